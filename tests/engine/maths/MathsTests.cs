/*
 * Checks colour parsing, curve evaluation and smoothed motion through their returned values alone;
 * the tests share no state.
 */
namespace Holdout.Engine.Tests;

public sealed class MathsTests
{
    [Theory]
    [InlineData("#f80", "FF8800FF")]
    [InlineData("#f808", "FF880088")]
    [InlineData("#1b1533", "1B1533FF")]
    [InlineData("#1b153380", "1B153380")]
    [InlineData("#12345", null)]
    [InlineData("#ggg", null)]
    public void ColoursReadEveryHexLength(string text, string? expected) =>
        Assert.Equal(expected, Color.TryParse(text, out Color color) ? color.ToHex(withAlpha: true) : null);

    /// <summary>
    /// Values without times spread evenly from 0 to 1, so "0 1 0" at 0.25 is halfway up to 1. With
    /// times, "0 2, 4 10" at 1 gives 2 + 8 / 4 = 4.
    /// </summary>
    [Theory]
    [InlineData("0 1 0", 0.25f, 0.5f)]
    [InlineData("0 2, 4 10", 1, 4)]
    [InlineData("1 2, 4 10", 0, 2)]
    [InlineData("3", 9, 3)]
    public void CurvesInterpolateAndHoldTheirEnds(string text, float time, float value) =>
        Assert.Equal(value, Curve.Parse(text).Evaluate(time));

    [Fact]
    public void SmoothingFollowsTheSamePathAtAnyFrameRate()
    {
        // Both runs cover half a second, in steps of 0.1 or 0.005 seconds.
        Assert.Equal(PositionAfterHalfASecond(steps: 5), PositionAfterHalfASecond(steps: 100), tolerance: 1e-3f);
        Assert.InRange(PositionAfterHalfASecond(steps: 30), 9, 10);

        static float PositionAfterHalfASecond(int steps)
        {
            Vector2 position = default, velocity = default;
            for (int i = 0; i < steps; i++)
                position = Maths.SmoothDamp(position, new Vector2(10, 0), ref velocity, smoothTime: 0.2f, 0.5f / steps);
            return position.X;
        }
    }
}
