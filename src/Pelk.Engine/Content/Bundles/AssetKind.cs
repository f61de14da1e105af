namespace Pelk.Engine.Bundles;

/// <summary>The kinds of asset a bundle holds; the number is stored with each asset.</summary>
public enum AssetKind : byte
{
    Texture = 1,
    Sprite = 2,
    Mesh = 3,
    Material = 4,
    Shader = 5,
    Text = 6,
    Font = 7,
    Audio = 8,
    Template = 9,
    Data = 10,
    Scene = 11,
    AnimationClip = 12,
    AnimationGraph = 13,
    NavMesh = 14,
}
