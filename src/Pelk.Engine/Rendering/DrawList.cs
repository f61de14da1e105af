namespace Pelk.Engine;

/// <summary>
/// What to draw in a frame, as a list of commands that a back end executes in order. The engine refills the
/// same list every frame and keeps its storage, so that a still scene allocates nothing.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] commands = new DrawCommand[64];

    public int Count { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, Count);

    public ref readonly DrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref commands[index];
        }
    }

    /// <summary>The batches DrawUI commands refer to, in drawing order.</summary>
    public List<UIBatch> UIBatches { get; } = [];

    /// <summary>The direction the light shines in (world space), and its colour times intensity; black when there is none.</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Down;

    public Color LightColor { get; set; }

    public Color AmbientColor { get; set; }

    /// <summary>Scaled game time at the frame's start, for shaders that move.</summary>
    public float Time { get; set; }

    /// <summary>Scaled game time since the last scene load, for effects that start with their scene.</summary>
    public float SceneTime { get; set; }

    /// <summary>The screen's size in pixels.</summary>
    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    /// <summary>The draws a back end makes for the list: one per mesh pass, UI run and blit pass.</summary>
    public int DrawCallCount
    {
        get
        {
            int n = 0;
            foreach (ref readonly var c in Commands)
                n += c.Kind switch
                {
                    DrawCommandKind.DrawMesh or DrawCommandKind.DrawUI => 1,
                    DrawCommandKind.Blit => c.Pass >= 0 || c.Material?.Shader is not { } s ? 1 : Math.Max(1, s.Passes.Count),
                    _ => 0,
                };
            return n;
        }
    }

    /// <summary>Empties the list, keeping its storage.</summary>
    public void Clear()
    {
        Array.Clear(commands, 0, Count);
        Count = 0;
        UIBatches.Clear();
    }

    public void SetTarget(RenderTexture? target) => Add(DrawCommandKind.SetTarget).Target = target;

    public void SetViewport(int x, int y, int width, int height)
    {
        ref var c = ref Add(DrawCommandKind.SetViewport);
        (c.X, c.Y, c.Width, c.Height) = (x, y, width, height);
    }

    public void Clear(bool color, bool depth, Color clearColor)
    {
        ref var c = ref Add(DrawCommandKind.Clear);
        (c.ClearColor, c.ClearDepth, c.Color) = (color, depth, clearColor);
    }

    public void SetCamera(Matrix4x4 view, Matrix4x4 projection, Vector3 eye)
    {
        ref var c = ref Add(DrawCommandKind.SetCamera);
        (c.View, c.Projection, c.Eye) = (view, projection, eye);
    }

    public void DrawMesh(Mesh mesh, Material material, int pass, Matrix4x4 objectToWorld) =>
        DrawMesh(mesh, material, pass, objectToWorld, default);

    /// <summary>Draws a mesh bent by bones: each vertex is moved by its bones' matrices, then placed.</summary>
    public void DrawMesh(Mesh mesh, Material material, int pass, Matrix4x4 objectToWorld, ReadOnlyMemory<Matrix4x4> bones)
    {
        ref var c = ref Add(DrawCommandKind.DrawMesh);
        (c.Mesh, c.Material, c.Pass, c.ObjectToWorld, c.Bones) = (mesh, material, pass, objectToWorld, bones);
    }

    /// <summary>Draws a batch; it joins the UI draw just before it when that one has the same texture, material and clip.</summary>
    public void DrawUI(UIBatch batch)
    {
        var texture = batch.Texture.IsAlive() ? batch.Texture : null;
        var material = batch.Material.IsAlive() ? batch.Material : null;
        UIBatches.Add(batch);
        if (Count > 0)
        {
            ref var last = ref commands[Count - 1];
            if (last.Kind == DrawCommandKind.DrawUI && ReferenceEquals(last.Texture, texture) &&
                ReferenceEquals(last.Material, material) && last.Clip == batch.Clip)
            {
                last.BatchCount++;
                return;
            }
        }
        ref var c = ref Add(DrawCommandKind.DrawUI);
        (c.FirstBatch, c.BatchCount, c.Texture, c.Material, c.Clip) = (UIBatches.Count - 1, 1, texture, material, batch.Clip);
    }

    public void Blit(Texture source, RenderTexture? destination, Material? material, int pass)
    {
        ref var c = ref Add(DrawCommandKind.Blit);
        (c.Texture, c.Target, c.Material, c.Pass) = (source, destination, material, pass);
    }

    /// <summary>Copies what the source target shows (null: the screen) into the texture, and draws there from now on.</summary>
    public void Grab(RenderTexture? source, RenderTexture into)
    {
        ref var c = ref Add(DrawCommandKind.Grab);
        (c.Target, c.Texture, c.Material) = (source, into, null);
    }

    private ref DrawCommand Add(DrawCommandKind kind)
    {
        if (Count == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        ref var c = ref commands[Count++];
        c.Kind = kind;
        return ref c;
    }
}
