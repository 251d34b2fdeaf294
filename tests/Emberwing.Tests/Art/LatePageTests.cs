/*
 * Runs the game without a window and gathers the atlas pages that its sprites are drawn from,
 * first through a battle and then with the lucky wheel open. The frame and battle state are
 * static, so the class belongs to the "Game" collection, whose tests xUnit runs one after another.
 */
using Emberwing.Engine.Hosting;
using Emberwing.Engine.Rendering;
using Emberwing.Game.Art;
using Emberwing.Engine.Resources;
using Emberwing.Game.Features.Lucky;
using Emberwing.Tests.Battle;

namespace Emberwing.Tests.Art;

/// <summary>The atlas's late page: the big pictures seldom shown wait there until one is drawn.</summary>
[Collection("Game")]
public sealed class LatePageTests
{
    /// <summary>
    /// Looks only at the last frame after each half second, so one second gives two samples.
    /// </summary>
    private static HashSet<ushort> PagesDrawnWhile(HeadlessHost host, float seconds)
    {
        var pages = new HashSet<ushort>();
        for (float t = 0; t < seconds; t += 0.5f)
        {
            BattleKit.Fight(host, 0.5f);
            foreach (var c in RenderSystem.LastFrame.Items)
                if (c.Kind is DrawKind.Sprite or DrawKind.RadialSprite) pages.Add(c.Page);
        }
        return pages;
    }

    [Fact]
    public void The_home_screen_and_a_first_battle_draw_from_the_main_page_and_the_wheel_from_the_late_one()
    {
        using var host = GameHost.Start();
        BattleKit.Hatch(1, 2, 3);
        int enemiesSeen = 0;
        BattleKit.Spawn.allBoardEnemy.Clear();
        var pages = new HashSet<ushort>();
        for (int i = 0; i < 40; i++)
        {
            pages.UnionWith(PagesDrawnWhile(host, 0.5f));
            // Enemies may come and go, so the highest count is kept.
            enemiesSeen = Math.Max(enemiesSeen, BattleKit.Spawn.allBoardEnemy.Count);
        }
        // Without an enemy, the page check below would prove nothing about battles.
        Assert.True(enemiesSeen > 0, "no battle was fought");
        Assert.Equal(new HashSet<ushort> { 0 }, pages);

        LuckySpinDialog.Show();
        pages = PagesDrawnWhile(host, 1);
        Assert.Contains(Atlas.LatePageId, pages);
        // Another late picture could have put that page in the set, so the wheel's own page is
        // checked too.
        var wheel = Assets.Atlas!.Get(SpriteNames.SpinWheel)!;
        Assert.Equal(Atlas.LatePageId, wheel.Page);
    }
}
