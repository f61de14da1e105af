namespace Pelk.Engine.Bundles;

/// <summary>One stored component: the full name of its type, its enabled flag and its stored fields.</summary>
public sealed class TreeComponentData(string typeName)
{
    public string TypeName { get; } = typeName;
    public bool Enabled { get; set; } = true;
    public List<KeyValuePair<string, FieldValue>> Fields { get; set; } = [];
}
