namespace Pelk.Engine;

/// <summary>Scene-wide light-map settings. The mode is kept for content that asks for it; drawing reads colour only.</summary>
public static class LightMaps
{
    public static LightMapMode Mode { get; set; } = LightMapMode.CombinedDirectional;
}
