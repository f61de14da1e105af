using System.Globalization;
using System.Text;
using Pelk.Engine;

namespace Pelk.Content;

/// <summary>
/// Our shader text: a head of directives (shader name, queue, keywords, property defaults), then passes, each a
/// "--- pass" line with its state followed by "--- vertex" and "--- fragment" blocks of GLSL 330. docs/formats.md
/// has an example.
/// </summary>
internal static class ShaderSource
{
    public static PlannedAsset Read(byte[] file, string shown, out string shaderName)
    {
        var shader = Parse(Encoding.UTF8.GetString(file).Replace("\r\n", "\n", StringComparison.Ordinal), shown);
        shaderName = shader.Name;
        return new PlannedAsset(shader.Name, shown, shader);
    }

    private static Shader Parse(string text, string shown)
    {
        string? name = null;
        int queue = 2000;
        string? fade = null;
        var keywords = new List<string>();
        var defaults = new Dictionary<string, object>(StringComparer.Ordinal);
        var passes = new List<ShaderPass>();
        PassDraft? pass = null;
        StringBuilder? block = null;

        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n];
            PackError Bad(string what) => new(shown, $"line {n + 1}: {what}");
            if (line.StartsWith("---", StringComparison.Ordinal))
            {
                var words = Words(line[3..]);
                if (words.Length == 0) throw Bad("a \"---\" line names no section.");
                block = null;
                switch (words[0])
                {
                    case "pass":
                        if (pass is not null) passes.Add(pass.Finish(shown));
                        pass = new PassDraft(words.Length > 1 ? words[1] : "", words.Skip(2).ToArray(), Bad);
                        break;
                    case "vertex" or "fragment":
                        if (pass is null) throw Bad($"a {words[0]} block comes before any \"--- pass\".");
                        block = words[0] == "vertex" ? pass.Vertex : pass.Fragment;
                        if (block.Length > 0) throw Bad($"the pass has a second {words[0]} block.");
                        break;
                    default: throw Bad($"unknown section \"{words[0]}\".");
                }
                continue;
            }
            if (block is not null) { block.Append(line).Append('\n'); continue; }
            if (pass is not null)
            {
                if (line.Trim().Length > 0) throw Bad("text between a pass line and its blocks.");
                continue;
            }
            var head = Words(line);
            if (head.Length == 0 || head[0].StartsWith("//", StringComparison.Ordinal)) continue;
            switch (head[0])
            {
                // The name is the rest of the line: content has names with a space in them.
                case "shader" when head.Length >= 2: name = line.Trim()["shader".Length..].Trim(); break;
                case "queue" when head.Length == 2: queue = Int(head[1], Bad); break;
                case "keywords": keywords.AddRange(head.Skip(1)); break;
                case "fade" when head.Length == 2: fade = head[1]; break;
                case "float" when head.Length == 3: defaults[head[1]] = Float(head[2], Bad); break;
                case "color" when head.Length is 5 or 6: defaults[head[1]] = new Color(Float(head[2], Bad), Float(head[3], Bad), Float(head[4], Bad), head.Length == 6 ? Float(head[5], Bad) : 1f); break;
                case "vector" when head.Length == 6: defaults[head[1]] = new Vector4(Float(head[2], Bad), Float(head[3], Bad), Float(head[4], Bad), Float(head[5], Bad)); break;
                case "texture" when head.Length == 3: defaults[head[1]] = head[2]; break;
                default: throw Bad($"cannot read \"{line.Trim()}\".");
            }
        }
        if (pass is not null) passes.Add(pass.Finish(shown));
        if (name is null) throw new PackError(shown, "the shader has no \"shader NAME\" line.");
        if (passes.Count == 0) throw new PackError(shown, "the shader has no pass.");
        return new Shader(name, passes, keywords, defaults) { RenderQueue = queue, FadeProperty = fade };
    }

    private static string[] Words(string line) => line.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);

    private static float Float(string word, Func<string, PackError> bad) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) ? f : throw bad($"\"{word}\" is not a number.");

    private static int Int(string word, Func<string, PackError> bad) =>
        int.TryParse(word, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) ? i : throw bad($"\"{word}\" is not a whole number.");

    private sealed class PassDraft
    {
        private readonly string name;
        private readonly BlendMode blend;
        private readonly bool cull = true, depthWrite = true, depthTest = true, behind;

        public PassDraft(string name, string[] flags, Func<string, PackError> bad)
        {
            this.name = name;
            foreach (var flag in flags)
            {
                switch (flag)
                {
                    case "blend": blend = BlendMode.Alpha; break;
                    case "additive": blend = BlendMode.Additive; break;
                    case "nocull": cull = false; break;
                    case "nozwrite": depthWrite = false; break;
                    case "noztest": depthTest = false; break;
                    case "zgreater": behind = true; break;
                    default: throw bad($"unknown pass flag \"{flag}\" (blend, additive, nocull, nozwrite, noztest, zgreater).");
                }
            }
        }

        public StringBuilder Vertex { get; } = new();

        public StringBuilder Fragment { get; } = new();

        public ShaderPass Finish(string shown)
        {
            if (Vertex.Length == 0 || Fragment.Length == 0) throw new PackError(shown, $"pass \"{name}\" needs both a vertex and a fragment block.");
            return new ShaderPass(Vertex.ToString(), Fragment.ToString())
            {
                Name = name,
                Blend = blend,
                CullBackFaces = cull,
                DepthWrite = depthWrite,
                DepthTest = depthTest,
                DepthCompare = behind ? DepthCompare.Greater : DepthCompare.LessEqual,
            };
        }
    }
}
