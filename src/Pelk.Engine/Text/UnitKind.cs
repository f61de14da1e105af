namespace Pelk.Engine;

/// <summary>What one UTF-16 unit of a string is to the layout.</summary>
internal enum UnitKind : byte
{
    /// <summary>A character with a glyph (for a surrogate pair, its high half).</summary>
    Glyph,

    /// <summary>White space: it moves the pen, draws nothing, and lines may break after it.</summary>
    Space,

    LineFeed,

    /// <summary>Part of a markup tag: no width, nothing drawn.</summary>
    Tag,

    /// <summary>The low half of a surrogate pair, or a control character: no width, nothing drawn.</summary>
    Silent,
}
