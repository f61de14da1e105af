namespace Pelk.Engine.Bundles;

/// <summary>One stored scene object: its own state, its local placement and its components in order.</summary>
public sealed class TreeObjectData
{
    public string Name { get; set; } = "Object";
    public int Parent { get; set; } = -1;
    public int Layer { get; set; }
    public string Tag { get; set; } = "Untagged";
    public bool Active { get; set; } = true;
    public Vector3 Position { get; set; }
    public Quaternion Rotation { get; set; } = Quaternion.Identity;
    public Vector3 Scale { get; set; } = Vector3.One;

    /// <summary>The type name of a transform of a derived kind (a UI rectangle), or empty for a plain one.</summary>
    public string TransformType { get; set; } = "";

    /// <summary>The stored fields of a derived transform.</summary>
    public List<KeyValuePair<string, FieldValue>> TransformFields { get; set; } = [];

    /// <summary>The components after the transform; a reference names one by its place here plus one.</summary>
    public List<TreeComponentData> Components { get; } = [];
}
