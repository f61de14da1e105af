namespace MMO.SC;

/// <summary>The pooled loader's tuning: Lua may change any of the values at any time.</summary>
public static class DuckDefine
{
    public const int ResType_Normal = 1;
    public const int ResType_UI = 2;
    public const int ResType_NoCache = 3;

    /// <summary>A returned private material copy is kept as a spare while its variant holds at most this many.</summary>
    public const int matCache = 5;

    public const int emptyCount = 20;
    public const int loopCount = 5;

    /// <summary>Loads in flight at most, over all shards.</summary>
    public const int loadNum = 2;

    public static string BodyName = "body";
    public static bool Flash = true;
    public static string FlashShaderName = "Q4/Character/Monster/MonsterSelfLightingVertex";
    public static string FlashName = "_SpecIntensity";

    /// <summary>Pooled instances over all resources; kept by the loader.</summary>
    public static int cacheCount;

    public static int cacheMaxLimit = 100;

    /// <summary>Loads in flight over all shards; kept by the loader.</summary>
    public static int loadCount;

    /// <summary>Only requesters nearer than this get new instances.</summary>
    public static float loadDis = 20.0f;

    /// <summary>Period of a shard's demand re-estimation, counted in the delta time of that shard's own steps.</summary>
    public static float unLoadTime = 3.0f;

    public static int effectLayer = 2;

    /// <summary>True: a new instance goes to the first in-range request in arrival order; false: to the nearest.</summary>
    public static bool minLoad = true;

    public static int Rc_Len = 1;

    /// <summary>Thresholds of <see cref="cacheCount"/>: the first row it reaches decides the trimming gap.</summary>
    public static int[] Rc_NumArr = [-1];

    /// <summary>Shard steps to skip between two trimming steps, one per threshold.</summary>
    public static int[] Rc_CountArr = [1];

    internal static void ResetForTests()
    {
        BodyName = "body";
        Flash = true;
        FlashShaderName = "Q4/Character/Monster/MonsterSelfLightingVertex";
        FlashName = "_SpecIntensity";
        cacheCount = 0;
        cacheMaxLimit = 100;
        loadCount = 0;
        loadDis = 20.0f;
        unLoadTime = 3.0f;
        effectLayer = 2;
        minLoad = true;
        Rc_Len = 1;
        Rc_NumArr = [-1];
        Rc_CountArr = [1];
    }
}
