namespace Pelk.Engine;

/// <summary>
/// A component on a camera's object that works on the camera's finished picture. Each enabled one is called in
/// component order with the picture so far and where its result goes; it draws the destination, usually with
/// <see cref="Graphics.Blit(Texture, RenderTexture?, Material?, int)"/>. A null destination is the camera's own
/// target (the screen when it has none). A step that draws nothing leaves its destination undrawn.
/// </summary>
public interface IImageStep
{
    void OnImageStep(RenderTexture source, RenderTexture? destination);
}
