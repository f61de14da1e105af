using System.Collections;

namespace Pelk.PelkEngine.Base;

/// <summary>What the two multi-path loads share.</summary>
internal static class MultiLoad
{
    /// <summary>A load of no paths reports an empty array, on the next frame as any load would.</summary>
    public static void ReportEmpty(ResManager.SimMultiLoadFinished? onLoaded) =>
        CoroutineHelper.Instance.StartCoroutine(ResManagerConfig.coroutineName, Empty(onLoaded));

    private static IEnumerator Empty(ResManager.SimMultiLoadFinished? onLoaded)
    {
        yield return null;
        onLoaded?.Invoke([]);
    }
}
