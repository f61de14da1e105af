using System.Diagnostics;

namespace Pelk.Benchmarks.Client;

/// <summary>
/// The client tools/build-sample publishes, run headless on the stepped clock with a scenario, on a data folder
/// of its own that later runs find as the last one left it.
/// </summary>
internal sealed class BuiltClient : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelk-bench-client-" + Guid.NewGuid().ToString("N"));

    public static string Repository { get; } = FindRepository();

    /// <summary>
    /// A copy of the scenario in this client's folder, beside a copy of the steps the repository's scenarios
    /// share, which it reaches through <c>probe.require</c>.
    /// </summary>
    public string Stage(string scenario)
    {
        string shared = Path.Combine(folder, "scenario", "shared");
        Directory.CreateDirectory(shared);
        foreach (string file in Directory.GetFiles(Path.Combine(Repository, "tests", "scenarios", "shared"), "*.lua"))
            File.Copy(file, Path.Combine(shared, Path.GetFileName(file)), overwrite: true);
        string staged = Path.Combine(folder, "scenario", Path.GetFileName(scenario));
        File.Copy(scenario, staged, overwrite: true);
        return staged;
    }

    /// <summary>
    /// Runs the scenario to its end and answers the seconds from the process's start to the first line that
    /// starts with <paramref name="mark"/>, and that line.
    /// </summary>
    public (double Seconds, string Line) Run(string scenario, string mark)
    {
        string built = Path.Combine(Repository, "build");
        var start = new ProcessStartInfo(Path.Combine(built, "client", "pelk"),
            ["--package", Path.Combine(built, "package"), "--data", Path.Combine(folder, "data"), "--headless", "--stepped", "--script", scenario])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var tail = new Queue<string>();
        double seconds = -1;
        string? found = null;
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        void Read(object? _, DataReceivedEventArgs e)
        {
            if (e.Data is null) return;
            lock (tail)
            {
                if (found is null && e.Data.StartsWith(mark, StringComparison.Ordinal))
                {
                    seconds = watch.Elapsed.TotalSeconds;
                    found = e.Data;
                }
                tail.Enqueue(e.Data);
                if (tail.Count > 20) tail.Dequeue();
            }
        }
        process.OutputDataReceived += Read;
        process.ErrorDataReceived += Read;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3))) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        lock (tail)
        {
            if (process.ExitCode != 0 || found is null)
                throw new InvalidOperationException($"the client ended with {process.ExitCode} before \"{mark}\"; its last lines:\n{string.Join('\n', tail)}");
            return (seconds, found);
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { /* Left for the system's clean-up of temporary files. */ }
    }

    private static string FindRepository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Pelk.sln"))) return dir.FullName;
        throw new InvalidOperationException("the benchmarks do not run inside the repository");
    }
}
