/*
 * Fills a live object's stored fields from named values, converting each by the type of the field
 * rather than by how it was written. Fields looks up a value for each stored field and passes it
 * to TryConvert, which picks a converter by type. Lists come back to TryConvert for their items,
 * and records come back to Fields for their members, so nesting needs no code of its own. A false
 * result means the value does not fit, while true with a null result is a real null that gets
 * assigned. The shapes accepted here must include those FieldCapture produces.
 */
using System.Collections;
using System.Globalization;

namespace Pelk.Engine.Bundles;

/// <summary>
/// Writes stored values into the fields of a live object. Each value is converted to the field's type; a value
/// that does not fit leaves the field as the constructor made it, and unknown names are skipped, so content
/// outlives changes to the types it names. References are resolved by the caller's function.
/// </summary>
internal sealed class FieldApply(Func<ObjectRef, EngineObject?> resolve)
{
    /// <summary>
    /// Goes by the type's fields and not by the values, so a field without a value keeps what it
    /// holds and a value without a field is never looked at.
    /// </summary>
    public void Fields(object target, IReadOnlyList<KeyValuePair<string, FieldValue>> values)
    {
        if (values.Count == 0) return;
        foreach (var field in StoredFields.Of(target.GetType()))
        {
            var value = Find(values, field.Name);
            if (value is not null && TryConvert(value, field.Type, out var converted)) field.Field.SetValue(target, converted);
        }
    }

    private static FieldValue? Find(IReadOnlyList<KeyValuePair<string, FieldValue>> values, string name)
    {
        // Searching from the end makes the last of a repeated name win: a=1 followed by a=2 gives
        // 2.
        for (int i = values.Count - 1; i >= 0; i--)
            if (string.Equals(values[i].Key, name, StringComparison.Ordinal)) return values[i].Value;
        return null;
    }

    /// <summary>
    /// The order of tests matters. Vectors comes before the list and record tests, yet returns
    /// false for what it cannot use, so a List value still reaches a float[] field and a Record can
    /// still fill a vector type by field names.
    /// </summary>
    public bool TryConvert(FieldValue value, Type type, out object? result)
    {
        result = null;
        // A stored null replaces the constructor's value: null for a reference type, a default
        // instance such as 0 for a value type.
        if (value.Kind == FieldValueKind.Null) return !type.IsValueType || Nullable(type, out result);
        if (type == typeof(string)) return Text(value, out result);
        if (type == typeof(bool)) return Flag(value, out result);
        if (type.IsEnum) return EnumValue(value, type, out result);
        if (type.IsPrimitive) return Number(value, type, out result);
        if (typeof(EngineObject).IsAssignableFrom(type)) return Reference(value, type, out result);
        if (Vectors(value, type, out result)) return true;
        if (StoredFields.ElementType(type) is { } element) return List(value, type, element, out result);
        if (value.Kind == FieldValueKind.Record && StoredFields.IsStorable(type)) return Record(value, type, out result);
        return false;
    }

    private static bool Nullable(Type type, out object? result)
    {
        result = Activator.CreateInstance(type);
        return true;
    }

    /// <summary>
    /// Numbers become culture-independent text, so Int 5 gives "5". Booleans, lists and references
    /// do not fit.
    /// </summary>
    private static bool Text(FieldValue value, out object? result)
    {
        result = value.Kind switch
        {
            FieldValueKind.String => value.String,
            FieldValueKind.Int => value.Int.ToString(CultureInfo.InvariantCulture),
            FieldValueKind.Number => value.Number.ToString("R", CultureInfo.InvariantCulture),
            _ => null,
        };
        return result is not null;
    }

    private static bool Flag(FieldValue value, out object? result)
    {
        // Integers and numbers count as true unless zero. Text such as "true" does not fit.
        result = value.TryNumber(out double n) ? n != 0 : null;
        return result is not null;
    }

    private static bool EnumValue(FieldValue value, Type type, out object? result)
    {
        result = null;
        if (value.Kind == FieldValueKind.String)
        {
            // Names must match in case. Enum.TryParse also takes numeric text and comma-separated
            // names.
            if (!Enum.TryParse(type, value.String, ignoreCase: false, out var named)) return false;
            result = named;
            return true;
        }
        if (value.Kind != FieldValueKind.Int) return false;
        // Values without a named member are kept, as combined flags need.
        result = Enum.ToObject(type, value.Int);
        return true;
    }

    private static bool Number(FieldValue value, Type type, out object? result)
    {
        result = null;
        if (type == typeof(char) && value.Kind == FieldValueKind.String)
        {
            if (value.String.Length != 1) return false;
            result = value.String[0];
            return true;
        }
        // TryNumber also accepts a boolean here, as 1 or 0, whereas the integer types below refuse
        // one.
        if (type == typeof(float) || type == typeof(double))
        {
            if (!value.TryNumber(out double d)) return false;
            // Boxed apart: a conditional of float and double would give a double for a float field too.
            result = type == typeof(float) ? (object)(float)d : d;
            return true;
        }
        long n;
        // A Number fits an integer field only when whole: 3.0 gives 3, but 3.5 and NaN are
        // refused. The bound lies just under the largest long, which keeps the cast in range and
        // shuts out infinity.
        if (value.Kind == FieldValueKind.Int) n = value.Int;
        else if (value.Kind == FieldValueKind.Number && Math.Floor(value.Number) == value.Number && Math.Abs(value.Number) < 9.2e18) n = (long)value.Number;
        else return false;
        try
        {
            // Capture stores a ulong as the long with the same bits, so -1 turns back into
            // 18446744073709551615. Other types are range-checked: 300 for a byte overflows and
            // does not fit.
            result = type == typeof(ulong) ? unchecked((ulong)n) : Convert.ChangeType(n, type, CultureInfo.InvariantCulture);
            return true;
        }
        catch (OverflowException) { return false; }
    }

