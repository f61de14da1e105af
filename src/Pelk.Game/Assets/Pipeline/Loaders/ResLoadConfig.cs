/*
 * Maps a loader type to a loader, either a shared static instance or a new one. The choice matters
 * because a loader keeps the user value of its load in a field: overlapping loads with user values
 * each need their own from GetResLoad.
 */
namespace Pelk.PelkEngine.Base;

/// <summary>The loader of each type: one shared, or a new one for a load of its own.</summary>
public static class ResLoadConfig
{
    private static readonly ResourceResLoad _rrl = new();
    private static readonly ABResLoad _abrl = new();
    private static readonly ABResCacheLoad _abrcl = new();

    public static BasicResLoad GetGlobalResLoad() => _abrcl;

    public static BasicResLoad? GetGlobalResLoad(BaseResLoadType brtype) => brtype switch
    {
        BaseResLoadType.BRLT_ABCacheLoad => _abrcl,
        BaseResLoadType.BRLT_ABLoad => _abrl,
        BaseResLoadType.BRLT_ResourceLoad => _rrl,
        _ => NotALoaderType(),
    };

    public static BasicResLoad GetResLoad() => new ABResCacheLoad();

    public static BasicResLoad? GetResLoad(BaseResLoadType brtype) => brtype switch
    {
        BaseResLoadType.BRLT_ABCacheLoad => new ABResCacheLoad(),
        BaseResLoadType.BRLT_ABLoad => new ABResLoad(),
        BaseResLoadType.BRLT_ResourceLoad => new ResourceResLoad(),
        _ => NotALoaderType(),
    };

    /// <summary>
    /// Logs and answers null, for example for BRLT_Undefined, so callers that pass a type must
    /// expect no loader.
    /// </summary>
    private static BasicResLoad? NotALoaderType()
    {
        PLogger.Error("not correct ResLoadType");
        return null;
    }
}
