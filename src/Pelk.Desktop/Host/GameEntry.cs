using Pelk.Engine;
using Pelk.Plugins.Common;

namespace Pelk.Desktop.Host;

/// <summary>
/// Builds the application's first scene: a main camera, and the launcher object carrying the launcher with its
/// canvas root (a reference-scaled canvas with the square pre-background) beneath it, so that the root lasts
/// until the hand-over. The launcher loads the game's code from the package's code bundle when there is one.
/// The scenes an application is built with (the start scene the launcher hands over in) come in the package's
/// scene bundle, open for the whole run.
/// </summary>
internal static class GameEntry
{
    public const string LauncherObject = "Driver";

    /// <summary>The package's bundle of built-in scenes.</summary>
    public const string ScenesBundle = "Pelk/Scenes/Scenes.assetbundle";

    private static Bundle? builtInScenes;

    /// <summary>The first scene; <paramref name="configure"/> may set the launcher's fields before it is created.</summary>
    public static Driver Start(Action<Driver>? configure = null)
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        // Content names the launcher's components (the asset lists) as it names the game's.
        ComponentTypes.AddAssembly(typeof(Pelk.Plugins.Components.AssetList).Assembly);
        OpenBuiltInScenes();

        var launcher = new SceneObject(LauncherObject);
        var root = CanvasRoot(launcher.Transform);
        return AddLauncher(launcher, root, configure);
    }

    /// <summary>The launcher reads its fields as it is created: they are set while its object is still inactive.</summary>
    private static Driver AddLauncher(SceneObject launcher, SceneObject root, Action<Driver>? configure)
    {
        launcher.SetActive(false);
        var driver = launcher.AddComponent<Driver>();
        driver.uDriverRoot = root;
        driver.isLoadDll = File.Exists(AppPaths.Package + "/" + DriverCommPaths.DllFilePath);
        configure?.Invoke(driver);
        launcher.SetActive(true);
        return driver;
    }

    private static void OpenBuiltInScenes()
    {
        string path = AppPaths.Package + "/" + ScenesBundle;
        if (builtInScenes.IsAlive() || !File.Exists(path)) return;
        builtInScenes = Bundle.LoadFromFile(path);
    }

    private static SceneObject CanvasRoot(Transform parent)
    {
        var root = new SceneObject("uDriverRoot");
        root.AddComponent<Canvas>();
        root.AddComponent<ReferenceScaler>();
        root.Transform.SetParent(parent, keepWorld: false);
        var preBG = new SceneObject("PreBG");
        preBG.AddComponent<Image>().Color = Color.Black;
        preBG.Transform.SetParent(root.Transform, keepWorld: false);
        return root;
    }
}
