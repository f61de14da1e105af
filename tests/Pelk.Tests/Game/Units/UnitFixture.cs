using MMO.SC;
using Pelk.Engine;
using Pelk.Tests.Game.Assets.Pooled;

namespace Pelk.Tests.Game.Units;

/// <summary>
/// The pooled loader over packaged parts and a unit manager: a hero body with weapon and wing points, a sword, a
/// wing, a horse with its saddle point, a model without a renderer, a glow effect and a skin material.
/// </summary>
internal sealed class UnitFixture : IDisposable
{
    public const string SkinInt = "_Outline";

    private readonly PooledFixture loader = new();

    public UnitFixture()
    {
        SCVMgr.Init();
        var shader = Shader.Find(BuiltInShaders.Diffuse)!;
        var skinMaterial = new Material(shader) { Name = "skin" };
        skinMaterial.SetFloat(SkinInt, 1);
        skinMaterial.SetFloat("_AlphaScale", 1);
        Skin = loader.Package("MMO/Material/skin", skinMaterial);
        Hero = loader.Package("MMO/Model/hero", Model("hero", body =>
        {
            body.AddComponent<Animator>();
            Template.Create(SCDefine.oneWeapon, body);
            Template.Create(SCDefine.back, body);
            Template.Create("slot", body);
        }));
        Sword = loader.Package("MMO/Model/sword", Model("sword"));
        Axe = loader.Package("MMO/Model/axe", Model("axe"));
        Wing = loader.Package("MMO/Model/wing", Model("wing"));
        Horse = loader.Package("MMO/Model/horse", Model("horse", body =>
        {
            body.AddComponent<Animator>();
            Template.Create(SCDefine.rideBack, body).Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        }));
        Bare = loader.Package("MMO/Model/bare", Template.Create("bare"));
        Glow = loader.Package("MMO/Effect/glow", Template.Create("glow"));
        Silhouette = new Material(shader) { Name = "ShadowReal" };
        loader.Package("MMO/Characters/Common/ShadowReal", Silhouette);
        var dissolve = new Material(shader) { Name = "Dissvole" };
        dissolve.SetFloat("_NoiseTime", 0.8f);
        loader.Package("MMO/Characters/Common/Dissvole", dissolve);
        Missing = Pelk.PelkEngine.Utils.StrForCS.AddStr("MMO/Model/nowhere");
    }

    public int Skin { get; }
    public int Hero { get; }
    public int Sword { get; }
    public int Axe { get; }
    public int Wing { get; }
    public int Horse { get; }
    public int Bare { get; }
    public int Glow { get; }
    public int Missing { get; }
    public Material Silhouette { get; }

    public static SCVMgr Mgr => SCVMgr.Instance!;

    /// <summary>A template of its own, built by <paramref name="build"/>.</summary>
    public int PackageTemplate(string resPath, Action<SceneObject> build)
    {
        var root = Template.Create(resPath[(resPath.LastIndexOf('/') + 1)..]);
        build(root);
        return loader.Package(resPath, root);
    }

    public int PackageController(string resPath, AnimationGraph graph) => loader.Package(resPath, graph);

    public Pelk.Tests.Support.LogLines Log => loader.Log;

    public static Zealot NewZealot(int mgrType = 2) => (Zealot)Mgr.GenSCV(SCDefine.ZealotType, mgrType);

    /// <summary>An order for a body, optionally with weapon, wing and mount, all in the skin material.</summary>
    public OB Order(int body, int weapon = 0, int wing = 0, int ride = 0, Action? callback = null)
    {
        var ob = Mgr.GenOB();
        ob.modelPath = body;
        ob.matPath = body == 0 ? 0 : Skin;
        ob.oneWeaponPath = weapon;
        ob.oneWeaponMatPath = weapon == 0 ? 0 : Skin;
        ob.wingPath = wing;
        ob.wingMatPath = wing == 0 ? 0 : Skin;
        ob.ridePath = ride;
        ob.rideMatPath = ride == 0 ? 0 : Skin;
        ob.height = 1.8f;
        ob.callback = callback;
        return ob;
    }

    /// <summary>Dresses the unit and steps frames until its callback has run; returns how often it ran.</summary>
    public static int DressAndWait(SCV unit, OB ob)
    {
        int calls = 0;
        var inner = ob.callback;
        ob.callback = () =>
        {
            calls++;
            inner?.Invoke();
        };
        unit.ReadyToWork(ob);
        PooledFixture.Until(() => calls > 0);
        return calls;
    }

    public static void Frames(int n) => PooledFixture.Frames(n);

    public static void Until(Func<bool> condition) => PooledFixture.Until(condition);

    /// <summary>The skin as the loader holds it: the material every unit shares.</summary>
    public Material SharedSkin()
    {
        var probe = loader.At(1).Ask(Skin);
        Until(() => probe.Shown is not null);
        var shared = (Material)probe.Shown!;
        probe.Handle.Del();
        return shared;
    }

    public void Dispose()
    {
        SCVMgr.ResetForTests();
        loader.Dispose();
        // A hero camera lives in pooled models that outlast the world's reset; none may draw in a later test.
        foreach (var camera in Camera.AllCameras) EngineObject.DestroyImmediate(camera);
    }

    /// <summary>A root with a child "body" that draws, which <paramref name="build"/> may add to.</summary>
    private static SceneObject Model(string name, Action<SceneObject>? build = null)
    {
        var root = Template.Create(name);
        var body = Template.Create("body", root);
        body.AddComponent<MeshRenderer>();
        build?.Invoke(body);
        return root;
    }
}
