namespace Pelk.Engine.Platform;

/// <summary>
/// What draws: it executes the engine's draw lists and reads pixels back. It decides nothing about what is
/// drawn; culling, sorting and batching are done when the list is built.
/// </summary>
public interface IRenderBackend
{
    /// <summary>Runs the commands in order.</summary>
    /// <returns>How many draw calls it made.</returns>
    int Execute(DrawList list);

    /// <summary>
    /// Copies a rectangle of pixels (from the bottom-left) of a target, null for the screen, as drawn so far this
    /// frame; rows run bottom up. Pixels outside the target read as clear.
    /// </summary>
    void ReadPixels(RenderTexture? source, int x, int y, int width, int height, Span<Color32> into);

    bool SupportsRenderTextureFormat(RenderTextureFormat format);

    /// <summary>Gets every pass of the shader ready for these keywords, as if it were about to draw; a back end that compiles nothing ignores it.</summary>
    void Compile(Shader shader, IReadOnlyList<string> keywords)
    {
    }
}
