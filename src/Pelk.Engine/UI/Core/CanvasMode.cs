namespace Pelk.Engine;

public enum CanvasMode
{
    /// <summary>Fills the screen: one canvas pixel is one screen pixel times the scale factor.</summary>
    Screen,

    /// <summary>Stands in the world and is seen through its camera like any other object.</summary>
    World,
}
