/*
 * Decides how a host type crosses into and out of Lua, as a Conv: a type name, a rank and lambdas
 * that write the C# text for reading, checking and pushing a value. For picks the conversion and
 * calls itself for elements, keys, nullable inner types and delegate signatures, so one
 * unconvertible part rejects the whole type. It also fills shared state: helper methods go to
 * Helpers once per type, and accepted delegate types go to Delegates. Conversions name those
 * helpers through Glue, so both collections are complete only after the last call to For.
 */
using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Pelk.Lua.Generator;

/// <summary>Finds the conversion of each host type, and writes the element readers that tables of it need.</summary>
internal sealed class Conversions
{
    private const string Arg = "global::Pelk.Lua.Binding.LuaArg";
    private const string Push = "global::Pelk.Lua.Binding.LuaPush";

    private readonly Compilation compilation;
    private readonly Dictionary<ITypeSymbol, TypeModel> bound;
    /// <summary>
    /// Element readers are keyed by type name and enum readers by "enum:" plus the type name, so an
    /// enum used as an array element has two entries: its own reader and a Read_ method that calls
    /// it.
    /// </summary>
    private readonly Dictionary<string, string> readers = new();
    private readonly Dictionary<string, string> checks = new();

    public Conversions(Compilation compilation, Dictionary<ITypeSymbol, TypeModel> bound, string glue)
    {
        this.compilation = compilation;
        this.bound = bound;
        Glue = glue;
    }

    /// <summary>The generated class that holds element readers, enum readers and delegate factories.</summary>
    public string Glue { get; }

    public List<string> Helpers { get; } = new();

    /// <summary>
    /// Keyed by fully qualified name, so a delegate type met in several signatures is listed once.
    /// Conversions already call a Make_ method in the glue class for each entry.
    /// </summary>
    public Dictionary<string, INamedTypeSymbol> Delegates { get; } = new();

