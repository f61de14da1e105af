using Pelk.Engine;
using Pelk.PelkEngine.UI;
using Pelk.Tests.Game.Assets.Pipeline;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.UI.Heads;

/// <summary>A picture server with avatar pictures under "avatars/", and the manager started on it with a fresh disk cache.</summary>
internal sealed class HeadFixture : IDisposable
{
    public const string Id = "5f2b9c0e4a7d1e3b6c8a9f01", OtherId = "0a1b2c3d4e5f60718293a4b5";

    public HeadFixture()
    {
        LoadHeadMgr.ResetForTests();
        LoadHeadMgr.UPLOAD_IMAGE_URL_HEAD = Base;
        Picture(Id + "~118x118.jpg", new Color32(200, 40, 40, 255));
        Picture(OtherId + ".png", new Color32(40, 200, 40, 255));
        LoadHeadMgr.InitResFile();
    }

    public LoaderFixture Loader { get; } = new();

    public string Base => Loader.Server.BaseUrl + "/avatars/";

    public string Small => Base + Id + "~118x118.jpg";

    public string Png => Base + OtherId + ".png";

    public IReadOnlyList<string> Asked => Loader.Asked;

    public static LoadHeadMgr Manager => LoadHeadMgr.Instance;

    /// <summary>A picture of one colour on the server.</summary>
    public void Picture(string name, Color32 colour)
    {
        var texture = new Texture2D(8, 8);
        texture.SetPixels32([.. Enumerable.Repeat(colour, 64)]);
        Loader.Server.Put("avatars/" + name, name.EndsWith(".png", StringComparison.Ordinal) ? texture.EncodeToPNG() : texture.EncodeToJPG(95));
    }

    /// <summary>The files of the disk cache, index left out.</summary>
    public string[] CachedFiles => [.. Directory.GetFiles(LoadHeadMgr.LOCAL_IMAGE_DIR).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

    /// <summary>Steps the manager once a frame until the condition holds.</summary>
    public static void Until(Func<bool> condition) => TestWorld.Until(() =>
    {
        LoadHeadMgr.Update();
        return condition();
    }, int.MaxValue, 20);

    /// <summary>A new run: the memory cache and the downloader start again over the same disk cache.</summary>
    public static void Restart()
    {
        LoadHeadMgr.fileHelper?.Update();
        LoadHeadMgr.ResetForTests();
        LoadHeadMgr.InitResFile();
    }

    public void Dispose()
    {
        LoadHeadMgr.ResetForTests();
        LoadHeadMgr.UPLOAD_IMAGE_URL_HEAD = "";
        Loader.Dispose();
    }
}
