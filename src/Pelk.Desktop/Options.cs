/*
 * Turns the command line into one checked set of options, or stops with an OptionsException whose
 * message is ready to print. Parse declares the switches, lets System.CommandLine read them,
 * answers help and version, and only then checks the size through TryParseSize and the package
 * folder on disk. Both folder paths leave here absolute, while the script path is passed on as
 * typed, or null when none was given.
 */
using System.CommandLine;
using System.Globalization;
using Pelk.Desktop.Host;

namespace Pelk.Desktop;

/// <summary>What the command line asks for, checked: the package folder exists and the size is a real one.</summary>
internal sealed record Options(
    string PackageFolder,
    string DataFolder,
    int Width,
    int Height,
    bool Headless,
    bool Stepped,
    string? ScriptFile)
{
    public const string DefaultSize = "1280x720";

    private const int LargestSide = 16384;

    /// <summary>Reads a command line.</summary>
    /// <param name="environment">Looks up an environment variable; the process's own by default.</param>
    /// <returns>The options, or null when only help or the version was asked for (and has been written).</returns>
    /// <exception cref="OptionsException">The command line cannot run; the message is the one line to print.</exception>
    public static Options? Parse(IReadOnlyList<string> args, TextWriter output, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var package = new Option<string>("--package")
        {
            HelpName = "DIR",
            Description = "The application package folder.",
            DefaultValueFactory = _ => AppFolders.DefaultPackage(),
        };
        var data = new Option<string>("--data")
        {
            HelpName = "DIR",
            Description = "The folder kept across runs.",
            DefaultValueFactory = _ => AppFolders.DefaultData(environment),
        };
        var size = new Option<string>("--size")
        {
            HelpName = "WIDTHxHEIGHT",
            Description = "The size of the window or of the headless screen.",
            DefaultValueFactory = _ => DefaultSize,
        };
        var headless = new Option<bool>("--headless") { Description = "Run without a window, pixels or sound." };
        var stepped = new Option<bool>("--stepped") { Description = "Advance every clock by exactly 1/60 s a frame, and never wait." };
        var script = new Option<string?>("--script") { HelpName = "FILE", Description = "A Lua scenario to run once the game has started." };
        var command = new RootCommand("Pelk, the game client.") { package, data, size, headless, stepped, script };

        var result = command.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        // Errors are tested first because a failed parse carries an action too, which the next
        // test would take for help or version.
        if (result.Errors.Count > 0) throw new OptionsException($"pelk: {result.Errors[0].Message.TrimEnd('.')}; see pelk --help.");
        // The command sets no action of its own, so one found here belongs to the built-in help or
        // version option. Returning now lets help work without a package folder.
        if (result.Action is not null)
        {
            result.Invoke(new InvocationConfiguration { Output = output, Error = output });
            return null;
        }

        string sizeText = result.GetValue(size) ?? DefaultSize;
        if (!TryParseSize(sizeText, out int width, out int height))
            throw new OptionsException($"pelk: --size must be WIDTHxHEIGHT with sides from 1 to {LargestSide}, such as {DefaultSize}; '{sizeText}' is not.");

        string packageFolder = Path.GetFullPath(result.GetValue(package) ?? AppFolders.DefaultPackage());
        if (!Directory.Exists(packageFolder))
            throw new OptionsException($"pelk: the package folder {packageFolder} does not exist (give one with --package DIR).");

        // Unlike the package folder, this one may be absent at this point.
        string dataFolder = Path.GetFullPath(result.GetValue(data) ?? AppFolders.DefaultData(environment));
        return new Options(packageFolder, dataFolder, width, height, result.GetValue(headless), result.GetValue(stepped), result.GetValue(script));
    }

    /// <summary>Reads "1280x720": two plain decimal numbers, neither zero nor huge.</summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        int x = text.IndexOfAny(['x', 'X']);
        // "1280x720" splits at index 4; "x720" fails on index 0, and "1x2x3" because "2x3" is no
        // number. The sizes count only when the result is true: "1280x0" still leaves width at
        // 1280.
        return x > 0
            && TryParseSide(text.AsSpan(0, x), out width)
            && TryParseSide(text.AsSpan(x + 1), out height);
    }

    /// <summary>
    /// NumberStyles.None refuses signs, spaces and separators, and a number too big for an int
    /// fails instead of wrapping.
    /// </summary>
    private static bool TryParseSide(ReadOnlySpan<char> text, out int side) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out side) && side is > 0 and <= LargestSide;
}
