/*
 * Packs any value of a message tree into a small struct: a kind, 64 bits and one reference. The Of
 * methods and implicit conversions build values, and the As properties read them back, throwing on
 * the wrong kind. Equality and text recurse through PbMessage, PbList and PbMap, which call back
 * here for their elements. The struct itself is immutable, but a container or byte array in it is
 * shared by all copies of the value.
 */
using System.Globalization;
using System.Text;

namespace Pelk.Lua.Protobuf;

/// <summary>
/// One value of a message tree: a scalar held inline, or a string, byte array, message, list or map.
/// The default value is <see cref="PbKind.None"/>, an absent value.
/// </summary>
public readonly struct PbValue : IEquatable<PbValue>
{
    // Text shows this many levels, so that a tree that contains itself still prints.
    private const int MaxShownDepth = 16;

    /// <summary>
    /// Null for None, Bool, Integer and Double; otherwise an object whose type matches Kind, which
    /// the casts below rely on. The Of methods keep that pairing, so a new kind needs its own Of
    /// method and cases in the switches.
    /// </summary>
    private readonly object? _ref;
    /// <summary>
    /// A bool is stored as 1 or 0, an integer as itself, and a double as its IEEE 754 bit pattern:
    /// 1.0 is 0x3FF0000000000000.
    /// </summary>
    private readonly long _bits;

    public PbKind Kind { get; }

    private PbValue(PbKind kind, long bits, object? reference)
    {
        Kind = kind;
        _bits = bits;
        _ref = reference;
    }

    public static PbValue None => default;

    public bool IsNone => Kind == PbKind.None;

    public static PbValue Of(bool value) => new(PbKind.Bool, value ? 1 : 0, null);

    public static PbValue Of(long value) => new(PbKind.Integer, value, null);

    public static PbValue Of(double value) => new(PbKind.Double, BitConverter.DoubleToInt64Bits(value), null);

    /// <summary>
    /// Null becomes None here and in the other reference overloads, so a value of kind String never
    /// carries a null _ref.
    /// </summary>
    public static PbValue Of(string? value) => value is null ? default : new(PbKind.String, 0, value);

    /// <summary>
    /// The array is kept, not copied, so later writes to it change this value and what it equals.
    /// </summary>
    public static PbValue Of(byte[]? value) => value is null ? default : new(PbKind.Bytes, 0, value);

    public static PbValue Of(PbMessage? value) => value is null ? default : new(PbKind.Message, 0, value);

    public static PbValue Of(PbList? value) => value is null ? default : new(PbKind.List, 0, value);

    public static PbValue Of(PbMap? value) => value is null ? default : new(PbKind.Map, 0, value);

    public static implicit operator PbValue(bool value) => Of(value);
    /// <summary>
    /// An int widens to long in preference to double, so assigning 5 gives an Integer.
    /// </summary>
    public static implicit operator PbValue(long value) => Of(value);
    public static implicit operator PbValue(double value) => Of(value);
    public static implicit operator PbValue(string? value) => Of(value);
    public static implicit operator PbValue(byte[]? value) => Of(value);
    public static implicit operator PbValue(PbMessage? value) => Of(value);
    public static implicit operator PbValue(PbList? value) => Of(value);
    public static implicit operator PbValue(PbMap? value) => Of(value);

    public bool AsBool => Kind == PbKind.Bool ? _bits != 0 : throw Mismatch(PbKind.Bool);

    /// <summary>The integer; an unsigned 64-bit field above <see cref="long.MaxValue"/> reads as negative, bits intact.</summary>
    public long AsInteger => Kind == PbKind.Integer ? _bits : throw Mismatch(PbKind.Integer);

    /// <summary>
    /// Number kinds are not converted into each other: Of(1L).AsDouble throws "The value is an
    /// integer, not a number."
    /// </summary>
    public double AsDouble => Kind == PbKind.Double ? BitConverter.Int64BitsToDouble(_bits) : throw Mismatch(PbKind.Double);

    public string AsString => Kind == PbKind.String ? (string)_ref! : throw Mismatch(PbKind.String);

    public byte[] AsBytes => Kind == PbKind.Bytes ? (byte[])_ref! : throw Mismatch(PbKind.Bytes);

    public PbMessage AsMessage => Kind == PbKind.Message ? (PbMessage)_ref! : throw Mismatch(PbKind.Message);

    public PbList AsList => Kind == PbKind.List ? (PbList)_ref! : throw Mismatch(PbKind.List);

    public PbMap AsMap => Kind == PbKind.Map ? (PbMap)_ref! : throw Mismatch(PbKind.Map);

    /// <summary>The raw bits of a bool, integer or double, for code that has already switched on <see cref="Kind"/>.</summary>
    internal long Bits => _bits;

    internal object? Reference => _ref;

    private InvalidOperationException Mismatch(PbKind wanted) => new($"The value is {Describe(Kind)}, not {Describe(wanted)}.");

    internal static string Describe(PbKind kind) => kind switch
    {
        PbKind.None => "nil",
        PbKind.Bool => "a boolean",
        PbKind.Integer => "an integer",
        PbKind.Double => "a number",
        PbKind.String => "a string",
        PbKind.Bytes => "bytes",
        PbKind.Message => "a message",
        PbKind.List => "a list",
        _ => "a map",
    };

    /// <summary>Deep equality: numbers by their bits (NaN equals NaN), messages and maps regardless of order.</summary>
    public bool Equals(PbValue other)
    {
        // Values of different kinds are never equal, so integer 1 and double 1.0 are separate map
        // keys. This check also makes the casts of other._ref below valid.
        if (Kind != other.Kind) return false;
        return Kind switch
        {
            PbKind.None => true,
            PbKind.Bool or PbKind.Integer or PbKind.Double => _bits == other._bits,
            PbKind.String => string.Equals((string)_ref!, (string)other._ref!, StringComparison.Ordinal),
            PbKind.Bytes => ((byte[])_ref!).AsSpan().SequenceEqual((byte[])other._ref!),
            PbKind.Message => ((PbMessage)_ref!).Equals((PbMessage)other._ref!),
            PbKind.List => ((PbList)_ref!).Equals((PbList)other._ref!),
            _ => ((PbMap)_ref!).Equals((PbMap)other._ref!),
        };
    }

    public override bool Equals(object? obj) => obj is PbValue other && Equals(other);

    /// <summary>
    /// Equal values must hash alike, so messages, lists and maps contribute only their count, which
    /// ignores order and needs no walk through the tree. Byte arrays contribute only their length,
    /// so different arrays of one length collide and Equals has to tell them apart.
    /// </summary>
    public override int GetHashCode() => Kind switch
    {
        PbKind.Bool or PbKind.Integer or PbKind.Double => HashCode.Combine(Kind, _bits),
        PbKind.String => HashCode.Combine(Kind, string.GetHashCode((string)_ref!, StringComparison.Ordinal)),
        PbKind.Bytes => HashCode.Combine(Kind, ((byte[])_ref!).Length),
        PbKind.Message => HashCode.Combine(Kind, ((PbMessage)_ref!).Count),
        PbKind.List => HashCode.Combine(Kind, ((PbList)_ref!).Count),
        PbKind.Map => HashCode.Combine(Kind, ((PbMap)_ref!).Count),
        _ => 0,
    };

    public static bool operator ==(PbValue left, PbValue right) => left.Equals(right);

    public static bool operator !=(PbValue left, PbValue right) => !left.Equals(right);

    public override string ToString()
    {
        var text = new StringBuilder();
        AppendTo(text, 0);
        return text.ToString();
    }

    /// <summary>
    /// The depth counts the containers that values above this one have opened; the containers pass
    /// it on unchanged, and it is raised only here.
    /// </summary>
    internal void AppendTo(StringBuilder text, int depth)
    {
        switch (Kind)
        {
            case PbKind.None: text.Append("nil"); break;
            case PbKind.Bool: text.Append(_bits != 0 ? "true" : "false"); break;
            case PbKind.Integer: text.Append(_bits.ToString(CultureInfo.InvariantCulture)); break;
            // The format round-trips and ignores the system's culture, but a whole double prints
            // without a point: 1.0 shows as 1, like the integer.
            case PbKind.Double: text.Append(AsDouble.ToString("R", CultureInfo.InvariantCulture)); break;
            case PbKind.String: text.Append('"').Append((string)_ref!).Append('"'); break;
            case PbKind.Bytes: text.Append("0x").Append(Convert.ToHexString((byte[])_ref!)); break;
            // Stands before the container cases because the first match wins. Starting from a
            // value's own ToString at depth 0, containers at depths 0 to 15 are written out and
            // one at depth 16 becomes "...", which ends the recursion; scalars print at any depth.
            case PbKind.Message or PbKind.List or PbKind.Map when depth >= MaxShownDepth: text.Append("..."); break;
            case PbKind.Message: ((PbMessage)_ref!).AppendTo(text, depth + 1); break;
            case PbKind.List: ((PbList)_ref!).AppendTo(text, depth + 1); break;
            default: ((PbMap)_ref!).AppendTo(text, depth + 1); break;
        }
    }
}
