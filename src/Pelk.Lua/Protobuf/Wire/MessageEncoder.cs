/*
 * Encodes a PbValue as protobuf bytes for a given MessageSchema. The SizeOf methods recurse
 * through the value, check it, and record each message's resolved fields in _frames and each
 * length prefix in _lengths; the Write methods then consume both lists through two cursors.
 * Nothing links a recorded entry to its field except its position, so any change to what one pass
 * visits, skips or reserves needs the same change in the other. Faults in the value surface as
 * PbException during sizing, with the path added on the way out.
 */
using Google.Protobuf;
using Pelk.Lua.Protobuf.Schema;
using FieldType = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Pelk.Lua.Protobuf.Wire;

/// <summary>
/// Writes a value tree in two passes, as Google.Protobuf does: the first checks every value and works out the size
/// of each length-delimited part, the second writes into a buffer of exactly the total size. Both passes walk the tree
/// in the same order, so the second takes each message's sorted fields and each length in turn from the first.
/// </summary>
internal sealed class MessageEncoder(int maxDepth)
{
    /// <summary>
    /// Messages in the order sizing enters them, parent before child: a top message holding A,
    /// which itself holds B, and then C gives top, A, B, C.
    /// </summary>
    private readonly List<ResolvedField[]> _frames = [];
    /// <summary>
    /// One entry for each nested message, map entry and non-empty packed run. The top message and
    /// groups have no length prefix and so add none.
    /// </summary>
    private readonly List<int> _lengths = [];
    /// <summary>
    /// The cursors are never reset. A completed call leaves both at the ends of their lists, which
    /// is where the next call's entries begin.
    /// </summary>
    private int _nextFrame;
    private int _nextLength;

    public byte[] Encode(MessageSchema type, PbValue message)
    {
        int size = SizeOfMessage(type, message, 0);
        var buffer = new byte[size];
        var output = new CodedOutputStream(buffer);
        WriteMessage(output);
        output.Flush();
        // Throws if fewer bytes were written than were sized, so a disagreement between the passes
        // cannot pass as trailing zeros; writing too many already fails in the stream.
        output.CheckNoSpaceLeft();
        return buffer;
    }

    private int SizeOfMessage(MessageSchema type, PbValue message, int depth)
    {
        // The top message is depth 0, so maxDepth levels may be nested beneath it. This also ends
        // the recursion on a table that contains itself.
        if (depth > maxDepth) throw new PbException($"messages are nested deeper than {maxDepth} levels");
        int frame = _frames.Count;
        // The place is taken before any child is sized, which keeps parents ahead of their
        // children.
        _frames.Add([]);
        var fields = FieldResolver.Resolve(type, message);
        _frames[frame] = fields;
        int size = 0;
        for (int i = 0; i < fields.Length; i++)
        {
            try
            {
                // Passed by reference so that the list or map form SizeOfField settles on lands in
                // the array _frames holds, where the write pass reads it.
                size += SizeOfField(ref fields[i], depth);
            }
            catch (PbException e)
            {
                throw e.Within(fields[i].Field.Name);
            }
        }
        return size;
    }

    private int SizeOfField(ref ResolvedField resolved, int depth)
    {
        var field = resolved.Field;
        if (field.IsMap)
        {
            var map = Containers.AsMap(resolved.Value);
            // WriteField calls AsMap on the stored value directly, so the converted map has to
            // replace whatever shape came in.
            resolved.Value = map;
            return SizeOfMap(field, map, depth);
        }
        if (field.IsRepeated)
        {
            var list = Containers.AsList(resolved.Value);
            resolved.Value = list;
            return field.IsPacked ? SizeOfPacked(field, list) : SizeOfUnpacked(field, list, depth);
        }
        if (field.IsMessageLike) return SizeOfOne(field, resolved.Value, depth);
        var scalar = ScalarEncoding.Check(field, resolved.Value);
        // A zero scalar takes no bytes when the field does not track presence; WriteField repeats
        // this same test.
        return !field.HasPresence && ScalarEncoding.IsZero(field.Type, scalar) ? 0 : field.TagSize + ScalarEncoding.Size(field.Type, scalar);
    }

    private int SizeOfOne(FieldSchema field, PbValue value, int depth)
    {
        switch (field.Type)
        {
            case FieldType.Message:
                // The length comes before the content on the wire but is known only afterwards, so
                // its slot is reserved first and filled once the inner lengths have been added
                // behind it.
                int slot = ReserveLength();
                int inner = SizeOfMessage(field.Message!, value, depth + 1);
                _lengths[slot] = inner;
                // With a one-byte tag, 5 bytes of content take 1 + 1 + 5 = 7, while 200 take 1 + 2
                // + 200 = 203, since a length above 127 needs a second varint byte.
                return field.TagSize + CodedOutputStream.ComputeLengthSize(inner) + inner;
            case FieldType.Group:
                // A group is enclosed by a start and an end tag instead of carrying a length,
                // hence two tags and no reserved slot.
                return (2 * field.TagSize) + SizeOfMessage(field.Message!, value, depth + 1);
            default:
                return field.TagSize + ScalarEncoding.Size(field.Type, ScalarEncoding.Check(field, value));
        }
    }

    private int SizeOfUnpacked(FieldSchema field, PbList list, int depth)
    {
        int size = 0;
        var items = list.Items;
        for (int i = 0; i < items.Length; i++)
        {
            try
            {
                // Zero items are counted like any other, since leaving one out would shift the
                // items after it.
                size += SizeOfOne(field, items[i], depth);
            }
            catch (PbException e)
            {
                // Positions are reported from 1, as in Lua, so a fault at i = 2 is shown as item
                // 3.
                throw e.Within(PbValue.Of(i + 1L));
            }
        }
        return size;
    }

