using System.Text.Json;
using MMO.Game.PathFinder;
using Pelk.Engine;
using Pelk.PelkEngine.Game;

namespace Pelk.Content;

/// <summary>
/// A map's link list ("*.links.json"), written as the text asset the path finder reads:
/// { "links": [ {"start": [x, y, z], "end": [x, y, z], "position": [x, y, z], "rotation": [x, y, z],
///   "width": 1, "cost": -1, "area": "Walkable", "agent": 0, "bidirectional": true,
///   "jumpType1": 0, "jumpType2": 0, "jumpNum": 1} ] }
/// </summary>
internal static class LinkListSource
{
    public static PlannedAsset Read(string name, byte[] file, string shown)
    {
        var json = JsonRead.Parse(file, shown);
        if (!json.TryGetProperty("links", out var links) || links.ValueKind != JsonValueKind.Array)
            throw new PackError(shown, "a link list needs \"links\": an array.");
        var records = new List<string>();
        foreach (var l in links.EnumerateArray())
        {
            if (l.ValueKind != JsonValueKind.Object) throw new PackError(shown, "each link is an object.");
            string areaName = JsonRead.String(l, "area", shown) ?? "Walkable";
            int area = NavArea.FromName(areaName);
            if (area < 0) throw new PackError(shown, $"\"{areaName}\" is not an area.");
            records.Add(new NavMeshLinkJson
            {
                startPoint = JsonRead.Vector(l, "start", Vector3.Zero, shown),
                endPoint = JsonRead.Vector(l, "end", Vector3.Zero, shown),
                width = l.TryGetProperty("width", out var w) ? JsonRead.Number(w, "\"width\"", shown) : 1,
                cost = JsonRead.Int(l, "cost", -1, shown),
                area = area,
                agentTypeID = JsonRead.Int(l, "agent", 0, shown),
                bidirectional = JsonRead.Bool(l, "bidirectional", true, shown),
                positon = JsonRead.Vector(l, "position", Vector3.Zero, shown),
                rotation = JsonRead.Rotation(l, "rotation", shown),
                jumpType1 = JsonRead.Int(l, "jumpType1", 0, shown),
                jumpType2 = JsonRead.Int(l, "jumpType2", 0, shown),
                jumpNum = JsonRead.Int(l, "jumpNum", 0, shown),
            }.ToJson());
        }
        return new PlannedAsset(name, shown, new TextAsset(name, MapAssetStrings.WriteCounted(records)));
    }
}
