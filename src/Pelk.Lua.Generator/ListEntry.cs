/*
 * Turns the assembly-level attributes of a compilation into the list of types to bind. Read makes
 * one pass over them: an any-thread attribute adds its type to the caller's set, an expose
 * attribute becomes one entry, and anything else is skipped without a report. Entries keep the
 * order in which the attributes are returned, and a type listed twice gives two entries.
 */
using System.Collections.Generic;
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;

namespace Pelk.Lua.Generator;

/// <summary>One type of the list, with the member names it hides or makes read-only.</summary>
internal sealed class ListEntry
{
    public ListEntry(INamedTypeSymbol type, ImmutableHashSet<string> hide, ImmutableHashSet<string> readOnly, Location where)
    {
        Type = type;
        Hide = hide;
        ReadOnly = readOnly;
        Where = where;
    }

    public INamedTypeSymbol Type { get; }
    public ImmutableHashSet<string> Hide { get; }
    public ImmutableHashSet<string> ReadOnly { get; }
    public Location Where { get; }

    /// <summary>Reads the assembly's list: every LuaExpose attribute, and the delegate types callable from any thread.</summary>
    public static List<ListEntry> Read(Compilation compilation, HashSet<ITypeSymbol> anyThread)
    {
        var result = new List<ListEntry>();
        foreach (var a in compilation.Assembly.GetAttributes())
        {
            var name = a.AttributeClass?.ToDisplayString();
            // An attribute without source syntax gets Location.None, so Where is not null.
            var where = a.ApplicationSyntaxReference?.GetSyntax().GetLocation() ?? Location.None;
            if (name == "Pelk.Lua.LuaCallbackFromAnyThreadAttribute" && a.ConstructorArguments.Length == 1 && a.ConstructorArguments[0].Value is ITypeSymbol d)
            {
                anyThread.Add(d);
                continue;
            }
            if (name != "Pelk.Lua.LuaExposeAttribute" || a.ConstructorArguments.Length != 1) continue;
            // A typeof argument arrives as a type symbol. Arrays and pointers are type symbols but
            // not named ones, so they are dropped here.
            if (a.ConstructorArguments[0].Value is not INamedTypeSymbol type) continue;
            var hide = ImmutableHashSet<string>.Empty;
            var readOnly = ImmutableHashSet<string>.Empty;
            foreach (var arg in a.NamedArguments)
            {
                // Hide and ReadOnly are both arrays of names; a name that is not given leaves its
                // set empty.
                if (arg.Value.Kind != TypedConstantKind.Array) continue;
                var names = ImmutableHashSet.CreateRange(System.Linq.Enumerable.Select(arg.Value.Values, v => v.Value as string ?? ""));
                if (arg.Key == "Hide") hide = names;
                else if (arg.Key == "ReadOnly") readOnly = names;
            }
            result.Add(new ListEntry(type, hide, readOnly, where));
        }
        return result;
    }
}
