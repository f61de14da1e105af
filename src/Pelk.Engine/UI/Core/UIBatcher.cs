using System.Runtime.InteropServices;

namespace Pelk.Engine;

/// <summary>
/// Turns the listed items into as few batches as drawing order allows. Each item gets a depth: one more than
/// any earlier item it overlaps on screen that cannot share its batch, or the same as one that can. Items of
/// one depth never overlap unless they share a batch, so sorting by depth and then by batch keeps the picture
/// and merges what can be merged. Where the sorting layer or order changes, every later item goes deeper than
/// all before it, so that the batches keep the canvases' sorting and renderers can be drawn between them.
/// </summary>
internal sealed class UIBatcher
{
    private Span<UIDrawItem> Items => CollectionsMarshal.AsSpan(items);
    private List<UIDrawItem> items = [];
    private int[] depth = new int[64], key = new int[64], shown = new int[64];
    private Rect[] bounds = new Rect[64];
    private Vector2[] shifts = new Vector2[64];
    private long[] order = new long[64];
    private readonly List<int> keyOwners = [];
    private readonly ScreenCells cells = new();

    /// <summary>Fills <paramref name="batches"/> from the items; <paramref name="take"/> hands out reused batches.</summary>
    public void Build(List<UIDrawItem> drawItems, List<UIBatch> batches, Func<UIBatch> take)
    {
        items = drawItems;
        Grow(items.Count);
        keyOwners.Clear();
        int n = 0;
        for (int i = 0; i < items.Count; i++)
            if (Place(i)) shown[n++] = i;
        AssignDepths(n);
        Array.Sort(order, 0, n);
        Emit(n, batches, take);
    }

