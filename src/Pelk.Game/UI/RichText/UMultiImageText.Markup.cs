using System.Globalization;
using System.Text.RegularExpressions;
using Pelk.Engine;
using Pelk.PelkEngine.Base;

namespace Pelk.PelkEngine.UI;

public sealed partial class UMultiImageText
{
    public static Dictionary<string, string> imageKeyValue = new(StringComparer.Ordinal);
    public static Dictionary<string, string> colorKeyValue = new(StringComparer.Ordinal);
    public static string FACEICON_ATLAS = UIImageAnimationFace.faceAtlasName;
    public static string COMMON_ATLAS = "Global_Common";
    public static string COLOR_ALPHA = "<color='#ffffff00'>";
    public static string COLOR_END = "</color>";
    public static string regexStr = "(##)+|\n|#[rn]|#([0-9]{1,3})#n|#([0-9]{3})|#[A-Z]{1,2}=(.+?)#n|#([A-Z]{1,2})";
    public static string whiteRegex = "\\s";
    public static bool initGenerator;
    public static bool isWhiteGen;

    // Messages come from other players. A link's payload and an anchor's parts are looked for within a bounded
    // stretch, so that a message full of link starts with no end costs time in proportion to its length; every
    // pattern is also bounded in time, and a message that still runs out of it is shown as plain text.
    private const string LongestPart = "512";
    private static readonly TimeSpan MatchTime = TimeSpan.FromMilliseconds(200);
    private const RegexOptions Options = RegexOptions.CultureInvariant | RegexOptions.Compiled;
    private static readonly Regex Markup = new(regexStr.Replace("(.+?)", "(.{1," + LongestPart + "}?)", StringComparison.Ordinal), Options, MatchTime);
    private static readonly Regex AnchorLink = new("\\\\<a=?(.{0," + LongestPart + "}?)>(.{0," + LongestPart + "}?)</a>", Options, MatchTime);
    private static readonly Regex Escapes = new("(##)+", Options, MatchTime);
    private static readonly Regex LinkMarkup = new("^#[A-Z]{1,2}=.+?#n", Options, MatchTime);
    private static readonly Regex ColorMarkup = new("^#[A-Z]{1,2}", Options, MatchTime);
    private static readonly Regex ImageMarkup = new("^#[0-9]{1,3}#n", Options, MatchTime);
    private static readonly Regex EmoticonMarkup = new("#[0-9]{3}", Options, MatchTime);
    private static readonly Regex MeasuredLink = new("^#L=.+?#n", Options, MatchTime);

    /// <summary>Replaces the image table: image number to sprite name of the common atlas, both as text.</summary>
    public static void InitFaceValue(Pelk.Lua.LuaTable imageDic) => InitFaceValue(imageDic.Pairs<object, object>());

    internal static void InitFaceValue(IEnumerable<KeyValuePair<object, object>> imageDic) => Fill(imageKeyValue, imageDic);

    /// <summary>Replaces the colour table: codes with their '#', plus "C_S_P" and "C_S_E", the texts put around a colour.</summary>
    public static void InitColorValue(Pelk.Lua.LuaTable colorDic) => InitColorValue(colorDic.Pairs<object, object>());

    internal static void InitColorValue(IEnumerable<KeyValuePair<object, object>> colorDic) => Fill(colorKeyValue, colorDic);

    /// <summary>The opening tag of a colour code; parts missing from the table count as empty.</summary>
    public static string GetFormatColorString(string? flag)
    {
        if (string.IsNullOrEmpty(flag)) return "";
        if (flag == "#n") return colorKeyValue.GetValueOrDefault("#n", "");
        return string.Concat(colorKeyValue.GetValueOrDefault("C_S_P", ""), colorKeyValue.GetValueOrDefault(flag, ""), colorKeyValue.GetValueOrDefault("C_S_E", ""));
    }

    private static void Fill(Dictionary<string, string> table, IEnumerable<KeyValuePair<object, object>> pairs)
    {
        table.Clear();
        foreach (var (key, value) in pairs)
        {
            if (Text(key) is { } k) table[k] = Text(value) ?? "";
        }
    }

    private static string? Text(object? value) => value switch
    {
        null => null,
        string s => s,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString(),
    };

    /// <summary>
    /// Learns once whether the label gives whitespace a glyph quad: when it gives none, glyph indices count only
    /// the characters that draw.
    /// </summary>
    private static void CheckWhiteGlyphs(Label label)
    {
        if (initGenerator) return;
        var layout = new TextLayout();
        layout.Generate(" ", label.GetGenerationSettings(label.UIRect.Rect.Size));
        isWhiteGen = layout.VertexCount == 0;
        PLogger.Warning("UMultiImageText.isWhiteGen={0}", isWhiteGen ? "True" : "False");
        initGenerator = true;
    }

    /// <summary>Writes every anchor link ("\&lt;a=payload&gt;text&lt;/a&gt;") in the link markup.</summary>
    private static string ConvertAnchorLinks(string msg)
    {
        if (!msg.Contains("\\<a", StringComparison.Ordinal)) return msg;
        try
        {
            return AnchorLink.Replace(msg, static m => string.Concat("#L=", m.Groups[1].Value, "#n", m.Groups[2].Value, "#n"));
        }
        catch (RegexMatchTimeoutException)
        {
            return msg;
        }
    }

    /// <summary>Cuts the message into plain pieces and markup pieces, in order.</summary>
    private void Split(string text)
    {
        try
        {
            int end = 0;
            for (var m = Markup.Match(text); m.Success; m = m.NextMatch())
            {
                if (m.Index > end) matchList.Add(new MatchItem(0, text[end..m.Index], null));
                matchList.Add(new MatchItem(1, m.Value, FirstCapture(m)));
                end = m.Index + m.Length;
            }
            if (end < text.Length) matchList.Add(new MatchItem(0, text[end..], null));
        }
        catch (RegexMatchTimeoutException)
        {
            matchList.Clear();
            matchList.Add(new MatchItem(0, text, null));
        }
    }

    private static string? FirstCapture(Match m)
    {
        for (int g = 1; g <= 5; g++)
        {
            if (m.Groups[g].Length > 0) return m.Groups[g].Value;
        }
        return null;
    }

    private static bool Is(Regex pattern, string value)
    {
        try
        {
            return pattern.IsMatch(value);
        }
        catch (RegexMatchTimeoutException)
        {
            return false;
        }
    }
}
