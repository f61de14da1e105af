/*
 * Checks skinning in drawn pixels: an animator turns the knee of a two-part column, and points on
 * the screen show whether the mesh and its normals followed. The first test fixes its screen
 * points before the bend and compares the same pixels before and after it; the second asks the
 * turned bone where to look. Both set a controller and then tick, since the tick poses the bones
 * as well as drawing.
 */
using Pelk.Engine;
using Pelk.Tests.Support;
using static Pelk.Tests.Desktop.Graphics.GLWindow;

namespace Pelk.Tests.Desktop.Graphics;

[Collection(GLCollection.Name)]
public sealed class SkinningPixelTests(GLWindow window)
{
    [Fact]
    public void An_animated_knee_bends_the_skinned_column_on_the_GPU() => window.Run(() =>
    {
        window.StartWorld();
        var camera = TestScenes.Camera(new Vector3(0, 1, -6));
        camera.BackgroundColor = Color.Black;
        var column = TestFigures.Column(TestScenes.Material(BuiltInShaders.UnlitColor, Color.Red));
        var top = camera.WorldToScreenPoint(new Vector3(0, 1.8f, 0));
        // Beside the straight column, whose half width is 0.25, and inside the upper half once
        // that has bent over.
        var side = camera.WorldToScreenPoint(new Vector3(0.7f, 1, 0));
        var foot = camera.WorldToScreenPoint(new Vector3(0, 0.3f, 0));

        Runtime.Tick();
        AssertNear(new Color32(255, 0, 0, 255), PixelAt((int)top.x, (int)top.y));
        AssertNear(new Color32(0, 0, 0, 255), PixelAt((int)side.x, (int)side.y));

        // The knee turns a quarter toward +X: the upper half now lies along +X, the lower one stays.
        column.SceneObject.AddComponent<Animator>().Controller = TestFigures.Bend(-90);
        Runtime.Tick();
        AssertNear(new Color32(0, 0, 0, 255), PixelAt((int)top.x, (int)top.y));
        AssertNear(new Color32(255, 0, 0, 255), PixelAt((int)side.x, (int)side.y));
        AssertNear(new Color32(255, 0, 0, 255), PixelAt((int)foot.x, (int)foot.y));
        // Bent where it is drawn: the mesh itself keeps its bind pose.
        Assert.Equal(new Vector3(-0.25f, 2, 0), column.SharedMesh!.Vertices[4]);
    });

    [Fact]
    public void A_lit_skinned_mesh_turns_its_normals_with_its_bones() => window.Run(() =>
    {
        window.StartWorld();
        Light.AmbientColor = new Color(0.2f, 0.2f, 0.2f, 1);
        var camera = TestScenes.Camera(new Vector3(0, 1, -6));
        camera.BackgroundColor = Color.Black;
        var column = TestFigures.Column(TestScenes.Material(BuiltInShaders.Diffuse, Color.White));
        new SceneObject("sun").AddComponent<Light>().Transform.Forward = Vector3.Forward;
        // Tipped 60 degrees about X, the upper half meets the light at 60 degrees: half of it, over the ambient.
        var knee = column.Bones[1]!;
        column.SceneObject.AddComponent<Animator>().Controller = Turn(new Vector3(60, 0, 0));

        Runtime.Tick();

        // Read after the tick, when the knee is already turned, so the point follows the tipped
        // upper half.
        var upper = camera.WorldToScreenPoint(knee.TransformPoint(new Vector3(0, 0.5f, 0)));
        var foot = camera.WorldToScreenPoint(new Vector3(0, 0.3f, 0));
        // Ambient 0.2 plus half the light is 0.7, and 0.7 x 255 is about 179; the foot's 0.2 + 1
        // is capped at 255.
        AssertNear(new Color32(179, 179, 179, 255), PixelAt((int)upper.x, (int)upper.y), tolerance: 4);
        AssertNear(new Color32(255, 255, 255, 255), PixelAt((int)foot.x, (int)foot.y));
    });

    private static AnimationGraph Turn(Vector3 euler)
    {
        var q = Quaternion.Euler(euler.x, euler.y, euler.z);
        var clip = new AnimationClip("turn", 1);
        // A single key at time 0 holds the turn for the whole clip, so one tick is enough to show
        // it.
        clip.AddCurve(new ClipCurve("hip/knee", ClipProperty.Rotation, [0], [new Vector4(q.x, q.y, q.z, q.w)]));
        var graph = new AnimationGraph("turn");
        graph.AddState(new AnimationGraphState("turned", clip));
        return graph;
    }
}
