/*
 * Builds one set of linked assets and writes it to bundle bytes, so that tests can compare what
 * they load with the objects it came from. Assets without links to others are made by
 * initializers. The constructor then makes those that need them, in order of dependency: texture
 * before sprite, shader and texture before material, and all of these before the template. Values
 * are mostly chosen to differ from defaults, so that a field lost on the way shows up.
 */
using Pelk.Engine;
using Pelk.Engine.Bundles;

namespace Pelk.Tests.Engine.Content;

/// <summary>Small bundles holding one asset of every kind, and the objects they were written from.</summary>
internal sealed class BundleSamples
{
    public Texture2D Raw { get; } = Checker("raw", 3, 2);
    public Texture2D Encoded { get; }
    public Sprite Icon { get; }
    /// <summary>
    /// Two triangles share the diagonal from corner 0 to corner 2. All four colours differ, so
    /// mixed-up channels or vertices are noticed.
    /// </summary>
    public Mesh Quad { get; } = new("quad")
    {
        Vertices = [new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0)],
        Normals = [Vector3.Back, Vector3.Back, Vector3.Back, Vector3.Back],
        UV = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
        Colors = [new(255, 0, 0, 255), new(0, 255, 0, 255), new(0, 0, 255, 255), new(1, 2, 3, 4)],
        Triangles = [0, 1, 2, 0, 2, 3],
    };
    public Shader Shader { get; } = new("Test/Lit",
        [new ShaderPass("void main(){}", "out vec4 c; void main(){c=vec4(1);}") { Name = "base", Blend = BlendMode.Alpha, CullBackFaces = false }],
        ["FLASH_ON"], new Dictionary<string, object> { ["_Gloss"] = 0.5f, ["_Color"] = Color.Red, ["_Wind"] = new Vector4(1, 2, 3, 4), ["_MainTex"] = "white" })
    { RenderQueue = 3000 };
    public Material Material { get; }
    public TextAsset Script { get; } = new("x.LuaStart", "return 1 -- 中文");
    public Font Font { get; } = new("FZY4JW", "WenQuanYi", [0, 1, 0, 0, 9, 9]);
    /// <summary>
    /// Six interleaved samples over 2 channels make 3 sample frames.
    /// </summary>
    public AudioClip Tone { get; } = new("tone", 2, 22050, [0f, 0.5f, -0.5f, -1f, 0.25f, 0.125f]);
    public AudioClip Odd { get; } = new("odd", 1, 8000, [0.1f, -0.3f]);
    /// <summary>
    /// This clip holds encoded bytes, so its length comes from the given numbers: 88200 frames /
    /// 44100 a second = 2 seconds.
    /// </summary>
    public AudioClip Music { get; } = new("music", AudioEncoding.Vorbis, [0x4F, 0x67, 0x67, 0x53, 1, 2], 2, 44100, 88200);
    public Table Table { get; }
    public SceneObject Template { get; }

    public BundleSamples()
    {
        // The pixels pass through PNG here, so tests compare with this decoded texture and not
        // with the Checker it was made from.
        Encoded = EncodedTexture.FromFile("encoded", Checker("e", 4, 4).EncodeToPNG())!;
        // The rectangle covers the right two columns of the 3 by 2 texture, up to its edge.
        Icon = new Sprite("icon", Raw, new Rect(1, 0, 2, 2), new Vector2(0.25f, 1), 50, new Vector4(1, 0, 1, 0));
        // Queue, gloss, colour and wind all differ from the shader's own values (2450 against
        // 3000, 0.75 against 0.5), so a loaded material cannot pass by falling back on its shader.
        Material = new Material(Shader) { Name = "mat", RenderQueue = 2450 };
        Material.SetFloat("_Gloss", 0.75f);
        Material.SetColor("_Color", new Color(0.1f, 0.2f, 0.3f, 1));
        Material.SetVector("_Wind", new Vector4(4, 3, 2, 1));
        Material.SetTexture("_MainTex", Encoded);
        Material.EnableKeyword("FLASH_ON");
        Table = new Table { Name = "table", Values = [1, 2, 3], Title = "Levels", Icon = Raw };

        // The full name is needed because the property Template hides the class of that name
        // inside this type.
        Template = Pelk.Engine.Template.Create("panel");
        var child = Pelk.Engine.Template.Create("body", Template);
        child.Layer = 9;
        child.Tag = "Player";
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        child.Transform.LocalScale = new Vector3(2, 2, 0);
        child.AddComponent<MeshFilter>().SharedMesh = Quad;
        // The empty slot must survive, or later materials would move to another index.
        child.AddComponent<MeshRenderer>().SharedMaterials = [Material, null];
        var hidden = Pelk.Engine.Template.Create("hidden", Template);
        hidden.SetActive(false);
        var linker = Template.AddComponent<Linker>();
        linker.FillPlainFields();
        // These links cover an object and a transform inside the same tree, assets elsewhere in
        // the bundle, and empty entries between them.
        linker.Child = child;
        linker.Place = hidden.Transform;
        linker.Shared = Material;
        linker.Slots = [child, null, hidden];
        linker.Anything = [Icon, null, Script, Table];
        linker.Enabled = false;
    }

    /// <summary>A bundle of every kind, written in this order with the template as its main asset.</summary>
    public byte[] Everything(string name = "Pelk/Test/everything.assetbundle") => new BundleWriter(name)
        .AddMain("panel", Template)
        .Add("raw", Raw).Add("encoded", Encoded).Add("icon", Icon).Add("quad", Quad).Add("Test/Lit", Shader)
        .Add("mat", Material).Add("x.LuaStart", Script).Add("FZY4JW", Font).Add("tone", Tone).Add("odd", Odd)
        .Add("music", Music).Add("table", Table)
        .ToBytes();

    public static Texture2D Checker(string name, int width, int height)
    {
        var t = new Texture2D(width, height) { Name = name };
        var pixels = new Color32[width * height];
        // Red wraps round in the byte cast: pixel 6 gets 240, pixel 7 gets 280 - 256 = 24. Alpha
        // starts at 128, so a format that drops transparency is noticed.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color32((byte)(i * 40), (byte)(255 - i), (byte)(i % 2 * 255), (byte)(128 + i));
        t.SetPixels32(pixels);
        t.Apply();
        return t;
    }
}
