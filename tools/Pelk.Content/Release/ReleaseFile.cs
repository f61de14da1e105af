using Pelk.Plugins.Utils;

namespace Pelk.Content;

/// <summary>Which version list names a file: the game's lists, only the other list, or the launcher's list.</summary>
internal enum ListKind
{
    Game,
    Other,
    Launcher,
}

/// <summary>
/// One file of a release: its path under the resource root, its bytes, and how the lists describe it. The kind
/// written in a game list is the download kind plus ten times the content stage.
/// </summary>
internal sealed record ReleaseFile(string Path, byte[] Bytes, int DownloadKind, int Stage, ListKind List, bool InPackage)
{
    public string Md5 { get; } = MD5Hash.Get(Bytes);

    public int Kind => DownloadKind + 10 * Stage;
}
