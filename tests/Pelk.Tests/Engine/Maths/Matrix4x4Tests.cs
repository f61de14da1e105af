/*
 * Checks Matrix4x4 against independent ways to reach the same result: separate translate, rotate
 * and scale matrices, quaternion arithmetic, known corner points and System.Numerics. Three
 * theories share the Placements data, which feeds position, Euler angles and scale to TRS. The
 * remaining tests cover singular matrices, the two projections, element layout and the conversion
 * to the class library's type. Near supplies the tolerant comparisons; exact ones are kept for
 * stored elements, zero results and the conversion round trip.
 */
using Pelk.Engine;

namespace Pelk.Tests.Engine.Maths;

public class Matrix4x4Tests
{
    /// <summary>
    /// The rows go from identity to uneven scale, and the last one mirrors x, so its determinant is
    /// negative: -1 * 2 * 2 = -4.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Placements => new()
    {
        { Vector3.Zero, Vector3.Zero, Vector3.One },
        { new Vector3(1, 2, 3), new Vector3(0, 90, 0), Vector3.One },
        { new Vector3(-5, 0, 10), new Vector3(30, 45, 60), new Vector3(2, 0.5f, 3) },
        { new Vector3(0, -7, 1), new Vector3(300, 10, 200), new Vector3(-1, 2, 2) },
    };

    [Theory, MemberData(nameof(Placements))]
    public void TRS_scales_then_rotates_then_translates(Vector3 position, Vector3 euler, Vector3 scale)
    {
        Quaternion rotation = Quaternion.Euler(euler);
        Matrix4x4 m = Matrix4x4.TRS(position, rotation, scale);
        Vector3 p = new(0.5f, -2, 4);

        // With column vectors the rightmost factor acts first, so the product reads translate,
        // rotate, scale while a point is scaled first.
        Near.Equal(Matrix4x4.Translate(position) * Matrix4x4.Rotate(rotation) * Matrix4x4.Scale(scale), m);
        Near.Equal(position + rotation * Vector3.Scale(scale, p), m.MultiplyPoint3x4(p));
        // A direction has no position, so MultiplyVector must leave the translation out.
        Near.Equal(rotation * Vector3.Scale(scale, p), m.MultiplyVector(p));
        Near.Equal(position, m.GetPosition());
        Near.Equal(new Vector4(position.x, position.y, position.z, 1), m.GetColumn(3));
    }

    [Theory, MemberData(nameof(Placements))]
    public void The_inverse_of_TRS_undoes_it(Vector3 position, Vector3 euler, Vector3 scale)
    {
        Matrix4x4 m = Matrix4x4.TRS(position, Quaternion.Euler(euler), scale);
        Vector3 p = new(3, 1, -2);

        Near.Equal(Matrix4x4.Identity, m.Inverse * m);
        Near.Equal(p, m.Inverse.MultiplyPoint(m.MultiplyPoint(p)));
        // Rotation has determinant 1 and translation adds nothing, so only the scale factors
        // remain: 2 * 0.5 * 3 = 3 for the third row.
        Assert.Equal(scale.x * scale.y * scale.z, m.Determinant, 1e-4f);
    }

    [Theory, MemberData(nameof(Placements))]
    public void A_TRS_matrix_gives_back_its_rotation_and_scale(Vector3 position, Vector3 euler, Vector3 scale)
    {
        Quaternion rotation = Quaternion.Euler(euler);
        Matrix4x4 m = Matrix4x4.TRS(position, rotation, scale);

        Near.SameRotation(rotation, m.Rotation);
        // For the mirrored row the minus sign must come back on x. A mirror could equally be split
        // into another rotation and another negative axis, so this pins the choice along with the
        // rotation above.
        Near.Equal(scale, m.LossyScale);
    }

    /// <summary>
    /// Three ways to lose a dimension: all zeros, a flattened y axis, and a second vector that is
    /// twice the first.
    /// </summary>
    public static TheoryData<Matrix4x4> Singular => new()
    {
        Matrix4x4.Zero,
        Matrix4x4.Scale(new Vector3(1, 0, 1)),
        new Matrix4x4(new Vector4(1, 2, 3, 4), new Vector4(2, 4, 6, 8), new Vector4(0, 1, 0, 0), new Vector4(0, 0, 0, 1)),
    };

