namespace Pelk.Engine;

/// <summary>
/// Something standing on the navigation mesh. While active and carving it cuts its footprint, widened by the
/// agent's radius, out of the mesh, so that paths, samples and rays go round it. Moved, it waits until it has stood
/// still for <see cref="CarvingTimeToStationary"/> before it cuts again where it now is (unless it is told to carve
/// while moving). Disabled, deactivated or destroyed, the mesh is whole again.
/// </summary>
public sealed class NavMeshObstacle : Component
{
    private const int CircleSides = 12;

    private readonly NavCut cut = new();
    private readonly Vector3[] corners = new Vector3[8];
    private readonly Vector3[] outline = new Vector3[CircleSides];
    private NavObstacleShape shape = NavObstacleShape.Box;
    private Vector3 center;
    private Vector3 size = Vector3.One;
    private float radius = 0.5f;
    private float height = 2;
    private bool carving;
    private int shapeVersion;
    private int seenShapeVersion = -1;
    private long seenTransformVersion = -1;
    private Vector3 restCenter;
    private Quaternion restRotation;
    private float restSince;

    public NavObstacleShape Shape
    {
        get => shape;
        set { shape = value; Reshaped(); }
    }

    /// <summary>The middle of the shape in the object's own space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; Reshaped(); }
    }

    /// <summary>The size of the box in the object's own space.</summary>
    public Vector3 Size
    {
        get => size;
        set { size = Vector3.Max(value, Vector3.Zero); Reshaped(); }
    }

    public float Radius
    {
        get => radius;
        set { radius = MathF.Max(0, value); Reshaped(); }
    }

    public float Height
    {
        get => height;
        set { height = MathF.Max(0, value); Reshaped(); }
    }

    /// <summary>Whether the obstacle cuts the mesh.</summary>
    public bool Carving
    {
        get => carving;
        set
        {
            if (carving == value) return;
            carving = value;
            if (!carving) Uncarve();
            else if (IsActiveAndEnabled) CarveHere();
        }
    }

    /// <summary>How far the obstacle must move to count as moved.</summary>
    public float CarvingMoveThreshold { get; set; } = 0.1f;

    /// <summary>How long the obstacle must stand still before it cuts again where it stands.</summary>
    public float CarvingTimeToStationary { get; set; } = 0.5f;

    /// <summary>Whether a moving obstacle leaves the mesh whole; otherwise it cuts afresh at every move.</summary>
    public bool CarveOnlyStationary { get; set; } = true;

    /// <summary>Whether the obstacle's cut is in the mesh now.</summary>
    public bool IsCarved => cut.Applied;

    protected override void OnEnable()
    {
        if (carving) CarveHere();
    }

    protected override void OnDisable() => Uncarve();

    protected override void Update()
    {
        if (!carving) return;
        if (Transform.Version != seenTransformVersion || shapeVersion != seenShapeVersion) Observe();
        if (!cut.Applied && Clock.Time - restSince >= CarvingTimeToStationary) CarveHere();
    }

    /// <summary>Notices a move or a change of shape: the cut goes (or, carving while moving, follows at once).</summary>
    private void Observe()
    {
        bool reshaped = shapeVersion != seenShapeVersion;
        seenTransformVersion = Transform.Version;
        seenShapeVersion = shapeVersion;
        var here = WorldCenter();
        var turn = Transform.Rotation;
        if (!reshaped && Vector3.Distance(here, restCenter) <= CarvingMoveThreshold && Quaternion.Angle(turn, restRotation) <= 1f) return;

        restCenter = here;
        restRotation = turn;
        restSince = Clock.Time;
        if (CarveOnlyStationary) Uncarve();
        else CarveHere();
    }

    /// <summary>A new shape counts as a move; with nothing to wait for, the cut follows at once.</summary>
    private void Reshaped()
    {
        shapeVersion++;
        if (!carving || !IsActiveAndEnabled) return;
        Observe();
        if (!cut.Applied && CarvingTimeToStationary <= 0) CarveHere();
    }

    private Vector3 WorldCenter() => Transform.TransformPoint(center);

    private void CarveHere()
    {
        restCenter = WorldCenter();
        restRotation = Transform.Rotation;
        restSince = Clock.Time;
        seenTransformVersion = Transform.Version;
        seenShapeVersion = shapeVersion;
        int count = Footprint(out float minY, out float maxY);
        if (count < 3) { Uncarve(); return; }
        cut.SetOutline(outline.AsSpan(0, count), minY, maxY);
        NavCarver.Apply(NavMesh.World, cut);
    }

    private void Uncarve() => NavCarver.Withdraw(NavMesh.World, cut);

    /// <summary>Fills the outline with the footprint seen from above, widened by the agent's radius.</summary>
    private int Footprint(out float minY, out float maxY)
    {
        float margin = MathF.Max(0, NavMesh.AgentRadius);
        var m = Transform.LocalToWorld;
        if (shape == NavObstacleShape.Capsule)
        {
            var scale = Transform.LossyScale;
            float r = radius * MathF.Max(MathF.Abs(scale.x), MathF.Abs(scale.z)) + margin;
            float half = MathF.Max(height * MathF.Abs(scale.y) * 0.5f, r - margin);
            var c = m.MultiplyPoint3x4(center);
            minY = c.y - half;
            maxY = c.y + half;
            // Corners on a circle a little wider than the disc, so the whole disc is cut.
            float outer = r / MathF.Cos(MathF.PI / CircleSides);
            for (int i = 0; i < CircleSides; i++)
            {
                float angle = 2 * MathF.PI * i / CircleSides;
                outline[i] = new Vector3(c.x + outer * MathF.Cos(angle), c.y, c.z + outer * MathF.Sin(angle));
            }
            return CircleSides;
        }

        var e = size * 0.5f;
        minY = float.PositiveInfinity;
        maxY = float.NegativeInfinity;
        for (int i = 0; i < 8; i++)
        {
            var local = center + new Vector3((i & 1) == 0 ? -e.x : e.x, (i & 2) == 0 ? -e.y : e.y, (i & 4) == 0 ? -e.z : e.z);
            corners[i] = m.MultiplyPoint3x4(local);
            minY = MathF.Min(minY, corners[i].y);
            maxY = MathF.Max(maxY, corners[i].y);
        }
        int count = NavHull.Convex(corners, outline);
        NavHull.Widen(outline, count, margin);
        return count;
    }
}
