namespace Pelk.Engine;

public enum VerticalOverflow
{
    /// <summary>Lines that do not fit the rectangle's height are not drawn.</summary>
    Truncate,

    /// <summary>Lines run on past the rectangle's edge.</summary>
    Overflow,
}
