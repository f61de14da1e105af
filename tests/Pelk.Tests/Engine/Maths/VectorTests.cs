/*
 * Pins down vector comparison, normalising, interpolation, angles, text and SmoothDamp. Several
 * tests run the same values through Vector2, Vector3 and Vector4, or through the scalar Mathf
 * version, so that the types keep to the same rules. The SmoothDamp tests simulate steps in a loop
 * and carry the velocity from one call to the next by ref.
 */
using Pelk.Engine;

namespace Pelk.Tests.Engine.Maths;

public class VectorTests
{
    /// <summary>
    /// The == operator forgives an offset of 1e-6 but not 1e-4. Equals accepts only an offset of 0,
    /// as hash-based collections need.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(1e-6f, true)]
    [InlineData(1e-4f, false)]
    [InlineData(1f, false)]
    public void Equality_allows_for_rounding_but_Equals_is_exact(float offset, bool equal)
    {
        var a = new Vector3(1, 2, 3);
        var b = new Vector3(1 + offset, 2, 3 - offset);

        Assert.Equal(equal, a == b);
        Assert.Equal(!equal, a != b);
        Assert.Equal(equal, (Vector2)a == (Vector2)b);
        Assert.Equal(equal, (Vector4)a == (Vector4)b);
        Assert.Equal(offset == 0, a.Equals((object)b));
    }

    /// <summary>
    /// The longest of these is about 3.6e-6 and still counts as having no direction; dividing by
    /// such a length, or by 0, would give noise or NaN.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1e-7f, 0f, 0f)]
    [InlineData(0f, -3e-6f, 2e-6f)]
    public void A_zero_or_tiny_vector_normalises_to_zero(float x, float y, float z)
    {
        var v = new Vector3(x, y, z);
        Assert.Equal(Vector3.Zero, v.Normalized);
        Assert.Equal(Vector2.Zero, ((Vector2)v).Normalized);
        Assert.Equal(Vector4.Zero, ((Vector4)v).Normalized);
        // The in-place form is a separate method and must cope with the same tiny lengths.
        v.Normalize();
        Assert.False(float.IsNaN(v.x) || float.IsNaN(v.y) || float.IsNaN(v.z));
    }

    /// <summary>
    /// The second row is about 1.4e-3 long and must normalise fully, so the cut-off for tiny
    /// vectors has to lie below it.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, 0f)]
    [InlineData(1e-3f, 0f, -1e-3f)]
    [InlineData(-1e6f, 2e6f, 5f)]
    public void A_vector_with_a_direction_normalises_to_unit_length(float x, float y, float z)
    {
        Vector3 n = new Vector3(x, y, z).Normalized;
        Assert.Equal(1f, n.Magnitude, 1e-6f);
        Assert.Equal(0f, Vector3.Angle(new Vector3(x, y, z), n), 1e-3f);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void Lerp_clamps_its_parameter(float t, float clamped)
    {
        Vector3 a = new(0, 10, -4), b = new(8, 2, 4);
        // With t = 3, x stops at b's 8, while LerpUnclamped below runs on to 24.
        Near.Equal(a + (b - a) * clamped, Vector3.Lerp(a, b, t));
        Assert.Equal(((Vector2)a + ((Vector2)b - (Vector2)a) * clamped).x, Vector2.Lerp(a, b, t).x, 1e-5f);
        Assert.Equal(10 + (2 - 10) * clamped, Vector4.Lerp(a, b, t).y, 1e-5f);
        Near.Equal(a + (b - a) * t, Vector3.LerpUnclamped(a, b, t));
    }

    /// <summary>
    /// Forward to right about up is +90, and the way back is negative. Opposite vectors have a zero
    /// cross product and so no side, yet must give +180, not 0 or -180. A zero vector gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 0f, 1f, 0f, 90f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, 0f, 1f, 0f, -90f)]
    [InlineData(0f, 0f, 2f, 0f, 0f, -5f, 0f, 1f, 0f, 180f)]
    [InlineData(1f, 1f, 0f, 1f, 1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f, 1f, 0f, 0f)]
    public void SignedAngle_is_positive_for_a_turn_about_the_axis(
        float fx, float fy, float fz, float tx, float ty, float tz, float ax, float ay, float az, float expected)
    {
        Vector3 from = new(fx, fy, fz), to = new(tx, ty, tz), axis = new(ax, ay, az);
        Assert.Equal(expected, Vector3.SignedAngle(from, to, axis), 1e-3f);
        Assert.Equal(MathF.Abs(expected), Vector3.Angle(from, to), 1e-3f);
    }

    [Fact]
    public void Text_is_invariant_with_two_decimals_unless_told_otherwise()
    {
        // The decimal point must not depend on the machine's culture, or a comma would merge with
        // the separators.
        Assert.Equal("(1.00, -2.50, 3.00)", new Vector3(1, -2.5f, 3).ToString());
        Assert.Equal("(1.5, 2.0)", new Vector2(1.5f, 2).ToString("F1"));
        Assert.Equal("(0.00, 0.00, 0.00, 1.00)", new Vector4(0, 0, 0, 1).ToString());
    }

    [Theory]
    [InlineData(0f, 10f, 0.3f, 1f / 60f)]
    [InlineData(5f, -5f, 0.1f, 1f / 30f)]
    [InlineData(0f, 1f, 0.05f, 0.2f)]
    [InlineData(100f, 0f, 1f, 1f / 60f)]
    public void SmoothDamp_converges_without_overshoot(float start, float target, float smoothTime, float step)
    {
        float current = start, velocity = 0;
        Vector3 current3 = new(start, 0, 0), velocity3 = Vector3.Zero;
        // The sign of the journey lets one check serve rising and falling runs: the remaining
        // distance times side turns negative only once the target is passed.
        float side = MathF.Sign(target - start);
        for (float time = 0; time < smoothTime * 12; time += step)
        {
            current = Mathf.SmoothDamp(current, target, ref velocity, smoothTime, Mathf.Infinity, step);
            // Moves along x alone with the same inputs, so it can be held against the scalar
            // version at the end.
            current3 = Vector3.SmoothDamp(current3, new(target, 0, 0), ref velocity3, smoothTime, Mathf.Infinity, step);
            Assert.True((target - current) * side >= 0, $"{current} passed {target}");
            Assert.True((target - current3.x) * side >= 0, $"{current3} passed {target}");
        }
        // After twelve smoothing times, 0.1 percent of the starting distance may remain: 0.1 for
        // the run from 100 to 0.
        Assert.Equal(target, current, MathF.Abs(target - start) * 1e-3f);
        Assert.Equal(current, current3.x, 1e-3f);
    }

    [Fact]
    public void SmoothDamp_keeps_to_its_speed_limit_and_a_zero_step_changes_nothing()
    {
        float current = 0, velocity = 0;
        for (int i = 0; i < 30; i++)
        {
            float next = Mathf.SmoothDamp(current, 100, ref velocity, 0.5f, 2f, 0.1f);
            // At speed 2 and step 0.1 one call may move 0.2, plus a little for rounding. Thirty
            // steps cover at most about 6 of 100, so the target stays far off throughout.
            Assert.True(next - current <= 2f * 0.1f + 1e-4f, $"moved {next - current} in one step");
            current = next;
        }
        // With no time passed the value comes back exactly, and the velocity must not turn into
        // NaN from a division by the zero step.
        Assert.Equal(current, Mathf.SmoothDamp(current, 100, ref velocity, 0.5f, 2f, 0f));
        Assert.False(float.IsNaN(velocity));
    }
}
