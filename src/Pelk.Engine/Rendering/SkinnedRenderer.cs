namespace Pelk.Engine;

/// <summary>
/// Draws a mesh bent by bones. Each vertex follows up to four of <see cref="Bones"/> by its weights; the bending
/// is done where the mesh is drawn (on the GPU), from one matrix per bone that the draw list carries. The box is
/// <see cref="LocalBounds"/> in the space of <see cref="RootBone"/> (or of this object without one), since the
/// mesh's own box holds only its bind pose.
/// </summary>
public sealed class SkinnedRenderer : Renderer
{
    private Mesh? sharedMesh;
    private Transform?[] bones = [];
    private Transform? rootBone;
    private Bounds localBounds;
    private bool hasLocalBounds;
    private readonly BonePalette palette = new();
    [NonSerialized] private long boundsMadeAt = -1;
    [NonSerialized] private Bounds worldBounds;
    [NonSerialized] private Mesh? boundsMesh;
    [NonSerialized] private int boundsMeshVersion;

    public Mesh? SharedMesh
    {
        get => sharedMesh.IsAlive() ? sharedMesh : null;
        set => sharedMesh = value;
    }

    /// <summary>The transforms the mesh's bone indices name, in order; a copy.</summary>
    public Transform?[] Bones
    {
        get => (Transform?[])bones.Clone();
        set
        {
            bones = value is null ? [] : (Transform?[])value.Clone();
            palette.Forget();
        }
    }

    public Transform? RootBone
    {
        get => rootBone.IsAlive() ? rootBone : null;
        set
        {
            rootBone = value;
            boundsMadeAt = -1;
        }
    }

    /// <summary>The box around everything the mesh may bend to; the mesh's own box until set.</summary>
    public Bounds LocalBounds
    {
        get => hasLocalBounds ? localBounds : SharedMesh?.Bounds ?? default;
        set
        {
            localBounds = value;
            boundsMadeAt = -1;
            hasLocalBounds = true;
        }
    }

    public override Mesh? DrawnMesh => SharedMesh;

    /// <summary>The box in the world, made once for all cameras while no transform moves.</summary>
    public override Bounds Bounds
    {
        get
        {
            var mesh = SharedMesh;
            int version = mesh?.Version ?? 0;
            if (boundsMadeAt != Transform.ChangeCount || !ReferenceEquals(boundsMesh, mesh) || boundsMeshVersion != version)
            {
                worldBounds = MeshRenderer.WorldBounds(LocalBounds, (RootBone ?? Transform).LocalToWorld);
                (boundsMadeAt, boundsMesh, boundsMeshVersion) = (Transform.ChangeCount, mesh, version);
            }
            return worldBounds;
        }
    }

    /// <summary>
    /// Per bone, the matrix from the mesh's bind pose to where the bone now puts it, in this object's space. A bone
    /// that is missing or destroyed holds its vertices in the bind pose.
    /// </summary>
    internal override ReadOnlyMemory<Matrix4x4> BoneMatrices
    {
        get
        {
            var mesh = SharedMesh;
            if (mesh is null || mesh.BindPoseCount == 0 || mesh.BoneWeightData.Length == 0) return default;
            return palette.Of(Transform, bones, mesh);
        }
    }
}
