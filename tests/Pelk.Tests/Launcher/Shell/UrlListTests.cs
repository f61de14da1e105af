/*
 * Checks how a UrlList turns a configuration text into download addresses and how its backup
 * switch rewrites them. Each test fills the public address fields, calls LoadConfig or
 * SetBackupState and reads the fields back, with the captured log showing the refusals. LoadConfig
 * also depends on static state: the host's package identifier and version name, and the theme park
 * name. The constructor sets these before each test, and Dispose puts back the host answers and
 * clears the parsed dictionary.
 */
using Pelk.Plugins.Base;
using Pelk.Plugins.Common;
using Pelk.Plugins.Utils;
using Pelk.Tests.Support;

namespace Pelk.Tests.Launcher.Shell;

public sealed class UrlListTests : IDisposable
{
    private readonly TestFolders folders = TestFolders.Fresh();
    private readonly LogLines log = new();

    public UrlListTests()
    {
        // This name becomes a folder in the version address, which is why the tests expect
        // PelkThemePark/mmo there.
        DriverTPHelper.themeParkName = "mmo";
        HostAnswers.Identifier = "org.pelk.sample";
        HostAnswers.Ask = method => method == "getVersionName" ? "2.0.1" : null;
    }

    public void Dispose()
    {
        HostAnswers.Ask = null;
        HostAnswers.Identifier = "pelk";
        DriverConfig.configDict = null;
        log.Dispose();
        folders.Dispose();
    }

    /// <summary>
    /// LoadConfig puts the directory word in {1} and must leave {0} as a literal placeholder for a
    /// later format, so the tests expect pkg/{0} to survive.
    /// </summary>
    private static UrlList Templates() => new() { updateUrl = "http://cdn/{1}/res", updatePacakgeUrl = "http://cdn/{1}/pkg/{0}" };

    /// <summary>
    /// The package identifier wins even when a version line is also present, so the first row gives
    /// dirA and not dirB. With no matching key, or with empty or null text, the word is public.
    /// </summary>
    [Theory]
    [InlineData("org.pelk.sample dirA\n2.0.1 dirB\n", "dirA")]
    [InlineData("2.0.1 dirB\nother x", "dirB")]
    [InlineData("other x", "public")]
    [InlineData("", "public")]
    [InlineData(null, "public")]
    public void The_directory_word_comes_from_the_package_then_the_version_name_then_public(string? config, string word)
    {
        var urls = Templates();

        urls.LoadConfig(config);

        Assert.Equal($"http://cdn/{word}/res", urls.updateUrl);
        Assert.Equal($"http://cdn/{word}/pkg/{{0}}", urls.updatePacakgeUrl);
        Assert.Equal($"http://cdn/{word}/res/PelkThemePark/mmo/DriverVersion.txt", urls.versionUrl);
    }

    [Fact]
    public void Lines_of_other_than_two_words_are_logged_and_a_CR_stays_in_the_value()
    {
        var urls = Templates();

        urls.LoadConfig("a b\r\none\nx y z\n2.0.1 dirB\r\n");

        Assert.Equal(new Dictionary<string, string> { ["a"] = "b\r", ["2.0.1"] = "dirB\r" }, DriverConfig.configDict);
        Assert.Equal(1, log.Count(BaseLogger.LogLevel.ERROR, "非法的UrlList配置条目：one"));
        Assert.Equal(1, log.Count(BaseLogger.LogLevel.ERROR, "非法的UrlList配置条目：x y z"));
        // Only the line feed ends a line, so the carriage return is carried from the dictionary
        // value into the address.
        Assert.Equal("http://cdn/dirB\r/res", urls.updateUrl);
    }

    /// <summary>
    /// The second load gives two where the first gave one, so the templates must outlive the first
    /// formatting. The version address is derived only while it is unset, so it keeps one.
    /// </summary>
    [Fact]
    public void A_later_load_fills_the_templates_again_and_keeps_the_first_version_address()
    {
        var urls = Templates();
        urls.LoadConfig("2.0.1 one");
        urls.LoadConfig("2.0.1 two");

        Assert.Equal("http://cdn/two/res", urls.updateUrl);
        Assert.Equal("http://cdn/one/res/PelkThemePark/mmo/DriverVersion.txt", urls.versionUrl);
    }

    [Fact]
    public void A_template_that_does_not_format_stays_with_those_after_it()
    {
        // {2} has no argument, so formatting updateUrl fails. The package template would format by
        // itself, but it comes later and is left alone too, and one error covers the whole load.
        var urls = new UrlList { updateUrl = "http://cdn/{2}/res", updatePacakgeUrl = "http://cdn/{1}/pkg", versionUrl = "http://given" };

        urls.LoadConfig("");

        Assert.Equal(("http://cdn/{2}/res", "http://cdn/{1}/pkg", "http://given"), (urls.updateUrl, urls.updatePacakgeUrl, urls.versionUrl));
        Assert.Equal(1, log.Count(BaseLogger.LogLevel.ERROR, "由配置更新 Url 失败: "));
    }

    [Theory]
    [InlineData("cdn|backup", "http://backup/b", "http://backup/u")]
    [InlineData("cdn", "http://cdn/b", "http://cdn/u")]
    [InlineData("|x", "http://cdn/b", "http://cdn/u")]
    [InlineData("a|b|c", "http://cdn/b", "http://cdn/u")]
    public void The_backup_switch_replaces_a_part_of_the_four_addresses(string useBackup, string baseUrl, string updateUrl)
    {
        var urls = new UrlList { useBackup = useBackup, baseUrl = "http://cdn/b", updateUrl = "http://cdn/u", versionUrl = "http://cdn/v" };

        urls.SetBackupState();

        Assert.Equal((baseUrl, updateUrl, "http://cdn/v"), (urls.baseUrl, urls.updateUrl, urls.versionUrl));
        Assert.Equal(baseUrl == "http://cdn/b" ? 1 : 0, log.Count(BaseLogger.LogLevel.WARNING, "设置更新源失败 useBackup="));
    }
}
