/*
 * Turns the compiler symbols of each listed type into the member lists of its TypeModel, sorted by
 * what Lua can do with them. Collect finds the bound base, walks the type and its unbound
 * ancestors through Levels, filters each member, and lets Add file it by symbol kind. The
 * signatures seen on that walk are shared with AddBaseOverloads, so an overridden method enters a
 * group once. AddExtensions has to run after Collect has filled the models, because it reads their
 * Base and their method groups.
 */
using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Pelk.Lua.Generator;

/// <summary>Gathers the public members of each listed type, its unbound base types' included.</summary>
internal static class Collector
{
    private static readonly HashSet<string> Skipped = new() { "Equals", "GetHashCode", "GetType", "Finalize", "MemberwiseClone", "Deconstruct" };

    /// <summary>
    /// The order of tests matters: an enum is also an unmanaged value type and would otherwise come
    /// out as "Value". A struct of two floats is "Value", while a struct with a string field is not
    /// unmanaged and becomes "Object".
    /// </summary>
    public static string KindOf(INamedTypeSymbol t)
    {
        if (t.TypeKind == TypeKind.Enum) return "Enum";
        if (t.IsStatic) return "Static";
        if (t.IsValueType && t.IsUnmanagedType && !t.IsRefLikeType) return "Value";
        return "Object";
    }

    public static void Collect(TypeModel model, Dictionary<ITypeSymbol, TypeModel> bound, List<Diagnostic> diagnostics)
    {
        var t = model.Type;
        if (model.Kind == "Enum")
        {
            // Values are kept as culture-independent text, which holds any underlying type, from
            // sbyte to ulong, without a common number type.
            foreach (var f in t.GetMembers().OfType<IFieldSymbol>().Where(f => f.HasConstantValue))
                model.EnumValues.Add((f.Name, System.Convert.ToString(f.ConstantValue, System.Globalization.CultureInfo.InvariantCulture) ?? "0"));
            return;
        }

        // Takes the nearest bound ancestor. For C : B : A with only A bound, the base is A, and
        // B's members are folded into C by Levels.
        if (t.TypeKind == TypeKind.Class)
            for (var b = t.BaseType; b is not null; b = b.BaseType)
                if (bound.ContainsKey(b)) { model.Base = b; break; }
        foreach (var i in t.AllInterfaces)
            if (bound.ContainsKey(i)) model.Interfaces.Add(i);

        // Levels come most derived first, so the first holder of a signature wins and the
        // overridden or shadowed base member is dropped.
        var seen = new HashSet<string>();
        var named = new HashSet<string>();
        foreach (var level in Levels(t, bound))
        {
            foreach (var member in level.GetMembers())
            {
                // Compiler-made members are left out except constructors, because Add must see the
                // default constructor to set ImplicitConstructor.
                if (member.DeclaredAccessibility != Accessibility.Public || member.IsImplicitlyDeclared && member is not IMethodSymbol { MethodKind: MethodKind.Constructor }) continue;
                // Recorded before the hidden test, so that a name on the Hide list still counts as
                // known in the check below.
                named.Add(member.Name);
                if (Hidden(member, model.Entry)) continue;
                if (!seen.Add(Signature(member))) continue;
                Add(model, member, level, t);
            }
        }

        // Runs after the walk, since it only extends groups that already exist. If a bound base
        // has Move(int) and this type declares Move(string), the group here ends up with both.
        AddBaseOverloads(model, bound, seen);

        // Reports listed names that match no public member on the walked levels; a name found only
        // on a bound base type counts as unknown here.
        foreach (var name in model.Entry.Hide.Concat(model.Entry.ReadOnly))
            if (!named.Contains(name))
                diagnostics.Add(Diagnostic.Create(Diagnostics.UnknownMember, model.Entry.Where, model.LuaName, name));

        if (t.TypeKind == TypeKind.Interface)
            model.Proxy = model.Methods.Values.SelectMany(c => c).All(c => !c.Method.IsGenericMethod) && !t.GetMembers().OfType<IEventSymbol>().Any();
    }

