/*
 * Runs the binding generator in memory over short C# sources and checks the diagnostics that come
 * back. Generate compiles a source, runs the generator on it and returns the generator's
 * diagnostics together with the compile errors of the result. A test that expects a single
 * diagnostic therefore also shows that the generated code compiles.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Pelk.Lua;
using Pelk.Lua.Generator;

namespace Pelk.Tests.Lua;

/// <summary>The generator run over small sources, for what it must refuse.</summary>
public sealed class GeneratorTests
{
    private static ImmutableArray<Diagnostic> Generate(string source)
    {
        // The runtime lists its platform assemblies in one string joined by the path separator.
        // The assembly of LuaEnv is added so that the probe source can resolve Pelk.Lua.LuaExpose.
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Select(p => MetadataReference.CreateFromFile(p))
            .Append(MetadataReference.CreateFromFile(typeof(LuaEnv).Assembly.Location));
        // Unsafe code is allowed so that the pointer case reaches the generator without a compile
        // error of its own.
        var compilation = CSharpCompilation.Create("Probe", [CSharpSyntaxTree.ParseText(source)], references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, allowUnsafe: true));
        CSharpGeneratorDriver.Create(new BindingGenerator()).RunGeneratorsAndUpdateCompilation(compilation, out var output, out var diagnostics);
        // Generator diagnostics are kept at any severity, but compiler ones only when they are
        // errors, so warnings in a probe source do not disturb the counts.
        return [.. diagnostics, .. output.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error)];
    }

    [Theory]
    [InlineData("public void Take(System.Span<int> s) { }", "Probe.Thing.Take", "parameter 's'")]
    [InlineData("public unsafe int* Pointer() => null;", "Probe.Thing.Pointer", "pointer")]
    [InlineData("public ref int Slot => ref field0; private int field0;", "Probe.Thing.Slot", "by reference")]
    [InlineData("public void Each(Probe.RefCallback f) { }", "Probe.Thing.Each", "ref or out")]
    public void A_member_that_cannot_be_bound_is_a_build_error_that_names_it(string member, string name, string reason)
    {
        // With two dollar signs, single braces are plain C# text and only the doubled braces
        // insert the member.
        var diagnostics = Generate($$"""
            [assembly: Pelk.Lua.LuaExpose(typeof(Probe.Thing))]
            namespace Probe;
            public delegate void RefCallback(ref int x);
            public class Thing { {{member}} }
            """);
        // The filter by id lets other diagnostics stand beside the expected one.
        var error = Assert.Single(diagnostics, d => d.Id == "PLUA001");
        Assert.Equal(DiagnosticSeverity.Error, error.Severity);
        Assert.Contains(name, error.GetMessage(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Contains(reason, error.GetMessage(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Hidden_members_are_not_bound_and_a_hide_entry_must_name_a_member()
    {
        var diagnostics = Generate("""
            [assembly: Pelk.Lua.LuaExpose(typeof(Probe.Thing), Hide = new[] { "Take", "Missing" })]
            namespace Probe;
            public class Thing { public void Take(System.Span<int> s) { } public int Fine(int x) => x; }
            """);
        // Take has the Span parameter that is refused elsewhere in this class, so the absence of
        // PLUA001 shows that hiding skips the check.
        Assert.DoesNotContain(diagnostics, d => d.Id == "PLUA001");
        var unknown = Assert.Single(diagnostics);
        Assert.Equal("PLUA003", unknown.Id);
        Assert.Contains("'Missing'", unknown.GetMessage(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Closed_forms_of_a_generic_type_bind_side_by_side_and_an_open_one_is_refused()
    {
        var diagnostics = Generate("""
            [assembly: Pelk.Lua.LuaExpose(typeof(Probe.Box<int>))]
            [assembly: Pelk.Lua.LuaExpose(typeof(Probe.Box<string>))]
            [assembly: Pelk.Lua.LuaExpose(typeof(Probe.Box<>))]
            namespace Probe;
            public class Box<T> { public T Value = default!; public void Put(System.Action<T> f) { } }
            """);
        // Both closed forms of Box are bound in the same compilation, so clashing generated names
        // would appear here as extra compile errors.
        var refused = Assert.Single(diagnostics);
        Assert.Equal("PLUA002", refused.Id);
        Assert.Contains("closed", refused.GetMessage(System.Globalization.CultureInfo.InvariantCulture));
    }
}
