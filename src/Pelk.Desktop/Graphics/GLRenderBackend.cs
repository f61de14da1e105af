/*
 * Runs the commands of a draw list in order, each relying on the target, camera and viewport that
 * earlier ones left. Execute calls Begin, which sweeps the caches and resets the state, then hands
 * each command to its method, and End unbinds and checks for errors. The drawing methods share one
 * path: BindingOf for the material, a vertex array bound by the meshes or the UI geometry, the
 * pass state, Use for the program, the matrices, then Draw. Clear and DrawUI lift the scissor
 * again when done, so the next command starts without one.
 */
using Pelk.Engine;
using Pelk.Engine.Platform;
using Silk.NET.OpenGL;
using Shader = Pelk.Engine.Shader;

namespace Pelk.Desktop.Graphics;

/// <summary>
/// Executes draw lists with OpenGL on the window's context. It keeps GPU copies of what it draws and frees those
/// of destroyed engine objects at the start of each list; it decides nothing about what is drawn.
/// </summary>
internal sealed unsafe partial class GLRenderBackend : IRenderBackend
{
    private readonly GL gl;
    private readonly GLTextures textures;
    private readonly GLMeshes meshes;
    private readonly GLPrograms programs;
    private readonly GLUIGeometry ui;
    private readonly GLPipelineState state;
    /// <summary>
    /// By the material's instance id; SweepBindings removes those whose material is gone.
    /// </summary>
    private readonly Dictionary<int, GLMaterialBinding> bindings = [];
    private readonly List<int> gone = [];
    private Color32[] readScratch = [];
    /// <summary>
    /// The material for blits that bring none, made at the first such blit and again if it has been
    /// destroyed.
    /// </summary>
    private Material? copy;
    private bool errorLogged;

    // What the commands so far have set.
    private DrawList list = null!;
    private int targetWidth, targetHeight, drawCalls;
    private Matrix4x4 viewProjection = Matrix4x4.Identity;
    private Vector3 eye;

    public GLRenderBackend(GL gl)
    {
        this.gl = gl;
        textures = new GLTextures(gl);
        meshes = new GLMeshes(gl);
        programs = new GLPrograms(gl);
        ui = new GLUIGeometry(gl);
        state = new GLPipelineState(gl);
    }

    /// <summary>Whether a texture, target or mesh has a GPU copy now, for tests of their freeing.</summary>
    internal bool HoldsCopyOf(EngineObject thing) => textures.Holds(thing.InstanceId) || meshes.Holds(thing.InstanceId);

    /// <summary>
    /// Returns the number of GL draw calls, so a UI command or blit with two passes counts twice.
    /// </summary>
    public int Execute(DrawList commands)
    {
        Begin(commands);
        foreach (ref readonly var c in commands.Commands)
        {
            switch (c.Kind)
            {
                case DrawCommandKind.SetTarget: SetTarget(c.Target); break;
                case DrawCommandKind.SetViewport: gl.Viewport(c.X, c.Y, (uint)c.Width, (uint)c.Height); break;
                case DrawCommandKind.Clear: Clear(in c); break;
                case DrawCommandKind.SetCamera: SetCamera(in c); break;
                case DrawCommandKind.DrawMesh: DrawMesh(in c); break;
                case DrawCommandKind.DrawUI: DrawUI(in c); break;
                case DrawCommandKind.Blit: Blit(in c); break;
                case DrawCommandKind.Grab: Grab(in c); break;
            }
        }
        End();
        return drawCalls;
    }

