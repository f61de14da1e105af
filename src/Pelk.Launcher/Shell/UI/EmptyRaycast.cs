using Pelk.Engine;

namespace Pelk.Plugins.UI;

/// <summary>An invisible area that catches the pointer: hit by its rect like any graphic, it draws nothing.</summary>
public class EmptyRaycast : UIGraphic
{
    protected override void BuildMesh(UIMeshBuilder mesh) => mesh.Clear();
}