    [Theory, MemberData(nameof(Singular))]
    public void A_singular_matrix_inverts_to_zero(Matrix4x4 m)
    {
        // Zero is the agreed answer for a matrix without an inverse, so callers get neither an
        // exception nor infinities.
        Assert.Equal(Matrix4x4.Zero, m.Inverse);
        Assert.Equal(0f, m.Determinant);
    }

    [Theory]
    [InlineData(60f, 16f / 9f, 0.3f, 1000f)]
    [InlineData(90f, 1f, 1f, 10f)]
    [InlineData(30f, 0.5f, 0.01f, 50f)]
    public void Perspective_maps_near_and_far_to_minus_one_and_one(float fov, float aspect, float near, float far)
    {
        Matrix4x4 p = Matrix4x4.Perspective(fov, aspect, near, far);
        // Half the height of the view at the near plane; for 90 degrees and near 1 it is tan(45°)
        // = 1. Times aspect it gives half the width, so the point below is the top right corner.
        float top = near * MathF.Tan(fov * Mathf.Deg2Rad / 2);

        // The camera looks down -z, hence the negated distances. MultiplyPoint divides by w, which
        // the projection needs.
        Assert.Equal(-1f, p.MultiplyPoint(new Vector3(0, 0, -near)).z, 1e-4f);
        Assert.Equal(1f, p.MultiplyPoint(new Vector3(0, 0, -far)).z, 1e-3f);
        Near.Equal(new Vector3(1, 1, -1), p.MultiplyPoint(new Vector3(top * aspect, top, -near)));
        // Before the division w holds the distance in front of the camera, here far.
        Assert.Equal(far, (p * new Vector4(0, 0, -far, 1)).w, 1e-3f);
    }

    [Fact]
    public void Ortho_maps_its_box_onto_the_clip_cube()
    {
        // The arguments run left, right, bottom, top, near, far. The last two are distances, so
        // the box spans z from -0.5 to -20.
        Matrix4x4 o = Matrix4x4.Ortho(-4, 6, -1, 3, 0.5f, 20);

        Near.Equal(new Vector3(-1, -1, -1), o.MultiplyPoint(new Vector3(-4, -1, -0.5f)));
        Near.Equal(new Vector3(1, 1, 1), o.MultiplyPoint(new Vector3(6, 3, -20)));
    }

    [Fact]
    public void Elements_are_indexed_by_row_and_column_and_singly_down_the_columns()
    {
        Matrix4x4 m = Matrix4x4.Translate(new Vector3(7, 8, 9));
        m.m10 = 5;

        Assert.Equal(7f, m[0, 3]);
        // The single index is row + 4 * column, so [0, 3] is 12 and [2, 3] is 14, while [1, 0] is
        // 1.
        Assert.Equal(7f, m[12]);
        Assert.Equal(9f, m[14]);
        Assert.Equal(5f, m[1, 0]);
        Assert.Equal(5f, m[1]);
        Assert.Equal(new Vector4(1, 5, 0, 0), m.GetColumn(0));
        Assert.Equal(new Vector4(0, 0, 1, 9), m.GetRow(2));
        Assert.Equal(m.GetRow(3), m.Transpose.GetColumn(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => m[16]);
    }

    [Fact]
    public void The_class_library_form_is_the_same_transform()
    {
        Matrix4x4 m = Matrix4x4.TRS(new Vector3(1, 2, 3), Quaternion.Euler(20, 40, 60), new Vector3(1, 2, 3));
        Vector3 p = new(-1, 0.5f, 2);

        // System.Numerics multiplies row vectors, with translation in the fourth row, so the
        // conversion has to transpose for both sides to move the point alike.
        Near.Equal(m.MultiplyPoint3x4(p), System.Numerics.Vector3.Transform(p, m));
        Assert.Equal(m, (Matrix4x4)(System.Numerics.Matrix4x4)m);
    }
}
