namespace Pelk.Engine;

/// <summary>What the canvas walk carries down the tree: the nearest canvas and the groups and clips above.</summary>
internal struct UIWalkState
{
    public Canvas Canvas;
    public Matrix4x4 ScreenFromWorld;
    public Camera? Projection;

    /// <summary>How many screen pixels a canvas unit covers: the root canvas's scale, which canvases below it take.</summary>
    public float Scale;
    public SceneObject? Camera;
    public UIDrawGroup Group;
    public bool CanvasHits;
    public float Alpha;
    public bool Blocks;
    public bool HasClip;
    public Rect Clip;
}
