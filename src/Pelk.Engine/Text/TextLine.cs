namespace Pelk.Engine;

/// <summary>A laid-out line: its first character's index, its height, and its top edge (pixels relative to the pivot, y up).</summary>
public readonly record struct TextLine(int StartCharIndex, float Height, float TopY);
