/*
 * Writes a complete tree of tiny sources and bundle manifests under Root as soon as it is
 * constructed; Write can then add or replace files. Pictures come from BundleSamples, while the
 * model, sounds and font are put together byte by byte, so the sizes and offsets written into them
 * must agree with their data. Manifests pick up sources by file name or wildcard, and materials,
 * templates, data and scenes point at assets by name, also across bundles. Renaming a source or an
 * asset therefore means changing each reference to it.
 */
using System.Buffers.Binary;
using System.Text;
using Pelk.Engine;
using Pelk.Tests.Engine.Content;

namespace Pelk.Tests.Tools;

/// <summary>
/// A folder of sources of every kind the packer reads, with four bundle manifests: art (pictures, an atlas, a
/// model, a shader), ui (a material, a template and data that use the art), sound and text, and a scene bundle
/// that also carries the dependency list.
/// </summary>
internal sealed class SampleSources
{
    public SampleSources(string root)
    {
        // Has to come first, since each Write below builds its path from Root.
        Root = root;
        Write("art/loading.png", BundleSamples.Checker("loading", 4, 2).EncodeToPNG());
        Write("art/icons/a.png", BundleSamples.Checker("a", 3, 5).EncodeToPNG());
        Write("art/icons/b.png", BundleSamples.Checker("b", 6, 2).EncodeToPNG());
        Write("art/icons/c.png", BundleSamples.Checker("c", 2, 2).EncodeToPNG());
        Write("art/diffuse.shader", Shader);
        Write("art/crate.gltf", Gltf());
        // The atlas takes its pictures by wildcard, so a new file in icons joins it without a
        // change here. loading.png is marked as a sprite, and other sources ask for it both as
        // Sprite and as Texture2D.
        Write("art/art.bundle.json", """
            { "bundle": "Pelk/Art/art.assetbundle", "main": "crate",
              "assets": [ {"file": "loading.png", "sprite": true}, "crate.gltf", "diffuse.shader",
                          {"atlas": "Global_Common", "pictures": ["icons/*.png"], "padding": 1} ] }
            """);
        // The shader name, the properties and the keyword are those the Shader constant declares.
        // _Gloss is 0.25 against the shader's default of 0.5, so a value from the material can be
        // told from the default.
        Write("ui/flash.material.json", """{ "shader": "Q9/Diffuse", "colors": {"_Color": "#ff8000"}, "floats": {"_Gloss": 0.25}, "textures": {"_MainTex": "loading"}, "keywords": ["LIGHTNING_ON"] }""");
        // Covers the kinds of reference: "#body" means an object inside this template, a plain
        // name an asset of this or another bundle, and a type picks one where a name has several.
        // crate_box is made of crate, the name of the model file and its node, and box, the mesh's
        // name.
        Write("ui/panel.template.json", """
            { "name": "UFirstLoadView", "layer": 5,
              "components": [ {"type": "Pelk.Tests.Engine.Content.Linker",
                               "fields": {"Child": {"$ref": "#body"}, "Shared": {"$ref": "flash"}, "Number": 7, "Ratio": 0.75, "Offset": [1, 2, 3],
                                          "Anything": [{"$ref": "a"}, null, {"$ref": "loading", "type": "Sprite"}], "secret": "s", "Tint": "#00ff00"}} ],
              "children": [ {"name": "body", "position": [0, 1, 0], "active": false,
                             "components": [ {"type": "Pelk.Engine.MeshFilter", "fields": {"SharedMesh": {"$ref": "crate_box"}}},
                                             {"type": "MMO.NotInThisAssembly", "fields": {"list": [null]}} ] } ] }
            """);
        Write("ui/levels.data.json", """{ "type": "Pelk.Tests.Engine.Content.Table", "fields": {"Values": [3, 1, 2], "Title": "Levels", "Icon": {"$ref": "loading", "type": "Texture2D"}} }""");
        Write("ui/ui.bundle.json", """{ "bundle": "Pelk/UI/Module/FirstLoad/UFirstLoadView.assetbundle", "assets": ["flash.material.json", "levels.data.json", {"file": "panel.template.json", "name": "UFirstLoadView"}] }""");
        Write("sound/tone.wav", Wav());
        Write("sound/music.ogg", Ogg());
        Write("sound/sound.bundle.json", """{ "bundle": "Pelk/Sound/sound.assetbundle", "assets": ["*.wav", "*.ogg"] }""");
        Write("text/x.LuaStart.lua", "return { StartGame = function() end }");
        Write("text/Font.ttf", Font("Test Sans"));
        Write("text/pb/common.proto", "syntax = \"proto3\"; package mmo; message Point { int32 x = 1; int32 y = 2; }");
        // Imports common.proto, so the two only make sense together; the manifest packs both under
        // the single name pb.
        Write("text/pb/login.proto", "syntax = \"proto3\"; package mmo; import \"common.proto\"; message Login { string name = 1; Point at = 2; }");
        Write("text/notes.txt", "plain");
        Write("text/text.bundle.json", """{ "bundle": "Pelk/Lua/lua.assetbundle", "assets": ["*.lua", "notes.txt", "Font.ttf", {"proto": ["pb/*.proto"], "name": "pb"}] }""");
        Write("maps/u_map1.scene.json", """{ "roots": [ {"name": "Plane", "components": [{"type": "Pelk.Engine.MeshFilter", "fields": {"SharedMesh": {"$ref": "crate_box"}}}]}, {"name": "Obstacles"} ] }""");
        Write("maps/maps.bundle.json", """{ "bundle": "PelkThemePark/mmo/assetbundleDepList.assetbundle", "assets": [ {"file": "u_map1.scene.json", "path": "Maps/u_map1.scene"}, {"dependencies": "assetbundleDepList"} ] }""");
    }

