/*
 * Tells a share's callback how the sheet ended; cancelling gives NotShared.
 */
namespace Steelhaven.Sdk;

public enum ShareResult
{
    Unknown,
    Shared,
    NotShared,
}
