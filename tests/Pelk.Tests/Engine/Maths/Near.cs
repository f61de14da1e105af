/*
 * Gives the maths tests their tolerant comparisons. Vectors are judged by the distance between
 * them, rotations by the angle between them, and matrices element by element, so the tolerance
 * means something different in each.
 */
using Pelk.Engine;

namespace Pelk.Tests.Engine.Maths;

/// <summary>Assertions with a tolerance, reporting both values when they fail.</summary>
internal static class Near
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
            Assert.Fail($"expected {expected:F6}, got {actual:F6}");
    }

    public static void Equal(Vector4 expected, Vector4 actual, float tolerance = 1e-4f)
    {
        if (Vector4.Distance(expected, actual) > tolerance)
            Assert.Fail($"expected {expected:F6}, got {actual:F6}");
    }

    /// <summary>The same rotation: q and -q both count.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float degrees = 1e-2f)
    {
        float angle = Quaternion.Angle(expected, actual);
        // Negated on purpose: a NaN angle makes the comparison false and so fails the assertion.
        if (!(angle <= degrees))
            Assert.Fail($"expected {expected:F6}, got {actual:F6}, {angle} degrees apart");
    }

    public static void Equal(Matrix4x4 expected, Matrix4x4 actual, float tolerance = 1e-4f)
    {
        for (int i = 0; i < 16; i++)
        {
            // As above, a NaN element fails here. Assert.Fail throws, so the first bad element, by
            // its single index, is the one reported.
            if (!(MathF.Abs(expected[i] - actual[i]) <= tolerance))
                Assert.Fail($"element {i}: expected\n{expected}got\n{actual}");
        }
    }
}
