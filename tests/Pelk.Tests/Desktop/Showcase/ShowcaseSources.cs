/*
 * Writes everything the showcase needs as source files in two folders, art and scene, each with a
 * bundle description beside its assets. Write is the entry point: the pictures, the cube and the
 * list rows are computed in code, the font is copied, and the scene is a JSON text into which the
 * rows are inserted. The parts are tied together by names alone: the scene refers to assets such
 * as cube_box, crate, coin and font, and ShowcaseScreen opens the bundle names and finds the
 * object paths written here. A renamed item must therefore be changed in all of these places.
 */
using System.Text;
using Pelk.Engine;

namespace Pelk.Tests.Desktop.Showcase;

/// <summary>
/// The source folder of a small screen, as a game's artists would hand it over: a textured cube as glTF, a
/// coin picture, the Chinese font, and a JSON scene with a lit model behind a canvas of widgets.
/// </summary>
internal static class ShowcaseSources
{
    /// <summary>
    /// Has to match the path "Showcase.scene" given in the scene's bundle description, since the
    /// scene is later loaded by this name.
    /// </summary>
    public const string SceneName = "Showcase";

    /// <summary>
    /// Creates the folders below root as needed and writes all the sources; nothing is packed here.
    /// </summary>
    public static void Write(string root)
    {
        Put(root, "art/cube.gltf", Cube());
        Put(root, "art/coin.png", Coin().EncodeToPNG());
        // The scene's labels mix Chinese and Latin text and name this file as "font", so the font
        // must have glyphs for both.
        Put(root, "art/font.ttc", File.ReadAllBytes(Fonts.DefaultPath));
        // File names in the list are relative to the art folder. The sprite flag on the coin
        // matters because the scene asks for it with the type Sprite, for the button's icon and
        // the slider's handle.
        Put(root, "art/art.bundle.json", """
            { "bundle": "showcase/art.assetbundle",
              "assets": [ {"file": "cube.gltf", "shader": "Q9/Diffuse"}, {"file": "coin.png", "sprite": true}, "font.ttc" ] }
            """);
        // ROWS is a marker inside the children array of the list's content. The match is
        // case-sensitive and replaces every occurrence, so the capitals must not appear anywhere
        // else in the scene text.
        Put(root, "scene/showcase.scene.json", Scene.Replace("ROWS", Rows(), StringComparison.Ordinal));
        Put(root, "scene/scene.bundle.json", """{ "bundle": "showcase/scene.assetbundle", "assets": [ {"file": "showcase.scene.json", "path": "Showcase.scene"} ] }""");
    }

