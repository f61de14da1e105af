using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.Game;

namespace Pelk.PelkEngine.UI;

/// <summary>
/// Where UI sprites come from: every loaded atlas under its name, sprite and material lookups, and sprites put on
/// images at once or, while their atlas loads, after a placeholder. The boot atlases are preloaded by
/// <see cref="UIResLoadMgr"/> and taken over when the game's scripts are ready for them.
/// </summary>
public sealed partial class USpriteMgr
{
    private const string AtlasFolder = "Pelk/UI/Atlas/";
    private const string MaterialSuffix = "_mat";

    private static USpriteMgr? _instance;

    private string _atlasBasePath = AtlasFolder;
    private string _atlasThemeParkMapBasePath = AtlasFolder;
    private readonly Dictionary<string, AssetLoadDict> _atlasDict = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ImageCachedInfoList> _imageInfoListDict = new(StringComparer.Ordinal);

    // The material's name of each atlas, made once: animations ask for it again at every picture they show.
    private readonly Dictionary<string, string> _materialNames = new(StringComparer.Ordinal);
    private bool _isInit;
    private bool _InitLoaded;
    private List<string>? _dependAtlasNames;
    private List<string>? _undependAtlasNames;

    public static USpriteMgr Instance => _instance ??= new USpriteMgr();

    internal static void ResetForTests() => _instance = null;

    /// <summary>Registers an atlas made in memory, as a finished load would.</summary>
    internal void PutAtlas(string name, AssetLoadDict table) => _atlasDict[name] = table;

    /// <summary>Sets the folder of composite atlas names; plain names always use the atlas folder of the theme-park map.</summary>
    public void SetAtlasBasePath(string basePath)
    {
        PLogger.Assert(basePath?.EndsWith('/') == true, "SetAtlasBasePath {0} must end with /", basePath);
        _atlasBasePath = basePath ?? "";
        _atlasThemeParkMapBasePath = GameTPHelper.GetTPMapPath(AtlasFolder);
    }

    /// <summary>
    /// Preloads the boot atlases once: those whose bundles other UI bundles need first, then the others. Runs
    /// again only after <see cref="Destroy"/>.
    /// </summary>
    public void PrepareAtlas(string[]? dependAtlasNames, string[]? undependAtlasNames, Action? onAllLoaded, Action? onOneLoaded = null)
    {
        if (_isInit) return;
        _isInit = true;
        _dependAtlasNames = [.. dependAtlasNames ?? []];
        _undependAtlasNames = [.. undependAtlasNames ?? []];
        string[] paths = [.. _dependAtlasNames.Concat(_undependAtlasNames).Select(name => _atlasThemeParkMapBasePath + name)];
        UIResLoadMgr.Instance.PrepareAtlasRes(paths, () => OnBootAtlasesLoaded(onAllLoaded), onOneLoaded);
    }

    private void OnBootAtlasesLoaded(Action? onAllLoaded)
    {
        _InitLoaded = true;
        try { onAllLoaded?.Invoke(); }
        catch (Exception e) { PLogger.Error("USpriteMgr Init onAllLoaded Error ({0})", e.Message); }
    }

    /// <summary>Registers the preloaded boot atlases; before the preload has finished it does nothing.</summary>
    public void InitAtlas()
    {
        if (!_InitLoaded) return;
        TakeOver(ref _dependAtlasNames, keepBundle: true);
        TakeOver(ref _undependAtlasNames, keepBundle: false);
    }

    private void TakeOver(ref List<string>? names, bool keepBundle)
    {
        if (names is null) return;
        foreach (string name in names)
        {
            if (UIResLoadMgr.Instance.PopAtlasRes(_atlasThemeParkMapBasePath + name) is not { } bundle) continue;
            var table = new AssetLoadDict();
            table.SetRes(bundle, name, null, keepBundle, null);
            _atlasDict[name] = table;
        }
        names = null;
    }

    public Sprite? GetSprite(string atlasName, string spriteName, bool isShowError = true)
    {
        if (!_atlasDict.TryGetValue(atlasName ?? "", out var table))
        {
            PLogger.Error("{0}图集未加载，GetSprite（{1}） 失败,{2}", atlasName, spriteName, MMO.LuaModule.GetStaceTrace());
            return null;
        }
        var sprite = table.GetAsset<Sprite>(spriteName);
        if (sprite is null && isShowError) PLogger.Error("{0}图集里{1}(Sprite type)不存在", atlasName, spriteName);
        return sprite;
    }

    public Material? GetMat(string atlasName) =>
        _atlasDict.TryGetValue(atlasName ?? "", out var table) ? table.GetAsset<Material>(MaterialName(atlasName!)) : null;

    private string MaterialName(string atlasName)
    {
        if (!_materialNames.TryGetValue(atlasName, out var name)) _materialNames[atlasName] = name = atlasName + MaterialSuffix;
        return name;
    }

    internal void SetImageMat(string atlasName, Image img)
    {
        if (GetMat(atlasName) is { } material) img.Material = material;
    }

    /// <summary>
    /// Forgets every waiting request and every atlas, freeing their assets. A load still under way frees its own
    /// table when it ends. The boot preload may then run again.
    /// </summary>
    public void Destroy()
    {
        CancelAllSetImageSprite();
        _imageInfoListDict.Clear();
        foreach (var table in _atlasDict.Values) table.Destroy();
        _atlasDict.Clear();
        _isInit = false;
        _InitLoaded = false;
    }
}
