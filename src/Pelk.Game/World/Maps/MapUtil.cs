using Pelk.Engine;

namespace Pelk.PelkEngine.Game;

/// <summary>
/// Lua's toolbox around additively loaded scenes: their root objects kept for showing and hiding, objects by
/// path, named walls among a scene's obstacles, matrices to rotations, and mapping between world points and the
/// pixels of a picture a stored camera drew; also the animators, clip players and trails of the scenes it
/// records, and the main camera's own glow.
/// </summary>
public static partial class MapUtil
{
    public static string? UGameStartScene_Name;
    public static string? ShowEffect_Path;
    public static string? ShowEffect_Path0;
    public static string? ShowAnimation;
    public static string? ClickAnimation;
    public static string IdleName = "idle";

    private static readonly Dictionary<string, SceneObject[]> _sceneGos = new(StringComparer.Ordinal);

    public static void ClearData()
    {
        _sceneAnimator.Clear();
        _sceneAnimation.Clear();
        _sceneTrails.Clear();
        _sceneGos.Clear();
        _roleAnimator.Clear();
    }

    /// <summary>The scene of that name when it is valid and loaded; none otherwise.</summary>
    private static Scene? LoadedScene(string? sceneName) =>
        string.IsNullOrEmpty(sceneName) ? null : SceneLoader.GetSceneByName(sceneName) is { IsValid: true, IsLoaded: true } s ? s : null;

    public static bool InitScenePurely(string sceneName)
    {
        if (LoadedScene(sceneName) is not { } scene) return false;
        _sceneGos[sceneName] = scene.GetRootObjects();
        return true;
    }

    public static bool InitSceneRootGos(string sceneName, bool initState)
    {
        if (LoadedScene(sceneName) is not { } scene || _sceneGos.ContainsKey(sceneName)) return false;
        _sceneGos[sceneName] = scene.GetRootObjects();
        SetSceneActiveState_withoutAni(sceneName, initState, true);
        return true;
    }

    public static void ClearSceneGosData(string sceneName)
    {
        if (!string.IsNullOrEmpty(sceneName)) _sceneGos.Remove(sceneName);
    }

    public static bool SetRootGosState(string sceneName, bool state)
    {
        if (string.IsNullOrEmpty(sceneName) || !_sceneGos.TryGetValue(sceneName, out var roots)) return false;
        foreach (var go in roots)
            if (go.IsAlive()) go.SetActive(state);
        return true;
    }

    public static bool SetSceneActiveState_withoutAni(string sceneName, bool state, bool setRootGos)
    {
        if (LoadedScene(sceneName) is not { } scene) return false;
        if (state) SceneLoader.SetActiveScene(scene);
        return !setRootGos || SetRootGosState(sceneName, state);
    }

    public static void SetUGameStartActive() => SetSceneActiveState_withoutAni(UGameStartScene_Name ?? "", true, false);

    /// <summary>An object by "Root/Child/..." among the root objects of a scene (the active one for no name).</summary>
    public static SceneObject? GetGoByPath(string? path, string? sceneName)
    {
        var scene = string.IsNullOrEmpty(sceneName) ? SceneLoader.ActiveScene : LoadedScene(sceneName);
        if (scene is not { IsValid: true, IsLoaded: true } || string.IsNullOrEmpty(path)) return null;
        int slash = path.IndexOf('/');
        string rootName = slash < 0 ? path : path[..slash];
        string? childPath = slash < 0 ? null : path[(slash + 1)..];
        foreach (var root in scene.Roots)
        {
            if (!string.Equals(root.Name, rootName, StringComparison.Ordinal)) continue;
            if (childPath is null) return root;
            if (root.Transform.Find(childPath) is { } child) return child.SceneObject;
        }
        return null;
    }

    public static bool SetGoActiveState(string? path, bool state)
    {
        if (string.IsNullOrEmpty(path) || GetGoByPath(path, null) is not { } go) return false;
        go.SetActive(state);
        return true;
    }

    public static bool GetGoActiveState(string? path) => GetGoByPath(path, null) is { ActiveInHierarchy: true };

    /// <summary>The first root object of the active scene that carries, or holds below it, a component of that type.</summary>
    public static SceneObject? GetGoHasCom(string? comType)
    {
        var scene = SceneLoader.ActiveScene;
        if (string.IsNullOrEmpty(comType) || scene is not { IsValid: true, IsLoaded: true }) return null;
        var type = UI.UGUITools.GetTypeFromAssembly(comType);
        foreach (var root in scene.Roots)
        {
            if (root.GetComponent(comType) is not null) return root;
            if (type is not null && ComponentBelow(root, type) is { } found) return found.SceneObject;
        }
        return null;
    }

    private static Component? ComponentBelow(SceneObject root, Type type)
    {
        if (root.GetComponent(type) is { } own) return own;
        foreach (var child in root.Transform.Children)
            if (ComponentBelow(child.SceneObject, type) is { } found) return found;
        return null;
    }

    /// <summary>Raises exactly the named walls among the obstacles of the active scene; the others are lowered.</summary>
    public static void SetWalls(List<string>? walls)
    {
        foreach (var root in SceneLoader.ActiveScene.Roots)
        {
            if (!string.Equals(root.Name, "Obstacles", StringComparison.Ordinal)) continue;
            foreach (var child in root.Transform.Children)
            {
                // A child without an obstacle is still a wall to show or hide.
                if (child.SceneObject.GetComponent<NavMeshObstacle>() is { } obstacle) obstacle.CarvingTimeToStationary = 0;
                child.SceneObject.SetActive(walls?.Contains(child.SceneObject.Name) == true);
            }
        }
    }
}
