using Pelk.Engine;
using Pelk.Engine.Platform;
using Pelk.PelkEngine.Base;
using Pelk.Plugins.Utils;

namespace Pelk.PelkEngine.UI;

public sealed partial class LoadHeadMgr
{
    /// <summary>The picture server's base address, a deployment setting: every picture address starts with it.</summary>
    public static string UPLOAD_IMAGE_URL_HEAD = "";
    public static string UPLOAD_IMAGE_EXFILENAME_PNG = ".png";
    public static string UPLOAD_IMAGE_EXFILENAME_JPG = ".jpg";
    public static string UPLOAD_IMAGE_SMALL_TAG = "~118x118";
    public static string IMAGE_ORIGIN_END = "_origin";
    public static int UPLOAD_IMAGE_URL_UNI_LEN = 24;
    public static string LOCAL_IMAGE_DIR = "";

    /// <summary>The folder under the temporary cache used when the host names none.</summary>
    private const string FallbackFolder = "headcache";

    /// <summary>The base address as a folder: with its final "/", so that no address can reach past it into another host.</summary>
    internal static string BaseAddress =>
        UPLOAD_IMAGE_URL_HEAD.Length == 0 || UPLOAD_IMAGE_URL_HEAD.EndsWith('/') ? UPLOAD_IMAGE_URL_HEAD : UPLOAD_IMAGE_URL_HEAD + "/";

    /// <summary>The host's folder for avatar pictures, else one under the temporary cache.</summary>
    public static string GetHeadCacheDir()
    {
        string dir = "";
        try { dir = BaseNativeProxy.Instance?.CommonCallNative("touxiangManager.GetSaveImgDir", "") ?? ""; }
        catch (HostMethodException e) { PLogger.Warning("touxiangManager.GetSaveImgDir: {0}", e.Message); }
        if (string.IsNullOrEmpty(dir)) dir = AppPaths.TemporaryCache + "/" + FallbackFolder + "/";
        LOCAL_IMAGE_DIR = dir;
        return dir;
    }

    /// <summary>
    /// The disk-cache file of a picture address: its 24-character id, "_origin" unless it is the small picture,
    /// and its extension. Empty for an address that is not on the picture server, holds a ".." segment or a
    /// character no file name should, or whose id is not made of plain letters, digits, '-' and '_'.
    /// </summary>
    public static string GetLocalPath(string fileName)
    {
        if (DownloadName(fileName) is not { Length: > 0 } rest || rest.Length < UPLOAD_IMAGE_URL_UNI_LEN) return "";
        string id = rest[..UPLOAD_IMAGE_URL_UNI_LEN].Replace("/", "", StringComparison.Ordinal);
        if (id.Length == 0 || !id.All(IsPlain)) return "";
        string mark = fileName.Contains(UPLOAD_IMAGE_SMALL_TAG, StringComparison.Ordinal) ? "" : IMAGE_ORIGIN_END;
        string extension = fileName.Contains(UPLOAD_IMAGE_EXFILENAME_JPG, StringComparison.Ordinal) ? UPLOAD_IMAGE_EXFILENAME_JPG : UPLOAD_IMAGE_EXFILENAME_PNG;
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}{1}{2}", id, mark, extension);
    }

    /// <summary>What the downloader is asked for: the address after the base, when it is a plain relative name; else empty.</summary>
    internal static string DownloadName(string? fileName)
    {
        string root = BaseAddress;
        if (root.Length == 0 || fileName is null || !fileName.StartsWith(root, StringComparison.Ordinal)) return "";
        string rest = fileName[root.Length..];
        return SafePath.IsPlainRelative(rest) ? rest : "";
    }

    private static bool IsPlain(char c) => char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_';
}
