namespace Pelk.Engine;

/// <summary>A set of root objects that is loaded and unloaded together.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];

    public Scene(string name, string path = "")
    {
        Name = name;
        Path = path;
    }

    private Scene() : this("", "") => IsDetached = true;

    /// <summary>Where templates live: in no scene at all. It keeps no list of roots and never loads.</summary>
    internal static Scene Detached { get; } = new();

    public string Name { get; }

    /// <summary>The path the scene was loaded by, such as "Maps/u_map1.scene"; empty for scenes made at run time.</summary>
    public string Path { get; }

    internal bool IsDetached { get; }

    public bool IsLoaded { get; internal set; } = true;

    /// <summary>False for the place templates live in and for a scene that has been unloaded.</summary>
    public bool IsValid => !IsDetached && IsLoaded;

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>The root objects in order, inactive ones included.</summary>
    public SceneObject[] GetRootObjects() => [.. roots];

    internal void AddRoot(SceneObject o)
    {
        if (!IsDetached) roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => roots.Remove(o);

    internal int RootIndex(SceneObject o) => roots.IndexOf(o);

    internal void MoveRoot(SceneObject o, int index)
    {
        roots.Remove(o);
        roots.Insert(Math.Clamp(index, 0, roots.Count), o);
    }

    public override string ToString() => Name;
}
