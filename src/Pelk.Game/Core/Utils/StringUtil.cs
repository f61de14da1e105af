using System.Globalization;
using static Pelk.PelkEngine.Utils.ColorConst;

namespace Pelk.PelkEngine.Utils;

/// <summary>Tests of text for Chinese and English letters, and the colour codes of rich text.</summary>
public static class StringUtil
{
    private static readonly int ChineseFirst = int.Parse("4e00", NumberStyles.HexNumber, CultureInfo.InvariantCulture);
    private static readonly int ChineseLast = int.Parse("9fa5", NumberStyles.HexNumber, CultureInfo.InvariantCulture);

    // Longer codes come before the codes they begin with; no colour value begins with a code letter.
    private static readonly (string Code, string Tag)[] ColorCodes =
    [
        ("#GB", Tag(GRAYBLACK)), ("#GR", Tag(GRAY)), ("#GD", Tag(GREENDEEP)), ("#GG", Tag(GREENGREEN)),
        ("#BR", Tag(BROWN)), ("#BL", Tag(BLACK)), ("#BC", Tag(BLUECHAT)), ("#GS", Tag(GREENSHALLOW)),
        ("#RS", Tag(REDSHALLOW)), ("#W", Tag(WHITE)), ("#Y", Tag(YELLOW)), ("#R", Tag(RED)), ("#B", Tag(BLUE)),
        ("#G", Tag(GREEN)), ("#P", Tag(PURPLE)), ("#n", COLOR_END),
    ];

    /// <summary>Whether the code point at <paramref name="index"/> is a common Chinese character; half a surrogate pair is not.</summary>
    public static bool IsChinese(string input, int index)
    {
        if (string.IsNullOrEmpty(input)) return false;
        int code;
        if (char.IsHighSurrogate(input[index]) && index + 1 < input.Length && char.IsLowSurrogate(input[index + 1]))
            code = char.ConvertToUtf32(input[index], input[index + 1]);
        else if (char.IsSurrogate(input[index]))
            return false;
        else
            code = input[index];
        return code >= ChineseFirst && code <= ChineseLast;
    }

    public static bool IsChinese(string input)
    {
        if (string.IsNullOrEmpty(input)) return true;
        for (int i = 0; i < input.Length; i++)
        {
            if (!IsChinese(input, i)) return false;
        }
        return true;
    }

    public static bool IsStringHasChinese(string input)
    {
        if (string.IsNullOrEmpty(input)) return false;
        for (int i = 0; i < input.Length; i++)
        {
            if (IsChinese(input, i)) return true;
        }
        return false;
    }

    public static bool IsEnglish(string input, int index) => char.IsAsciiLetter(input[index]);

    public static bool IsEnglish(string input)
    {
        if (string.IsNullOrEmpty(input)) return true;
        for (int i = 0; i < input.Length; i++)
        {
            if (!IsEnglish(input, i)) return false;
        }
        return true;
    }

    /// <summary>Turns the colour codes of a text into colour tags; "#r" stays as it is.</summary>
    public static string GetFormatString(string srcString)
    {
        if (!srcString.Contains('#', StringComparison.Ordinal)) return srcString;
        foreach (var (code, tag) in ColorCodes) srcString = srcString.Replace(code, tag, StringComparison.Ordinal);
        return srcString;
    }

    /// <summary>The tag of one colour code, or the flag itself when it is none.</summary>
    public static string GetFormatColorString(string flag)
    {
        foreach (var (code, tag) in ColorCodes)
        {
            if (string.Equals(code, flag, StringComparison.Ordinal)) return tag;
        }
        return flag;
    }

    private static string Tag(string color) => COLOR_START_PRE + color + COLOR_START_END;
}