    /// <summary>
    /// Fills a width by height block, which the span must have room for, with rows in GL's order
    /// from the bottom up. Pixels outside the source, or the whole block if the source cannot be
    /// read, stay zero.
    /// </summary>
    public void ReadPixels(RenderTexture? source, int x, int y, int width, int height, Span<Color32> into)
    {
        into.Clear();
        if (!textures.BindForReading(source)) return;
        int fullWidth = source?.Width ?? Screen.Width, fullHeight = source?.Height ?? Screen.Height;
        // Cuts the request to the source. With x = -2 and width = 5, x0 is 0 and x1 is 3: three
        // pixels are read, and each row lands from column x0 - x = 2.
        int x0 = Math.Max(x, 0), y0 = Math.Max(y, 0), x1 = Math.Min(x + width, fullWidth), y1 = Math.Min(y + height, fullHeight);
        if (x1 <= x0 || y1 <= y0) return;

        int w = x1 - x0, h = y1 - y0;
        if (readScratch.Length < w * h) readScratch = new Color32[w * h];
        gl.PixelStore(PixelStoreParameter.PackAlignment, 4);
        fixed (Color32* p = readScratch)
            gl.ReadPixels(x0, y0, (uint)w, (uint)h, PixelFormat.Rgba, PixelType.UnsignedByte, p);
        for (int row = 0; row < h; row++)
            readScratch.AsSpan(row * w, w).CopyTo(into.Slice((y0 - y + row) * width + (x0 - x), w));
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
    }

    /// <summary>
    /// The enum check keeps numbers that name no format from reaching the textures.
    /// </summary>
    public bool SupportsRenderTextureFormat(RenderTextureFormat format) => Enum.IsDefined(format) && textures.Supports(format);

    /// <summary>Compiles the shader's passes for the keywords now, as the first draw with them would.</summary>
    public void Compile(Shader shader, IReadOnlyList<string> keywords)
    {
        // Chosen and joined as GLMaterialBinding.Resolve does it, so that a later draw finds these
        // variants under the same key. Skinned variants still wait for their first draw.
        var chosen = GLMaterialBinding.KeywordsOf(shader, keywords);
        string key = string.Join('\n', chosen);
        for (int pass = 0; pass < shader.Passes.Count; pass++) programs.Get(shader, pass, chosen, key, skinned: false);
    }

    private void Begin(DrawList commands)
    {
        // Set before SetTarget, which takes the screen size from the list; SetTarget in turn gives
        // the size for the viewport.
        list = commands;
        drawCalls = 0;
        textures.Sweep();
        meshes.Sweep();
        programs.Sweep();
        SweepBindings();
        state.Reset();
        SetTarget(null);
        gl.Viewport(0, 0, (uint)targetWidth, (uint)targetHeight);
    }

    private void End()
    {
        // Unbound so that a later element buffer binding cannot change the last mesh's vertex
        // array.
        gl.BindVertexArray(0);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        state.SetScissor(null);
        var error = gl.GetError();
        // Only the first error is logged, so a fault that repeats in each list does not flood the
        // log.
        if (error == GLEnum.NoError || errorLogged) return;
        errorLogged = true;
        EngineLog.Warning($"GL: drawing reported {error}.");
    }

    /// <summary>
    /// Keeps the target's size for the projections and the screen size uniform. Begin and Blit set
    /// the viewport themselves afterwards.
    /// </summary>
    private void SetTarget(RenderTexture? target) =>
        (targetWidth, targetHeight) = textures.BindTarget(target, list.ScreenWidth, list.ScreenHeight);

    /// <summary>Clears only the viewport, as the scissor lets through; depth clears need depth writes on.</summary>
    private void Clear(in DrawCommand c)
    {
        if (!c.ClearColor && !c.ClearDepth) return;
        Span<int> viewport = stackalloc int[4];
        gl.GetInteger(GetPName.Viewport, viewport);
        // GL's clear ignores the viewport but obeys the scissor, so the viewport is read back and
        // used as one.
        state.SetScissor((viewport[0], viewport[1], viewport[2], viewport[3]));
        state.SetDepth(true, true);
        var mask = ClearBufferMask.None;
        if (c.ClearColor)
        {
            gl.ClearColor(c.Color.r, c.Color.g, c.Color.b, c.Color.a);
            mask |= ClearBufferMask.ColorBufferBit;
        }
        if (c.ClearDepth)
        {
            // 1 is the far end of the depth range, so anything nearer passes the usual
            // less-or-equal test.
            gl.ClearDepth(1);
            gl.ClearStencil(0);
            gl.StencilMask(0xff);
            mask |= ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit;
        }
        gl.Clear(mask);
        state.SetScissor(null);
    }

