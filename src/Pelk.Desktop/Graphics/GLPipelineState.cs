using Pelk.Engine;
using Silk.NET.OpenGL;

namespace Pelk.Desktop.Graphics;

/// <summary>
/// The fixed-function state of the draws: blending, depth, culling and the scissor, set only when it changes.
/// The window library keeps state of its own, so everything is set afresh at the start of a list.
/// </summary>
internal sealed class GLPipelineState(GL gl)
{
    /// <summary>How a draw combines with the target. Opaque draws keep their colour and write alpha 1, whatever the shader gives.</summary>
    public enum Blending { Opaque, Alpha, Additive, Replace }

    private Blending blending;
    private bool depthTest, depthWrite, cull, scissor;
    private DepthCompare depthCompare;
    private (int X, int Y, int W, int H) scissorRect;

    public void Reset()
    {
        gl.Disable(EnableCap.StencilTest);
        gl.FrontFace(FrontFaceDirection.CW);
        gl.CullFace(TriangleFace.Back);
        SetDepthCompare(DepthCompare.LessEqual, force: true);
        gl.ColorMask(true, true, true, true);
        gl.BlendColor(0, 0, 0, 1);
        SetBlending(Blending.Opaque, force: true);
        SetDepth(true, true, force: true);
        SetCulling(true, force: true);
        SetScissor(null, force: true);
    }

    /// <summary>The state of a pass; a material in a transparent queue blends a pass that does not say otherwise.</summary>
    public void ForPass(ShaderPass pass, int queue)
    {
        bool transparent = queue >= DrawOrder.FirstTransparentQueue;
        var blend = pass.Blend switch
        {
            BlendMode.Alpha => Blending.Alpha,
            BlendMode.Additive => Blending.Additive,
            _ => transparent ? Blending.Alpha : Blending.Opaque,
        };
        SetBlending(blend);
        SetDepth(pass.DepthTest, pass.DepthWrite && !(transparent && pass.Blend == BlendMode.Off));
        SetDepthCompare(pass.DepthCompare);
        SetCulling(pass.CullBackFaces);
    }

    public void SetDepthCompare(DepthCompare compare, bool force = false)
    {
        if (compare == depthCompare && !force) return;
        depthCompare = compare;
        gl.DepthFunc(compare == DepthCompare.Greater ? DepthFunction.Greater : DepthFunction.Lequal);
    }

    public void SetBlending(Blending mode, bool force = false)
    {
        if (mode == blending && !force) return;
        blending = mode;
        gl.Enable(EnableCap.Blend);
        switch (mode)
        {
            case Blending.Opaque:
                gl.BlendFuncSeparate(BlendingFactor.One, BlendingFactor.Zero, BlendingFactor.ConstantAlpha, BlendingFactor.Zero);
                break;
            case Blending.Alpha:
                gl.BlendFuncSeparate(BlendingFactor.SrcAlpha, BlendingFactor.OneMinusSrcAlpha, BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
                break;
            case Blending.Additive:
                gl.BlendFuncSeparate(BlendingFactor.SrcAlpha, BlendingFactor.One, BlendingFactor.Zero, BlendingFactor.One);
                break;
            case Blending.Replace:
                gl.Disable(EnableCap.Blend);
                break;
        }
    }

    public void SetDepth(bool test, bool write, bool force = false)
    {
        if (test != depthTest || force)
        {
            depthTest = test;
            if (test) gl.Enable(EnableCap.DepthTest);
            else gl.Disable(EnableCap.DepthTest);
        }
        if (write != depthWrite || force)
        {
            depthWrite = write;
            gl.DepthMask(write);
        }
    }

    public void SetCulling(bool on, bool force = false)
    {
        if (on == cull && !force) return;
        cull = on;
        if (on) gl.Enable(EnableCap.CullFace);
        else gl.Disable(EnableCap.CullFace);
    }

    /// <summary>Limits drawing (and clearing) to a pixel rectangle; null lifts the limit.</summary>
    public void SetScissor((int X, int Y, int W, int H)? rect, bool force = false)
    {
        bool on = rect is not null;
        if (on != scissor || force)
        {
            scissor = on;
            if (on) gl.Enable(EnableCap.ScissorTest);
            else gl.Disable(EnableCap.ScissorTest);
        }
        if (rect is { } r && (r != scissorRect || force))
        {
            scissorRect = r;
            gl.Scissor(r.X, r.Y, (uint)Math.Max(r.W, 0), (uint)Math.Max(r.H, 0));
        }
    }
}
