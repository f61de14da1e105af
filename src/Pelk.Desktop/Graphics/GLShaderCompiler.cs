using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Pelk.Engine;
using Silk.NET.OpenGL;

namespace Pelk.Desktop.Graphics;

/// <summary>
/// Compiles and links one pass of a shader for a set of keywords: the version line, a define per keyword, and a
/// line directive so that the compiler's line numbers are those of the source as written.
/// </summary>
internal static partial class GLShaderCompiler
{
    private const string Version = "#version 330 core";

    /// <summary>
    /// The linked program, or 0 after logging the shader's name and the compiler's first complaint. A skinned
    /// program runs the pass's vertex code on the position and normal as the bones bend them.
    /// </summary>
    public static uint Build(GL gl, string shaderName, ShaderPass pass, IReadOnlyList<string> keywords, bool skinned)
    {
        string vertexSource = skinned ? GLSkinning.Wrap(pass.VertexSource) : pass.VertexSource;
        uint vertex = Compile(gl, shaderName, ShaderType.VertexShader, vertexSource, keywords);
        if (vertex == 0) return 0;
        uint fragment = Compile(gl, shaderName, ShaderType.FragmentShader, pass.FragmentSource, keywords);
        if (fragment == 0)
        {
            gl.DeleteShader(vertex);
            return 0;
        }

        uint program = gl.CreateProgram();
        gl.AttachShader(program, vertex);
        gl.AttachShader(program, fragment);
        foreach (var (attribute, location) in EngineUniforms.Attributes) gl.BindAttribLocation(program, location, attribute);
        gl.BindFragDataLocation(program, 0, "fragColor");
        gl.LinkProgram(program);
        gl.DetachShader(program, vertex);
        gl.DetachShader(program, fragment);
        gl.DeleteShader(vertex);
        gl.DeleteShader(fragment);
        gl.GetProgram(program, ProgramPropertyARB.LinkStatus, out int linked);
        if (linked != 0) return program;

        EngineLog.Error($"Shader \"{shaderName}\" does not link: {FirstLine(gl.GetProgramInfoLog(program))}");
        gl.DeleteProgram(program);
        return 0;
    }

    private static uint Compile(GL gl, string shaderName, ShaderType stage, string source, IReadOnlyList<string> keywords)
    {
        uint shader = gl.CreateShader(stage);
        gl.ShaderSource(shader, WithPreamble(source, keywords));
        gl.CompileShader(shader);
        gl.GetShader(shader, ShaderParameterName.CompileStatus, out int compiled);
        if (compiled != 0) return shader;

        string log = gl.GetShaderInfoLog(shader);
        gl.DeleteShader(shader);
        string kind = stage == ShaderType.VertexShader ? "vertex" : "fragment";
        var (line, message) = FirstError(log);
        EngineLog.Error(line > 0
            ? $"Shader \"{shaderName}\" does not compile: {kind} line {line.ToString(CultureInfo.InvariantCulture)}: {message}"
            : $"Shader \"{shaderName}\" does not compile: {kind}: {message}");
        return 0;
    }

    /// <summary>The source's own version line stays first; the defines follow, then a line directive back to the source's numbering.</summary>
    private static string WithPreamble(string source, IReadOnlyList<string> keywords)
    {
        var text = new StringBuilder();
        int firstLine = 1;
        string body = source;
        if (source.TrimStart().StartsWith("#version", StringComparison.Ordinal))
        {
            int end = source.IndexOf('\n', StringComparison.Ordinal);
            text.Append(end < 0 ? source : source[..end]).Append('\n');
            body = end < 0 ? "" : source[(end + 1)..];
            firstLine = 2;
        }
        else text.Append(Version).Append('\n');
        foreach (string keyword in keywords) text.Append("#define ").Append(keyword).Append(" 1\n");
        text.Append("#line ").Append(firstLine.ToString(CultureInfo.InvariantCulture)).Append('\n');
        return text.Append(body).ToString();
    }

    /// <summary>Reads "0:12(5): error: ..." (Mesa) or "0(12) : error ..." (others).</summary>
    private static (int Line, string Message) FirstError(string log)
    {
        string first = FirstLine(log);
        foreach (string line in log.Split('\n'))
        {
            if (!line.Contains("error", StringComparison.OrdinalIgnoreCase)) continue;
            first = line.Trim();
            break;
        }
        var match = LineNumber().Match(first);
        if (!match.Success) return (0, first);
        int number = int.Parse(match.Groups["line"].Value, NumberStyles.None, CultureInfo.InvariantCulture);
        return (number, first[match.Length..].Trim().TrimStart(':').Trim());
    }

    private static string FirstLine(string log)
    {
        string trimmed = log.Trim();
        int end = trimmed.IndexOf('\n', StringComparison.Ordinal);
        return end < 0 ? trimmed : trimmed[..end].Trim();
    }

    [GeneratedRegex(@"^\d+[:(](?<line>\d+)\)?(\(\d+\))?")]
    private static partial Regex LineNumber();
}
