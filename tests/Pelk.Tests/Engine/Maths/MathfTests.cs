/*
 * Checks the Mathf helpers at the inputs where conventions differ: halves, zero, the wrap at 360
 * degrees, negative values and empty ranges. Rounding and sign are compared exactly, the others
 * within a small tolerance.
 */
using Pelk.Engine;

namespace Pelk.Tests.Engine.Maths;

public class MathfTests
{
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.4999f, 2)]
    [InlineData(2.5001f, 3)]
    public void Rounding_takes_halves_to_the_even_neighbour(float value, int expected)
    {
        Assert.Equal(expected, Mathf.Round(value));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(-0.001f, -1f)]
    public void Sign_counts_zero_as_positive(float value, float expected) => Assert.Equal(expected, Mathf.Sign(value));

    /// <summary>
    /// The raw difference is wrapped into a half turn either way: 350 - 10 = 340 becomes -20. An
    /// exact half turn comes out as +180.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(-720f, 90f, 90f)]
    [InlineData(45f, 45f, 0f)]
    public void DeltaAngle_takes_the_short_way_round(float from, float to, float expected)
    {
        Assert.Equal(expected, Mathf.DeltaAngle(from, to), 1e-4f);
    }

    /// <summary>
    /// Repeat takes -0.5 up to 1.5 for length 2, so it stays non-negative. PingPong is run with
    /// length 1, not the length column: 1.5 is half way back, at 0.5.
    /// </summary>
    [Theory]
    [InlineData(5.5f, 2f, 1.5f, 0.5f)]
    [InlineData(-0.5f, 2f, 1.5f, 0.5f)]
    [InlineData(3f, 2f, 1f, 1f)]
    public void Repeat_wraps_and_PingPong_comes_back(float t, float length, float repeat, float pingPong)
    {
        Assert.Equal(repeat, Mathf.Repeat(t, length), 1e-5f);
        Assert.Equal(pingPong, Mathf.PingPong(t, 1), 1e-5f);
    }

    /// <summary>
    /// A reversed range works too: (3.5 - 4) / (2 - 4) = 0.25. Equal ends give 0 where a plain
    /// division would be 0 / 0.
    /// </summary>
    [Theory]
    [InlineData(2f, 4f, 3f, 0.5f)]
    [InlineData(2f, 4f, 9f, 1f)]
    [InlineData(4f, 2f, 3.5f, 0.25f)]
    [InlineData(2f, 2f, 2f, 0f)]
    public void InverseLerp_clamps_and_copes_with_an_empty_range(float a, float b, float value, float expected) =>
        Assert.Equal(expected, Mathf.InverseLerp(a, b, value), 1e-6f);
}
