namespace Pelk.Engine;

/// <summary>A run of automatically placed GUI controls: where it starts, which way it grows, and how far it has come.</summary>
internal sealed class GuiGroup
{
    public Vector2 Origin;
    public bool Vertical;
    public float Width;
    public float Cursor;
    public float Cross;
    /// <summary>Which group of its pass this is, from 0; -1 for areas.</summary>
    public int Ordinal;

    /// <summary>The rectangle of the next control of that size, advancing the group past it.</summary>
    public Rect Next(float width, float height, float spacing)
    {
        if (Vertical)
        {
            if (width <= 0) width = Width;
            var r = new Rect(Origin.x, Origin.y + Cursor, width, height);
            Cursor += height + spacing;
            Cross = MathF.Max(Cross, width);
            return r;
        }
        var h = new Rect(Origin.x + Cursor, Origin.y, width, height);
        Cursor += width + spacing;
        Cross = MathF.Max(Cross, height);
        return h;
    }

    /// <summary>The size the group has used: along it, less the last spacing; across it, its widest control.</summary>
    public Vector2 Used(float spacing)
    {
        float along = MathF.Max(0, Cursor - spacing);
        return Vertical ? new Vector2(MathF.Max(Cross, Width), along) : new Vector2(along, Cross);
    }
}
