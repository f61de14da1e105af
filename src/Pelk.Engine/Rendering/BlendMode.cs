namespace Pelk.Engine;

/// <summary>How a pass's colour meets what is already drawn. Alpha values combine so that a target drawn over a clear one ends with the right alpha.</summary>
public enum BlendMode
{
    Off = 0,

    /// <summary>Straight alpha: colour × alpha + behind × (1 - alpha).</summary>
    Alpha = 1,

    /// <summary>Colour × alpha added to what is behind.</summary>
    Additive = 2,
}
