using Emberwing.Game.Features.Guide;
using Emberwing.Game.Park;
using Emberwing.Game.Shell;
using static Emberwing.Tests.Platform.AdsTestKit;

namespace Emberwing.Tests.Features;

/// <summary>Testers can start a new game past the tutorial, and a showcase is not covered by it unless a step is asked for.</summary>
[Collection("Game")]
public sealed class GuideTesterStartTests
{
    [Theory]
    [InlineData("", "", false)]
    [InlineData("done", "", true)]
    [InlineData("DONE", "", true)]
    [InlineData("3", "", false)]
    [InlineData("", "boss", true)]
    [InlineData("", "park", true)]
    [InlineData("2", "park", false)]
    public void A_new_game_starts_in_the_tutorial_unless_a_tester_skips_it(string step, string showcase, bool skipped)
    {
        using var _ = new Settings((GuideManager.DebugStepKey, step), (ParkShowcase.SettingKey, showcase));
        using var host = GameHost.Start(tutorial: true);
        host.RunSeconds(0.5f);
        Assert.Equal(skipped, GameData.IsGuideDone);
        Assert.Equal(!skipped, GuideManager.Running != null);
    }
}
