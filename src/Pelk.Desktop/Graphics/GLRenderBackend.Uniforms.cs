/*
 * Connects materials to programs at draw time. BindingOf gives a material's binding, resolved
 * again if it is out of date; Use then makes a program current and sends the binding's values,
 * followed by the frame's values from the current list and target. The matrices and bones differ
 * with each draw, so the draw methods set them after Use, while its program is still current.
 */
using Pelk.Engine;
using Silk.NET.OpenGL;
using Texture = Pelk.Engine.Texture;

namespace Pelk.Desktop.Graphics;

// The materials' GPU-side bindings, and the uniforms a draw sets from them and from the frame.
internal sealed unsafe partial class GLRenderBackend
{
    /// <summary>
    /// Only dictionary entries are dropped here; the programs that bindings refer to belong to
    /// GLPrograms, which frees them.
    /// </summary>
    private void SweepBindings()
    {
        foreach (var (id, binding) in bindings)
            if (!binding.Owner.TryGetTarget(out var m) || !m.IsAlive()) gone.Add(id);
        foreach (int id in gone) bindings.Remove(id);
        gone.Clear();
    }

    private GLMaterialBinding BindingOf(Material material)
    {
        if (!bindings.TryGetValue(material.InstanceId, out var binding)) bindings[material.InstanceId] = binding = new GLMaterialBinding(material);
        if (!binding.IsCurrent(material)) binding.Resolve(material, programs);
        return binding;
    }

    /// <summary>Makes the pass's program current with the material's values, the light and the frame's values.</summary>
    private GLProgram Use(GLProgram program, GLMaterialBinding.Value[] values, Texture? mainTexture, bool overrideMain)
    {
        gl.UseProgram(program.Handle);
        // Values run parallel to the program's Properties, so both must come from the same
        // variant.
        for (int i = 0; i < program.Properties.Length; i++)
        {
            ref readonly var slot = ref program.Properties[i];
            ref readonly var value = ref values[i];
            if (slot.Unit >= 0)
            {
                // With overrideMain the draw's texture wins even when it is null: the slot's
                // default is then used, not the material's own texture. A MainTexture of -1
                // matches no index.
                var texture = overrideMain && i == program.MainTexture ? mainTexture : value.Texture;
                var (w, h) = textures.Bind(slot.Unit, texture, value.Default);
                // A 256 by 128 texture gives (1/256, 1/128, 256, 128).
                if (slot.TexelSize >= 0) gl.Uniform4(slot.TexelSize, 1f / w, 1f / h, w, h);
                continue;
            }
            // A global is read from its slot at each draw, so a new value shows without resolving
            // the binding again.
            SetValue(in slot, value.Global >= 0 ? ShaderGlobals.ValueOf(value.Global) : value.Vector);
        }
        SetFrameValues(program);
        return program;
    }

    private void SetFrameValues(GLProgram program)
    {
        if (program.LightDirection >= 0)
        {
            var d = list.LightDirection;
            gl.Uniform3(program.LightDirection, d.x, d.y, d.z);
        }
        if (program.LightColor >= 0) SetVector(program.LightColor, list.LightColor);
        if (program.AmbientColor >= 0) SetVector(program.AmbientColor, list.AmbientColor);
        // At a time of 2 seconds this sends (0.1, 2, 4, 6).
        if (program.Time >= 0) gl.Uniform4(program.Time, list.Time / 20, list.Time, list.Time * 2, list.Time * 3);
        if (program.SceneTime >= 0) gl.Uniform1(program.SceneTime, list.SceneTime);
        // The size is that of the current target, which may be a render texture and not the
        // screen.
        if (program.ScreenSize >= 0) gl.Uniform4(program.ScreenSize, targetWidth, targetHeight, 1f / targetWidth, 1f / targetHeight);
    }

    /// <summary>
    /// Integers and booleans are cut towards zero, so 2.7 becomes 2 and 0.5 becomes false. A type
    /// without a case, such as a matrix, is not set.
    /// </summary>
    private void SetValue(in GLProgram.PropertySlot slot, Vector4 v)
    {
        switch (slot.Type)
        {
            case UniformType.Float: gl.Uniform1(slot.Location, v.x); break;
            case UniformType.FloatVec2: gl.Uniform2(slot.Location, v.x, v.y); break;
            case UniformType.FloatVec3: gl.Uniform3(slot.Location, v.x, v.y, v.z); break;
            case UniformType.FloatVec4: SetVector(slot.Location, v); break;
            case UniformType.Int or UniformType.Bool: gl.Uniform1(slot.Location, (int)v.x); break;
        }
    }

    /// <summary>Only as many bones as a draw can take are sent; the meshes send the vertices of any others to bone 0.</summary>
    private void SetBones(GLProgram program, ReadOnlySpan<Matrix4x4> bones)
    {
        if (program.Bones < 0) return;
        int count = Math.Min(bones.Length, EngineUniforms.MaxBones);
        fixed (Matrix4x4* m = bones)
            gl.UniformMatrix4(program.Bones, (uint)count, false, &m->m00);
    }

    private void SetVector(int location, Vector4 v) => gl.Uniform4(location, v.x, v.y, v.z, v.w);

    private void SetMatrix(int location, Matrix4x4 m)
    {
        if (location < 0) return;
        // Our matrices are stored column by column, as GL reads them.
        gl.UniformMatrix4(location, 1, false, &m.m00);
    }
}