    private void SetCamera(in DrawCommand c)
    {
        // The view is applied first, then the projection. DrawMesh subtracts the eye from the
        // model's position, so the view should not move by the eye as well.
        viewProjection = c.Projection * c.View;
        eye = c.Eye;
    }

    private void DrawMesh(in DrawCommand c)
    {
        if (!c.Mesh.IsAlive() || !c.Material.IsAlive()) return;
        var binding = BindingOf(c.Material!);
        // The cast turns a negative pass into a huge number, so one comparison rejects both ends.
        if ((uint)c.Pass >= (uint)binding.Programs.Length) return;
        int indexCount = meshes.Bind(c.Mesh!, out bool hasWeights);
        if (indexCount == 0) return;

        state.ForPass(binding.Shader!.Passes[c.Pass], c.Material!.DrawQueue);
        // A mesh with weights but no bones in the command draws with the plain variant, in its
        // stored shape.
        bool skinned = hasWeights && !c.Bones.IsEmpty;
        var (chosen, values) = skinned ? binding.Skinned(c.Pass, c.Material, programs) : (binding.Programs[c.Pass], binding.Values[c.Pass]);
        var program = Use(chosen, values, mainTexture: null, overrideMain: false);
        if (skinned) SetBones(program, c.Bones.Span);
        // The model is placed relative to the eye, so that large world coordinates cancel before they are multiplied.
        var relative = c.ObjectToWorld;
        // With the eye at x = 100000 and the model at 100001, the product works with 1, where a
        // float keeps far more detail.
        relative.m03 -= eye.x;
        relative.m13 -= eye.y;
        relative.m23 -= eye.z;
        SetMatrix(program.Mvp, viewProjection * relative);
        SetMatrix(program.ObjectToWorld, c.ObjectToWorld);
        // Tested here as well as in SetMatrix, to spare the inverse when the program does not read
        // it.
        if (program.WorldToObject >= 0) SetMatrix(program.WorldToObject, WorldToObject(c.ObjectToWorld));
        Draw(indexCount);
    }

    /// <summary>
    /// The inverse of a model's placement. A model flattened along an axis (a scale of 0) has none; it gets a
    /// hair's breadth of that axis back, so that its faces keep their normals and it is lit as it was.
    /// </summary>
    private static Matrix4x4 WorldToObject(Matrix4x4 objectToWorld)
    {
        if (objectToWorld.Determinant != 0) return objectToWorld.Inverse;
        var m = objectToWorld;
        for (int axis = 0; axis < 3; axis++)
        {
            // Squared length, so a column counts as flat up to a length of about 1e-6.
            if (((Vector3)m.GetColumn(axis)).SqrMagnitude > 1e-12f) continue;
            // A scale of (1, 0, 1) leaves column 1 empty; column 2 crossed with column 0 gives (0,
            // 1, 0), so the column becomes (0, 1e-4, 0). The cyclic order keeps the direction from
            // flipping.
            var across = Vector3.Cross((Vector3)m.GetColumn((axis + 1) % 3), (Vector3)m.GetColumn((axis + 2) % 3));
            // With two flat axes the cross product vanishes too, so the axis's own unit vector is
            // used. The next flat axis then builds on the column just repaired.
            if (across.SqrMagnitude < 1e-12f) across = axis == 0 ? Vector3.Right : axis == 1 ? Vector3.Up : Vector3.Forward;
            var hair = across.Normalized * 1e-4f;
            m.SetColumn(axis, new Vector4(hair.x, hair.y, hair.z, 0));
        }
        return m.Inverse;
    }

