namespace Steelhaven.Sdk;

/// <summary>What the last fetch did, as the remote-configuration client reports it.</summary>
public sealed record ConfigInfo(LastFetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason, DateTime ThrottledEndTime, DateTime FetchTime);
