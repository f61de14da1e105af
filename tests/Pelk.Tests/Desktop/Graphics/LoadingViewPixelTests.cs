using System.Text.Json;
using Pelk.Desktop.Window;
using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.UI;
using Pelk.Plugins.UI;
using Pelk.Plugins.Utils;
using Pelk.Tests.Game.Assets;
using Pelk.Tests.Game.Shell.Loading;
using Pelk.Tests.Support;

namespace Pelk.Tests.Desktop.Graphics;

/// <summary>
/// The first loading view drawn in the real window at the sizes a player has, with its background, bar, notice,
/// version and update-notice panel; its pictures are left in "loading/" beside the tests for a person to look at.
/// </summary>
[Collection(GLCollection.Name)]
public sealed class LoadingViewPixelTests(GLWindow window) : IDisposable
{
    private static readonly Color32 Uncovered = new(255, 0, 255, 255);

    public void Dispose() => window.Run(() =>
    {
        GameLoadingView.ResetForTests();
        ScreenResizeHelper.ResetForTests();
        GameTPHelper._i18nContent = null;
        window.Resize(GLWindow.Width, GLWindow.Height);
    });

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2340, 1080)]
    public void The_loading_view_covers_the_screen_with_its_background_and_shows_its_progress(int width, int height) => window.Run(() =>
    {
        using var folders = TestFolders.Fresh();
        window.Resize(width, height);
        window.StartWorld(new WindowScreen(), new WindowInputSource());
        var scaler = Scene();
        var view = LoadingViewShape.Build(SceneObject.Find("URoot/Canvas/TopLayer")!.Transform);
        CommonBGNew.Instance.Reload(BackgroundPicture(), false);
        GameLoadingView.Instance.SetViewGO(view, CommonBGNew.Instance.AddBG(view.Transform));
        Fill(GameLoadingView.Instance);
        Settle(scaler, width, height);

        var pixels = Frame(scaler, width, height, $"loading-{width}x{height}");

        Assert.DoesNotContain(Uncovered, pixels);
        float fill = BarFill(pixels, width, scaler.SceneObject.GetComponent<Canvas>()!.ScaleFactor);
        Assert.InRange(fill, 0.45f, 0.49f);
    });

    [Fact]
    public void A_window_resized_under_the_view_is_covered_again_on_the_next_frame() => window.Run(() =>
    {
        using var folders = TestFolders.Fresh();
        window.Resize(1280, 720);
        window.StartWorld(new WindowScreen(), new WindowInputSource());
        var scaler = Scene();
        var view = LoadingViewShape.Build(SceneObject.Find("URoot/Canvas/TopLayer")!.Transform);
        CommonBGNew.Instance.Reload(BackgroundPicture(), false);
        GameLoadingView.Instance.SetViewGO(view, CommonBGNew.Instance.AddBG(view.Transform));
        Fill(GameLoadingView.Instance);
        Settle(scaler, 1280, 720);

        window.Resize(1600, 600);
        Frame(scaler, 1600, 600, null);
        var pixels = Frame(scaler, 1600, 600, "loading-resized-1600x600");

        Assert.DoesNotContain(Uncovered, pixels);
    });

    /// <summary>A camera clearing to a colour no picture has, and the UI root of the game with its scaler.</summary>
    private static ReferenceScaler Scene()
    {
        ScreenResizeHelper.ResetForTests();
        ScreenResizeHelper.Init();
        CommonBGNew.ResetForTests();
        GameLoadingView.ResetForTests();
        GameTPHelper._i18nContent = new(StringComparer.Ordinal) { ["InitGame"] = "Loading the world" };
        var eye = TestScenes.Camera(new Vector3(0, 0, -10));
        eye.BackgroundColor = Uncovered;
        var root = new SceneObject("URoot");
        var canvasObject = new SceneObject("Canvas");
        canvasObject.Transform.SetParent(root.Transform, keepWorld: false);
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<ReferenceScaler>();
        canvasObject.AddComponent<HitTester>();
        var top = new SceneObject("TopLayer");
        top.AddComponent<UIRect>().SetParent(canvasObject.Transform, keepWorld: false);
        var rect = (UIRect)top.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return scaler;
    }

    /// <summary>A picture of the design size: a dusk sky over dark hills, so that a cut or a stretch shows.</summary>
    private static string BackgroundPicture()
    {
        const int w = 1560, h = 720;
        var pixels = new Color32[w * h];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float hill = 180 + 60 * MathF.Sin(x / 130f) + 25 * MathF.Sin(x / 37f);
                float t = y / (float)h;
                pixels[x + y * w] = y < hill
                    ? new Color32((byte)(20 + 10 * t), (byte)(34 + 20 * t), (byte)(40 + 15 * t), 255)
                    : new Color32((byte)(40 + 170 * t), (byte)(60 + 90 * t), (byte)(120 + 60 * t), 255);
            }
        }
        var picture = new Texture2D(w, h);
        picture.SetPixels32(pixels);
        UpdateFixture.Write(AppPaths.Package + "/Pelk/UI/Texture/Loading/dusk.jpg", picture.EncodeToJPG(90));
        return "Pelk/UI/Texture/Loading/dusk.jpg";
    }

    /// <summary>The state the boot leaves the view in, halfway through its loads, with a notice of two pages.</summary>
    private static void Fill(GameLoadingView view)
    {
        view.SetTaskProgresses([GameLoadingTaskType.ResDepFile, GameLoadingTaskType.ShaderList, GameLoadingTaskType.GameCritRes, GameLoadingTaskType.GameInit], [0.1f, 0.1f, 0.6f, 0.2f]);
        view.SetTaskProg(GameLoadingTaskType.ResDepFile, 1);
        view.SetTaskProg(GameLoadingTaskType.ShaderList, 1);
        view.SetTaskProg(GameLoadingTaskType.GameCritRes, 0.45f);
        view.SetNotice("Tip: the ferryman only sails at dusk. 提示：渡船只在黄昏出航。");
        view.SetVersion("1.0.0.2");
        view.updateNotice = JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["title"] = "Release 2$Known issues",
            ["content"] = "<b>New</b> this release:\n- a harbour district\n- faster loading\n- 新的港口区域$The night market closes early.",
        });
        view.SetUpdateNoticeJson();
        view.setUpdateNoticeShow(true);
    }

    /// <summary>Frames until the background has loaded, and a few more for the window to settle at its size.</summary>
    private void Settle(ReferenceScaler scaler, int width, int height)
    {
        for (int i = 0; i < 3 || RoutineRunner.Count > 0; i++)
        {
            Assert.True(i < 10000, "the background did not load");
            Frame(scaler, width, height, null);
        }
    }

    /// <summary>One frame as the base module steps it, read back, shown, and saved when named.</summary>
    private Color32[] Frame(ReferenceScaler scaler, int width, int height, string? name)
    {
        window.PollEvents();
        ScreenResizeHelper.Update();
        scaler.Match = ScreenResizeHelper.isFitWidth ? 0 : 1;
        GameLoadingView.Instance.Update();
        Runtime.Tick();
        var pixels = GLWindow.Pixels(null, width, height);
        window.Present();
        if (name is not null) Save(pixels, width, height, name);
        return pixels;
    }

    /// <summary>The filled share of the bar, read along its middle row.</summary>
    private static float BarFill(Color32[] pixels, int width, float scale)
    {
        // The bar is centred, 1000 units wide and 18 high, its middle 70 units above the bottom.
        int y = (int)(70 * scale);
        int x0 = (int)(width / 2f - 500 * scale), x1 = (int)(width / 2f + 500 * scale);
        var fill = (Color32)LoadingViewShape.Fill;
        int filled = 0;
        for (int x = x0; x < x1; x++)
        {
            var p = pixels[x + y * width];
            if (Math.Abs(p.r - fill.r) < 8 && Math.Abs(p.g - fill.g) < 8 && Math.Abs(p.b - fill.b) < 8) filled++;
        }
        return filled / (float)(x1 - x0);
    }

    private static void Save(Color32[] pixels, int width, int height, string name)
    {
        var picture = new Texture2D(width, height);
        picture.SetPixels32(pixels);
        string folder = Path.Combine(AppContext.BaseDirectory, "loading");
        Directory.CreateDirectory(folder);
        AtomicFile.WriteAllBytes(Path.Combine(folder, name + ".png"), picture.EncodeToPNG());
        EngineObject.DestroyImmediate(picture);
    }
}
