/*
 * Connects the level jumps to the rest of the game. Register ties each template name to the method
 * that builds it, adds the dialogs to the catalog testers use, and puts the two buttons on the
 * home screen. Build is separate, as it needs the battle node: it adds the components that keep
 * the warp's cooldown and finish an interrupted jump. BuildVortex assembles the swirl for the
 * TimeVortex component, which receives its rings and sparks as arrays.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.Resources;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Screens.Home;

namespace Emberwing.Game.Battle.TimeThrough;

/// <summary>The level jumps' templates (dialogs, hint cards, the swirl), their home buttons and their cooldown keeper.</summary>
public static class TimeThroughTemplates
{
    public const string TimeThoughGuide = "Guide/TimeThough";
    public const string BreakThoughGuide = "Guide/BreakThough";
    /// <summary>Where the swirl turns: the middle of the battle field.</summary>
    public static readonly Vector2 VortexPos = new(0, 3.6f);

    public static void Register()
    {
        // The Show methods open their dialogs by these same UIName constants, so a name and its
        // builder must stay paired.
        Assets.RegisterTemplate(TimeThoughDialog.UIName, TimeThoughDialog.Build);
        Assets.RegisterTemplate(BreakThroughDialog.UIName, BreakThroughDialog.Build);
        Assets.RegisterTemplate(BreakAwardDialog.UIName, BreakAwardDialog.Build);
        Assets.RegisterTemplate(AwardDialog.UIName, AwardDialog.Build);
        Assets.RegisterTemplate(TimeThoughGuide, ThroughGuide.BuildTime);
        Assets.RegisterTemplate(BreakThoughGuide, ThroughGuide.BuildBreak);
        Assets.RegisterTemplate(GameManager.BreakThroughEffect, BuildVortex);

        DialogCatalog.Register(TimeThoughDialog.UIName, TimeThoughDialog.Show);
        // Testers see the warp's offer even where a player would get its tip (a new game is at its best level).
        DialogCatalog.Register(BreakThroughDialog.UIName, static () =>
        {
            // This opens the overlay directly and so passes over the checks in
            // BreakThroughDialog.Show, including those for the best level and the cooldown.
            if (ModMenu.Exists) ModMenu.Ins.Overlay(new[] { FadeBackdrop.UIName, BreakThroughDialog.UIName });
        });
        // Testers see a warp of ten levels and an award of 12,000 coins and 360 stones.
        DialogCatalog.Register(BreakAwardDialog.UIName, static () => BreakAwardDialog.Show(10, 20, static () => { }));
        DialogCatalog.Register(AwardDialog.UIName, static () => AwardDialog.Show(12_000, 360));

        // The rewind's Show does not refuse during a cooldown; the dialog opens and displays the
        // countdown instead of its buttons.
        HomeButtons.Add(new HomeButton
        {
            Name = MainBaseDialog.TimeThough, Icon = SpriteNames.IconTimeBack, CaptionKey = LString.TimeThoughDialog_Text,
            Slot = HomeSlot.Menu, Order = 40, StatName = "时光倒流", OnClick = TimeThoughDialog.Show,
        });
        // Here a cooldown does keep the dialog shut: Show answers the click with a tip naming the
        // time left.
        HomeButtons.Add(new HomeButton
        {
            Name = MainBaseDialog.BreakThough, Icon = SpriteNames.IconWarp, CaptionKey = LString.BreakThroughDialog_TitleText,
            Slot = HomeSlot.Right, Order = 30, OnClick = BreakThroughDialog.Show,
            Decorate = static b => Features.FeatureScene.Countdown(b, FunctionType.TimeThrough),
        });
    }

    /// <summary>The warp's cooldown keeper and the rewind's resume; with the level flow.</summary>
    public static void Build(Node battle)
    {
        // On start it picks up a cooldown still running from the stored time; later warps restart
        // its timer from ThroughLevel.
        battle.AddComponent<TimeBreak>();
        // GameManager must exist by the time this component starts, because a stored warp is
        // landed through it and is cleared otherwise.
        battle.AddComponent<PendingJump>();
    }

    private static Node BuildVortex(Node? parent)
    {
        var node = new Node("BreakThrough", parent) { LocalPosition = VortexPos };
        var vortex = node.AddComponent<TimeVortex>();
        // Sizes run from largest to smallest and the index becomes the drawing order, so each
        // smaller ring is drawn over the larger ones.
        float[] sizes = { 5.2f, 3.8f, 2.5f, 1.3f };
        vortex.rings = new SpriteRenderer[sizes.Length];
        for (int i = 0; i < sizes.Length; i++)
        {
            var ring = Sprite(new Node("Ring" + i, node), SpriteNames.FxRing, i);
            ring.Size = new Vector2(sizes[i], sizes[i]);
            // The cast keeps the division fractional: the mix runs 0, 0.25, 0.5, 0.75, where whole
            // numbers would give 0 for each ring.
            ring.Color = Palette.Mix(Palette.TimeGlow, Palette.Halo, i / (float)sizes.Length);
            vortex.rings[i] = ring;
        }
        vortex.sparks = new SpriteRenderer[14];
        for (int i = 0; i < vortex.sparks.Length; i++)
        {
            // Order 10 puts the sparks above the rings, which use 0 to 3; more than ten rings
            // would reach it.
            var spark = Sprite(new Node("Spark" + i, node), SpriteNames.FxSpark, 10);
            spark.Size = new Vector2(0.5f, 0.5f);
            // Every third spark is gold: indices 0, 3, 6, 9 and 12, so 5 of the 14.
            spark.Color = i % 3 == 0 ? Palette.Gold : Palette.TimeGlow;
            vortex.sparks[i] = spark;
        }
        return node;
    }

    private static SpriteRenderer Sprite(Node node, string sprite, int order)
    {
        var r = node.AddComponent<SpriteRenderer>();
        r.SpriteName = sprite;
        r.SortingLayer = SortingLayers.Effect;
        r.OrderInLayer = order;
        return r;
    }
}