    public string Root { get; }

    /// <summary>
    /// Hides System.IO.Path inside this class, which is why Write spells out the full name.
    /// </summary>
    public string Path(string relative) => Root + "/" + relative;

    public void Write(string relative, string text) => Write(relative, Encoding.UTF8.GetBytes(text));

    public void Write(string relative, byte[] bytes)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path(relative))!);
        AtomicFile.WriteAllBytes(Path(relative), bytes);
    }

    private const string Shader = """
        // The fallback look: a lit texture.
        shader Q9/Diffuse
        queue 2000
        keywords LIGHTNING_ON
        texture _MainTex white
        color _Color 1 1 1 1
        float _Gloss 0.5
        --- pass base nocull
        --- vertex
        #version 330
        void main() { gl_Position = vec4(0.0); }
        --- fragment
        #version 330
        out vec4 colour;
        void main() { colour = vec4(1.0); }
        """;

    /// <summary>One triangle with normals and texture coordinates, a material with a colour and an embedded picture.</summary>
    private static string Gltf()
    {
        // The buffer is laid out as the bufferViews below state: 36 bytes of positions at 0, 36 of
        // normals at 36, 24 of texture coordinates at 72 and the indices at 96, 104 bytes in all.
        var buffer = new MemoryStream();
        void Floats(params float[] values) { foreach (float f in values) buffer.Write(BitConverter.GetBytes(f)); }
        // The corners (0,0,0), (1,0,0) and (0,1,0) give the min and max of the position accessor;
        // move a corner and those have to follow.
        Floats(0, 0, 0, 1, 0, 0, 0, 1, 0);
        Floats(0, 0, 1, 0, 0, 1, 0, 0, 1);
        Floats(0, 0, 1, 0, 0, 1);
        // Three indices make the triangle. The fourth is padding that brings the buffer from 102
        // to 104 bytes, a multiple of four; the view's length of 6 leaves it out.
        foreach (ushort i in new ushort[] { 0, 1, 2, 0 }) buffer.Write(BitConverter.GetBytes(i));
        string data = Convert.ToBase64String(buffer.ToArray());
        string png = Convert.ToBase64String(BundleSamples.Checker("t", 2, 2).EncodeToPNG());
        return $$"""
            { "asset": {"version": "2.0"}, "scene": 0, "scenes": [{"nodes": [0]}],
              "nodes": [ {"name": "crate", "translation": [2, 0, 0], "mesh": 0} ],
              "meshes": [ {"name": "box", "primitives": [ {"attributes": {"POSITION": 0, "NORMAL": 1, "TEXCOORD_0": 2}, "indices": 3, "material": 0} ]} ],
              "materials": [ {"name": "wood", "pbrMetallicRoughness": {"baseColorFactor": [1, 0.5, 0.25, 1], "baseColorTexture": {"index": 0} } } ],
              "textures": [ {"source": 0} ],
              "images": [ {"name": "wood_tex", "uri": "data:image/png;base64,{{png}}"} ],
              "buffers": [ {"byteLength": 104, "uri": "data:application/octet-stream;base64,{{data}}"} ],
              "bufferViews": [ {"buffer": 0, "byteOffset": 0, "byteLength": 36, "target": 34962}, {"buffer": 0, "byteOffset": 36, "byteLength": 36, "target": 34962},
                               {"buffer": 0, "byteOffset": 72, "byteLength": 24, "target": 34962}, {"buffer": 0, "byteOffset": 96, "byteLength": 6, "target": 34963} ],
              "accessors": [
                {"bufferView": 0, "componentType": 5126, "count": 3, "type": "VEC3", "min": [0, 0, 0], "max": [1, 1, 0]},
                {"bufferView": 1, "componentType": 5126, "count": 3, "type": "VEC3"},
                {"bufferView": 2, "componentType": 5126, "count": 3, "type": "VEC2"},
                {"bufferView": 3, "componentType": 5123, "count": 3, "type": "SCALAR"} ] }
            """;
    }

    /// <summary>Two channels of 16-bit samples: 0, 0.5, -0.5, -1.</summary>
    public static byte[] Wav()
    {
        // Channels alternate, so these are two frames: 0 and 0.5, then -0.5 and -1. Dividing by
        // 32768 gives the fractions, as 16384 / 32768 = 0.5.
        short[] samples = [0, 16384, -16384, -32768];
        var w = new MemoryStream();
        void U32(uint v) => w.Write(BitConverter.GetBytes(v));
        void U16(ushort v) => w.Write(BitConverter.GetBytes(v));
        // The RIFF size leaves out its own first 8 bytes: 36 + 8 = 44 for a file of 52 bytes.
        w.Write("RIFF"u8); U32((uint)(36 + samples.Length * 2)); w.Write("WAVE"u8);
        // A 16-byte PCM format block: 2 channels at 22050 Hz, then the byte rate, 4 bytes per
        // frame (2 channels of 2 bytes) and 16 bits per sample.
        w.Write("fmt "u8); U32(16); U16(1); U16(2); U32(22050); U32(22050 * 4); U16(4); U16(16);
        w.Write("data"u8); U32((uint)(samples.Length * 2));
        foreach (short s in samples) w.Write(BitConverter.GetBytes(s));
        return w.ToArray();
    }

    /// <summary>The two pages of an OGG stream the packer reads: the Vorbis identification header and a last page at 2 s of 44.1 kHz stereo.</summary>
    public static byte[] Ogg()
    {
        // A page is a 27-byte header, a segment table of one entry and the packet. One entry can
        // only describe a packet shorter than 255 bytes, which the 30 and 20 used here are. Header
        // fields not set here stay zero.
        byte[] Page(long granule, byte[] packet)
        {
            var page = new byte[27 + 1 + packet.Length];
            "OggS"u8.CopyTo(page);
            BinaryPrimitives.WriteInt64LittleEndian(page.AsSpan(6), granule);
            page[26] = 1;
            page[27] = (byte)packet.Length;
            packet.CopyTo(page, 28);
            return page;
        }
        var ident = new byte[30];
        ident[0] = 1;
        "vorbis"u8.CopyTo(ident.AsSpan(1));
        // In the identification header byte 11 is the channel count, and the sample rate follows
        // at 12.
        ident[11] = 2;
        BinaryPrimitives.WriteUInt32LittleEndian(ident.AsSpan(12), 44100);
        // The last page's granule position gives the length: 88200 samples / 44100 per second = 2
        // s. Its packet is blank filler.
        return [.. Page(0, ident), .. Page(88200, new byte[20])];
    }

    /// <summary>A font file with nothing but a name table naming the family.</summary>
    public static byte[] Font(string family)
    {
        // Windows name records hold UTF-16 in big-endian order, two bytes for each of these
        // characters.
        var name = Encoding.BigEndianUnicode.GetBytes(family);
        // File header 12, one table record 16, name table header and its single record 18, then
        // the text. "Test Sans" takes 18 bytes, 64 in all.
        var f = new byte[12 + 16 + 18 + name.Length];
        BinaryPrimitives.WriteUInt32BigEndian(f, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(f.AsSpan(4), 1);
        "name"u8.CopyTo(f.AsSpan(12));
        // The table starts at 28, right after the header and the record (12 + 16); the length that
        // follows counts from there to the end of the file.
        BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(20), 28);
        BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(24), (uint)(18 + name.Length));
        var table = f.AsSpan(28);
        BinaryPrimitives.WriteUInt16BigEndian(table[2..], 1);
        BinaryPrimitives.WriteUInt16BigEndian(table[4..], 18);
        // Platform 3 (Windows), encoding 1 (Unicode), language 0x409 (US English), name 1 (the
        // family), then the text's length and its offset within the string area.
        ushort[] record = [3, 1, 0x409, 1, (ushort)name.Length, 0];
        // Six values of two bytes fill offsets 6 to 17 of the table, so the text begins at 18, the
        // string offset set above.
        for (int i = 0; i < record.Length; i++) BinaryPrimitives.WriteUInt16BigEndian(table[(6 + i * 2)..], record[i]);
        name.CopyTo(table[18..]);
        return f;
    }
}
