/*
 * Checks how skinned figures reach the draw list: the matrix each draw carries per bone, the
 * bounding box that decides whether a figure is drawn, and the bones of a copy. Most tests pose a
 * two-bone column from TestFigures, with a hip as root bone and a knee, build the list and inspect
 * the mesh command. The last theory builds twice around a change and compares the result with
 * matrices that PaletteByTheWorld works out anew from the transforms.
 */
using Pelk.Engine;
using Pelk.Engine.Platform;
using Pelk.Tests.Support;

namespace Pelk.Tests.Engine.Rendering;

public class SkinnedRendererTests
{
    private readonly DrawList list = new();

    public SkinnedRendererTests()
    {
        TestWorld.Start();
        Screen.Device = new HeadlessScreen(1280, 720);
    }

    [Fact]
    public void The_draw_list_carries_a_matrix_per_bone_that_takes_the_bind_pose_to_the_bones_pose()
    {
        TestScenes.Camera(new Vector3(0, 1, -6));
        var column = TestFigures.Column(TestScenes.Material(BuiltInShaders.UnlitColor, Color.Red));
        // Moving the figure shows that its place is carried by the command's matrix and not by the
        // bones' matrices.
        column.Transform.Position = new Vector3(3, 0, 0);
        var knee = column.Bones[1]!;
        knee.LocalRotation = Quaternion.Euler(0, 0, -90);

        SceneRenderer.Build(list);

        var draw = list.Commands.ToArray().Single(c => c.Kind == DrawCommandKind.DrawMesh);
        Assert.Equal(2, draw.Bones.Length);
        // The top of the column, bent by the knee, in the column's own space, placed by the command's matrix.
        var top = draw.ObjectToWorld.MultiplyPoint3x4(draw.Bones.Span[1].MultiplyPoint3x4(new Vector3(0, 2, 0)));
        // The knee is at height 1. The top, 1 above it, swings by -90 degrees to (1, 1, 0), and
        // the figure's offset of 3 makes that (4, 1, 0).
        Assert.True((top - new Vector3(4, 1, 0)).SqrMagnitude < 1e-8f, $"{top}");
        // The hip was not turned, so its matrix must leave a point of the lower half where it is.
        Assert.True((draw.Bones.Span[0].MultiplyPoint3x4(new Vector3(0.25f, 0.5f, 0)) - new Vector3(0.25f, 0.5f, 0)).SqrMagnitude < 1e-8f);
    }

    [Fact]
    public void The_box_follows_the_root_bone_so_a_figure_walked_out_of_view_is_not_drawn()
    {
        TestScenes.Camera(new Vector3(0, 1, -6));
        var column = TestFigures.Column(TestScenes.Material(BuiltInShaders.UnlitColor, Color.Red));
        var hip = column.RootBone!;

        hip.LocalPosition = new Vector3(0, 0, 0);
        Assert.Equal(new Vector3(0, 1, 0), column.Bounds.Center);
        // Only the bone moves and the renderer's own transform stays in view, so a box tied to
        // that transform would keep the figure drawn.
        hip.LocalPosition = new Vector3(500, 0, 0);
        Assert.Equal(new Vector3(500, 1, 0), column.Bounds.Center);

        SceneRenderer.Build(list);
        Assert.DoesNotContain(list.Commands.ToArray(), c => c.Kind == DrawCommandKind.DrawMesh);
    }

    [Fact]
    public void A_copied_figure_bends_by_its_own_bones()
    {
        var column = TestFigures.Column(TestScenes.Material(BuiltInShaders.UnlitColor, Color.Red));
        var copy = EngineObject.Instantiate(column.SceneObject).GetComponent<SkinnedRenderer>()!;

        Assert.Equal(["hip", "knee"], copy.Bones.Select(b => b!.Name));
        // The names alone would also match the first figure's bones; this shows that the copy
        // refers to bones beneath itself.
        Assert.True(copy.Bones[1]!.IsChildOf(copy.Transform));
        Assert.Same(copy.Bones[0], copy.RootBone);
        Assert.Equal(column.LocalBounds, copy.LocalBounds);
    }

    /// <summary>
    /// Each text must have its case in the switch of the theory. One without a case would change
    /// nothing, and the matrix checks would still pass on the old pose.
    /// </summary>
    public static TheoryData<string> Changes => ["turn the knee", "walk the figure", "turn the body", "replace the bones", "destroy the knee", "bend the box"];

