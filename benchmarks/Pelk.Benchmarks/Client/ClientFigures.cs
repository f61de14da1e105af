using System.Globalization;

namespace Pelk.Benchmarks.Client;

/// <summary>The built client as a player starts it, against the sample's servers.</summary>
internal static class ClientFigures
{
    private const int WarmStarts = 5;

    /// <summary>
    /// Seconds from the process's start to the game's start (the moment a scenario begins), headless, with the
    /// content current: the median of warm starts after a first one that updated the data folder.
    /// </summary>
    public static (double, string) BootWarmSeconds()
    {
        using var servers = SampleServers.Start();
        using var client = new BuiltClient();
        string scenario = Scenario("started.lua");
        client.Run(scenario, "started");
        var starts = new double[WarmStarts];
        for (int i = 0; i < starts.Length; i++) starts[i] = client.Run(scenario, "started").Seconds;
        Array.Sort(starts);
        return (starts[starts.Length / 2], "s");
    }

    /// <summary>Managed bytes a frame while the hero stands in the village, signed in, as the scenario counts them.</summary>
    public static (double, string) IdleBytesPerFrame()
    {
        const string Mark = "idle_bytes_per_frame ";
        using var servers = SampleServers.Start();
        using var client = new BuiltClient();
        string line = client.Run(client.Stage(Scenario("idle.lua")), Mark).Line;
        return (double.Parse(line.AsSpan(Mark.Length), CultureInfo.InvariantCulture), "B");
    }

    private static string Scenario(string name) => Path.Combine(AppContext.BaseDirectory, "Client", name);
}
