using Silk.NET.OpenGL;

namespace Pelk.Desktop.Graphics;

/// <summary>A linked shader variant: its handle, where the engine's values go, and the material properties it reads.</summary>
internal sealed class GLProgram
{
    public GLProgram(uint handle, bool isFallback)
    {
        Handle = handle;
        IsFallback = isFallback;
    }

    public uint Handle { get; }

    /// <summary>Stands in for a variant that did not compile.</summary>
    public bool IsFallback { get; }

    public int Mvp = -1, ObjectToWorld = -1, WorldToObject = -1, LightDirection = -1, LightColor = -1, AmbientColor = -1, Time = -1, SceneTime = -1, ScreenSize = -1, Bones = -1;

    /// <summary>Every uniform that is not the engine's, in the order they are bound.</summary>
    public PropertySlot[] Properties = [];

    /// <summary>The index in <see cref="Properties"/> of "_MainTex", or -1.</summary>
    public int MainTexture = -1;

    /// <summary>A material property a program reads.</summary>
    public struct PropertySlot
    {
        public string Name;
        public int Location;
        public UniformType Type;

        /// <summary>For samplers: the texture unit, and where its "NAME_TexelSize" goes (or -1).</summary>
        public int Unit;
        public int TexelSize;
    }
}
