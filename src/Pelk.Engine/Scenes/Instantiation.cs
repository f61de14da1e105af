/*
 * Copies an object by capturing its stored fields and building a new one from the capture, or, for
 * assets, through a case per type. The public overloads choose the route: a scene object goes
 * through Place, a component has its whole owner placed and its counterpart picked from the clone,
 * and in the overload without a position anything else goes to CopyAsset. Place names and
 * positions the clone while it is still in no scene, and only then attaches it, because entering a
 * scene can run component callbacks.
 */
using Pelk.Engine.Bundles;

namespace Pelk.Engine;

/// <summary>
/// Copies of objects. A scene-object tree is copied deeply: references inside the tree point at the copies, and
/// references outside it (assets, other objects) are shared. Every stored field is set before the copy enters its
/// scene, where its active components are created and enabled inside the call.
/// </summary>
internal static class Instantiation
{
    public const string CloneSuffix = "(Clone)";

    /// <summary>
    /// For assets, parent and keepWorld are ignored. The casts go through EngineObject because C#
    /// allows no direct cast from SceneObject or Component to T.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent, bool keepWorld) where T : EngineObject
    {
        if (!original.IsAlive()) throw new ArgumentException("The object to instantiate is null or destroyed.", nameof(original));
        return original switch
        {
            SceneObject o => (T)(EngineObject)Place(o, parent, keepWorld, null),
            Component c => (T)(EngineObject)ComponentOf(Place(c.SceneObject, parent, keepWorld, null), c),
            _ => (T)CopyAsset(original),
        };
    }

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : EngineObject
    {
        if (!original.IsAlive()) throw new ArgumentException("The object to instantiate is null or destroyed.", nameof(original));
        return original switch
        {
            SceneObject o => (T)(EngineObject)Place(o, parent, true, (position, rotation)),
            Component c => (T)(EngineObject)ComponentOf(Place(c.SceneObject, parent, true, (position, rotation)), c),
            _ => throw new ArgumentException($"Only scene objects and components are placed; {original.GetType().Name} is not one.", nameof(original)),
        };
    }

    /// <summary>A copy of the tree in no scene, named as the original.</summary>
    public static SceneObject Copy(SceneObject original)
    {
        // One root is captured, so the built list has its copy at index 0.
        var tree = TreeCapture.Capture([original], ObjectRef.ToLive);
        return TreeBuilder.Build(tree, static _ => null)[0];
    }

    private static SceneObject Place(SceneObject original, Transform? parent, bool keepWorld, (Vector3 Position, Quaternion Rotation)? at)
    {
        var clone = Copy(original);
        clone.Name = original.Name + CloneSuffix;
        var source = original.Transform;
        var t = clone.Transform;

        // The clone has no parent yet, so local values set here are also its world values. With a
        // parent and keepWorld false no branch runs, and the copied local values apply under the
        // new parent.
        if (at is { } world) t.SetLocalPlacement(world.Position, world.Rotation, source.LocalScale);
        else if (parent is null) t.SetLocalPlacement(source.Position, source.Rotation, source.LocalScale);
        else if (keepWorld) t.SetLocalPlacement(source.Position, source.Rotation, source.LossyScale);

        // keepWorld makes SetParent convert the placement: a clone put at x = 5 under an
        // unrotated, unscaled parent at x = 2 ends with local x = 3.
        if (parent is not null) t.SetParent(parent, keepWorld);
        else Hierarchy.EnterScene(clone, Runtime.ActiveScene, asRoot: true);
        return clone;
    }

    /// <summary>
    /// Finds the counterpart by position, which relies on the clone listing its components in the
    /// original's order: the component at index 2 yields the clone's index 2.
    /// </summary>
    private static Component ComponentOf(SceneObject clone, Component original)
    {
        int index = -1;
        var list = original.SceneObject.Components;
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], original)) index = i;
        return clone.Components[index];
    }

    private static EngineObject CopyAsset(EngineObject original)
    {
        string name = original.Name + CloneSuffix;
        switch (original)
        {
            case Material m: return new Material(m) { Name = name };
            case Mesh mesh:
                var meshCopy = mesh.Copy();
                meshCopy.Name = name;
                return meshCopy;
            case Texture2D t:
                var texture = new Texture2D(t.Width, t.Height, t.Format, t.HasMipmaps) { Name = name, FilterMode = t.FilterMode, WrapMode = t.WrapMode };
                texture.SetPixels32(t.GetPixels32());
                texture.Apply();
                return texture;
            case Sprite s: return new Sprite(name, s.Texture!, s.Rect, s.Pivot, s.PixelsPerUnit, s.Border);
            case TextAsset text: return new TextAsset(name, text.Bytes);
            case DataAsset data:
                // The runtime type is used, so a derived asset keeps its class, and its
                // constructor may be private.
                var copy = (DataAsset)Activator.CreateInstance(data.GetType(), nonPublic: true)!;
                copy.Name = name;
                // References are captured as live objects and handed back unchanged, so the copy
                // shares what the original refers to.
                new FieldApply(static r => r.Live).Fields(copy, new FieldCapture(ObjectRef.ToLive).Fields(data));
                return copy;
            default:
                throw new NotSupportedException($"A {original.GetType().Name} cannot be instantiated.");
        }
    }
}
