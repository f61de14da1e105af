namespace Pelk.Engine;

/// <summary>One material of one visible renderer, with what it is sorted by.</summary>
internal struct DrawItem
{
    public Mesh Mesh;
    public Material Material;
    public Matrix4x4 ObjectToWorld;
    public ReadOnlyMemory<Matrix4x4> Bones;
    public int Queue;
    public int SortingLayerValue, SortingOrder;

    /// <summary>Squared distance from the eye to the centre of the renderer's box.</summary>
    public float Distance;

    /// <summary>Order of finding, so that equal items keep it.</summary>
    public int Sequence;
}
