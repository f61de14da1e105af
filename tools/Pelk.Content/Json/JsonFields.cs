using System.Text.Json;
using Pelk.Engine.Bundles;

namespace Pelk.Content;

/// <summary>
/// Stored field values from JSON: numbers, strings, flags, null, arrays (vectors and colours are arrays of numbers,
/// colours may also be "#rrggbb[aa]"), objects for nested plain classes, and references written
/// {"$ref": "..."}, which the caller's function resolves.
/// </summary>
internal sealed class JsonFields(Func<string, JsonElement, ObjectRef> reference)
{
    public const string RefKey = "$ref";

    public List<KeyValuePair<string, FieldValue>> Fields(JsonElement? fields)
    {
        var result = new List<KeyValuePair<string, FieldValue>>();
        if (fields is not { ValueKind: JsonValueKind.Object } o) return result;
        foreach (var p in o.EnumerateObject().OrderBy(p => p.Name, StringComparer.Ordinal)) result.Add(new(p.Name, Value(p.Value)));
        return result;
    }

    public FieldValue Value(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Null => FieldValue.Null,
        JsonValueKind.True => FieldValue.Of(true),
        JsonValueKind.False => FieldValue.Of(false),
        JsonValueKind.String => FieldValue.Of(e.GetString()),
        JsonValueKind.Number => IsWhole(e, out long n) ? FieldValue.Of(n) : FieldValue.Of(e.GetDouble()),
        JsonValueKind.Array => FieldValue.ListOf([.. e.EnumerateArray().Select(Value)]),
        JsonValueKind.Object when e.TryGetProperty(RefKey, out var r) && r.ValueKind == JsonValueKind.String => FieldValue.To(reference(r.GetString()!, e)),
        JsonValueKind.Object => FieldValue.RecordOf(Fields(e)),
        _ => throw new FormatException($"cannot store {e.ValueKind}."),
    };

    private static bool IsWhole(JsonElement e, out long n)
    {
        n = 0;
        string raw = e.GetRawText();
        return raw.IndexOfAny(['.', 'e', 'E']) < 0 && e.TryGetInt64(out n);
    }
}
