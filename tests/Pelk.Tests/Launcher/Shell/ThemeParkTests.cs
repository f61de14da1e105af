using System.Collections;
using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.Plugins.Base;
using Pelk.Plugins.Common;
using Pelk.Plugins.Utils;
using Pelk.Tests.Game.Assets;
using Pelk.Tests.Support;

namespace Pelk.Tests.Launcher.Shell;

/// <summary>The launcher's and the game's theme-park helpers follow the same rules.</summary>
public sealed class ThemeParkTests : IDisposable
{
    private const string Texts = "Pelk/Driver/INContent.assetbundle";

    private readonly TestFolders folders = TestFolders.Fresh();
    private readonly LogLines log = new();

    public ThemeParkTests()
    {
        TestWorld.Start();
        Reset();
    }

    public void Dispose()
    {
        Reset();
        log.Dispose();
        folders.Dispose();
    }

    private static void Reset()
    {
        (DriverTPHelper.themeParkName, DriverTPHelper.themeParkMapContent) = ("mmo", "cn");
        (GameTPHelper.themeParkName, GameTPHelper.themeParkMapContent) = ("mmo", "cn");
        DriverTPHelper.ClearI18NContent();
        GameTPHelper.ClearI18NContent();
    }

    public static TheoryData<string> Sides => ["launcher", "game"];

    private static (Func<string, string> Tp, Func<string, string, string> Map, Func<IEnumerator> Load, Func<string?, string> Text) Side(string side) =>
        side == "launcher"
            ? (DriverTPHelper.GetTPPath, DriverTPHelper.GetTPMapPath, DriverTPHelper.InitI18NContent, DriverTPHelper.I18NGetContent)
            : (GameTPHelper.GetTPPath, GameTPHelper.GetTPMapPath, GameTPHelper.InitI18NContent, GameTPHelper.I18NGetContent);

    [Theory, MemberData(nameof(Sides))]
    public void Paths_take_the_theme_park_folder_and_the_map_word_cn_keeps_them_unprefixed(string side)
    {
        var (tp, map, _, _) = Side(side);

        Assert.Equal("PelkThemePark/mmo/GameVersion.assetbundle", tp("GameVersion.assetbundle"));
        Assert.Equal("Pelk/Font/FZY4JW", map("Pelk/Font/FZY4JW", "cn"));
        Assert.Equal("PelkThemePark/tw/Pelk/Font/FZY4JW", map("Pelk/Font/FZY4JW", "tw"));
    }

    [Theory]
    [InlineData("x themeParkMap='tw' y themePark='abc' z", "abc", "tw")]
    [InlineData("themePark=''", "mmo", "cn")]
    [InlineData("themePark='abc", "mmo", "cn")]
    [InlineData(null, "mmo", "cn")]
    public void The_custom_version_text_sets_the_words_it_holds(string? text, string name, string map)
    {
        GameTPHelper.InitTP(text);

        Assert.Equal((name, map), (GameTPHelper.themeParkName, GameTPHelper.themeParkMapContent));
    }

    [Theory, MemberData(nameof(Sides))]
    public void Localised_texts_load_with_the_persistent_copy_first_and_a_later_load_replaces_them_whole(string side)
    {
        var (_, _, load, text) = Side(side);
        Assert.Equal("Prompt", text("Prompt"));
        Assert.Equal("", text(null));
        WriteTexts(AppPaths.Package, """{"Prompt":"提示","Retry":"packaged"}""");
        WriteTexts(FileUtils.resRoot, """{"Retry":"重试"}""");

        UpdateFixture.Run(load());
        Assert.Equal(("重试", "Prompt"), (text("Retry"), text("Prompt")));

        File.Delete(FileUtils.resRoot + "/" + Texts);
        UpdateFixture.Run(load());
        Assert.Equal(("packaged", "提示"), (text("Retry"), text("Prompt")));
    }

    [Theory, MemberData(nameof(Sides))]
    public void Texts_that_are_missing_or_not_an_object_of_texts_leave_the_table_as_it_was(string side)
    {
        var (_, _, load, text) = Side(side);
        WriteTexts(AppPaths.Package, """{"Retry":"重试"}""");
        UpdateFixture.Run(load());

        WriteTexts(AppPaths.Package, """{"Retry":1}""");
        UpdateFixture.Run(load());
        File.Delete(AppPaths.Package + "/" + Texts);
        UpdateFixture.Run(load());

        Assert.Equal("重试", text("Retry"));
        Assert.Equal(1, log.Count(BaseLogger.LogLevel.ERROR, "SimpleLoader onLoadFinished call error"));
        Assert.Equal(1, log.Count(BaseLogger.LogLevel.ERROR, "INContent文件加载失败，i18nContent将使用初始化的空值"));
    }

    private static void WriteTexts(string root, string json) => UpdateFixture.Write(root + "/" + Texts, TextBundle.Of(Texts, json));
}
