/*
 * Checks how the command line becomes Options, how faults in it are reported, and where game data
 * goes by default. The tests call Options.Parse, mostly through the Parse helper, which splits a
 * line into arguments and discards printed output. A good line returns options, --help returns
 * null, and a fault throws OptionsException. Script files are read separately, by
 * ScenarioFile.Read.
 */
using Pelk.Desktop;
using Pelk.Desktop.Host;

namespace Pelk.Tests.Desktop;

public sealed class OptionsTests : IDisposable
{
    /// <summary>
    /// A real folder is needed because Parse refuses a package path that does not exist.
    /// </summary>
    private readonly string package = Directory.CreateTempSubdirectory("pelk-options-").FullName;

    public void Dispose() => Directory.Delete(package, recursive: true);

    /// <summary>
    /// The size is 1280 x 720 unless given, and its separator may be a small or a capital x. The
    /// switches are independent: --stepped works without --headless.
    /// </summary>
    [Theory]
    [InlineData("", 1280, 720, false, false, null)]
    [InlineData("--size 800x600", 800, 600, false, false, null)]
    [InlineData("--size 1920X1080 --headless", 1920, 1080, true, false, null)]
    [InlineData("--headless --stepped", 1280, 720, true, true, null)]
    [InlineData("--stepped --script probe.lua", 1280, 720, false, true, "probe.lua")]
    public void A_good_command_line_gives_its_options(string line, int width, int height, bool headless, bool stepped, string? script)
    {
        var options = Parse($"--package {package} --data /tmp/pelk-data {line}");

        Assert.NotNull(options);
        Assert.Equal(Path.GetFullPath(package), options.PackageFolder);
        Assert.Equal("/tmp/pelk-data", options.DataFolder);
        Assert.Equal((width, height, headless, stepped, script), (options.Width, options.Height, options.Headless, options.Stepped, options.ScriptFile));
    }

    /// <summary>
    /// A size needs two positive numbers and nothing more. The cases include a third number, one
    /// that is too large, and digits from another script, which are refused although Unicode counts
    /// them as digits.
    /// </summary>
    [Theory]
    [InlineData("--size 1280", "--size must be WIDTHxHEIGHT")]
    [InlineData("--size x720", "--size must be WIDTHxHEIGHT")]
    [InlineData("--size 1280x", "--size must be WIDTHxHEIGHT")]
    [InlineData("--size 0x720", "--size must be WIDTHxHEIGHT")]
    [InlineData("--size -5x720", "--size must be WIDTHxHEIGHT")]
    [InlineData("--size 1280x720x3", "--size must be WIDTHxHEIGHT")]
    [InlineData("--size 99999x720", "--size must be WIDTHxHEIGHT")]
    [InlineData("--size ١٢٨٠x720", "--size must be WIDTHxHEIGHT")]
    [InlineData("--size", "--size")]
    [InlineData("--fullscreen", "--fullscreen")]
    [InlineData("stray", "stray")]
    public void A_bad_command_line_gives_one_line_that_names_the_fault(string line, string named)
    {
        var error = Assert.Throws<OptionsException>(() => Parse($"--package {package} {line}"));

        Assert.StartsWith("pelk: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(named, error.Message, StringComparison.Ordinal);
        // The message must stay on one line.
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void A_missing_package_folder_is_named()
    {
        string missing = Path.Combine(package, "not-there");

        var error = Assert.Throws<OptionsException>(() => Parse($"--package {missing}"));

        // The message must hold the path as it was given, so the user can see which folder was
        // meant.
        Assert.Contains(missing, error.Message, StringComparison.Ordinal);
    }

    [Theory, InlineData("not-there.lua"), InlineData("")]
    public void A_script_that_cannot_be_read_is_named_before_anything_runs(string name)
    {
        string path = Path.Combine(package, name);

        var error = Assert.Throws<OptionsException>(() => ScenarioFile.Read(path));

        Assert.StartsWith($"pelk: cannot read the script {path}: ", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// XDG_DATA_HOME counts only when it is an absolute path. When it is unset, or relative as in
    /// the last case, the folder falls back to .local/share under HOME.
    /// </summary>
    [Theory]
    [InlineData("/xdg/data", "/home/ann", "/xdg/data/Pelk")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/Pelk")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/Pelk")]
    [InlineData("relative/data", "/home/ann", "/home/ann/.local/share/Pelk")]
    public void The_data_folder_defaults_to_Pelk_in_the_user_data_directory(string? xdgDataHome, string home, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = home };

        // The variables come from a dictionary through the lookup delegate, so the result does not
        // depend on the machine running the test.
        var options = Options.Parse(["--package", package], TextWriter.Null, name => environment.GetValueOrDefault(name));

        Assert.Equal(expected, options!.DataFolder);
    }

    [Fact]
    public void Help_is_written_and_nothing_runs()
    {
        var output = new StringWriter();

        // Null tells the caller there is nothing to run, and --help needs no --package beside it.
        Assert.Null(Options.Parse(["--help"], output));
        Assert.Contains("--headless", output.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Splitting at spaces means no argument here may contain one, the temporary folder's path
    /// included.
    /// </summary>
    private static Options? Parse(string line) =>
        Options.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), TextWriter.Null);
}