    /// <summary>
    /// A figure laid out as the game's characters are: the skinned body and the bones side by side under a
    /// walking root, the body turned and set off from it, so that its space is not the root's.
    /// </summary>
    [Theory, MemberData(nameof(Changes))]
    public void Every_camera_draws_the_bones_and_the_box_as_they_are_after_a_change(string change)
    {
        // Two cameras see the figure, so that the matrices are checked in a draw of each one.
        TestScenes.Camera(new Vector3(0, 1, -6), name: "near");
        TestScenes.Camera(new Vector3(0, 1, -9), name: "far");
        var walker = new SceneObject("walker");
        var column = TestFigures.Column(TestScenes.Material(BuiltInShaders.UnlitColor, Color.Red));
        var hip = column.RootBone!;
        var knee = column.Bones[1]!;
        column.Transform.SetParent(walker.Transform, keepWorld: false);
        // The hip becomes a sibling of the body. Turning the body then no longer carries the bones
        // along, and their matrices relative to it have to change.
        hip.SetParent(walker.Transform, keepWorld: false);
        column.Transform.LocalPosition = new Vector3(0.3f, 0.1f, 0);
        column.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        knee.LocalRotation = Quaternion.Euler(0, 0, -30);
        // Builds once before the change, so that anything kept from the old pose would show up as
        // wrong in the second build.
        SceneRenderer.Build(list);
        var boxBefore = column.Bounds;

        switch (change)
        {
            case "turn the knee": knee.LocalRotation = Quaternion.Euler(0, 0, 60); break;
            case "walk the figure": walker.Transform.Position = new Vector3(1, 0, 2); break;
            case "turn the body": column.Transform.LocalEulerAngles = new Vector3(0, -45, 0); break;
            // The bones swap places, so each bind pose is now driven by the other bone, while the
            // root bone remains the hip.
            case "replace the bones": column.Bones = [knee, hip]; break;
            // The slot of the destroyed bone stays in the array, and the identity matrix is
            // expected for it.
            case "destroy the knee": EngineObject.DestroyImmediate(knee.SceneObject); break;
            case "bend the box": column.LocalBounds = new Bounds(new Vector3(0, 2, 0), new Vector3(4, 4, 1)); break;
        }
        SceneRenderer.Build(list);

        var draws = list.Commands.ToArray().Where(c => c.Kind == DrawCommandKind.DrawMesh).ToArray();
        Assert.Equal(2, draws.Length);
        var expected = PaletteByTheWorld(column);
        foreach (var draw in draws)
            for (int i = 0; i < expected.Length; i++)
                Assert.True(Close(expected[i], draw.Bones.Span[i]), $"{change}: bone {i}\n{draw.Bones.Span[i]}\nshould be\n{expected[i]}");
        // The expected centre goes through the hip's matrix and not the body's, which is turned
        // and offset from it.
        var center = hip.LocalToWorld.MultiplyPoint3x4(column.LocalBounds.Center);
        Assert.True((column.Bounds.Center - center).SqrMagnitude < 1e-8f, $"{change}: {column.Bounds.Center} should be {center}");
        // These two changes shift the centre of the box, so it must differ from before. This
        // guards against a box and an expectation that both stood still.
        if (change is "walk the figure" or "bend the box") Assert.NotEqual(boxBefore.Center, column.Bounds.Center);
    }

    /// <summary>What each bone's matrix is by definition: into the world by the bone, back by the renderer.</summary>
    private static Matrix4x4[] PaletteByTheWorld(SkinnedRenderer renderer)
    {
        var bindPoses = renderer.SharedMesh!.BindPoses;
        var bones = renderer.Bones;
        // Read right to left: the bind pose takes a mesh point into the bone's space, the bone
        // takes it into the world, and the renderer's inverse brings it into the body's space. A
        // bone that is no longer alive gives identity, leaving its points where the mesh has them.
        return [.. bindPoses.Select((bind, i) => bones[i].IsAlive() ? renderer.Transform.WorldToLocal * bones[i]!.LocalToWorld * bind : Matrix4x4.Identity)];
    }

    /// <summary>
    /// Compares all 16 elements with an allowance of 1e-5, since products formed in another order
    /// may round differently.
    /// </summary>
    private static bool Close(Matrix4x4 a, Matrix4x4 b)
    {
        for (int i = 0; i < 16; i++)
            if (MathF.Abs(a[i] - b[i]) > 1e-5f) return false;
        return true;
    }
}
