namespace Pelk.Engine;

/// <summary>How the device reaches the internet.</summary>
public enum Reachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}
