/*
 * Turns each group of methods, constructors or operators with one name into a thunk that Lua calls
 * and one call method per overload. PlanFor works out which parameters come from Lua and how many
 * are needed, and EmitGroup sorts the plans and writes the thunk that chooses among them. EmitCall
 * writes the method that reads the arguments, makes the call and pushes the results. Both append
 * to the shared body, so each generated method is finished before the next one starts, and readers
 * for params arrays gather in extra instead.
 */
using System.Collections.Generic;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;

namespace Pelk.Lua.Generator;

/// <summary>Method groups, constructors and operators: one thunk a group, picking the overload by count and Lua types.</summary>
internal sealed partial class Emitter
{
    /// <summary>
    /// The mode sets the first argument slot, the thunk's prefix and the form of the call
    /// expression.
    /// </summary>
    private enum Mode { Instance, Static, Constructor, Operator }

    /// <summary>
    /// One overload as seen from Lua. A plan with no Candidate stands for the implicit constructor
    /// without parameters.
    /// </summary>
    private sealed class Plan
    {
        public Candidate Candidate = null!;
        /// <summary>
        /// Parameters that Lua passes, so without out parameters or the receiver of an extension
        /// method. All also holds the out parameters, because the C# call needs them in place.
        /// </summary>
        public List<(IParameterSymbol Parameter, Conv Conv)> LuaParams = new();
        public List<(IParameterSymbol Parameter, Conv Conv)> All = new();
        public IParameterSymbol? Self;
        public Conv? SelfConv;
        /// <summary>
        /// Null for a method that returns void.
        /// </summary>
        public Conv? Result;
        public int Required;
        /// <summary>
        /// Counts the parameters before a params array and not the array itself, so it is an upper
        /// limit only while Params is false.
        /// </summary>
        public int Max;
        public bool Params;
        public int Rank;
        public string Name = "";
    }

    private void EmitGroup(string name, List<Candidate> candidates, Mode mode, List<string> into)
    {
        var plans = new List<Plan>();
        if (mode == Mode.Constructor && model.ImplicitConstructor) plans.Add(new Plan { Name = "" });
        foreach (var c in candidates)
            if (PlanFor(c, mode, name) is { } plan) plans.Add(plan);
        if (plans.Count == 0) return;

        // Earlier plans win when several match: fixed counts before params arrays, then fewer
        // optional parameters, then the lower sum of ranks. So f(int) at rank 2 is tested before
        // f(double) at 5, and both before f(object) at 50. The index in this sorted list also
        // names the call methods, so the list must not change order afterwards.
        plans = plans.OrderBy(p => p.Params ? 1 : 0).ThenBy(p => p.Max - p.Required).ThenBy(p => p.Rank).ToList();
        string thunk = $"{(mode == Mode.Constructor ? "New" : mode == Mode.Operator ? "Op" : "M")}{thunkCount++}_{Conversions.Safe(name)}";
        // For instances and constructors slot 1 is not an argument, so the arguments start at slot
        // 2.
        int first = mode is Mode.Instance or Mode.Constructor ? 2 : 1;
        string member = Member(mode == Mode.Constructor ? "new" : name);

        // The call methods are written whole before the thunk begins, since both go to the same
        // body.
        for (int k = 0; k < plans.Count; k++) EmitCall($"{thunk}_{k}", plans[k], mode, first, member);

        body.AppendLine();
        body.AppendLine($"    {Thunk}");
        body.AppendLine($"    private static int {thunk}(nint l)");
        body.AppendLine("    {");
        body.AppendLine("        try");
        body.AppendLine("        {");
        // A single overload with a fixed count never asks how many arguments came.
        if (plans.Count == 1 && !plans[0].Params && plans[0].Required == plans[0].Max)
            body.AppendLine($"            return {thunk}_0(l, 0);");
        else if (plans.Count == 1)
            body.AppendLine($"            return {thunk}_0(l, {Api}.lua_gettop(l));");
        else
        {
            body.AppendLine($"            int n = {Api}.lua_gettop(l);");
            // Example: an instance call with two arguments has n = 3 and first = 2, so argc is 3 -
            // 1 = 2.
            body.AppendLine($"            int argc = n - {first - 1};");
            // Overloads that differ only by delegate type go by the parameters the Lua function declares first.
            if (plans.Any(p => p.LuaParams.Any(x => x.Conv.HasCloseCheck)))
                for (int k = 0; k < plans.Count; k++)
                    body.AppendLine($"            if ({Accepts(plans[k])}{Checks(plans[k], first, close: true)}) return {thunk}_{k}(l, n);");
            for (int k = 0; k < plans.Count; k++)
                body.AppendLine($"            if ({Accepts(plans[k])}{Checks(plans[k], first)}) return {thunk}_{k}(l, n);");
            // Reached when no overload passed its type tests. If just one takes this number of
            // arguments, it is called anyway, so that its readers convert the argument or name the
            // one that is wrong; otherwise the thunk reports that no overload fits.
            body.AppendLine("            int takes = 0, only = -1;");
            for (int k = 0; k < plans.Count; k++)
                body.AppendLine($"            if ({Accepts(plans[k])}) {{ takes++; only = {k}; }}");
            body.AppendLine("            if (takes == 1)");
            body.AppendLine("            {");
            for (int k = 0; k < plans.Count; k++)
                body.AppendLine($"                if (only == {k}) return {thunk}_{k}(l, n);");
            body.AppendLine("            }");
            body.AppendLine($"            throw {Arg}.NoOverload(l, {member}, {first});");
        }
        body.AppendLine("        }");
        body.AppendLine($"        catch (global::System.Exception e) {{ return global::Pelk.Lua.Binding.LuaThunk.Fail(l, e, {member}); }}");
        body.AppendLine("    }");
        into.Add(name + "|" + thunk);
    }

