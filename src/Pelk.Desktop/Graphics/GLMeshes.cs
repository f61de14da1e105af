/*
 * Packs a mesh's separate arrays into GL buffers that one bind makes ready to draw. Bind is the
 * way in: it finds or makes the mesh's entry, calls Upload when the versions differ, and leaves
 * the vertex array bound for the draw that follows. Upload fills the interleaved vertex buffer,
 * has UploadSkin fill a second buffer with bone data, then sends the indices. The two scratch
 * arrays are shared between meshes, so what they hold matters only during one upload. Buffers are
 * freed only by Sweep, and the calls need the GL context to be current.
 */
using System.Runtime.InteropServices;
using Pelk.Engine;
using Silk.NET.OpenGL;

namespace Pelk.Desktop.Graphics;

/// <summary>
/// The GPU copies of meshes: one vertex array each, interleaved, uploaded again when the mesh's version moves on
/// and freed once the mesh is destroyed or collected. Missing normals read as up, missing colours as white.
/// </summary>
internal sealed unsafe class GLMeshes(GL gl)
{
    /// <summary>
    /// DescribeLayout tells GL the byte offsets 0, 12, 24 and 32 by hand, so a field added, moved
    /// or resized here must change there too. One vertex takes 12 + 12 + 8 + 4 = 36 bytes.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex
    {
        public Vector3 Position, Normal;
        public Vector2 TexCoord;
        public Color32 Color;
    }

    /// <summary>Per vertex of a skinned mesh: its four bone indices and weights, in a buffer of their own.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Skin
    {
        /// <summary>
        /// Indices start at byte 0 and Weights at byte 16, the offsets UploadSkin gives GL. The
        /// indices are floats because their attribute is described as four floats.
        /// </summary>
        public Vector4 Indices, Weights;
    }

    private sealed class Entry(Mesh owner)
    {
        /// <summary>
        /// Weak, so that the GPU copy does not keep its mesh from being collected.
        /// </summary>
        public readonly WeakReference<Mesh> Owner = new(owner);
        /// <summary>
        /// GL names, 0 until made. Skin stays 0 until an upload finds bone weights.
        /// </summary>
        public uint Array, Vertices, Indices, Skin;
        /// <summary>
        /// The starting version matches no ordinary version number, so the first Bind uploads.
        /// </summary>
        public int Version = int.MinValue, IndexCount;
        public bool IsSkinned;
    }

    private readonly Dictionary<int, Entry> entries = [];
    private readonly List<int> gone = [];
    /// <summary>
    /// Grows to the largest mesh uploaded and is then reused, so only the first VertexCount
    /// elements belong to the current mesh.
    /// </summary>
    private Vertex[] scratch = [];
    private Skin[] skinScratch = [];

    /// <summary>Whether the mesh with this id has a GPU copy.</summary>
    public bool Holds(int instanceId) => entries.ContainsKey(instanceId);

    /// <summary>Binds the mesh's vertex array; returns how many indices to draw, and whether it carries bone weights.</summary>
    public int Bind(Mesh mesh, out bool skinned)
    {
        if (!entries.TryGetValue(mesh.InstanceId, out var entry)) entries[mesh.InstanceId] = entry = new Entry(mesh);
        if (entry.Version != mesh.Version) Upload(entry, mesh);
        gl.BindVertexArray(entry.Array);
        skinned = entry.IsSkinned;
        return entry.IndexCount;
    }

    /// <summary>
    /// Ids are gathered first and removed in a second loop, so the dictionary is not changed while
    /// it is walked.
    /// </summary>
    public void Sweep()
    {
        foreach (var (id, entry) in entries)
            if (!entry.Owner.TryGetTarget(out var m) || !m.IsAlive()) gone.Add(id);
        foreach (int id in gone)
        {
            var entry = entries[id];
            gl.DeleteVertexArray(entry.Array);
            gl.DeleteBuffer(entry.Vertices);
            gl.DeleteBuffer(entry.Indices);
            if (entry.Skin != 0) gl.DeleteBuffer(entry.Skin);
            entries.Remove(id);
        }
        gone.Clear();
    }

    private void Upload(Entry entry, Mesh mesh)
    {
        entry.Version = mesh.Version;
        if (entry.Array == 0)
        {
            entry.Array = gl.GenVertexArray();
            entry.Vertices = gl.GenBuffer();
            entry.Indices = gl.GenBuffer();
            // The vertex array remembers its element buffer, and each attribute pointer remembers
            // the array buffer bound when it was set. So this is done once, and later uploads
            // refill the same buffers.
            gl.BindVertexArray(entry.Array);
            gl.BindBuffer(BufferTargetARB.ArrayBuffer, entry.Vertices);
            gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, entry.Indices);
            DescribeLayout();
        }
        // The index upload below writes to the element buffer of whichever vertex array is bound,
        // so it has to be this one.
        gl.BindVertexArray(entry.Array);

