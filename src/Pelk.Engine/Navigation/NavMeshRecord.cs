namespace Pelk.Engine;

/// <summary>A mesh in the world: the baked polygons made from it.</summary>
internal sealed class NavMeshRecord
{
    public int Serial;
    public readonly List<int> Polys = [];
}
