using System.Diagnostics.CodeAnalysis;

namespace Pelk.Engine.Platform;

/// <summary>
/// The key library the host installed at start-up. Until one is installed every call fails, the way a
/// missing native library fails at its first call.
/// </summary>
public static class KeyLibrary
{
    private static IKeyLibrary current = new Missing();

    /// <summary>The installed library; setting null uninstalls it.</summary>
    [AllowNull]
    public static IKeyLibrary Current
    {
        get => current;
        set => current = value ?? new Missing();
    }

    private sealed class Missing : IKeyLibrary
    {
        public int GetResKey(int index) => throw NotInstalled();

        public int GetIndexKey(int index) => throw NotInstalled();

        private static InvalidOperationException NotInstalled() => new("No key library is installed");
    }
}
