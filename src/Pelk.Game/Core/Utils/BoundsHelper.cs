using Pelk.Engine;

namespace Pelk.PelkEngine.Utils;

public static class BoundsHelper
{
    /// <summary>Whether the object's mesh, where it stands in the world, meets the box; false without a mesh renderer.</summary>
    public static bool MeshObjInBox(Bounds box, SceneObject obj) =>
        obj.GetComponent<MeshRenderer>() is { } renderer && renderer.Bounds.Intersects(box);
}
