/*
 * Answers by path from the server, server-all and installed file tables, giving single fields
 * instead of the entry. After MarkLoadDone the server table is the same object as the load table,
 * so RemoveLoadVerDict takes entries out of both until InitLoadVersion builds a new load table.
 * Before that it is the empty table from Init, and lookups give the defaults.
 */
namespace Pelk.PelkEngine.Base;

/// <summary>The loaders' version queries; none logs, and the out values always receive their defaults first.</summary>
public sealed partial class GameVersionMgr
{
    public string GetServerResVersion(string path) => Lookup(_serverResVerDict, path)?.version.ToString() ?? "";

    /// <summary>
    /// A missing path gives -1, which keeps it distinct from a listed file of size 0.
    /// </summary>
    public int GetServerResByte(string path) => Lookup(_serverResVerDict, path)?.byteSize ?? -1;

    public int GetServerResVer(string path) => Lookup(_serverResVerDict, path)?.svnVersion ?? -1;

    public int GetServerResType(string path) => Lookup(_serverResVerDict, path)?.resType ?? 0;

    public bool GetServerResVVT(string path, out string version, out int revision, out int kind) =>
        VVT(_serverResVerDict, path, out version, out revision, out kind);

    public bool GetServerResVT(string path, out string version, out int kind) =>
        VVT(_serverResVerDict, path, out version, out _, out kind);

    public bool GetServerAllResVVT(string path, out string version, out int revision, out int kind) =>
        VVT(_serverAllResVerDict, path, out version, out revision, out kind);

    public bool GetServerAllResVT(string path, out string version, out int kind) =>
        VVT(_serverAllResVerDict, path, out version, out _, out kind);

    public bool GetLocalResVV(string path, out string version, out int revision) =>
        VVT(_localResVerDict, path, out version, out revision, out _);

    public bool GetLocalResV(string path, out string version) => VVT(_localResVerDict, path, out version, out _, out _);

    /// <summary>
    /// On a miss it returns false and leaves "", -1 and 0, the same values the single-field getters
    /// give; package tables are not consulted.
    /// </summary>
    private static bool VVT(OrderedDictionary<string, GameResVerEntry>? table, string path, out string version, out int revision, out int kind)
    {
        version = "";
        revision = -1;
        kind = 0;
        if (Lookup(table, path) is not { } entry) return false;
        version = entry.version.ToString() ?? "";
        revision = entry.svnVersion;
        kind = entry.resType;
        return true;
    }
}
