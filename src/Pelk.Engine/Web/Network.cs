namespace Pelk.Engine;

/// <summary>What the game may know of the network. A desktop cannot tell, so reachability is a setting.</summary>
public static class Network
{
    public static Reachability Reachability { get; set; } = Reachability.ReachableViaLocalAreaNetwork;
}
