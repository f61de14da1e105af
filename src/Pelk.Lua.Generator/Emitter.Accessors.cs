/*
 * Writes the generated C# that lets Lua read and write properties, fields and indexers and
 * subscribe to events. Plain accessors share one Get and one Set method that switch on a number,
 * and the returned entries tie each member name to its number. Indexers of one key become chains
 * of type tests, while events and indexers of several keys become thunks, added to the method
 * lists as name and thunk joined by a bar. The text goes to the shared body, conversions come from
 * Conversions.For, and a member without one is reported through CannotBind and left out while the
 * rest go on.
 */
using System.Collections.Generic;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;

namespace Pelk.Lua.Generator;

/// <summary>Properties, fields, indexers and events.</summary>
internal sealed partial class Emitter
{
    /// <summary>
    /// Returns the source text of the table entries, while the methods they refer to are appended
    /// to body. An entry and its case carry the same code, so the two must be built together.
    /// </summary>
    private (List<string> Getters, List<string> Setters) EmitAccessors(List<Accessor> accessors, bool isStatic)
    {
        var getters = new List<string>();
        var setters = new List<string>();
        var getCases = new StringBuilder();
        var setCases = new StringBuilder();
        int code = 0;
        foreach (var a in accessors)
        {
            if (a.Member is IPropertySymbol { ReturnsByRef: true } or IPropertySymbol { ReturnsByRefReadonly: true })
            {
                CannotBind(a.Name, "it returns by reference");
                continue;
            }
            var conv = conversions.For(a.Type, out var why);
            if (conv is null) { CannotBind(a.Name, why); continue; }
            string member = Member(a.Name);
            string c = code.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // A static member is reached through the type that declares it, an instance member
            // through the local s that the case sets up.
            string owner = isStatic ? Conversions.Name(a.Member.ContainingType) : "s";
            string access = $"{owner}.{Conversions.Escape(a.Name)}";
            // For a value type s is a ref local, so that an assignment in a setter changes the
            // value Lua holds and not a copy of it.
            string self = isStatic ? ""
                : IsValue ? $"ref var s = ref global::Pelk.Lua.Binding.LuaValueBox.Ref<{T}>(l, self, Info, {member}, 0); "
                : $"var s = {Arg}.Self<{T}>(l, self, {member}); ";
            if (a.CanRead)
            {
                // The braces give each case its own s. The conversion's push text ends its own
                // statement, so return 1 can follow it directly and report one result.
                getCases.AppendLine($"            case {c}: {{ {self}{conv.Push("l", access)} return 1; }}");
                getters.Add($"new({Conversions.Literal(a.Name)}, Code: {c})");
            }
            if (a.CanWrite)
            {
                // For an int property Size with code 0, the case assigns s.Size from LuaArg.Int32
                // at the stack index in value, and errors name it as argument 1.
                setCases.AppendLine($"            case {c}: {{ {self}{access} = {conv.Read("l", "value", member, "1")}; return; }}");
                setters.Add($"new({Conversions.Literal(a.Name)}, Code: {c})");
            }
            // Reached only by members that were accepted, so the codes run from 0 without gaps. A
            // member that can be both read and written uses one code in both switches.
            code++;
        }

        string prefix = isStatic ? "Static" : "";
        string selfParam = isStatic ? "" : ", int self";
        // Without a getter no method is written, and the empty list tells the caller so. In the
        // generated method an unknown code returns 0, meaning that nothing was pushed.
        if (getters.Count > 0)
        {
            body.AppendLine();
            body.AppendLine($"    private static int {prefix}Get(nint l{selfParam}, int code)");
            body.AppendLine("    {");
            body.AppendLine("        switch (code)");
            body.AppendLine("        {");
            body.Append(getCases);
            body.AppendLine("        }");
            body.AppendLine("        return 0;");
            body.AppendLine("    }");
        }
        if (setters.Count > 0)
        {
            body.AppendLine();
            body.AppendLine($"    private static void {prefix}Set(nint l{selfParam}, int code, int value)");
            body.AppendLine("    {");
            body.AppendLine("        switch (code)");
            body.AppendLine("        {");
            body.Append(setCases);
            body.AppendLine("        }");
            body.AppendLine("    }");
        }
        return (getters, setters);
    }

