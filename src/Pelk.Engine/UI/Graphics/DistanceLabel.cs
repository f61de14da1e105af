namespace Pelk.Engine;

/// <summary>
/// Text drawn from its font's signed distance field: one stored picture per glyph draws with sharp edges at any
/// size or scale, so it suits text that is scaled or stands at fractional pixels, such as labels over the world.
/// Without a material of its own it draws with the engine's distance-field UI material.
/// </summary>
public sealed class DistanceLabel : TextGraphic
{
    private static Material? shared;

    public DistanceLabel() : base(distanceField: true)
    {
    }

    private protected override Material? DrawingMaterial => Material ?? Shared;

    private static Material Shared
    {
        get
        {
            if (shared.IsAlive() && shared!.Shader?.Name == BuiltInShaders.UIDistanceField) return shared;
            BuiltInShaders.EnsureRegistered();
            return shared = new Material(Shader.Find(BuiltInShaders.UIDistanceField)!) { Name = "UI Distance Field" };
        }
    }
}
