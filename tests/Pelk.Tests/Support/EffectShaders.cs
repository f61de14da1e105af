using Pelk.Content;
using Pelk.Engine;

namespace Pelk.Tests.Support;

/// <summary>The sample's shaders, read from their sources as the packer reads them and findable by name as content.</summary>
internal static class EffectShaders
{
    public static string Folder => FolderOf("effects");

    /// <summary>A folder of the sample's boot shaders: "effects" for the scene's, "characters" for the units'.</summary>
    public static string FolderOf(string set)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Pelk.sln"))) dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("no Pelk.sln above the tests"), "sample", "content", "boot", set);
    }

    /// <summary>Registers every shader of the set and gives them by name.</summary>
    public static Dictionary<string, Shader> Register(string set = "effects")
    {
        BuiltInShaders.EnsureRegistered();
        var all = new Dictionary<string, Shader>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(FolderOf(set), "*.shader"))
        {
            var shader = (Shader)ShaderSource.Read(File.ReadAllBytes(file), Path.GetFileName(file), out _).Asset!;
            Shader.Register(shader);
            all[shader.Name] = shader;
        }
        return all;
    }
}
