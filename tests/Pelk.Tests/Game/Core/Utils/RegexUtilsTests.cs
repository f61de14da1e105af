/*
 * Tests the static pattern list of RegexUtils: how InitPatternList fills it from key-value pairs,
 * and how CheckMatch tries its patterns on a text.
 */
using Pelk.PelkEngine.Utils;

namespace Pelk.Tests.Game.Core.Utils;

public class RegexUtilsTests
{
    [Fact]
    public void The_pattern_list_keeps_the_string_values_of_integer_keys_in_order()
    {
        // The list is static and outlives a test, so this entry proves that InitPatternList clears
        // it first.
        RegexUtils.patternList.Add("left over");

        // "b" before "a" shows that table order counts, not key order; a string key and a
        // non-string value are both skipped.
        RegexUtils.InitPatternList(Table((2L, "b"), ("name", "skipped"), (1L, "a"), (3L, 42)));

        Assert.Equal(["b", "a"], RegexUtils.patternList);
    }

    [Fact]
    public void An_invalid_pattern_is_logged_and_a_later_one_still_matches()
    {
        using var folders = TestFolders.Fresh();
        // The first pattern throws when parsed, so a match requires the loop to carry on to the
        // second.
        RegexUtils.InitPatternList(Table((1L, "(unclosed"), (2L, "bad\\s+word")));

        bool matched = RegexUtils.CheckMatch("a bad  word here");

        Assert.True(matched);
        Assert.Single(folders.LogEntries(), entry =>
            entry.Contains("Exception content a bad  word here pattern (unclosed e.Message ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("nothing to see", false)]
    [InlineData(null, false)]
    public void Content_that_no_pattern_matches_is_not_a_match(string? content, bool expected)
    {
        using var folders = TestFolders.Fresh();
        RegexUtils.InitPatternList(Table((1L, "forbidden")));

        Assert.Equal(expected, RegexUtils.CheckMatch(content!));
    }

    private static KeyValuePair<object, object>[] Table(params (object Key, object Value)[] entries) =>
        [.. entries.Select(e => new KeyValuePair<object, object>(e.Key, e.Value))];
}