    /// <summary>
    /// Finds where the item's mesh lands on the screen, its tint and its shift to whole pixels; false when nothing
    /// of it would show. The vertices themselves are carried to the screen once, straight into their batch.
    /// </summary>
    private bool Place(int i)
    {
        ref var item = ref Items[i];
        if (!item.Draws || item.Tint.a <= 0) return false;
        var r = item.Renderer;
        var vertices = CollectionsMarshal.AsSpan(r.Vertices);
        var m = item.ScreenFromLocal;
        var projection = item.Projection;
        Vector2 min, max;
        if (projection is null && Straight(m))
        {
            // Without turning, every coordinate maps on its own and in order, so the local box's corners bound the mesh exactly.
            var local = item.LocalBounds;
            Vector2 a = m.MultiplyPoint3x4(new Vector3(local.XMin, local.YMin, 0));
            Vector2 b = m.MultiplyPoint3x4(new Vector3(local.XMax, local.YMax, 0));
            (min, max) = (Vector2.Min(a, b), Vector2.Max(a, b));
        }
        else
        {
            min = new Vector2(float.MaxValue, float.MaxValue);
            max = new Vector2(float.MinValue, float.MinValue);
            var world = projection is null ? default : r.Transform.LocalToWorld;
            for (int v = 0; v < vertices.Length; v++)
            {
                Vector2 p = ToScreen(vertices[v].position, m, projection, world);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }
        shifts[i] = default;
        if (item.PixelSnap && projection is null)
        {
            var first = m.MultiplyPoint3x4(vertices[0].position);
            var shift = new Vector2(MathF.Round(first.x) - first.x, MathF.Round(first.y) - first.y);
            shifts[i] = shift;
            min += shift;
            max += shift;
        }
        bounds[i] = Rect.MinMaxRect(min.x, min.y, max.x, max.y);
        if (item.HasClip && !ScreenCells.Touches(bounds[i], item.Clip)) return false;
        key[i] = KeyOf(i);
        return true;
    }

    /// <summary>Whether the affine map moves and scales without turning, and leaves depth out of x and y.</summary>
    private static bool Straight(in Matrix4x4 m) => m.m01 == 0 && m.m02 == 0 && m.m10 == 0 && m.m12 == 0;

    private static Vector3 ToScreen(Vector3 local, in Matrix4x4 m, Camera? projection, in Matrix4x4 world) =>
        projection is null ? m.MultiplyPoint3x4(local) : projection.WorldToScreenPoint(world.MultiplyPoint3x4(local));

    /// <summary>The earlier items an item may overlap are looked for only in the screen cells it covers.</summary>
    private void AssignDepths(int n)
    {
        // Items parked far off the screen share its edge cells, so the cells stay as fine as the screen needs.
        cells.Reset(new Rect(0, 0, Screen.Width, Screen.Height), keyOwners.Count);
        int floor = 0, deepest = 0;
        for (int a = 0; a < n; a++)
        {
            int i = shown[a];
            if (a > 0 && !Items[i].SortsWith(Items[shown[a - 1]])) floor = deepest + 1;
            int d = cells.Needed(bounds[i], key[i], floor);
            cells.Add(bounds[i], key[i], d);
            depth[i] = d;
            if (d > deepest) deepest = d;
            order[a] = ((long)d << 42) | ((long)key[i] << 21) | (uint)i;
        }
    }

    private void Emit(int n, List<UIBatch> batches, Func<UIBatch> take)
    {
        UIBatch? batch = null;
        int batchKey = -1;
        var all = Items;
        for (int a = 0; a < n; a++)
        {
            int i = (int)(order[a] & 0x1FFFFF);
            ref var item = ref all[i];
            if (batch is null || key[i] != batchKey)
            {
                batch = take();
                batch.Texture = item.Texture;
                batch.Material = item.Material;
                batch.Clip = item.HasClip ? item.Clip : null;
                batch.Camera = item.Camera;
                batch.Layer = item.Layer;
                batch.SortingLayerValue = item.SortingLayerValue;
                batch.SortingOrder = item.SortingOrder;
                batches.Add(batch);
                batchKey = key[i];
            }
            int baseIndex = batch.Vertices.Count;
            ToScreen(item, shifts[i], item.Tint, Extend(batch.Vertices, item.Renderer.VertexCount));
            var from = CollectionsMarshal.AsSpan(item.Renderer.Indices);
            var to = Extend(batch.Indices, from.Length);
            for (int k = 0; k < from.Length; k++) to[k] = from[k] + baseIndex;
        }
    }

    /// <summary>Writes the item's vertices in screen pixels, shifted and tinted, into their place in a batch.</summary>
    private static void ToScreen(in UIDrawItem item, Vector2 shift, Color32 t, Span<UIVertex> into)
    {
        var r = item.Renderer;
        var vertices = CollectionsMarshal.AsSpan(r.Vertices);
        var m = item.ScreenFromLocal;
        // A white tint leaves every colour as it is: most meshes carry their colours in their vertices.
        bool tinted = t.r != 255 || t.g != 255 || t.b != 255 || t.a != 255;
        if (item.Projection is null && Straight(m))
        {
            Straighten(vertices, into, m, shift);
            if (tinted) Tint(vertices, into, t);
            return;
        }
        var projection = item.Projection;
        var world = projection is null ? default : r.Transform.LocalToWorld;
        bool shifted = shift.x != 0 || shift.y != 0;
        for (int v = 0; v < vertices.Length; v++)
        {
            ref readonly var vertex = ref vertices[v];
            var p = ToScreen(vertex.position, m, projection, world);
            ref var o = ref into[v];
            o.position = new Vector3(p.x, p.y, 0);
            if (shifted) o.position += new Vector3(shift.x, shift.y, 0);
            o.color = tinted ? Tint(vertex.color, t) : vertex.color;
            o.uv0 = vertex.uv0;
        }
    }

    /// <summary>
    /// Without turning, x and y each map by a scale and an offset: the same sums as the whole product, whose other
    /// terms are zero, and the shift to whole pixels after them (adding none changes nothing).
    /// </summary>
    private static void Straighten(ReadOnlySpan<UIVertex> vertices, Span<UIVertex> into, in Matrix4x4 m, Vector2 shift)
    {
        float sx = m.m00, sy = m.m11, ox = m.m03, oy = m.m13;
        into = into[..vertices.Length];
        for (int v = 0; v < vertices.Length; v++)
        {
            ref readonly var vertex = ref vertices[v];
            ref var o = ref into[v];
            o.position = new Vector3(sx * vertex.position.x + ox + shift.x, sy * vertex.position.y + oy + shift.y, 0);
            o.color = vertex.color;
            o.uv0 = vertex.uv0;
        }
    }

    private static void Tint(ReadOnlySpan<UIVertex> vertices, Span<UIVertex> into, Color32 t)
    {
        for (int v = 0; v < vertices.Length; v++) into[v].color = Tint(vertices[v].color, t);
    }

    /// <summary>Lengthens the list by <paramref name="n"/> and hands back the new places.</summary>
    private static Span<T> Extend<T>(List<T> list, int n)
    {
        int at = list.Count;
        CollectionsMarshal.SetCount(list, at + n);
        return CollectionsMarshal.AsSpan(list).Slice(at);
    }

    private int KeyOf(int i)
    {
        var all = Items;
        for (int k = 0; k < keyOwners.Count; k++)
            if (all[keyOwners[k]].SameBatchAs(all[i])) return k;
        keyOwners.Add(i);
        return keyOwners.Count - 1;
    }

    private static Color32 Tint(Color32 c, Color32 t) => new(
        (byte)((c.r * t.r + 127) / 255), (byte)((c.g * t.g + 127) / 255),
        (byte)((c.b * t.b + 127) / 255), (byte)((c.a * t.a + 127) / 255));

    private void Grow(int n)
    {
        if (n <= depth.Length) return;
        int size = Math.Max(n, depth.Length * 2);
        Array.Resize(ref depth, size);
        Array.Resize(ref key, size);
        Array.Resize(ref shown, size);
        Array.Resize(ref bounds, size);
        Array.Resize(ref shifts, size);
        Array.Resize(ref order, size);
    }
}
