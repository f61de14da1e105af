/*
 * Recognises a single markup tag at a given position and reports its kind, its full length and its
 * value. TryRead cuts out the text between the angle brackets, compares it with the fixed tags,
 * then passes colour and size values through Unquote to TryColor or TrySize. No state is kept
 * between calls, so pairing openers with closers is left to the caller. Names match by exact case;
 * only hex digits may be in either case.
 */
namespace Pelk.Engine;

/// <summary>
/// Reads the markup tags of rich text: &lt;color=...&gt; with a value of "#rgb", "#rgba", "#rrggbb", "#rrggbbaa" or a
/// colour name, bare or in single or double quotes; &lt;b&gt;, &lt;i&gt;, &lt;size=n&gt; and their closers. Anything
/// else, or a tag that is cut off or malformed, is not a tag and is shown as it stands.
/// </summary>
internal static class RichTags
{
    /// <summary>No tag is longer than this, so a stray '&lt;' costs a bounded look ahead.</summary>
    private const int LongestTag = 40;

    /// <summary>
    /// The index must lie inside the string. On false the tag is left at its default, with a length
    /// of 0.
    /// </summary>
    public static bool TryRead(string s, int at, out RichTag tag)
    {
        tag = default;
        if (s[at] != '<') return false;
        // The count is clamped to what is left of the string; for a '<' at the very end it is 0,
        // and IndexOf returns -1.
        int end = s.IndexOf('>', at + 1, Math.Min(LongestTag, s.Length - at - 1));
        if (end < 0) return false;
        var body = s.AsSpan(at + 1, end - at - 1);
        // Counts both brackets: "<size=20>" has a body of 7 characters and a length of 9.
        int length = end - at + 1;
        if (Is(body, "b")) { tag = new RichTag(RichTagKind.BoldOpen, length, default, 0); return true; }
        if (Is(body, "/b")) { tag = new RichTag(RichTagKind.BoldClose, length, default, 0); return true; }
        if (Is(body, "i")) { tag = new RichTag(RichTagKind.ItalicOpen, length, default, 0); return true; }
        if (Is(body, "/i")) { tag = new RichTag(RichTagKind.ItalicClose, length, default, 0); return true; }
        if (Is(body, "/color")) { tag = new RichTag(RichTagKind.ColorClose, length, default, 0); return true; }
        if (Is(body, "/size")) { tag = new RichTag(RichTagKind.SizeClose, length, default, 0); return true; }
        // A value that does not parse falls through to the final false, so the whole tag stays
        // visible as text.
        if (body.StartsWith("color=", StringComparison.Ordinal) && TryColor(Unquote(body[6..]), out var color))
        {
            tag = new RichTag(RichTagKind.ColorOpen, length, color, 0);
            return true;
        }
        if (body.StartsWith("size=", StringComparison.Ordinal) && TrySize(Unquote(body[5..]), out int size))
        {
            tag = new RichTag(RichTagKind.SizeOpen, length, default, size);
            return true;
        }
        return false;
    }

    private static bool Is(ReadOnlySpan<char> body, string name) => body.Equals(name, StringComparison.Ordinal);

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value)
    {
        // The length check stops a lone quote from pairing with itself. Unmatched quotes stay in
        // the value, which then fails to parse.
        if (value.Length >= 2 && (value[0] == '\'' || value[0] == '"') && value[^1] == value[0]) return value[1..^1];
        return value;
    }

    private static bool TrySize(ReadOnlySpan<char> value, out int size)
    {
        size = 0;
        // Six digits at most keep the sum within 999999, far from overflowing an int. Zero passes,
        // as no lower limit is applied here.
        if (value.IsEmpty || value.Length > 6) return false;
        foreach (char c in value)
        {
            if (c < '0' || c > '9') return false;
            size = size * 10 + (c - '0');
        }
        return true;
    }

    private static bool TryColor(ReadOnlySpan<char> value, out Color32 color)
    {
        color = default;
        // A lone "#" skips the hex path and is refused by the switch's default.
        if (value.Length > 1 && value[0] == '#') return TryHex(value[1..], out color);
        // The values are those of CSS, where green is the darker 128 and lime the full 255.
        switch (value)
        {
            case "white": color = new Color32(255, 255, 255, 255); return true;
            case "black": color = new Color32(0, 0, 0, 255); return true;
            case "red": color = new Color32(255, 0, 0, 255); return true;
            case "green": color = new Color32(0, 128, 0, 255); return true;
            case "lime": color = new Color32(0, 255, 0, 255); return true;
            case "blue": color = new Color32(0, 0, 255, 255); return true;
            case "yellow": color = new Color32(255, 255, 0, 255); return true;
            case "cyan": color = new Color32(0, 255, 255, 255); return true;
            case "magenta": color = new Color32(255, 0, 255, 255); return true;
            case "orange": color = new Color32(255, 165, 0, 255); return true;
            case "purple": color = new Color32(128, 0, 128, 255); return true;
            case "grey" or "gray": color = new Color32(128, 128, 128, 255); return true;
            default: return false;
        }
    }

    private static bool TryHex(ReadOnlySpan<char> hex, out Color32 color)
    {
        color = default;
        // Digits per channel: 6 or 8 digits give two, 3 or 4 give one, and other lengths are
        // refused.
        int perChannel = hex.Length is 6 or 8 ? 2 : hex.Length is 3 or 4 ? 1 : 0;
        if (perChannel == 0) return false;
        int channels = hex.Length / perChannel;
        // Alpha starts at 255, so a colour with only three channels is opaque.
        Span<byte> c = [0, 0, 0, 255];
        for (int i = 0; i < channels; i++)
        {
            int high = Hex(hex[i * perChannel]);
            // A single digit stands for itself doubled: "8" gives 8 * 16 + 8 = 136, and "f" gives
            // 255.
            int low = perChannel == 2 ? Hex(hex[i * perChannel + 1]) : high;
            if (high < 0 || low < 0) return false;
            c[i] = (byte)(high * 16 + low);
        }
        color = new Color32(c[0], c[1], c[2], c[3]);
        return true;
    }

    /// <summary>
    /// Returns -1 for a character that is not a hex digit, which TryHex checks before narrowing to
    /// a byte.
    /// </summary>
    private static int Hex(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };
}
