/*
 * Registers builder functions under resource paths, so that screens and small effects can be made
 * by name. Register hands Assets one builder per path, then gives DialogCatalog the Show method of
 * three dialogs, and last lets HomeMenuButtons register. The three effect builders live here and
 * share Sprite, which makes a node with one renderer; ItemEffect recolours that renderer and
 * drives it with a BurstEffect.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.Resources;
using Emberwing.Game.Art;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Screens.Home;
using Emberwing.Game.Screens.Kit;
using Emberwing.Game.Screens.Player;

namespace Emberwing.Game.Screens;

/// <summary>
/// The screens' templates: every dialog's layout under its <c>UIName</c>, the small world effects of the
/// counters under the paths below, and the dialogs that open by path.
/// </summary>
public static class ScreenTemplates
{
    /// <summary>A flying ruby, a flying coin and the sparkle where they land.</summary>
    public const string DiamondPrefab = "DiamondPrefab";
    public const string MainCoinPrefab = "MainCoinPrefab";
    public const string MainItemEffect = "MainItemEffect";

    /// <summary>
    /// Passes method groups and static lambdas, so it creates no node itself. Each path must match
    /// the one its user asks for, which is why the dialogs' own UIName constants are the keys.
    /// </summary>
    public static void Register()
    {
        Assets.RegisterTemplate(FadeBackdrop.UIName, FadeBackdrop.Build);
        Assets.RegisterTemplate(FadeBackdrop.UIBackName, FadeBackdrop.BuildBack);
        Assets.RegisterTemplate(MainBaseDialog.UIName, MainBaseDialog.Build);
        Assets.RegisterTemplate(CommonTip.UIName, CommonTip.Build);
        Assets.RegisterTemplate(CommonTipII.UIName, CommonTipII.Build);
        Assets.RegisterTemplate(WaitTip.UIName, WaitTip.Build);
        Assets.RegisterTemplate(CommonDialog.UIName, CommonDialog.Build);
        Assets.RegisterTemplate(SettingDialog.UIName, SettingDialog.Build);
        Assets.RegisterTemplate(RubyShop.UIName, RubyShop.Build);
        Assets.RegisterTemplate(PlayerInfoDialog.UIName, PlayerInfoDialog.Build);
        Assets.RegisterTemplate(DiamondPrefab, static p => Sprite(p, "Diamond", Skin.IconRuby, 0.45f));
        Assets.RegisterTemplate(MainCoinPrefab, static p => Sprite(p, "MainCoin", Skin.IconCoin, 0.4f));
        Assets.RegisterTemplate(MainItemEffect, ItemEffect);

        // The catalogue gets Show, not Build, so opening by path runs the dialog's own opening
        // steps. PlayerInfoDialog.Show, for example, overlays the backdrop together with the
        // dialog and does nothing while ModMenu does not exist.
        DialogCatalog.Register(SettingDialog.UIName, SettingDialog.Show);
        DialogCatalog.Register(RubyShop.UIName, RubyShop.Show);
        DialogCatalog.Register(PlayerInfoDialog.UIName, PlayerInfoDialog.Show);
        HomeMenuButtons.Register();
    }

    private static Node ItemEffect(Node? parent)
    {
        var node = Sprite(parent, "MainItemEffect", Skin.Circle, 0.3f);
        // The renderer is there because Sprite has just added it, hence the null-forgiving mark.
        var sr = node.GetComponent<SpriteRenderer>()!;
        sr.Color = Palette.Gold.WithAlpha(0.7f);
        // The effect gets the same renderer that was tinted above, so both work on one sprite.
        node.AddComponent<BurstEffect>().WorldSprite = sr;
        return node;
    }

    /// <summary>A world sprite drawn over the interface.</summary>
    private static Node Sprite(Node? parent, string name, string sprite, float size)
    {
        var node = new Node(name, parent);
        var sr = node.AddComponent<SpriteRenderer>();
        sr.SpriteName = sprite;
        sr.SortingLayer = SortingLayers.UpUI;
        sr.OrderInLayer = 50;
        // One number serves both sides, so the drawn area is square: 0.45 gives 0.45 × 0.45.
        sr.Size = new Vector2(size, size);
        return node;
    }
}
