/*
 * Compiles shader passes into GL programs and records what uniforms each one reads. Get looks a
 * variant up by its key and, on a miss, builds it and passes the handle to Describe, which sorts
 * the uniforms into engine locations and material properties. Variants that fail to build share
 * the one program made by Fallback. Sweep finds dead shaders through weak references and has
 * Forget delete their programs. Describe makes the new program current, so callers must select
 * their own program after Get.
 */
using Pelk.Engine;
using Silk.NET.OpenGL;
using Shader = Pelk.Engine.Shader;

namespace Pelk.Desktop.Graphics;

/// <summary>
/// Shader variants by shader, pass and keyword set, compiled on first use. A variant that fails is logged once,
/// marks its shader unsupported, and draws with the fallback from then on.
/// </summary>
internal sealed class GLPrograms(GL gl)
{
    private readonly Dictionary<(int Shader, int Pass, string Keywords, bool Skinned), GLProgram> variants = [];
    /// <summary>
    /// One weak reference for each shader id in the cache, through which Sweep learns that the
    /// shader is gone.
    /// </summary>
    private readonly Dictionary<int, WeakReference<Shader>> compiled = [];
    private readonly List<int> gone = [];
    private GLProgram? fallback;

    /// <summary>A skinned variant bends the mesh by its bones before the pass's own vertex code sees it.</summary>
    public GLProgram Get(Shader shader, int pass, IReadOnlyList<string> keywords, string keywordKey, bool skinned)
    {
        // The key holds keywordKey, not the list, so the two must agree. Callers sort the keywords
        // and join them with a line break, so that the same set gives the same key in whatever
        // order it was enabled.
        var key = (shader.InstanceId, pass, keywordKey, skinned);
        if (variants.TryGetValue(key, out var program)) return program;

        uint handle = GLShaderCompiler.Build(gl, shader.Name, shader.Passes[pass], keywords, skinned);
        if (handle == 0) shader.IsSupported = false;
        compiled.TryAdd(shader.InstanceId, new WeakReference<Shader>(shader));
        // The fallback is stored under the failed key as well, so the next Get finds it and does
        // not compile again.
        program = handle == 0 ? Fallback : Describe(handle, isFallback: false);
        variants[key] = program;
        return program;
    }

    /// <summary>Unlit: the main texture, or plain grey without one.</summary>
    public GLProgram Fallback
    {
        get
        {
            if (fallback is not null) return fallback;
            // The built-in shaders have to be registered before Find can be relied on to return
            // one.
            BuiltInShaders.EnsureRegistered();
            var shader = Shader.Find(BuiltInShaders.Fallback)!;
            uint handle = GLShaderCompiler.Build(gl, shader.Name, shader.Passes[0], [], skinned: false);
            if (handle == 0) throw new InvalidOperationException("The fallback shader does not compile on this device.");
            return fallback = Describe(handle, isFallback: true);
        }
    }

    /// <summary>Frees the variants of shaders that are destroyed or collected.</summary>
    public void Sweep()
    {
        foreach (var (id, shader) in compiled)
            if (!shader.TryGetTarget(out var s) || !s.IsAlive()) gone.Add(id);
        foreach (int id in gone)
        {
            compiled.Remove(id);
            Forget(id);
        }
        gone.Clear();
    }

    private void Forget(int shaderId)
    {
        // A list of its own, because Sweep is still walking the field of the same name when it
        // calls this.
        List<(int, int, string, bool)>? gone = null;
        foreach (var key in variants.Keys)
            if (key.Shader == shaderId) (gone ??= []).Add(key);
        if (gone is null) return;
        foreach (var key in gone)
        {
            var program = variants[key];
            variants.Remove(key);
            // The fallback may stand under many keys and serve other shaders, so it is dropped
            // from the cache but not deleted.
            if (!program.IsFallback) gl.DeleteProgram(program.Handle);
        }
    }

    /// <summary>Reads where each uniform is, and gives every sampler a texture unit of its own.</summary>
    private GLProgram Describe(uint handle, bool isFallback)
    {
        var program = new GLProgram(handle, isFallback);
        gl.GetProgram(handle, ProgramPropertyARB.ActiveUniforms, out int count);
        var properties = new List<GLProgram.PropertySlot>();
        int units = 0;
        // Uniform1 below writes to the current program, so this one must be current first.
        gl.UseProgram(handle);
        for (uint i = 0; i < count; i++)
        {
            string name = gl.GetActiveUniform(handle, i, out int size, out UniformType type);
            // GL reports an array by its first element. Without the cut, "NAME[0]" would not match
            // the plain name of an engine uniform or a material property.
            if (name.EndsWith("[0]", StringComparison.Ordinal)) name = name[..^3];
            int location = gl.GetUniformLocation(handle, name);
            // A uniform without a location, such as a member of a uniform block, cannot be set by
            // a Uniform call.
            if (location < 0 || TakeEngineUniform(program, name, location)) continue;
            var slot = new GLProgram.PropertySlot { Name = name, Location = location, Type = type, Unit = -1, TexelSize = -1 };
            if (type == UniformType.Sampler2D)
            {
                // Units count up from 0 in the order of the samplers. The choice is stored in the
                // program here, so a draw only has to bind textures to the units.
                slot.Unit = units++;
                slot.TexelSize = gl.GetUniformLocation(handle, name + "_TexelSize");
                gl.Uniform1(location, slot.Unit);
            }
            properties.Add(slot);
        }
        // A sampler's texel size is set with its texture, not as a property.
        properties.RemoveAll(p => p.Name.EndsWith("_TexelSize", StringComparison.Ordinal)
            && properties.Exists(s => s.Unit >= 0 && string.Equals(s.Name + "_TexelSize", p.Name, StringComparison.Ordinal)));
        // Searched after the removal above, since the index must fit the final Properties array.
        program.MainTexture = properties.FindIndex(p => string.Equals(p.Name, "_MainTex", StringComparison.Ordinal));
        program.Properties = [.. properties];
        return program;
    }

    /// <summary>
    /// Returns true for a name with the engine's prefix even when no case takes it, so such a
    /// uniform never becomes a material property.
    /// </summary>
    private static bool TakeEngineUniform(GLProgram program, string name, int location)
    {
        if (!name.StartsWith(EngineUniforms.Prefix, StringComparison.Ordinal)) return false;
        switch (name)
        {
            case EngineUniforms.MatrixMvp: program.Mvp = location; break;
            case EngineUniforms.ObjectToWorld: program.ObjectToWorld = location; break;
            case EngineUniforms.WorldToObject: program.WorldToObject = location; break;
            case EngineUniforms.LightDirection: program.LightDirection = location; break;
            case EngineUniforms.LightColor: program.LightColor = location; break;
            case EngineUniforms.AmbientColor: program.AmbientColor = location; break;
            case EngineUniforms.Time: program.Time = location; break;
            case EngineUniforms.SceneTime: program.SceneTime = location; break;
            case EngineUniforms.ScreenSize: program.ScreenSize = location; break;
            case EngineUniforms.Bones: program.Bones = location; break;
        }
        return true;
    }
}
