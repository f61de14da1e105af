namespace Pelk.Engine;

/// <summary>One UTF-16 unit of a string as shaped: its kind, character, advance, face and colour.</summary>
internal struct TextUnit
{
    public UnitKind Kind;
    public int CodePoint;
    public float Advance;
    public FaceSize? Face;
    public Color32 Color;

    /// <summary>Whether a line may break before this unit without a space: between ideographs and the like.</summary>
    public bool BreaksAround;
}
