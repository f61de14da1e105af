/*
 * Fixes the conventions of Quaternion: the order and range of Euler angles, the direction of a
 * positive turn, and what degenerate input gives. Fixed cases cover the known corners, and a
 * CsCheck property test tries random angles, many of them close to straight up or down. Since
 * different Euler triples can describe one rotation, and q and -q are the same rotation, most
 * tests compare through Near.SameRotation or by turning vectors. Only where a particular reading
 * is promised are angles compared directly.
 */
using CsCheck;
using Pelk.Engine;

namespace Pelk.Tests.Engine.Maths;

public class QuaternionTests
{
    /// <summary>
    /// Angles read back in 0 up to 360: -30 becomes 330 and 360 becomes 0. A tiny negative angle
    /// must read as 0, not as a value just short of 360.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 90f, 0f, 0f)]
    [InlineData(90f, 30f, 0f, 90f, 30f, 0f)]
    [InlineData(0f, 90f, 0f, 0f, 90f, 0f)]
    [InlineData(0f, 0f, 90f, 0f, 0f, 90f)]
    [InlineData(30f, 45f, 60f, 30f, 45f, 60f)]
    [InlineData(10f, 200f, 300f, 10f, 200f, 300f)]
    [InlineData(359.5f, 0f, 0f, 359.5f, 0f, 0f)]
    [InlineData(0f, 359.5f, 359.5f, 0f, 359.5f, 359.5f)]
    [InlineData(270f, 123f, 0f, 270f, 123f, 0f)]
    [InlineData(-30f, -45f, -60f, 330f, 315f, 300f)]
    [InlineData(-90f, 0f, 0f, 270f, 0f, 0f)]
    [InlineData(0f, 360f, -360f, 0f, 0f, 0f)]
    [InlineData(-0.00001f, 720f, 0.00001f, 0f, 0f, 0f)]
    public void Euler_angles_read_back_as_they_were_set(float x, float y, float z, float ex, float ey, float ez)
    {
        Vector3 read = Quaternion.Euler(x, y, z).EulerAngles;

        Assert.Equal(ex, read.x, 1e-4f);
        Assert.Equal(ey, read.y, 1e-4f);
        Assert.Equal(ez, read.z, 1e-4f);
        // The limit sits just below 360, so a reading that rounds up to a full turn is caught even
        // though it would be the same rotation.
        Assert.All([read.x, read.y, read.z], a => Assert.InRange(a, 0f, 359.9999f));
    }

    [Fact]
    public void No_rotation_reads_back_as_exact_zeros()
    {
        // Compared without tolerance, so rounding noise such as 1e-6 in an unrotated object's
        // angles would fail.
        Assert.Equal(Vector3.Zero, Quaternion.Identity.EulerAngles);
        Assert.Equal(Vector3.Zero, Quaternion.Euler(0, 0, 0).EulerAngles);
        var q = Quaternion.Identity;
        q.EulerAngles = new Vector3(0, 360, 0);
        Assert.Equal(Vector3.Zero, q.EulerAngles);
    }

    /// <summary>
    /// At these pitches yaw and roll turn about the same line, so only their combination is left:
    /// 30 - 10 = 20 looking down at 90, and 30 + 10 = 40 at -90. All of it is reported as yaw, with
    /// roll exactly 0.
    /// </summary>
    [Theory]
    [InlineData(90f, 30f, 10f, 90f, 20f)]
    [InlineData(-90f, 30f, 10f, 270f, 40f)]
    public void Straight_up_or_down_yaw_takes_the_roll_and_the_rotation_survives(
        float x, float y, float z, float ex, float ey)
    {
        Quaternion q = Quaternion.Euler(x, y, z);
        Vector3 read = q.EulerAngles;

        Assert.Equal(ex, read.x, 1e-3f);
        Assert.Equal(ey, read.y, 1e-3f);
        Assert.Equal(0f, read.z);
        // The three numbers differ from those set, so what must survive is the rotation they
        // describe.
        Near.SameRotation(q, Quaternion.Euler(read));
    }