    private void DrawUI(in DrawCommand c)
    {
        int indexCount = ui.Load(list.UIBatches, c.FirstBatch, c.BatchCount);
        if (indexCount == 0) return;
        var binding = BindingOf(c.Material ?? Pelk.Engine.Graphics.DefaultUIMaterial);
        // Maps the target's pixels to the view: (0, 0) is the lower left corner and (targetWidth,
        // targetHeight) the upper right.
        var ortho = Matrix4x4.Ortho(0, targetWidth, 0, targetHeight, -1, 1);
        state.SetScissor(c.Clip is { } clip ? PixelsOf(clip) : null);
        for (int pass = 0; pass < binding.Programs.Length; pass++)
        {
            // Widgets draw as the transparent queue does: blended over the scene, whatever their pass says.
            state.ForPass(binding.Shader!.Passes[pass], DrawOrder.FirstTransparentQueue);
            // Screen geometry needs no depth and has no back.
            state.SetDepth(false, false);
            // Depth and culling must follow ForPass, which sets both from the pass.
            state.SetCulling(false);
            var program = Use(binding.Programs[pass], binding.Values[pass], c.Texture, overrideMain: true);
            SetMatrix(program.Mvp, ortho);
            Draw(indexCount);
        }
        state.SetScissor(null);
    }

    private void Blit(in DrawCommand c)
    {
        if (!c.Texture.IsAlive()) return;
        // The destination stays the current target after the blit, with a viewport over all of it,
        // until another command changes them.
        SetTarget(c.Target);
        gl.Viewport(0, 0, (uint)targetWidth, (uint)targetHeight);
        var material = c.Material ?? (copy.IsAlive() ? copy! : copy = new Material(Shader.Find(BuiltInShaders.Copy)!) { Name = "Blit Copy" });
        var binding = BindingOf(material);
        // A negative pass means all of the material's passes, in order.
        int first = c.Pass >= 0 ? c.Pass : 0, last = c.Pass >= 0 ? c.Pass : binding.Programs.Length - 1;
        if (last >= binding.Programs.Length) return;
        ui.BindSquare();
        var square = Matrix4x4.Ortho(0, 1, 0, 1, -1, 1);
        for (int pass = first; pass <= last; pass++)
        {
            // A blit replaces its destination, alpha included, unless its pass blends.
            var passState = binding.Shader!.Passes[pass];
            if (passState.Blend == BlendMode.Off) state.SetBlending(GLPipelineState.Blending.Replace);
            else state.ForPass(passState, c.Material?.RenderQueue ?? 2000);
            state.SetDepth(false, false);
            state.SetCulling(false);
            var program = Use(binding.Programs[pass], binding.Values[pass], c.Texture, overrideMain: true);
            SetMatrix(program.Mvp, square);
            // Two triangles of three indices make the square.
            Draw(6);
        }
    }

    private void Grab(in DrawCommand c)
    {
        if (c.Texture is not RenderTexture into || !into.IsAlive()) return;
        int fromWidth = c.Target?.Width ?? list.ScreenWidth, fromHeight = c.Target?.Height ?? list.ScreenHeight;
        // The destination is bound first because its size becomes targetWidth and targetHeight,
        // the rectangle that the copy below fills. A source of another size is stretched to it.
        SetTarget(into);
        if (!textures.BindForReading(c.Target)) return;
        // The copy honours the scissor, and a grab is of the whole picture.
        state.SetScissor(null);
        gl.BlitFramebuffer(0, 0, fromWidth, fromHeight, 0, 0, targetWidth, targetHeight, ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Linear);
        SetTarget(into);
    }

    private void Draw(int indexCount)
    {
        // The null is an offset of 0 into the element buffer of the bound vertex array, so one
        // must be bound beforehand.
        gl.DrawElements(PrimitiveType.Triangles, (uint)indexCount, DrawElementsType.UnsignedInt, null);
        drawCalls++;
    }

    /// <summary>
    /// Rounds outwards, so a pixel only partly inside the clip is still drawn: x from 10.3 to 15.3
    /// becomes 10 to 16, a width of 6. An inverted clip gets size 0, which lets nothing through.
    /// </summary>
    private static (int, int, int, int) PixelsOf(Rect clip)
    {
        int x0 = (int)MathF.Floor(clip.x), y0 = (int)MathF.Floor(clip.y);
        int x1 = (int)MathF.Ceiling(clip.XMax), y1 = (int)MathF.Ceiling(clip.YMax);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
