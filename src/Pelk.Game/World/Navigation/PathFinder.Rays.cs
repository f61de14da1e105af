using System.Globalization;
using System.Text;
using Pelk.Engine;

namespace MMO.Game.PathFinder;

public sealed partial class PathFinder
{
    /// <summary>The walkable ground under a screen point, seen through the main camera.</summary>
    public bool RayGround(Vector2 point, out Vector3 pos)
    {
        var camera = Camera.Main;
        if (camera is not null && Physics.Raycast(camera.ScreenPointToRay(new Vector3(point.x, point.y, 0)), out var hit, Mathf.Infinity, WalkableLayerMask))
        {
            pos = hit.Point;
            return true;
        }
        pos = Vector3.Zero;
        return false;
    }

    /// <summary>The ground under a point of the mesh's bounds, given as fractions of its size from the centre.</summary>
    public bool RayGroundTopDown(float mapRatioX, float mapRatioZ, out Vector3 pos)
    {
        var top = _navMeshCenter + new Vector3(_size.x * mapRatioX, 0, _size.z * mapRatioZ);
        top.y = _navMeshCenter.y + _size.y * 0.5f;
        return RayGroundTopDown(top, out pos);
    }

    /// <summary>The ground straight below a point; without ground, the nearest mesh point, and false all the same.</summary>
    public bool RayGroundTopDown(Vector3 top, out Vector3 pos)
    {
        if (Physics.Raycast(top, Vector3.Down, out var hit, Mathf.Infinity, WalkableLayerMask))
        {
            pos = hit.Point;
            return true;
        }
        GetNearestPos(top, out pos, MathF.Max(_size.x, MathF.Max(_size.y, _size.z)));
        return false;
    }

    /// <summary>
    /// A grid of the ground the born point can reach, every <paramref name="pointDis"/> server centimetres, as
    /// "{[walkable entries],[safe entries]}" with entries "{x,height,z}" in server units. Null without a mesh or
    /// for a step of 0.
    /// </summary>
    public string? ScanMap(Vector3 bornServerPos, uint pointDis)
    {
        if (!haveNavMeshDataInstance || pointDis == 0) return null;
        var born = new Vector3(
            ChangeScenePosXFromServer((uint)bornServerPos.x),
            ChangeScenePosYFromServer((uint)bornServerPos.y),
            ChangeScenePosZFromServer((uint)bornServerPos.z));
        float half = pointDis / 100f * 0.5f;
        float topY = MathF.Max(280, _navMeshCenter.y + _size.y);
        var walkable = new StringBuilder();
        var safe = new StringBuilder();
        for (long posx = 0; posx < Server_Width; posx += pointDis)
            for (long posz = 0; posz < Server_Height; posz += pointDis)
            {
                float x = ChangeScenePosXFromServer((uint)posx), z = ChangeScenePosZFromServer((uint)posz);
                if (!Physics.Raycast(new Vector3(x, topY, z), Vector3.Down, out var hit, Mathf.Infinity, WalkableLayerMask)) continue;
                if (!GetNearestPos(hit.Point, out var point, GroundReach) || !Reachable(born, point)) continue;
                if (MathF.Abs(point.x - x) > half || MathF.Abs(point.z - z) > half) continue;
                string entry = string.Create(CultureInfo.InvariantCulture, $"{{{posx},{ChangeScenePosYToServer(point.y)},{posz}}}");
                if (IsWalkable(point, 0.00001f)) Append(walkable, entry);
                if (IsSafetyArea(point, 0.00001f)) Append(safe, entry);
            }
        return "{[" + walkable + "],[" + safe + "]}";
    }

    private static void Append(StringBuilder list, string entry)
    {
        if (list.Length > 0) list.Append(',');
        list.Append(entry);
    }
}
