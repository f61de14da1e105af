using System.Text;

namespace Pelk.Engine;

/// <summary>
/// One request for a local file or an HTTP(S) address. It starts as soon as it is made and runs off the main
/// thread; what it learns is handed over between frames, so <see cref="IsDone"/>, <see cref="Error"/> and
/// <see cref="Progress"/> change only at the start of a frame and never in the frame that made it. A routine can
/// yield it. It never throws toward its caller: every failure, a bad address included, ends in <see cref="Error"/>.
/// </summary>
public sealed class WebRequest : IContentRequest
{
    /// <summary>The largest body a request accepts.</summary>
    public const long MaximumBodyBytes = 1L << 30;

    private static readonly TimeSpan DefaultIdleTimeout = TimeSpan.FromSeconds(60);
    private static TimeSpan idleTimeout = DefaultIdleTimeout;

    private readonly CancellationTokenSource abort = new();
    private readonly TransferProgress progress;
    private byte[] bytes = [];
    private string? text;
    private Texture2D? texture;
    private bool textureFailed;
    private Bundle? bundle;
    private bool bundleOpened;
    private int finishedOffThread;
    private static int inFlight;
    private readonly int madeInFrame = Clock.FrameCount;

    private WebRequest(string url)
    {
        Url = url;
        progress = new TransferProgress(TakeProgress);
    }

    /// <summary>How long a transfer may go without receiving a byte before it ends in an error.</summary>
    public static TimeSpan IdleTimeout
    {
        get => idleTimeout;
        set => idleTimeout = value > TimeSpan.Zero ? value : DefaultIdleTimeout;
    }

    /// <summary>Starts reading a file or getting an address.</summary>
    public static WebRequest Get(string url)
    {
        var request = new WebRequest(url);
        request.Begin(null);
        return request;
    }

    /// <summary>Starts posting a form, in the given order, to an address; a file address reads the file.</summary>
    public static WebRequest Post(string url, IEnumerable<KeyValuePair<string, string>> form)
    {
        var request = new WebRequest(url);
        request.Begin(FormEncoding.Encode(form ?? []));
        return request;
    }

    /// <summary>The address as it was given.</summary>
    public string Url { get; }

    public bool IsDone { get; private set; }

    /// <summary>Null on success; otherwise what went wrong, also for a status of 400 or more.</summary>
    public string? Error { get; private set; }

    /// <summary>The HTTP status; 0 for files and for transfers that never got an answer.</summary>
    public int ResponseCode { get; private set; }

    /// <summary>From 0 to 1, growing while bytes arrive; 1 once done without an error.</summary>
    public float Progress { get; private set; }

    public long DownloadedBytes { get; private set; }

    /// <summary>The body once done; empty before.</summary>
    public byte[] Bytes => bytes;

    /// <summary>The body read as UTF-8, a byte-order mark skipped.</summary>
    public string Text => IsDone ? text ??= DecodeText(bytes) : "";

    /// <summary>
    /// The body decoded as a PNG or JPG picture, made on first use and kept; null before done, after an error,
    /// or when the body is not a picture. Main thread only.
    /// </summary>
    public Texture2D? Texture
    {
        get
        {
            if (!IsDone || Error is not null || textureFailed) return null;
            if (texture.IsAlive()) return texture;
            var decoded = new Texture2D(2, 2);
            if (decoded.LoadImage(bytes)) return texture = decoded;
            EngineObject.DestroyImmediate(decoded);
            textureFailed = true;
            return null;
        }
    }

    /// <summary>
    /// The body opened as a bundle, once, on first use; it stays open after the request is disposed. Null before
    /// done, after an error, or when the body is not a bundle. Main thread only.
    /// </summary>
    public Bundle? Bundle
    {
        get
        {
            if (!IsDone || Error is not null) return null;
            if (!bundleOpened)
            {
                bundleOpened = true;
                bundle = Bundle.LoadFromMemory(bytes);
            }
            return bundle;
        }
    }

    /// <summary>True once the transfer thread has finished, before the main thread has been told.</summary>
    internal bool FinishedOffThread => Volatile.Read(ref finishedOffThread) == 1;

    /// <summary>How many transfers are running off the main thread now, so that a test can let each end before a frame.</summary>
    internal static int InFlight => Volatile.Read(ref inFlight);

    /// <summary>Cancels a running transfer, which then ends with an error; a finished request stays as it is.</summary>
    public void Abort()
    {
        try { abort.Cancel(); }
        catch (AggregateException e) { EngineLog.Exception(e); }
    }

    /// <summary>Cancels a running transfer; everything read so far stays readable.</summary>
    public void Dispose() => Abort();

    private void Begin(byte[]? form)
    {
        var address = WebAddress.Parse(Url);
        if (address.Error is not null)
        {
            Hand(TransferResult.Failed(address.Error));
            return;
        }
        var token = abort.Token;
        var limit = IdleTimeout;
        Interlocked.Increment(ref inFlight);
        _ = Task.Run(() => Transfer(address, form, limit, token));
    }

    private async Task Transfer(WebAddress address, byte[]? form, TimeSpan limit, CancellationToken token)
    {
        TransferResult result;
        try
        {
            result = address.FilePath is not null
                ? await FileTransfer.Run(address.FilePath, progress, token).ConfigureAwait(false)
                : await HttpTransfer.Run(address.Web!, form, progress, limit, token).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            result = TransferResult.Failed($"Request failed: {e.Message}");
        }
        Hand(result);
        Interlocked.Decrement(ref inFlight);
    }

    /// <summary>Queues the outcome for the start of the next frame.</summary>
    private void Hand(TransferResult result)
    {
        Volatile.Write(ref finishedOffThread, 1);
        MainThread.Post(() => Finish(result));
    }

    private void TakeProgress()
    {
        if (IsDone) return;
        var (received, length) = progress.Take();
        DownloadedBytes = received;
        Progress = TransferProgress.Fraction(received, length);
    }

    private void Finish(TransferResult result)
    {
        if (IsDone) return;
        // Made while this frame handed over its messages: the outcome waits for the next frame.
        if (Clock.FrameCount == madeInFrame)
        {
            MainThread.Post(() => Finish(result));
            return;
        }
        bytes = result.Body;
        ResponseCode = result.ResponseCode;
        Error = result.Error;
        DownloadedBytes = bytes.Length;
        if (Error is null) Progress = 1f;
        IsDone = true;
    }

    private static string DecodeText(byte[] body)
    {
        var span = body.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }
}
