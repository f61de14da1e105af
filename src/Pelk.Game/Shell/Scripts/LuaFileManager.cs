using Pelk.Engine;
using Pelk.PelkEngine.Base;

namespace Pelk.PelkEngine.Game;

/// <summary>
/// The game's Lua scripts from the script bundle, for the Lua environment's loader: a script's asset name is
/// exactly the module name <c>require</c> is given.
/// </summary>
public sealed class LuaFileManager : TextAssetStore
{
    private static readonly LuaFileManager _instance = new();

    private LuaFileManager() { }

    public static LuaFileManager Instance => _instance;

    protected override string bundlePath => GameCommPaths.LuaListFileResPath;

    protected override string markerKey => GameCommPaths.LuaDEFileKey;

    public Routine Init(AssetLoadDict.LoadHandle? onLoaded) => Load(onLoaded);

    public byte[]? GetLuaBytes(string luaModule) => GetBytes(luaModule);

    public void RemoveLuaBytes(string luaModule) => Remove(luaModule);

    public void RemoveUsedLuaBytes() => RemoveUsed();

    public void RemoveAllLuaBytes() => RemoveAll();
}
