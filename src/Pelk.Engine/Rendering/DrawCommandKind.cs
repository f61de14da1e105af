namespace Pelk.Engine;

/// <summary>The steps a back end executes, in list order.</summary>
public enum DrawCommandKind : byte
{
    /// <summary>Draw into <see cref="DrawCommand.Target"/> from now on; null is the screen.</summary>
    SetTarget,

    /// <summary>Draw into the pixel rectangle X, Y, Width, Height of the target.</summary>
    SetViewport,

    /// <summary>Clear the viewport's colour (to <see cref="DrawCommand.Color"/>) and or its depth and stencil.</summary>
    Clear,

    /// <summary>The view and projection for the meshes that follow.</summary>
    SetCamera,

    /// <summary>One pass of a material over a mesh.</summary>
    DrawMesh,

    /// <summary>A run of UI batches that share texture, material and clip, as one draw.</summary>
    DrawUI,

    /// <summary>The source drawn over the whole destination through a material; leaves the destination bound.</summary>
    Blit,

    /// <summary>
    /// The colour <see cref="DrawCommand.Target"/> holds so far (null: the screen) copied over the whole of the
    /// render texture <see cref="DrawCommand.Texture"/>, which is left bound.
    /// </summary>
    Grab,
}
