using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

/// <summary>
/// A channel SDK result as Lua receives it: a JSON array of two texts, the event name and the text of a JSON
/// object whose members are all texts, in the order given.
/// </summary>
internal static class ChannelMessage
{
    // The texts go to Lua, not to a web page: Chinese names stay readable.
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Of(string eventName, (string Name, string Value)[] members) =>
        Write(w =>
        {
            w.WriteStartArray();
            w.WriteStringValue(eventName);
            w.WriteStringValue(Write(o =>
            {
                o.WriteStartObject();
                foreach (var (name, value) in members) o.WriteString(name, value);
                o.WriteEndObject();
            }));
            w.WriteEndArray();
        });

    private static string Write(Action<Utf8JsonWriter> body)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, Options)) body(writer);
        return Encoding.UTF8.GetString(stream.GetBuffer(), 0, (int)stream.Length);
    }
}
