/*
 * Builds a zip of generated files, serves it from a python3 process, and times two installs of it:
 * one shell line, and the engine's updater driven by ticking the runtime. Both public figures read
 * one cached measurement, so whichever is asked for first pays for it. The package is published
 * before the server starts, and each round runs the tools and then the updater on emptied folders.
 * The updater half changes static engine state and reads Linux's /proc, so no other engine work
 * may run beside it.
 */
using System.Diagnostics;
using System.Globalization;
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Pelk.Engine;
using Pelk.Engine.Platform;
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.Utils;
using Pelk.Plugins.Common;
using Pelk.Plugins.Utils;

namespace Pelk.Benchmarks;

/// <summary>
/// A package install by the real updater over loopback, against the same work done by curl, md5sum and unzip
/// in the same run, from a plain file server in a process of its own.
/// </summary>
internal static class UpdateFigures
{
    private const int Files = 2_000;
    /// <summary>
    /// 2,000 files of 102,400 bytes make 204,800,000 bytes of content before zipping.
    /// </summary>
    private const int FileBytes = 100 * 1024;
    private const string Package = "updatePackage_1_0_1.zip";

    /// <summary>
    /// Stays null until a measurement completes, so a run that throws is not cached and the next
    /// figure measures again.
    /// </summary>
    private static (double Ratio, double Peak)? measured;

    /// <summary>The updater's seconds over the tools' seconds; at most 1.</summary>
    public static (double, string) OverTools() => (Measure().Ratio, "x");

    /// <summary>The updater's added peak resident memory over the package's size; at most 1.3.</summary>
    public static (double, string) PeakOverSize() => (Measure().Peak, "x");

