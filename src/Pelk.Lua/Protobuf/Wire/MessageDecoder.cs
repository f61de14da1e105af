using System.Runtime.InteropServices;
using Google.Protobuf;
using Pelk.Lua.Protobuf.Schema;
using FieldType = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;
using WireType = Google.Protobuf.WireFormat.WireType;

namespace Pelk.Lua.Protobuf.Wire;

/// <summary>
/// Reads a message into a value tree. A length-delimited part (a message, a packed run, a map entry) is read through a
/// stream of its own over just its bytes, so no read can pass its end and no length can exceed the input. Nesting is
/// bounded by a depth. Fields of an unknown number, or whose wire type does not fit, are skipped as unknown fields.
/// </summary>
internal sealed class MessageDecoder(byte[] buffer, int maxDepth)
{
    // Beyond this many fields a message's bookkeeping goes on the heap instead of the stack.
    private const int StackFields = 128;

    public PbMessage ReadTop(MessageSchema type)
    {
        var message = new PbMessage();
        ReadFields(new CodedInputStream(buffer), type, message, endGroup: 0, depth: 0);
        return message;
    }

    /// <summary>Reads fields to the end of the input, or to the end-group tag when <paramref name="endGroup"/> is a field number.</summary>
    private void ReadFields(CodedInputStream input, MessageSchema type, PbMessage message, int endGroup, int depth)
    {
        if (depth > maxDepth) throw new PbException($"messages are nested deeper than {maxDepth} levels");
        var slots = type.Fields.Length <= StackFields ? stackalloc int[type.Fields.Length] : new int[type.Fields.Length];
        FindExisting(type, message, slots);

        uint tag;
        while ((tag = input.ReadTag()) != 0)
        {
            int number = WireFormat.GetTagFieldNumber(tag);
            var wire = CheckedWireType(tag);
            if (wire == WireType.EndGroup)
            {
                if (number == endGroup) break;
                throw new PbException($"an end-group tag for field {number} closes nothing");
            }
            var field = type.FieldByNumber(number);
            try
            {
                if (field is null || !ReadField(input, type, field, wire, message, slots, depth)) input.SkipLastField();
            }
            catch (PbException e) when (field is not null)
            {
                throw e.Within(field.Name);
            }
            catch (InvalidProtocolBufferException e) when (field is not null)
            {
                throw new PbException(e.Message).Within(field.Name);
            }
        }
        if (endGroup != 0 && tag == 0) throw new PbException($"the group of field {endGroup} is not closed");
        FillAbsent(type, message, slots);
    }

    /// <summary>The tag's wire type; the stream would skip the two undefined ones as if they were empty.</summary>
    private static WireType CheckedWireType(uint tag)
    {
        var wire = WireFormat.GetTagWireType(tag);
        return wire <= WireType.Fixed32
            ? wire
            : throw new PbException($"field {WireFormat.GetTagFieldNumber(tag)} has the undefined wire type {(int)wire}");
    }

    /// <summary>Notes where each field already stands, so that a message read twice merges instead of doubling.</summary>
    private static void FindExisting(MessageSchema type, PbMessage message, Span<int> slots)
    {
        slots.Fill(-1);
        var fields = message.Fields;
        for (int i = 0; i < fields.Length; i++)
        {
            if (type.ByName.TryGetValue(fields[i].Name, out var field)) slots[field.Ordinal] = i;
        }
    }

    private static void FillAbsent(MessageSchema type, PbMessage message, Span<int> slots)
    {
        foreach (var field in type.Filled)
        {
            if (slots[field.Ordinal] >= 0) continue;
            var fill = field.Fill;
            // A declared bytes default is copied, so that changing one decoded message cannot change the next.
            if (fill.Kind == PbKind.Bytes && fill.AsBytes.Length > 0) fill = (byte[])fill.AsBytes.Clone();
            message.Append(new PbField(field.Name, fill, IsDefault: true));
        }
    }

    /// <returns>False when the wire type does not fit the field, which then counts as unknown.</returns>
    private bool ReadField(CodedInputStream input, MessageSchema type, FieldSchema field, WireType wire, PbMessage message, Span<int> slots, int depth)
    {
        if (field.IsMap)
        {
            if (wire != WireType.LengthDelimited) return false;
            var map = Existing(message, slots, field, PbKind.Map)?.AsMap ?? Put(type, message, slots, field, new PbMap()).AsMap;
            ReadMapEntry(Slice(input), field, map, depth);
            return true;
        }
        if (field.IsRepeated)
        {
            bool packed = wire == WireType.LengthDelimited && field.IsPackable;
            if (!packed && wire != field.WireType) return false;
            var run = packed ? Slice(input) : null;
            // An empty run adds nothing, and does not make an absent list appear.
            if (run is { IsAtEnd: true }) return true;
            var list = Existing(message, slots, field, PbKind.List)?.AsList ?? Put(type, message, slots, field, new PbList()).AsList;
            if (run is not null) ReadPacked(run, field, list);
            else list.Add(ReadOne(input, field, default, depth));
            return true;
        }
        if (wire != field.WireType) return false;
        var earlier = field.IsMessageLike ? Existing(message, slots, field, PbKind.Message) : null;
        var value = ReadOne(input, field, earlier ?? default, depth);
        if (earlier is null) Put(type, message, slots, field, value);
        return true;
    }

