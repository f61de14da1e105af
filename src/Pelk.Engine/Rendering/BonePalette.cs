namespace Pelk.Engine;

/// <summary>
/// A skinned renderer's matrices, one per bone, from the mesh's bind pose to where the bone puts it, in the
/// renderer's space. They are made once for all cameras and passes while no transform anywhere moves.
/// </summary>
internal sealed class BonePalette
{
    // Each bone's place is needed only while its children are made; a skeleton of the usual size keeps them on the stack.
    private const int StackBones = 64;
    private Matrix4x4[] matrices = [], largeSkeleton = [];
    private int[] parentBones = [];
    private long madeAt = -1;
    private Mesh? madeFor;
    private int meshVersion;

    /// <summary>Makes the palette anew at the next call, as after the bones were replaced.</summary>
    public void Forget() => madeAt = -1;

    public ReadOnlyMemory<Matrix4x4> Of(Transform self, Transform?[] bones, Mesh mesh)
    {
        if (madeAt == Transform.ChangeCount && ReferenceEquals(madeFor, mesh) && meshVersion == mesh.Version) return matrices;
        Make(self, bones, mesh);
        (madeAt, madeFor, meshVersion) = (Transform.ChangeCount, mesh, mesh.Version);
        return matrices;
    }

    /// <summary>
    /// Each bone's place in the renderer's space is built down the skeleton from the bones' local placements, so
    /// that the bones' world matrices are neither made nor read. A bone under the renderer, under its parent or
    /// under a bone listed before it takes that way; any other bone goes by the world.
    /// </summary>
    private void Make(Transform self, Transform?[] bones, Mesh mesh)
    {
        int n = mesh.BindPoseCount;
        if (matrices.Length != n)
        {
            matrices = new Matrix4x4[n];
            parentBones = new int[n];
            if (n > StackBones) largeSkeleton = new Matrix4x4[n];
        }
        Span<Matrix4x4> objectSpace = n <= StackBones ? stackalloc Matrix4x4[n] : largeSkeleton;
        var parent = self.Parent;
        Matrix4x4? fromParent = null, fromWorld = null;
        var bindPoses = mesh.BindPoseData;
        for (int i = 0; i < n; i++)
        {
            var bone = i < bones.Length ? bones[i] : null;
            if (!bone.IsAlive())
            {
                objectSpace[i] = matrices[i] = Matrix4x4.Identity;
                continue;
            }
            var above = bone!.Parent;
            int p;
            if (above is not null && above == self) objectSpace[i] = bone.LocalMatrix;
            else if (above is not null && above == parent) objectSpace[i] = bone.PlacedUnder(fromParent ??= self.LocalMatrix.Inverse);
            else if (above is not null && (p = EarlierBone(bones, above, i)) >= 0) objectSpace[i] = bone.PlacedUnder(objectSpace[p]);
            else objectSpace[i] = (fromWorld ??= self.WorldToLocal) * bone.LocalToWorld;
            matrices[i] = objectSpace[i] * bindPoses[i];
        }
    }

    /// <summary>Where a bone's parent stands among the bones before it; -1 when it is not one of them.</summary>
    private int EarlierBone(Transform?[] bones, Transform above, int before)
    {
        // Skeletons seldom change, so the place found last time is tried first.
        int last = parentBones[before];
        if (last >= 0 && last < before && ReferenceEquals(bones[last], above)) return last;
        int found = -1;
        for (int j = before - 1; j >= 0 && found < 0; j--)
            if (ReferenceEquals(bones[j], above)) found = j;
        parentBones[before] = found;
        return found;
    }
}
