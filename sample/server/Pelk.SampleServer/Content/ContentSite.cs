using System.Collections.Concurrent;
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Pelk.SampleServer;

/// <summary>
/// The sample's content server on 127.0.0.1: it serves a release's tree as static files (GET, the query ignored,
/// with a length header), records the event reports clients post to "/api/apm/" + token, and misbehaves on
/// chosen paths, set here or by a form POST to "/control/fault" with "path" and "fault". Given a folder of
/// players' pictures, it is their avatar server too, under "/avatars/".
/// </summary>
public sealed class ContentSite : IAsyncDisposable
{
    public const int DefaultPort = 7302;

    private const string ReportPath = "/api/apm/";
    private const string ControlPath = "/control/fault";

    private readonly WebApplication app;
    private readonly ContentFiles files;
    private readonly AvatarPictures? avatars;
    private readonly TextWriter? log;
    private readonly string? reportsFile;
    private readonly ConcurrentDictionary<string, ContentFault> faults = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> requests = new();
    private readonly ConcurrentQueue<EventReport> reports = new();
    private readonly Lock reportsLock = new();

    // Ends held answers when the server stops, which would otherwise wait for them.
    private readonly CancellationTokenSource stopping = new();

    private ContentSite(WebApplication app, string root, TextWriter? log, string? reportsFile, string? avatarFolder)
    {
        this.app = app;
        files = new ContentFiles(root);
        if (avatarFolder is not null) avatars = new AvatarPictures(avatarFolder);
        this.log = log;
        this.reportsFile = reportsFile;
        app.Run(Answer);
    }

    /// <summary>The address of the tree's root, without a final "/".</summary>
    public string Url { get; private set; } = "";

    public int Port { get; private set; }

    /// <summary>The address a client reaches the server on when it listens on its usual port.</summary>
    public static string DefaultUrl => Address(DefaultPort);

    /// <summary>Every GET as it arrived: path and query.</summary>
    public IReadOnlyList<string> Requests => [.. requests];

    public IReadOnlyList<EventReport> Reports => [.. reports];

    /// <summary>
    /// Serves the folder on the port given, or on a free one for 0; reports are also appended to a file when one
    /// is named, and the pictures of an avatar folder are served when one is named.
    /// </summary>
    public static async Task<ContentSite> Start(string root, int port, TextWriter? log = null, string? reportsFile = null, string? avatarFolder = null)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(options => options.Listen(IPAddress.Loopback, port));
        var site = new ContentSite(builder.Build(), root, log, reportsFile, avatarFolder);
        await site.app.StartAsync().ConfigureAwait(false);
        string bound = site.app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        site.Port = new Uri(bound).Port;
        site.Url = Address(site.Port);
        return site;
    }

    /// <summary>Makes the server misbehave on one path of the tree ("public/res/a.assetbundle"); <see cref="ContentFault.None"/> mends it.</summary>
    public void Break(string path, ContentFault fault)
    {
        if (fault == ContentFault.None) faults.TryRemove(path, out _);
        else faults[path] = fault;
    }

    public async ValueTask DisposeAsync()
    {
        await stopping.CancelAsync().ConfigureAwait(false);
        await app.StopAsync().ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
        stopping.Dispose();
    }

    private static string Address(int port) => "http://127.0.0.1:" + port.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private Task Answer(HttpContext context)
    {
        var request = context.Request;
        string path = request.Path.Value ?? "/";
        if (HttpMethods.IsGet(request.Method) || HttpMethods.IsHead(request.Method)) return Serve(context, path);
        if (HttpMethods.IsPost(request.Method) && path.StartsWith(ReportPath, StringComparison.Ordinal)) return Record(context, path[ReportPath.Length..]);
        if (HttpMethods.IsPost(request.Method) && path == ControlPath) return Control(context);
        context.Response.StatusCode = StatusCodes.Status405MethodNotAllowed;
        return Task.CompletedTask;
    }

    private async Task Serve(HttpContext context, string path)
    {
        requests.Enqueue(path + context.Request.QueryString.Value);
        var fault = faults.GetValueOrDefault(path.TrimStart('/'));
        var response = context.Response;
        if (fault == ContentFault.ServerError)
        {
            response.StatusCode = StatusCodes.Status500InternalServerError;
            return;
        }
        if (fault == ContentFault.NotFound || FileOf(path) is not { } file)
        {
            response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }

        byte[] body = await File.ReadAllBytesAsync(file, context.RequestAborted).ConfigureAwait(false);
        if (fault == ContentFault.WrongBytes && body.Length > 0) body[0] ^= 0xFF;
        response.ContentType = "application/octet-stream";
        response.ContentLength = body.Length;
        if (HttpMethods.IsHead(context.Request.Method)) return;
        using var ending = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, stopping.Token);
        try { await ContentSending.Send(context, body, fault, ending.Token).ConfigureAwait(false); }
        catch (OperationCanceledException) { /* The client went away, or the server is stopping. */ }
    }

    private string? FileOf(string path) =>
        avatars is not null && path.StartsWith(AvatarPictures.PathPrefix, StringComparison.Ordinal) ? avatars.Find(path) : files.Find(path);

    private async Task Record(HttpContext context, string token)
    {
        var form = await context.Request.ReadFormAsync(context.RequestAborted).ConfigureAwait(false);
        var report = new EventReport(token, [.. form.Select(f => new KeyValuePair<string, string>(f.Key, f.Value.ToString()))]);
        reports.Enqueue(report);
        log?.WriteLine(report.ToString());
        if (reportsFile is not null)
        {
            lock (reportsLock)
            {
                using var writer = new StreamWriter(reportsFile, append: true);
                writer.WriteLine(string.Join("&", report.Fields.Select(f => Uri.EscapeDataString(f.Key) + "=" + Uri.EscapeDataString(f.Value))) + "&token=" + Uri.EscapeDataString(token));
            }
        }
        context.Response.StatusCode = StatusCodes.Status204NoContent;
    }

    private async Task Control(HttpContext context)
    {
        var form = await context.Request.ReadFormAsync(context.RequestAborted).ConfigureAwait(false);
        string path = form["path"].ToString();
        if (path.Length == 0 || !Enum.TryParse<ContentFault>(form["fault"].ToString(), ignoreCase: true, out var fault))
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            await context.Response.WriteAsync($"needs \"path\" and \"fault\", one of {string.Join(", ", Enum.GetNames<ContentFault>())}\n").ConfigureAwait(false);
            return;
        }
        Break(path.TrimStart('/'), fault);
        log?.WriteLine($"fault {fault} on {path}");
        context.Response.StatusCode = StatusCodes.Status204NoContent;
    }
}
