/*
 * Binds the shared text-asset store to the descriptor bundle's path and marker key, as one
 * instance that LuaModule trims after start-up and empties on Destroy.
 */
using Pelk.Engine;
using Pelk.PelkEngine.Base;

namespace Pelk.PelkEngine.Game;

/// <summary>The game's protobuf descriptors from the descriptor bundle, which Lua hands to the protobuf module.</summary>
public sealed class PBFileManager : TextAssetStore
{
    private static readonly PBFileManager _instance = new();

    private PBFileManager() { }

    public static PBFileManager Instance => _instance;

    protected override string bundlePath => GameCommPaths.PBListFileResPath;

    protected override string markerKey => GameCommPaths.PBDEFileKey;

    /// <summary>
    /// The callback may be null: RestartGame passes none and waits on the returned routine.
    /// </summary>
    public Routine Init(AssetLoadDict.LoadHandle? onLoaded) => Load(onLoaded);

    public byte[]? GetPBBytes(string pbModule) => GetBytes(pbModule);

    public void RemovePBBytes(string pbModule) => Remove(pbModule);

    /// <summary>
    /// Drops what GetPBBytes was asked for since the last release; getting such a descriptor again
    /// takes another Init.
    /// </summary>
    public void RemoveUsedPBBytes() => RemoveUsed();

    public void RemoveAllPBBytes() => RemoveAll();
}
