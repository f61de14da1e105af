/*
 * Checks the vector rotations of TransformUtil, the tree helpers on SceneObject and the box test
 * of BoundsHelper. The constructor calls TestWorld.Start, which xUnit repeats for every test case
 * because it builds a new instance each time. The tests then build small scenes by hand and
 * compare results by value.
 */
using Pelk.Engine;
using Pelk.PelkEngine.Utils;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.Core.Utils;

public class SceneUtilTests
{
    public SceneUtilTests() => TestWorld.Start();

    /// <summary>
    /// A real half turn of (1, 2, 3) about X would give (1, -2, -3). The expected (-1, 2, -3) is
    /// the half turn about Y, so 180 is a case of its own.
    /// </summary>
    [Theory]
    [InlineData(180, 1, 2, 3, 1, 0, 0, -1, 2, -3)] // a half turn ignores the axis
    [InlineData(0, 1, 2, 3, 1, 0, 0, 1, 2, 3)]
    [InlineData(90, 0, 0, 1, 0, 3, 0, 1, 0, 0)] // +90 about +Y takes +Z to +X, whatever the axis's length
    public void Vectors_turn_by_an_angle(float angle, float x, float y, float z, float ax, float ay, float az, float rx, float ry, float rz)
    {
        var result = TransformUtil.rotateByAngle(angle, new Vector3(x, y, z), new Vector3(ax, ay, az));
        Assert.True(result == new Vector3(rx, ry, rz), result.ToString());
    }

    [Fact]
    public void Vectors_turn_by_a_direction()
    {
        var source = new Vector3(1, 2, 3);
        // The direction says where +Z ends up: Back negates x and z. The length of (5, 0, 0) has
        // no effect.
        Assert.True(TransformUtil.rotateByDir(source, Vector3.Back) == new Vector3(-1, 2, -3));
        Assert.True(TransformUtil.rotateByDir(source, Vector3.Forward) == source);
        Assert.True(TransformUtil.rotateByDir(Vector3.Forward, new Vector3(5, 0, 0)) == Vector3.Right);
    }

    [Fact]
    public void Collecting_walks_the_tree_children_first()
    {
        var root = new SceneObject("root");
        root.AddComponent<MeshFilter>();
        var a = new SceneObject("a");
        a.Transform.SetParent(root.Transform);
        a.AddComponent<MeshFilter>();
        var b = new SceneObject("b");
        b.Transform.SetParent(root.Transform);
        var list = new List<SceneObject>();
        // "b" has no MeshFilter and is left out, yet SetLayerRecursively below still reaches it.
        root.CollectSceneObjectsHasComponent<MeshFilter>(list);
        Assert.Equal(["a", "root"], list.Select(o => o.Name));

        root.SetLayerRecursively(9);
        Assert.All(new[] { root, a, b }, o => Assert.Equal(9, o.Layer));
    }

    [Fact]
    public void A_mesh_is_in_the_box_where_it_stands_in_the_world()
    {
        var o = new SceneObject("m");
        var box = new Bounds(new Vector3(10, 0, 0), new Vector3(2, 2, 2));
        Assert.False(BoundsHelper.MeshObjInBox(box, o));

        // These vertices stay within half a unit of the object's origin. Moving the object, not
        // the mesh, flips the answer, so vertices are compared in world space.
        var mesh = new Mesh { Vertices = [new Vector3(-0.5f, -0.5f, -0.5f), new Vector3(0.5f, 0.5f, 0.5f)] };
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        o.AddComponent<MeshRenderer>();
        Assert.False(BoundsHelper.MeshObjInBox(box, o));
        o.Transform.Position = new Vector3(9, 0, 0);
        Assert.True(BoundsHelper.MeshObjInBox(box, o));
    }
}
