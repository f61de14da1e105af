/*
 * These tests pin the byte and JSON forms in which link lists and minimap camera data are stored.
 * MapAssetStrings supplies the framing, one length-prefixed string or a counted run of them, and
 * NavMeshLinkJson and MinimapJson turn the text inside into values. Most cases write a record and
 * read it back, while the rest feed damaged bytes and check that reading still ends normally.
 */
using MMO.Game.PathFinder;
using Pelk.Engine;
using Pelk.PelkEngine.Game;

namespace Pelk.Tests.Game.World.Maps;

/// <summary>The link list and minimap camera data: their strings, their records and what a bad one reads as.</summary>
public sealed class MapRecordTests
{
    [Fact]
    public void A_string_of_200_bytes_has_a_two_byte_length()
    {
        // The length is written seven bits at a time, low bits first, with the top bit meaning
        // more follows: 200 gives 0x48 with that bit set, 0xC8, then 1. Two length bytes and 200
        // letters make 202.
        var bytes = MapAssetStrings.WriteOne(new string('a', 200));
        Assert.Equal([0xC8, 0x01], bytes[..2]);
        Assert.Equal(202, bytes.Length);
    }

    [Fact]
    public void A_link_record_keeps_its_members_and_missing_ones_read_as_zero()
    {
        var written = new NavMeshLinkJson { startPoint = new(1, 2, 3), width = 1.5f, cost = -1, area = 2, bidirectional = true, positon = new(4, 5, 6), rotation = Quaternion.Euler(0, 90, 0), jumpType1 = 3, jumpType2 = 1, jumpNum = 12 };
        string text = written.ToJson();
        // The key is spelled this way in the stored text, so correcting the member's spelling
        // would change the format.
        Assert.Contains("\"positon\":", text, StringComparison.Ordinal);

        var link = NavMeshLinkJson.FromJson(text, out var position, out var rotation, out int t1, out int t2, out int num);
        Assert.Equal((new Vector3(1, 2, 3), 1.5f, -1f, 2, true), (link.StartPosition, link.Width, link.CostModifier, link.Area, link.Bidirectional));
        Assert.Equal((new Vector3(4, 5, 6), 3, 1, 12), (position, t1, t2, num));
        Assert.True(Quaternion.Angle(rotation, Quaternion.Euler(0, 90, 0)) < 0.01f);

        NavMeshLinkJson.FromJson("""{"startPoint": {"x": 1}}""", out _, out _, out t1, out t2, out num);
        Assert.Equal((0, 0, 0), (t1, t2, num));
    }

    [Fact]
    public void A_scene_link_named_12_writes_jump_number_12()
    {
        Pelk.Tests.Support.TestWorld.Start();
        // The jump number is taken from the object's name, so renaming a link object changes its
        // record.
        var link = new SceneObject("12").AddComponent<NavMeshJumpLink>();
        link.jumpType1 = 2;
        Assert.Equal((12, 2), (NavMeshLinkJson.Parse(NavMeshLinkJson.ToJson(link)).jumpNum, NavMeshLinkJson.Parse(NavMeshLinkJson.ToJson(link)).jumpType1));
    }

    /// <summary>
    /// The first four bytes are a little-endian count. The first row promises five records but its
    /// only string is cut after one of three bytes; the second holds a whole string that is not
    /// JSON, which Parse must take without throwing.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 5, 0, 0, 0, 3, 0x7B })]
    [InlineData(new byte[] { 1, 0, 0, 0, 3, (byte)'n', (byte)'o', (byte)'t' })]
    [InlineData(new byte[] { 0, 0, 0, 0 })]
    public void A_cut_short_or_foreign_link_list_gives_only_its_whole_records(byte[] bytes)
    {
        var records = MapAssetStrings.ReadCounted(bytes);
        Assert.All(records, r => NavMeshLinkJson.Parse(r));
        Assert.True(records.Count <= 1);
    }

    [Fact]
    public void Minimap_data_maps_the_point_the_camera_looks_at_to_the_middle_of_the_picture()
    {
        // The camera stands at (3, 50, 4) looking straight down, so (3, 0, 4) lies on its axis and
        // must land at (100, 50) of a 200 x 100 picture. The z flip makes the view look along
        // negative z.
        var view = Matrix4x4.Scale(new Vector3(1, 1, -1)) * Matrix4x4.Rotate(Quaternion.Inverse(Quaternion.Euler(90, 0, 0))) * Matrix4x4.Translate(new Vector3(-3, -50, -4));
        var record = MinimapJson.FromBytes(MapAssetStrings.WriteOne(new MinimapJson { worldToCamera = view, cameraToWorld = view.Inverse, projection = Matrix4x4.Perspective(60, 2, 1, 100), fov = 60 }.ToJson()))!;

        var centre = MapUtil.OnScreenPos(record.worldToCamera, record.projection, new Vector3(3, 0, 4), 200, 100);

        Assert.Equal(100, centre.x, 2);
        Assert.Equal(50, centre.y, 2);
        Assert.Null(MinimapJson.FromBytes([3, (byte)'b', (byte)'a', (byte)'d']));
    }
}
