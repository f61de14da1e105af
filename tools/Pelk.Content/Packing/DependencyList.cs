using Pelk.Engine;
using Pelk.Engine.Nrbf;

namespace Pelk.Content;

/// <summary>
/// The bundle dependency list: for every bundle that references others, the names of those bundles (without the
/// usual extension), sorted; written as a binary object stream of a dictionary of string lists in a text asset.
/// </summary>
internal static class DependencyList
{
    public static TextAsset Build(string name, IReadOnlyDictionary<string, SortedSet<string>> references)
    {
        var map = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var (bundle, uses) in references.OrderBy(p => p.Key, StringComparer.Ordinal))
            if (uses.Count > 0) map[bundle] = [.. uses];
        return new TextAsset(name, NrbfWriter.Write(map));
    }
}
