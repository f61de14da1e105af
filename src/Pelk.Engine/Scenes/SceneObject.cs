namespace Pelk.Engine;

/// <summary>
/// An object in a scene: a name, a layer, an active flag, a transform and the components on it.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> components = new(4);
    private bool activeSelf = true;

    public SceneObject(string name = "Object") : this(name, Runtime.ActiveScene, null) { }

    /// <summary>An object made straight into a scene, or into none (<see cref="Scene.Detached"/>), with a transform of a derived type if given.</summary>
    internal SceneObject(string name, Scene scene, Transform? transform) : base(name)
    {
        Transform = transform ?? new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        Scene = scene;
        Scene.AddRoot(this);
    }

    /// <summary>Creates an object with components added in order.</summary>
    public SceneObject(string name, params Type[] componentTypes) : this(name)
    {
        foreach (var type in componentTypes) AddComponent(type);
    }

    /// <summary>The object's place; a <see cref="UIRect"/> on UI objects, which replaces the plain one when a UI component is added.</summary>
    public Transform Transform { get; private set; }

    /// <summary>The scene this object belongs to; a child follows its root.</summary>
    public Scene Scene { get; internal set; }

    /// <summary>The render layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public string Tag { get; set; } = "Untagged";

    public bool ActiveSelf => activeSelf;

    /// <summary>True for an object of a template: it is in no scene, and its components get no callbacks.</summary>
    public bool IsTemplate => Scene.IsDetached;

    public bool ActiveInHierarchy => activeSelf && !Destroyed && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool active)
    {
        if (activeSelf == active || Destroyed) return;
        bool wasActive = ActiveInHierarchy;
        activeSelf = active;
        if (wasActive != ActiveInHierarchy) Hierarchy.ActiveChanged(this, !wasActive);
    }

    /// <summary>Keeps the object (with its root and everything under it) when another scene is loaded.</summary>
    public void KeepAcrossScenes()
    {
        if (IsTemplate) EngineLog.Warning($"{Name} is a template; only objects in a scene are kept across scenes.");
        else Runtime.Keep(Transform.Root.SceneObject);
    }

    public T AddComponent<T>() where T : Component, new() => (T)Add(new T());

    /// <summary>Adds a component by its type, which must derive from <see cref="Component"/> and have a parameterless constructor.</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type.FullName} is not a component that can be added.", nameof(type));
        var component = (Component)(Activator.CreateInstance(type, nonPublic: true)
            ?? throw new ArgumentException($"{type.FullName} cannot be constructed.", nameof(type)));
        return Add(component);
    }

    /// <summary>Adds a component by the full or short name of its type, searched in the registered component types.</summary>
    public Component? AddComponent(string typeName) =>
        ComponentTypes.Find(typeName) is { } type ? AddComponent(type) : null;

    private Component Add(Component component)
    {
        if (Destroyed) throw new InvalidOperationException($"Cannot add a component to the destroyed object {Name}.");
        if (component is UIRect rect) return UseUIRect(rect);
        if (component.NeedsUIRect) UseUIRect(new UIRect());
        component.Attach(this);
        components.Add(component);
        Lifecycle.Added(component);
        return component;
    }

    /// <summary>Gives the object a UI rect in place of its plain transform; an object that has one keeps it.</summary>
    private UIRect UseUIRect(UIRect rect)
    {
        if (Transform is UIRect existing) return existing;
        rect.Attach(this);
        rect.TakePlaceOf(Transform);
        components[0] = rect;
        Transform = rect;
        rect.Adopted();
        return rect;
    }

    /// <summary>The first component of the type, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.Destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.Destroyed) return c;
        return null;
    }

    /// <summary>The first component whose type has this short or full name.</summary>
    public Component? GetComponent(string typeName)
    {
        foreach (var c in components)
        {
            var t = c.GetType();
            if (!c.Destroyed && (string.Equals(t.Name, typeName, StringComparison.Ordinal) || string.Equals(t.FullName, typeName, StringComparison.Ordinal)))
                return c;
        }
        return null;
    }

    public void GetComponents<T>(List<T> result) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.Destroyed) result.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return [.. list];
    }

    /// <summary>Components of this object and its descendants, in pre-order, self first.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return [.. list];
    }

    public void GetComponentsInChildren<T>(List<T> result, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(result);
        foreach (var child in Transform.Children) child.SceneObject.GetComponentsInChildren(result, includeInactive);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        if (GetComponent<T>() is { } own) return own;
        foreach (var child in Transform.Children)
            if (child.SceneObject.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>
    /// Finds an active object by name at any depth, or by a path from a root such as "URoot/Canvas/TopLayer".
    /// </summary>
    public static SceneObject? Find(string nameOrPath) => Hierarchy.Find(nameOrPath);

    internal void RemoveComponent(Component c)
    {
        Lifecycle.Destroying(c);
        c.StopAllRoutines();
        Runtime.Unregister(c);
        components.Remove(c);
        c.FinishDestroy();
    }

    private protected override void DestroyNow() => Hierarchy.Destroy(this);

    /// <summary>Runs the destruction callbacks of this object's components; the object stays readable.</summary>
    internal void RunDestroyCallbacks()
    {
        for (int i = 1; i < components.Count; i++) Lifecycle.Destroying(components[i]);
    }

    /// <summary>Ends the components and marks the object destroyed, after every callback of the subtree has run.</summary>
    internal void MarkSubtreeDestroyed()
    {
        foreach (var c in components)
        {
            c.StopAllRoutines();
            Runtime.Unregister(c);
            c.FinishDestroy();
        }
        MarkDestroyed();
    }
}
