using System.Globalization;
using Pelk.Engine;
using Pelk.SampleServer;

namespace Pelk.Tests.Desktop.Boot;

/// <summary>
/// The real client killed with SIGKILL at a random moment of one part of its update, then started again against a
/// sound server: it reaches the game, and its data folder keeps every promise of its installed lists. The content
/// server sends the files of that part slowly, so that a moment inside it can be hit. PELK_KILLS sets the moments
/// of each part (one by default), PELK_KILL_SEED their seed.
/// </summary>
public sealed class KilledUpdateTests
{
    public enum Part { LauncherFiles, Package, SingleFiles, Stage }

    private const string Reached = "pelk: the game is reached";
    // What the server's slow sending manages, in bytes a second, and what each file costs besides.
    private const double SlowBytesPerSecond = 1024 / 0.02;
    private const double EachFileSeconds = 0.1;

    private static readonly int Moments = Setting("PELK_KILLS", 1);
    private static readonly int Seed = Setting("PELK_KILL_SEED", 20261229);

    [Theory]
    [InlineData(Part.LauncherFiles)]
    [InlineData(Part.Package)]
    [InlineData(Part.SingleFiles)]
    [InlineData(Part.Stage)]
    public void A_client_killed_in_mid_update_starts_again_into_the_game_with_its_files_as_listed(Part part)
    {
        Randomness.Seed(Seed + (int)part);
        string[] files = FilesOf(part);
        Assert.NotEmpty(files);
        double seconds = files.Sum(f => new FileInfo(Path.Combine(BuiltClient.Cdn, f)).Length) / SlowBytesPerSecond + files.Length * EachFileSeconds;
        for (int moment = 0; moment < Moments; moment++)
            KillAndRestart(part, files, Randomness.Range(0f, (float)seconds));
    }

    private static void KillAndRestart(Part part, string[] files, float after)
    {
        using var client = new BuiltClient();
        var server = ContentSite.Start(BuiltClient.Cdn, client.Port).GetAwaiter().GetResult();
        try
        {
            foreach (string f in files) server.Break(f, ContentFault.Slow);
            // The stage download fetches the stage's files, then, as the highest stage, the single files left for later.
            // On the real clock: the slow files must not time out before the moment comes.
            client.Start(headless: true, part is Part.Stage or Part.SingleFiles ? StageDownload : null, stepped: false);
            Assert.True(BuiltClient.Eventually(() => server.Requests.Any(r => files.Any(f => r.StartsWith("/" + f, StringComparison.Ordinal))), 180),
                $"the {part} part never started; the client's last lines:\n{client.Tail()}");
            // The random moment itself: how long into the part the plug is pulled.
            Thread.Sleep(TimeSpan.FromSeconds(after));
            client.Kill();

            foreach (string f in files) server.Break(f, ContentFault.None);
            client.Start(headless: true, $"print(\"{Reached}\")");
            string moment = $"killed {after.ToString("F3", CultureInfo.InvariantCulture)} s into the {part} part";
            Assert.True(client.WaitForExit(300) == 0 && client.Output.Contains(Reached, StringComparison.Ordinal),
                $"{moment}, the next start did not reach the game; its last lines:\n{client.Tail()}");
            var broken = InstalledLists.Broken(client.DataFolder, client.Package);
            Assert.True(broken.Count == 0, $"{moment}:\n{string.Join('\n', broken)}");
        }
        finally { server.DisposeAsync().AsTask().GetAwaiter().GetResult(); }
    }

    private const string StageDownload = """
        local stages = Pelk.PelkEngine.Base.DLCUpdaterVIP
        stages.DownloadDLC(1, nil, function(outcome) print("the stage download ended with " .. outcome) end, nil)
        probe.wait_until(function() return not stages.loading end, 600)
        """;

    /// <summary>The server paths of the files the part fetches when release 1 meets release 2.</summary>
    private static string[] FilesOf(Part part) => part switch
    {
        Part.LauncherFiles => ChangedLauncherFiles(),
        Part.Package => Under("public/pkg"),
        Part.SingleFiles => Under("public/res/Pelk/UI/Texture/Loading"),
        _ => Under("public/res/MMO/Scenes/Chapter2"),
    };

    private static string[] Under(string folder) =>
        [.. Directory.GetFiles(Path.Combine(BuiltClient.Cdn, folder)).Select(f => Path.GetRelativePath(BuiltClient.Cdn, f).Replace('\\', '/')).Order(StringComparer.Ordinal)];

    /// <summary>The launcher's files whose MD5 in the newer list differs from the package's.</summary>
    private static string[] ChangedLauncherFiles()
    {
        const string list = "PelkThemePark/mmo/DriverVersion.txt";
        var old = Entries(Path.Combine(BuiltClient.Cdn, "..", "package", list));
        return [.. Entries(Path.Combine(BuiltClient.Cdn, "public/res", list))
            .Where(e => !old.TryGetValue(e.Key, out string? md5) || md5 != e.Value)
            .Select(e => "public/res/" + e.Key)];
    }

    private static Dictionary<string, string> Entries(string list) =>
        File.ReadAllLines(list).Select(l => l.Split(',')).Where(f => f.Length >= 2 && !f[0].StartsWith('#'))
            .ToDictionary(f => f[0], f => f[1], StringComparer.Ordinal);

    private static int Setting(string name, int otherwise) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : otherwise;
}
