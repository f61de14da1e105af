using System.Reflection;
using Pelk.Engine;

namespace Pelk.Desktop.Host;

/// <summary>
/// Starts the game until the launcher does: loads the game assembly by name, so that nothing here compiles
/// against it, and puts its main component on the main camera.
/// </summary>
internal static class GameEntry
{
    public const string GameAssembly = "Pelk.Game";
    public const string MainComponent = "MMO.UMain";

    /// <summary>
    /// Starts the game in the current world. When it cannot, it logs one error and the world keeps only its camera.
    /// </summary>
    public static void Start(string assemblyName = GameAssembly, string mainComponent = MainComponent)
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        // Content names the launcher's components (the asset lists) as it names the game's.
        ComponentTypes.AddAssembly(typeof(Pelk.Plugins.Components.AssetList).Assembly);
        if (LoadGame(assemblyName) is not { } game) return;
        ComponentTypes.AddAssembly(game);
        if (ComponentTypes.Find(mainComponent) is { } main) camera.AddComponent(main);
        else EngineLog.Error($"pelk: the game has no component {mainComponent}; running an empty world.");
    }

    private static Assembly? LoadGame(string name)
    {
        try { return Assembly.Load(name); }
        catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
        {
            EngineLog.Error($"pelk: cannot load the game assembly {name} ({e.Message}); running an empty world.");
            return null;
        }
    }
}
