/*
 * Checks that RasterThreads.Choice caps its answer at 4, raises 0 cores to 1, and returns null
 * when a value, even an empty one, is already set.
 */
using Emberwing.Desktop;
using Xunit;

namespace Emberwing.Tests.Desktop;

public class RasterThreadsTests
{
    [Theory]
    [InlineData(null, 16, "4")]
    [InlineData(null, 2, "2")]
    [InlineData(null, 0, "1")]
    [InlineData("12", 16, null)] // the player's own choice stays
    [InlineData("", 16, null)]
    public void Asks_for_a_few_threads_unless_the_player_chose(string? current, int cores, string? expected) =>
        Assert.Equal(expected, RasterThreads.Choice(current, cores));
}
