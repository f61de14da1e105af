/*
 * Turns a navigation link into JSON text and back, through a flat record whose field names are the
 * JSON keys. On the way out, the static ToJson fills a record from a scene link and the instance
 * ToJson writes it. On the way in, Parse fills a record, and FromJson splits it into a NavLink and
 * separate placement and jump values. A member added to the writer must be added to Parse too, or
 * its value is lost.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Pelk.Engine;
using Pelk.PelkEngine.Game;

namespace MMO.Game.PathFinder;

/// <summary>One record of a map's link list: a link in its own space, where it stands, and how a unit jumps it.</summary>
public sealed class NavMeshLinkJson
{
    public Vector3 startPoint;
    public Vector3 endPoint;
    public float width;
    public int cost;
    public int area;
    public int agentTypeID;
    public bool bidirectional;
    /// <summary>
    /// nameof makes this spelling the JSON key, so changing it would make records already written
    /// read as (0, 0, 0).
    /// </summary>
    public Vector3 positon;
    public Quaternion rotation;
    public int jumpType1;
    public int jumpType2;
    public int jumpNum;

    /// <summary>Reads a record: the link for the navigation world, and its placement and jump data.</summary>
    public static NavLink FromJson(string jsonStr, out Vector3 position, out Quaternion rotation, out int jumpType1, out int jumpType2, out int jumpNum)
    {
        var r = Parse(jsonStr);
        position = r.positon;
        rotation = r.rotation;
        jumpType1 = r.jumpType1;
        jumpType2 = r.jumpType2;
        jumpNum = r.jumpNum;
        // The end points go in as stored, in the link's own space, so the caller needs position
        // and rotation to place them in the world.
        return new NavLink
        {
            AgentTypeId = r.agentTypeID,
            CostModifier = r.cost,
            Width = r.width,
            StartPosition = r.startPoint,
            EndPosition = r.endPoint,
            Bidirectional = r.bidirectional,
            Area = r.area,
        };
    }

    /// <summary>The record of a scene link: its settings, its object's world placement, and its name as the jump number.</summary>
    public static string ToJson(NavMeshLink? link)
    {
        // A link that is null or not alive skips the block below and still yields a full record,
        // with its members 0 or false.
        var r = new NavMeshLinkJson();
        if (link is not null && link.IsAlive())
        {
            r.agentTypeID = link.AgentTypeID;
            r.cost = link.CostModifier;
            r.width = link.Width;
            r.startPoint = link.StartPoint;
            r.endPoint = link.EndPoint;
            r.bidirectional = link.Bidirectional;
            r.area = link.Area;
            r.positon = link.Transform.Position;
            r.rotation = link.Transform.Rotation;
            if (link is NavMeshJumpLink jump)
            {
                r.jumpType1 = jump.jumpType1;
                r.jumpType2 = jump.jumpType2;
            }
            // TryParse sets jumpNum to 0 when it fails: an object named "12" gives 12, while "Link
            // 12" or a number beyond the int range gives 0.
            int.TryParse(link.SceneObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out r.jumpNum);
        }
        return r.ToJson();
    }

    /// <summary>The record's text, members in field order.</summary>
    public string ToJson()
    {
        using var stream = new MemoryStream();
        // The writer has to be disposed before ToArray, or its buffered bytes would be missing
        // from the text.
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            MapJson.Vector(w, nameof(startPoint), startPoint);
            MapJson.Vector(w, nameof(endPoint), endPoint);
            w.WriteNumber(nameof(width), width);
            w.WriteNumber(nameof(cost), cost);
            w.WriteNumber(nameof(area), area);
            w.WriteNumber(nameof(agentTypeID), agentTypeID);
            w.WriteBoolean(nameof(bidirectional), bidirectional);
            MapJson.Vector(w, nameof(positon), positon);
            MapJson.Rotation(w, nameof(rotation), rotation);
            w.WriteNumber(nameof(jumpType1), jumpType1);
            w.WriteNumber(nameof(jumpType2), jumpType2);
            w.WriteNumber(nameof(jumpNum), jumpNum);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>A record from its text; an all-default one for text that is not JSON.</summary>
    public static NavMeshLinkJson Parse(string jsonStr)
    {
        var r = new NavMeshLinkJson();
        if (MapJson.Parse(jsonStr) is not { } o) return r;
        r.startPoint = MapJson.Vector(o, nameof(startPoint));
        r.endPoint = MapJson.Vector(o, nameof(endPoint));
        r.width = MapJson.Float(o, nameof(width));
        // A cost of 3 reads as 3, but 2.5, or "3" in quotes, reads as 0.
        r.cost = MapJson.Int(o, nameof(cost));
        r.area = MapJson.Int(o, nameof(area));
        r.agentTypeID = MapJson.Int(o, nameof(agentTypeID));
        r.bidirectional = MapJson.Bool(o, nameof(bidirectional));
        r.positon = MapJson.Vector(o, nameof(positon));
        // A record without a rotation reads as (0, 0, 0, 0), which is not the identity (0, 0, 0,
        // 1).
        r.rotation = MapJson.Rotation(o, nameof(rotation));
        r.jumpType1 = MapJson.Int(o, nameof(jumpType1));
        r.jumpType2 = MapJson.Int(o, nameof(jumpType2));
        r.jumpNum = MapJson.Int(o, nameof(jumpNum));
        return r;
    }
}
