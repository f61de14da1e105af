using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Pelk.Engine;
using Pelk.Tests.Desktop.Showcase;

namespace Pelk.Tests.Desktop.Boot;

/// <summary>
/// The client as a player runs it: build/client/pelk as its own process, on a copy of the sample's package
/// that points at a content server on a free port, with a fresh data folder. Its output is kept line by line.
/// ./test builds the client and the sample's releases before the tests run.
/// </summary>
internal sealed class BuiltClient : IDisposable
{
    public const int Width = 1280, Height = 720;

    private readonly List<string> lines = [];
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelk-tests", Guid.NewGuid().ToString("N"));
    private Process? process;
    private int endedStreams;

    public BuiltClient()
    {
        Port = FreePort();
        Assert.True(File.Exists(Executable) && File.Exists(Path.Combine(Built, "package", "UrlList_Android.txt")) && Directory.Exists(Cdn),
            $"the built client or the sample's releases are missing under {Built}: ./test (or tools/build-sample) makes them");
        CopyPackage(Path.Combine(Built, "package"), Path.Combine(folder, "package"));
    }

    /// <summary>The content server's tree of the sample's newer release.</summary>
    public static string Cdn => Path.Combine(Built, "cdn");

    /// <summary>The players' pictures the sample's server hands out at its avatar address.</summary>
    public static string Avatars => Path.Combine(Built, "art", "avatars");

    /// <summary>The client's persistent folder, the same for every start.</summary>
    public string DataFolder => Path.Combine(folder, "data");

    /// <summary>The copy of the application package this client starts from.</summary>
    public string Package => Path.Combine(folder, "package");

    /// <summary>The port the package's addresses name; nothing listens there until a test starts a server.</summary>
    public int Port { get; }

    public int ProcessId => process?.Id ?? throw new InvalidOperationException("the client is not running");

    private static string Built => Path.Combine(RepositoryRoot(), "build");

    private static string Executable => Path.Combine(Built, "client", "pelk");

    /// <summary>
    /// Starts the client; with a scenario it runs on the stepped clock unless told otherwise. A later start, once the last run has
    /// ended, is the player's next start on the same data folder, and its output replaces the last one's.
    /// </summary>
    public void Start(bool headless, string? scenario = null, bool stepped = true)
    {
        if (process is not null)
        {
            process.WaitForExit();
            process.Dispose();
            lock (lines)
            {
                lines.Clear();
                endedStreams = 0;
            }
        }
        var start = new ProcessStartInfo(Executable) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = folder };
        foreach (string a in new[] { "--package", Path.Combine(folder, "package"), "--data", DataFolder, "--size", $"{Width}x{Height}" })
            start.ArgumentList.Add(a);
        if (headless) start.ArgumentList.Add("--headless");
        if (scenario is not null)
        {
            string file = Path.Combine(folder, "scenario.lua");
            AtomicFile.WriteAllText(file, scenario, new System.Text.UTF8Encoding(false));
            if (stepped) start.ArgumentList.Add("--stepped");
            foreach (string a in new[] { "--script", file }) start.ArgumentList.Add(a);
        }
        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => Add(e.Data);
        process.ErrorDataReceived += (_, e) => Add(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string Output
    {
        get { lock (lines) return string.Join('\n', lines); }
    }

    /// <summary>Waits until a line holds the text; false when the client ended or the time ran out first.</summary>
    public bool WaitForLine(string text, int seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        lock (lines)
        {
            while (!lines.Exists(l => l.Contains(text, StringComparison.Ordinal)))
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || endedStreams == 2) return false;
                Monitor.Wait(lines, left);
            }
            return true;
        }
    }

    /// <summary>Ends the client at once, as a crash or a pulled plug would: SIGKILL, no clean-up of any kind.</summary>
    public void Kill()
    {
        if (!process!.HasExited) process.Kill();
        process.WaitForExit();
    }

    /// <summary>The exit code, once the client has ended in the time given.</summary>
    public int WaitForExit(int seconds)
    {
        Assert.True(process!.WaitForExit(seconds * 1000), $"the client did not end in {seconds} s; its last lines:\n{Tail()}");
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Fails, with the client's last lines, unless it ends in the time given with the code expected.</summary>
    public void AssertEnds(int expectedCode, int seconds)
    {
        int code = WaitForExit(seconds);
        Assert.True(code == expectedCode, $"the client ended with code {code}, not {expectedCode}; its last lines:\n{Tail()}");
    }

    /// <summary>The client's window, once it shows one; its pictures are the window system's.</summary>
    public WindowSystem Window(int seconds)
    {
        WindowSystem? found = null;
        Assert.True(Eventually(() => (found = WindowSystem.Of(ProcessId, Height)) is not null, seconds), $"the client showed no window; its last lines:\n{Tail()}");
        return found!;
    }

    /// <summary>Asks again every tenth of a second until the condition holds; false when the time ran out first.</summary>
    public static bool Eventually(Func<bool> condition, int seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > until) return false;
            Thread.Sleep(100);
        }
        return true;
    }

    /// <summary>Keeps a picture beside the tests, in "boot", for a person to look at.</summary>
    public static void Keep(Texture2D picture, string name)
    {
        string pictures = Path.Combine(AppContext.BaseDirectory, "boot");
        Directory.CreateDirectory(pictures);
        AtomicFile.WriteAllBytes(Path.Combine(pictures, name + ".png"), picture.EncodeToPNG());
    }

    public string Tail()
    {
        lock (lines) return string.Join('\n', lines.TakeLast(30));
    }

    public void Dispose()
    {
        if (process is not null)
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit();
            process.Dispose();
        }
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { /* Left for the system's temporary clean-up. */ }
    }

    private void Add(string? line)
    {
        lock (lines)
        {
            if (line is null) endedStreams++;
            else lines.Add(line);
            Monitor.PulseAll(lines);
        }
    }

    /// <summary>The package as built, with its content server's address moved to this client's port.</summary>
    private void CopyPackage(string from, string to)
    {
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        string address = "127.0.0.1:" + Port.ToString(CultureInfo.InvariantCulture);
        foreach (string name in new[] { "UrlList_Android.txt", "host.json" })
        {
            string path = Path.Combine(to, name);
            AtomicFile.WriteAllText(path, File.ReadAllText(path).Replace("127.0.0.1:7302", address, StringComparison.Ordinal), System.Text.Encoding.ASCII);
        }
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Pelk.sln"))) return dir.FullName;
        throw new InvalidOperationException("the tests do not run inside the repository");
    }
}