    /// <summary>
    /// Built-in types come out as C# keywords and others with global:: in front: System.Int32 gives
    /// int, a struct Demo.Point gives global::Demo.Point.
    /// </summary>
    public static string Name(ITypeSymbol t) =>
        t.WithNullableAnnotation(NullableAnnotation.NotAnnotated).ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);

    /// <summary>
    /// Returns null with a reason when the type has no Lua form; on success the reason is empty.
    /// The tests run from special to general and their order matters: enums must be caught before
    /// the fallback for value types, and delegates, lists and dictionaries before the one for
    /// classes. EmitGroup adds up the ranks of an overload's parameters and tries a lower sum
    /// first.
    /// </summary>
    public Conv? For(ITypeSymbol type, out string reason)
    {
        reason = "";
        var t = type.WithNullableAnnotation(NullableAnnotation.NotAnnotated);
        string n = Name(t);
        switch (t.SpecialType)
        {
            // The strings passed to Simple name the LuaArg reader and test, and the number is the
            // rank: an int parameter (2) is tried before a long (3), and both before a float (4)
            // or a double (5).
            case SpecialType.System_Boolean: return Simple(n, 1, "Boolean", "IsBoolean", (l, v) => $"{Push}.Boolean({l}, {v});");
            case SpecialType.System_Int32: return Simple(n, 2, "Int32", "IsInteger", (l, v) => $"{Push}.Integer({l}, {v});");
            case SpecialType.System_Int64: return Simple(n, 3, "Int64", "IsInteger", (l, v) => $"{Push}.Integer({l}, {v});");
            case SpecialType.System_Int16: return Simple(n, 2, "Int16", "IsInteger", (l, v) => $"{Push}.Integer({l}, {v});");
            case SpecialType.System_UInt16: return Simple(n, 2, "UInt16", "IsInteger", (l, v) => $"{Push}.Integer({l}, {v});");
            case SpecialType.System_Byte: return Simple(n, 2, "Byte", "IsInteger", (l, v) => $"{Push}.Integer({l}, {v});");
            case SpecialType.System_SByte: return Simple(n, 2, "SByte", "IsInteger", (l, v) => $"{Push}.Integer({l}, {v});");
            case SpecialType.System_UInt32: return Simple(n, 3, "UInt32", "IsInteger", (l, v) => $"{Push}.Integer({l}, {v});");
            // A ulong has its own push, since values above long.MaxValue do not fit a signed
            // 64-bit integer.
            case SpecialType.System_UInt64: return Simple(n, 3, "UInt64", "IsInteger", (l, v) => $"{Push}.Unsigned({l}, {v});");
            case SpecialType.System_Char: return Simple(n, 2, "Char", "IsInteger", (l, v) => $"{Push}.Char({l}, {v});");
            case SpecialType.System_IntPtr: return new Conv(n, 3, (l, i, m, p) => $"(nint){Arg}.Int64({l}, {i}, {m}, {p})", (l, i) => $"{Arg}.IsInteger({l}, {i})", (l, v) => $"{Push}.Integer({l}, {v});");
            case SpecialType.System_Single: return Simple(n, 4, "Single", "IsNumber", (l, v) => $"{Push}.Number({l}, {v});");
            case SpecialType.System_Double: return Simple(n, 5, "Number", "IsNumber", (l, v) => $"{Push}.Number({l}, {v});");
            case SpecialType.System_Decimal: return Simple(n, 5, "Decimal", "IsNumber", (l, v) => $"{Push}.Number({l}, (double){v});");
            case SpecialType.System_String:
                return new Conv(n, 6, (l, i, m, p) => $"{Arg}.String({l}, {i}, {m}, {p})!", (l, i) => $"{Arg}.IsStringOrNil({l}, {i})", (l, v) => $"{Push}.String({l}, {v});");
            // The check is the literal text true, which Checks leaves out of its condition. The
            // rank is the highest given here, so object yields to a more exact parameter type.
            case SpecialType.System_Object:
                return new Conv(n, 50, (l, i, m, p) => $"{Arg}.Any({l}, {i})!", (l, i) => "true", (l, v) => $"{Push}.Any({l}, {v});");
        }

        if (t is IArrayTypeSymbol array)
        {
            if (array.Rank != 1) { reason = $"the array type {n} has more than one dimension"; return null; }
            // A byte array crosses as a Lua string, so it is caught before the element-by-element
            // conversion.
            if (array.ElementType.SpecialType == SpecialType.System_Byte)
                return new Conv(n, 7, (l, i, m, p) => $"{Arg}.Bytes({l}, {i}, {m}, {p})!", (l, i) => $"{Arg}.IsStringOrNil({l}, {i})", (l, v) => $"{Push}.Bytes({l}, {v});");
            var element = For(array.ElementType, out reason);
            if (element is null) return null;
            // For int[][] the element is int[], whose own conversion has already emitted Read_int;
            // this call adds Read_int__, which reads the inner array through it.
            string reader = Reader(element);
            string check = Check(element);
            string e = element.TypeName;
            return new Conv(n, 9,
                (l, i, m, p) => $"{Arg}.Array<{e}>({l}, {i}, {m}, {p}, &{Glue}.{reader})!",
                (l, i) => $"({Arg}.FirstElementIs({l}, {i}, &{Glue}.{check}) || global::Pelk.Lua.Binding.LuaValueBox.Object({l}, {i}) is {n})",
                (l, v) => $"{Push}.Object({l}, {v});");
        }

        if (t is ITypeParameterSymbol) { reason = $"the type parameter {t.Name} has no Lua form"; return null; }
        if (t is IPointerTypeSymbol or IFunctionPointerTypeSymbol) { reason = $"the pointer type {n} has no Lua form"; return null; }
        if (t is not INamedTypeSymbol named) { reason = $"the type {n} has no Lua form"; return null; }
        if (named.IsRefLikeType) { reason = $"the stack-only type {n} cannot be held by Lua"; return null; }

        if (named.TypeKind == TypeKind.Enum) return EnumConv(named);

        if (named.OriginalDefinition.SpecialType == SpecialType.System_Nullable_T)
        {
            var inner = For(named.TypeArguments[0], out reason);
            if (inner is null) return null;
            // One rank above the inner type, so int (2) comes before int? (3). The push text
            // stores the value in nv because v may be an expression such as a property access,
            // which would otherwise run twice; the braces keep nv local to that push.
            return new Conv(n, inner.Rank + 1,
                (l, i, m, p) => $"({Arg}.IsNil({l}, {i}) ? null : ({n}){inner.Read(l, i, m, p)})",
                (l, i) => $"({Arg}.IsNil({l}, {i}) || {inner.Check(l, i)})",
                (l, v) => $"{{ var nv = {v}; if (nv.HasValue) {{ {inner.Push(l, "nv.GetValueOrDefault()")} }} else global::Pelk.Lua.Native.LuaApi.lua_pushnil({l}); }}");
        }

        string full = named.ToDisplayString();
        if (full == "Pelk.Lua.LuaTable")
            return new Conv(n, 8, (l, i, m, p) => $"{Arg}.Table({l}, {i}, {m}, {p})!", (l, i) => $"{Arg}.IsTable({l}, {i})", (l, v) => $"{Push}.Any({l}, {v});");
        if (full == "Pelk.Lua.LuaFunction")
            return new Conv(n, 8, (l, i, m, p) => $"{Arg}.Function({l}, {i}, {m}, {p})!", (l, i) => $"{Arg}.IsFunctionOrNil({l}, {i})", (l, v) => $"{Push}.Any({l}, {v});");
        if (full == "System.Type")
            return new Conv(n, 8, (l, i, m, p) => $"{Arg}.Type({l}, {i}, {m}, {p})!", (l, i) => $"({Arg}.IsTable({l}, {i}) || {Arg}.IsString({l}, {i}))", (l, v) => $"{Push}.Any({l}, {v});");

        if (named.TypeKind == TypeKind.Delegate) return DelegateConv(named, out reason);

        if (named.IsGenericType && named.OriginalDefinition.ToDisplayString() == "System.Collections.Generic.List<T>")
        {
            var element = For(named.TypeArguments[0], out reason);
            if (element is null) return null;
            string reader = Reader(element);
            string check = Check(element);
            return new Conv(n, 9,
                (l, i, m, p) => $"{Arg}.List<{element.TypeName}>({l}, {i}, {m}, {p}, &{Glue}.{reader})!",
                (l, i) => $"({Arg}.FirstElementIs({l}, {i}, &{Glue}.{check}) || global::Pelk.Lua.Binding.LuaValueBox.Object({l}, {i}) is {n})",
                (l, v) => $"{Push}.Object({l}, {v});");
        }
        if (named.IsGenericType && named.OriginalDefinition.ToDisplayString() == "System.Collections.Generic.Dictionary<TKey, TValue>")
        {
            var key = For(named.TypeArguments[0], out reason);
            if (key is null) return null;
            var value = For(named.TypeArguments[1], out reason);
            if (value is null) return null;
            // No check helpers are made for keys and values: the check accepts a table whatever
            // its entries hold, so they are looked at only when the dictionary is read.
            string kr = Reader(key);
            string vr = Reader(value);
            return new Conv(n, 9,
                (l, i, m, p) => $"{Arg}.Dictionary<{key.TypeName}, {value.TypeName}>({l}, {i}, {m}, {p}, &{Glue}.{kr}, &{Glue}.{vr})!",
                (l, i) => $"({Arg}.IsTable({l}, {i}) || global::Pelk.Lua.Binding.LuaValueBox.Object({l}, {i}) is {n})",
                (l, v) => $"{Push}.Object({l}, {v});");
        }

        if (bound.TryGetValue(named, out var model) && model.Kind == "Value")
        {
            string info = model.ClassName + ".Info";
            return new Conv(n, 2,
                (l, i, m, p) => $"global::Pelk.Lua.Binding.LuaValueBox.Ref<{n}>({l}, {i}, {info}, {m}, {p})",
                (l, i) => $"{Arg}.IsValue({l}, {i}, {info})",
                (l, v) => $"{Push}.Value({l}, {info}, {v});");
        }

        if (named.IsValueType)
            return new Conv(n, 12,
                (l, i, m, p) => $"({n})global::Pelk.Lua.LuaConvert.ToType({l}, {i}, typeof({n}), {m}, {p})!",
                (l, i) => $"global::Pelk.Lua.Binding.LuaValueBox.Object({l}, {i}) is {n}",
                (l, v) => $"{Push}.Any({l}, {v});");

        // Any other class or interface crosses as a host object; a bound interface also takes a table standing for it.
        int rank = 30 - Depth(named);
        bool proxy = bound.TryGetValue(named, out var im) && im.Proxy;
        return new Conv(n, rank,
            (l, i, m, p) => $"{Arg}.Object<{n}>({l}, {i}, {m}, {p})!",
            (l, i) => proxy ? $"({Arg}.IsObject<{n}>({l}, {i}) || {Arg}.IsTable({l}, {i}))" : $"{Arg}.IsObject<{n}>({l}, {i})",
            (l, v) => $"{Push}.Object({l}, {v});");
    }

    /// <summary>
    /// Counts base types so that a more derived class gets a lower rank and is tried first. A class
    /// directly under object has depth 1 and rank 29, its subclass rank 28, and an interface, which
    /// has no base type, rank 30. The cap keeps these ranks from 15 to 30, behind unbound structs
    /// at 12 and ahead of object at 50.
    /// </summary>
    private static int Depth(INamedTypeSymbol t)
    {
        int d = 0;
        for (var b = t.BaseType; b is not null; b = b.BaseType) d++;
        return System.Math.Min(d, 15);
    }

    private static Conv Simple(string n, int rank, string read, string check, System.Func<string, string, string> push) =>
        new(n, rank, (l, i, m, p) => $"{Arg}.{read}({l}, {i}, {m}, {p})", (l, i) => $"{Arg}.{check}({l}, {i})", push);

    private Conv EnumConv(INamedTypeSymbol e)
    {
        string n = Name(e);
        string reader = "Enum_" + Safe(n);
        if (!readers.ContainsKey("enum:" + n))
        {
            readers["enum:" + n] = reader;
            var underlying = e.EnumUnderlyingType!;
            // The raw reader follows the underlying type, which keeps the range of the number that
            // of the enum; ulong is the one left for the last arm.
            string readRaw = underlying.SpecialType switch
            {
                SpecialType.System_Int32 => "Int32",
                SpecialType.System_Int64 => "Int64",
                SpecialType.System_Int16 => "Int16",
                SpecialType.System_UInt16 => "UInt16",
                SpecialType.System_Byte => "Byte",
                SpecialType.System_SByte => "SByte",
                SpecialType.System_UInt32 => "UInt32",
                _ => "UInt64",
            };
            var cases = string.Join(" ", e.GetMembers().OfType<IFieldSymbol>().Where(f => f.HasConstantValue)
                .Select(f => $"case {Literal(f.Name)}: return {n}.{Escape(f.Name)};"));
            // With two dollar signs, double braces are filled in now, while single ones such as
            // {p} and {m} stay for the interpolated string in the generated method. A string that
            // matches no enumerator throws; anything else is read as a number and cast, whether or
            // not an enumerator has that value.
            Helpers.Add($$"""
                    /// <summary>An enumerator by its integer value or by its name.</summary>
                    public static {{n}} {{reader}}(nint l, int i, string m, int p)
                    {
                        if (global::Pelk.Lua.Native.LuaApi.lua_type(l, i) == global::Pelk.Lua.Native.LuaApi.TString)
                        {
                            switch (global::Pelk.Lua.Binding.LuaRead.String(l, i)) { {{cases}} }
                            throw new global::Pelk.Lua.LuaArgumentException($"bad argument #{p} to '{m}' ({{e.Name}} has no enumerator '{(global::Pelk.Lua.Binding.LuaRead.String(l, i))}')");
                        }
                        return ({{n}}){{Arg}}.{{readRaw}}(l, i, m, p);
                    }
                """);
        }
        bool u64 = e.EnumUnderlyingType!.SpecialType == SpecialType.System_UInt64;
        // A text names an enumerator only when no overload takes it as a text: the closer test is the number.
        return new Conv(n, 3,
            (l, i, m, p) => $"{Glue}.{reader}({l}, {i}, {m}, {p})",
            (l, i) => $"{Arg}.IsEnum({l}, {i})",
            (l, v) => u64 ? $"{Push}.Unsigned({l}, (ulong){v});" : $"{Push}.Integer({l}, (long){v});",
            (l, i) => $"{Arg}.IsNumber({l}, {i})");
    }

    /// <summary>
    /// A delegate converts only when its whole signature does. The conversions found for its
    /// parameters and result are dropped, but asking for them also registers the helpers and nested
    /// delegate types that the signature needs.
    /// </summary>
    private Conv? DelegateConv(INamedTypeSymbol d, out string reason)
    {
        reason = "";
        string n = Name(d);
        var invoke = d.DelegateInvokeMethod;
        if (invoke is null) { reason = $"the delegate {n} has no Invoke"; return null; }
        foreach (var p in invoke.Parameters)
        {
            if (p.RefKind != RefKind.None) { reason = $"the delegate {n} has a ref or out parameter"; return null; }
            if (For(p.Type, out reason) is null) return null;
        }
        // The by-reference tests stop the condition before For runs and leave the reason empty,
        // which is how the block tells that case from a result type that failed.
        if (!invoke.ReturnsVoid && (invoke.ReturnsByRef || invoke.ReturnsByRefReadonly || For(invoke.ReturnType, out reason) is null))
        {
            if (reason.Length == 0) reason = $"the delegate {n} returns by reference";
            return null;
        }
        // Registered only once the signature has passed, so a rejected delegate gets no entry
        // here.
        Delegates[n] = d;
        string make = "Make_" + Safe(n);
        int count = invoke.Parameters.Length;
        return new Conv(n, 8,
            (l, i, m, p) => $"{Arg}.Delegate<{n}>({l}, {i}, {m}, {p}, static f => {Glue}.{make}(f))!",
            (l, i) => $"{Arg}.IsFunctionOrNil({l}, {i})",
            (l, v) => $"{Push}.Delegate({l}, {v});",
            (l, i) => $"{Arg}.IsFunctionTaking<{n}>({l}, {i}, {count})");
    }

    /// <summary>A static method reading one element, for tables converted to arrays and lists.</summary>
    private string Reader(Conv element)
    {
        // A second request for a type returns the stored name and emits nothing. The arguments
        // given to Read are the parameter names of the emitted method, not values.
        if (readers.TryGetValue(element.TypeName, out var name)) return name;
        name = "Read_" + Safe(element.TypeName);
        readers[element.TypeName] = name;
        Helpers.Add($"    public static {element.TypeName} {name}(nint l, int i, string m, int p) => {element.Read("l", "i", "m", "p")};");
        return name;
    }

    /// <summary>
    /// A check needs no member name or position, so the emitted method takes only l and i, the
    /// shape whose address is passed to FirstElementIs.
    /// </summary>
    private string Check(Conv element)
    {
        if (checks.TryGetValue(element.TypeName, out var name)) return name;
        name = "Is_" + Safe(element.TypeName);
        checks[element.TypeName] = name;
        Helpers.Add($"    public static bool {name}(nint l, int i) => {element.Check("l", "i")};");
        return name;
    }

    /// <summary>
    /// Makes a name usable inside an identifier: global::System.Collections.Generic.List&lt;int&gt;
    /// becomes System_Collections_Generic_List_int_.
    /// </summary>
    public static string Safe(string typeName)
    {
        var b = new System.Text.StringBuilder();
        foreach (char c in typeName.Replace("global::", ""))
            b.Append(char.IsLetterOrDigit(c) ? c : '_');
        return b.ToString();
    }

    public static string Escape(string name) =>
        Microsoft.CodeAnalysis.CSharp.SyntaxFacts.GetKeywordKind(name) != Microsoft.CodeAnalysis.CSharp.SyntaxKind.None ? "@" + name : name;

    public static string Literal(string s) =>
        Microsoft.CodeAnalysis.CSharp.SymbolDisplay.FormatLiteral(s, quote: true);

    /// <summary>
    /// True for the same type and for implicit reference conversions such as string to object.
    /// Boxing (int to object) and numeric widening (int to long) give false.
    /// </summary>
    public bool IsAssignable(ITypeSymbol from, ITypeSymbol to)
    {
        var c = ((Microsoft.CodeAnalysis.CSharp.CSharpCompilation)compilation).ClassifyConversion(from, to);
        return c.IsIdentity || (c.IsImplicit && c.IsReference);
    }
}