    /// <summary>
    /// One required and one optional parameter give argc &gt;= 1 &amp;&amp; argc &lt;= 2; a params
    /// array removes the upper limit.
    /// </summary>
    private static string Accepts(Plan p) =>
        p.Params ? $"argc >= {p.Required}" : p.Required == p.Max ? $"argc == {p.Required}" : $"argc >= {p.Required} && argc <= {p.Max}";

    /// <summary>
    /// Writes the type tests that follow the count test. With close set it uses the stricter tests,
    /// which the thunk runs over all overloads before the ordinary ones.
    /// </summary>
    private static string Checks(Plan p, int first, bool close = false)
    {
        var sb = new StringBuilder();
        for (int k = 0; k < p.LuaParams.Count; k++)
        {
            var (param, conv) = p.LuaParams[k];
            // Elements of a params array are not tested here; they are checked when they are read.
            if (param.IsParams) break;
            string index = (first + k).ToString(System.Globalization.CultureInfo.InvariantCulture);
            string check = close ? conv.CloseCheck("l", index) : conv.Check("l", index);
            if (check == "true") continue;
            // An optional argument may be absent, so its test applies only if it was passed. For
            // the second parameter, k = 1, the text is argc <= 1 || check, which is true when only
            // one argument came.
            sb.Append(k < p.Required ? $" && {check}" : $" && (argc <= {k} || {check})");
        }
        return sb.ToString();
    }

    /// <summary>
    /// Returns null after reporting the reason when the result or a parameter has no conversion;
    /// the other overloads of the group are still emitted.
    /// </summary>
    private Plan? PlanFor(Candidate c, Mode mode, string name)
    {
        var m = c.Method;
        var plan = new Plan { Candidate = c, Name = m.Name };
        string where = mode == Mode.Constructor ? "new" : name;
        if (m.ReturnsByRef || m.ReturnsByRefReadonly) { CannotBind(where, "it returns by reference"); return null; }
        if (!m.ReturnsVoid)
        {
            plan.Result = conversions.For(m.ReturnType, out var why);
            if (plan.Result is null) { CannotBind(where, $"its result: {why}"); return null; }
        }
        var parameters = m.Parameters.ToList();
        // The first parameter of an extension method is the receiver, so it is taken out before
        // arguments are counted and numbered.
        if (c.AsExtension)
        {
            plan.Self = parameters[0];
            plan.SelfConv = conversions.For(parameters[0].Type, out _);
            parameters.RemoveAt(0);
        }
        foreach (var p in parameters)
        {
            // Lua passes the elements of a params array one by one, so the conversion is that of
            // the element type.
            var type = p.IsParams && p.Type is IArrayTypeSymbol array ? array.ElementType : p.Type;
            var conv = conversions.For(type, out var why);
            if (conv is null) { CannotBind(where, $"parameter '{p.Name}': {why}"); return null; }
            plan.All.Add((p, conv));
            // Lua does not pass out parameters, so they add nothing to the rank or the counts;
            // EmitCall returns them as extra results.
            if (p.RefKind == RefKind.Out) continue;
            plan.LuaParams.Add((p, conv));
            plan.Rank += conv.Rank;
            // Required becomes the position of the last parameter without a default, so f(int a,
            // int b = 0) needs 1, and an optional parameter standing before a required one counts
            // as needed.
            if (p.IsParams) plan.Params = true;
            else if (!p.HasExplicitDefaultValue && !p.IsOptional) plan.Required = plan.LuaParams.Count;
        }
        plan.Max = plan.LuaParams.Count(x => !x.Parameter.IsParams);
        // Lua passes the operand of a unary operator twice.
        if (mode == Mode.Operator && plan.Max == 1) plan.Max = 2;
        return plan;
    }

