namespace Pelk.Engine;

/// <summary>
/// A part of a texture to draw as a picture: its rectangle in the texture's pixels (y up), its pivot as a
/// fraction of that rectangle, the border that stays unstretched when sliced (left, bottom, right, top, in
/// pixels), and how many of its pixels make one world unit.
/// </summary>
public sealed class Sprite : EngineObject
{
    public Sprite(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100, Vector4 border = default, string name = "")
        : base(name)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : 100;
        Border = border;
    }

    /// <summary>A sprite of the whole texture, pivot in the middle.</summary>
    public static Sprite Create(Texture texture, string name = "") =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), name: name);

    public Texture Texture { get; }

    public Rect Rect { get; }

    public Vector2 Pivot { get; }

    /// <summary>Width in pixels.</summary>
    public float Width => Rect.width;

    /// <summary>Height in pixels.</summary>
    public float Height => Rect.height;

    public float PixelsPerUnit { get; }

    /// <summary>Left, bottom, right and top, in pixels.</summary>
    public Vector4 Border { get; }

    /// <summary>The sprite's rectangle as fractions of its texture: the texture coordinates to draw it with.</summary>
    public Rect UVRect => new(Rect.x / Texture.Width, Rect.y / Texture.Height, Rect.width / Texture.Width, Rect.height / Texture.Height);

    /// <summary>A destroyed texture leaves the sprite with nothing to draw.</summary>
    public bool CanDraw => this.IsAlive() && Texture.IsAlive();
}