        int n = mesh.VertexCount;
        if (scratch.Length < n) scratch = new Vertex[n];
        Interleave(mesh, scratch.AsSpan(0, n));
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, entry.Vertices);
        fixed (Vertex* v = scratch)
            gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)(n * sizeof(Vertex)), v, BufferUsageARB.StaticDraw);

        UploadSkin(entry, mesh);

        var triangles = mesh.TriangleData;
        // Drops an incomplete last triangle: 8 indices give 8 - 8 % 3 = 6.
        entry.IndexCount = triangles.Length - triangles.Length % 3;
        fixed (int* t = triangles)
            gl.BufferData(BufferTargetARB.ElementArrayBuffer, (nuint)(entry.IndexCount * sizeof(int)), t, BufferUsageARB.StaticDraw);
    }

    /// <summary>Bone weights go to attributes of their own; a vertex without one follows bone 0.</summary>
    private void UploadSkin(Entry entry, Mesh mesh)
    {
        var weights = mesh.BoneWeightData;
        entry.IsSkinned = weights.Length > 0 && mesh.BindPoseCount > 0;
        if (!entry.IsSkinned) return;
        int n = mesh.VertexCount;
        if (entry.Skin == 0)
        {
            // Upload has left the mesh's vertex array bound, so these attributes are recorded in
            // it beside the others.
            entry.Skin = gl.GenBuffer();
            gl.BindBuffer(BufferTargetARB.ArrayBuffer, entry.Skin);
            uint stride = (uint)sizeof(Skin);
            gl.EnableVertexAttribArray(EngineUniforms.BoneIndicesLocation);
            gl.VertexAttribPointer(EngineUniforms.BoneIndicesLocation, 4, VertexAttribPointerType.Float, false, stride, (void*)0);
            gl.EnableVertexAttribArray(EngineUniforms.BoneWeightsLocation);
            gl.VertexAttribPointer(EngineUniforms.BoneWeightsLocation, 4, VertexAttribPointerType.Float, false, stride, (void*)16);
        }
        if (skinScratch.Length < n) skinScratch = new Skin[n];
        // The highest bone index the shader can be given. With 3 bind poses it is 2, so Bone turns
        // an index of 5 into 0 while its weight stays as it was.
        int last = Math.Min(mesh.BindPoseCount, EngineUniforms.MaxBones) - 1;
        for (int i = 0; i < n; i++)
        {
            var w = i < weights.Length ? weights[i] : BoneWeight.Single(0);
            skinScratch[i] = new Skin
            {
                Indices = new Vector4(Bone(w.BoneIndex0, last), Bone(w.BoneIndex1, last), Bone(w.BoneIndex2, last), Bone(w.BoneIndex3, last)),
                Weights = new Vector4(w.Weight0, w.Weight1, w.Weight2, w.Weight3),
            };
        }
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, entry.Skin);
        fixed (Skin* v = skinScratch)
            gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)(n * sizeof(Skin)), v, BufferUsageARB.StaticDraw);
    }

    private static float Bone(int index, int last) => index < 0 || index > last ? 0 : index;

    /// <summary>
    /// Needs at least as many positions as vertices; the other arrays may be shorter, and a missing
    /// texture coordinate reads as zero.
    /// </summary>
    private static void Interleave(Mesh mesh, Span<Vertex> into)
    {
        var positions = mesh.VertexData;
        var normals = mesh.NormalData;
        var uv = mesh.UVData;
        var colors = mesh.ColorData;
        for (int i = 0; i < into.Length; i++)
        {
            into[i] = new Vertex
            {
                Position = positions[i],
                Normal = i < normals.Length ? normals[i] : Vector3.Up,
                TexCoord = i < uv.Length ? uv[i] : default,
                Color = i < colors.Length ? colors[i] : new Color32(255, 255, 255, 255),
            };
        }
    }

    private void DescribeLayout()
    {
        uint stride = (uint)sizeof(Vertex);
        gl.EnableVertexAttribArray(EngineUniforms.PositionLocation);
        gl.VertexAttribPointer(EngineUniforms.PositionLocation, 3, VertexAttribPointerType.Float, false, stride, (void*)0);
        gl.EnableVertexAttribArray(EngineUniforms.NormalLocation);
        gl.VertexAttribPointer(EngineUniforms.NormalLocation, 3, VertexAttribPointerType.Float, false, stride, (void*)12);
        gl.EnableVertexAttribArray(EngineUniforms.TexCoordLocation);
        gl.VertexAttribPointer(EngineUniforms.TexCoordLocation, 2, VertexAttribPointerType.Float, false, stride, (void*)24);
        gl.EnableVertexAttribArray(EngineUniforms.ColorLocation);
        // Normalised, so the bytes 0 to 255 reach the shader as 0 to 1.
        gl.VertexAttribPointer(EngineUniforms.ColorLocation, 4, VertexAttribPointerType.UnsignedByte, true, stride, (void*)32);
    }
}
