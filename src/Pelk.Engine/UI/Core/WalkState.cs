namespace Pelk.Engine;

/// <summary>What the canvas walk carries down the tree: the nearest canvas and the groups and clips above.</summary>
internal struct WalkState
{
    public Canvas Canvas;
    public Matrix4x4 ScreenFromWorld;
    public IScreenProjection? Projection;
    public SceneObject? Camera;
    public DrawGroup Group;
    public bool CanvasHits;
    public float Alpha;
    public bool Blocks;
    public bool HasClip;
    public Rect Clip;
}
