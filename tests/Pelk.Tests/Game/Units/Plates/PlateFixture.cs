using MMO.NickUI;
using Pelk.Engine;
using Pelk.Engine.Platform;
using Pelk.PelkEngine.Game;
using Pelk.PelkEngine.UI;
using Pelk.PelkEngine.Utils;
using Pelk.Plugins.Components;
using Pelk.Tests.Game.Assets.Pooled;
using Pelk.Tests.Game.UI.Atlases;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.Units.Plates;

/// <summary>
/// The plate manager over the pooled loader: a 1280 x 720 screen, the canvas layer under a UI camera of size 3.6
/// on its axis (one UI world unit is 100 pixels), a main camera looking at the origin, the packed atlases, and
/// plate templates of both kinds in the package.
/// </summary>
internal sealed class PlateFixture : IDisposable
{
    public PlateFixture()
    {
        ComponentTypes.AddAssembly(typeof(AssetList).Assembly);
        USpriteMgr.ResetForTests();
        UIResLoadMgr.ResetForTests();
        NickDefine.ResetForTests();
        NickMgr.ResetForTests();
        Screen.Device = new HeadlessScreen(1280, 720);
        PackedAtlases.Put(Pool.Loader, Pool.Loader.Update.Folders.Root);

        var root = new SceneObject("URoot");
        UI = new SceneObject("UICamera").AddComponent<Camera>();
        UI.Transform.SetParent(root.Transform, keepWorld: false);
        UI.Transform.LocalPosition = new Vector3(0, 0, -100);
        UI.Orthographic = true;
        UI.OrthographicSize = 3.6f;
        UI.Depth = 1;
        UI.ClearFlags = CameraClearFlags.Depth;
        UI.CullingMask = ~(1 << LayerType.Layer_NoCamera_L);
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        canvas.Transform.SetParent(root.Transform, keepWorld: false);
        canvas.Camera = UI.SceneObject;
        Layer = new SceneObject("NickLayer").AddComponent<UIRect>();
        Layer.SetParent(canvas.Transform, keepWorld: false);

        // Set up again now that the UI camera exists, as the shell's camera module finds it at start-up.
        GameCameraManager.Instance!.AwakeProc();
        Main = GameCameraManager.Instance.GetMainCamera()!;
        Main.Transform.Position = new Vector3(0, 5, -10);
        Main.Transform.LookAt(Vector3.Zero);
        StrForCS.AddStr("");
        Strings("Global_Common", "Icon_Head", "Head_m_1", "Head_m_2", "btn_ok", "btn_cancel");
        NickDefine.resPath = [PlateTemplate("Pelk/UI/Plate/NickPad", distance: false), PlateTemplate("Pelk/UI/Plate/NickPad1", distance: true)];
        NickMgr.Init();
        Frames(1);

        // The placeholder's atlas is one of the boot atlases: there before anything asks for a picture.
        bool placeholder = false;
        USpriteMgr.Instance.SetImageSprite(NickDefine.prepareAtlas, NickDefine.prepareName, new SceneObject("probe").AddComponent<Image>(),
            NickDefine.prepareAtlas, NickDefine.prepareName, () => placeholder = true);
        Until(() => placeholder);
    }

    public PooledFixture Pool { get; } = new();

    public static NickMgr Mgr => NickMgr.Instance!;

    public Camera UI { get; }

    public Camera Main { get; }

    public UIRect Layer { get; }

    public LogLines Log => Pool.Log;

    /// <summary>String-table ids by text, for the atlas and sprite names the tests ask for.</summary>
    public Dictionary<string, int> Ids { get; } = new(StringComparer.Ordinal);

    public static void Frames(int n) => TestWorld.Frames(n);

    public static void Until(Func<bool> condition) => PooledFixture.Until(condition);

    /// <summary>A unit whose head anchor stands at <paramref name="head"/>.</summary>
    public static Unit UnitAt(Vector3 head) => new(head);

