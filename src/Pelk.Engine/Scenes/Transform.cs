namespace Pelk.Engine;

/// <summary>
/// Where an object is: its placement relative to its parent, its children in order, and the world placement
/// derived from both. World values are cached and recomputed only after a change above them.
/// </summary>
/// <remarks>
/// A change touches only the transform itself: it takes the next stamp of a count shared by all transforms.
/// A reader finds its cached world values stale when the newest stamp on its way up to the root is not the one
/// they were made from, and the way up is walked only once after each change anywhere, since a transform also
/// notes the count at which it last found itself current. So moving a root under which a skeleton or a plate
/// hangs costs the same as moving a leaf, and the walk is paid only by what is read.
/// </remarks>
public class Transform : Component
{
    private static long changes;
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    // The world rotation is made only when asked for: skeletons and plates are read for their matrices alone.
    private long rotationFrom = -1;
    private long changedAt;
    // The newest stamp above and at this transform that the cached world values were made from, and the shared
    // count when they were last found current.
    private long madeFrom = -1, checkedAt = -1;

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    /// <summary>Grows with every change of this transform or one above it; lets readers skip unchanged work.</summary>
    public long Version
    {
        get
        {
            long newest = changedAt;
            for (var t = Parent; t is not null; t = t.Parent)
                if (t.changedAt > newest) newest = t.changedAt;
            return newest;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (!Finite(value) || localPosition.Equals(value)) return;
            localPosition = value;
            Changed();
            LocalPositionWritten();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = value.Normalized; Changed(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { if (Finite(value)) { localScale = value; Changed(); } }
    }

    public Vector3 LocalEulerAngles
    {
        get => localRotation.EulerAngles;
        set => LocalRotation = Quaternion.Euler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return localToWorld; }
    }

    public Matrix4x4 WorldToLocal => LocalToWorld.Inverse;

    public Vector3 Position
    {
        get => LocalToWorld.GetPosition();
        set
        {
            if (!Finite(value)) return;
            localPosition = Parent is null ? value : Parent.WorldToLocal.MultiplyPoint3x4(value);
            Changed();
            LocalPositionWritten();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return CurrentRotation();
        }
        set
        {
            localRotation = (Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value).Normalized;
            Changed();
        }
    }

    public Vector3 EulerAngles
    {
        get => Rotation.EulerAngles;
        set => Rotation = Quaternion.Euler(value);
    }

    public Vector3 LossyScale => LocalToWorld.LossyScale;

    public Vector3 Forward
    {
        get => Rotation * Vector3.Forward;
        set => Rotation = Quaternion.LookRotation(value);
    }

    public Vector3 Up => Rotation * Vector3.Up;

    public Vector3 Right => Rotation * Vector3.Right;

    public Vector3 TransformPoint(Vector3 point) => LocalToWorld.MultiplyPoint3x4(point);

    public Vector3 InverseTransformPoint(Vector3 point) => WorldToLocal.MultiplyPoint3x4(point);

    /// <summary>Turns a direction, unaffected by scale.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Rotation * direction;

    public void Translate(Vector3 offset, bool inWorldSpace = false) =>
        Position += inWorldSpace ? offset : TransformDirection(offset);

    /// <summary>Turns by Euler angles about the local axes, or the world axes.</summary>
    public void Rotate(Vector3 eulerAngles, bool inWorldSpace = false)
    {
        var turn = Quaternion.Euler(eulerAngles);
        if (inWorldSpace) Rotation = turn * Rotation;
        else LocalRotation = localRotation * turn;
    }

    /// <summary>Turns the forward axis toward a point; the up axis leans toward <paramref name="worldUp"/>.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var direction = target - Position;
        if (direction.SqrMagnitude < 1e-12f) return;
        Rotation = Quaternion.LookRotation(direction, worldUp ?? Vector3.Up);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>
    /// Moves this transform under another (or to the top of its scene). With <paramref name="keepWorld"/> the world
    /// placement stays as it was; otherwise the local values stay and the world placement follows the new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent || Destroyed) return;
        if (parent is not null && (parent == this || parent.IsChildOf(this)))
            throw new InvalidOperationException($"{Name} cannot be placed under its own descendant {parent.Name}.");
        if (parent is not null && parent.SceneObject.IsTemplate && !SceneObject.IsTemplate)
            throw new InvalidOperationException($"{Name} is in a scene and cannot be placed into the template {parent.Name}; instantiate instead.");

        bool wasTemplate = SceneObject.IsTemplate;
        bool wasActive = SceneObject.ActiveInHierarchy;
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        if (Parent is null) SceneObject.Scene.RemoveRoot(SceneObject);
        else Parent.children.Remove(this);

        Parent = parent;
        if (parent is null) SceneObject.Scene.AddRoot(SceneObject);
        else
        {
            parent.children.Add(this);
            Hierarchy.SetScene(SceneObject, parent.SceneObject.Scene);
        }

        if (keepWorld) KeepWorldPlacement(position, rotation, scale);
        Changed();
        ParentChanged(keepWorld);
        if (wasTemplate && !SceneObject.IsTemplate)
        {
            Hierarchy.EnterScene(SceneObject, SceneObject.Scene);
            return;
        }
        bool isActive = SceneObject.ActiveInHierarchy;
        if (wasActive != isActive) Hierarchy.ActiveChanged(SceneObject, isActive);
    }

