using Pelk.Engine.Bundles;

namespace Pelk.Engine;

/// <summary>
/// One bundle asked of the <see cref="BundleCache"/>. It reads the cached copy when there is a sound one, and
/// otherwise downloads and stores it; a local address is always read directly. Its state moves on when it is
/// asked (as a routine or a polling script does), never in the frame that made it.
/// </summary>
public sealed class BundleRequest : IContentRequest
{
    private enum Stage { Direct, FromCache, Download, Done }

    private readonly string cachePath;
    private WebRequest transfer;
    private Stage stage;
    private BundleFile? file;
    private Bundle? bundle;
    private bool bundleOpened;

    internal BundleRequest(string url, int version)
    {
        Url = url;
        Version = version;
        cachePath = BundleCache.PathOf(url, version);
        bool local = WebAddress.Parse(url).FilePath is not null;
        stage = local ? Stage.Direct : File.Exists(cachePath) ? Stage.FromCache : Stage.Download;
        transfer = WebRequest.Get(stage == Stage.FromCache ? cachePath : url);
    }

    public string Url { get; }

    public int Version { get; }

    /// <summary>True when the bundle came from the cache rather than its address.</summary>
    public bool FromCache { get; private set; }

    public bool IsDone => Advance();

    /// <summary>Null on success; otherwise what went wrong, also for bytes that are not a whole bundle.</summary>
    public string? Error { get { Advance(); return error; } }

    private string? error;

    public float Progress => Advance() ? 1f : stage == Stage.FromCache ? 0f : transfer.Progress;

    /// <summary>The bundle's bytes, from the cache or the address; empty before done and after an error.</summary>
    public byte[] Bytes => Advance() && file is not null ? transfer.Bytes : [];

    /// <summary>The bundle, opened once on first use; null before done and after an error.</summary>
    public Bundle? Bundle
    {
        get
        {
            if (!Advance() || file is null) return null;
            if (!bundleOpened)
            {
                bundleOpened = true;
                bundle = Bundle.Open(file, System.IO.Path.GetFileName(Url), "");
            }
            return bundle;
        }
    }

    public void Dispose() => transfer.Dispose();

    private bool Advance()
    {
        if (stage == Stage.Done) return true;
        if (!transfer.IsDone) return false;
        if (transfer.Error is { } failure) return Finish(null, failure);

        var opened = BundleFile.TryOpen(transfer.Bytes, out string problem);
        switch (stage)
        {
            case Stage.FromCache when opened is null:
                // A damaged copy is dropped and fetched again.
                EngineLog.Warning($"The cached copy of {Url} is damaged and is fetched again: {problem}");
                TryDelete(cachePath);
                stage = Stage.Download;
                transfer = WebRequest.Get(Url);
                return false;
            case Stage.FromCache:
                FromCache = true;
                return Finish(opened, null);
            case Stage.Download when opened is not null:
                Store(transfer.Bytes);
                return Finish(opened, null);
            default:
                return Finish(opened, opened is null ? $"{Url} is not a whole bundle: {problem}" : null);
        }
    }

    private bool Finish(BundleFile? opened, string? failure)
    {
        file = opened;
        error = failure;
        stage = Stage.Done;
        return true;
    }

    private void Store(byte[] bytes)
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(cachePath)!);
            AtomicFile.WriteAllBytes(cachePath, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"{Url} could not be kept in the bundle cache: {e.Message}");
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
