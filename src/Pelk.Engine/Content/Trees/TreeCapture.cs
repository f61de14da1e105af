/*
 * Flattens the trees under the roots into one TreeData. Walk first lists the objects, then a table
 * gives each object and component its place, and only then does Object copy state and fields. The
 * table must be complete before fields are captured, so that a reference to a later object is
 * still found inside and not sent to the caller's mapping.
 */
namespace Pelk.Engine.Bundles;

/// <summary>
/// Takes the stored state of live object trees: references into the trees become places in them, and references
/// to anything else go through the caller's mapping.
/// </summary>
internal static class TreeCapture
{
    public static TreeData Capture(IEnumerable<SceneObject> roots, Func<EngineObject, ObjectRef> outside)
    {
        var order = new List<SceneObject>();
        foreach (var root in roots) Walk(root, order);

        var inside = new Dictionary<EngineObject, ObjectRef>();
        for (int i = 0; i < order.Count; i++)
        {
            inside[order[i]] = ObjectRef.ToNode(i);
            var components = order[i].Components;
            // The index counts the transform, so it must come first in Components for stored
            // component 0 to be place 1, as TreeBuilder expects.
            for (int c = 0; c < components.Count; c++) inside[components[c]] = ObjectRef.ToComponent(i, c);
        }
        var capture = new FieldCapture(thing => inside.TryGetValue(thing, out var r) ? r : outside(thing));

        var tree = new TreeData();
        var places = new Dictionary<SceneObject, int>();
        for (int i = 0; i < order.Count; i++)
        {
            // Walk puts parents before children, so a parent's place is known by now. A root with
            // children A and B, where A has child C, gives root 0, A 1, C 2, B 3 and parents -1,
            // 0, 1, 0.
            places[order[i]] = i;
            tree.Objects.Add(Object(order[i], places, capture));
        }
        return tree;
    }

    private static void Walk(SceneObject o, List<SceneObject> order)
    {
        order.Add(o);
        foreach (var child in o.Transform.Children) Walk(child.SceneObject, order);
    }

    /// <summary>
    /// A parent outside the captured trees is not in places, so the object is stored as a root with
    /// -1.
    /// </summary>
    private static TreeObjectData Object(SceneObject o, Dictionary<SceneObject, int> places, FieldCapture capture)
    {
        var t = o.Transform;
        var data = new TreeObjectData
        {
            Name = o.Name,
            Parent = t.Parent is { } p && places.TryGetValue(p.SceneObject, out int place) ? place : -1,
            Layer = o.Layer,
            Tag = o.Tag,
            Active = o.ActiveSelf,
            Position = t.LocalPosition,
            Rotation = t.LocalRotation,
            Scale = t.LocalScale,
        };
        // The exact type is compared, so a plain transform leaves TransformType empty, which
        // TreeBuilder reads as no special transform.
        if (t.GetType() != typeof(Transform))
        {
            data.TransformType = t.GetType().FullName!;
            data.TransformFields = capture.Fields(t);
        }
        foreach (var c in o.Components)
        {
            if (c is not Transform)
                data.Components.Add(new TreeComponentData(c.GetType().FullName!) { Enabled = c.Enabled, Fields = capture.Fields(c) });
        }
        return data;
    }
}
