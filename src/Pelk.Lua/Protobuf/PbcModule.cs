/*
 * Connects Lua to one codec through the functions register, encode and decode. Encoding walks the
 * Lua table recursively into a tree of codec values and hands that tree to the codec; decoding
 * takes the message the codec returns and rebuilds it as nested Lua tables. All exchange goes over
 * the Lua stack, so each helper must leave it at the height its caller counts on. Failures travel
 * back as a false or null result with an error text, which the entry function turns into nil and a
 * message.
 */
using System.Text;
using static Pelk.Lua.Native.LuaApi;

namespace Pelk.Lua.Protobuf;

/// <summary>
/// The Lua module "pbc": <c>register(descriptorSet)</c>, <c>encode(type, table)</c> and <c>decode(type, bytes)</c>.
/// Each gives nil and a message for bad input; none raises an error for the data it is given.
/// </summary>
public static unsafe class PbcModule
{
    /// <summary>
    /// Throws on malformed input instead of putting in replacement characters, which is how Text
    /// tells binary strings from text.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    /// <summary>An opener of the module over one codec, for <see cref="LuaEnv.AddModule"/>.</summary>
    public static LuaModuleOpener Opener(PbcCodec codec) => module => module
        .Function("register", stack => Register(codec, stack))
        .Function("encode", stack => Encode(codec, stack))
        .Function("decode", stack => Decode(codec, stack));

    /// <summary>
    /// The returned int is the number of results left on the stack: one for success, two when Fail
    /// has pushed nil and a message.
    /// </summary>
    private static int Register(PbcCodec codec, LuaStack stack)
    {
        if (!stack.IsString(1)) return Fail(stack, "pbc.register: the descriptor set must be a string of bytes");
        if (codec.Register(stack.GetBytes(1)!, out string? error))
        {
            stack.Push(true);
            return 1;
        }
        return Fail(stack, error);
    }

    private static int Encode(PbcCodec codec, LuaStack stack)
    {
        if (!stack.IsString(1)) return Fail(stack, "pbc.encode: the type name must be a string");
        if (!stack.IsTable(2)) return Fail(stack, "pbc.encode: the message must be a table");
        string type = stack.GetString(1)!;
        // The message sits at stack index 2 and counts as depth 0. A failure here comes from the
        // Lua values alone; type and field checks happen in the codec call that follows.
        if (!TryRead(stack.State, 2, 0, out var value, out string? error)) return Fail(stack, error);
        var bytes = codec.Encode(type, value, out error);
        if (bytes is null) return Fail(stack, error);
        stack.Push(bytes);
        return 1;
    }

    private static int Decode(PbcCodec codec, LuaStack stack)
    {
        if (!stack.IsString(1) || !stack.IsString(2)) return Fail(stack, "pbc.decode: expects a type name and a string of bytes");
        var message = codec.Decode(stack.GetSpan(1), stack.GetSpan(2), out string? error);
        if (message is null) return Fail(stack, error);
        if (!stack.Reserve(PbcCodec.MaxDepth * 3 + 8)) return Fail(stack, "pbc.decode: the message is nested too deeply for the Lua stack");
        Push(stack.State, message);
        return 1;
    }

    private static int Fail(LuaStack stack, string? error)
    {
        stack.PushNil();
        stack.Push(error ?? "pbc: failed");
        return 2;
    }

    /// <summary>A Lua value as a codec value; tables are read as maps, which the codec takes for messages and lists.</summary>
    private static bool TryRead(nint l, int index, int depth, out PbValue value, out string? error)
    {
        error = null;
        value = PbValue.None;
        switch (lua_type(l, index))
        {
            case TNil: return true;
            case TBoolean: value = lua_toboolean(l, index) != 0; return true;
            case TNumber: value = Number(l, index); return true;
            case TString: value = Text(l, index); return true;
            // The index may be relative, as the -1 for an entry's value is. It is made absolute
            // because the walk pushes keys and values, after which -1 would no longer mean this
            // table.
            case TTable: return TryReadTable(l, lua_absindex(l, index), depth, out value, out error);
            default:
                error = $"pbc.encode: a {Binding.LuaRead.TypeName(l, index)} cannot be encoded";
                return false;
        }
    }

