using Pelk.Engine;
using Pelk.PelkEngine.Game;

namespace MMO.Game.PathFinder;

public sealed partial class PathFinder
{
    private const float GroundReach = 1.4142f;

    private static int WalkableLayerMask => LayerType.GetMask([LayerType.Layer_Walkable_L]);

    public bool GetNearestPos(Vector3 point, out Vector3 result, float maxDis) => GetNearestPos(point, out result, GroundAreaMask, maxDis);

    /// <summary>The nearest mesh point of the mask within a distance; without a mesh the point itself, and false.</summary>
    public bool GetNearestPos(Vector3 point, out Vector3 result, int areaMask, float maxDis)
    {
        if (!_inited)
        {
            result = point;
            return false;
        }
        if (NavMesh.SamplePosition(point, out var hit, maxDis, areaMask))
        {
            result = hit.Position;
            return true;
        }
        result = Vector3.Zero;
        return false;
    }

    public bool IsWalkable(Vector3 point, float ignoreDis) => _inited && GetNearestPos(point, out _, ignoreDis);

    public bool IsSafetyArea(Vector3 point, float ignoreDis) => !_inited || GetNearestPos(point, out _, SafeAreaMask, ignoreDis);

    public bool Reachable(Vector3 beginPoint, Vector3 endPoint) =>
        NavMesh.CalculatePath(beginPoint, endPoint, GroundAreaMask, _path) && _path.Status == NavPathStatus.Complete;

    /// <summary>Lays a point onto the ground below or above it, then onto the mesh.</summary>
    public bool GetOnNavmeshPosByXZ(Vector3 originPos, out Vector3 result)
    {
        var top = originPos + new Vector3(0, _size.y, 0);
        if (Physics.Raycast(top, Vector3.Down, out var hit, Mathf.Infinity, WalkableLayerMask))
        {
            if (GetNearestPos(hit.Point, out result, GroundReach)) return true;
            result = originPos;
            return false;
        }
        return GetNearestPos(originPos, out result, GroundReach);
    }

    /// <summary>Answers a path request at once through the callback; no answer when the engine finds no path at all.</summary>
    public void CalculatePath(Vector3 begin, Vector3 end, OnPathVectorDelegate? pathCallBack, int index)
    {
        if (!_inited)
        {
            pathCallBack?.Invoke([begin], false, index);
            return;
        }
        if (!GetOnNavmeshPosByXZ(begin, out var from) || !GetOnNavmeshPosByXZ(end, out var to))
        {
            pathCallBack?.Invoke([begin], false, index);
            return;
        }
        if (!NavMesh.CalculatePath(from, to, GroundAreaMask, _path)) return;
        pathCallBack?.Invoke(GetFullPath(_path.Corners)!, _path.Status == NavPathStatus.Complete, index);
    }

    /// <summary>
    /// The corners with the long segments cut into ground-following samples; a sample is kept only where the
    /// ground rises or falls, and a link's ends are kept as they are.
    /// </summary>
    public Vector3[]? GetFullPath(Vector3[]? path)
    {
        if (path is null) return null;
        if (path.Length == 0) return [];
        var full = new List<Vector3>(path.Length) { path[0] };
        for (int i = 1; i < path.Length; i++)
        {
            var q = path[i - 1];
            var p = path[i];
            int count = (int)MathF.Ceiling(Vector3.Distance(q, p) / CheckHighDis);
            if (IsNavMeshLinkPos2(p, out _) || count == 0)
            {
                full.Add(p);
                continue;
            }
            for (int j = 1; j <= count; j++)
            {
                var sample = Vector3.Lerp(q, p, (float)j / count);
                // A sample that cannot be grounded stays where it lies on the straight segment.
                if (!GetOnNavmeshPosByXZ(sample, out var grounded)) grounded = sample;
                if (j == count || !isSameHigh(grounded, full[^1])) full.Add(grounded);
            }
        }
        return [.. full];
    }

    public Vector3 GetLineWalkPos(Vector3 begin, Vector3 end, bool depth) => GetLineWalkPos2(begin, end, out _, out _, depth);

    /// <summary>How far a straight walk from begin toward end gets over the mesh, with the normal of what stopped it.</summary>
    public Vector3 GetLineWalkPos2(Vector3 begin, Vector3 end, out Vector3 normalDir, out bool hasNormalDir, bool depth)
    {
        normalDir = Vector3.Zero;
        hasNormalDir = false;
        if (!_inited) return begin;
        bool blocked = NavMesh.Raycast(begin, end, out var hit, GroundAreaMask);
        if (!blocked && ((hit.Mask & GroundAreaMask) == 0 || !(hit.Distance > 0))) return begin;
        normalDir = hit.Normal;
        hasNormalDir = true;
        return hit.Position;
    }
}
