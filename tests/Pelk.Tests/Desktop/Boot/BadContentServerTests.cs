using System.Diagnostics;
using Pelk.SampleServer;

namespace Pelk.Tests.Desktop.Boot;

/// <summary>
/// The real client against a content server that misbehaves on one file, or on a data folder that cannot take
/// what is written to it: the boot ends in the dialog of its step, and nothing lands outside the data folder.
/// </summary>
public sealed class BadContentServerTests : IDisposable
{
    private const string LauncherList = "public/res/PelkThemePark/mmo/DriverVersion.txt";
    private const string GameList = "public/res/PelkThemePark/mmo/GameVersion.assetbundle";
    private const string Package = "public/pkg/updatePackage_1_0_2.zip";
    private const string TitleShown = "the sample game started, content release 2";
    private const string Unanswered = "pelk: a dialog has nobody to answer it: ";

    private readonly BuiltClient client = new();
    private ContentSite? server;
    private string? mounted;

    public enum Folder { Sound, Blocked, Full }

    public void Dispose()
    {
        client.Dispose();
        if (mounted is not null) Run("umount", mounted);
        server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    [Theory]
    [InlineData(LauncherList, ContentFault.ServerError, Folder.Sound, "(527)")]
    [InlineData(LauncherList, ContentFault.CutOff, Folder.Sound, "(527)")]
    [InlineData(LauncherList, ContentFault.Stall, Folder.Sound, "(527)")]
    [InlineData(GameList, ContentFault.WrongBytes, Folder.Sound, "(528)")]
    // A package that fails is passed over: its files come one by one instead, and the boot goes on.
    [InlineData(Package, ContentFault.ServerError, Folder.Sound, null)]
    [InlineData(Package, ContentFault.WrongBytes, Folder.Sound, null)]
    [InlineData(null, ContentFault.None, Folder.Blocked, "(526)")]
    [InlineData(null, ContentFault.None, Folder.Full, "(528)")]
    public void A_fault_ends_the_boot_in_its_dialog_and_writes_nothing_outside_the_data_folder(string? path, ContentFault fault, Folder folder, string? code)
    {
        StartServer();
        if (path is not null) server!.Break(path, fault);
        Prepare(folder);
        var around = Around();

        client.Start(headless: true);

        if (code is null)
        {
            Assert.True(client.WaitForLine(TitleShown, 120), $"the boot did not go on to the game; its last lines:\n{client.Tail()}");
            client.Kill();
            Assert.Empty(InstalledLists.Broken(client.DataFolder, client.Package));
            Assert.Equal(around, Around());
            return;
        }
        client.AssertEnds(2, 300);
        string? dialog = client.Output.Split('\n').FirstOrDefault(l => l.StartsWith(Unanswered, StringComparison.Ordinal));
        Assert.True(dialog is not null && dialog.Contains(code + " [Retry | Exit]", StringComparison.Ordinal), $"the boot did not stop at {code}; its last lines:\n{client.Tail()}");
        Assert.Equal(around, Around());
    }

    private void StartServer() => server = ContentSite.Start(BuiltClient.Cdn, client.Port).GetAwaiter().GetResult();

    /// <summary>A file where the resource folder goes, or a data folder on a file system with next to no room.</summary>
    private void Prepare(Folder folder)
    {
        Directory.CreateDirectory(client.DataFolder);
        if (folder == Folder.Blocked) Pelk.Engine.AtomicFile.WriteAllText(Path.Combine(client.DataFolder, "res"), "in the way", System.Text.Encoding.ASCII);
        if (folder != Folder.Full) return;
        Assert.True(Run("mount", "-t", "tmpfs", "-o", "size=12k", "tmpfs", client.DataFolder), "a small file system for the data folder could not be mounted (the tests run as root under ./test)");
        mounted = client.DataFolder;
    }

    /// <summary>Every file beside the data folder, with its length and time of writing.</summary>
    private List<string> Around()
    {
        string root = Path.GetDirectoryName(client.DataFolder)!;
        return [.. Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories)
            .Where(p => !p.StartsWith(client.DataFolder, StringComparison.Ordinal))
            .Select(p => new FileInfo(p))
            .Select(f => $"{Path.GetRelativePath(root, f.FullName)} {(f.Exists ? f.Length : -1)} {f.LastWriteTimeUtc.Ticks}")
            .Order(StringComparer.Ordinal)];
    }

    private static bool Run(string command, params string[] arguments)
    {
        var start = new ProcessStartInfo(command) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        process.WaitForExit();
        return process.ExitCode == 0;
    }
}
