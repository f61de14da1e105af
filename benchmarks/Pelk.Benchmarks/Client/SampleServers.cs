using System.Diagnostics;

namespace Pelk.Benchmarks.Client;

/// <summary>
/// The sample's game and content servers on their usual ports, as the scenarios have them, for figures of the
/// built client. They run under the repository's own script, which takes the machine's lock on those ports,
/// until this is disposed.
/// </summary>
internal sealed class SampleServers : IDisposable
{
    private const string Ready = "sample servers ready";

    private readonly Process holder;

    private SampleServers(Process holder) => this.holder = holder;

    public static SampleServers Start()
    {
        var start = new ProcessStartInfo(Path.Combine(BuiltClient.Repository, "tools", "with-sample-servers"), ["bash", "-c", $"echo '{Ready}'; exec cat >/dev/null"])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var holder = Process.Start(start)!;
        using var ready = new ManualResetEventSlim();
        holder.OutputDataReceived += (_, e) => { if (e.Data == Ready) ready.Set(); };
        holder.ErrorDataReceived += (_, e) => { if (e.Data is not null) Console.Error.WriteLine(e.Data); };
        holder.BeginOutputReadLine();
        holder.BeginErrorReadLine();
        // The lock may be held by a test run's scenarios for a while.
        while (!ready.Wait(100))
            if (holder.HasExited) throw new InvalidOperationException("the sample's servers did not start");
        return new SampleServers(holder);
    }

    /// <summary>Ends the holding command; the script stops the servers behind it.</summary>
    public void Dispose()
    {
        holder.StandardInput.Close();
        holder.WaitForExit();
        holder.Dispose();
    }
}
