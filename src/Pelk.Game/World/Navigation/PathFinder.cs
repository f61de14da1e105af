/*
 * Holds the navigation state that the path queries and ground rays read, behind one instance made
 * on first use. SetGraphData registers a mesh and caches its matrix, centre and size,
 * AddNavMeshLink registers jump links, and ClearGraphData takes them out and empties the lists.
 * The Server_ values derive from the cached centre and size, and the X and Z conversions build on
 * them, so those give map positions only once a mesh is set.
 */
using Pelk.Engine;

namespace MMO.Game.PathFinder;

/// <summary>
/// The client's navigation: the current map's mesh and jump links in the navigation world, path requests laid
/// onto the ground, link jumps, the server's centimetre coordinates and rays onto walkable ground.
/// </summary>
public sealed partial class PathFinder
{
    private static PathFinder? _instance;

    /// <summary>
    /// GetFullPath cuts a segment into its length divided by this, rounded up: 5 units give ceil(5
    /// / 2.0) = 3 samples.
    /// </summary>
    public static float CheckHighDis = 2.0f;
    /// <summary>
    /// GetFullPath drops an inner sample that differs in height by less than this from the last
    /// kept point, so flat stretches add no points.
    /// </summary>
    public static float HighSameIgnore = 0.1f;
    public static float SamePointDis = 1.0f;
    /// <summary>
    /// Safe ground is part of the ground mask, so a path may cross both areas.
    /// </summary>
    public static int GroundAreaMask = (1 << AreaType.Area_Walkable_A) | (1 << AreaType.Area_Safe_A);
    public static int SafeAreaMask = 1 << AreaType.Area_Safe_A;

    private bool _inited;
    private NavMeshHandle _navMeshDataInstance;
    /// <summary>
    /// This list and the link data, jump type, matrix and jump number lists run in parallel: index
    /// i means the same link in all five, so they must grow and empty together.
    /// </summary>
    private readonly List<NavLinkHandle> _navMeshLinkInstanceList = [];
    private readonly List<NavLink> _navMeshLinkDataList = [];
    private readonly List<int[]> _jumpTypeDataList = [];
    private readonly List<Matrix4x4> _navMeshLinkLocalToWorldList = [];
    /// <summary>
    /// Reachable and CalculatePath both write their result here, so its corners and status hold
    /// only until the next calculation.
    /// </summary>
    private readonly NavPath _path = new();
    private readonly List<int> _jumpNumDataList = [];
    private Matrix4x4 _localToWorld;
    private Vector3 _navMeshCenter;
    private Bounds _navBounds;
    private Vector3 _size;

    public List<Vector3> Walkable_List = [];
    public List<Vector3> Safe_List = [];

    public static PathFinder Instance => _instance ??= new PathFinder();

    internal static void ResetForTests()
    {
        // Cleared before the reference is dropped, because the handles that can remove the mesh
        // and links are kept only in this instance.
        _instance?.ClearGraphData();
        _instance = null;
    }

    public bool haveNavMeshDataInstance => _navMeshDataInstance.Valid;

    public Matrix4x4 LocalToWorld => haveNavMeshDataInstance ? _localToWorld : Matrix4x4.Zero;

    public Vector3 NavMeshCenter => haveNavMeshDataInstance ? _navMeshCenter : Vector3.Zero;

    public Vector3 Size => haveNavMeshDataInstance ? _size : Vector3.Zero;

    public Bounds NavBounds => _navBounds;

    /// <summary>
    /// Scene units become whole hundredths: a size of 12.345 gives 1234.
    /// </summary>
    public int Server_Width => haveNavMeshDataInstance ? (int)MathF.Floor(_size.x * 100) : 0;

    public int Server_Height => haveNavMeshDataInstance ? (int)MathF.Floor(_size.z * 100) : 0;

    /// <summary>
    /// Floor rounds down below zero as well: a centre of -1.505 gives -151, where a plain cast
    /// would give -150.
    /// </summary>
    public int Server_CenterX => haveNavMeshDataInstance ? (int)MathF.Floor(_navMeshCenter.x * 100) : 0;

    public int Server_CenterY => haveNavMeshDataInstance ? (int)MathF.Floor(_navMeshCenter.y * 100) : 0;

