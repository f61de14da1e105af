/*
 * Builds the quads for Image.BuildMesh from a rectangle in local units and a matching rectangle of
 * texture coordinates. Sliced and Filled add quads to the builder, while Fit only returns a
 * smaller rectangle for the caller to draw. No state is kept between calls.
 */
namespace Pelk.Engine;

/// <summary>The meshes of the image kinds.</summary>
internal static class ImageMeshes
{
    /// <summary>Nine quads; borders shrink together when the rectangle is smaller than both borders.</summary>
    public static void Sliced(UIMeshBuilder mesh, Rect r, Rect uv, Sprite s, float pixelsPerUnit, bool fillCenter, Color32 c)
    {
        var b = s.Border;
        float left = b.x / pixelsPerUnit, bottom = b.y / pixelsPerUnit, right = b.z / pixelsPerUnit, top = b.w / pixelsPerUnit;
        // Borders of 30 and 10 in a width of 20 give 0.5, so they become 15 and 5 and the middle
        // column has no width.
        float fitX = left + right > r.width && left + right > 0 ? r.width / (left + right) : 1;
        float fitY = bottom + top > r.height && bottom + top > 0 ? r.height / (bottom + top) : 1;
        left *= fitX; right *= fitX; bottom *= fitY; top *= fitY;

        Span<float> xs = [r.XMin, r.XMin + left, r.XMax - right, r.XMax];
        Span<float> ys = [r.YMin, r.YMin + bottom, r.YMax - top, r.YMax];
        float tw = s.Texture!.Width, th = s.Texture.Height;
        // Texture cuts use the unshrunk border in pixels, so a squeezed corner still shows its
        // whole picture.
        Span<float> us = [uv.XMin, uv.XMin + b.x / tw, uv.XMax - b.z / tw, uv.XMax];
        Span<float> vs = [uv.YMin, uv.YMin + b.y / th, uv.YMax - b.w / th, uv.YMax];

        for (int x = 0; x < 3; x++)
        {
            for (int y = 0; y < 3; y++)
            {
                if (x == 1 && y == 1 && !fillCenter) continue;
                // A zero border or a squeezed-out middle leaves an empty column or row, which gets
                // no quad.
                if (xs[x + 1] <= xs[x] || ys[y + 1] <= ys[y]) continue;
                mesh.AddQuad(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]), c,
                    new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]));
            }
        }
    }

    /// <summary>The part of the rectangle and of the picture that a fill from one edge shows.</summary>
    public static void Filled(UIMeshBuilder mesh, Rect r, Rect uv, FillOrigin origin, float amount, Color32 c)
    {
        if (amount <= 0) return;
        var min = r.Min;
        var max = r.Max;
        var uvMin = uv.Min;
        var uvMax = uv.Max;
        switch (origin)
        {
            case FillOrigin.Left:
                // Cutting both rectangles by the same share crops the picture instead of squeezing
                // it: 0.25 of a width of 200 shows the left quarter over 50 units.
                max.x = min.x + r.width * amount;
                uvMax.x = uvMin.x + uv.width * amount;
                break;
            case FillOrigin.Right:
                min.x = max.x - r.width * amount;
                uvMin.x = uvMax.x - uv.width * amount;
                break;
            case FillOrigin.Bottom:
                max.y = min.y + r.height * amount;
                uvMax.y = uvMin.y + uv.height * amount;
                break;
            default:
                min.y = max.y - r.height * amount;
                uvMin.y = uvMax.y - uv.height * amount;
                break;
        }
        mesh.AddQuad(min, max, c, uvMin, uvMax);
    }

    /// <summary>The largest rectangle of that width-to-height ratio inside <paramref name="r"/>, placed by the pivot.</summary>
    public static Rect Fit(Rect r, float aspect, Vector2 pivot)
    {
        // The negated tests also catch NaN, such as the ratio of a 0 by 0 sprite.
        if (!(aspect > 0) || !(r.height > 0)) return r;
        if (r.width / r.height > aspect)
        {
            // For 200 by 100 and a ratio of 1, the width becomes 100, and a pivot x of 0.5 moves
            // it 50 in.
            float w = r.height * aspect;
            return new Rect(r.x + (r.width - w) * pivot.x, r.y, w, r.height);
        }
        float h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) * pivot.y, r.width, h);
    }
}
