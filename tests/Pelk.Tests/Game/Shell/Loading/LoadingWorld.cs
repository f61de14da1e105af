using Pelk.Engine;
using Pelk.Engine.Platform;
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.UI;
using Pelk.Plugins.UI;
using Pelk.Plugins.Utils;
using Pelk.Tests.Engine.UI;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.Shell.Loading;

/// <summary>
/// Fresh folders, a stepped world with a 1280 x 720 screen and a root canvas, the loading view and backgrounds as
/// a new process finds them, and localised captions for the keys the view asks for.
/// </summary>
internal sealed class LoadingWorld : IDisposable
{
    public LoadingWorld(int width = 1280, int height = 720)
    {
        Folders = TestFolders.Fresh();
        Canvas = UIWorld.Start(width, height);
        Clock = (SteppedClockSource)Pelk.Engine.Clock.Source;
        Log = new LogLines();
        Engine = new EngineLines();
        ScreenResizeHelper.ResetForTests();
        ScreenResizeHelper.Init();
        GameLoadingView.ResetForTests();
        CommonBG.ResetForTests();
        CommonBGNew.ResetForTests();
        GameTPHelper._i18nContent = new(StringComparer.Ordinal)
        {
            ["UpdateGame"] = "Updating",
            ["InitGame"] = "Starting",
            ["Connecting"] = "连接中",
        };
    }

    public TestFolders Folders { get; }

    public Canvas Canvas { get; }

    public SteppedClockSource Clock { get; }

    public LogLines Log { get; }

    public EngineLines Engine { get; }

    public static GameLoadingView View => GameLoadingView.Instance;

    /// <summary>A view of the content's shape under the canvas, bound with its own background copy.</summary>
    public SceneObject Bind(bool panelPicture = true)
    {
        var view = LoadingViewShape.Build(Canvas.Transform, panelPicture);
        var background = CommonBGNew.Instance.AddBG(view.Transform);
        View.SetViewGO(view, background);
        return view;
    }

    public static T Widget<T>(SceneObject view, string path) where T : class =>
        UGUITools.GetChildComponent<T>(view, path) ?? throw new InvalidOperationException("no " + path);

    /// <summary>Runs frames until every routine has ended, such as the loads of pictures read on other threads.</summary>
    public static void LoadsDone() => TestWorld.Until(() => RoutineRunner.Count == 0, int.MaxValue, 20);

    /// <summary>Runs frames until that much game time has passed since now.</summary>
    public static void Seconds(float seconds) => TestWorld.Frames((int)MathF.Round(seconds * 60));

    /// <summary>Writes a picture bundle into the package, its texture named after the file.</summary>
    public static void PictureBundle(string path, int width = 4, int height = 2)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        var picture = LoadingViewShape.Plain(width, height, Color.Gray);
        picture.Name = name;
        Assets.UpdateFixture.Write(AppPaths.Package + "/" + path, new Pelk.Engine.Bundles.BundleWriter(name).Add(name, picture).ToBytes());
    }

    public void Dispose()
    {
        GameLoadingView.ResetForTests();
        GameTPHelper._i18nContent = null;
        ScreenResizeHelper.ResetForTests();
        Engine.Dispose();
        Log.Dispose();
        Folders.Dispose();
    }
}