    /// <summary>
    /// GetBytes adds no byte order mark, so the JSON starts with its brace; UTF-8 carries the
    /// Chinese text.
    /// </summary>
    private static void Put(string root, string relative, string text) => Put(root, relative, Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// The relative path must include a folder or at least leave one after joining with root,
    /// because the parent is created before the file is written.
    /// </summary>
    private static void Put(string root, string relative, byte[] bytes)
    {
        string path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        AtomicFile.WriteAllBytes(path, bytes);
    }

    /// <summary>A round gold coin with a darker rim, smooth at its edge.</summary>
    private static Texture2D Coin()
    {
        const int Size = 32;
        var picture = new Texture2D(Size, Size) { Name = "coin" };
        var pixels = new Color32[Size * Size];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // Distance from the middle of the pixel to the middle of the picture at (16, 16);
                // the added 0.5 makes the coin symmetric.
                float r = MathF.Sqrt(MathF.Pow(x + 0.5f - Size / 2f, 2) + MathF.Pow(y + 0.5f - Size / 2f, 2));
                // Opaque up to a radius of 14.5 and gone from 15.5 on, with a ramp one pixel wide
                // between: pixel (30, 16) has r of about 14.51 and alpha of about 0.99.
                float alpha = Math.Clamp(15.5f - r, 0, 1);
                // Beyond a radius of 12 lies the darker rim. Inside, the light rises with y from
                // 0.9 to just under 1, so the products below stay within a byte.
                float light = r > 12 ? 0.72f : 0.9f + 0.1f * (y / (float)Size);
                pixels[x + y * Size] = new Color32((byte)(255 * light), (byte)(200 * light), (byte)(60 * light), (byte)(255 * alpha));
            }
        }
        picture.SetPixels32(pixels);
        picture.Apply();
        return picture;
    }

    /// <summary>A unit cube: 24 corners with their face's normal, each face showing the whole checkered picture.</summary>
    private static string Cube()
    {
        var positions = new List<float>();
        var normals = new List<float>();
        var uvs = new List<float>();
        var indices = new List<ushort>();
        // For each face, the axes that run along it (u, v) and the one it faces (n). They are in
        // cyclic order, so u cross v points along +n; each triple appears twice, for the face on
        // the positive and on the negative side.
        int[][] axes = [[0, 1, 2], [0, 1, 2], [1, 2, 0], [1, 2, 0], [2, 0, 1], [2, 0, 1]];
        for (int face = 0; face < 6; face++)
        {
            // Even faces lie at +0.5 and odd ones at -0.5 on their axis n, which makes the pairs
            // in axes opposite faces.
            float side = face % 2 == 0 ? 0.5f : -0.5f;
            var (u, v, n) = (axes[face][0], axes[face][1], axes[face][2]);
            // The number of corners written so far, as a position takes three floats: face 2
            // starts at corner 8.
            int first = positions.Count / 3;
            // The corners go round the face counter-clockwise in u and v, which is the order the
            // index lists below count on. They are not shared between faces, because each face
            // needs its own normals and picture coordinates.
            foreach (var (a, b) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                var p = new float[3];
                p[u] = a * 0.5f;
                p[v] = b * 0.5f;
                p[n] = side;
                positions.AddRange(p);
                var normal = new float[3];
                // Twice the side of 0.5 gives a normal of length 1 that points outwards.
                normal[n] = side * 2;
                normals.AddRange(normal);
                // Maps the corner signs -1 and 1 to 0 and 1, so the whole picture fills the face.
                uvs.AddRange([(a + 1) / 2, (b + 1) / 2]);
            }
            // Counter-clockwise seen from outside, as glTF has it.
            ushort[] quad = side > 0 ? [0, 1, 2, 0, 2, 3] : [0, 2, 1, 0, 3, 2];
            // The indices of a face count from its own first corner. Face 3 is a negative one
            // starting at 12, so it adds 12, 14, 13, 12, 15, 14; the swapped order is needed
            // because its u and v are seen from behind.
            foreach (ushort i in quad) indices.Add((ushort)(first + i));
        }
        // One buffer holds four blocks, in the order of the bufferViews below: positions, normals,
        // picture coordinates, indices. The floats come first, so they stay aligned to four bytes
        // whatever the number of indices.
        var buffer = new MemoryStream();
        foreach (float f in positions) buffer.Write(BitConverter.GetBytes(f));
        foreach (float f in normals) buffer.Write(BitConverter.GetBytes(f));
        foreach (float f in uvs) buffer.Write(BitConverter.GetBytes(f));
        foreach (ushort i in indices) buffer.Write(BitConverter.GetBytes(i));
        // Block sizes in bytes: 72 floats make 288 for the positions and for the normals, 48
        // floats make 192, and 36 indices of two bytes make 72. The views thus start at 0, 288,
        // 576 and 768, and the buffer has 840 bytes.
        int p3 = positions.Count * 4, n3 = normals.Count * 4, t2 = uvs.Count * 4, ix = indices.Count * 2;
        // The geometry and the picture are embedded as base64, so cube.gltf needs no files beside
        // it.
        string data = Convert.ToBase64String(buffer.ToArray());
        string png = Convert.ToBase64String(Checker().EncodeToPNG());
        // With two dollar signs single braces are plain JSON and double ones insert a value. The
        // offsets follow from the sizes above, but the counts 24 and 36 and the bounds of 0.5 are
        // written by hand and must follow any change of the geometry. The scene refers to cube_box
        // and crate, so the names of the mesh and the material are part of the contract.
        return $$"""
            { "asset": {"version": "2.0"}, "scene": 0, "scenes": [{"nodes": [0]}],
              "nodes": [ {"name": "cube", "mesh": 0} ],
              "meshes": [ {"name": "box", "primitives": [ {"attributes": {"POSITION": 0, "NORMAL": 1, "TEXCOORD_0": 2}, "indices": 3, "material": 0} ]} ],
              "materials": [ {"name": "crate", "pbrMetallicRoughness": {"baseColorFactor": [1, 1, 1, 1], "baseColorTexture": {"index": 0} } } ],
              "textures": [ {"source": 0} ],
              "images": [ {"name": "crate_checker", "uri": "data:image/png;base64,{{png}}"} ],
              "buffers": [ {"byteLength": {{p3 + n3 + t2 + ix}}, "uri": "data:application/octet-stream;base64,{{data}}"} ],
              "bufferViews": [ {"buffer": 0, "byteOffset": 0, "byteLength": {{p3}}, "target": 34962},
                               {"buffer": 0, "byteOffset": {{p3}}, "byteLength": {{n3}}, "target": 34962},
                               {"buffer": 0, "byteOffset": {{p3 + n3}}, "byteLength": {{t2}}, "target": 34962},
                               {"buffer": 0, "byteOffset": {{p3 + n3 + t2}}, "byteLength": {{ix}}, "target": 34963} ],
              "accessors": [
                {"bufferView": 0, "componentType": 5126, "count": 24, "type": "VEC3", "min": [-0.5, -0.5, -0.5], "max": [0.5, 0.5, 0.5]},
                {"bufferView": 1, "componentType": 5126, "count": 24, "type": "VEC3"},
                {"bufferView": 2, "componentType": 5126, "count": 24, "type": "VEC2"},
                {"bufferView": 3, "componentType": 5123, "count": 36, "type": "SCALAR"} ] }
            """;
    }

    /// <summary>Four by four squares of orange and cream.</summary>
    private static Texture2D Checker()
    {
        const int Size = 64;
        var picture = new Texture2D(Size, Size);
        var pixels = new Color32[Size * Size];
        // The column of the square is i % 64 / 16 and its row i / 64 / 16; an even sum gives
        // orange. Pixel 20 is in column 1, row 0, so it is cream, and pixel 1044, at x 20 and y
        // 16, is in column 1, row 1, so it is orange again.
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = ((i % Size / 16) + (i / Size / 16)) % 2 == 0 ? new Color32(230, 120, 30, 255) : new Color32(250, 235, 200, 255);
        picture.SetPixels32(pixels);
        picture.Apply();
        return picture;
    }

    /// <summary>Twelve list rows, more than the scroll view shows at once.</summary>
    private static string Rows()
    {
        string[] things = ["金币 gold", "宝石 gems", "药水 potions", "钥匙 keys"];
        var rows = new List<string>();
        // Counting starts at 1 because the number is shown. As things is indexed with i % 4, row 1
        // shows gems and row 4 is the first to show gold.
        for (int i = 1; i <= 12; i++)
        {
            string colour = i % 2 == 0 ? "#66ccff" : "#ffcc33";
            // Values sit in three braces here, because the JSON itself has two closing braces in a
            // row. Row 1 reads "第 1 行 · row 1: 宝石 gems ×10", with the name of the thing in
            // #ffcc33.
            rows.Add($$$"""
                { "name": "Row{{{i}}}", "layer": 5, "transform": {"type": "Pelk.Engine.UIRect"},
                  "components": [ {"type": "Pelk.Engine.Label", "fields": {"font": {"$ref": "font"}, "fontSize": 20, "alignment": 3, "color": "#dde4ebff",
                    "text": "第 {{{i}}} 行 · row {{{i}}}: <color='{{{colour}}}'>{{{things[i % 4]}}}</color> ×{{{i * 10}}}"}} ] }
                """);
        }
        // The comma only goes between rows, as JSON allows none after the last one.
        return string.Join(",\n", rows);
    }

    /// <summary>
    /// Layer 5 separates the cameras: mask 32 is the bit of layer 5 alone and -33 is all bits but
    /// that one, so the main camera skips the widgets and UICamera draws nothing else. A reference
    /// starting with # is a path within the scene, others name assets. The panel hangs on the right
    /// edge while the crate sits left of the middle, which the layout check needs. The slider's 0.3
    /// is repeated in the anchors of Fill and Handle and in the readout. The list's content is 624
    /// high in a view of 236, leaving 388 to scroll.
    /// </summary>
    private const string Scene = """
        { "roots": [
          { "name": "Main Camera", "position": [0, 1.1, -5.2], "rotation": [10, 0, 0],
            "components": [ {"type": "Pelk.Engine.Camera", "fields": {"fieldOfView": 45, "CullingMask": -33, "BackgroundColor": "#1c2a3aff"}} ] },
          { "name": "Sun", "rotation": [40, 35, 0],
            "components": [ {"type": "Pelk.Engine.Light", "fields": {"Color": "#fff4e0ff", "Intensity": 0.9}} ] },
          { "name": "Crate", "position": [-0.97, 0.35, 0], "rotation": [25, 35, 10], "scale": [1.25, 1.25, 1.25],
            "components": [ {"type": "Pelk.Engine.MeshFilter", "fields": {"SharedMesh": {"$ref": "cube_box"}}},
                            {"type": "Pelk.Engine.MeshRenderer", "fields": {"sharedMaterials": [{"$ref": "crate"}]}} ] },
          { "name": "FPS", "components": [ {"type": "Pelk.PelkEngine.Utils.FPS"} ] },
          { "name": "URoot", "children": [
            { "name": "UICamera", "layer": 5, "position": [0, 0, -100],
              "components": [ {"type": "Pelk.Engine.Camera", "fields": {"Orthographic": true, "orthographicSize": 360, "Depth": 1, "CullingMask": 32, "ClearFlags": 3}} ] },
            { "name": "Canvas", "layer": 5,
              "components": [ {"type": "Pelk.Engine.Canvas", "fields": {"Camera": {"$ref": "#URoot/UICamera"}}},
                              {"type": "Pelk.Engine.ReferenceScaler", "fields": {"Match": 0.5}},
                              {"type": "Pelk.Engine.HitTester"} ],
              "children": [
              { "name": "Panel", "layer": 5,
                "transform": {"type": "Pelk.Engine.UIRect", "fields": {"anchorMin": [1, 0.5], "anchorMax": [1, 0.5], "pivot": [1, 0.5], "anchoredPosition": [-32, 0], "sizeDelta": [500, 610]}},
                "components": [ {"type": "Pelk.Engine.Image", "fields": {"color": "#10161ee0"}} ],
                "children": [
                { "name": "Title", "layer": 5,
                  "transform": {"type": "Pelk.Engine.UIRect", "fields": {"anchorMin": [0.5, 1], "anchorMax": [0.5, 1], "pivot": [0.5, 1], "anchoredPosition": [0, -18], "sizeDelta": [460, 100]}},
                  "components": [ {"type": "Pelk.Engine.Label", "fields": {"font": {"$ref": "font"}, "fontSize": 24, "color": "#e8eef5ff",
                    "text": "<color='#ffcc33'>欢迎来到 Pelk!</color> This screen was <color=#66ccff>packed from sources</color>: 一个模型、按钮、滑块、输入框和可以滚动的列表。"}} ] },
                { "name": "Button", "layer": 5,
                  "transform": {"type": "Pelk.Engine.UIRect", "fields": {"anchorMin": [0.5, 1], "anchorMax": [0.5, 1], "pivot": [0.5, 1], "anchoredPosition": [-118, -134], "sizeDelta": [200, 56]}},
                  "components": [ {"type": "Pelk.Engine.Image", "fields": {"color": "#3d8bfdff"}},
                                  {"type": "Pelk.Engine.Button", "fields": {"TargetGraphic": {"$ref": "#URoot/Canvas/Panel/Button:Image"}}} ],
                  "children": [
                    { "name": "Icon", "layer": 5, "transform": {"type": "Pelk.Engine.UIRect", "fields": {"anchorMin": [0, 0.5], "anchorMax": [0, 0.5], "anchoredPosition": [30, 0], "sizeDelta": [32, 32]}},
                      "components": [ {"type": "Pelk.Engine.Image", "fields": {"sprite": {"$ref": "coin", "type": "Sprite"}, "RaycastTarget": false}} ] },
                    { "name": "Text", "layer": 5, "transform": {"type": "Pelk.Engine.UIRect", "fields": {"anchorMin": [0, 0], "anchorMax": [1, 1], "anchoredPosition": [20, 0], "sizeDelta": [-40, 0]}},
                      "components": [ {"type": "Pelk.Engine.Label", "fields": {"font": {"$ref": "font"}, "fontSize": 22, "alignment": 4, "text": "点击 Click", "RaycastTarget": false}} ] } ] },
                { "name": "Clicks", "layer": 5,
                  "transform": {"type": "Pelk.Engine.UIRect", "fields": {"anchorMin": [0.5, 1], "anchorMax": [0.5, 1], "pivot": [0.5, 1], "anchoredPosition": [110, -134], "sizeDelta": [220, 56]}},
                  "components": [ {"type": "Pelk.Engine.Label", "fields": {"font": {"$ref": "font"}, "fontSize": 22, "alignment": 3, "color": "#c8d2dcff", "text": "点击次数 clicks: 0"}} ] },
                { "name": "SliderLabel", "layer": 5,
                  "transform": {"type": "Pelk.Engine.UIRect", "fields": {"anchorMin": [0.5, 1], "anchorMax": [0.5, 1], "pivot": [0.5, 1], "anchoredPosition": [0, -204], "sizeDelta": [440, 30]}},
                  "components": [ {"type": "Pelk.Engine.Label", "fields": {"font": {"$ref": "font"}, "fontSize": 20, "alignment": 3, "color": "#c8d2dcff", "text": "音量 volume: 0.30"}} ] },
                { "name": "Slider", "layer": 5,
                  "transform": {"type": "Pelk.Engine.UIRect", "fields": {"anchorMin": [0.5, 1], "anchorMax": [0.5, 1], "pivot": [0.5, 1], "anchoredPosition": [0, -240], "sizeDelta": [440, 20]}},
                  "components": [ {"type": "Pelk.Engine.Image", "fields": {"color": "#39424dff"}},
                                  {"type": "Pelk.Engine.Slider", "fields": {"value": 0.3, "fillRect": {"$ref": "#URoot/Canvas/Panel/Slider/Fill:Transform"}, "handleRect": {"$ref": "#URoot/Canvas/Panel/Slider/Handle:Transform"},
                                                                         "TargetGraphic": {"$ref": "#URoot/Canvas/Panel/Slider/Handle:Image"}}} ],
                  "children": [
                    { "name": "Fill", "layer": 5, "transform": {"type": "Pelk.Engine.UIRect", "fields": {"anchorMin": [0, 0], "anchorMax": [0.3, 1], "sizeDelta": [0, 0]}},
                      "components": [ {"type": "Pelk.Engine.Image", "fields": {"color": "#3d8bfdff", "RaycastTarget": false}} ] },
                    { "name": "Handle", "layer": 5, "transform": {"type": "Pelk.Engine.UIRect", "fields": {"anchorMin": [0.3, 0], "anchorMax": [0.3, 1], "sizeDelta": [32, 12]}},
                      "components": [ {"type": "Pelk.Engine.Image", "fields": {"sprite": {"$ref": "coin", "type": "Sprite"}}} ] } ] },
                { "name": "Input", "layer": 5,
                  "transform": {"type": "Pelk.Engine.UIRect", "fields": {"anchorMin": [0.5, 1], "anchorMax": [0.5, 1], "pivot": [0.5, 1], "anchoredPosition": [0, -286], "sizeDelta": [440, 48]}},
                  "components": [ {"type": "Pelk.Engine.Image", "fields": {"color": "#eef1f4ff"}},
                                  {"type": "Pelk.Engine.TextInput", "fields": {"textComponent": {"$ref": "#URoot/Canvas/Panel/Input/Text:Label"}, "Placeholder": {"$ref": "#URoot/Canvas/Panel/Input/Placeholder:Label"}, "CaretWidth": 2}} ],
                  "children": [
                    { "name": "Placeholder", "layer": 5, "transform": {"type": "Pelk.Engine.UIRect", "fields": {"anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [-24, -8]}},
                      "components": [ {"type": "Pelk.Engine.Label", "fields": {"font": {"$ref": "font"}, "fontSize": 20, "alignment": 3, "fontStyle": 2, "color": "#8a949eff", "text": "在这里输入… type here", "RaycastTarget": false}} ] },
                    { "name": "Text", "layer": 5, "transform": {"type": "Pelk.Engine.UIRect", "fields": {"anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [-24, -8]}},
                      "components": [ {"type": "Pelk.Engine.Label", "fields": {"font": {"$ref": "font"}, "fontSize": 22, "alignment": 3, "color": "#1c232bff", "richText": false, "RaycastTarget": false}} ] } ] },
                { "name": "Scroll", "layer": 5,
                  "transform": {"type": "Pelk.Engine.UIRect", "fields": {"anchorMin": [0.5, 1], "anchorMax": [0.5, 1], "pivot": [0.5, 1], "anchoredPosition": [0, -352], "sizeDelta": [440, 236]}},
                  "components": [ {"type": "Pelk.Engine.Image", "fields": {"color": "#222a33ff"}},
                                  {"type": "Pelk.Engine.RectClip"},
                                  {"type": "Pelk.Engine.ScrollView", "fields": {"Content": {"$ref": "#URoot/Canvas/Panel/Scroll/Content:Transform"}, "Viewport": {"$ref": "#URoot/Canvas/Panel/Scroll:Transform"},
                                                                             "Horizontal": false, "Movement": 2, "Inertia": false}} ],
                  "children": [
                    { "name": "Content", "layer": 5, "transform": {"type": "Pelk.Engine.UIRect", "fields": {"anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1], "sizeDelta": [0, 624]}},
                      "components": [ {"type": "Pelk.Engine.VerticalLayout", "fields": {"Spacing": 4, "Padding": {"Left": 14, "Right": 14, "Top": 6, "Bottom": 6}}} ],
                      "children": [
                        ROWS
                      ] } ] } ] } ] } ] } ] }
        """;
}
