/*
 * Build checks the parent order, then runs MakeObjects and SetFields on one builder. MakeObjects
 * fills the objects and components arrays, indexed by place in the tree. SetFields then hands the
 * stored fields to a FieldApply, giving it Resolve to turn each ObjectRef into an entry of those
 * arrays. Resolve relies on both arrays being full, so the two steps cannot be swapped or merged.
 */
namespace Pelk.Engine.Bundles;

/// <summary>
/// Makes live objects from stored trees, in no scene: objects and components first, with their flags and
/// placement, then every stored field, so that references inside the tree find their targets whatever the order.
/// No callback runs; the caller brings the result into a scene (or keeps it as a template).
/// </summary>
internal sealed class TreeBuilder
{
    private readonly TreeData tree;
    /// <summary>
    /// Asked only for references that are not of kind Node, Component or Live.
    /// </summary>
    private readonly Func<ObjectRef, EngineObject?> outside;
    private readonly SceneObject[] objects;
    /// <summary>
    /// Per object, slot 0 is the transform and slot c + 1 is stored component c, null if it was
    /// left out.
    /// </summary>
    private readonly Component?[][] components;

    private TreeBuilder(TreeData tree, Func<ObjectRef, EngineObject?> outside)
    {
        this.tree = tree;
        this.outside = outside;
        objects = new SceneObject[tree.Objects.Count];
        components = new Component?[tree.Objects.Count][];
    }

    /// <summary>The built objects by place; a tree whose parents do not come before their children is refused.</summary>
    public static SceneObject[] Build(TreeData tree, Func<ObjectRef, EngineObject?> outside)
    {
        // A negative parent marks a root and passes. Object 0 naming parent 0 is refused, since
        // MakeObjects reads objects[data.Parent] while still filling the array.
        for (int i = 0; i < tree.Objects.Count; i++)
            if (tree.Objects[i].Parent >= i)
                throw new InvalidDataException($"Object {i} names a parent ({tree.Objects[i].Parent}) that does not come before it.");
        var builder = new TreeBuilder(tree, outside);
        builder.MakeObjects();
        builder.SetFields();
        return builder.objects;
    }

    private void MakeObjects()
    {
        for (int i = 0; i < objects.Length; i++)
        {
            var data = tree.Objects[i];
            var o = new SceneObject(data.Name, Scene.Detached, NewTransform(data));
            objects[i] = o;
            o.Layer = data.Layer;
            o.Tag = data.Tag;
            o.Transform.SetLocalPlacement(data.Position, data.Rotation.Normalized, data.Scale);
            // The stored placement is local, so it is attached to the parent without preserving a
            // world position.
            if (data.Parent >= 0) o.Transform.SetParent(objects[data.Parent].Transform, keepWorld: false);
            o.SetActive(data.Active);

            // A left-out component keeps its slot: stored A, unknown, B become transform, A, null,
            // B, so a reference to place 3 still finds B.
            var made = components[i] = new Component?[data.Components.Count + 1];
            made[0] = o.Transform;
            for (int c = 0; c < data.Components.Count; c++) made[c + 1] = NewComponent(o, data.Components[c]);
        }
    }

    /// <summary>
    /// Null means no special transform, either because none was stored or because its type could
    /// not be used. A type found but lacking a parameterless constructor makes CreateInstance throw
    /// instead.
    /// </summary>
    private static Transform? NewTransform(TreeObjectData data)
    {
        if (data.TransformType.Length == 0) return null;
        var type = ComponentTypes.Find(data.TransformType);
        if (type is not null && typeof(Transform).IsAssignableFrom(type) && Activator.CreateInstance(type, nonPublic: true) is Transform t) return t;
        EngineLog.Warning($"{data.Name}: the transform type {data.TransformType} is unknown; a plain transform stands in.");
        return null;
    }

    private static Component? NewComponent(SceneObject o, TreeComponentData data)
    {
        var type = data.TypeName.Length == 0 ? null : ComponentTypes.Find(data.TypeName);
        // Transform types are refused here as well, because the object already has its transform
        // in slot 0.
        if (type is null || typeof(Transform).IsAssignableFrom(type))
        {
            EngineLog.Warning($"{o.Name}: the component type \"{data.TypeName}\" is unknown and was left out.");
            return null;
        }
        var c = o.AddComponent(type);
        c.SetEnabledSilently(data.Enabled);
        return c;
    }

    private void SetFields()
    {
        var apply = new FieldApply(Resolve);
        for (int i = 0; i < objects.Length; i++)
        {
            var data = tree.Objects[i];
            if (data.TransformFields.Count > 0) apply.Fields(objects[i].Transform, data.TransformFields);
            // Fields of a component that was left out are skipped along with it.
            for (int c = 0; c < data.Components.Count; c++)
                if (components[i][c + 1] is { } component) apply.Fields(component, data.Components[c].Fields);
        }
    }

    /// <summary>
    /// The uint casts fold two range checks into one: -1 becomes 4294967295 and fails the length
    /// test. A place out of range, an empty slot or a live object no longer alive gives null. The
    /// node is tested before its components array is touched.
    /// </summary>
    private EngineObject? Resolve(ObjectRef r) => r.Kind switch
    {
        ObjectRefKind.Node => (uint)r.Node < (uint)objects.Length ? objects[r.Node] : null,
        ObjectRefKind.Component => (uint)r.Node < (uint)objects.Length && (uint)r.Component < (uint)components[r.Node].Length
            ? components[r.Node][r.Component] : null,
        ObjectRefKind.Live => r.Live.IsAlive() ? r.Live : null,
        _ => outside(r),
    };
}
