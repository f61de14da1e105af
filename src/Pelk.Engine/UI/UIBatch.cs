namespace Pelk.Engine;

/// <summary>
/// A run of UI triangles that share a texture, a material and a clip rectangle, ready for the back end: the
/// UI toolkit fills these in drawing order, the renderer draws them. Vertices are in screen pixels from the
/// bottom-left corner; the lists are reused from frame to frame.
/// </summary>
public sealed class UIBatch
{
    public readonly List<UIVertex> Vertices = [];
    public readonly List<int> Indices = [];

    /// <summary>The picture the triangles sample; null draws them in their vertex colours.</summary>
    public Texture? Texture;

    /// <summary>The material to draw with; null is the default UI material.</summary>
    public Material? Material;

    /// <summary>Pixels outside this rectangle (screen pixels from the bottom-left) are not drawn, when set.</summary>
    public Rect? Clip;

    /// <summary>The camera whose picture the batch is drawn over; null draws it over everything.</summary>
    public SceneObject? Camera;

    /// <summary>The layer of the nearest canvas: a camera that does not draw this layer leaves the batch out.</summary>
    public int Layer;

    /// <summary>The sorting layer and order of the canvas drawing the batch; a camera's renderers sort among its batches by them.</summary>
    public int SortingLayerValue, SortingOrder;

    public void Clear()
    {
        Vertices.Clear();
        Indices.Clear();
        Texture = null;
        Material = null;
        Clip = null;
        Camera = null;
        Layer = 0;
        SortingLayerValue = 0;
        SortingOrder = 0;
    }
}
