/*
 * Names the launcher's files by relative path, so that callers put the server address, theme-park
 * folder or map prefix in front, as UrlList.LoadConfig does through DriverTPHelper.GetTPPath. The
 * path fields are writable statics, so an assignment reaches each later reader in the process.
 */
namespace Pelk.Plugins.Common;

/// <summary>The fixed relative paths of the launcher's files.</summary>
public static class DriverCommPaths
{
    /// <summary>The name of the game assembly that the code bundle carries.</summary>
    public const string GameAssemblyName = "Pelk.Game";

    public static string ABFilePostfix = ".assetbundle";
    public static string UrlListFilePath = "UrlList_Android.txt";
    public static string LocalDriverVerFilePath = "DriverVersion_local.txt";
    /// <summary>
    /// With the theme park "mmo", LoadConfig's default version address ends in
    /// "PelkThemePark/mmo/DriverVersion.txt".
    /// </summary>
    public static string ServerDriverVerFilePath = "DriverVersion.txt";
    public static string DriverLoadingBGFilePath = "Pelk/Driver/LoadingBG.assetbundle";
    public static string ChoiceServerBGFilePath = "Pelk/Driver/ChoiceServerBG.assetbundle";
    public static string DriverLoadViewFilePath = "Pelk/Driver/UDriverLoadView.assetbundle";
    public static string GameVersionFilePath = "GameVersion.assetbundle";
    /// <summary>
    /// Gives "Pelk/Code/Pelk.Game.assetbundle"; the ending is written out, so a change to
    /// ABFilePostfix does not reach it.
    /// </summary>
    public static string DllFilePath = "Pelk/Code/" + GameAssemblyName + ".assetbundle";
    public static string GameStartDataFilePath = "Pelk/Driver/GameStartData.assetbundle";
    public static string PelkJarFilePath = "pelk.jar";
    public static string GameDefineFilePath = "gameDefine.txt";
    public static string ChannelLoadingBGFilePath = "channelRes/LoadingBG.jpg";
    public static string ChannelLoadingTiShenBGFilePath = "channelRes/LoadingTiShenBG.jpg";
    public static string ChannelLoadingBGMaJia_BlackFilePath = "channelRes/LoadingBGMaJia_Black.jpg";
    public static string ChannelChoiceServerBGFilePath = "channelRes/ChoiceServerBG.jpg";
    /// <summary>
    /// A format template: filled with 3 it gives "channelRes/loading/loading_3.jpg".
    /// </summary>
    public static string ChannelLoadingFilePath = "channelRes/loading/loading_{0}.jpg";
}
