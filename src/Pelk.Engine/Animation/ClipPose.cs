namespace Pelk.Engine;

/// <summary>Putting sampled values onto transforms.</summary>
internal static class ClipPose
{
    /// <summary>The transform a curve path names under the animated one; "" is that one itself.</summary>
    public static Transform? Find(Transform root, string path) => path.Length == 0 ? root : root.Find(path);

    public static void Apply(Transform t, ClipProperty property, Vector4 v)
    {
        switch (property)
        {
            case ClipProperty.Position: t.LocalPosition = new Vector3(v.x, v.y, v.z); break;
            case ClipProperty.Rotation: t.LocalRotation = new Quaternion(v.x, v.y, v.z, v.w); break;
            case ClipProperty.Scale: t.LocalScale = new Vector3(v.x, v.y, v.z); break;
        }
    }
}
