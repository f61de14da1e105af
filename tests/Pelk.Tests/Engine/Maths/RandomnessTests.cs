/*
 * Checks Randomness for its range limits, repeatability and the shapes its points fall in. The
 * generator is shared static state, so each test seeds it first and then draws the same numbers on
 * every run.
 */
using Pelk.Engine;

namespace Pelk.Tests.Engine.Maths;

public class RandomnessTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(7, 8)]
    public void An_integer_range_leaves_out_its_upper_end(int min, int max)
    {
        Randomness.Seed(1234);
        var seen = new HashSet<int>();
        // The ranges hold at most four values, so 2000 draws should meet all of them. The set
        // comparison then catches a missing value as well as one outside the range.
        for (int i = 0; i < 2000; i++) seen.Add(Randomness.Range(min, max));

        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    /// <summary>
    /// A maximum at or below the minimum gives the minimum instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void An_empty_integer_range_gives_its_minimum(int min, int max)
    {
        Randomness.Seed(1);
        Assert.Equal(min, Randomness.Range(min, max));
    }

    [Fact]
    public void The_same_seed_gives_the_same_numbers()
    {
        Randomness.Seed(99);
        // The spread draws all twenty numbers here; a lazy sequence would draw them only after the
        // second seeding.
        float[] first = [.. Enumerable.Range(0, 20).Select(_ => Randomness.Range(-5f, 5f))];
        Randomness.Seed(99);
        float[] second = [.. Enumerable.Range(0, 20).Select(_ => Randomness.Range(-5f, 5f))];

        Assert.Equal(first, second);
        Assert.All(first, f => Assert.InRange(f, -5f, 5f));
    }

    [Fact]
    public void Points_fall_inside_or_on_their_shapes()
    {
        Randomness.Seed(7);
        for (int i = 0; i < 500; i++)
        {
            Assert.InRange(Randomness.Value, 0f, 1f);
            // The upper limit leaves room for float rounding in the length.
            Assert.InRange(Randomness.InsideUnitCircle.Magnitude, 0f, 1.00001f);
            Assert.Equal(1f, Randomness.OnUnitSphere.Magnitude, 1e-5f);
            Quaternion q = Randomness.Rotation;
            Assert.Equal(1f, MathF.Sqrt(Quaternion.Dot(q, q)), 1e-5f);
        }
    }
}
