namespace Pelk.Engine;

/// <summary>What a clip does past its end.</summary>
public enum ClipWrap
{
    /// <summary>Holds the last key.</summary>
    Clamp = 0,

    /// <summary>Starts over from the first key.</summary>
    Loop = 1,
}