    /// <summary>
    /// Writes one overload as a method that gets the Lua state and the stack size n; n is used only
    /// to see whether optional arguments came.
    /// </summary>
    private void EmitCall(string name, Plan plan, Mode mode, int first, string member)
    {
        body.AppendLine();
        body.AppendLine($"    private static int {name}(nint l, int n)");
        body.AppendLine("    {");
        if (plan.Candidate is null)
        {
            body.AppendLine(IsValue ? $"        global::Pelk.Lua.Binding.LuaPush.Value(l, Info, new {T}());" : $"        global::Pelk.Lua.Binding.LuaPush.Object(l, new {T}());");
            body.AppendLine("        return 1;");
            body.AppendLine("    }");
            return;
        }
        var m = plan.Candidate.Method;
        string self = "";
        if (mode == Mode.Instance)
        {
            if (plan.Candidate.AsExtension)
            {
                // A receiver of a reference type goes through Self, like an ordinary instance; one
                // of a value type is read by its conversion, as argument 0.
                var st = plan.Self!.Type;
                if (plan.SelfConv is not null && !st.IsValueType)
                    body.AppendLine($"        var self = {Arg}.Self<{Conversions.Name(st)}>(l, 1, {member});");
                else body.AppendLine($"        var self = {plan.SelfConv!.Read("l", "1", member, "0")};");
            }
            else if (IsValue) body.AppendLine($"        ref var self = ref global::Pelk.Lua.Binding.LuaValueBox.Ref<{T}>(l, 1, Info, {member}, 0);");
            else body.AppendLine($"        var self = {Arg}.Self<{T}>(l, 1, {member});");
            self = "self";
        }

        var args = new List<string>();
        // Counts the arguments taken from Lua, while k counts all parameters. For f(out int a, int
        // b) the locals are a0 and a1, but b is read from the first argument slot.
        int luaIndex = 0;
        for (int k = 0; k < plan.All.Count; k++)
        {
            var (p, conv) = plan.All[k];
            string v = "a" + k.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (p.RefKind == RefKind.Out)
            {
                // An out parameter only needs a local to receive its value, which is pushed after
                // the call.
                body.AppendLine($"        {conv.TypeName} {v} = default!;");
                args.Add("out " + v);
                continue;
            }
            int index = first + luaIndex;
            string pos = (luaIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            string idx = index.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (p.IsParams)
            {
                // Objects are collected by RestObjects; other element types need a reader method,
                // whose address is passed to Rest.
                if (conv.TypeName == "object")
                    body.AppendLine($"        var {v} = {Arg}.RestObjects(l, {idx});");
                else
                {
                    string reader = "Rest_" + Conversions.Safe(conv.TypeName);
                    body.AppendLine($"        var {v} = {Arg}.Rest<{conv.TypeName}>(l, {idx}, {member}, {pos}, &{reader});");
                    AddRestReader(reader, conv);
                }
            }
            else if (luaIndex >= plan.Required)
                body.AppendLine($"        {conv.TypeName} {v} = n >= {idx} ? {conv.Read("l", idx, member, pos)} : {DefaultOf(p, conv)};");
            else
                body.AppendLine($"        {conv.TypeName} {v} = {conv.Read("l", idx, member, pos)};");
            // The local is passed by ref too, so what the method writes to it can be pushed
            // afterwards.
            args.Add((p.RefKind == RefKind.Ref ? "ref " : "") + v);
            luaIndex++;
        }

        string call = mode switch
        {
            Mode.Constructor => $"new {T}({string.Join(", ", args)})",
            Mode.Operator => OperatorCall(m, args),
            Mode.Static => $"{Conversions.Name(m.ContainingType)}.{Conversions.Escape(m.Name)}({string.Join(", ", args)})",
            _ when plan.Candidate.AsExtension => $"{Conversions.Name(m.ContainingType)}.{Conversions.Escape(m.Name)}({string.Join(", ", new[] { self }.Concat(args))})",
            _ => $"{self}.{Conversions.Escape(m.Name)}({string.Join(", ", args)})",
        };

        int results = 0;
        if (mode == Mode.Constructor)
        {
            body.AppendLine($"        var r = {call};");
            body.AppendLine("        " + (IsValue ? $"global::Pelk.Lua.Binding.LuaPush.Value(l, Info, r);" : "global::Pelk.Lua.Binding.LuaPush.Object(l, r);"));
            results = 1;
        }
        else if (plan.Result is not null)
        {
            body.AppendLine($"        var r = {call};");
            body.AppendLine("        " + plan.Result.Push("l", "r"));
            results = 1;
        }
        else body.AppendLine($"        {call};");

        // Values of ref and out parameters follow the method's own result in declaration order.
        // For bool TryGet(string k, out int v) Lua gets the bool, then v, and the method returns
        // 2.
        for (int k = 0; k < plan.All.Count; k++)
        {
            var (p, conv) = plan.All[k];
            if (p.RefKind is not (RefKind.Out or RefKind.Ref)) continue;
            body.AppendLine("        " + conv.Push("l", "a" + k.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            results++;
        }
        body.AppendLine($"        return {results};");
        body.AppendLine("    }");
    }

    private readonly HashSet<string> restReaders = new();
    /// <summary>
    /// Kept apart from body because a reader is asked for while a method there is still half
    /// written.
    /// </summary>
    private readonly StringBuilder extra = new();

    private void AddRestReader(string reader, Conv conv)
    {
        // Several overloads can share an element type, and a second method with the same name and
        // parameters would not compile.
        if (!restReaders.Add(reader)) return;
        extra.AppendLine($"    private static {conv.TypeName} {reader}(nint l, int i, string m, int p) => {conv.Read("l", "i", "m", "p")};");
    }

    /// <summary>
    /// The number of C# parameters decides the form, so a negation gives -a0 and a subtraction a0 -
    /// a1, whatever Lua passed as a second operand. An unlisted name falls to the last arm and is
    /// written as &lt;=.
    /// </summary>
    private static string OperatorCall(IMethodSymbol m, List<string> args)
    {
        string op = m.Name switch
        {
            "op_Addition" => "+",
            "op_Subtraction" => "-",
            "op_Multiply" => "*",
            "op_Division" => "/",
            "op_Modulus" => "%",
            "op_UnaryNegation" => "-",
            "op_Equality" => "==",
            "op_LessThan" => "<",
            _ => "<=",
        };
        return args.Count == 1 ? $"{op}{args[0]}" : $"{args[0]} {op} {args[1]}";
    }

    private static string DefaultOf(IParameterSymbol p, Conv conv)
    {
        // Covers a default of null, a struct's default and parameters marked optional without a
        // value.
        if (!p.HasExplicitDefaultValue || p.ExplicitDefaultValue is null) return "default!";
        var v = p.ExplicitDefaultValue;
        // The constant's runtime type picks the suffix: 1.5f stays a float and 2m a decimal. An
        // enum default arrives as its underlying number, and the cast added below turns it back
        // into the enum.
        string literal = v switch
        {
            bool b => b ? "true" : "false",
            string s => Conversions.Literal(s),
            char c => Microsoft.CodeAnalysis.CSharp.SymbolDisplay.FormatLiteral(c, quote: true),
            float f => f.ToString("R", System.Globalization.CultureInfo.InvariantCulture) + "f",
            double d => d.ToString("R", System.Globalization.CultureInfo.InvariantCulture) + "d",
            decimal m => m.ToString(System.Globalization.CultureInfo.InvariantCulture) + "m",
            _ => System.Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture) ?? "0",
        };
        // NaN and the infinities have no literal form, so only finite or non-floating values leave
        // here. The brackets around the literal matter for negative numbers: without them a type
        // name in brackets followed by -1 reads as a subtraction.
        if (v is float fl && !float.IsInfinity(fl) && !float.IsNaN(fl) || v is double db && !double.IsInfinity(db) && !double.IsNaN(db) || v is not (float or double))
            return $"({conv.TypeName})({literal})";
        string kind = v is float ? "float" : "double";
        double x = System.Convert.ToDouble(v, System.Globalization.CultureInfo.InvariantCulture);
        // NaN is tested first because it compares false with 0 and would otherwise come out as
        // negative infinity.
        literal = double.IsNaN(x) ? kind + ".NaN" : x > 0 ? kind + ".PositiveInfinity" : kind + ".NegativeInfinity";
        return $"({conv.TypeName})({literal})";
    }
}
