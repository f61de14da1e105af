using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Pelk.Lua.Generator;

/// <summary>What the generator binds of one listed type.</summary>
internal sealed class TypeModel
{
    public TypeModel(ListEntry entry, string kind, string className)
    {
        Entry = entry;
        Type = entry.Type;
        Kind = kind;
        ClassName = className;
        LuaName = LuaPath(entry.Type);
    }

    public ListEntry Entry { get; }
    public INamedTypeSymbol Type { get; }

    /// <summary>Object, Value, Static or Enum: the names of the runtime's kinds.</summary>
    public string Kind { get; }

    public string ClassName { get; }
    public string LuaName { get; }
    public INamedTypeSymbol? Base { get; set; }
    public List<INamedTypeSymbol> Interfaces { get; } = new();

    /// <summary>An interface small enough for a Lua table to stand for it.</summary>
    public bool Proxy { get; set; }

    public SortedDictionary<string, List<Candidate>> Methods { get; } = new(System.StringComparer.Ordinal);
    public SortedDictionary<string, List<Candidate>> StaticMethods { get; } = new(System.StringComparer.Ordinal);
    public List<Accessor> Properties { get; } = new();
    public List<Accessor> StaticProperties { get; } = new();
    public List<IPropertySymbol> Indexers { get; } = new();
    public List<IEventSymbol> Events { get; } = new();
    public List<IMethodSymbol> Constructors { get; } = new();
    public bool ImplicitConstructor { get; set; }
    public SortedDictionary<string, List<Candidate>> Operators { get; } = new(System.StringComparer.Ordinal);
    public List<(string Name, string Value)> EnumValues { get; } = new();

    public string FullName => Conversions.Name(Type);

    /// <summary>A closed generic type is named after its arguments too ("UIEvent_Single"), apart from its other forms.</summary>
    private static string NameOf(INamedTypeSymbol t) =>
        t.TypeArguments.Length == 0 ? t.Name : t.Name + "_" + string.Join("_", t.TypeArguments.Select(a => a.Name));

    private static string LuaPath(INamedTypeSymbol t)
    {
        var parts = new List<string>();
        for (var c = t; c is not null; c = c.ContainingType) parts.Insert(0, NameOf(c));
        var ns = t.ContainingNamespace;
        if (ns is not null && !ns.IsGlobalNamespace) parts.Insert(0, ns.ToDisplayString());
        return string.Join(".", parts);
    }
}