    [Fact]
    public void Any_rotation_survives_a_trip_through_its_euler_angles()
    {
        var angle = Gen.Float[-720f, 720f];
        // A uniform range would seldom hit the narrow bands around 90 and -90, where the Euler
        // reading is least stable, so two of the three generators aim straight at them.
        var pitch = Gen.OneOf(angle, Gen.Float[89.9f, 90.1f], Gen.Float[-90.1f, -89.9f]);
        pitch.Select(angle, angle).Sample((x, y, z) =>
        {
            Quaternion q = Quaternion.Euler(x, y, z);
            Vector3 read = q.EulerAngles;
            // Allows 0.05 degrees instead of the usual 0.01, since precision drops near vertical
            // pitch.
            Near.SameRotation(q, Quaternion.Euler(read), 0.05f);
            // Returning false makes CsCheck report the sample as a failure, so the range is
            // checked along with the rotation.
            return read.x is >= 0 and < 360 && read.y is >= 0 and < 360 && read.z is >= 0 and < 360;
        }, iter: 20000);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-75f, 140f, 300f)]
    public void Euler_turns_z_first_then_x_then_y(float x, float y, float z)
    {
        // In a product the rightmost quaternion acts first, so z is written last.
        Quaternion composed = Quaternion.AngleAxis(y, Vector3.Up) * Quaternion.AngleAxis(x, Vector3.Right) *
            Quaternion.AngleAxis(z, Vector3.Forward);
        Near.SameRotation(composed, Quaternion.Euler(x, y, z), 1e-3f);

        Vector3 v = new(0.3f, -1, 2);
        // Applies the three turns to a vector one at a time, which also shows that multiplying
        // quaternions agrees with applying them in sequence.
        Near.Equal(
            Quaternion.AngleAxis(y, Vector3.Up) * (Quaternion.AngleAxis(x, Vector3.Right) * (Quaternion.AngleAxis(z, Vector3.Forward) * v)),
            Quaternion.Euler(x, y, z) * v);
    }

    /// <summary>
    /// In each pair the vectors are at right angles, so a 90 degree turn about their cross product
    /// carries a's direction exactly onto b's. Some are not unit length, to give long axes.
    /// </summary>
    public static TheoryData<Vector3, Vector3> PerpendicularPairs => new()
    {
        { Vector3.Forward, Vector3.Right },
        { Vector3.Right, Vector3.Up },
        { Vector3.Up, Vector3.Forward },
        { new Vector3(2, 0, 0), new Vector3(0, 0, 3) },
        { new Vector3(1, 1, 0), new Vector3(-2, 2, 5) },
    };

    [Theory, MemberData(nameof(PerpendicularPairs))]
    public void A_positive_angle_about_a_non_unit_cross_product_turns_a_toward_b(Vector3 a, Vector3 b)
    {
        Vector3 axis = Vector3.Cross(a, b);
        Near.Equal(b.Normalized, Quaternion.AngleAxis(90, axis) * a.Normalized);
        // Stretching the axis must not change the turn; AngleAxis has to normalise it.
        Near.Equal(b.Normalized, Quaternion.AngleAxis(90, axis * 7.5f) * a.Normalized);

        // Reading back gives the angle that was set and an axis of unit length, not the scaled one
        // passed in.
        Quaternion.AngleAxis(37, axis * 3).ToAngleAxis(out float angle, out Vector3 readAxis);
        Assert.Equal(37f, angle, 1e-3f);
        Near.Equal(axis.Normalized, readAxis);
    }

    [Fact]
    public void A_quarter_turn_about_up_takes_forward_to_right_and_a_zero_axis_does_nothing()
    {
        Near.Equal(Vector3.Right, Quaternion.AngleAxis(90, new Vector3(0, 4, 0)) * Vector3.Forward);
        Near.Equal(Vector3.Right, Quaternion.Euler(0, 90, 0) * Vector3.Forward);
        // A positive pitch tips the view downward.
        Near.Equal(Vector3.Down, Quaternion.Euler(90, 0, 0) * Vector3.Forward);
        // A zero axis has no direction to normalise, so the result is the identity and not NaN.
        Assert.Equal(Quaternion.Identity, Quaternion.AngleAxis(90, Vector3.Zero));
    }

    /// <summary>
    /// The last five pairs point in opposite directions. Their cross product is zero, so the turn
    /// axis has to be chosen some other way.
    /// </summary>
    public static TheoryData<Vector3, Vector3> FromToPairs => new()
    {
        { Vector3.Forward, Vector3.Right },
        { new Vector3(0, 0, 5), new Vector3(0, 3, 0) },
        { new Vector3(1, 2, 3), new Vector3(-4, 5, 6) },
        { Vector3.Up, new Vector3(0, 3, 0) },
        { Vector3.Forward, Vector3.Back },
        { Vector3.Up, Vector3.Down },
        { Vector3.Right, new Vector3(-5, 0, 0) },
        { new Vector3(1, 1, 0), new Vector3(-2, -2, 0) },
        { new Vector3(1, 2, 3), new Vector3(-1, -2, -3) },
    };

    [Theory, MemberData(nameof(FromToPairs))]
    public void FromToRotation_takes_the_shortest_turn_from_one_direction_to_the_other(Vector3 from, Vector3 to)
    {
        Quaternion q = Quaternion.FromToRotation(from, to);

        Near.Equal(to.Normalized, q * from.Normalized);
        // Reaching the target is not enough: a turn with extra twist about it would too, but its
        // angle would be larger than the one between the directions.
        Assert.Equal(Vector3.Angle(from, to), Quaternion.Angle(Quaternion.Identity, q), 1e-2f);
    }

    public static TheoryData<Vector3, Vector3> Views => new()
    {
        { Vector3.Forward, Vector3.Up },
        { new Vector3(3, 0, 0), Vector3.Up },
        { new Vector3(1, -2, 0.5f), Vector3.Up },
        { new Vector3(0, 0, -1), new Vector3(1, 1, 0) },
    };

    [Theory, MemberData(nameof(Views))]
    public void LookRotation_points_forward_along_the_view_with_up_kept_upward(Vector3 forward, Vector3 up)
    {
        Quaternion q = Quaternion.LookRotation(forward, up);

        Near.Equal(forward.Normalized, q * Vector3.Forward);
        // The up given need not be at right angles to the view. The resulting up must be, and must
        // still lean to the given side.
        Assert.Equal(0f, Vector3.Dot(q * Vector3.Up, forward), 1e-4f);
        Assert.True(Vector3.Dot(q * Vector3.Up, up) > 0);
    }

    /// <summary>
    /// For a vertical view the default up is parallel, or nearly so with z at 1e-7, and their cross
    /// product cannot give a usable right axis.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -2f, 0f)]
    [InlineData(0f, 1f, 1e-7f)]
    public void LookRotation_is_identity_for_no_view_and_finite_for_a_vertical_one(float x, float y, float z)
    {
        var forward = new Vector3(x, y, z);
        Quaternion q = Quaternion.LookRotation(forward);

        Assert.All([q.x, q.y, q.z, q.w], c => Assert.True(float.IsFinite(c)));
        Assert.Equal(1f, MathF.Sqrt(Quaternion.Dot(q, q)), 1e-5f);
        // No view at all leaves forward where it was; a vertical view must still be followed.
        Near.Equal(forward == Vector3.Zero ? Vector3.Forward : forward.Normalized, q * Vector3.Forward);
    }

    [Fact]
    public void Slerp_and_Lerp_stop_at_the_target()
    {
        Quaternion from = Quaternion.Identity, to = Quaternion.Euler(0, 90, 0);

        Near.SameRotation(Quaternion.Euler(0, 45, 0), Quaternion.Slerp(from, to, 0.5f));
        // The parameter is clamped: 3 acts as 1 and -1 as 0, so neither call runs past an end.
        Near.SameRotation(to, Quaternion.Slerp(from, to, 3f));
        Near.SameRotation(from, Quaternion.Lerp(from, to, -1f));
        Near.SameRotation(Quaternion.Identity, Quaternion.Inverse(to) * to);
    }
}