    private bool Reference(FieldValue value, Type type, out object? result)
    {
        result = null;
        if (value.Kind != FieldValueKind.Reference) return false;
        var found = resolve(value.Reference);
        // A reference to an object stands for its transform or another of its components where the field asks for one.
        if (found is SceneObject o && !type.IsInstanceOfType(o)) found = o.GetComponent(type);
        else if (found is Component c && !type.IsInstanceOfType(c)) found = type == typeof(SceneObject) ? c.SceneObject : c.SceneObject.GetComponent(type);
        // An unresolved reference, or one of the wrong type, still counts as converted, so the
        // field is set to null and does not keep its constructor value.
        result = found is not null && type.IsInstanceOfType(found) ? found : null;
        return true;
    }

    private static bool Vectors(FieldValue value, Type type, out object? result)
    {
        result = null;
        if (type == typeof(Color32) && value.Kind == FieldValueKind.Int)
        {
            // Unpacks the lowest byte first, mirroring the packing in FieldCapture.Value.
            long v = value.Int;
            result = new Color32((byte)v, (byte)(v >> 8), (byte)(v >> 16), (byte)(v >> 24));
            return true;
        }
        if ((type == typeof(Color) || type == typeof(Color32)) && value.Kind == FieldValueKind.String)
        {
            if (!Color.TryParseHtml(value.String, out var parsed)) return false;
            result = type == typeof(Color) ? parsed : (Color32)parsed;
            return true;
        }
        if (!TryFloats(value, out var f)) return false;
        // Missing parts read as 0, so a Vector3 given two floats gets z = 0. Extra floats are
        // ignored for vectors and colours, but Quaternion, Rect and Bounds need their exact count.
        // A colour without a fourth float gets alpha 1.
        float At(int i) => i < f.Length ? f[i] : 0f;
        result = type switch
        {
            _ when type == typeof(Vector2) && f.Length >= 2 => new Vector2(At(0), At(1)),
            _ when type == typeof(Vector3) && f.Length >= 2 => new Vector3(At(0), At(1), At(2)),
            _ when type == typeof(Vector4) && f.Length >= 2 => new Vector4(At(0), At(1), At(2), At(3)),
            _ when type == typeof(Quaternion) && f.Length == 4 => new Quaternion(f[0], f[1], f[2], f[3]),
            _ when type == typeof(Color) && f.Length >= 3 => new Color(f[0], f[1], f[2], f.Length > 3 ? f[3] : 1f),
            _ when type == typeof(Color32) && f.Length >= 3 => (Color32)new Color(f[0], f[1], f[2], f.Length > 3 ? f[3] : 1f),
            _ when type == typeof(Rect) && f.Length == 4 => new Rect(f[0], f[1], f[2], f[3]),
            _ when type == typeof(Bounds) && f.Length == 6 => new Bounds(new Vector3(f[0], f[1], f[2]), new Vector3(f[3], f[4], f[5])),
            _ => null,
        };
        return result is not null;
    }

    /// <summary>Floats, or a list of plain numbers as a tool may write a vector.</summary>
    private static bool TryFloats(FieldValue value, out float[] floats)
    {
        floats = value.Floats;
        if (value.Kind == FieldValueKind.Floats) return true;
        // Six is the longest run used above, by Bounds. Longer lists are left to the list
        // conversion.
        if (value.Kind != FieldValueKind.List || value.Items.Count is 0 or > 6) return false;
        floats = new float[value.Items.Count];
        for (int i = 0; i < floats.Length; i++)
        {
            if (!value.Items[i].TryNumber(out double d)) return false;
            floats[i] = (float)d;
        }
        return true;
    }

    private bool List(FieldValue value, Type type, Type element, out object? result)
    {
        result = null;
        if (value.Kind != FieldValueKind.List) return false;
        var items = value.Items;
        // An array has its full length at once and is set by index. For a list the count is only
        // the capacity, so items must be added.
        IList list = type.IsArray ? Array.CreateInstance(element, items.Count) : (IList)Activator.CreateInstance(type, items.Count)!;
        for (int i = 0; i < items.Count; i++)
        {
            bool fits = TryConvert(items[i], element, out var item);
            // An item that does not fit keeps its place as a default, so later indexes do not
            // shift: 1, "x", 3 into an int[] gives 1, 0, 3.
            if (!fits) item = element.IsValueType ? Activator.CreateInstance(element) : null;
            if (type.IsArray) list[i] = item;
            else list.Add(item);
        }
        result = list;
        return true;
    }

    private bool Record(FieldValue value, Type type, out object? result)
    {
        // A private parameterless constructor will do. A class with none does not fit, and the
        // field stays as it was.
        try { result = Activator.CreateInstance(type, nonPublic: true); }
        catch (MissingMethodException) { result = null; return false; }
        if (result is null) return false;
        // A structure is filled inside its box, so the members set here are in the result the
        // caller gets.
        Fields(result, value.Members);
        return true;
    }
}
