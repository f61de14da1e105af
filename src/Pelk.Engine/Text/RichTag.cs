namespace Pelk.Engine;

/// <summary>A markup tag found in a string: what it does, how many characters it spans, and its value.</summary>
internal readonly record struct RichTag(RichTagKind Kind, int Length, Color32 Color, int Size);
