using Pelk.Engine;

namespace Pelk.PelkEngine.Base;

/// <summary>
/// The one resource manager: one-shot bundle loads outside the cache, and queued, reference-counted pipeline loads.
/// </summary>
public sealed partial class ResManager
{
    public delegate void LoadFinished(LoadResult result);

    public delegate void SimLoadFinished(EngineObject? asset);

    public delegate void SimLoadWithParamFinished(EngineObject? asset, object? param);

    public delegate void SimABLoadFinished(EngineObject? asset, Bundle? ab);

    public delegate void SimMultiLoadFinished(EngineObject?[] assets);

    private static ResManager? _instance;

    private readonly ResVersion _resVersion = new();

    public static ResManager Instance => _instance ??= new ResManager();

    public ResVersion resVersion => _resVersion;

    /// <summary>Forgets the instance, so that each test starts from an empty pipeline.</summary>
    internal static void ResetForTests() => _instance = null;
}
