/*
 * Keeps the names as public static fields that are neither const nor readonly, so an assignment at
 * run time changes what later readers get. The font, the first-load view and the two Lua lists
 * each appear twice, once ending in .assetbundle and once as the same path without it, so a rename
 * has to reach both.
 */
namespace Pelk.PelkEngine.Base;

/// <summary>The fixed file and resource names that the boot, the version lists, the stages and the stores share.</summary>
public static class GameCommPaths
{
    public static string GameVersionFilePath = "GameVersion.assetbundle";
    /// <summary>
    /// A format string whose {0} has to be filled before use: an argument of 7 gives
    /// GameVersion_7.assetbundle.
    /// </summary>
    public static string GameVersionPkgFilePath = "GameVersion_{0}.assetbundle";
    public static string GameVersionFilePath_local = "GameVersion_local.txt";
    public static string GameVersionOtherPath = "GameVersion_other.assetbundle";
    public static string ExtraVersionFilePath = "ExtraVersion.assetbundle";
    public static string ExtraVersionFilePath_local = "ExtraVersion_local.txt";
    public static string FontFilePath = "Pelk/Font/FZY4JW.assetbundle";
    public static string FirstLoadViewFilePath = "Pelk/UI/Module/FirstLoad/UFirstLoadView.assetbundle";
    public static string LuaListFilePath = "Pelk/Lua/lua.assetbundle";
    public static string LuaListFileXPath = "Pelk/Lua/luax.assetbundle";
    public static string FontFileResPath = "Pelk/Font/FZY4JW";
    public static string FirstLoadViewFileResPath = "Pelk/UI/Module/FirstLoad/UFirstLoadView";
    public static string ABDepListFileResPath = "assetbundleDepList";
    public static string ShaderListFileResPath = "Pelk/Shader/ShaderList";
    /// <summary>
    /// LuaListFileResPath and LuaListFileXResPath repeat this folder at their start, so the three
    /// change together.
    /// </summary>
    public static string LuaListPrePath = "Pelk/Lua/";
    public static string LuaListFileResPath = "Pelk/Lua/lua";
    public static string LuaListFileXResPath = "Pelk/Lua/luax";
    public static string PBListPrePath = "Pelk/PB/";
    public static string PBListFileResPath = "Pelk/PB/pb";
    public static string LoadingTipsDataFileResPath = "Pelk/Xml/SysLoading_tips";
    /// <summary>
    /// Begins with a slash, unlike LuaListPrePath, so the folder put before it needs none at its
    /// end.
    /// </summary>
    public static string LuaFilePrePath = "/Resources/Pelk/Lua/";
    public static string LuaDEFileKey = "de";
    public static string PBFilePrePath = "/Resources/Pelk/PB/";
    public static string PBDEFileKey = "de";
}
