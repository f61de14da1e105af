/*
 * Builds random protobuf messages for property tests by walking a message descriptor. Generate
 * starts at the root type and Make goes over its declared fields, handing each chosen one to
 * FillMap, FillList or Value. Value draws a scalar, or calls Make again for a nested message, so
 * these methods recurse into each other. One count is passed by reference through the whole walk
 * and becomes the size that CsCheck uses to prefer smaller failing samples.
 */
using System.Collections;
using CsCheck;
using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Pelk.Tests.Lua.Protobuf;

/// <summary>
/// Random instances of a generated message, filled through Google.Protobuf's reflection: any field may be set, edge
/// values come up often, nesting stops at a small depth.
/// </summary>
internal sealed class RandomMessages(MessageDescriptor root, int maxDepth = 3) : Gen<IMessage>
{
    /// <summary>
    /// Besides plain text these cover the empty string, characters of two, three and four UTF-8
    /// bytes, a line break and an embedded NUL, so a length counted in characters or a C-style
    /// string end would show up.
    /// </summary>
    private static readonly string[] Texts = ["", "a", "héllo", "战斗开始", "🐉 dragon", "line\nbreak", "\0nul"];

    public override IMessage Generate(PCG pcg, Size? min, out Size size)
    {
        int count = 0;
        var message = Make(pcg, root, 0, ref count);
        size = new Size((ulong)count);
        return message;
    }

    /// <summary>
    /// Sets about one field in three. Where two members of a oneof are drawn, the later one
    /// replaces the earlier, yet both are counted.
    /// </summary>
    private IMessage Make(PCG pcg, MessageDescriptor type, int depth, ref int count)
    {
        var message = (IMessage)Activator.CreateInstance(type.ClrType)!;
        foreach (var field in type.Fields.InDeclarationOrder())
        {
            if (pcg.Next(3) != 0) continue;
            // The depth test applies to messages and groups alike; scalars are still filled at the
            // limit. Map fields have type Message, so they stop here too.
            if (field.FieldType is FieldType.Message or FieldType.Group && depth >= maxDepth) continue;
            count++;
            // A map field also reports itself as repeated, so it must be tested first; FillList
            // would otherwise treat it as a list of entry messages.
            if (field.IsMap) FillMap(pcg, message, field, depth, ref count);
            else if (field.IsRepeated) FillList(pcg, message, field, depth, ref count);
            else field.Accessor.SetValue(message, Value(pcg, field, depth, ref count));
        }
        return message;
    }

    private void FillMap(PCG pcg, IMessage message, FieldDescriptor field, int depth, ref int count)
    {
        var map = (IDictionary)field.Accessor.GetValue(message);
        var keyField = field.MessageType.FindFieldByNumber(1);
        var valueField = field.MessageType.FindFieldByNumber(2);
        // Draws zero to three entries. Assigning through the indexer lets a repeated random key
        // overwrite the earlier entry, where Add would throw.
        for (uint i = pcg.Next(4); i > 0; i--) map[Value(pcg, keyField, depth, ref count)] = Value(pcg, valueField, depth + 1, ref count);
    }

    private void FillList(PCG pcg, IMessage message, FieldDescriptor field, int depth, ref int count)
    {
        var list = (IList)field.Accessor.GetValue(message);
        // Elements get depth + 1 and Value adds another for a message, so nesting through a list
        // uses up two levels: from depth 0 the element messages are made at depth 2.
        for (uint i = pcg.Next(5); i > 0; i--) list.Add(Value(pcg, field, depth + 1, ref count));
    }

    private object Value(PCG pcg, FieldDescriptor field, int depth, ref int count) => field.FieldType switch
    {
        FieldType.Int32 or FieldType.SInt32 or FieldType.SFixed32 => (int)Integer(pcg, int.MinValue, int.MaxValue),
        FieldType.UInt32 or FieldType.Fixed32 => (uint)Integer(pcg, 0, uint.MaxValue),
        FieldType.Int64 or FieldType.SInt64 or FieldType.SFixed64 => Integer(pcg, long.MinValue, long.MaxValue),
        FieldType.UInt64 or FieldType.Fixed64 => unchecked((ulong)Integer(pcg, long.MinValue, long.MaxValue)),
        FieldType.Float => Single(pcg),
        FieldType.Double => Double(pcg),
        FieldType.Bool => pcg.Next(2) == 0,
        FieldType.String => Texts[pcg.Next((uint)Texts.Length)],
        FieldType.Bytes => ByteString.CopyFrom(Bytes(pcg)),
        FieldType.Enum => EnumValue(pcg, field),
        _ => Make(pcg, field.MessageType, depth + 1, ref count),
    };

    /// <summary>
    /// Half the draws come from the edge list, the rest from 64 random bits, and both are clamped.
    /// For uint32 the edge -1 becomes 0; for 32-bit types most random draws land on one of the
    /// bounds.
    /// </summary>
    private static long Integer(PCG pcg, long min, long max)
    {
        long[] edges = [0, 1, -1, 127, 128, 300, min, max, min + 1, max - 1];
        long value = pcg.Next(2) == 0 ? edges[pcg.Next((uint)edges.Length)] : unchecked((long)pcg.Next64());
        return Math.Clamp(value, min, max);
    }

    private static float Single(PCG pcg)
    {
        float[] edges = [0f, -0f, 1.5f, -2.25f, float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.Epsilon, float.MaxValue];
        if (pcg.Next(2) == 0) return edges[pcg.Next((uint)edges.Length)];
        // A signalling NaN would come back quiet after a trip through double: keep to quiet ones.
        uint bits = pcg.Next();
        float value = BitConverter.UInt32BitsToSingle(bits);
        // Setting the top mantissa bit makes a NaN quiet and keeps its other bits: 0x7F800001
        // becomes 0x7FC00001.
        return float.IsNaN(value) ? BitConverter.UInt32BitsToSingle(bits | 0x0040_0000) : value;
    }

    private static double Double(PCG pcg)
    {
        // Negative zero needs the decimal point, since -0 would be the integer zero and lose its
        // sign.
        double[] edges = [0, -0.0, 0.1, -1e300, double.NaN, double.PositiveInfinity, double.NegativeInfinity, double.Epsilon, double.MaxValue];
        return pcg.Next(2) == 0 ? edges[pcg.Next((uint)edges.Length)] : BitConverter.UInt64BitsToDouble(pcg.Next64());
    }

    private static byte[] Bytes(PCG pcg)
    {
        var bytes = new byte[pcg.Next(6)];
        for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)pcg.Next(256);
        return bytes;
    }

    /// <summary>A declared value, or now and then a number the enumeration does not declare.</summary>
    private static object EnumValue(PCG pcg, FieldDescriptor field)
    {
        var values = field.EnumType.Values;
        int number = pcg.Next(6) == 0 ? 77 : values[(int)pcg.Next((uint)values.Count)].Number;
        // The number is boxed as the generated enum type, because the reflection accessor takes an
        // object of the field's own type; ToObject also accepts undeclared numbers.
        return System.Enum.ToObject(field.EnumType.ClrType, number);
    }
}
