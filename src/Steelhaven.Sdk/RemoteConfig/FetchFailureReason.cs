/*
 * Names why a fetch failed; Unknown also stands before any fetch and after a success.
 */
namespace Steelhaven.Sdk;

public enum FetchFailureReason
{
    Unknown,
    Throttled,
    Error,
}
