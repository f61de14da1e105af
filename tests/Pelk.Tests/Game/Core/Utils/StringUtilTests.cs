/*
 * Covers the colour codes that StringUtil turns into tags, the ColorConst table behind them, and
 * the tests for Chinese and English letters. GetFormatString rewrites codes inside a longer text,
 * while GetFormatColorString takes a single code.
 */
using Pelk.PelkEngine.Utils;

namespace Pelk.Tests.Game.Core.Utils;

public class StringUtilTests
{
    /// <summary>
    /// With "#G" replaced first, "#GBword" would turn into the "#G" tag followed by "Bword", hence
    /// longest first. Codes are case-sensitive, and "#r" stays as it is although the table has an
    /// entry for it.
    /// </summary>
    [Theory]
    [InlineData("#GBword#n", "<color='#636E7F'>word</color>")]
    [InlineData("#G#GS#B#BC", "<color='#54a90b'><color='#52ff8b'><color='#1E90FF'><color='#8CE3BE'>")]
    [InlineData("plain text", "plain text")]
    [InlineData("line#rbreak", "line#rbreak")]
    [InlineData("#g is not a code", "#g is not a code")]
    public void Colour_codes_become_tags_longest_code_first(string source, string expected) =>
        Assert.Equal(expected, StringUtil.GetFormatString(source));

    /// <summary>
    /// The whole flag has to be a code: "#BX" begins with "#B" but comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("#B", "<color='#1E90FF'>")]
    [InlineData("#n", "</color>")]
    [InlineData("#r", "#r")]
    [InlineData("#BX", "#BX")]
    public void A_single_code_gives_its_tag_or_itself(string flag, string expected) =>
        Assert.Equal(expected, StringUtil.GetFormatColorString(flag));

    [Fact]
    public void The_code_table_holds_the_line_break_first_and_the_colour_end_last()
    {
        var table = ColorConst.FaceKeyValue;

        Assert.Equal(17, table.Count);
        Assert.Equal(("#r", "\n"), (table.Keys.First(), table.Values.First()));
        Assert.Equal(("#n", "</color>"), (table.Keys.Last(), table.Values.Last()));
        Assert.Equal("'#52ff8b'", table["#GS"]);
    }

    /// <summary>
    /// RED brings its own quotes, so the template adds none around it.
    /// </summary>
    [Fact]
    public void A_colour_formats_the_text_into_its_template() =>
        Assert.Equal("<color='#FF0000'>hp</color>", ColorConst.FormateColor("hp", "<color=" + ColorConst.RED + ">{0}</color>"));

    /// <summary>
    /// The Chinese range runs from U+4E00 to U+9FA5 inclusive; U+9FA6 is one past it, and both
    /// halves of a surrogate pair fall outside. An empty text passes the two all-letters tests but
    /// contains no Chinese character.
    /// </summary>
    [Theory]
    [InlineData("", true, false, true)]
    [InlineData("中文", true, true, false)]
    [InlineData("中a", false, true, false)]
    [InlineData("abcXYZ", false, false, true)]
    [InlineData("abc1", false, false, false)]
    [InlineData("\u9fa5\u4e00", true, true, false)]
    [InlineData("\u9fa6", false, false, false)]
    [InlineData("\ud840\udc00", false, false, false)]
    public void Texts_are_tested_for_chinese_and_english_letters(string input, bool chinese, bool hasChinese, bool english)
    {
        Assert.Equal(chinese, StringUtil.IsChinese(input));
        Assert.Equal(hasChinese, StringUtil.IsStringHasChinese(input));
        Assert.Equal(english, StringUtil.IsEnglish(input));
    }
}
