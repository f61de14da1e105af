namespace Pelk.Engine;

/// <summary>
/// Where a character of the string stands: the pen before it (its line's top edge, pixels relative to the
/// pivot, y up) and how far it moves the pen. Tags and line feeds move it by nothing.
/// </summary>
public readonly record struct TextCharacter(Vector2 CursorPosition, float Advance, int Line);
