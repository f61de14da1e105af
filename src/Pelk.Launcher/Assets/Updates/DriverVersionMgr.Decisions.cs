namespace Pelk.Plugins.UpdateSys;

public sealed partial class DriverVersionMgr
{
    public bool IsTheSameVersion(DriverVersionEntry? a, DriverVersionEntry? b) =>
        a is not null && b is not null && DriverVersionEntry.IsTheSameVersion(a.version, b.version);

    public bool IsTheSameVersionWithServer(string path, object? version) =>
        GetServerVersionEntry(path) is { } server && DriverVersionEntry.IsTheSameVersion(version, server.version);

    /// <summary>A file the server does not know is left alone; one the installed list lacks is fetched.</summary>
    public bool IsNeedToUpdate(string path)
    {
        if (GetServerVersionEntry(path) is not { } server) return false;
        if (GetLocalVersionEntry(path) is not { } local) return true;
        return !IsTheSameVersion(local, server);
    }

    public bool IsNeedToUpdateWithServerEntry(string path, DriverVersionEntry? serverEntry)
    {
        if (serverEntry is null) return true;
        if (GetLocalVersionEntry(path) is not { } local) return true;
        return !IsTheSameVersion(local, serverEntry);
    }

    /// <summary>The server entries that need an update, in server order, and their total size. Nothing is ever deleted.</summary>
    public void CollectNeedToUpdateFiles(out List<DriverVersionEntry> list, out int byteSizeTotal)
    {
        list = [];
        byteSizeTotal = 0;
        if (_serverDriverVerDict is null) return;
        foreach (var (path, entry) in _serverDriverVerDict)
        {
            if (!IsNeedToUpdateWithServerEntry(path, entry)) continue;
            list.Add(entry);
            byteSizeTotal += entry.byteSize;
        }
    }
}