    /// <summary>The length-delimited value whose tag was just read, as a stream of its own; the outer stream moves past it.</summary>
    private CodedInputStream Slice(CodedInputStream input)
    {
        int start = (int)input.Position;
        input.SkipLastField();
        var slice = new CodedInputStream(buffer, start, (int)input.Position - start);
        slice.ReadLength();
        return slice;
    }

    private static PbValue? Existing(PbMessage message, Span<int> slots, FieldSchema field, PbKind kind)
    {
        int index = slots[field.Ordinal];
        return index >= 0 && message[index].Value.Kind == kind && !message[index].IsDefault ? message[index].Value : (PbValue?)null;
    }

    /// <summary>Sets a singular field, or starts a repeated one; a oneof member takes the place of the member set before.</summary>
    private static PbValue Put(MessageSchema type, PbMessage message, Span<int> slots, FieldSchema field, PbValue value)
    {
        var entry = new PbField(field.Name, value);
        int index = slots[field.Ordinal];
        if (index < 0 && field.Oneof >= 0) index = TakeOneofPlace(type, slots, field);
        if (index >= 0)
        {
            message.ReplaceAt(index, entry);
        }
        else
        {
            index = message.Count;
            message.Append(entry);
        }
        slots[field.Ordinal] = index;
        return value;
    }

    private static int TakeOneofPlace(MessageSchema type, Span<int> slots, FieldSchema field)
    {
        foreach (var sibling in type.Fields)
        {
            if (sibling == field || sibling.Oneof != field.Oneof || slots[sibling.Ordinal] < 0) continue;
            int index = slots[sibling.Ordinal];
            slots[sibling.Ordinal] = -1;
            return index;
        }
        return -1;
    }

    /// <summary>One value of the field's type; a message is read into <paramref name="into"/> when given (a merge).</summary>
    private PbValue ReadOne(CodedInputStream input, FieldSchema field, PbValue into, int depth)
    {
        if (!field.IsMessageLike) return ReadScalar(input, field);
        var message = into.Kind == PbKind.Message ? into.AsMessage : new PbMessage();
        if (field.Type == FieldType.Group) ReadFields(input, field.Message!, message, field.Number, depth + 1);
        else ReadFields(Slice(input), field.Message!, message, endGroup: 0, depth + 1);
        return message;
    }

    private static PbValue ReadScalar(CodedInputStream input, FieldSchema field) => field.Type switch
    {
        FieldType.Int32 => input.ReadInt32(),
        FieldType.Int64 => input.ReadInt64(),
        FieldType.Uint32 => (long)input.ReadUInt32(),
        FieldType.Uint64 => unchecked((long)input.ReadUInt64()),
        FieldType.Sint32 => input.ReadSInt32(),
        FieldType.Sint64 => input.ReadSInt64(),
        FieldType.Fixed32 => (long)input.ReadFixed32(),
        FieldType.Fixed64 => unchecked((long)input.ReadFixed64()),
        FieldType.Sfixed32 => input.ReadSFixed32(),
        FieldType.Sfixed64 => input.ReadSFixed64(),
        FieldType.Float => (double)input.ReadFloat(),
        FieldType.Double => input.ReadDouble(),
        FieldType.Bool => input.ReadBool(),
        FieldType.Enum => field.Enum!.ValueOf(input.ReadEnum()),
        FieldType.String => input.ReadString(),
        _ => ReadBytes(input),
    };

    private static byte[] ReadBytes(CodedInputStream input)
    {
        var bytes = input.ReadBytes();
        if (bytes.Length == 0) return [];
        // The stream hands back a fresh array of exactly this length: take it rather than copy it.
        return MemoryMarshal.TryGetArray(bytes.Memory, out var segment) && segment.Offset == 0 && segment.Count == segment.Array!.Length
            ? segment.Array
            : bytes.ToByteArray();
    }

    private static void ReadPacked(CodedInputStream run, FieldSchema field, PbList list)
    {
        while (!run.IsAtEnd) list.Add(ReadScalar(run, field));
    }

    private void ReadMapEntry(CodedInputStream entry, FieldSchema field, PbMap map, int depth)
    {
        var keyField = field.Message!.FieldByNumber(1)!;
        var valueField = field.Message!.FieldByNumber(2)!;
        PbValue key = default, value = default;
        uint tag;
        while ((tag = entry.ReadTag()) != 0)
        {
            var wire = CheckedWireType(tag);
            int number = WireFormat.GetTagFieldNumber(tag);
            if (wire == WireType.EndGroup) throw new PbException("an end-group tag inside a map entry");
            if (number == 1 && wire == keyField.WireType) key = ReadScalar(entry, keyField);
            else if (number == 2 && wire == valueField.WireType) value = ReadOne(entry, valueField, value, depth);
            else entry.SkipLastField();
        }
        if (key.IsNone) key = DefaultValues.Zero(keyField.Type, null);
        if (value.IsNone) value = valueField.IsMessageLike ? EmptyMessage(valueField.Message!) : DefaultValues.Zero(valueField.Type, valueField.Enum);
        map.Set(key, value);
    }

    private static PbMessage EmptyMessage(MessageSchema type)
    {
        var message = new PbMessage(type.Filled.Length);
        var none = type.Fields.Length <= StackFields ? stackalloc int[type.Fields.Length] : new int[type.Fields.Length];
        none.Fill(-1);
        FillAbsent(type, message, none);
        return message;
    }
}
