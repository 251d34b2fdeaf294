/*
 * Pins down the short text that Utils.FormatCoin makes of a coin amount, and the odds of the
 * percent draws in Utils.GetRandom. Neither needs a running game, so no host is started.
 */
using Emberwing.Engine;
using Emberwing.Game.Brindle;

namespace Emberwing.Tests.Currency;

public sealed class FormatCoinTests
{
    /// <summary>
    /// The suffix moves on at every factor of 1000. It is chosen before rounding, so 999,999 stays
    /// in K and 999.999 rounds up to 1000.00K. Amounts below 1000, negative ones included, are
    /// written plain.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(999L, "999")]
    [InlineData(1000L, "1.00K")]
    [InlineData(1234L, "1.23K")]
    [InlineData(999_999L, "1000.00K")]
    [InlineData(1_000_000L, "1.00M")]
    [InlineData(2_500_000_000L, "2.50B")]
    [InlineData(1_000_000_000_000L, "1.00T")]
    [InlineData(1_000_000_000_000_000L, "1.00aa")]
    [InlineData(1_000_000_000_000_000_000L, "1.00ab")]
    [InlineData(long.MaxValue, "9.22ab")]
    [InlineData(-5000L, "-5000")]
    public void Large_numbers_take_two_decimals_and_their_suffix(long coin, string expected) =>
        Assert.Equal(expected, Utils.FormatCoin(coin, 2, null, false));

    /// <summary>
    /// The flag set to true puts the text behind the suffix, false puts it in front of the number.
    /// </summary>
    [Theory]
    [InlineData(1500L, "x", false, "x1.50K")]
    [InlineData(1500L, "x", true, "1.50Kx")]
    [InlineData(12L, "+", false, "+12")]
    public void A_connecting_text_goes_before_or_after(long coin, string connect, bool forward, string expected) =>
        Assert.Equal(expected, Utils.FormatCoin(coin, 2, connect, forward));

    [Fact]
    public void Other_precisions_follow_the_pattern()
    {
        Assert.Equal("1K", Utils.FormatCoin(1234, 0, null, false));
        Assert.Equal("1.234K", Utils.FormatCoin(1234, 3, null, false));
    }

    [Fact]
    public void Chances_are_percent_draws_from_the_game_random()
    {
        // A fixed seed repeats the same draws on each run, so the range check below does not fail
        // by chance.
        GameRandom.SetSeed(77);
        int hits = 0;
        const int draws = 20000;
        for (int i = 0; i < draws; i++) if (Utils.GetRandom(30)) hits++;
        Assert.InRange(hits / (double)draws, 0.28, 0.32);
        // 0 and 100 percent must be certain in both the int and the float overload; many draws are
        // made because a slip at either edge would show only now and then.
        for (int i = 0; i < 1000; i++)
        {
            Assert.False(Utils.GetRandom(0));
            Assert.True(Utils.GetRandom(100));
            Assert.False(Utils.GetRandom(0f));
            Assert.True(Utils.GetRandom(100f));
        }
    }
}