    /// <summary>Indexers of one key: an integer key or a string key that names no member goes to them.</summary>
    private (bool Get, bool Set) EmitIndexers()
    {
        // Cases gather here first, because the method headers are written only if some indexer has
        // a public getter or setter.
        var get = new StringBuilder();
        var set = new StringBuilder();
        foreach (var p in model.Indexers)
        {
            // Indexers with more keys are handled by EmitWideIndexers.
            if (p.Parameters.Length != 1) continue;
            var key = conversions.For(p.Parameters[0].Type, out var why);
            // When the key fails, the value is not looked up, so why still holds the key's reason.
            var value = key is null ? null : conversions.For(p.Type, out why);
            if (key is null || value is null) { CannotBind("this[]", why); continue; }
            string member = Member("this[]");
            string self = IsValue
                ? $"ref var s = ref global::Pelk.Lua.Binding.LuaValueBox.Ref<{T}>(l, self, Info, {member}, 0);"
                : $"var s = {Arg}.Self<{T}>(l, self, {member});";
            string check = key.Check("l", "key");
            // The usual check for string also lets nil through; a nil key must not select the
            // indexer, so the stricter test replaces it.
            if (p.Parameters[0].Type.SpecialType == SpecialType.System_String) check = $"{Arg}.IsString(l, key)";
            // The tests run in the order of the indexers, and the first whose key type fits
            // answers with true. With an int and a string indexer, a string key fails the first
            // test and reaches the second.
            if (p.GetMethod is { DeclaredAccessibility: Accessibility.Public })
                get.AppendLine($"        if ({check}) {{ {self} {value.Push("l", $"s[{key.Read("l", "key", member, "1")}]")} return true; }}");
            // The name this[] in the read-only list removes the setters of these indexers and
            // leaves the getters.
            if (p.SetMethod is { DeclaredAccessibility: Accessibility.Public } && !model.Entry.ReadOnly.Contains("this[]"))
                set.AppendLine($"        if ({check}) {{ {self} s[{key.Read("l", "key", member, "1")}] = {value.Read("l", "value", member, "2")}; return true; }}");
        }
        if (get.Length > 0)
        {
            body.AppendLine();
            body.AppendLine("    private static bool IndexGet(nint l, int self, int key)");
            body.AppendLine("    {");
            body.Append(get);
            // False tells the caller that no indexer took the key, as opposed to one that pushed
            // nil.
            body.AppendLine("        return false;");
            body.AppendLine("    }");
        }
        if (set.Length > 0)
        {
            body.AppendLine();
            body.AppendLine("    private static bool IndexSet(nint l, int self, int key, int value)");
            body.AppendLine("    {");
            body.Append(set);
            body.AppendLine("        return false;");
            body.AppendLine("    }");
        }
        return (get.Length > 0, set.Length > 0);
    }

    /// <summary>An event is two methods named after its accessors: <c>add_Name(f)</c> and <c>remove_Name(f)</c>.</summary>
    private void EmitEvent(IEventSymbol e)
    {
        // The event's type is a delegate, so this call also registers it in Delegates.
        var conv = conversions.For(e.Type, out var why);
        if (conv is null) { CannotBind(e.Name, why); return; }
        foreach (var (accessor, op) in new[] { ("add_", "+="), ("remove_", "-=") })
        {
            string name = accessor + e.Name;
            string member = Member(name);
            // The running count keeps thunk names unique, even where two names become the same
            // after Safe.
            string thunk = $"E{thunkCount++}_{Conversions.Safe(name)}";
            // An instance event has the receiver in stack slot 1 and the function in slot 2; a
            // static one has the function in slot 1.
            int index = e.IsStatic ? 1 : 2;
            string target = e.IsStatic ? $"{Conversions.Name(e.ContainingType)}.{Conversions.Escape(e.Name)}" : $"self.{Conversions.Escape(e.Name)}";
            body.AppendLine();
            body.AppendLine($"    {Thunk}");
            body.AppendLine($"    private static int {thunk}(nint l)");
            body.AppendLine("    {");
            body.AppendLine("        try");
            body.AppendLine("        {");
            if (!e.IsStatic)
                body.AppendLine(IsValue
                    ? $"            ref var self = ref global::Pelk.Lua.Binding.LuaValueBox.Ref<{T}>(l, 1, Info, {member}, 0);"
                    : $"            var self = {Arg}.Self<{T}>(l, 1, {member});");
            // For an instance event Changed the two thunks contain self.Changed += and
            // self.Changed -= followed by the delegate read from Lua. Removal works only if that
            // delegate equals the one that was added.
            body.AppendLine($"            {target} {op} {conv.Read("l", index.ToString(System.Globalization.CultureInfo.InvariantCulture), member, "1")};");
            body.AppendLine("            return 0;");
            body.AppendLine("        }");
            body.AppendLine($"        catch (global::System.Exception x) {{ return global::Pelk.Lua.Binding.LuaThunk.Fail(l, x, {member}); }}");
            body.AppendLine("    }");
            (e.IsStatic ? staticMethods : methods).Add(name + "|" + thunk);
        }
    }

