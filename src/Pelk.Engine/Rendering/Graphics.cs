using Pelk.Engine.Platform;

namespace Pelk.Engine;

/// <summary>
/// The drawing back end and the drawing calls a game makes itself. Calls made while the frame's list is built
/// (from an image step) join that list in order; calls made at other times are drawn at once.
/// </summary>
public static class Graphics
{
    private static readonly DrawList Immediate = new();
    private static Material? defaultUIMaterial;

    public static IRenderBackend Backend { get; set; } = new HeadlessRenderBackend();

    /// <summary>
    /// The quality tier shaders may choose by: 0 the lowest, 2 the highest. It is stored for them; the engine
    /// itself draws the same at every tier.
    /// </summary>
    public static int ActiveTier { get; set; }

    /// <summary>Draw calls the last frame made.</summary>
    public static int DrawCalls { get; internal set; }

    /// <summary>The list being built, while it is.</summary>
    internal static DrawList? Recording { get; set; }

    /// <summary>What UI batches without a material of their own draw with.</summary>
    public static Material DefaultUIMaterial
    {
        get
        {
            if (!defaultUIMaterial.IsAlive())
            {
                BuiltInShaders.EnsureRegistered();
                defaultUIMaterial = new Material(Shader.Find(BuiltInShaders.UIDefault)!) { Name = "Default UI Material" };
            }
            return defaultUIMaterial!;
        }
    }

    /// <summary>Copies a texture over the whole destination (null: the screen).</summary>
    public static void Blit(Texture source, RenderTexture? destination) => Blit(source, destination, null, -1);

    /// <summary>
    /// Draws the source over the whole destination (null: the screen) through a material, with the source as its
    /// "_MainTex"; <paramref name="pass"/> -1 draws every pass in turn.
    /// </summary>
    public static void Blit(Texture source, RenderTexture? destination, Material? material, int pass = -1)
    {
        if (!source.IsAlive() || (destination is not null && !destination.IsAlive())) return;
        if (material is not null && !material.IsAlive()) material = null;
        if (Recording is { } list)
        {
            list.Blit(source, destination, material, pass);
            return;
        }
        Immediate.Clear();
        (Immediate.ScreenWidth, Immediate.ScreenHeight) = (Screen.Width, Screen.Height);
        Immediate.Blit(source, destination, material, pass);
        Backend.Execute(Immediate);
        Immediate.Clear();
    }
}
