using Pelk.Engine;

namespace Pelk.PelkEngine.Game;

/// <summary>One renderer's light-map settings: which light map, and where its part of it lies.</summary>
public struct RenderInfo(int id, Vector4 scale_offset)
{
    public int id = id;
    public Vector4 scale_offset = scale_offset;
}