    private void KeepWorldPlacement(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (Parent is null)
        {
            localPosition = position;
            localRotation = rotation;
            localScale = scale;
            return;
        }
        localPosition = Parent.WorldToLocal.MultiplyPoint3x4(position);
        localRotation = (Quaternion.Inverse(Parent.Rotation) * rotation).Normalized;
        var parentScale = Parent.LossyScale;
        localScale = new Vector3(Divide(scale.x, parentScale.x), Divide(scale.y, parentScale.y), Divide(scale.z, parentScale.z));
    }

    private static float Divide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public bool IsChildOf(Transform other)
    {
        for (var t = Parent; t is not null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    public int SiblingIndex
    {
        get => Parent?.children.IndexOf(this) ?? SceneObject.Scene.RootIndex(SceneObject);
        set
        {
            if (Parent is null) { SceneObject.Scene.MoveRoot(SceneObject, value); return; }
            var list = Parent.children;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Finds a descendant by a slash-separated path of names, inactive ones included.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in t.children)
                if (string.Equals(child.Name, part, StringComparison.Ordinal)) { next = child; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Called after the local position was written from outside; a UI rect reads its anchored position back from it.</summary>
    private protected virtual void LocalPositionWritten() { }

    /// <summary>Called after the transform moved under another parent.</summary>
    private protected virtual void ParentChanged(bool keptWorld) { }

    /// <summary>Moves the transform without telling <see cref="LocalPositionWritten"/>: for placement derived from elsewhere.</summary>
    private protected void PlaceLocally(Vector3 position)
    {
        if (localPosition.Equals(position)) return;
        localPosition = position;
        Changed();
    }

    /// <summary>
    /// Puts this transform where another one of the same object stands: same parent and place among its
    /// siblings, same children and local values. The other one is left detached and marked destroyed.
    /// </summary>
    internal void TakePlaceOf(Transform old)
    {
        localPosition = old.localPosition;
        localRotation = old.localRotation;
        localScale = old.localScale;
        Parent = old.Parent;
        if (Parent is not null) Parent.children[Parent.children.IndexOf(old)] = this;
        children.AddRange(old.children);
        foreach (var child in children) child.Parent = this;
        old.children.Clear();
        old.Parent = null;
        old.MarkDestroyed();
        Changed();
    }

    /// <summary>Sets the local placement without any notice beyond the change itself, for objects being built.</summary>
    internal void SetLocalPlacement(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        localPosition = position;
        localRotation = rotation;
        localScale = scale;
        Changed();
    }

    // Counts as a change, so that what was cached from the detached subtree (a skin's bones) is made anew.
    internal void DetachFromParent()
    {
        Parent?.children.Remove(this);
        Parent = null;
        Changed();
    }

    /// <summary>The shared count of changes: while it stands, no transform anywhere has moved.</summary>
    internal static long ChangeCount => changes;

    /// <summary>The placement relative to the parent, as a matrix.</summary>
    internal Matrix4x4 LocalMatrix => Matrix4x4.TRS(localPosition, localRotation, localScale);

    /// <summary>The matrix of a parent's space times this placement in it.</summary>
    internal Matrix4x4 PlacedUnder(in Matrix4x4 parentSpace) => Placement.Under(parentSpace, localPosition, localRotation, localScale);

    private void Changed() => changedAt = ++changes;

    // Small enough to be inlined where world values are read; most reads find them current.
    private void Refresh()
    {
        if (checkedAt != changes) Recheck();
    }

    private void Recheck()
    {
        var parent = Parent;
        long newest = changedAt;
        if (parent is not null)
        {
            parent.Refresh();
            if (parent.madeFrom > newest) newest = parent.madeFrom;
        }
        if (newest != madeFrom)
        {
            localToWorld = parent is null ? LocalMatrix : Placement.Under(parent.localToWorld, localPosition, localRotation, localScale);
            madeFrom = newest;
        }
        checkedAt = changes;
    }

    /// <summary>The world rotation, once the way up has been refreshed.</summary>
    private Quaternion CurrentRotation()
    {
        if (rotationFrom == madeFrom) return worldRotation;
        worldRotation = Parent is null ? localRotation : (Parent.CurrentRotation() * localRotation).Normalized;
        rotationFrom = madeFrom;
        return worldRotation;
    }

    private bool Finite(Vector3 v)
    {
        if (float.IsFinite(v.x) && float.IsFinite(v.y) && float.IsFinite(v.z)) return true;
        EngineLog.Warning($"{Name}: a position or scale that is not finite was refused: {v}");
        return false;
    }
}
