extern alias ProtoCompiler;

using System.Text;
using ProtoCompiler::Google.Protobuf.Reflection;

namespace Pelk.Content;

/// <summary>
/// Protocol schemas: one or more .proto files compiled into a descriptor set (imports found beside them), whose
/// bytes ship as a text asset for the run-time protocol library.
/// </summary>
internal static class ProtoSource
{
    public static PlannedAsset Read(string name, IReadOnlyList<string> files, SourceFolder sources)
    {
        var set = new FileDescriptorSet();
        foreach (var folder in files.Select(Path.GetDirectoryName).Distinct(StringComparer.Ordinal)) set.AddImportPath(folder!);
        foreach (var file in files)
        {
            string text = Encoding.UTF8.GetString(sources.Read(file));
            set.Add(Path.GetFileName(file), includeInOutput: true, new StringReader(text));
        }
        set.Process();
        var error = set.GetErrors().FirstOrDefault(e => e.IsError);
        if (error is not null)
        {
            string file = files.FirstOrDefault(f => string.Equals(Path.GetFileName(f), error.File, StringComparison.Ordinal)) ?? files[0];
            throw new PackError(sources.Show(file), $"line {error.LineNumber}: {error.Message}");
        }
        using var bytes = new MemoryStream();
        set.Serialize(ProtoBuf.Meta.RuntimeTypeModel.Default, bytes, includeImports: false);
        return new PlannedAsset(name, sources.Show(files[0]), new Pelk.Engine.TextAsset(name, bytes.ToArray()));
    }
}
