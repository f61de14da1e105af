namespace Pelk.Engine;

/// <summary>Adds one camera's drawing to a draw list; its working lists are kept between cameras and frames.</summary>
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
        SetViewport(list, camera.PixelRect);
        Clear(list, camera);
        var eye = camera.Transform.Position;
        list.SetCamera(camera.ViewRotation, camera.ProjectionMatrix, eye);
        DrawMeshes(list, camera, eye);

        if (steps.Count > 0) RunImageSteps(picture!, target);
        DrawUI(list, camera.SceneObject, target);
    }

    /// <summary>Draws the UI batches drawn over this camera (or, for null, over everything) into its target.</summary>
    public void DrawUI(DrawList list, SceneObject? camera, RenderTexture? target)
    {
        bool started = false;
        foreach (var source in UIBatchSources.All)
        {
            var batches = source.Batches;
            for (int i = 0; i < batches.Count; i++)
            {
                var batch = batches[i];
                if (!ReferenceEquals(batch.Camera, camera) || batch.Indices.Count == 0) continue;
                if (!started)
                {
                    started = true;
                    list.SetTarget(target);
                    var (w, h) = target is null ? (list.ScreenWidth, list.ScreenHeight) : (target.Width, target.Height);
                    list.SetViewport(0, 0, w, h);
                }
                list.DrawUI(batch);
            }
        }
    }

    private static void SetViewport(DrawList list, Rect pixels) =>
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

    private void DrawMeshes(DrawList list, Camera camera, Vector3 eye)
    {
        Collect(camera, eye);
        order.Sort(items.AsSpan(0, itemCount));
        for (int i = 0; i < itemCount; i++)
        {
            ref var item = ref items[i];
            int passes = item.Material.Shader.Passes.Count;
            for (int p = 0; p < passes; p++) list.DrawMesh(item.Mesh, item.Material, p, item.ObjectToWorld);
        }
        Array.Clear(items, 0, itemCount);
        itemCount = 0;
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
            var objectToWorld = renderer.LocalToWorld;
            foreach (var material in renderer.MaterialSlots)
            {
                if (!material.IsAlive() || !material!.Shader.IsAlive()) continue;
                Add(new DrawItem
                {
                    Mesh = mesh,
                    Material = material,
                    ObjectToWorld = objectToWorld,
                    Queue = material.RenderQueue,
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