    /// <summary>
    /// Keeps the lowest of three rounds for each quantity separately, so the ratio may pair
    /// different rounds: tools at 2.0, 1.8 and 1.9 s with the updater at 1.7, 1.6 and 1.5 s give
    /// 1.5 / 1.8, about 0.83.
    /// </summary>
    private static (double Ratio, double Peak) Measure()
    {
        if (measured is { } known) return known;
        string root = Path.Combine(Path.GetTempPath(), "pelk-bench-update-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (list, zipLength) = Publish(root);
            int port = FreePort();
            using var server = Process.Start(new ProcessStartInfo("python3", ["-m", "http.server", "--bind", "127.0.0.1", port.ToString(CultureInfo.InvariantCulture), "--directory", root + "/cdn"])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
            // The server logs each request, and a full pipe would block it; reading both streams
            // and dropping the lines keeps it answering.
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            try
            {
                string url = "http://127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture);
                WaitForServer(port);
                double tools = double.MaxValue, updater = double.MaxValue, peak = double.MaxValue;
                for (int run = 0; run < 3; run++)
                {
                    tools = Math.Min(tools, Tools(root, url));
                    var (seconds, added) = Updater(root, url, list);
                    updater = Math.Min(updater, seconds);
                    peak = Math.Min(peak, added / (double)zipLength);
                }
                measured = (updater / tools, peak);
                return measured.Value;
            }
            finally
            {
                // Disposing a Process does not end it, so it is killed here, before the outer
                // finally deletes the folder it serves.
                server.Kill();
                server.WaitForExit();
            }
        }
        finally
        {
            // A leftover temporary folder must not replace the result or hide an earlier
            // exception.
            try { Directory.Delete(root, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>Writes the package of changed files, as the content tool does, and returns the load list naming it.</summary>
    private static (string List, long Length) Publish(string root)
    {
        Directory.CreateDirectory(root + "/cdn/pkg");
        var lines = new StringBuilder();
        Randomness.Seed(11);
        // Files are cut from this one buffer. File i starts at i * 1999, so the last starts at
        // 3,996,001, under the limit of 4,091,904, and no two share a start; the remainder keeps
        // the slice inside the buffer if the file count grows.
        var noise = new byte[4 << 20];
        for (int i = 0; i < noise.Length; i++) noise[i] = (byte)Randomness.Range(0, 256);
        string zipPath = root + "/cdn/pkg/" + Package;
        using (var zip = new ZipArchive(File.Create(zipPath), ZipArchiveMode.Create))
        {
            var inner = new StringBuilder();
            for (int i = 0; i < Files; i++)
            {
                // Bundles are compressed already: their bytes hardly shrink again.
                var bytes = noise.AsSpan(i * 1999 % (noise.Length - FileBytes), FileBytes).ToArray();
                string path = string.Create(CultureInfo.InvariantCulture, $"Pelk/Art/set{i / 100}/thing{i}.assetbundle");
                // An archive in Create mode allows one open entry at a time, so the stream closes
                // before the next entry is made.
                using (var stream = zip.CreateEntry(path, CompressionLevel.Fastest).Open()) stream.Write(bytes);
                string line = string.Create(CultureInfo.InvariantCulture, $"{path},{MD5Hash.Get(bytes)},{FileBytes},1,1");
                inner.Append(line).Append('\n');
                lines.Append(line).Append("\r\n");
            }
            using var listStream = zip.CreateEntry(Package.Replace(".zip", ".txt", StringComparison.Ordinal)).Open();
            listStream.Write(Encoding.UTF8.GetBytes(inner.ToString()));
        }
        // Read only after the block above has disposed the archive, which writes the zip's central
        // directory; a hash or length taken earlier would not match the served file.
        byte[] package = File.ReadAllBytes(zipPath);
        lines.Append(CultureInfo.InvariantCulture, $"#{Package},{MD5Hash.Get(package)},{package.Length},0\r\n");
        lines.Append("#version,1,0,0\r\n#config,gameVersionNum:1\r\n");
        return (lines.ToString(), package.Length);
    }

    private static double Tools(string root, string url)
    {
        string work = root + "/tools";
        if (Directory.Exists(work)) Directory.Delete(work, recursive: true);
        Directory.CreateDirectory(work);
        var watch = Stopwatch.StartNew();
        // With set -e the first failing command sets the exit code; otherwise only unzip's would
        // be seen. The -f makes curl fail on an HTTP error. The time includes starting bash.
        using var shell = Process.Start(new ProcessStartInfo("bash", ["-c",
            $"set -e; curl -sf -o '{work}/p.zip' '{url}/pkg/{Package}'; md5sum '{work}/p.zip' >/dev/null; unzip -q -o '{work}/p.zip' -d '{work}/out'"]))!;
        shell.WaitForExit();
        double seconds = watch.Elapsed.TotalSeconds;
        if (shell.ExitCode != 0) throw new InvalidOperationException("curl, md5sum or unzip failed");
        return seconds;
    }

    /// <summary>Seconds of a whole package run on a fresh data folder, and the resident bytes it added at its peak.</summary>
    private static (double Seconds, long AddedPeak) Updater(string root, string url, string list)
    {
        string folders = root + "/client";
        if (Directory.Exists(folders)) Directory.Delete(folders, recursive: true);
        foreach (string folder in new[] { "persistent", "package", "app/Assets", "cache" }) Directory.CreateDirectory(folders + "/" + folder);
        // Real time: the downloader's stall limit counts in the engine's time.
        Runtime.Reset(new RealClockSource());
        AppPaths.Set(folders + "/persistent", folders + "/package", folders + "/app/Assets", folders + "/cache");
        // Rounds share one process and these settings are static, so each round sets them again
        // before it asks for the version manager.
        FileUtils.ResetForTests();
        FileHelper.ResetForTests();
        FileUtils_ex.ResetForTests();
        PathHelper.ResetForTests();
        GameVersionMgr.Release();
        GameTPHelper.themeParkName = "mmo";
        GameTPHelper.themeParkMapContent = "cn";
        SimpleDownloader.timeOutLimit = 3600;
        DriverConfig.urlList = new UrlList { updateUrl = url + "/update", updatePacakgeUrl = url + "/pkg" };
        var versions = GameVersionMgr.Instance;
        // The local list names no files while the load list names all 2,000, so nothing counts as
        // already installed.
        versions.InitLocalVersion("#version,1,0,0\r\n#config,gameVersionNum:1\r\n");
        versions.InitLoadVersion(list);

        // What earlier figures left in the heap goes back to the system, so that reusing it does not hide the run's own memory.
        GC.Collect();
        // Finalizers run between the two collections so that the second can free what they
        // released.
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        long before = ResidentBytes("VmRSS:");
        // Sets the peak back to what is resident now.
        using (var clear = new FileStream("/proc/self/clear_refs", FileMode.Open, FileAccess.Write)) clear.Write("5"u8);
        // Null until a callback runs. The check after the loop rejects both false and null, so a
        // coroutine that ends without reporting also fails.
        bool? installed = null;
        var watch = Stopwatch.StartNew();
        var running = CoroutineHelper.Instance.StartCoroutine(GameUpdater.DownloadPkgAndUpdate(Package, _ => installed = true, () => installed = false, null));
        while (!running.IsDone) Runtime.Tick();
        double seconds = watch.Elapsed.TotalSeconds;
        // The kernel keeps this high-water mark, so it also catches peaks that fall between ticks.
        long peak = ResidentBytes("VmHWM:");
        if (installed != true) throw new InvalidOperationException("the package did not install");
        DriverConfig.urlList = null;
        GameVersionMgr.Release();
        return (seconds, peak - before);
    }

    /// <summary>
    /// The field name includes its colon. A line "VmRSS: 123456 kB" is cut to "123456" and gives
    /// 126,418,944 bytes.
    /// </summary>
    private static long ResidentBytes(string field)
    {
        foreach (string line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith(field, StringComparison.Ordinal))
                return long.Parse(line[field.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) * 1024;
        throw new InvalidOperationException("no " + field + " in /proc/self/status");
    }

    /// <summary>
    /// Port 0 lets the system choose. The listener stops before returning because the python server
    /// must bind the same port.
    /// </summary>
    private static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    /// <summary>
    /// Retries refused connections for up to 20 seconds, with a new client each time, and sends no
    /// request once connected. Without this wait the first curl could run before the server
    /// listens.
    /// </summary>
    private static void WaitForServer(int port)
    {
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < TimeSpan.FromSeconds(20))
        {
            try
            {
                using var client = new TcpClient();
                client.Connect(IPAddress.Loopback, port);
                return;
            }
            catch (SocketException) { Thread.Yield(); }
        }
        throw new InvalidOperationException("the file server did not start");
    }
}
