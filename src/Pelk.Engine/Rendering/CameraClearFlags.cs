namespace Pelk.Engine;

/// <summary>What a camera clears before it draws. There is no sky box: <see cref="Skybox"/> clears like <see cref="SolidColor"/>.</summary>
public enum CameraClearFlags
{
    Skybox = 1,

    /// <summary>Colour (with its alpha) and depth.</summary>
    SolidColor = 2,

    /// <summary>Depth only, so that the camera draws over what the cameras before it drew.</summary>
    Depth = 3,

    Nothing = 4,
}
