using Pelk.Engine;

namespace Pelk.Tests.Support;

/// <summary>
/// A column 0.5 wide and 2 high standing on the origin, skinned to two bones: "hip" at the foot moves the lower
/// half, "hip/knee" at height 1 the upper half. Turning the knee bends the column there.
/// </summary>
internal static class TestFigures
{
    public static SkinnedRenderer Column(Material material, string name = "column")
    {
        var mesh = new Mesh("column")
        {
            Vertices = [new(-0.25f, 0, 0), new(0.25f, 0, 0), new(-0.25f, 1, 0), new(0.25f, 1, 0), new(-0.25f, 2, 0), new(0.25f, 2, 0)],
        };
        mesh.Normals = [.. Enumerable.Repeat(Vector3.Back, 6)];
        // Facing a camera on -Z, as the test quad does.
        mesh.Triangles = [0, 2, 3, 0, 3, 1, 2, 4, 5, 2, 5, 3];
        mesh.BoneWeights = [BoneWeight.Single(0), BoneWeight.Single(0), BoneWeight.Single(1), BoneWeight.Single(1), BoneWeight.Single(1), BoneWeight.Single(1)];
        mesh.BindPoses = [Matrix4x4.Identity, Matrix4x4.Translate(new Vector3(0, -1, 0))];

        var figure = new SceneObject(name);
        var hip = new SceneObject("hip");
        hip.Transform.SetParent(figure.Transform, keepWorld: false);
        var knee = new SceneObject("knee");
        knee.Transform.SetParent(hip.Transform, keepWorld: false);
        knee.Transform.LocalPosition = new Vector3(0, 1, 0);

        var renderer = figure.AddComponent<SkinnedRenderer>();
        renderer.SharedMesh = mesh;
        renderer.Bones = [hip.Transform, knee.Transform];
        renderer.RootBone = hip.Transform;
        renderer.LocalBounds = new Bounds(new Vector3(0, 1, 0), new Vector3(4, 4, 1));
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>A graph of one state that holds the knee turned by an angle about the view axis.</summary>
    public static AnimationGraph Bend(float degrees)
    {
        var q = Quaternion.Euler(0, 0, degrees);
        var clip = new AnimationClip("bend", 1, ClipWrap.Loop);
        clip.AddCurve(new ClipCurve("hip/knee", ClipProperty.Rotation, [0], [new Vector4(q.x, q.y, q.z, q.w)]));
        var graph = new AnimationGraph("bend");
        graph.AddState(new AnimationGraphState("bent", clip));
        return graph;
    }
}
