/*
 * Turns a live object's stored fields into FieldValue trees that FieldApply can convert back.
 * Fields takes each field from StoredFields and passes it to Value, which calls itself for list
 * items and Fields for nested classes and structures. An encoding changed here needs the matching
 * change in FieldApply.
 */
using System.Collections;

namespace Pelk.Engine.Bundles;

/// <summary>Reads the stored fields of a live object into values; references go through a mapping the caller gives.</summary>
internal sealed class FieldCapture(Func<EngineObject, ObjectRef> map)
{
    /// <summary>Nested plain classes deeper than this are stored as none, so a class that holds itself ends.</summary>
    public const int MaximumDepth = 16;

    public List<KeyValuePair<string, FieldValue>> Fields(object target, int depth = 0)
    {
        var result = new List<KeyValuePair<string, FieldValue>>();
        foreach (var field in StoredFields.Of(target.GetType()))
            result.Add(new(field.Name, Value(field.Field.GetValue(target), field.Type, depth)));
        return result;
    }

    public FieldValue Value(object? value, Type type, int depth)
    {
        switch (value)
        {
            case null: return FieldValue.Null;
            case bool b: return FieldValue.Of(b);
            case float f: return FieldValue.Of(f);
            case double d: return FieldValue.Of(d);
            case string s: return FieldValue.Of(s);
            case char c: return FieldValue.Of(c);
            // Keeps the bits, so the largest ulong is stored as -1.
            case ulong u: return FieldValue.Of(unchecked((long)u));
            case Enum e: return FieldValue.Of(EnumBits(e));
            case byte or sbyte or short or ushort or int or uint or long: return FieldValue.Of(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
            case Vector2 v: return FieldValue.OfFloats(v.x, v.y);
            case Vector3 v: return FieldValue.OfFloats(v.x, v.y, v.z);
            case Vector4 v: return FieldValue.OfFloats(v.x, v.y, v.z, v.w);
            case Quaternion q: return FieldValue.OfFloats(q.x, q.y, q.z, q.w);
            case Color c: return FieldValue.OfFloats(c.r, c.g, c.b, c.a);
            // Red is the lowest byte and alpha the highest. Alpha is shifted as a long so that it
            // cannot turn the value negative: opaque red is 255 + (255 << 24) = 4278190335.
            case Color32 c: return FieldValue.Of((uint)(c.r | c.g << 8 | c.b << 16) | (long)c.a << 24);
            case Rect r: return FieldValue.OfFloats(r.x, r.y, r.width, r.height);
            case Bounds b: return FieldValue.OfFloats(b.Center.x, b.Center.y, b.Center.z, b.Size.x, b.Size.y, b.Size.z);
            // A destroyed object is stored as null and never reaches the mapping.
            case EngineObject thing: return thing.IsAlive() ? FieldValue.To(map(thing)) : FieldValue.Null;
        }
        if (StoredFields.ElementType(type) is { } element)
        {
            var items = new List<FieldValue>();
            // Items keep the list's depth, as only records count towards the limit.
            foreach (var item in (IEnumerable)value) items.Add(Value(item, element, depth));
            return FieldValue.ListOf(items);
        }
        // The outer object's fields are at depth 0, so records at depths 0 to 15 are stored and
        // the seventeenth nested one becomes null.
        if (depth >= MaximumDepth) return FieldValue.Null;
        return FieldValue.RecordOf(Fields(value, depth + 1));
    }

    /// <summary>
    /// Convert.ToInt64 would throw for a ulong-based enum value above the long range, so those keep
    /// their bits instead, and Enum.ToObject restores them on load.
    /// </summary>
    private static long EnumBits(Enum e) =>
        Type.GetTypeCode(Enum.GetUnderlyingType(e.GetType())) == TypeCode.UInt64
            ? unchecked((long)Convert.ToUInt64(e, System.Globalization.CultureInfo.InvariantCulture))
            : Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture);
}
