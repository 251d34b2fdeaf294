/*
 * Checks that statics left behind by an abandoned game do not alter the next one, by comparing its
 * transcript with one played on freshly loaded assemblies.
 */
namespace Emberwing.Tests.Hosting;

[Collection("Game")]
public class ResetTests
{
    [Fact]
    public void A_game_started_after_another_was_played_plays_exactly_as_in_a_fresh_process()
    {
        string fresh = FreshProcess.Run(typeof(PlayedSession), nameof(PlayedSession.Play));
        PlayedSession.PlayAndAbandon();
        string again = PlayedSession.Play();
        // Guards against two empty transcripts passing as equal.
        Assert.Contains("Dragon", fresh, StringComparison.Ordinal);
        AssertSameLines(fresh, again);
    }

    /// <summary>Line by line, so a failure names the first line that differs.</summary>
    private static void AssertSameLines(string expected, string actual)
    {
        var e = expected.Split('\n');
        var a = actual.Split('\n');
        for (int i = 0; i < Math.Min(e.Length, a.Length); i++) Assert.True(e[i] == a[i], $"line {i + 1}:\n fresh: {e[i]}\n again: {a[i]}");
        // Catches a transcript that merely stops early.
        Assert.Equal(e.Length, a.Length);
    }
}
