namespace Pelk.PelkEngine.Base;

/// <summary>
/// The tables of the game version lists: installed (local), load (base list, later a stage list), the other
/// list (server-all) and the server resource table adopted from the load list. It decides which files and
/// packages to fetch, records what was installed and writes the installed list back. Main thread only.
/// </summary>
public sealed partial class GameVersionMgr
{
    private static GameVersionMgr? _instance;

    private GameMajorVersion? _localMajorVer;
    private OrderedDictionary<string, GameResVerEntry>? _localResVerDict;
    private OrderedDictionary<string, GameUpdatePkgVerEntry>? _localPkgVerDict;
    private GameVersionConfigData? _localConfigData;

    private GameMajorVersion? _serverAllMajorVer;
    private OrderedDictionary<string, GameResVerEntry>? _serverAllResVerDict;
    private OrderedDictionary<string, GameUpdatePkgVerEntry>? _serverAllPkgVerDict;
    private GameVersionConfigData? _serverAllConfigData;

    private OrderedDictionary<string, GameResVerEntry>? _serverResVerDict;

    private GameMajorVersion? _loadMajorVer;
    private OrderedDictionary<string, GameResVerEntry>? _loadResVerDict;
    private OrderedDictionary<string, GameUpdatePkgVerEntry>? _loadPkgVerDict;
    private GameVersionConfigData? _loadConfigData;

    public static GameVersionMgr Instance => _instance ??= new GameVersionMgr();

    public static void Release()
    {
        _instance?.Destroy();
        _instance = null;
    }

    public void InitLocalVersion(string? text) =>
        GameVersionEntryUtils.LoadVersionsInfoFromStr(text, out _localMajorVer, out _localResVerDict, out _localPkgVerDict, out _localConfigData);

    public void InitLoadVersion(string? text) =>
        GameVersionEntryUtils.LoadVersionsInfoFromStr(text, out _loadMajorVer, out _loadResVerDict, out _loadPkgVerDict, out _loadConfigData);

    public void InitServerVersion(string? text) =>
        GameVersionEntryUtils.LoadVersionsInfoFromStr(text, out _serverAllMajorVer, out _serverAllResVerDict, out _serverAllPkgVerDict, out _serverAllConfigData);

    /// <summary>Empty local, server-all and load tables and an empty server resource table.</summary>
    public void Init()
    {
        InitLocalVersion(null);
        InitServerVersion(null);
        InitLoadVersion(null);
        _serverResVerDict = new(StringComparer.Ordinal);
    }

    /// <summary>Adopts the load resource table (the same table) as the server resource table.</summary>
    public void MarkLoadDone() => _serverResVerDict = _loadResVerDict;

    public void Destroy()
    {
        PLogger.Info("for ignore warning {0}", _localConfigData);
        _localMajorVer = null;
        _localResVerDict = null;
        _localPkgVerDict = null;
        _localConfigData = null;
        _serverAllMajorVer = null;
        _serverAllResVerDict = null;
        _serverAllPkgVerDict = null;
        _serverAllConfigData = null;
        _serverResVerDict = null;
        _loadMajorVer = null;
        _loadResVerDict = null;
        _loadPkgVerDict = null;
        _loadConfigData = null;
    }

    public bool RemoveLoadVerDict(string? path) => path is not null && _loadResVerDict is not null && _loadResVerDict.Remove(path);
}
