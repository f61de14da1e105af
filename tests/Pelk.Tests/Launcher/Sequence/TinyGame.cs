using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Pelk.Tests.Launcher.Sequence;

/// <summary>A game assembly of one component, compiled here, for code bundles.</summary>
internal static class TinyGame
{
    public const string MainComponent = "Tiny.Game";

    private static readonly Lazy<byte[]> Compiled = new(Compile);

    public static byte[] Image => Compiled.Value;

    private static byte[] Compile()
    {
        const string source = "namespace Tiny { public sealed class Game : Pelk.Engine.Component { } }";
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Select(p => MetadataReference.CreateFromFile(p))
            .Append(MetadataReference.CreateFromFile(typeof(Pelk.Engine.Component).Assembly.Location));
        var compilation = CSharpCompilation.Create("Tiny.Game", [CSharpSyntaxTree.ParseText(source)], references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));
        using var stream = new MemoryStream();
        var result = compilation.Emit(stream);
        if (!result.Success) throw new InvalidOperationException(string.Join("\n", result.Diagnostics));
        return stream.ToArray();
    }
}
