namespace Pelk.PelkEngine.Game;

/// <summary>
/// The named render layers with their indices, and layer masks from names or indices. Lua may change the index
/// fields; the names and indices the engine project itself defines stay as they were set up.
/// </summary>
public class LayerType
{
    public static string Layer_Default = "Default";
    public static int Layer_Default_L = 0;
    public static string Layer_TransparentFX = "TransparentFX";
    public static int Layer_TransparentFX_L = 1;
    public static string Layer_Ignore_Raycast = "Ignore Raycast";
    public static int Layer_Ignore_Raycast_L = 2;
    public static string Layer_Water = "Water";
    public static int Layer_Water_L = 4;
    public static string Layer_UI = "UI";
    public static int Layer_UI_L = 5;
    public static string Layer_Map = "Map";
    public static int Layer_Map_L = 8;
    public static string Layer_AdditiveScene = "AdditiveScene";
    public static int Layer_AdditiveScene_L = 21;
    public static string Layer_UIModel = "UIModel";
    public static int Layer_UIModel_L = 9;
    public static string Layer_MainRole = "MainRole";
    public static int Layer_MainRole_L = 10;
    public static string Layer_Role = "Role";
    public static int Layer_Role_L = 11;
    public static string Layer_Monster = "Monster";
    public static int Layer_Monster_L = 12;
    public static string Layer_Walkable = "Walkable";
    public static int Layer_Walkable_L = 13;
    public static string Layer_Not_Walkable = "Not Walkable";
    public static int Layer_Not_Walkable_L = 14;
    public static string Layer_Flyable = "Flyable";
    public static int Layer_Flyable_L = 15;
    public static string Layer_Ex1 = "Ex1";
    public static int Layer_Ex1_L = 17;
    public static string Layer_Ex2 = "Ex2";
    public static int Layer_Ex2_L = 18;
    public static string Layer_NoCamera = "NoCamera";
    public static int Layer_NoCamera_L = 20;
    public static string Layer_Effect = "Effect";
    public static int Layer_Effect_L = 22;
    public static string Layer_Terrain = "Terrain";
    public static int Layer_Terrain_L = 30;

    /// <summary>The engine project's layer settings: index to name, empty where a layer has no name.</summary>
    private static readonly string[] ProjectLayers = BuildProjectLayers();

    private static string[] BuildProjectLayers()
    {
        var names = new string[32];
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        names[8] = "Map";
        names[9] = "UIModel";
        names[10] = "MainRole";
        names[11] = "Role";
        names[12] = "Monster";
        names[13] = "Walkable";
        names[14] = "Not Walkable";
        names[15] = "Flyable";
        names[17] = "Ex1";
        names[18] = "Ex2";
        names[20] = "NoCamera";
        names[21] = "AdditiveScene";
        names[22] = "Effect";
        names[30] = "Terrain";
        return names;
    }

    /// <summary>A name the project does not know has index -1, so it sets bit 31.</summary>
    public static int GetMask(string[] layerNames)
    {
        if (layerNames is null || layerNames.Length == 0) return 0;
        int mask = 0;
        foreach (var name in layerNames) mask |= 1 << (GetLayer(name) & 31);
        return mask;
    }

    /// <summary>Only the low five bits of each index count; nothing is range-checked.</summary>
    public static int GetMask(int[] layers)
    {
        if (layers is null || layers.Length == 0) return 0;
        int mask = 0;
        foreach (var layer in layers) mask |= 1 << (layer & 31);
        return mask;
    }

    public static int GetLayer(string layerName)
    {
        if (string.IsNullOrEmpty(layerName)) return -1;
        return Array.FindIndex(ProjectLayers, n => string.Equals(n, layerName, StringComparison.Ordinal));
    }

    public static string GetLayerName(int layer) => layer is >= 0 and < 32 ? ProjectLayers[layer] : "";

    /// <summary>Effect stands sixth here, after Map, unlike its place among the fields.</summary>
    public static string[] GetAllLayerNames() =>
    [
        Layer_Default, Layer_TransparentFX, Layer_Ignore_Raycast, Layer_Water, Layer_UI, Layer_Map, Layer_Effect,
        Layer_AdditiveScene, Layer_UIModel, Layer_MainRole, Layer_Role, Layer_Monster, Layer_Walkable,
        Layer_Not_Walkable, Layer_Flyable, Layer_Ex1, Layer_Ex2, Layer_NoCamera, Layer_Terrain,
    ];
}
