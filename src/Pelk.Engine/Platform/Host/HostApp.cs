using Pelk.Engine.Platform;

namespace Pelk.Engine;

/// <summary>The application around the game, as the host plugged it in; null while there is none.</summary>
public static class HostApp
{
    public static IHostApp? Current { get; set; }
}