    /// <summary>Indexers of more than one key are the methods <c>get_Item(k1, k2)</c> and <c>set_Item(k1, k2, value)</c>.</summary>
    private void EmitWideIndexers()
    {
        var wide = model.Indexers.Where(p => p.Parameters.Length > 1).ToList();
        if (wide.Count == 0) return;
        // The cases of both methods are built with this name; the setter's are renamed when they
        // are written out.
        string member = Member("get_Item");
        var get = new StringBuilder();
        var set = new StringBuilder();
        foreach (var p in wide)
        {
            // The reasons for keys are dropped here, so why speaks only for the value type, and a
            // failed key gets the general text.
            var keys = p.Parameters.Select(x => conversions.For(x.Type, out _)).ToList();
            var value = conversions.For(p.Type, out var why);
            if (keys.Any(k => k is null) || value is null) { CannotBind("this[,]", why.Length > 0 ? why : "a key has no Lua form"); continue; }
            string count = p.Parameters.Length.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Key number i, counted from 0, sits in stack slot i + 2 because slot 1 holds the
            // receiver, and errors call it argument i + 1.
            string args = string.Join(", ", keys.Select((k, i) => k!.Read("l", (i + 2).ToString(System.Globalization.CultureInfo.InvariantCulture), member, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture))));
            string self = IsValue
                ? $"ref var s = ref global::Pelk.Lua.Binding.LuaValueBox.Ref<{T}>(l, 1, Info, {member}, 0);"
                : $"var s = {Arg}.Self<{T}>(l, 1, {member});";
            // The stack size picks the indexer. With two keys a read has 3 slots, the receiver and
            // both keys, and a write has 4.
            if (p.GetMethod is { DeclaredAccessibility: Accessibility.Public })
                get.AppendLine($"            if (n - 1 == {count}) {{ {self} {value.Push("l", $"s[{args}]")} return 1; }}");
            if (p.SetMethod is { DeclaredAccessibility: Accessibility.Public })
            {
                string v = value.Read("l", (p.Parameters.Length + 2).ToString(System.Globalization.CultureInfo.InvariantCulture), member, (p.Parameters.Length + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
                set.AppendLine($"            if (n - 2 == {count}) {{ {self} s[{args}] = {v}; return 0; }}");
            }
        }
        foreach (var (name, cases) in new[] { ("get_Item", get), ("set_Item", set) })
        {
            if (cases.Length == 0) continue;
            string thunk = $"I{thunkCount++}_{name}";
            string m = Member(name);
            body.AppendLine();
            body.AppendLine($"    {Thunk}");
            body.AppendLine($"    private static int {thunk}(nint l)");
            body.AppendLine("    {");
            body.AppendLine("        try");
            body.AppendLine("        {");
            body.AppendLine($"            int n = {Api}.lua_gettop(l);");
            // Swaps the get_Item name for the method's own, so that errors in set_Item name the
            // right method; for get_Item it changes nothing.
            body.Append(cases.ToString().Replace(member, m));
            body.AppendLine($"            throw {Arg}.NoOverload(l, {m}, 2);");
            body.AppendLine("        }");
            body.AppendLine($"        catch (global::System.Exception x) {{ return global::Pelk.Lua.Binding.LuaThunk.Fail(l, x, {m}); }}");
            body.AppendLine("    }");
            methods.Add(name + "|" + thunk);
        }
    }
}
