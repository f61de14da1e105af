/*
 * Turns a message value, given either as a PbMessage or as a PbMap keyed by field name, into the
 * ResolvedField array that MessageEncoder sizes and writes. Resolve picks the reader by the
 * value's kind; both readers leave out unset entries and look names up through Find. The array
 * must be sorted before CheckSetOnce runs, because that check finds a repeated field only among
 * neighbours. No state is kept between calls, and bad input ends in a PbException.
 */
using Pelk.Lua.Protobuf.Schema;

namespace Pelk.Lua.Protobuf.Wire;

/// <summary>Matches a message value's fields to its type and puts them in field-number order, the order of the wire.</summary>
internal static class FieldResolver
{
    public static ResolvedField[] Resolve(MessageSchema type, PbValue value)
    {
        var fields = value.Kind switch
        {
            PbKind.Message => FromMessage(type, value.AsMessage),
            PbKind.Map => FromTable(type, value.AsMap),
            _ => throw new PbException($"expected a message, got {PbValue.Describe(value.Kind)}"),
        };
        // Input already in order skips the sort. The sort is not stable, which does no harm: only
        // entries of the same field compare equal, and those are refused next.
        if (!IsSorted(fields)) Array.Sort(fields, static (a, b) => a.Field.Number.CompareTo(b.Field.Number));
        CheckSetOnce(type, fields);
        return fields;
    }

    private static ResolvedField[] FromMessage(MessageSchema type, PbMessage message)
    {
        int count = 0;
        foreach (var field in message.Fields)
        {
            // Entries marked IsDefault are the ones the decoder filled in for absent fields, so
            // encoding a decoded message does not write them.
            if (!field.IsDefault && !field.Value.IsNone) count++;
        }
        var fields = new ResolvedField[count];
        int next = 0;
        foreach (var field in message.Fields)
        {
            if (!field.IsDefault && !field.Value.IsNone) fields[next++] = new(Find(type, field.Name), field.Value);
        }
        return fields;
    }

    private static ResolvedField[] FromTable(MessageSchema type, PbMap table)
    {
        int count = 0;
        foreach (var value in table.Values)
        {
            if (!value.IsNone) count++;
        }
        var fields = new ResolvedField[count];
        int next = 0;
        for (int i = 0; i < table.Count; i++)
        {
            // An entry without a value is passed over before its key is looked at, so neither its
            // kind nor its name is checked.
            if (table.Values[i].IsNone) continue;
            var key = table.Keys[i];
            if (key.Kind != PbKind.String) throw new PbException($"a message has field names for keys, not {key}");
            fields[next++] = new(Find(type, key.AsString), table.Values[i]);
        }
        return fields;
    }

    private static FieldSchema Find(MessageSchema type, string name) =>
        type.ByName.TryGetValue(name, out var field) ? field : throw new PbException($"{type.FullName} has no field \"{name}\"");

    private static bool IsSorted(ResolvedField[] fields)
    {
        for (int i = 1; i < fields.Length; i++)
        {
            // Equal numbers count as sorted, leaving duplicates to CheckSetOnce.
            if (fields[i - 1].Field.Number > fields[i].Field.Number) return false;
        }
        return true;
    }

    /// <summary>Refuses a field given twice, and two members of one oneof: which one the reader would keep is not for us to guess.</summary>
    private static void CheckSetOnce(MessageSchema type, ResolvedField[] fields)
    {
        for (int i = 0; i < fields.Length; i++)
        {
            var field = fields[i].Field;
            if (i > 0 && fields[i - 1].Field == field) throw new PbException($"field \"{field.Name}\" is given twice");
            if (field.Oneof < 0) continue;
            // Members of a oneof need not be neighbours: with members 2 and 5 and a plain field 3
            // between them, only a look back over all earlier fields finds the clash.
            for (int j = 0; j < i; j++)
            {
                if (fields[j].Field.Oneof == field.Oneof)
                    throw new PbException($"\"{fields[j].Field.Name}\" and \"{field.Name}\" of {type.FullName} are members of one oneof; set only one");
            }
        }
    }
}