    /// <summary>A method group declared here also holds the overloads of that name from the bound base types.</summary>
    private static void AddBaseOverloads(TypeModel model, Dictionary<ITypeSymbol, TypeModel> bound, HashSet<string> seen)
    {
        if (model.Base is null) return;
        for (var b = model.Base; b is not null && b.SpecialType != SpecialType.System_Object; b = b.BaseType)
            foreach (var m in b.GetMembers().OfType<IMethodSymbol>())
                if (m.MethodKind == MethodKind.Ordinary && !m.IsGenericMethod && m.DeclaredAccessibility == Accessibility.Public
                    && (m.IsStatic ? model.StaticMethods : model.Methods).TryGetValue(m.Name, out var group)
                    && !Hidden(m, model.Entry) && seen.Add(Signature(m)))
                    group.Add(new Candidate(m, false));
    }

    /// <summary>The type and its base types up to the nearest bound one, whose binding already has their members.</summary>
    private static IEnumerable<INamedTypeSymbol> Levels(INamedTypeSymbol t, Dictionary<ITypeSymbol, TypeModel> bound)
    {
        // An interface has no BaseType, so its inherited members are reached through
        // AllInterfaces, where a bound interface is passed over without ending the walk.
        if (t.TypeKind == TypeKind.Interface)
        {
            yield return t;
            foreach (var i in t.AllInterfaces)
                if (!bound.ContainsKey(i)) yield return i;
            yield break;
        }
        for (var level = t; level is not null; level = level.BaseType)
        {
            if (level.SpecialType is SpecialType.System_Object or SpecialType.System_ValueType or SpecialType.System_Enum) yield break;
            // The type itself is exempt, since finding it in the bound table would end the walk
            // before its own members.
            if (!SymbolEqualityComparer.Default.Equals(level, t) && bound.ContainsKey(level)) yield break;
            yield return level;
        }
    }

    /// <summary>
    /// A Hide entry works by name and takes out all overloads, while the attributes act on one
    /// member. Obsolete counts only in its error form, such as [Obsolete("x", true)], because
    /// generated code that used the member would not compile; a plain warning leaves it bound.
    /// </summary>
    private static bool Hidden(ISymbol member, ListEntry entry) =>
        entry.Hide.Contains(member.Name)
        || member.GetAttributes().Any(a => a.AttributeClass?.ToDisplayString() == "Pelk.Lua.LuaHideAttribute")
        || member.GetAttributes().Any(a => a.AttributeClass?.ToDisplayString() == "System.ObsoleteAttribute" && a.ConstructorArguments.Length == 2 && a.ConstructorArguments[1].Value is true);

    /// <summary>
    /// The key for "same member": return types are left out and ref kinds kept, so M(int) and M(ref
    /// int) stay apart. A static Add(int, ref float) gives "static Add(Noneint,Reffloat)".
    /// </summary>
    private static string Signature(ISymbol member) => member switch
    {
        IMethodSymbol m => (m.IsStatic ? "static " : "") + m.Name + "(" + string.Join(",", m.Parameters.Select(p => p.RefKind + p.Type.ToDisplayString())) + ")",
        IPropertySymbol { IsIndexer: true } p => "this[" + string.Join(",", p.Parameters.Select(x => x.Type.ToDisplayString())) + "]",
        _ => (member.IsStatic ? "static " : "") + member.Name,
    };

