/*
 * Turns Google.Protobuf messages into the value tree the codec uses, so that tests can compare the
 * two. ToValue walks the declared fields by reflection, skips those that are not set and converts
 * the rest with ValueOf, which calls ToValue again for nested messages. Unsigned 64-bit numbers
 * are stored as a long with the same bits, so the largest ulong becomes -1. WithoutDefaults works
 * from the other side: it strips a decoded tree of the fields the decoder filled in, after which
 * both trees should be equal.
 */
using System.Collections;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Pelk.Lua.Protobuf;

namespace Pelk.Tests.Lua.Protobuf;

/// <summary>Reads a generated message through Google.Protobuf's reflection as the value tree our decoder should give.</summary>
internal static class GoogleValues
{
    /// <summary>The fields a message has set: what the wire carries, without the defaults a decoder fills in.</summary>
    public static PbMessage ToValue(IMessage message)
    {
        var result = new PbMessage();
        foreach (var field in message.Descriptor.Fields.InFieldNumberOrder())
        {
            object value = field.Accessor.GetValue(message);
            // Maps have to be tested first, because a map field also counts as repeated in its
            // descriptor and would otherwise be read as a list.
            if (field.IsMap)
            {
                var dictionary = (IDictionary)value;
                // An empty map or list writes nothing, so it is left out instead of being added as
                // an empty value.
                if (dictionary.Count == 0) continue;
                // On the wire a map is a list of entry messages with the key as field 1 and the
                // value as field 2. Their descriptors tell ValueOf how to convert each half.
                var keyField = field.MessageType.FindFieldByNumber(1);
                var valueField = field.MessageType.FindFieldByNumber(2);
                var map = new PbMap();
                foreach (DictionaryEntry entry in dictionary) map.Set(ValueOf(keyField, entry.Key), ValueOf(valueField, entry.Value!));
                result.Add(field.Name, map);
            }
            else if (field.IsRepeated)
            {
                var items = (IList)value;
                if (items.Count == 0) continue;
                var list = new PbList();
                foreach (object item in items) list.Add(ValueOf(field, item));
                result.Add(field.Name, list);
            }
            else if (field.HasPresence ? field.Accessor.HasValue(message) : !IsZero(value))
            {
                // Fields with presence are kept even at zero: OptInt32 = 0 appears as 0, while a
                // plain FInt32 = 0 is dropped by IsZero. Unset messages count as absent, so
                // ValueOf is not given their null.
                result.Add(field.Name, ValueOf(field, value));
            }
        }
        return result;
    }

    /// <summary>A decoded message less the fields that were not on the wire, at every level.</summary>
    public static PbMessage WithoutDefaults(PbMessage message)
    {
        var result = new PbMessage();
        foreach (var field in message.Fields)
        {
            // The mark is tested before descending. A point that was sent empty is therefore kept
            // as an empty message, while its filled-in x, y and label go.
            if (!field.IsDefault) result.Add(field.Name, WithoutDefaults(field.Value));
        }
        return result;
    }

    /// <summary>
    /// Lists and maps carry no default mark of their own, but messages inside them may hold
    /// filled-in fields, so their items are rebuilt one by one. Scalars are returned as they are.
    /// </summary>
    private static PbValue WithoutDefaults(PbValue value)
    {
        switch (value.Kind)
        {
            case PbKind.Message:
                return WithoutDefaults(value.AsMessage);
            case PbKind.List:
                var list = new PbList();
                foreach (var item in value.AsList.Items) list.Add(WithoutDefaults(item));
                return list;
            case PbKind.Map:
                var map = new PbMap();
                // Keys and values are read by the same index, and the keys are kept unchanged,
                // since a key is a scalar.
                for (int i = 0; i < value.AsMap.Count; i++) map.Set(value.AsMap.Keys[i], WithoutDefaults(value.AsMap.Values[i]));
                return map;
            default:
                return value;
        }
    }

    /// <summary>One value of a field as the codec holds it.</summary>
    public static PbValue ValueOf(FieldDescriptor field, object value) => field.FieldType switch
    {
        FieldType.Int32 or FieldType.SInt32 or FieldType.SFixed32 => (long)(int)value,
        FieldType.UInt32 or FieldType.Fixed32 => (long)(uint)value,
        FieldType.Int64 or FieldType.SInt64 or FieldType.SFixed64 => (long)value,
        FieldType.UInt64 or FieldType.Fixed64 => unchecked((long)(ulong)value),
        FieldType.Float => (double)(float)value,
        FieldType.Double => (double)value,
        FieldType.Bool => (bool)value,
        FieldType.String => (string)value,
        FieldType.Bytes => ((ByteString)value).ToByteArray(),
        FieldType.Enum => EnumValue(field.EnumType, System.Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture)),
        _ => ToValue((IMessage)value),
    };

    /// <summary>
    /// A number the enumeration does not have stays a number, as the decoder keeps it: 77 for a
    /// Colour gives 77, while 0 gives COLOUR_NONE.
    /// </summary>
    private static PbValue EnumValue(EnumDescriptor type, int number) =>
        type.FindValueByNumber(number) is { } known ? known.Name : number;

    /// <summary>
    /// Decides whether a field without presence is left out. -0.0 == 0 is true, so a negative zero
    /// counts as unset, and NaN does not. The last case takes the integer types; decimal holds the
    /// whole range of both long and ulong, so none of them overflows.
    /// </summary>
    private static bool IsZero(object value) => value switch
    {
        double d => d == 0,
        float f => f == 0,
        bool b => !b,
        string s => s.Length == 0,
        ByteString b => b.Length == 0,
        System.Enum e => System.Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture) == 0,
        _ => System.Convert.ToDecimal(value, System.Globalization.CultureInfo.InvariantCulture) == 0,
    };
}
