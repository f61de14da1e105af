/*
 * Supplies the values that absent singular fields are given, as the schema builder asks for them
 * field by field. A zero value is chosen by field type alone, while a declared default is parsed
 * from the descriptor's text, with number formats that ignore the machine's culture. Integer types
 * all end up as 64-bit integers and both real types as doubles, so the type's own range has to be
 * enforced while parsing.
 */
using System.Globalization;
using System.Text;
using FieldType = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Pelk.Lua.Protobuf.Schema;

/// <summary>What a singular field reads as when absent: its zero value, or a declared default written as text.</summary>
internal static class DefaultValues
{
    /// <summary>
    /// Permits a sign but no spaces, separators or exponent: "-5" parses, " 5" and "1e3" do not.
    /// </summary>
    private const NumberStyles Integer = NumberStyles.AllowLeadingSign;

    /// <summary>
    /// An enum field needs its enumeration here; its zero reads as the name declared for number 0,
    /// or as the integer 0 if there is none.
    /// </summary>
    public static PbValue Zero(FieldType type, EnumSchema? enumeration) => type switch
    {
        FieldType.Bool => false,
        FieldType.Float or FieldType.Double => 0.0,
        FieldType.String => "",
        FieldType.Bytes => Array.Empty<byte>(),
        FieldType.Enum => enumeration!.ValueOf(0),
        _ => 0L,
    };

    /// <summary>Parses a declared default as a descriptor holds it; none when the text does not fit the type.</summary>
    public static PbValue Parse(FieldType type, string text, EnumSchema? enumeration)
    {
        var inv = CultureInfo.InvariantCulture;
        switch (type)
        {
            case FieldType.Int32 or FieldType.Sint32 or FieldType.Sfixed32:
                // Parsing at the field's own width rejects overflow: "2147483648" gives none for a
                // 32-bit field but is fine for a 64-bit one.
                return int.TryParse(text, Integer, inv, out int i32) ? i32 : PbValue.None;
            case FieldType.Int64 or FieldType.Sint64 or FieldType.Sfixed64:
                return long.TryParse(text, Integer, inv, out long i64) ? i64 : PbValue.None;
            case FieldType.Uint32 or FieldType.Fixed32:
                return uint.TryParse(text, Integer, inv, out uint u32) ? (long)u32 : PbValue.None;
            case FieldType.Uint64 or FieldType.Fixed64:
                // Values above the signed range keep their bits and turn negative:
                // "18446744073709551615" is stored as -1.
                return ulong.TryParse(text, Integer, inv, out ulong u64) ? unchecked((long)u64) : PbValue.None;
            case FieldType.Double:
                return TryParseReal(text, out double d) ? d : PbValue.None;
            case FieldType.Float:
                // Rounds to single precision first, so the default equals what the same number
                // would be after travelling as a float: "0.1" becomes 0.10000000149011612.
                return TryParseReal(text, out double f) ? (double)(float)f : PbValue.None;
            case FieldType.Bool:
                return text switch { "true" => true, "false" => false, _ => PbValue.None };
            case FieldType.String:
                return text;
            case FieldType.Bytes:
                return Unescape(text);
            case FieldType.Enum:
                // The text is a value's name. It goes through its number, so an alias yields the
                // first name declared for that number.
                return enumeration!.Numbers.TryGetValue(text, out int number) ? enumeration.ValueOf(number) : PbValue.None;
            default:
                return PbValue.None;
        }
    }

    private static bool TryParseReal(string text, out double value)
    {
        switch (text)
        {
            // Descriptors write infinity as "inf", which the invariant number parser does not
            // accept, so it is matched by hand.
            case "inf": value = double.PositiveInfinity; return true;
            case "-inf": value = double.NegativeInfinity; return true;
            case "nan": value = double.NaN; return true;
            default: return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
        }
    }

    /// <summary>Undoes the C-style escaping that descriptors use for a bytes default: \n, \", \\, octal and \x hex.</summary>
    public static byte[]? Unescape(string text)
    {
        var bytes = new List<byte>(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c != '\\')
            {
                if (c < 0x80) bytes.Add((byte)c);
                else bytes.AddRange(Encoding.UTF8.GetBytes(c.ToString()));
                continue;
            }
            // Moves on to the character after the backslash; a backslash that ends the text makes
            // the whole default invalid.
            if (++i == text.Length) return null;
            c = text[i];
            if (c is >= '0' and <= '7')
            {
                int value = 0;
                // Takes up to three octal digits and stops one past the last: "\101" gives 1*64 +
                // 0*8 + 1 = 65.
                for (int n = 0; n < 3 && i < text.Length && text[i] is >= '0' and <= '7'; n++, i++) value = (value * 8) + (text[i] - '0');
                // Steps back onto the last digit, since the outer loop's own increment would
                // otherwise skip a character.
                i--;
                bytes.Add((byte)value);
            }
            else if (c is 'x' or 'X')
            {
                int value = 0, digits = 0;
                // Looks one character ahead, so i ends on the last digit and needs no step back.
                // At most two digits count: "\x414" is byte 65 followed by the character 4.
                for (; digits < 2 && i + 1 < text.Length && Uri.IsHexDigit(text[i + 1]); digits++, i++)
                    value = (value * 16) + Convert.ToInt32(text[i + 1].ToString(), 16);
                if (digits == 0) return null;
                bytes.Add((byte)value);
            }
            else
            {
                int simple = c switch
                {
                    'n' => '\n',
                    'r' => '\r',
                    't' => '\t',
                    'a' => '\a',
                    'b' => '\b',
                    'f' => '\f',
                    'v' => '\v',
                    '\\' or '\'' or '"' or '?' => c,
                    _ => -1,
                };
                if (simple < 0) return null;
                bytes.Add((byte)simple);
            }
        }
        return [.. bytes];
    }
}
