/*
 * Turns the manifest's JSON into a checked object that the rest of the release code can use
 * without testing its values again. Read is the way in: it parses the file, takes the top-level
 * values, checks their ranges, then fills the rule list through Rule and the game-define list
 * through GameDefineValues. The stage count has to be checked before the rules, because each
 * rule's stage is tested against it. A broken rule of the format throws a PackError, so no
 * half-read manifest is returned. Whether a rule names a real file, or two rules name the same
 * one, is left to ReleaseFiles.
 */
using System.Globalization;
using System.Text.Json;
using Pelk.Engine;

namespace Pelk.Content;

/// <summary>
/// The release manifest ("release.json" at the root of the sources): the major version, the number of content
/// stages, whether the update shows the percentage only, the token of its event reports, the rules that say how each file is listed, a folder of
/// pictures served as they are, and the game-define values.
/// </summary>
internal sealed class ReleaseManifest
{
    public const string FileName = "release.json";

    public int Major { get; private init; } = 1;

    /// <summary>
    /// Stages are numbered from 0, so a count of 3 allows rules for stages 0 to 2 and reserves the
    /// paths of those three stage lists.
    /// </summary>
    public int Stages { get; private init; } = 1;

    /// <summary>
    /// When true, VersionListText adds a setting to the "#config" line of the game list.
    /// </summary>
    public bool Silent { get; private init; }

    /// <summary>
    /// Order does not decide between overlapping entries: ReleaseFiles refuses a path that two of
    /// them name.
    /// </summary>
    public List<ReleaseRule> Rules { get; } = [];

    public string? Pictures { get; private init; }

    /// <summary>The application token that ends the path of its event reports.</summary>
    public string ReportToken { get; private init; } = "";

    /// <summary>The game-define values in the order they are written.</summary>
    public List<(string Key, string Value)> GameDefine { get; } = [];

    public static ReleaseManifest Read(SourceFolder sources)
    {
        string file = sources.Root + "/" + FileName;
        if (!File.Exists(file)) throw new PackError(FileName, "a release needs this manifest at the root of the sources.");
        var json = JsonRead.Parse(sources.Read(file), FileName);
        if (json.ValueKind != JsonValueKind.Object) throw new PackError(FileName, "the manifest must be an object.");

        var manifest = new ReleaseManifest
        {
            Major = JsonRead.Int(json, "major", 1, FileName),
            Stages = JsonRead.Int(json, "stages", 1, FileName),
            Silent = JsonRead.Bool(json, "silent", false, FileName),
            Pictures = JsonRead.String(json, "pictures", FileName),
            ReportToken = JsonRead.String(json, "reportToken", FileName) ?? "",
        };
        if (manifest.Major < 0) throw new PackError(FileName, "\"major\" must be 0 or more.");
        if (manifest.Stages is < 1 or > 99) throw new PackError(FileName, "\"stages\" must be from 1 to 99.");
        if (json.TryGetProperty("files", out var rules))
        {
            if (rules.ValueKind != JsonValueKind.Array) throw new PackError(FileName, "\"files\" must be an array.");
            foreach (var rule in rules.EnumerateArray()) manifest.Rules.Add(Rule(rule, manifest.Stages));
        }
        manifest.GameDefine.AddRange(GameDefineValues(json));
        return manifest;
    }

