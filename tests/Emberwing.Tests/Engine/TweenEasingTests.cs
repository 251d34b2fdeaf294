/*
 * Pins down the easing curves by sample values, by their exact end points and by the names they
 * can be parsed from. The tests call Easing directly, so no host or scene is needed.
 */
using Emberwing.Engine.Tweens;

namespace Emberwing.Tests.Engine;

public class TweenEasingTests
{
    /// <summary>
    /// Values follow from the formulas: InOutQuad at 0.25 is 2 * 0.25 * 0.25 = 0.125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutCirc, 0.5f, 0.5f)]
    public void Eases_match_their_curves_at_the_middle(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Fact]
    public void Every_ease_starts_at_zero_and_ends_at_one_exactly()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // Compared without tolerance, since tweens must land exactly on their start and end
            // values.
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            // Catches a curve that is forced to 1 at the end but is still far from it just before.
            float near = Easing.Evaluate(ease, 0.999f);
            Assert.True(MathF.Abs(near - 1f) < 0.05f, $"{ease} jumps at the end: {near}");
        }
    }

    [Theory]
    [InlineData("OutQuad", true, Ease.OutQuad)]
    [InlineData("outquad", true, Ease.OutQuad)]
    [InlineData(" in-out_back ", true, Ease.InOutBack)]
    [InlineData("Ease.InSine", true, Ease.InSine)]
    [InlineData("3", false, Ease.Linear)]
    [InlineData("", false, Ease.Linear)]
    [InlineData("wobbly", false, Ease.Linear)]
    public void Ease_names_parse_ignoring_case(string name, bool ok, Ease expected)
    {
        // A failed parse must also leave Linear in the out value; a number such as "3" is refused
        // although it could be cast to the enum.
        Assert.Equal(ok, Easing.TryParse(name, out var ease));
        Assert.Equal(expected, ease);
    }
}
