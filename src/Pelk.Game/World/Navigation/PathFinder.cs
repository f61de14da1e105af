using Pelk.Engine;

namespace MMO.Game.PathFinder;

/// <summary>The client's navigation: the current map's mesh in the navigation world and its extent.</summary>
public sealed partial class PathFinder
{
    private static PathFinder? _instance;

    private NavMeshHandle _navMeshDataInstance;
    private Matrix4x4 _localToWorld;
    private Vector3 _navMeshCenter;
    private Bounds _navBounds;
    private Vector3 _size;

    public static PathFinder Instance => _instance ??= new PathFinder();

    public bool haveNavMeshDataInstance => _navMeshDataInstance.Valid;

    public Matrix4x4 LocalToWorld => haveNavMeshDataInstance ? _localToWorld : Matrix4x4.Zero;

    public Vector3 NavMeshCenter => haveNavMeshDataInstance ? _navMeshCenter : Vector3.Zero;

    public Vector3 Size => haveNavMeshDataInstance ? _size : Vector3.Zero;

    public Bounds NavBounds => _navBounds;

    /// <summary>Adds a map's mesh; an earlier one stays until <see cref="ClearGraphData"/>.</summary>
    public void SetGraphData(NavMeshData? data)
    {
        if (data is null || !data.IsAlive()) return;
        _navMeshDataInstance = NavMesh.AddNavMeshData(data);
        _localToWorld = Matrix4x4.TRS(data.Position, data.Rotation, Vector3.One);
        _navBounds = data.SourceBounds;
        _navMeshCenter = _navBounds.Center;
        _size = _navBounds.Size;
    }

    public void ClearGraphData()
    {
        if (_navMeshDataInstance.Valid) _navMeshDataInstance.Remove();
        _navMeshDataInstance = default;
    }
}
