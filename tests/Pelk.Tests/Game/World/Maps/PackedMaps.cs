using System.Text;
using Pelk.Engine;
using Pelk.PelkEngine.Game;
using Pelk.Tests.Game.Assets;
using Pelk.Tests.Game.Assets.Pipeline;

namespace Pelk.Tests.Game.World.Maps;

/// <summary>
/// One small map as the packer makes it from readable sources, put in the application package. Its ground is
/// 20 x 20 round the origin with a pond in the middle (x -3..3, z -6..6), so a walk from west to east passes it
/// to the north or to the south; a gate in the scene's obstacles can shut the northern way. A terrace at height 2
/// east of the ground (x 14..26) is reached only by a jump link from (9.5, 0, 0) to (15, 2, 0), and a second link
/// goes on from there to (24, 2, 3). A safe patch lies in the south-west corner. The 2048 x 1024 picture gives
/// two blocks in one row; the zone grid makes the top-left cells see-through.
/// </summary>
internal static class PackedMaps
{
    public const string Map = "town";
    public const string ScenePath = "maps/u_map_town";
    public const string NavPath = "maps/Nav_town";
    public const string LinkPath = "maps/Link_town";
    public const string ZonePath = "maps/Zone_town";
    public const string MinimapPath = "maps/Mini_town";

    public static MapData Data(Action? callback = null, bool is2d = true) => new()
    {
        MapPath = ScenePath,
        NavMeshPath = NavPath,
        NavMeshLinkPath = LinkPath,
        AlphaPosPath = ZonePath,
        MinimapPath = MinimapPath,
        MapName = Map,
        MapOrgSizeX = 2048,
        MapOrgSizeY = 1024,
        Is2d = is2d,
        AfterLoadActive = true,
        CallBack = callback,
    };

    /// <summary>Packs the sources and puts every bundle in the package.</summary>
    public static void Put(LoaderFixture fixture, string root, Action<string>? change = null)
    {
        string sources = root + "/map-sources";
        Write(sources, "maps/u_map_town.scene.json", Scene);
        Write(sources, "maps/quad.material.json", """{ "shader": "Q9/Diffuse" }""");
        Write(sources, "maps/town.bundle.json", """
            { "bundle": "maps/u_map_town.assetbundle",
              "assets": [ {"file": "quad.material.json", "name": "quad_0_0"}, {"file": "quad.material.json", "name": "quad_0_1"},
                          {"file": "u_map_town.scene.json", "path": "Maps/u_map_town.scene"} ] }
            """);
        Write(sources, "maps/Nav_town.navmesh.json", """
            { "floors": [ {"y": 0, "outline": [[-10, -10], [10, -10], [10, 10], [-10, 10]]},
                          {"y": 2, "outline": [[14, -5], [26, -5], [26, 5], [14, 5]]} ],
              "blocked": [ [[-3, -6], [3, -6], [3, 6], [-3, 6]] ],
              "areas": [ {"area": "Safe", "outline": [[-10, -10], [-6, -10], [-6, -6], [-10, -6]]} ],
              "height": 4 }
            """);
        Write(sources, "maps/Link_town.links.json", """
            { "links": [ {"start": [0, 0, 0], "end": [5.5, 2, 0], "position": [9.5, 0, 0], "width": 1, "bidirectional": true,
                          "jumpType1": 2, "jumpType2": 1, "jumpNum": 1},
                         {"start": [15, 2, 0], "end": [24, 2, 3], "bidirectional": false, "jumpType1": 3, "jumpNum": 2} ] }
            """);
        Write(sources, "maps/Zone_town.zones.json", """{ "width": 2048, "height": 1024, "zones": [ {"columns": [0, 1], "rows": [0, 1], "flags": 1} ] }""");
        Write(sources, "maps/Mini_town.minimap.json", """{ "position": [0, 50, 0], "rotation": [90, 0, 0], "fov": 60, "aspect": 1 }""");
        foreach (string name in new[] { "Nav_town.navmesh.json", "Link_town.links.json", "Zone_town.zones.json", "Mini_town.minimap.json" })
        {
            string stem = name[..name.IndexOf('.', StringComparison.Ordinal)];
            Write(sources, $"maps/{stem}.bundle.json", $$"""{ "bundle": "maps/{{stem}}.assetbundle", "assets": [ "{{name}}" ] }""");
        }
        Write(sources, "maps/ground.png", Picture(2048, 1024));
        Write(sources, "maps/mini.png", Picture(64, 32));
        Write(sources, "maps/town.blocks.json", """{ "map": "town", "picture": "ground.png", "minimap": "mini.png" }""");
        change?.Invoke(sources);
        foreach (var (name, bytes) in Pelk.Content.Packer.Pack(sources))
            fixture.PutInPackage(new ReleaseFile(name, bytes));
    }

    /// <summary>The ground collider on the walkable layer, the gate, and the picture plane with its two quads.</summary>
    private const string Scene = """
        { "roots": [
            { "name": "Ground", "layer": 13, "components": [ {"type": "Pelk.Engine.BoxCollider", "fields": {"center": [8, -0.5, 0], "size": [40, 1, 30]}} ] },
            { "name": "Terrace", "layer": 13, "position": [20, 2, 0], "components": [ {"type": "Pelk.Engine.BoxCollider", "fields": {"center": [0, -0.5, 0], "size": [12, 1, 10]}} ] },
            { "name": "Obstacles", "children": [
                { "name": "gate", "position": [0, 0, 8], "components": [ {"type": "Pelk.Engine.NavMeshObstacle",
                    "fields": {"shape": 1, "size": [1, 2, 4.5], "carving": true, "CarvingTimeToStationary": 0}} ] } ] },
            { "name": "Plane", "children": [
                { "name": "Plane_town", "layer": 8, "children": [
                    { "name": "0_0", "layer": 8, "components": [ {"type": "Pelk.Engine.MeshRenderer", "fields": {"sharedMaterials": [{"$ref": "quad_0_0"}]}} ] },
                    { "name": "0_1", "layer": 8, "components": [ {"type": "Pelk.Engine.MeshRenderer", "fields": {"sharedMaterials": [{"$ref": "quad_0_1"}]}} ] } ] } ] },
            { "name": "Plane_AlphaPlane" } ] }
        """;

    private static byte[] Picture(int width, int height)
    {
        var picture = new Texture2D(width, height);
        var pixels = new Color32[width * height];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color32((byte)(i % width * 255 / width), 120, 60, 255);
        picture.SetPixels32(pixels);
        return picture.EncodeToPNG();
    }

    private static void Write(string root, string relative, string text) => Write(root, relative, Encoding.UTF8.GetBytes(text));

    public static void Write(string root, string relative, byte[] bytes)
    {
        string path = root + "/" + relative;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        AtomicFile.WriteAllBytes(path, bytes);
    }
}
