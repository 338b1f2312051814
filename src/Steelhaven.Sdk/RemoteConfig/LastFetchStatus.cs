/*
 * Follows a fetch from NoFetchYet through Pending to Success or Failure.
 */
namespace Steelhaven.Sdk;

public enum LastFetchStatus
{
    NoFetchYet,
    Success,
    Failure,
    Pending,
}
