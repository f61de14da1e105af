/*
 * Holds a colour as floats and does its arithmetic on the four components alike, alpha included,
 * without clamping. HTML text goes through Color32: parsing yields bytes that are then widened to
 * floats, and writing first narrows the floats to bytes, so text carries only 8 bits per channel.
 * Approximate comparison goes through Vector4, while Equals and GetHashCode work on the exact
 * floats.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace Pelk.Engine;

/// <summary>
/// A colour as four floats, normally in [0, 1]; arithmetic may leave that range. <c>==</c> allows for rounding,
/// <see cref="Equals(Color)"/> is exact.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct Color : IEquatable<Color>, IFormattable
{
    /// <summary>
    /// Sequential layout makes the declaration order the memory order, r first and a last, so
    /// reordering these fields changes the bytes any raw copy sees.
    /// </summary>
    public float r;
    public float g;
    public float b;
    public float a;

    public Color(float r, float g, float b, float a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    /// <summary>An opaque colour.</summary>
    public Color(float r, float g, float b)
        : this(r, g, b, 1)
    {
    }

    public static Color White => new(1, 1, 1, 1);

    public static Color Black => new(0, 0, 0, 1);

    public static Color Red => new(1, 0, 0, 1);

    public static Color Green => new(0, 1, 0, 1);

    public static Color Blue => new(0, 0, 1, 1);

    public static Color Yellow => new(1, 1, 0, 1);

    public static Color Gray => new(0.5f, 0.5f, 0.5f, 1);

    public static Color Grey => Gray;

    /// <summary>Fully transparent black.</summary>
    public static Color Clear => new(0, 0, 0, 0);

    /// <summary>
    /// Index order is r, g, b, a. The setter stores the value as given, so it can leave [0, 1].
    /// </summary>
    public float this[int index]
    {
        readonly get => index switch
        {
            0 => r,
            1 => g,
            2 => b,
            3 => a,
            _ => throw new ArgumentOutOfRangeException(nameof(index), index, "A Color has components 0 to 3."),
        };
        set
        {
            switch (index)
            {
                case 0: r = value; break;
                case 1: g = value; break;
                case 2: b = value; break;
                case 3: a = value; break;
                default: throw new ArgumentOutOfRangeException(nameof(index), index, "A Color has components 0 to 3.");
            }
        }
    }

    public static Color Lerp(Color from, Color to, float t) => LerpUnclamped(from, to, Mathf.Clamp01(t));

    /// <summary>
    /// Extrapolates for t outside [0, 1]: 0.2 to 0.6 at t = 1.5 gives 0.8. Alpha blends separately
    /// from the colour, so Red to Clear at 0.5 gives (0.5, 0, 0, 0.5).
    /// </summary>
    public static Color LerpUnclamped(Color from, Color to, float t) => new(
        from.r + (to.r - from.r) * t, from.g + (to.g - from.g) * t,
        from.b + (to.b - from.b) * t, from.a + (to.a - from.a) * t);

    /// <summary>Reads "#rgb", "#rgba", "#rrggbb" or "#rrggbbaa" (hex digits of either case); anything else fails.</summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        bool ok = Color32.TryParseHtml(text, out Color32 parsed);
        // On failure the result is all zeros, the same as Clear. On success bytes become
        // fractions: "#f00" parses to (255, 0, 0, 255) and ends as (1, 0, 0, 1).
        color = ok ? parsed : default;
        return ok;
    }

    /// <summary>"RRGGBB", upper-case, with no '#'.</summary>
    public static string ToHtmlRGB(Color color) => ((Color32)color).ToHtml(false);

    /// <summary>"RRGGBBAA", upper-case, with no '#'.</summary>
    public static string ToHtmlRGBA(Color color) => ((Color32)color).ToHtml(true);

    public readonly string ToHtmlRGB() => ToHtmlRGB(this);

    public readonly string ToHtmlRGBA() => ToHtmlRGBA(this);

    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);

    public static Color operator -(Color x, Color y) => new(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);

    /// <summary>Component by component: a tint.</summary>
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    /// <summary>
    /// Alpha scales too: White * 0.5 is half transparent as well as grey.
    /// </summary>
    public static Color operator *(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a * f);

    public static Color operator *(float f, Color c) => c * f;

    /// <summary>
    /// Dividing by zero does not throw; float division gives infinities, or NaN for a zero
    /// component.
    /// </summary>
    public static Color operator /(Color c, float f) => new(c.r / f, c.g / f, c.b / f, c.a / f);

    /// <summary>
    /// Hash-based collections use the exact Equals and GetHashCode instead, so two colours that are
    /// == here can still be separate keys.
    /// </summary>
    public static bool operator ==(Color x, Color y) => (Vector4)x == (Vector4)y;

    public static bool operator !=(Color x, Color y) => !(x == y);

    public static implicit operator Vector4(Color c) => new(c.r, c.g, c.b, c.a);

    public static implicit operator Color(Vector4 v) => new(v.x, v.y, v.z, v.w);

    /// <summary>
    /// Uses float.Equals rather than ==, so NaN matches NaN and a colour holding one still equals
    /// itself.
    /// </summary>
    public readonly bool Equals(Color other) =>
        r.Equals(other.r) && g.Equals(other.g) && b.Equals(other.b) && a.Equals(other.a);

    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    public override readonly string ToString() => ToString("F3", CultureInfo.InvariantCulture);

    public readonly string ToString(string? format) => ToString(format, CultureInfo.InvariantCulture);

    public readonly string ToString(string? format, IFormatProvider? formatProvider)
    {
        // A null provider means the invariant culture, not the current one, which keeps decimal
        // commas from mixing with the commas between components.
        formatProvider ??= CultureInfo.InvariantCulture;
        return $"RGBA({r.ToString(format, formatProvider)}, {g.ToString(format, formatProvider)}, " +
            $"{b.ToString(format, formatProvider)}, {a.ToString(format, formatProvider)})";
    }
}
