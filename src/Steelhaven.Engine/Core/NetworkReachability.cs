namespace Steelhaven.Engine;

/// <summary>What the program believes about its network connection.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
