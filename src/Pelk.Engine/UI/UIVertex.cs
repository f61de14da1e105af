using System.Runtime.InteropServices;

namespace Pelk.Engine;

/// <summary>One corner of UI geometry: a position in canvas space, a colour and a texture coordinate.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct UIVertex
{
    public Vector3 position;
    public Color32 color;
    public Vector2 uv0;

    public UIVertex(Vector3 position, Color32 color, Vector2 uv0)
    {
        this.position = position;
        this.color = color;
        this.uv0 = uv0;
    }
}
