namespace Pelk.Engine;

/// <summary>
/// Scenes by name from the scene bundles open now: loaded in place of the others (objects kept across scenes
/// stay) or beside them, and unloaded, each at the start of a later frame than the one that asked.
/// </summary>
public static class SceneLoader
{
    private static readonly List<SceneOperation> Pending = [];

    public static Scene ActiveScene => Runtime.ActiveScene;

    public static bool SetActiveScene(Scene scene) => Runtime.SetActiveScene(scene);

    /// <summary>The loaded scenes, not counting the one that holds the kept objects.</summary>
    public static int SceneCount => Runtime.LoadedScenes.Count(s => s != Runtime.KeptScene);

    public static Scene GetSceneAt(int index) => Runtime.LoadedScenes.Where(s => s != Runtime.KeptScene).ElementAt(index);

    /// <summary>A loaded scene by its name or its path, or null.</summary>
    public static Scene? GetSceneByName(string name) => Runtime.LoadedScenes.FirstOrDefault(s =>
        string.Equals(s.Name, name, StringComparison.Ordinal) || s.Path.Length > 0 && string.Equals(s.Path, name, StringComparison.Ordinal));

    /// <summary>Starts loading a scene by its name or path; null (and an error logged) when no open bundle holds it.</summary>
    public static SceneOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var bundle = Bundle.AllOpen.FirstOrDefault(b => b.HasScene(name));
        if (bundle is null)
        {
            EngineLog.Error($"The scene {name} is in no open bundle.");
            return null;
        }
        var operation = new SceneOperation(name, mode, bundle, null);
        Pending.Add(operation);
        return operation;
    }

    /// <summary>Starts unloading a loaded scene; null for one that is not loaded, or the last one.</summary>
    public static SceneOperation? UnloadSceneAsync(string name) =>
        GetSceneByName(name) is { } scene ? UnloadSceneAsync(scene) : null;

    public static SceneOperation? UnloadSceneAsync(Scene scene)
    {
        if (!scene.IsValid || scene == Runtime.KeptScene || SceneCount < 2)
        {
            EngineLog.Warning($"The scene {scene.Name} cannot be unloaded: it is not loaded, or it is the last one.");
            return null;
        }
        var operation = new SceneOperation(scene.Name, LoadSceneMode.Additive, null, scene);
        Pending.Add(operation);
        return operation;
    }

    /// <summary>Carries out what was asked in earlier frames; what these loads ask for waits for the next frame.</summary>
    internal static void RunPending()
    {
        if (Pending.Count == 0) return;
        var due = Pending.FindAll(static o => o.MadeInFrame < Clock.FrameCount);
        Pending.RemoveAll(static o => o.MadeInFrame < Clock.FrameCount);
        foreach (var operation in due)
        {
            try
            {
                if (operation.Unloading is { } scene) { Unload(scene); operation.Finish(null); }
                else operation.Finish(Load(operation));
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
                operation.Finish(null);
            }
        }
    }

    internal static void Clear() => Pending.Clear();

    private static Scene? Load(SceneOperation operation)
    {
        if (operation.Bundle?.BuildScene(operation.Name) is not { } built)
        {
            EngineLog.Error($"The scene {operation.Name} could not be loaded: its bundle is closed or the scene is damaged.");
            return null;
        }
        var scene = new Scene(Bundle.ShortName(built.Path), built.Path);
        var replaced = operation.Mode == LoadSceneMode.Single ? Runtime.LoadedScenes.Where(s => s != Runtime.KeptScene).ToList() : [];
        Runtime.AddScene(scene);
        if (operation.Mode == LoadSceneMode.Single)
        {
            Runtime.SetActiveScene(scene);
            foreach (var old in replaced) Unload(old);
            Clock.MarkSceneLoaded();
        }
        foreach (var root in built.Roots)
            if (root.IsAlive()) Hierarchy.EnterScene(root, scene, asRoot: true);
        return scene;
    }

    private static void Unload(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray()) EngineObject.DestroyImmediate(root);
        Runtime.RemoveScene(scene);
    }
}