    private int SizeOfPacked(FieldSchema field, PbList list)
    {
        // An empty run writes nothing and must return before reserving, because WriteField takes
        // no length for it.
        if (list.Count == 0) return 0;
        int slot = ReserveLength();
        int payload = 0;
        var items = list.Items;
        for (int i = 0; i < items.Length; i++)
        {
            try
            {
                payload += ScalarEncoding.Size(field.Type, ScalarEncoding.Check(field, items[i]));
            }
            catch (PbException e)
            {
                throw e.Within(PbValue.Of(i + 1L));
            }
        }
        _lengths[slot] = payload;
        return field.TagSize + CodedOutputStream.ComputeLengthSize(payload) + payload;
    }

    private int SizeOfMap(FieldSchema field, PbMap map, int depth)
    {
        var entry = field.Message!;
        var keyField = entry.FieldByNumber(1)!;
        var valueField = entry.FieldByNumber(2)!;
        int size = 0;
        for (int i = 0; i < map.Count; i++)
        {
            var key = map.Keys[i];
            try
            {
                int slot = ReserveLength();
                // The key is sized before the value, matching WriteMap. If both parts are left
                // out, inner is 0 and the entry still costs its tag and a one-byte length.
                int inner = SizeOfEntryPart(keyField, key, depth) + SizeOfEntryPart(valueField, map.Values[i], depth);
                _lengths[slot] = inner;
                size += field.TagSize + CodedOutputStream.ComputeLengthSize(inner) + inner;
            }
            catch (PbException e)
            {
                throw e.Within(key);
            }
        }
        return size;
    }

    /// <summary>A key or value of a map entry: left out at its zero value, except a message, which is always written.</summary>
    private int SizeOfEntryPart(FieldSchema part, PbValue value, int depth)
    {
        if (part.IsMessageLike) return SizeOfOne(part, value, depth);
        var scalar = ScalarEncoding.Check(part, value);
        // The zero test is the bitwise one here, unlike for ordinary fields; WriteEntryPart must
        // ask in the same way or the recorded length will be wrong.
        return ScalarEncoding.IsZero(part.Type, scalar, bitwise: true) ? 0 : part.TagSize + ScalarEncoding.Size(part.Type, scalar);
    }

    private int ReserveLength()
    {
        _lengths.Add(0);
        return _lengths.Count - 1;
    }

    private void WriteMessage(CodedOutputStream output)
    {
        // The cursor moves on before any field is written, so nested messages pick up the frames
        // that follow.
        foreach (var resolved in _frames[_nextFrame++]) WriteField(output, resolved.Field, resolved.Value);
    }

    private void WriteField(CodedOutputStream output, FieldSchema field, PbValue value)
    {
        if (field.IsMap)
        {
            WriteMap(output, field, value.AsMap);
        }
        else if (field.IsRepeated)
        {
            var items = value.AsList.Items;
            if (!field.IsPacked)
            {
                foreach (var item in items) WriteOne(output, field, item);
            }
            else if (items.Length > 0)
            {
                // The run has a single tag of its own wire type, whereas unpacked items each
                // repeat field.Tag. Both are TagSize bytes long, as the wire type only fills the
                // tag's low three bits.
                output.WriteTag(field.LengthDelimitedTag);
                output.WriteLength(_lengths[_nextLength++]);
                foreach (var item in items) ScalarEncoding.Write(output, field.Type, ScalarEncoding.Check(field, item));
            }
        }
        else if (field.IsMessageLike)
        {
            WriteOne(output, field, value);
        }
        else
        {
            // Frames keep the PbValue rather than the checked Scalar, so the conversion is done
            // again for writing.
            var scalar = ScalarEncoding.Check(field, value);
            if (field.HasPresence || !ScalarEncoding.IsZero(field.Type, scalar))
            {
                output.WriteTag(field.Tag);
                ScalarEncoding.Write(output, field.Type, scalar);
            }
        }
    }

    private void WriteOne(CodedOutputStream output, FieldSchema field, PbValue value)
    {
        output.WriteTag(field.Tag);
        switch (field.Type)
        {
            case FieldType.Message:
                // Taken before the content is written, just as SizeOfOne reserved it before sizing
                // the content.
                output.WriteLength(_lengths[_nextLength++]);
                WriteMessage(output);
                break;
            case FieldType.Group:
                WriteMessage(output);
                output.WriteTag(field.EndGroupTag);
                break;
            default:
                ScalarEncoding.Write(output, field.Type, ScalarEncoding.Check(field, value));
                break;
        }
    }

    private void WriteMap(CodedOutputStream output, FieldSchema field, PbMap map)
    {
        var keyField = field.Message!.FieldByNumber(1)!;
        var valueField = field.Message!.FieldByNumber(2)!;
        for (int i = 0; i < map.Count; i++)
        {
            output.WriteTag(field.Tag);
            output.WriteLength(_lengths[_nextLength++]);
            WriteEntryPart(output, keyField, map.Keys[i]);
            WriteEntryPart(output, valueField, map.Values[i]);
        }
    }

    private void WriteEntryPart(CodedOutputStream output, FieldSchema part, PbValue value)
    {
        if (part.IsMessageLike)
        {
            WriteOne(output, part, value);
            return;
        }
        var scalar = ScalarEncoding.Check(part, value);
        if (ScalarEncoding.IsZero(part.Type, scalar, bitwise: true)) return;
        output.WriteTag(part.Tag);
        ScalarEncoding.Write(output, part.Type, scalar);
    }
}
