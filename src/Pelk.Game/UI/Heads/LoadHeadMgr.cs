using Pelk.PelkEngine.Base;

namespace Pelk.PelkEngine.UI;

/// <summary>
/// Fetches and keeps avatar pictures: decoded textures by address with their users counted, the picture files
/// in a disk cache of at most 128, and downloads through three slots. The game's scripts call
/// <see cref="InitResFile"/> once and <see cref="Update"/> every frame.
/// </summary>
public sealed partial class LoadHeadMgr
{
    /// <summary>The memory cache is trimmed only while it holds more pictures than this.</summary>
    public const int MAX_CACHE_TEXTURE_NUM = 15;

    public static int MAX_SAVE_FILE_COUNT = 128;
    public static ResFileHelper? fileHelper;
    public static ResNetFileHelper? netHelper;

    private static LoadHeadMgr? _instance;

    public Dictionary<string, LoadHeadTextureItem> _cache = new(StringComparer.Ordinal);

    public static LoadHeadMgr Instance => _instance ??= new LoadHeadMgr();

    /// <summary>Opens the disk cache in its folder and the downloader on the picture server.</summary>
    public static void InitResFile()
    {
        GetHeadCacheDir();
        fileHelper = new ResFileHelper(LOCAL_IMAGE_DIR, MAX_SAVE_FILE_COUNT, "info", "info.dat");
        netHelper = new ResNetFileHelper(BaseAddress, 3);
    }

    /// <summary>Starts at most one waiting download and saves the disk cache's index when it is due.</summary>
    public static void Update()
    {
        netHelper?.Update();
        fileHelper?.Update();
    }

    /// <summary>The picture at an address, shared with every other user of it; the callback runs once its fetch has ended.</summary>
    public LoadHeadTextureItem GetHeadTexture(string fileName, LoadHeadTextureItem.OnLoaded successCallback)
    {
        fileName ??= "";
        if (_cache.TryGetValue(fileName, out var item))
        {
            PLogger.Info("exist:{0} {1}", fileName, item.refCount);
            string localName = GetLocalPath(fileName);
            if (localName.Length > 0) fileHelper?.UpdateFileInfo(localName);
            item.refCount++;
            if (item._loaded)
            {
                try { successCallback?.Invoke(item); }
                catch (Exception e) { PLogger.Error("GetHeadTexture {0} callback error: {1}", fileName, e.Message); }
                return item;
            }
            if (successCallback is not null) item._callBackList.Add(successCallback);
            item.Resume();
            return item;
        }
        item = new LoadHeadTextureItem(fileName, successCallback);
        _cache[fileName] = item;
        item.Fetch();
        return item;
    }

    /// <summary>Gives up one use of a picture; the last user still waiting withdraws its download.</summary>
    public void ReleaseHeadTexture(LoadHeadTextureItem item, LoadHeadTextureItem.OnLoaded successCallback)
    {
        PLogger.Assert(item is not null, "ReleaseHeadTexture: no item");
        if (item is null) return;
        item.refCount--;
        PLogger.Assert(item.refCount >= 0, "ReleaseHeadTexture {0}: more releases than uses", item._key);
        int waiting = item._callBackList.IndexOf(successCallback);
        if (waiting >= 0) item._callBackList.RemoveAt(waiting);
        else PLogger.Assert(item._loaded, "ReleaseHeadTexture {0}: the callback was not waiting", item._key);
        item.Withdraw();
        ReleaseCache(false);
    }

    /// <summary>Frees one picture nobody uses, when the cache holds more than it should or when forced.</summary>
    public void ReleaseCache(bool force)
    {
        if (!force && _cache.Count <= MAX_CACHE_TEXTURE_NUM) return;
        foreach (var (key, item) in _cache)
        {
            if (item.refCount > 0) continue;
            item.Dispose();
            _cache.Remove(key);
            return;
        }
    }

    /// <summary>Frees at most one picture that nobody uses.</summary>
    public void ClearCache() => ReleaseCache(true);

    /// <summary>Deletes every picture file of the disk cache.</summary>
    public void ClearLocalCache() => fileHelper?.Clean();

    internal static void ResetForTests()
    {
        _instance = null;
        fileHelper = null;
        netHelper = null;
        ReleaseMaskMat();
    }
}
