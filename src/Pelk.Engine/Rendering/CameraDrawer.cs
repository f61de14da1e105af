namespace Pelk.Engine;

/// <summary>
/// Adds one camera's drawing to a draw list; its working lists are kept between cameras and frames. The
/// renderers and the UI batches the camera shows are drawn in one sequence, by sorting layer and order; where
/// both are equal, opaque renderers go before the canvas and transparent ones after it. A camera with image steps
/// draws its renderers, then the steps, then its UI over the result.
/// </summary>
internal sealed class CameraDrawer
{
    private readonly List<IImageStep> steps = [];
    private readonly DrawOrder order = new();
    private DrawItem[] items = new DrawItem[256];
    private int itemCount;

    public void Draw(DrawList list, Camera camera)
    {
        var target = camera.TargetTexture.IsAlive() ? camera.TargetTexture : null;
        var (targetWidth, targetHeight) = camera.TargetSize;
        FindImageSteps(camera);
        var picture = steps.Count > 0 ? RenderTexture.GetTemporary(targetWidth, targetHeight, 24) : target;

        list.SetTarget(picture);
        // A camera that keeps what is under it hands its image steps that too, as it would have drawn over it.
        if (steps.Count > 0 && camera.ClearFlags is CameraClearFlags.Depth or CameraClearFlags.Nothing) list.Grab(target, picture!);
        SetViewport(list, camera.PixelRect);
        Clear(list, camera);
        var eye = camera.Transform.Position;
        list.SetCamera(camera.ViewRotation, camera.ProjectionMatrix, eye);
        Collect(camera, eye);
        order.Sort(items.AsSpan(0, itemCount));

        if (steps.Count > 0)
        {
            DrawMeshes(list, itemCount);
            RunImageSteps(picture!, target);
            DrawUI(list, camera, target);
        }
        else DrawInterleaved(list, camera, target);
        Array.Clear(items, 0, itemCount);
        itemCount = 0;
    }

    /// <summary>Draws the UI batches drawn over this camera (or, for null, over everything) into its target.</summary>
    public void DrawUI(DrawList list, Camera? camera, RenderTexture? target)
    {
        var ui = new UIWalk(list, camera, target);
        foreach (var source in UIBatchSources.All)
        {
            var batches = source.Batches;
            for (int i = 0; i < batches.Count; i++)
                if (ui.Shows(batches[i])) ui.Draw(batches[i]);
        }
    }

    /// <summary>Each batch goes after the renderers that sort before it, the rest of the renderers after the last.</summary>
    private void DrawInterleaved(DrawList list, Camera camera, RenderTexture? target)
    {
        var ui = new UIWalk(list, camera, target);
        int next = 0;
        foreach (var source in UIBatchSources.All)
        {
            var batches = source.Batches;
            for (int i = 0; i < batches.Count; i++)
            {
                var batch = batches[i];
                if (!ui.Shows(batch)) continue;
                if (next < itemCount && GoesBefore(items[next], batch))
                {
                    ui.Leave(camera);
                    while (next < itemCount && GoesBefore(items[next], batch)) DrawItem(list, items[next++]);
                }
                ui.Draw(batch);
            }
        }
        if (next == itemCount) return;
        ui.Leave(camera);
        while (next < itemCount) DrawItem(list, items[next++]);
    }

    private static bool GoesBefore(in DrawItem item, UIBatch batch)
    {
        if (item.SortingLayerValue != batch.SortingLayerValue) return item.SortingLayerValue < batch.SortingLayerValue;
        if (item.SortingOrder != batch.SortingOrder) return item.SortingOrder < batch.SortingOrder;
        return item.Queue < DrawOrder.FirstTransparentQueue;
    }

    internal static void SetViewport(DrawList list, Rect pixels) =>
        list.SetViewport((int)pixels.x, (int)pixels.y, Math.Max(0, (int)pixels.width), Math.Max(0, (int)pixels.height));

    private static void Clear(DrawList list, Camera camera)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                list.Clear(true, true, camera.BackgroundColor);
                break;
            case CameraClearFlags.Depth:
                list.Clear(false, true, default);
                break;
        }
    }

    private void DrawMeshes(DrawList list, int count)
    {
        for (int i = 0; i < count; i++) DrawItem(list, items[i]);
    }

    private static void DrawItem(DrawList list, in DrawItem item)
    {
        int passes = item.Material.Shader.Passes.Count;
        for (int p = 0; p < passes; p++) list.DrawMesh(item.Mesh, item.Material, p, item.ObjectToWorld, item.Bones);
    }

    /// <summary>The materials of every renderer on a layer the camera draws whose box the camera can see.</summary>
    private void Collect(Camera camera, Vector3 eye)
    {
        var frustum = camera.RelativeFrustum;
        int mask = camera.CullingMask;
        var renderers = Renderer.EnabledRenderers;
        for (int r = 0; r < renderers.Count; r++)
        {
            var renderer = renderers[r];
            if ((mask & (1 << renderer.SceneObject.Layer)) == 0) continue;
            if (renderer.DrawnMesh is not { } mesh || mesh.VertexCount == 0) continue;
            var bounds = renderer.Bounds;
            var center = bounds.Center - eye;
            if (!frustum.Overlaps(center, bounds.Extents)) continue;
            renderer.SeenInFrame = Clock.FrameCount;
            var objectToWorld = renderer.LocalToWorld;
            var bones = renderer.BoneMatrices;
            foreach (var material in renderer.MaterialSlots)
            {
                if (!material.IsAlive() || !material!.Shader.IsAlive()) continue;
                Add(new DrawItem
                {
                    Mesh = mesh,
                    Material = material,
                    ObjectToWorld = objectToWorld,
                    Bones = bones,
                    Queue = material.DrawQueue,
                    SortingLayerValue = renderer.SortingLayerValue,
                    SortingOrder = renderer.SortingOrder,
                    Distance = center.SqrMagnitude,
                    Sequence = itemCount,
                });
            }
        }
    }

    private void Add(in DrawItem item)
    {
        if (itemCount == items.Length) Array.Resize(ref items, items.Length * 2);
        items[itemCount++] = item;
    }

    private void FindImageSteps(Camera camera)
    {
        steps.Clear();
        camera.SceneObject.GetComponents(steps);
        for (int i = steps.Count - 1; i >= 0; i--)
            if (steps[i] is not Component { IsActiveAndEnabled: true }) steps.RemoveAt(i);
    }

    /// <summary>Each step takes the picture so far; the last one writes the camera's own target.</summary>
    private void RunImageSteps(RenderTexture picture, RenderTexture? target)
    {
        var source = picture;
        for (int i = 0; i < steps.Count; i++)
        {
            bool last = i == steps.Count - 1;
            var destination = last ? target : RenderTexture.GetTemporary(source.Width, source.Height, 24);
            try { steps[i].OnImageStep(source, destination); }
            catch (Exception e) { EngineLog.Exception(e); }
            RenderTexture.ReleaseTemporary(source);
            if (!last) source = destination!;
        }
        steps.Clear();
    }
}
