/*
 * Owns two vertex arrays of the same layout, one refilled by each Load and one holding a square
 * written once in the constructor. Load and BindSquare leave their array bound, and the caller
 * issues the draw with 32-bit indices. Upload relies on the right vertex array being bound
 * beforehand, because the index buffer binding is stored in it.
 */
using System.Runtime.InteropServices;
using Pelk.Engine;
using Silk.NET.OpenGL;

namespace Pelk.Desktop.Graphics;

/// <summary>
/// Streams UI triangles: the batches of one run are joined into one buffer and drawn with one call. Also holds
/// the unit square that blits draw. Its buffers and working arrays are kept.
/// </summary>
internal sealed unsafe class GLUIGeometry
{
    private readonly GL gl;
    private readonly uint array, vertices, indices, squareArray, squareVertices, squareIndices;
    /// <summary>
    /// Both arrays only grow, and their contents matter only within one Load.
    /// </summary>
    private UIVertex[] vertexScratch = new UIVertex[1024];
    private int[] indexScratch = new int[1536];

    public GLUIGeometry(GL gl)
    {
        this.gl = gl;
        (array, vertices, indices) = MakeArray();
        (squareArray, squareVertices, squareIndices) = MakeArray();
        var white = new Color32(255, 255, 255, 255);
        UIVertex[] corners = [new(new Vector3(0, 0, 0), white, new Vector2(0, 0)), new(new Vector3(0, 1, 0), white, new Vector2(0, 1)),
            new(new Vector3(1, 1, 0), white, new Vector2(1, 1)), new(new Vector3(1, 0, 0), white, new Vector2(1, 0))];
        int[] square = [0, 1, 2, 0, 2, 3];
        // The square's array is still bound from the second MakeArray, so its index buffer is
        // attached to the right one.
        Upload(squareVertices, squareIndices, corners, square, BufferUsageARB.StaticDraw);
    }

    /// <summary>Loads the run's batches; returns how many indices to draw.</summary>
    public int Load(List<UIBatch> batches, int first, int count)
    {
        // These are upper bounds: dropped triangles and leftover indices make the final index
        // count smaller.
        int vertexCount = 0, indexCount = 0;
        for (int b = first; b < first + count; b++)
        {
            vertexCount += batches[b].Vertices.Count;
            indexCount += batches[b].Indices.Count;
        }
        // At least doubles, so 1500 vertices grow 1024 to 2048, while 5000 get exactly 5000. Old
        // contents are not copied, as they are rewritten below.
        if (vertexScratch.Length < vertexCount) vertexScratch = new UIVertex[Math.Max(vertexCount, vertexScratch.Length * 2)];
        if (indexScratch.Length < indexCount) indexScratch = new int[Math.Max(indexCount, indexScratch.Length * 2)];

        int v = 0, i = 0;
        for (int b = first; b < first + count; b++)
        {
            var batch = batches[b];
            // Indices count from their own batch's first vertex, so they are shifted by this:
            // after a batch of 4 vertices, index 2 becomes 6.
            int start = v;
            CollectionsMarshal.AsSpan(batch.Vertices).CopyTo(vertexScratch.AsSpan(v));
            v += batch.Vertices.Count;
            // An index that points outside its own batch is dropped with its triangle.
            var own = batch.Indices;
            // One or two indices left over at the end are ignored, so 7 indices give two
            // triangles.
            for (int t = 0; t + 2 < own.Count; t += 3)
            {
                int a = own[t], c = own[t + 1], d = own[t + 2];
                int n = batch.Vertices.Count;
                // The cast turns a negative index into a huge number, so one comparison covers
                // both ends of the range.
                if ((uint)a >= (uint)n || (uint)c >= (uint)n || (uint)d >= (uint)n) continue;
                indexScratch[i++] = start + a;
                indexScratch[i++] = start + c;
                indexScratch[i++] = start + d;
            }
        }
        gl.BindVertexArray(array);
        Upload(vertices, indices, vertexScratch.AsSpan(0, v), indexScratch.AsSpan(0, i), BufferUsageARB.StreamDraw);
        return i;
    }

    /// <summary>Binds the unit square, corners (0,0) to (1,1) with the same texture coordinates; six indices.</summary>
    public void BindSquare() => gl.BindVertexArray(squareArray);

    /// <summary>
    /// Replaces the whole storage of both buffers, sized to the data given.
    /// </summary>
    private void Upload(uint vertexBuffer, uint indexBuffer, ReadOnlySpan<UIVertex> vs, ReadOnlySpan<int> ix, BufferUsageARB usage)
    {
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, vertexBuffer);
        fixed (UIVertex* p = vs) gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)(vs.Length * sizeof(UIVertex)), p, usage);
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, indexBuffer);
        fixed (int* p = ix) gl.BufferData(BufferTargetARB.ElementArrayBuffer, (nuint)(ix.Length * sizeof(int)), p, usage);
    }

    /// <summary>
    /// Expects a UIVertex to hold the position at byte 0, four colour bytes at 12 and the texture
    /// coordinates at 16; a change to that struct must be matched here. Colour bytes are
    /// normalized, so 255 reaches the shader as 1.0.
    /// </summary>
    private (uint Array, uint Vertices, uint Indices) MakeArray()
    {
        uint a = gl.GenVertexArray(), v = gl.GenBuffer(), i = gl.GenBuffer();
        gl.BindVertexArray(a);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, v);
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, i);
        uint stride = (uint)sizeof(UIVertex);
        gl.EnableVertexAttribArray(EngineUniforms.PositionLocation);
        gl.VertexAttribPointer(EngineUniforms.PositionLocation, 3, VertexAttribPointerType.Float, false, stride, (void*)0);
        gl.EnableVertexAttribArray(EngineUniforms.ColorLocation);
        gl.VertexAttribPointer(EngineUniforms.ColorLocation, 4, VertexAttribPointerType.UnsignedByte, true, stride, (void*)12);
        gl.EnableVertexAttribArray(EngineUniforms.TexCoordLocation);
        gl.VertexAttribPointer(EngineUniforms.TexCoordLocation, 2, VertexAttribPointerType.Float, false, stride, (void*)16);
        gl.DisableVertexAttribArray(EngineUniforms.NormalLocation);
        // UI vertices carry no normal, so shaders read this constant instead. It belongs to the
        // context, not the vertex array, so setting it elsewhere changes it here too.
        gl.VertexAttrib3(EngineUniforms.NormalLocation, 0f, 0f, -1f);
        return (a, v, i);
    }
}