    public int Server_CenterZ => haveNavMeshDataInstance ? (int)MathF.Floor(_navMeshCenter.z * 100) : 0;

    public Vector3 Server_Center => new(Server_CenterX, Server_CenterY, Server_CenterZ);

    /// <summary>Adds a map's mesh; an earlier one stays until <see cref="ClearGraphData"/>.</summary>
    public void SetGraphData(NavMeshData? data)
    {
        // Missing or dead data changes nothing, so a mesh set earlier stays in use.
        if (data is null || !data.IsAlive()) return;
        _path.ClearCorners();
        _navMeshDataInstance = NavMesh.AddNavMeshData(data);
        _localToWorld = Matrix4x4.TRS(data.Position, data.Rotation, Vector3.One);
        _navBounds = data.SourceBounds;
        _navMeshCenter = _navBounds.Center;
        _size = _navBounds.Size;
        _inited = true;
    }

    public void ClearGraphData()
    {
        if (_navMeshDataInstance.Valid) _navMeshDataInstance.Remove();
        _navMeshDataInstance = default;
        foreach (var link in _navMeshLinkInstanceList)
            if (link.Valid) link.Remove();
        _navMeshLinkInstanceList.Clear();
        _navMeshLinkDataList.Clear();
        _jumpTypeDataList.Clear();
        _navMeshLinkLocalToWorldList.Clear();
        _jumpNumDataList.Clear();
        _path.ClearCorners();
        _inited = false;
    }

    /// <summary>Adds the links of a link-list asset, in its order, after those already present.</summary>
    public void AddNavMeshLink(byte[]? bytes)
    {
        foreach (string record in Pelk.PelkEngine.Game.MapAssetStrings.ReadCounted(bytes))
        {
            var link = NavMeshLinkJson.FromJson(record, out var position, out var rotation, out int jumpType1, out int jumpType2, out int jumpNum);
            _navMeshLinkInstanceList.Add(NavMesh.AddLink(link, position, rotation));
            _navMeshLinkDataList.Add(link);
            _jumpTypeDataList.Add([jumpType1, jumpType2]);
            _jumpNumDataList.Add(jumpNum);
            // The matrix is built from the normalized rotation, at unit scale; WorldStart and
            // WorldEnd use it to place the link's local ends.
            _navMeshLinkLocalToWorldList.Add(Matrix4x4.TRS(position, rotation.Normalized, Vector3.One));
        }
    }

    /// <summary>
    /// Server positions count from the low edge of the mesh, not its centre. With a width of 10000
    /// and a centre of 500, posx 0 gives -45 and posx 5000 gives 5, the centre itself.
    /// </summary>
    public float ChangeScenePosXFromServer(uint posx) => (posx - Server_Width * 0.5f + Server_CenterX) * 0.01f;

    public float ChangeScenePosZFromServer(uint posz) => (posz - Server_Height * 0.5f + Server_CenterZ) * 0.01f;

    /// <summary>
    /// Heights are shifted by 100 units so that ground below zero still fits an unsigned value: 0
    /// means -100 and 10500 means 5.
    /// </summary>
    public float ChangeScenePosYFromServer(uint posy) => posy * 0.01f - 100;

    /// <summary>
    /// Heights under -100 are clamped to 0 before the cast, since a negative float has no
    /// meaningful uint value; any fraction is cut off.
    /// </summary>
    public uint ChangeScenePosYToServer(float posy) => (uint)MathF.Max((posy + 100) * 100, 0);

    public bool IsSamePoint(Vector3 point1, Vector3 point2) => Vector3.Distance(point1, point2) < SamePointDis;

    public bool isSameHigh(Vector3 point1, Vector3 point2) => MathF.Abs(point1.y - point2.y) < HighSameIgnore;

    /// <summary>Does nothing: paths are answered at once and hold nothing to remove.</summary>
    public void RemovePath(int index)
    {
    }

    private Vector3 WorldStart(int i) => _navMeshLinkLocalToWorldList[i].MultiplyPoint3x4(_navMeshLinkDataList[i].StartPosition);

    private Vector3 WorldEnd(int i) => _navMeshLinkLocalToWorldList[i].MultiplyPoint3x4(_navMeshLinkDataList[i].EndPosition);
}
