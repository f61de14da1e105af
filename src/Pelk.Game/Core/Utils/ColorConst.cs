using System.Globalization;

namespace Pelk.PelkEngine.Utils;

/// <summary>
/// Colours of rich text. The values carry their single quotes, so that <see cref="COLOR_START_PRE"/> + value +
/// <see cref="COLOR_START_END"/> is a whole tag such as &lt;color='#FFFFFF'&gt;.
/// </summary>
public static class ColorConst
{
    public const string COLOR_START_PRE = "<color=";
    public const string COLOR_START_END = ">";
    public const string COLOR_END = "</color>";

    public const string WHITE = "'#FFFFFF'";
    public const string YELLOW = "'#FFFF00'";
    public const string RED = "'#FF0000'";
    public const string BLUE = "'#1E90FF'";
    public const string BLUECHAT = "'#8CE3BE'";
    public const string GREEN = "'#54a90b'";
    public const string PURPLE = "'#FF83FA'";
    public const string GREENSHALLOW = "'#52ff8b'";
    public const string REDSHALLOW = "'#ff9d93'";
    public const string BLACK = "'#000000'";
    public const string GREENDEEP = "'#6E8A7F'";
    public const string GREENGREEN = "'#61ad9a'";
    public const string GRAY = "'#696969'";
    public const string GRAYBLACK = "'#636E7F'";
    public const string BROWN = "'#8B4513'";

    private static Dictionary<string, string>? faceKeyValue;

    /// <summary>The codes of rich text and what they stand for: a line break, a colour value, or the end of a colour.</summary>
    public static Dictionary<string, string> FaceKeyValue => faceKeyValue ??= new(StringComparer.Ordinal)
    {
        ["#r"] = "\n",
        ["#GS"] = GREENSHALLOW,
        ["#RS"] = REDSHALLOW,
        ["#BL"] = BLACK,
        ["#BC"] = BLUECHAT,
        ["#GD"] = GREENDEEP,
        ["#GG"] = GREENGREEN,
        ["#GR"] = GRAY,
        ["#GB"] = GRAYBLACK,
        ["#BR"] = BROWN,
        ["#W"] = WHITE,
        ["#Y"] = YELLOW,
        ["#G"] = GREEN,
        ["#R"] = RED,
        ["#B"] = BLUE,
        ["#P"] = PURPLE,
        ["#n"] = COLOR_END,
    };

    /// <summary>Formats <paramref name="colorStr"/> with <paramref name="srcStr"/> as "{0}".</summary>
    public static string FormateColor(string srcStr, string colorStr) => string.Format(CultureInfo.InvariantCulture, colorStr, srcStr);
}
