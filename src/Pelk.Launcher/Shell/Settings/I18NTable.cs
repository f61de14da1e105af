/*
 * Parses the localised texts into an ordinal, case-sensitive map for DriverTPHelper, which assigns
 * the result only after Read returns, so a throw leaves its earlier table in place.
 */
using System.Text.Json;

namespace Pelk.Plugins.Common;

/// <summary>Reads localised texts: a JSON object whose members all have text values.</summary>
public static class I18NTable
{
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 4 };

    /// <summary>The key-to-text map; throws for anything else.</summary>
    public static Dictionary<string, string> Read(string json)
    {
        var text = json.AsSpan();
        // UTF-8 decoding keeps a leading byte order mark as a character, and the JSON parser would
        // reject it.
        if (text.Length > 0 && text[0] == '\uFEFF') json = json[1..];
        using var document = JsonDocument.Parse(json, Options);
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the localised texts are not a JSON object");
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var member in document.RootElement.EnumerateObject())
        {
            if (member.Value.ValueKind != JsonValueKind.String) throw new JsonException($"the localised text of {member.Name} is not a text");
            // Assignment by index lets the last of duplicate keys win.
            table[member.Name] = member.Value.GetString()!;
        }
        return table;
    }
}
