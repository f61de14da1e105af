/*
 * Turns the current motion time into bone placements, and those into the textured quads of the
 * figure. Pose fills the local placements from the rest pose, overwrites those of keyed bones with
 * sampled values, then chains them through the parents into world placements and marks the
 * vertices dirty. BuildMesh reads only the world placements, one quad per slot in list order. Show
 * must have sized the bone arrays, and Play resolved the track bones, for the armature in use.
 */
namespace Pelk.Engine;

public sealed partial class ArmatureView
{
    /// <summary>A 2D placement: x' = a x + c y + tx, y' = b x + d y + ty.</summary>
    private readonly record struct Placement(float a, float b, float c, float d, float tx, float ty)
    {
        /// <summary>
        /// Scales first, then turns, then offsets: at 90 degrees with scale (2, 1), the point (1,
        /// 0) lands at (x, y + 2).
        /// </summary>
        public static Placement Of(float x, float y, float degrees, float sx, float sy)
        {
            var r = degrees * (MathF.PI / 180);
            float cos = MathF.Cos(r), sin = MathF.Sin(r);
            return new Placement(cos * sx, sin * sx, -sin * sy, cos * sy, x, y);
        }

        /// <summary>
        /// The child's placement acts first and this one on its result, so the parent must be on
        /// the left.
        /// </summary>
        public Placement Then(Placement child) => new(
            a * child.a + c * child.b, b * child.a + d * child.b,
            a * child.c + c * child.d, b * child.c + d * child.d,
            a * child.tx + c * child.ty + tx, b * child.tx + d * child.ty + ty);

        public Vector2 Apply(float x, float y) => new(a * x + c * y + tx, b * x + d * y + ty);
    }

    /// <summary>Sets every bone from its rest pose and the motion's keys at the current time, parents first.</summary>
    private void Pose()
    {
        if (armature is null) return;
        var bones = armature.bones;
        for (int i = 0; i < bones.Count; i++)
        {
            var b = bones[i];
            // A null bone still takes its slot as an identity, keeping indices in step with the
            // parents.
            local[i] = b is null ? new Placement(1, 0, 0, 1, 0, 0) : Placement.Of(b.x * pixelScale, b.y * pixelScale, b.rotation, b.scaleX, b.scaleY);
        }
        if (motion is not null)
        {
            for (int t = 0; t < motion.tracks.Count && t < trackBones.Length; t++)
            {
                var bone = trackBones[t];
                // The index is -1 when no bone has the track's name; a found index is of a
                // non-null bone.
                if (bone < 0 || motion.tracks[t] is not { keys.Count: > 0 } track) continue;
                var k = Sample(track.keys, motionTime);
                var b = bones[bone]!;
                // Offsets and turns add to the rest pose, scales multiply it: rest scale 2 with
                // key 0.5 gives 1.
                local[bone] = Placement.Of((b.x + k.x) * pixelScale, (b.y + k.y) * pixelScale, b.rotation + k.rotation, b.scaleX * k.scaleX, b.scaleY * k.scaleY);
            }
        }
        // One pass is enough because Show only accepts parents with a lower index; others leave
        // the bone a root.
        for (int i = 0; i < local.Length; i++)
            world[i] = parents[i] >= 0 ? world[parents[i]].Then(local[i]) : local[i];
        SetVerticesDirty();
    }

    /// <summary>The keyed change at a time, without allocating: keys are read, never copied.</summary>
    private static (float x, float y, float rotation, float scaleX, float scaleY) Sample(List<BoneKey> keys, float time)
    {
        var first = keys[0];
        if (time <= first.time || keys.Count == 1) return (first.x, first.y, first.rotation, first.scaleX, first.scaleY);
        for (int i = 1; i < keys.Count; i++)
        {
            var next = keys[i];
            if (time > next.time) continue;
            var prev = keys[i - 1];
            var span = next.time - prev.time;
            // With keys at 1 s and 3 s, time 1.5 gives 0.25. Rotations blend as plain numbers, so
            // 350 to 10 degrees turns back through 180.
            var f = span > 0 ? (time - prev.time) / span : 1;
            return (Mathf.Lerp(prev.x, next.x, f), Mathf.Lerp(prev.y, next.y, f), Mathf.Lerp(prev.rotation, next.rotation, f),
                Mathf.Lerp(prev.scaleX, next.scaleX, f), Mathf.Lerp(prev.scaleY, next.scaleY, f));
        }
        var last = keys[^1];
        return (last.x, last.y, last.rotation, last.scaleX, last.scaleY);
    }

    protected override void BuildMesh(UIMeshBuilder mesh)
    {
        if (armature is null || data is null) return;
        var texture = data.texture;
        float tw = texture.IsAlive() ? texture!.Width : 1, th = texture.IsAlive() ? texture!.Height : 1;
        var tint = Color;
        foreach (var slot in armature.slots)
        {
            if (slot is null) continue;
            // A slot whose bone is not found is placed in the figure's own space.
            var bone = BoneIndex(slot.bone);
            var place = (bone >= 0 ? world[bone] : new Placement(1, 0, 0, 1, 0, 0))
                .Then(Placement.Of(slot.x * pixelScale, slot.y * pixelScale, slot.rotation, 1, 1));
            var r = slot.region;
            // The picture scale sizes the quad only; slot offsets follow the bones' pixel scale.
            float w = r.width * pictureScale, h = r.height * pictureScale;
            float left = -slot.pivot.x * w, bottom = -slot.pivot.y * h;
            var color = slot.color * tint;
            // Taken before the corners are added, so the triangles index this slot's own four
            // vertices.
            int first = mesh.VertexCount;
            Corner(mesh, place.Apply(left, bottom), color, new Vector2(r.x / tw, r.y / th));
            Corner(mesh, place.Apply(left, bottom + h), color, new Vector2(r.x / tw, (r.y + r.height) / th));
            Corner(mesh, place.Apply(left + w, bottom + h), color, new Vector2((r.x + r.width) / tw, (r.y + r.height) / th));
            Corner(mesh, place.Apply(left + w, bottom), color, new Vector2((r.x + r.width) / tw, r.y / th));
            mesh.AddTriangle(first, first + 1, first + 2);
            mesh.AddTriangle(first + 2, first + 3, first);
        }
    }

    private static void Corner(UIMeshBuilder mesh, Vector2 p, Color color, Vector2 uv) => mesh.AddVertex(new Vector3(p.x, p.y, 0), color, uv);
}
