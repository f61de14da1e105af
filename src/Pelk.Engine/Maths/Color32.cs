/*
 * Holds a colour as four bytes and is where colours meet HTML hex text, for Color as well as for
 * itself. Conversions to and from Color map 0 to 255 onto 0 to 1. Interpolation computes in floats
 * and rounds each channel back to a byte.
 */
using System.Runtime.InteropServices;

namespace Pelk.Engine;

/// <summary>A colour as four bytes, as images store it. Converting from <see cref="Color"/> clamps and rounds.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct Color32 : IEquatable<Color32>
{
    public byte r;
    public byte g;
    public byte b;
    public byte a;

    public Color32(byte r, byte g, byte b, byte a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public byte this[int index]
    {
        readonly get => index switch
        {
            0 => r,
            1 => g,
            2 => b,
            3 => a,
            _ => throw new ArgumentOutOfRangeException(nameof(index), index, "A Color32 has components 0 to 3."),
        };
        set
        {
            switch (index)
            {
                case 0: r = value; break;
                case 1: g = value; break;
                case 2: b = value; break;
                case 3: a = value; break;
                default: throw new ArgumentOutOfRangeException(nameof(index), index, "A Color32 has components 0 to 3.");
            }
        }
    }

    public static Color32 Lerp(Color32 from, Color32 to, float t) => LerpUnclamped(from, to, Mathf.Clamp01(t));

    public static Color32 LerpUnclamped(Color32 from, Color32 to, float t) => new(
        LerpByte(from.r, to.r, t), LerpByte(from.g, to.g, t), LerpByte(from.b, to.b, t), LerpByte(from.a, to.a, t));

    /// <summary>
    /// Dividing by 255 rather than 256 makes 255 exactly 1. A byte turned into a float here and
    /// converted back gives the same byte.
    /// </summary>
    public static implicit operator Color(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);

    public static implicit operator Color32(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static bool operator ==(Color32 x, Color32 y) => x.Equals(y);

    public static bool operator !=(Color32 x, Color32 y) => !x.Equals(y);

    /// <summary>Reads "#rgb", "#rgba", "#rrggbb" or "#rrggbbaa" (hex digits of either case); anything else fails.</summary>
    public static bool TryParseHtml(string? text, out Color32 color)
    {
        // Set before the checks so that each failing return leaves transparent black.
        color = default;
        if (text is null || text.Length < 4 || text[0] != '#') return false;
        ReadOnlySpan<char> hex = text.AsSpan(1);
        // The digit count picks the form: 3 or 4 digits mean one per channel, 6 or 8 mean two, and
        // other counts such as 5 are refused.
        int perChannel = hex.Length switch { 3 or 4 => 1, 6 or 8 => 2, _ => 0 };
        if (perChannel == 0) return false;

        // Alpha starts opaque because the forms without it fill only the first three channels.
        Span<byte> channels = [0, 0, 0, 255];
        for (int i = 0; i < hex.Length / perChannel; i++)
        {
            int high = HexValue(hex[i * perChannel]);
            // A single digit stands for itself doubled, so "#f80" reads as "#ff8800": 8 becomes 8
            // * 16 + 8 = 136.
            int low = perChannel == 2 ? HexValue(hex[i * perChannel + 1]) : high;
            // The digits gather in the local span, so a bad one late in the text cannot leave a
            // half-read colour in the result.
            if (high < 0 || low < 0) return false;
            channels[i] = (byte)(high * 16 + low);
        }
        color = new Color32(channels[0], channels[1], channels[2], channels[3]);
        return true;
    }

    /// <summary>Upper-case hex with no '#': "RRGGBB", or "RRGGBBAA" with alpha.</summary>
    public readonly string ToHtml(bool withAlpha) => withAlpha ? $"{r:X2}{g:X2}{b:X2}{a:X2}" : $"{r:X2}{g:X2}{b:X2}";

    public readonly bool Equals(Color32 other) => r == other.r && g == other.g && b == other.b && a == other.a;

    public override readonly bool Equals(object? obj) => obj is Color32 other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    public override readonly string ToString() => $"RGBA({r}, {g}, {b}, {a})";

    /// <summary>
    /// Gives 0 to 15, or -1 for a character that is not a hex digit, which the parser tests for.
    /// 'b' gives 1 + 10 = 11.
    /// </summary>
    private static int HexValue(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    /// <summary>
    /// Clamping comes first so the product stays within a byte: 1.5 becomes 255. Halves round to
    /// the even neighbour, so 0.5 gives 127.5 and then 128.
    /// </summary>
    private static byte ToByte(float f) => (byte)MathF.Round(Mathf.Clamp01(f) * 255f);

    /// <summary>
    /// The byte difference is computed as an int, so it may be negative: 200 to 100 at 0.25 gives
    /// 175. The clamp matters when t is unclamped: 200 to 250 at 2 reaches 300 and is held at 255.
    /// </summary>
    private static byte LerpByte(byte from, byte to, float t) => (byte)Mathf.Clamp(MathF.Round(from + (to - from) * t), 0, 255);
}
