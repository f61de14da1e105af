/*
 * Reads typed values out of parsed JSON for the source readers and turns a value of the wrong kind
 * into a PackError. An absent property gives null, an empty sequence or a fallback, but a property
 * that is present must have the right kind, so an explicit null is refused as well. The readers
 * that look a property up expect an object, because TryGetProperty throws
 * InvalidOperationException on other kinds.
 */
using System.Globalization;
using System.Text.Json;
using Pelk.Engine;

namespace Pelk.Content;

/// <summary>Small readers of JSON sources that name the file and the property in what they complain about.</summary>
internal static class JsonRead
{
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    public static JsonElement Parse(byte[] bytes, string shown)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes, Options);
            // The clone outlives the document, which is disposed on return; without it, later
            // reads of the element would throw.
            return document.RootElement.Clone();
        }
        catch (JsonException e) { throw new PackError(shown, $"not valid JSON: {e.Message}"); }
    }

    public static string? String(JsonElement o, string name, string shown) => o.TryGetProperty(name, out var v)
        ? v.ValueKind == JsonValueKind.String ? v.GetString() : throw new PackError(shown, $"\"{name}\" must be a string.")
        : null;

    public static float Number(JsonElement v, string what, string shown) =>
        v.ValueKind == JsonValueKind.Number ? v.GetSingle() : throw new PackError(shown, $"{what} must be a number.");

    /// <summary>
    /// Fractions and values beyond 32 bits are refused and not rounded or cut: 1.5 and 3000000000
    /// both fail.
    /// </summary>
    public static int Int(JsonElement o, string name, int fallback, string shown) => o.TryGetProperty(name, out var v)
        ? v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : throw new PackError(shown, $"\"{name}\" must be a whole number.")
        : fallback;

    public static bool Bool(JsonElement o, string name, bool fallback, string shown) => o.TryGetProperty(name, out var v)
        ? v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw new PackError(shown, $"\"{name}\" must be true or false.")
        : fallback;

    /// <summary>
    /// The array's length must be one of the given lengths, which lets callers index the result
    /// without checking again.
    /// </summary>
    public static float[] Numbers(JsonElement v, string what, string shown, params int[] lengths)
    {
        if (v.ValueKind != JsonValueKind.Array || !lengths.Contains(v.GetArrayLength()))
            throw new PackError(shown, $"{what} must be an array of {string.Join(" or ", lengths)} numbers.");
        return [.. v.EnumerateArray().Select(x => Number(x, what, shown))];
    }

    public static Vector3 Vector(JsonElement o, string name, Vector3 fallback, string shown)
    {
        if (!o.TryGetProperty(name, out var v)) return fallback;
        var n = Numbers(v, $"\"{name}\"", shown, 3);
        return new Vector3(n[0], n[1], n[2]);
    }

    /// <summary>A rotation as three Euler angles in degrees or a quaternion of four numbers.</summary>
    public static Quaternion Rotation(JsonElement o, string name, string shown)
    {
        if (!o.TryGetProperty(name, out var v)) return Quaternion.Identity;
        var n = Numbers(v, $"\"{name}\"", shown, 3, 4);
        // The count of numbers picks the meaning: three are Euler angles, four are a quaternion.
        // The quaternion is normalized, so [0, 0, 0, 2] gives the same rotation as [0, 0, 0, 1].
        return n.Length == 3 ? Quaternion.Euler(n[0], n[1], n[2]) : new Quaternion(n[0], n[1], n[2], n[3]).Normalized;
    }

    public static Color Color(JsonElement v, string what, string shown)
    {
        if (v.ValueKind == JsonValueKind.String)
            return Pelk.Engine.Color.TryParseHtml(v.GetString(), out var c) ? c : throw new PackError(shown, $"{what} is not a colour like \"#rrggbb\".");
        var n = Numbers(v, what, shown, 3, 4);
        // Three numbers mean an opaque colour, with alpha 1.
        return new Color(n[0], n[1], n[2], n.Length == 4 ? n[3] : 1f);
    }

    public static IEnumerable<JsonProperty> Properties(JsonElement o, string name, string shown)
    {
        if (!o.TryGetProperty(name, out var v)) return [];
        if (v.ValueKind != JsonValueKind.Object) throw new PackError(shown, $"\"{name}\" must be an object.");
        // Sorted by ordinal name so that the order of properties in the source does not affect the
        // order in which callers apply them.
        return v.EnumerateObject().OrderBy(p => p.Name, StringComparer.Ordinal);
    }

    /// <summary>
    /// The "R" format reads back to the same float, and the invariant culture keeps the decimal
    /// point a point on every machine.
    /// </summary>
    public static string Text(float f) => f.ToString("R", CultureInfo.InvariantCulture);
}
