using Pelk.Engine;

namespace MMO.NickUI;

/// <summary>The tuning of plates and floating numbers; Lua may read and overwrite every member.</summary>
public static class NickDefine
{
    public static float[] time = [0.4f, 1f, 0.3f];
    public static Vector3[] speed = [Vector3.Zero, Vector3.Zero, new Vector3(0, 300, 0)];
    public static int length = 3;
    public static float commonScale = 2;
    public static float superScale = 2.25f;

    /// <summary>String-table ids of the plate templates of kind 0 and kind 1.</summary>
    public static int[] resPath = [0, 0];

    public static GenAction[] genAction = [NickPad.Gen, NickPad1.Gen];
    public static string bgAtlas = "Global_Common";
    public static string bgName = "main_task_team_bg";
    public static string bloodAtlas = "Global_Common";
    public static string bloodName = "main_task_pro";

    /// <summary>The placeholder every plate and number picture shows while its atlas loads.</summary>
    public static string prepareAtlas = "Icon_PreSprite";
    public static string prepareName = "PreSprite_default";

    /// <summary>Step tables of the older numbers, by level; Lua gives them their scale, alpha and offset arrays.</summary>
    public static NickStep[] step = [Legacy(0.35f, 0.3f, 0.15f), Legacy(0.35f, 0.3f, 0.15f), Legacy(0.3f, 0.3f, 0.3f)];

    public static Vector3 WorldToScreen(Vector3 worldPos, Camera camera) => camera.WorldToScreenPoint(worldPos);

    public static Vector3 ScreenToCanvas(Vector3 screenPos, Camera camera) => camera.ScreenToWorldPoint(screenPos);

    internal static NickStep Legacy(float a, float b, float c) => new()
    {
        step = 3,
        time = [a, b, c],
        speed = [Vector3.Zero, Vector3.Zero, Vector3.One],
        fadeTime = 0.5f,
    };

    internal static void ResetForTests()
    {
        time = [0.4f, 1f, 0.3f];
        speed = [Vector3.Zero, Vector3.Zero, new Vector3(0, 300, 0)];
        length = 3;
        commonScale = 2;
        superScale = 2.25f;
        resPath = [0, 0];
        genAction = [NickPad.Gen, NickPad1.Gen];
        bgAtlas = "Global_Common";
        bgName = "main_task_team_bg";
        bloodAtlas = "Global_Common";
        bloodName = "main_task_pro";
        prepareAtlas = "Icon_PreSprite";
        prepareName = "PreSprite_default";
        step = [Legacy(0.35f, 0.3f, 0.15f), Legacy(0.35f, 0.3f, 0.15f), Legacy(0.3f, 0.3f, 0.3f)];
    }
}
