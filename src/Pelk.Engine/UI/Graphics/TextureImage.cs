/*
 * Draws one tinted quad, which the base class's Refresh rebuilds after a setter marks it dirty,
 * the rectangle changes, or the texture's liveness flips.
 */
namespace Pelk.Engine;

/// <summary>A whole texture (or render texture) over the rectangle, through a rectangle of texture coordinates.</summary>
public sealed class TextureImage : UIGraphic
{
    private Texture? texture;
    private Rect uvRect = new(0, 0, 1, 1);
    private bool textureDrawable;

    public Texture? Texture
    {
        get => texture.IsAlive() ? texture : null;
        set { if (texture != value) { texture = value; SetAllDirty(); } }
    }

    public Rect UVRect
    {
        get => uvRect;
        set { if (!uvRect.Equals(value)) { uvRect = value; SetVerticesDirty(); } }
    }

    public override Texture? MainTexture => texture.IsAlive() ? texture : UITextures.White;

    /// <summary>
    /// A texture destroyed after the build calls no setter; this mismatch triggers the rebuild that
    /// swaps in white.
    /// </summary>
    private protected override bool SourceChanged(float canvasScale) => textureDrawable != texture.IsAlive();

    protected override void BuildMesh(UIMeshBuilder mesh)
    {
        // Recorded on each build, or SourceChanged would stay true and rebuild every frame.
        textureDrawable = texture.IsAlive();
        var r = UIRect.Rect;
        mesh.AddQuad(r.Min, r.Max, Color, uvRect.Min, uvRect.Max);
    }
}
