/*
 * Checks the table between window keys or mouse buttons and engine key codes, in both directions.
 */
using Pelk.Desktop.Window;
using Pelk.Engine;

namespace Pelk.Tests.Desktop;

public sealed class KeyMapTests
{
    [Fact]
    public void Every_engine_key_has_exactly_one_key_or_button_of_the_window()
    {
        var mapped = KeyMap.Keys.Select(k => k.Code).Concat(KeyMap.MouseButtons.Select(b => b.Code)).ToList();
        var engineKeys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None);

        // Comparing sorted lists catches a missing code and a doubled one alike.
        Assert.Equal(engineKeys.Order(), mapped.Order());
        Assert.Equal(KeyMap.Keys.Length, KeyMap.Keys.Select(k => k.Key).Distinct().Count());
    }

    [Fact]
    public void A_window_key_reads_back_as_its_engine_key()
    {
        foreach (var (code, key) in KeyMap.Keys) Assert.Equal(code, KeyMap.ToCode((int)key));
        // Numbers outside the table give None instead of an exception.
        Assert.Equal(KeyCode.None, KeyMap.ToCode(-1));
        Assert.Equal(KeyCode.None, KeyMap.ToCode(100_000));
    }
}
