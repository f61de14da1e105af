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
    [NonSerialized] private Matrix4x4[] palette = [];

    public Mesh? SharedMesh
    {
        get => sharedMesh.IsAlive() ? sharedMesh : null;
        set => sharedMesh = value;
    }

    /// <summary>The transforms the mesh's bone indices name, in order; a copy.</summary>
    public Transform?[] Bones
    {
        get => (Transform?[])bones.Clone();
        set => bones = value is null ? [] : (Transform?[])value.Clone();
    }

    public Transform? RootBone
    {
        get => rootBone.IsAlive() ? rootBone : null;
        set => rootBone = value;
    }

    /// <summary>The box around everything the mesh may bend to; the mesh's own box until set.</summary>
    public Bounds LocalBounds
    {
        get => hasLocalBounds ? localBounds : SharedMesh?.Bounds ?? default;
        set
        {
            localBounds = value;
            hasLocalBounds = true;
        }
    }

    public override Mesh? DrawnMesh => SharedMesh;

    public override Bounds Bounds => MeshRenderer.WorldBounds(LocalBounds, (RootBone ?? Transform).LocalToWorld);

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
            int n = mesh.BindPoseCount;
            if (palette.Length != n) palette = new Matrix4x4[n];
            var toObject = Transform.WorldToLocal;
            var bindPoses = mesh.BindPoseData;
            for (int i = 0; i < n; i++)
                palette[i] = i < bones.Length && bones[i].IsAlive() ? toObject * bones[i]!.LocalToWorld * bindPoses[i] : Matrix4x4.Identity;
            return palette;
        }
    }
}
