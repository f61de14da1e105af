/*
 * Parses the command line and, if it is valid, hands the values to Serve, which runs the game
 * server and, when --cdn is given, the content server beside it. Serve then waits on one task that
 * SIGINT or SIGTERM completes, and shuts both servers down before it returns. Its 0 becomes the
 * exit code through InvokeAsync.
 */
using System.CommandLine;
using System.Globalization;
using System.Net;
using System.Runtime.InteropServices;
using Pelk.SampleServer;

// pelk-sample-server: the sample game's server on 127.0.0.1 until it is interrupted or terminated, and with
// --cdn its content server, which serves a release's tree and takes event reports.
var gamePort = new Option<int>("--port") { Description = "The game server's port; 0 picks a free one.", DefaultValueFactory = _ => GameServer.DefaultPort };
var contentPort = new Option<int>("--content-port") { Description = "The content server's port; 0 picks a free one.", DefaultValueFactory = _ => ContentSite.DefaultPort };
var cdn = new Option<DirectoryInfo?>("--cdn") { Description = "Serve this content server tree (what `pelk-content release --cdn` writes)." };
var reports = new Option<FileInfo?>("--reports") { Description = "Append every event report to this file as a line." };
var avatars = new Option<DirectoryInfo?>("--avatars") { Description = "With --cdn, serve the players' pictures of this folder under /avatars/." };
var seed = new Option<int>("--seed") { Description = "Seeds the monsters' walks and the fights' damage: the same seed plays the same.", DefaultValueFactory = _ => 1 };
var address = new Command("content-address", "Prints the address the content server has on its usual port.");
address.SetAction(_ => Console.Out.WriteLine(ContentSite.DefaultUrl));
var root = new RootCommand("The sample game's server.") { gamePort, contentPort, cdn, reports, avatars, seed, address };
// Runs at parse time, so a bad port such as -1 or 65536 is reported before any socket is opened.
// Both ports are checked, even when no --cdn is given.
root.Validators.Add(result =>
{
    foreach (var port in new[] { gamePort, contentPort })
        if (result.GetValue(port) is < 0 or > IPEndPoint.MaxPort) result.AddError($"{port.Name} is from 0 to {IPEndPoint.MaxPort}.");
});
root.SetAction((result, _) => Serve(result.GetValue(gamePort), result.GetValue(contentPort), result.GetValue(cdn), result.GetValue(reports), result.GetValue(avatars), result.GetValue(seed)));
return await root.Parse(args).InvokeAsync();

static async Task<int> Serve(int gamePort, int contentPort, DirectoryInfo? cdn, FileInfo? reports, DirectoryInfo? avatars, int seed)
{
    // Carries the signal from the handler's thread to the wait below.
    var stopped = new TaskCompletionSource();
    void Stop(PosixSignalContext context)
    {
        // Without this the runtime would end the process right after the handler, and the servers
        // would not be disposed.
        context.Cancel = true;
        // A second signal finds the task already completed; the Try form ignores that instead of
        // throwing.
        stopped.TrySetResult();
    }
    using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
    using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);

    await using var server = GameServer.Start(gamePort, Console.Out, new GameServerOptions(seed));
    // Prints the bound port, not the option, because 0 lets the system choose one.
    Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"listening on 127.0.0.1:{server.Port}"));
    ContentSite? content = null;
    if (cdn is not null)
    {
        content = await ContentSite.Start(cdn.FullName, contentPort, Console.Out, reports?.FullName, avatars?.FullName);
        Console.Out.WriteLine($"serving {cdn.FullName} on {content.Url}");
    }
    await stopped.Task;
    // The content server stops first; the game server follows when the method's scope ends, and
    // the signal registrations last.
    if (content is not null) await content.DisposeAsync();
    return 0;
}
