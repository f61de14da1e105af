namespace Pelk.Engine;

/// <summary>Something that draws on its object's place: a mesh, a sprite, a particle system.</summary>
public abstract class Renderer : Component
{
    /// <summary>The box that holds what is drawn, in world space.</summary>
    public abstract Bounds Bounds { get; }
}