    private static bool TryReadTable(nint l, int table, int depth, out PbValue value, out string? error)
    {
        value = PbValue.None;
        // Depths 0 to 99 pass, so 100 tables may nest, lists included. A table that contains
        // itself would otherwise recurse without end; here it is refused on reaching depth 100.
        if (depth >= PbcCodec.MaxDepth || lua_checkstack(l, 4) == 0)
        {
            error = "pbc.encode: the table is nested too deeply (or holds itself)";
            return false;
        }
        var map = new PbMap();
        // A nil key starts the walk. Each lua_next pops the previous key and pushes the next key
        // and its value, or pushes nothing once the table is exhausted. It reads raw entries, so
        // metamethods play no part.
        lua_pushnil(l);
        while (lua_next(l, table) != 0)
        {
            if (!TryKey(l, out var key, out error) || !TryRead(l, -1, depth + 1, out var item, out error))
            {
                // Drops the key and value of the unfinished walk, leaving the table on top again
                // for the caller.
                lua_settop(l, table);
                return false;
            }
            map.Set(key, item);
            // Pops the value but keeps the key, which the next lua_next needs to find its place.
            lua_settop(l, -2);
        }
        value = map;
        error = null;
        return true;
    }

    /// <summary>The key of the entry being walked; only numbers, strings and booleans can be keys.</summary>
    private static bool TryKey(nint l, out PbValue key, out string? error)
    {
        error = null;
        // The key lies under its value, at -2, and must not change during the walk. Numbers are
        // therefore read with the number functions: lua_tolstring would turn a number key into a
        // string in place and confuse lua_next.
        switch (lua_type(l, -2))
        {
            case TNumber: key = Number(l, -2); return true;
            case TBoolean: key = lua_toboolean(l, -2) != 0; return true;
            case TString: key = Text(l, -2); return true;
            default:
                key = PbValue.None;
                error = $"pbc.encode: a {Binding.LuaRead.TypeName(l, -2)} cannot be a key";
                return false;
        }
    }

    /// <summary>An integer stays an integer, a float a float.</summary>
    private static PbValue Number(nint l, int index) =>
        lua_isinteger(l, index) != 0 ? PbValue.Of(lua_tointegerx(l, index, null)) : PbValue.Of(lua_tonumberx(l, index, null));

    /// <summary>A Lua string as text when it is valid UTF-8, else as bytes; the codec takes either for both kinds.</summary>
    private static PbValue Text(nint l, int index)
    {
        // The bytes 61 62 become the text "ab"; a lone FF is not valid UTF-8 and comes back as a
        // byte array holding that one byte.
        var span = Binding.LuaRead.Span(l, index);
        try { return StrictUtf8.GetString(span); }
        catch (DecoderFallbackException) { return span.ToArray(); }
    }

    /// <summary>
    /// Puts one Lua value on the stack for each kind handled here, recursing through the overloads
    /// for messages, lists and maps. Those overloads address their table by a fixed offset, so a
    /// kind that pushed nothing, or two values, would shift it.
    /// </summary>
    private static void Push(nint l, in PbValue value)
    {
        switch (value.Kind)
        {
            case PbKind.None: lua_pushnil(l); break;
            case PbKind.Bool: lua_pushboolean(l, value.AsBool ? 1 : 0); break;
            case PbKind.Integer: lua_pushinteger(l, value.AsInteger); break;
            case PbKind.Double: lua_pushnumber(l, value.AsDouble); break;
            case PbKind.String: Binding.LuaPush.String(l, value.AsString); break;
            case PbKind.Bytes: Binding.LuaPush.Bytes(l, value.AsBytes); break;
            case PbKind.Message: Push(l, value.AsMessage); break;
            case PbKind.List: Push(l, value.AsList); break;
            case PbKind.Map: Push(l, value.AsMap); break;
        }
    }

    private static void Push(nint l, PbMessage message)
    {
        lua_createtable(l, 0, message.Count);
        foreach (var field in message.Fields)
        {
            Binding.LuaPush.String(l, field.Name);
            Push(l, field.Value);
            // With the name and value on top, the table is at -3; the call pops both and leaves
            // the table on top.
            lua_rawset(l, -3);
        }
    }

    private static void Push(nint l, PbList list)
    {
        lua_createtable(l, list.Count, 0);
        var items = list.Items;
        for (int i = 0; i < items.Length; i++)
        {
            Push(l, items[i]);
            // Lua lists start at 1, so items[0] is stored at index 1.
            lua_rawseti(l, -2, i + 1);
        }
    }

    private static void Push(nint l, PbMap map)
    {
        lua_createtable(l, 0, map.Keys.Length);
        var keys = map.Keys;
        var values = map.Values;
        for (int i = 0; i < keys.Length; i++)
        {
            Push(l, keys[i]);
            Push(l, values[i]);
            lua_rawset(l, -3);
        }
    }
}