    /// <summary>A plate of a kind bound to a unit, ticked until its template is built.</summary>
    public NickPad Built(int type, Unit unit)
    {
        var pad = (NickPad)Mgr.BindHeadPad(unit, type)!;
        Until(() =>
        {
            pad.Update(Clock.DeltaTime, Main, UI);
            return pad.done;
        });
        return pad;
    }

    public static SceneObject Row(NickPad pad, int row) => Pad(pad).GetChild(row).SceneObject;

    public static Transform Pad(NickPad pad) => Root(pad).GetChild(0);

    public static Transform Root(NickPad pad) => pad.Holder!.Transform;

    private void Strings(params string[] texts)
    {
        foreach (string t in texts) Ids[t] = StrForCS.AddStr(t);
    }

    /// <summary>
    /// A plate template by rows: the blood bar's slider with background and fill, the name with the realm icon,
    /// the second text, the icon, the effect row, the second icon, and the cloud (inactive) whose background holds
    /// the first cloud text, under which a filler and then the second cloud text stand.
    /// </summary>
    private int PlateTemplate(string path, bool distance)
    {
        var pad = Template.Create("pad");
        UIRect Rect(string name, Transform parent)
        {
            var o = Template.Create(name, parent.SceneObject);
            return o.AddComponent<UIRect>();
        }
        T Add<T>(string name, Transform parent) where T : UIComponent, new() => Template.Create(name, parent.SceneObject).AddComponent<T>();
        TextGraphic Text(string name, Transform parent, bool sdf) => sdf ? (TextGraphic)Add<DistanceLabel>(name, parent) : Add<Label>(name, parent);

        var padRect = pad.AddComponent<UIRect>();
        var rows = Enumerable.Range(0, 7).Select(i => Rect("row" + i, padRect)).ToArray();
        foreach (var row in rows) row.SizeDelta = Vector2.Zero;
        var slider = Add<Slider>("slider", rows[0]);
        slider.UIRect.SizeDelta = new Vector2(90, 10);
        Stretch(Add<Image>("bg", slider.Transform)).Color = new Color(0.1f, 0.1f, 0.1f, 0.8f);
        var fillArea = Rect("fillArea", slider.Transform);
        Stretch(fillArea);
        var fill = Stretch(Add<Image>("fill", fillArea));
        fill.Color = new Color(0.85f, 0.15f, 0.1f, 1);
        slider.FillRect = fill.UIRect;
        var name = Text("name", rows[1], distance);
        name.FontSize = 20;
        name.Color = Color.White;
        Add<Image>("realm", rows[1]).UIRect.SizeDelta = Vector2.Zero;
        var text2 = Text("text2", rows[2], distance);
        text2.FontSize = 16;
        text2.Color = new Color(1, 0.85f, 0.3f, 1);
        Add<Image>("icon", rows[3]).UIRect.SizeDelta = Vector2.Zero;
        Add<Image>("icon1", rows[5]).UIRect.SizeDelta = Vector2.Zero;
        var cloudBg = Add<Image>("cloudBg", rows[6]);
        cloudBg.Color = new Color(1, 1, 1, 0.85f);
        var first = Add<Label>("cloud", cloudBg.Transform);
        first.UIRect.SizeDelta = new Vector2(240, 0);
        first.FontSize = 18;
        first.Alignment = TextAlign.MiddleCenter;
        first.VerticalOverflow = VerticalOverflow.Overflow;
        Rect("filler", first.Transform).SizeDelta = Vector2.Zero;
        var second = Add<Label>("cloud2", first.Transform);
        second.UIRect.SizeDelta = new Vector2(120, 0);
        second.FontSize = 18;
        second.Color = Color.Clear;
        rows[6].SceneObject.SetActive(false);
        return Pool.Package(path, pad);
    }

    private static T Stretch<T>(T c) where T : Component
    {
        var rect = (UIRect)c.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return c;
    }

    public void Dispose()
    {
        NickMgr.Instance?.Destroy();
        NickMgr.ResetForTests();
        NickDefine.ResetForTests();
        USpriteMgr.Instance.Destroy();
        UIResLoadMgr.Instance.ReleaseAllRes();
        USpriteMgr.ResetForTests();
        UIResLoadMgr.ResetForTests();
        Pool.Dispose();
    }
}
