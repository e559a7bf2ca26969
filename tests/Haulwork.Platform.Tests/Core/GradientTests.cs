/*
 * Checks colour gradients made of positioned keys: blending between neighbours, holding the end
 * colours outside the range, and refusing bad key lists.
 */
using Haulwork.Platform.Core;

namespace Haulwork.Platform.Tests.Core;

public class GradientTests
{
    /// <summary>
    /// The first and last keys share a colour, so the rows at 0, at 1, outside the range and at NaN
    /// expect the same result. At 0.75, half-way from white to (0, 0, 0.2), blue is (1 + 0.2) / 2 =
    /// 0.6.
    /// </summary>
    private static readonly Gradient Day = new(
        (0f, new Color(0f, 0f, 0.2f)),
        (0.25f, new Color(1f, 0.5f, 0f)),
        (0.5f, new Color(1f, 1f, 1f)),
        (1f, new Color(0f, 0f, 0.2f)));

    [Theory]
    [InlineData(0f, 0f, 0f, 0.2f)]
    [InlineData(0.125f, 0.5f, 0.25f, 0.1f)] // half-way between the first two keys
    [InlineData(0.25f, 1f, 0.5f, 0f)] // on a key
    [InlineData(0.75f, 0.5f, 0.5f, 0.6f)]
    [InlineData(1f, 0f, 0f, 0.2f)]
    [InlineData(-0.3f, 0f, 0f, 0.2f)] // below the range: the start
    [InlineData(1.7f, 0f, 0f, 0.2f)] // above it: the end
    [InlineData(float.NaN, 0f, 0f, 0.2f)]
    public void Evaluates_between_its_keys_and_holds_its_ends(float at, float r, float g, float b) =>
        Assert.True(Color.NearlyEqual(new Color(r, g, b), Day.Evaluate(at)), $"{Day.Evaluate(at)} at {at}");

    [Fact]
    public void Keys_on_one_position_jump_and_bad_keys_are_refused()
    {
        // Two keys at 0.5 are legal and make a hard edge; equal positions pass where falling ones
        // are refused.
        var step = new Gradient((0f, Color.Black), (0.5f, Color.Black), (0.5f, Color.White), (1f, Color.White));
        Assert.Equal(Color.Black, step.Evaluate(0.49f));
        Assert.Equal(Color.White, step.Evaluate(0.51f));

        // Refused in turn: no keys, positions that go down, and a position above 1.
        Assert.Throws<ArgumentException>(() => new Gradient());
        Assert.Throws<ArgumentException>(() => new Gradient((0.6f, Color.Black), (0.4f, Color.White)));
        Assert.Throws<ArgumentException>(() => new Gradient((1.5f, Color.Black)));
    }
}
