namespace Pelk.Engine;

/// <summary>
/// The place of a sorting layer held by name, looked up again only when the name or the list of layers changes.
/// The holder keeps the name in a stored field of its own, so that content and copies carry it.
/// </summary>
internal struct SortingLayerName
{
    private string? name;
    private int value;
    private int version;

    /// <summary>Where the named layer stands among the layers; "Default" is 0.</summary>
    public int ValueOf(string layerName)
    {
        if (!ReferenceEquals(layerName, name) || version != SortingLayers.Version)
        {
            value = SortingLayers.ValueOf(layerName);
            name = layerName;
            version = SortingLayers.Version;
        }
        return value;
    }
}
