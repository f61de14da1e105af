namespace Pelk.Engine;

public enum ImageKind
{
    /// <summary>The picture stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine parts: corners unstretched, edges stretched along one axis, the middle along both.</summary>
    Sliced,

    /// <summary>Only a part of the picture, from one edge, by <see cref="Image.FillAmount"/>.</summary>
    Filled,
}
