namespace Pelk.Engine.Platform;

/// <summary>The back end of a run without a window: the lists are built and counted, and nothing is drawn.</summary>
public sealed class HeadlessRenderBackend : IRenderBackend
{
    public int Execute(DrawList list) => list.DrawCallCount;

    public void ReadPixels(RenderTexture? source, int x, int y, int width, int height, Span<Color32> into) => into.Clear();

    public bool SupportsRenderTextureFormat(RenderTextureFormat format) => format != RenderTextureFormat.Depth && Enum.IsDefined(format);
}
