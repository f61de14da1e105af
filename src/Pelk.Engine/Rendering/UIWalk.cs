namespace Pelk.Engine;

/// <summary>
/// Draws one camera's UI batches (or, for none, those over everything) into its target, switching the viewport
/// to the whole target before the first batch and back to the camera's own after, when renderers come between.
/// </summary>
internal struct UIWalk(DrawList list, Camera? camera, RenderTexture? target)
{
    private bool inside;

    /// <summary>A batch shows when it names this camera and its canvas's layer is one the camera draws.</summary>
    public readonly bool Shows(UIBatch batch)
    {
        if (batch.Indices.Count == 0) return false;
        if (camera is null) return batch.Camera is null;
        return ReferenceEquals(batch.Camera, camera.SceneObject) && (camera.CullingMask & (1 << batch.Layer)) != 0;
    }

    public void Draw(UIBatch batch)
    {
        if (!inside)
        {
            inside = true;
            list.SetTarget(target);
            var (w, h) = target is null ? (list.ScreenWidth, list.ScreenHeight) : (target.Width, target.Height);
            list.SetViewport(0, 0, w, h);
        }
        list.DrawUI(batch);
    }

    /// <summary>Back to the camera's viewport, for the renderers that follow.</summary>
    public void Leave(Camera camera)
    {
        if (!inside) return;
        inside = false;
        CameraDrawer.SetViewport(list, camera.PixelRect);
    }
}
