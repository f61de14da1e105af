using Pelk.Plugins.Utils;

namespace Pelk.Tests.Desktop.Boot;

/// <summary>
/// What the client's installed lists promise about its data folder: every file they name that is there has the
/// listed MD5, and every file they name that is not there is the package's own copy, with that MD5.
/// </summary>
internal static class InstalledLists
{
    private static readonly string[] Lists = ["PelkThemePark/mmo/GameVersion_local.txt", "PelkThemePark/mmo/DriverVersion_local.txt"];

    /// <summary>One line a file whose bytes break its list's promise; none when every list holds.</summary>
    public static List<string> Broken(string data, string package)
    {
        var broken = new List<string>();
        string res = Path.Combine(data, "res");
        foreach (string list in Lists)
        {
            string path = Path.Combine(res, list);
            if (!File.Exists(path))
            {
                broken.Add($"{list}: missing");
                continue;
            }
            foreach (string line in File.ReadAllLines(path))
            {
                string[] fields = line.Split(',');
                if (line.Length == 0 || line[0] == '#' || fields.Length < 2) continue;
                string installed = Path.Combine(res, fields[0]), packaged = Path.Combine(package, fields[0]);
                string? found = File.Exists(installed) ? installed : File.Exists(packaged) ? packaged : null;
                if (found is null) broken.Add($"{list}: {fields[0]} is listed but nowhere");
                else if (!MD5Hash.Verify(File.ReadAllBytes(found), fields[1])) broken.Add($"{list}: {found} does not have the MD5 {fields[1]}");
            }
        }
        return broken;
    }
}
