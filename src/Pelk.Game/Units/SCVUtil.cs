using System.Globalization;
using Pelk.Engine;
using Pelk.PelkEngine.Game;

namespace MMO.SC;

/// <summary>
/// Lua's toolbox for placing and testing units: moves along facings, offsets in another unit's frame, hit tests
/// against ground areas, picks through colliders and number formatting. It only computes; the rules stay in Lua.
/// </summary>
public static partial class SCVUtil
{
    private const float Deg2Rad = 0.017453292f;
    private static readonly List<double> Picked = [];

    public static void TranslateDir(SCV self, float delta) => self.pos += self.dir * delta;

    /// <summary>Faces the point and steps toward it; true once it stands there.</summary>
    public static bool TranslatePos(SCV self, Vector3 pos, float delta)
    {
        var offset = pos - self.pos;
        float dist = offset.Magnitude;
        self.dir = offset;
        if (delta >= dist)
        {
            self.pos = pos;
            return true;
        }
        self.pos += offset * (delta / dist);
        return false;
    }

    public static bool TranslateSCV(SCV self, SCV target, float delta) => TranslatePos(self, target.pos, delta);

    public static void RotateByAngle(SCV self, SCV reference, float angle) => self.dir = Turn(reference.dir, angle);

    public static void OffsetByRDir(SCV self, SCV reference, Vector3 offset) => self.pos = Offset(reference.pos, reference.dir, offset);

    public static void OffsetBySDir(SCV self, SCV reference, Vector3 offset) => self.pos = Offset(reference.pos, self.dir, offset);

    public static void OffsetByTarget(SCV self, SCV reference, Vector3 targetPos, Vector3 offset)
    {
        self.dir = targetPos - reference.pos;
        self.pos = Offset(reference.pos, self.dir, offset);
    }

    public static void OffsetByVec(Vector3 site, Vector3 forward, Vector3 offset, float angle, out Vector3 pos, out Vector3 dir)
    {
        pos = Offset(site, forward, offset);
        dir = Turn(forward, angle);
    }

    public static void OffsetByVec_SCVPos_SCVDir(SCV caster, Vector3 offset, float angle, out Vector3 pos, out Vector3 dir) =>
        OffsetByVec(caster.pos, caster.dir, offset, angle, out pos, out dir);

    public static void OffsetByVec_SCVPos_Dir(SCV caster, Vector3 forward, Vector3 offset, float angle, out Vector3 pos, out Vector3 dir) =>
        OffsetByVec(caster.pos, forward, offset, angle, out pos, out dir);

    public static void OffsetByVec_Pos_SCVDir(SCV caster, Vector3 site, Vector3 offset, float angle, out Vector3 pos, out Vector3 dir) =>
        OffsetByVec(site, caster.dir, offset, angle, out pos, out dir);

    public static void OffsetByVec_Pos_Dir(Vector3 site, Vector3 forward, Vector3 offset, float angle, out Vector3 pos, out Vector3 dir) =>
        OffsetByVec(site, forward, offset, angle, out pos, out dir);

    /// <summary>Unit ids under a screen point; none without a main camera.</summary>
    public static double[] RayCast(Vector3 mousePosition) =>
        Camera.Main is { } camera ? RayCastRay(camera.ScreenPointToRay(mousePosition)) : [];

    /// <summary>Ids of the role and monster colliders along the ray, in the reverse of the hit order.</summary>
    public static double[] RayCastRay(Ray ray)
    {
        var hits = Physics.RaycastAll(ray, Mathf.Infinity, LayerType.GetMask([LayerType.Layer_Role_L, LayerType.Layer_Monster_L]));
        Picked.Clear();
        for (int i = hits.Length - 1; i >= 0; i--)
        {
            if (hits[i].SceneObject is not { } hit) continue;
            if (double.TryParse(hit.Name, NumberStyles.Float, CultureInfo.InvariantCulture, out double id) && double.IsFinite(id))
                Picked.Add(id);
        }
        return [.. Picked];
    }

    /// <summary>Ids on a vertical ray from 100 above the point.</summary>
    public static double[] RayCastWorld(Vector3 position) => RayCastRay(new Ray(position + new Vector3(0, 100, 0), Vector3.Down));

    /// <summary>Grouped, with two decimals.</summary>
    public static string FormatNum(double num) => string.Format(CultureInfo.CurrentCulture, "{0:N2}", num);

    // The right-hand side of a facing d is (d.z, 0, -d.x).
    private static Vector3 Offset(Vector3 site, Vector3 forward, Vector3 offset) =>
        site + offset.x * new Vector3(forward.z, 0, -forward.x) + offset.y * Vector3.Up + offset.z * forward;

    private static Vector3 Turn(Vector3 forward, float angle) => Quaternion.AngleAxis(angle, Vector3.Up) * forward;
}
