using System.Text.Json;
using Pelk.Engine;

namespace Pelk.PelkEngine.Game;

/// <summary>
/// The JSON form of the map records: members under their field names, in order; vectors as {x,y,z},
/// quaternions as {x,y,z,w}, matrices as sixteen members m00 to m33 row by row. A member that is missing, or of
/// another kind, reads as 0 or false.
/// </summary>
internal static class MapJson
{
    private static readonly string[] MatrixNames = BuildMatrixNames();

    public static void Vector(Utf8JsonWriter w, string name, Vector3 v)
    {
        w.WriteStartObject(name);
        w.WriteNumber("x", v.x);
        w.WriteNumber("y", v.y);
        w.WriteNumber("z", v.z);
        w.WriteEndObject();
    }

    public static void Rotation(Utf8JsonWriter w, string name, Quaternion q)
    {
        w.WriteStartObject(name);
        w.WriteNumber("x", q.x);
        w.WriteNumber("y", q.y);
        w.WriteNumber("z", q.z);
        w.WriteNumber("w", q.w);
        w.WriteEndObject();
    }

    public static void Matrix(Utf8JsonWriter w, string name, Matrix4x4 m)
    {
        w.WriteStartObject(name);
        for (int i = 0; i < 16; i++) w.WriteNumber(MatrixNames[i], m[i / 4, i % 4]);
        w.WriteEndObject();
    }

    public static float Float(JsonElement o, string name) =>
        o.ValueKind == JsonValueKind.Object && o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : 0f;

    public static int Int(JsonElement o, string name) =>
        o.ValueKind == JsonValueKind.Object && o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : 0;

    public static bool Bool(JsonElement o, string name) =>
        o.ValueKind == JsonValueKind.Object && o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.True;

    public static Vector3 Vector(JsonElement o, string name)
    {
        var v = Member(o, name);
        return new Vector3(Float(v, "x"), Float(v, "y"), Float(v, "z"));
    }

    public static Quaternion Rotation(JsonElement o, string name)
    {
        var v = Member(o, name);
        return new Quaternion(Float(v, "x"), Float(v, "y"), Float(v, "z"), Float(v, "w"));
    }

    public static Matrix4x4 Matrix(JsonElement o, string name)
    {
        var v = Member(o, name);
        var m = Matrix4x4.Zero;
        for (int i = 0; i < 16; i++) m[i / 4, i % 4] = Float(v, MatrixNames[i]);
        return m;
    }

    /// <summary>Parses a record's text; null and a log line for text that is not JSON.</summary>
    public static JsonElement? Parse(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            Base.PLogger.Warning("map record is not JSON: {0}", e.Message);
            return null;
        }
    }

    private static JsonElement Member(JsonElement o, string name) =>
        o.ValueKind == JsonValueKind.Object && o.TryGetProperty(name, out var v) ? v : default;

    private static string[] BuildMatrixNames()
    {
        var names = new string[16];
        for (int i = 0; i < 16; i++) names[i] = "m" + (i / 4) + (i % 4);
        return names;
    }
}
