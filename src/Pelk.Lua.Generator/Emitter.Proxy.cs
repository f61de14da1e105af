/*
 * Builds the source of a nested class that implements the model's interface by forwarding to a Lua
 * table, and returns that class's name, or null when a member cannot be forwarded. Members are
 * first written to a local builder while the interface and its base interfaces are scanned; the
 * class shell with that text inside is added to the shared body only once the scan has passed. A
 * rejected interface therefore leaves no half-written class behind. The generated method bodies
 * rely on a fixed order at run time: Begin, push self, push the arguments, Invoke, read the
 * result, End.
 */
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;

namespace Pelk.Lua.Generator;

/// <summary>Interfaces a Lua table can stand for.</summary>
internal sealed partial class Emitter
{
    /// <summary>A class that implements the interface by calling the functions of a Lua table, with the table as self.</summary>
    private string? EmitProxy()
    {
        var sb = new StringBuilder();
        string name = "TableProxy";
        string iface = T;
        // AllInterfaces leaves out the type itself, so it is put in front. Inherited members have
        // to be implemented too, or the generated class does not compile.
        foreach (var i in new[] { model.Type }.Concat(model.Type.AllInterfaces))
        {
            foreach (var member in i.GetMembers())
            {
                string ifaceName = Conversions.Name(i);
                switch (member)
                {
                    // Property accessors are method symbols as well, but not Ordinary ones, so
                    // they pass by here and are covered by the property case. An instance method
                    // with a default body is not abstract and keeps that body.
                    case IMethodSymbol { MethodKind: MethodKind.Ordinary, IsStatic: false, IsAbstract: true } m:
                        {
                            if (m.Parameters.Any(p => p.RefKind != RefKind.None)) { CannotBind(m.Name, "a Lua table cannot stand for a method with ref or out parameters"); return null; }
                            var convs = m.Parameters.Select(p => conversions.For(p.Type, out _)).ToList();
                            var result = m.ReturnsVoid ? null : conversions.For(m.ReturnType, out _);
                            if (convs.Any(c => c is null) || (!m.ReturnsVoid && result is null)) return null;
                            // Parameters are renamed p0, p1 and so on, so a source name such as f,
                            // l, top or table cannot clash with the names the generated body uses.
                            string ps = string.Join(", ", m.Parameters.Select((p, k) => $"{Nullable(convs[k]!.TypeName, p.Type)} p{k}"));
                            string ret = m.ReturnsVoid ? "void" : Nullable(result!.TypeName, m.ReturnType);
                            // Explicit implementation keeps apart members of the same name that
                            // come from two interfaces.
                            sb.AppendLine($"        {ret} {ifaceName}.{Conversions.Escape(m.Name)}({ps})");
                            sb.AppendLine("        {");
                            // The lookup is part of the generated body, so it runs on each call: a
                            // function replaced in the table is used from the next call on.
                            sb.AppendLine($"            var f = table.Get<global::Pelk.Lua.LuaFunction>({Conversions.Literal(m.Name)}) ?? throw new global::System.InvalidOperationException({Conversions.Literal($"The Lua table standing for {model.LuaName} has no function '{m.Name}'.")});");
                            sb.AppendLine("            nint l = f.State;");
                            sb.AppendLine("            int top = f.Begin();");
                            sb.AppendLine("            global::Pelk.Lua.Binding.LuaPush.Any(l, table);");
                            for (int k = 0; k < convs.Count; k++) sb.AppendLine("            " + convs[k]!.Push("l", "p" + k.ToString(System.Globalization.CultureInfo.InvariantCulture)));
                            // The table counts as an argument: a method with two parameters passes
                            // 3, and asks for one result unless it returns void.
                            sb.AppendLine($"            f.Invoke(top, {convs.Count + 1}, {(m.ReturnsVoid ? 0 : 1)});");
                            // A result has to be converted before End is called with the old top;
                            // the finally runs End even when that conversion throws.
                            if (m.ReturnsVoid) sb.AppendLine("            f.End(top);");
                            else sb.AppendLine($"            try {{ return {BindingGenerator.Result(result!, m.ReturnType, "top + 2", Conversions.Literal(model.LuaName + "." + m.Name))}; }} finally {{ f.End(top); }}");
                            sb.AppendLine("        }");
                            break;
                        }
                    case IPropertySymbol { IsStatic: false, IsIndexer: false, IsAbstract: true } p:
                        {
                            var conv = conversions.For(p.Type, out _);
                            if (conv is null) return null;
                            sb.AppendLine($"        {Nullable(conv.TypeName, p.Type)} {ifaceName}.{Conversions.Escape(p.Name)}");
                            sb.AppendLine("        {");
                            if (p.GetMethod is not null) sb.AppendLine($"            get => table.Get<{conv.TypeName}>({Conversions.Literal(p.Name)})!;");
                            if (p.SetMethod is not null) sb.AppendLine($"            set => table.Set({Conversions.Literal(p.Name)}, value);");
                            sb.AppendLine("        }");
                            break;
                        }
                    // Indexers and static abstract properties end up here, because the case above
                    // took the plain instance ones. One such member rejects the whole interface.
                    case IPropertySymbol { IsAbstract: true }:
                    case IEventSymbol:
                    case IMethodSymbol { IsStatic: true, IsAbstract: true }:
                        return null;
                }
            }
        }
        body.AppendLine();
        body.AppendLine($"    private sealed class {name} : {iface}");
        body.AppendLine("    {");
        body.AppendLine("        private readonly global::Pelk.Lua.LuaTable table;");
        body.AppendLine();
        body.AppendLine($"        public {name}(global::Pelk.Lua.LuaTable table) => this.table = table;");
        body.AppendLine();
        body.Append(sb);
        body.AppendLine("    }");
        return name;
    }

    // The implementation must repeat the interface's nullable annotations, or the compiler warns.
    private static string Nullable(string typeName, ITypeSymbol type) =>
        type.IsReferenceType && type.NullableAnnotation == NullableAnnotation.Annotated && !typeName.EndsWith("?", System.StringComparison.Ordinal)
            ? typeName + "?"
            : typeName;
}
