namespace Pelk.PelkEngine.Base;

/// <summary>Keeps one hold on an item while its content is being upgraded, so that nothing evicts it meanwhile.</summary>
public sealed class ResUpRICTLoadHelper
{
    private static ResUpRICTLoadHelper? _instance;

    public Dictionary<string, ResItem> upRICTLoadData = new(StringComparer.Ordinal);

    public static ResUpRICTLoadHelper Instance() => _instance ??= new ResUpRICTLoadHelper();

    /// <summary>One hold a path, however many upgrade requests arrive.</summary>
    public void AddUpRICTLoadTask(string resPath, ResItem curRI)
    {
        if (upRICTLoadData.ContainsKey(resPath)) return;
        curRI.AddRef();
        upRICTLoadData[resPath] = curRI;
    }

    public void EndUpRICTLoadTask(string resPath)
    {
        if (upRICTLoadData.Remove(resPath, out var item)) item.ReleaseRef();
    }

    /// <summary>The item being upgraded under the path; it need not be cached.</summary>
    internal ResItem? GetUpRICTItem(string resPath) => upRICTLoadData.GetValueOrDefault(resPath);

    internal static void ResetForTests() => _instance = null;
}
