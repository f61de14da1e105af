using System.Globalization;
using Pelk.Engine;

namespace MMO.Game.PathFinder;

public sealed partial class PathFinder
{
    public bool IsNavMeshLinkPos(Vector3 pos) => IsNavMeshLinkPos2(pos, out _);

    /// <summary>Whether a point is at a usable link end, and where that link lands.</summary>
    public bool IsNavMeshLinkPos2(Vector3 pos, out Vector3 destPos)
    {
        for (int i = 0; i < _navMeshLinkDataList.Count; i++)
        {
            if (IsSamePoint(WorldStart(i), pos)) { destPos = WorldEnd(i); return true; }
            if (_navMeshLinkDataList[i].Bidirectional && IsSamePoint(WorldEnd(i), pos)) { destPos = WorldStart(i); return true; }
        }
        destPos = Vector3.Zero;
        return false;
    }

    public Vector3 TryGetOffLinkPos(Vector3 hitPoint) => IsNavMeshLinkPos2(hitPoint, out var dest) ? dest : hitPoint;

    /// <summary>
    /// Decides the jump of a unit at <paramref name="pos"/> that last started from <paramref name="lastStartPos"/>:
    /// forward or back along a link, or none when it has just landed here. True for a jump or a landing point.
    /// </summary>
    public bool IsNavMeshLinkPos3(Vector3 pos, Vector3 lastStartPos, out Vector3 dest, out Vector3 nowStartPos, out bool canJump,
        out int jumpType, out int jumpNum, out bool isFollow, ref bool continueJump)
    {
        jumpType = jumpNum = 0;
        canJump = isFollow = false;
        bool result = false;
        int link = -1;
        bool forward = false;
        for (int i = 0; i < _navMeshLinkDataList.Count && link < 0; i++)
        {
            var start = WorldStart(i);
            var end = WorldEnd(i);
            if (IsSamePoint(start, pos))
            {
                if (!IsSamePoint(lastStartPos, end)) { link = i; forward = true; break; }
                result = true;
            }
            if (_navMeshLinkDataList[i].Bidirectional && IsSamePoint(end, pos))
            {
                if (!IsSamePoint(lastStartPos, start)) { link = i; break; }
                result = true;
            }
        }
        if (link < 0)
        {
            dest = nowStartPos = Vector3.Zero;
            return result;
        }

        var types = _jumpTypeDataList[link];
        var from = forward ? WorldStart(link) : WorldEnd(link);
        var to = forward ? WorldEnd(link) : WorldStart(link);
        jumpType = (forward ? types[0] : types[1]) + 1;
        jumpNum = _jumpNumDataList[link];
        nowStartPos = from;
        // The offset rule follows the first jump type in both directions.
        dest = types[0] == 3 ? to + (pos - from) : to;
        canJump = true;
        isFollow = forward;

        if (continueJump) return true;
        bool inner = true;
        IsNavMeshLinkPos3(to, from, out _, out _, out bool chained, out _, out _, out _, ref inner);
        continueJump = chained;
        return true;
    }

    /// <summary>Both world ends of every link in order, with 1 marking each point that shares its x and z with another.</summary>
    public List<Vector3> GetNavMeshLinkPoints(out List<int> SameCount)
    {
        var points = new List<Vector3>(_navMeshLinkDataList.Count * 2);
        for (int i = 0; i < _navMeshLinkDataList.Count; i++)
        {
            points.Add(WorldStart(i));
            points.Add(WorldEnd(i));
        }
        SameCount = new List<int>(new int[points.Count]);
        var first = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < points.Count; i++)
        {
            string key = KeyText(points[i].x) + "," + KeyText(points[i].z);
            if (first.TryGetValue(key, out int earlier)) SameCount[earlier] = SameCount[i] = 1;
            else first[key] = i;
        }
        return points;
    }

    /// <summary>A coordinate as a key: seven significant digits, and -0 the same as 0.</summary>
    private static string KeyText(float f) => (f == 0 ? 0f : f).ToString("G7", CultureInfo.InvariantCulture);
}
