using Pelk.Engine;

namespace Pelk.ForEditor;

/// <summary>
/// Skill ranges shown on the ground round a unit: a disc, a box ahead of it or a fan, tinted and attached to the
/// unit's object, each kept under a small id so that Lua can show, hide, resize and remove it.
/// </summary>
public static class LuaSkill
{
    public const int Draw_Danti = 1;
    public const int Draw_Circle = 2;
    public const int Draw_Rect = 3;
    public const int Draw_Sector = 4;

    private const int LastId = 1000;
    private const float Lift = 0.1f;

    public static bool Ready;
    public static Action? SkillCallBack;
    public static int range_unique_id = 1;
    public static Dictionary<int, RangeShowInfo> range_dict = [];

    /// <summary>What one id shows, and on what.</summary>
    public sealed class RangeShowInfo
    {
        public SceneObject? effect;
        public SceneObject? bindObj;
        public int type;
    }

    public static void Init(Action? callBack)
    {
        Ready = true;
        SkillCallBack = callBack;
    }

    public static void Destory()
    {
        Ready = false;
        SkillCallBack = null;
    }

    /// <summary>Shows a range on the object and gives its id; 0 when nothing was made.</summary>
    public static int CreateRangeShow(int type, SceneObject? bind_obj, float range_para1, float range_para2,
        float color_r, float color_g, float color_b, float color_a)
    {
        if (!bind_obj.IsAlive()) return 0;
        var effect = type switch
        {
            Draw_Circle => Marker(BuiltinResources.Load<SceneObject>("Prefabs/noneSp"), new Vector3(2 * range_para1, 0.01f, 2 * range_para1)),
            Draw_Rect => Marker(BuiltinResources.Load<SceneObject>("Prefabs/none"), new Vector3(range_para1, 0.1f, range_para2)),
            Draw_Sector => CreateSector(range_para1, range_para2, 5),
            _ => null,
        };
        if (effect is null) return 0;

        effect.Transform.SetParent(bind_obj!.Transform, true);
        effect.Transform.LocalPosition = type == Draw_Rect ? new Vector3(0, Lift, range_para1 / 2) : new Vector3(0, Lift, 0);
        var material = effect.GetComponent<Renderer>()?.Material;
        material?.SetColor("_TintColor", new Color(color_r, color_g, color_b, color_a));

        int id = range_unique_id;
        range_unique_id = id + 1 > LastId ? 1 : id + 1;
        // An id that comes round again forgets what it named; that marker stays where it is.
        range_dict[id] = new RangeShowInfo { effect = effect, bindObj = bind_obj, type = type };
        return id;
    }

    public static void SetRangeShowActive(int uid, bool is_active)
    {
        if (range_dict.TryGetValue(uid, out var info) && info.effect.IsAlive()) info.effect!.SetActive(is_active);
    }

    /// <summary>Resizes a range as a disc of that radius, whatever its kind.</summary>
    public static void ChangeRangeShowPara(int uid, float range_para1, float range_para2)
    {
        if (range_dict.TryGetValue(uid, out var info) && info.effect.IsAlive())
            info.effect!.Transform.LocalScale = new Vector3(2 * range_para1, 0.01f, 2 * range_para1);
    }

    public static void RemoveRangeShow(int uid)
    {
        if (!range_dict.Remove(uid, out var info)) return;
        if (info.effect.IsAlive()) EngineObject.DestroyImmediate(info.effect);
    }

    /// <summary>A red fan object of that radius and opening, in steps of <paramref name="step"/> degrees.</summary>
    public static SceneObject CreateSector(float radius, float angle, float step)
    {
        var sector = new SceneObject("Sector");
        sector.AddComponent<MeshFilter>().SharedMesh = CreateSectorMesh(radius, angle, step);
        var renderer = sector.AddComponent<MeshRenderer>();
        BuiltInShaders.EnsureRegistered();
        renderer.Material = new Material(Shader.Find(BuiltInShaders.Additive)!);
        renderer.Material!.SetColor("_TintColor", new Color(1, 0, 0, 1));
        return sector;
    }

    /// <summary>
    /// A fan in the ground plane opening along forward: the centre, then rim points from −angle/2 to +angle/2.
    /// No angle or no step gives an empty mesh, since the rim could never be walked.
    /// </summary>
    public static Mesh CreateSectorMesh(float radius, float angle, float step)
    {
        var mesh = new Mesh("Sector Mesh");
        float a = MathF.Abs(angle);
        float stride = MathF.Min(a, step);
        if (!(stride > 0) || !float.IsFinite(stride) || !float.IsFinite(radius)) return mesh;

        // Counted rather than summed, so that the last rim point is not lost to rounding.
        int rim = (int)MathF.Floor(a / stride + 1e-4f) + 1;
        var vertices = new Vector3[rim + 1];
        var uv = new Vector2[rim + 1];
        for (int k = 0; k < rim; k++)
        {
            float b = -a / 2 + k * stride;
            vertices[k + 1] = Quaternion.AngleAxis(b, Vector3.Up) * Vector3.Forward * radius;
            uv[k + 1] = k % 2 == 0 ? new Vector2(0, 1) : new Vector2(1, 0);
        }
        var triangles = new int[3 * Math.Max(0, rim - 1)];
        for (int i = 1; i < rim; i++)
        {
            triangles[3 * (i - 1)] = 0;
            triangles[3 * (i - 1) + 1] = i;
            triangles[3 * (i - 1) + 2] = i + 1;
        }
        mesh.Vertices = vertices;
        mesh.UV = uv;
        mesh.Triangles = triangles;
        mesh.RecalculateNormals();
        return mesh;
    }

    private static SceneObject? Marker(SceneObject? template, Vector3 scale)
    {
        if (template is null) return null;
        var marker = EngineObject.Instantiate(template);
        marker.Transform.LocalScale = scale;
        return marker;
    }

    public static void SetRect(float a, float b, float c, float d)
    {
    }

    public static void SetName(string name)
    {
    }

    public static void Focus()
    {
    }

    public static void Refresh()
    {
    }

    public static void DrawRangeCircle(Vector3 center, float radius)
    {
    }

    public static void DrawRangeRect(Vector3 center, Vector3 dir, float dis, float width)
    {
    }

    public static void DrawRangeCross(Vector3 center, Vector3 dir, float dis, float width)
    {
    }

    public static void DrawRangeFan(Vector3 center, Vector3 dir, float radius, float angle)
    {
    }

    public static void DrawRangeRing(Vector3 center, float radius1, float radius2)
    {
    }

    internal static void ResetForTests()
    {
        Ready = false;
        SkillCallBack = null;
        range_unique_id = 1;
        range_dict = [];
    }
}
