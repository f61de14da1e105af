namespace Pelk.Engine;

/// <summary>Something that draws on its object's place: a mesh, a sprite, a particle system.</summary>
public abstract class Renderer : Component
{
    private Material?[] sharedMaterials = [];

    /// <summary>The box that holds what is drawn, in world space.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The first of the materials it draws with, shared with whatever else uses it.</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterials.Length > 0 && sharedMaterials[0].IsAlive() ? sharedMaterials[0] : null;
        set
        {
            if (sharedMaterials.Length == 0) sharedMaterials = [value];
            else sharedMaterials[0] = value;
        }
    }

    /// <summary>The materials in order, one per part of what it draws; a copy on every read.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])sharedMaterials.Clone();
        set => sharedMaterials = (Material?[])value.Clone();
    }
}
