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
        column.Transform.Position = new Vector3(3, 0, 0);
        var knee = column.Bones[1]!;
        knee.LocalRotation = Quaternion.Euler(0, 0, -90);

        SceneRenderer.Build(list);

        var draw = list.Commands.ToArray().Single(c => c.Kind == DrawCommandKind.DrawMesh);
        Assert.Equal(2, draw.Bones.Length);
        // The top of the column, bent by the knee, in the column's own space, placed by the command's matrix.
        var top = draw.ObjectToWorld.MultiplyPoint3x4(draw.Bones.Span[1].MultiplyPoint3x4(new Vector3(0, 2, 0)));
        Assert.True((top - new Vector3(4, 1, 0)).SqrMagnitude < 1e-8f, $"{top}");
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
        Assert.True(copy.Bones[1]!.IsChildOf(copy.Transform));
        Assert.Same(copy.Bones[0], copy.RootBone);
        Assert.Equal(column.LocalBounds, copy.LocalBounds);
    }
}
