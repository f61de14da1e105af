/*
 * Writes an object tree as one flat run of values and reads it back in the same order, so a change
 * to Write needs the same change in Read. Each object is followed by its transform's fields and
 * then its components, and FieldValueCodec handles the field values of both.
 */
namespace Pelk.Engine.Bundles;

/// <summary>Object trees (templates and scenes) in bundle bytes.</summary>
internal static class TreeCodec
{
    public static void Write(ContentWriter w, TreeData tree, WriteContext context)
    {
        w.Count(tree.Objects.Count);
        foreach (var o in tree.Objects)
        {
            w.String(o.Name);
            // Stored one higher so that no parent (-1) becomes 0, and parent 4 becomes 5. Read
            // takes the one off again and passes the object's own index as the limit.
            w.Count(o.Parent + 1);
            w.Count(o.Layer);
            w.String(o.Tag);
            w.Bool(o.Active);
            w.Vector3(o.Position);
            w.Quaternion(o.Rotation);
            w.Vector3(o.Scale);
            w.String(o.TransformType);
            FieldValueCodec.WriteFields(w, o.TransformFields, context);
            w.Count(o.Components.Count);
            foreach (var c in o.Components)
            {
                w.String(c.TypeName);
                w.Bool(c.Enabled);
                FieldValueCodec.WriteFields(w, c.Fields, context);
            }
        }
    }

    public static TreeData Read(ContentReader r)
    {
        var tree = new TreeData();
        int n = r.Count(48);
        for (int i = 0; i < n; i++)
        {
            // Initialisers run in the order they are written, so reordering these members would
            // read the wrong bytes.
            var o = new TreeObjectData
            {
                Name = r.String(),
                Parent = r.Number(i) - 1,
                Layer = r.Number(31),
                Tag = r.String(),
                Active = r.Bool(),
                Position = r.Vector3(),
                Rotation = r.Quaternion(),
                Scale = r.Vector3(),
                TransformType = r.String(),
                TransformFields = FieldValueCodec.ReadFields(r),
            };
            int components = r.Count(3);
            for (int c = 0; c < components; c++)
                o.Components.Add(new TreeComponentData(r.String()) { Enabled = r.Bool(), Fields = FieldValueCodec.ReadFields(r) });
            tree.Objects.Add(o);
        }
        return tree;
    }
}