    /// <summary>
    /// Reads one entry and refuses combinations that contradict each other, so a ReleaseRule made
    /// here has a stage within the release.
    /// </summary>
    private static ReleaseRule Rule(JsonElement rule, int stages)
    {
        if (rule.ValueKind != JsonValueKind.Object) throw new PackError(FileName, "each entry of \"files\" is an object.");
        string path = JsonRead.String(rule, "path", FileName) ?? throw new PackError(FileName, "an entry of \"files\" needs a \"path\".");
        string shown = $"the entry \"{path}\"";
        if (!SafePath.IsPlainRelative(path)) throw new PackError(FileName, $"{shown}: the path is not a plain relative path.");

        var list = JsonRead.String(rule, "list", FileName) switch
        {
            null or "game" => ListKind.Game,
            "other" => ListKind.Other,
            "launcher" => ListKind.Launcher,
            var other => throw new PackError(FileName, $"{shown}: \"list\" is \"game\", \"other\" or \"launcher\", not \"{other}\"."),
        };
        int kind = JsonRead.Int(rule, "kind", 1, FileName);
        int stage = JsonRead.Int(rule, "stage", 0, FileName);
        // The game lists write kind plus ten times stage, so a kind below 10 keeps the two
        // readable apart: kind 3 in stage 2 is written as 23.
        if (kind is < 1 or > 5) throw new PackError(FileName, $"{shown}: \"kind\" must be a download kind from 1 to 5.");
        if (stage < 0 || stage >= stages) throw new PackError(FileName, $"{shown}: \"stage\" {stage} is not one of the release's stages 0 to {stages - 1}.");
        // Tests for the properties themselves, since kind and stage already hold their defaults
        // here; even an explicit "kind": 1 is refused.
        if (list == ListKind.Launcher && (rule.TryGetProperty("kind", out _) || rule.TryGetProperty("stage", out _)))
            throw new PackError(FileName, $"{shown}: a launcher file has no kind or stage.");

        // Null records that the entry said nothing, which lets ReleaseRule.PackageCarries choose
        // by list, kind and stage. A plain false would keep boot files out of the package.
        bool? package = rule.TryGetProperty("package", out _) ? JsonRead.Bool(rule, "package", false, FileName) : null;
        if (list == ListKind.Other && package == true) throw new PackError(FileName, $"{shown}: a file only in the other list is the server's alone, not the package's.");
        if (list == ListKind.Launcher && package == false) throw new PackError(FileName, $"{shown}: the package carries every launcher file.");

        string? source = JsonRead.String(rule, "source", FileName);
        // With a source, the path is taken literally as the released file's name, so a "*" in it
        // could not act as a pattern.
        if (source is not null && (!SafePath.IsPlainRelative(source) || path.Contains('*', StringComparison.Ordinal)))
            throw new PackError(FileName, $"{shown}: a \"source\" is a plain relative file name, for one path without \"*\".");
        return new ReleaseRule(path, source, kind, stage, list, package);
    }

    private static IEnumerable<(string, string)> GameDefineValues(JsonElement json)
    {
        // The defaults also fix the names allowed and the order written. Given values replace them
        // in place, so {"loadNum": 5} yields resType 0, loadNum 5, isMaJiaUseOrigen False.
        var values = new List<(string, string)> { ("resType", "0"), ("loadNum", "0"), ("isMaJiaUseOrigen", "False") };
        if (!json.TryGetProperty("gameDefine", out var given)) return values;
        if (given.ValueKind != JsonValueKind.Object) throw new PackError(FileName, "\"gameDefine\" must be an object.");
        foreach (var p in given.EnumerateObject())
        {
            int at = values.FindIndex(v => v.Item1 == p.Name);
            if (at < 0) throw new PackError(FileName, $"\"gameDefine\" knows \"resType\", \"loadNum\" and \"isMaJiaUseOrigen\", not \"{p.Name}\".");
            // A fraction or a number outside the 32-bit range fails TryGetInt32 and falls through
            // to the error.
            values[at] = (p.Name, p.Value.ValueKind switch
            {
                JsonValueKind.Number when p.Value.TryGetInt32(out int n) && p.Name != "isMaJiaUseOrigen" => n.ToString(CultureInfo.InvariantCulture),
                JsonValueKind.True or JsonValueKind.False when p.Name == "isMaJiaUseOrigen" => p.Value.GetBoolean() ? "True" : "False",
                _ => throw new PackError(FileName, $"\"gameDefine\" \"{p.Name}\" must be {(p.Name == "isMaJiaUseOrigen" ? "true or false" : "a whole number")}."),
            });
        }
        return values;
    }
}
