namespace Pelk.Engine;

/// <summary>
/// Templates: scene-object trees that are in no scene. Their components get no callbacks, start no routines and
/// are never updated; adding one runs nothing. A template is copied into a scene by
/// <see cref="EngineObject.Instantiate{T}(T, Transform?, bool)"/>, and its copies outlive it.
/// </summary>
public static class Template
{
    /// <summary>A new empty template object, a root or the last child of another template object.</summary>
    public static SceneObject Create(string name = "Object", SceneObject? parent = null)
    {
        if (parent is not null && !parent.IsTemplate) throw new ArgumentException($"{parent.Name} is in a scene, not a template.", nameof(parent));
        var o = new SceneObject(name, Scene.Detached, null);
        if (parent is not null) o.Transform.SetParent(parent.Transform, keepWorld: false);
        return o;
    }

    /// <summary>A template copy of an object tree, with the same name; references inside it are remapped as an instance's are.</summary>
    public static SceneObject From(SceneObject original)
    {
        var copy = Instantiation.Copy(original);
        copy.Name = original.Name;
        return copy;
    }
}
