namespace Pelk.Engine;

public enum HorizontalOverflow
{
    /// <summary>Lines break to stay inside the rectangle's width.</summary>
    Wrap,

    /// <summary>Lines run on past the rectangle's edge.</summary>
    Overflow,
}
