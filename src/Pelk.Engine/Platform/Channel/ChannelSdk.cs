using Pelk.Engine.Platform;

namespace Pelk.Engine;

/// <summary>The channel SDK of the application around the game; null while it carries none.</summary>
public static class ChannelSdk
{
    public static IChannelSdk? Current { get; set; }
}
