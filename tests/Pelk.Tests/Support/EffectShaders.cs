using Pelk.Content;
using Pelk.Engine;

namespace Pelk.Tests.Support;

/// <summary>The sample's effect shaders, read from their sources as the packer reads them and findable by name as content.</summary>
internal static class EffectShaders
{
    public static string Folder
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Pelk.sln"))) dir = dir.Parent;
            return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("no Pelk.sln above the tests"), "sample", "content", "boot", "effects");
        }
    }

    /// <summary>Registers every effect shader and gives them by name.</summary>
    public static Dictionary<string, Shader> Register()
    {
        BuiltInShaders.EnsureRegistered();
        var all = new Dictionary<string, Shader>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(Folder, "*.shader"))
        {
            var shader = (Shader)ShaderSource.Read(File.ReadAllBytes(file), Path.GetFileName(file), out _).Asset!;
            Shader.Register(shader);
            all[shader.Name] = shader;
        }
        return all;
    }
}
