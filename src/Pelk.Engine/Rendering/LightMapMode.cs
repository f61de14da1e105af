namespace Pelk.Engine;

/// <summary>How baked light maps are meant to be read: colour alone, or colour with a dominant direction.</summary>
public enum LightMapMode
{
    NonDirectional = 0,
    CombinedDirectional = 1,
}