    private static void Add(TypeModel model, ISymbol member, INamedTypeSymbol level, INamedTypeSymbol t)
    {
        bool own = SymbolEqualityComparer.Default.Equals(level, t);
        switch (member)
        {
            case IMethodSymbol m when m.MethodKind == MethodKind.Constructor:
                // Constructors are not inherited, so only those of the type itself count, and an
                // abstract class cannot be created at all.
                if (own && !m.IsStatic && !t.IsAbstract && model.Kind is "Object" or "Value" && t.TypeKind != TypeKind.Interface)
                {
                    if (m.Parameters.Length == 0 && m.IsImplicitlyDeclared) model.ImplicitConstructor = true;
                    else model.Constructors.Add(m);
                }
                break;
            case IMethodSymbol m when m.MethodKind == MethodKind.UserDefinedOperator:
                if (own && OperatorName(m.Name) is { } op) AddTo(model.Operators, op, new Candidate(m, false));
                break;
            // Property and event accessors have method kinds of their own, so get_X and add_X
            // never show up here as methods.
            case IMethodSymbol m when m.MethodKind == MethodKind.Ordinary:
                if (m.IsGenericMethod || Skipped.Contains(m.Name)) break;
                AddTo(m.IsStatic ? model.StaticMethods : model.Methods, m.Name, new Candidate(m, false));
                break;
            case IPropertySymbol { IsIndexer: true } p:
                if (!p.IsStatic) model.Indexers.Add(p);
                break;
            case IPropertySymbol p:
                bool read = p.GetMethod is { DeclaredAccessibility: Accessibility.Public };
                // A public property may have a private setter, and an init setter works only
                // during object creation; both are read-only to Lua.
                bool write = p.SetMethod is { DeclaredAccessibility: Accessibility.Public, IsInitOnly: false } && !ReadOnly(p, model.Entry);
                (p.IsStatic ? model.StaticProperties : model.Properties).Add(new Accessor(p, p.Type, read, write));
                break;
            case IEventSymbol e:
                if (e.AddMethod is { DeclaredAccessibility: Accessibility.Public } && e.RemoveMethod is { DeclaredAccessibility: Accessibility.Public })
                    model.Events.Add(e);
                break;
            case IFieldSymbol f:
                bool writable = !f.IsReadOnly && !f.IsConst && !ReadOnly(f, model.Entry);
                (f.IsStatic || f.IsConst ? model.StaticProperties : model.Properties).Add(new Accessor(f, f.Type, true, writable));
                break;
        }
    }

    private static bool ReadOnly(ISymbol member, ListEntry entry) =>
        entry.ReadOnly.Contains(member.Name) || member.GetAttributes().Any(a => a.AttributeClass?.ToDisplayString() == "Pelk.Lua.LuaReadOnlyAttribute");

    private static void AddTo(SortedDictionary<string, List<Candidate>> groups, string name, Candidate c)
    {
        if (!groups.TryGetValue(name, out var list)) groups[name] = list = new List<Candidate>();
        list.Add(c);
    }

    /// <summary>
    /// Operators that yield null are dropped by Add. Lua needs no entry for the missing
    /// comparisons: it negates __eq for ~= and swaps the operands of __lt and __le for &gt; and
    /// &gt;=.
    /// </summary>
    public static string? OperatorName(string name) => name switch
    {
        "op_Addition" => "__add",
        "op_Subtraction" => "__sub",
        "op_Multiply" => "__mul",
        "op_Division" => "__div",
        "op_Modulus" => "__mod",
        "op_UnaryNegation" => "__unm",
        "op_Equality" => "__eq",
        "op_LessThan" => "__lt",
        "op_LessThanOrEqual" => "__le",
        _ => null,
    };

    /// <summary>Extension methods of listed static classes become instance methods of the bound types they extend.</summary>
    public static void AddExtensions(IEnumerable<TypeModel> models, Dictionary<ITypeSymbol, TypeModel> bound, Conversions conversions)
    {
        var statics = models.Where(m => m.Kind == "Static").ToList();
        foreach (var s in statics)
        {
            foreach (var m in s.Type.GetMembers().OfType<IMethodSymbol>())
            {
                if (!m.IsExtensionMethod || m.IsGenericMethod || m.DeclaredAccessibility != Accessibility.Public || Hidden(m, s.Entry)) continue;
                var target = m.Parameters[0].Type;
                foreach (var model in models)
                {
                    if (model.Kind is not ("Object" or "Value")) continue;
                    if (!conversions.IsAssignable(model.Type, target)) continue;
                    // The bound base qualifies for the same extension, so adding it here too would
                    // repeat it on each derived type.
                    if (model.Base is { } b && conversions.IsAssignable(b, target)) continue;
                    // An instance method wins by name alone, even when its parameters differ; a
                    // group made up of extensions takes the new one as a further overload.
                    if (model.Methods.TryGetValue(m.Name, out var existing) && existing.Any(c => !c.AsExtension)) continue;
                    AddTo(model.Methods, m.Name, new Candidate(m, true));
                }
            }
        }
    }
}
