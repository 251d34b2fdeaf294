/*
 * Writes one dragon's level, stats and next-level cost into the level-up page, and runs its
 * progress bar and held details panel. SetDetail stores the dragon, fills the texts and then calls
 * RefreshCost, which can also run alone when only the coins have changed. Wire records the panel's
 * resting place and hides the panel, so it has to run before ShowMore and HideMore, which both
 * place the panel from that record.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Resources;
using Emberwing.Engine.Tweens;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Brindle;
using Emberwing.Game.Localization;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Platform;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Screens.Dragons;

/// <summary>
/// The level-up tab: the dragon's level, attack, life and defense, the coins its next level costs, and, while
/// the details area is held, its crit, armor-break, crit-damage and damage-reduction values.
/// </summary>
public sealed partial class DragonDetail : Component
{
    /// <summary>
    /// One upgrade animation fills for 0.3 s, stays full for 0.3 s and empties in 0.15 s, 0.75 s in
    /// all.
    /// </summary>
    public const float FillSeconds = 0.3f, HoldSeconds = 0.3f, EmptySeconds = 0.15f, SlideSeconds = 0.3f;
    /// <summary>How far above its place the details panel starts its slide.</summary>
    public const float SlideFrom = 1000f;

    public Text? levelText, damageText, lifeText, defenseText, costText;
    public Text? critText, sunderArmorText, critDamageText, armorText;
    public Image? progress;
    public Node? morePanel;
    public Node? effectParent;
    private Vector2 _morePos;
    private Node? _progressEffect;
    private SDragonInfo? _info;

    public SDragonInfo? Info => _info;
    public Node? ProgressEffect => _progressEffect.IsAlive() ? _progressEffect : null;

    public void SetDetail(SDragonInfo info, bool isUpgrade)
    {
        _info = info;
        var data = info.Data;
        if (levelText != null) levelText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalizedUtil.t(LString.DRAGONDETAIL_SETDETAIL), info.Grade);
        if (damageText != null) damageText.Value = DragonLooks.Plain(data.Damage);
        if (lifeText != null) lifeText.Value = DragonLooks.Plain(data.Life);
        if (defenseText != null) defenseText.Value = DragonLooks.Plain(data.Defense);
        if (critText != null) critText.Value = DragonLooks.Percent(data.Crit);
        if (sunderArmorText != null) sunderArmorText.Value = DragonLooks.Percent(data.SunderArmor);
        if (critDamageText != null) critDamageText.Value = DragonLooks.Percent(data.CritDamage);
        if (armorText != null) armorText.Value = DragonLooks.Percent(data.Armor);
        RefreshCost();
        if (isUpgrade) PlayUpgrade();
    }

    /// <summary>The cost in the coin format, red while the player has fewer coins.</summary>
    public void RefreshCost()
    {
        if (_info == null || costText == null) return;
        costText.Value = Utils.FormatCoin(_info.Data.NeedCoins, 2);
        costText.Color = _info.CanUpgrade ? Palette.Green : Palette.Red;
    }

    /// <summary>
    /// Starts over on each call: the last effect is destroyed and the running tween killed, so
    /// quick upgrades neither pile up effects nor leave two tweens writing FillAmount.
    /// </summary>
    private void PlayUpgrade()
    {
        if (_progressEffect.IsAlive()) _progressEffect!.Destroy();
        // The effect hangs on effectParent, else on the bar, else on this component's own node;
        // without the template the field becomes null.
        _progressEffect = Assets.HasTemplate(DragonTemplates.ProgressEffect)
            ? Assets.Instantiate(DragonTemplates.ProgressEffect, effectParent ?? progress?.Node ?? Node)
            : null;
        if (progress == null) return;
        Tweens.Kill(progress);
        progress.FillAmount = 0f;
        var bar = progress;
        bar.FillTo(1f, FillSeconds).SetUpdate(true).SetLink(Node).OnComplete(() =>
        {
            if (bar.IsAlive()) bar.FillTo(0f, EmptySeconds).SetDelay(HoldSeconds).SetUpdate(true).SetLink(Node);
        });
    }

    /// <summary>The details area is held: the panel slides in from above.</summary>
    public void ShowMore()
    {
        if (morePanel == null) return;
        Tweens.Kill(morePanel);
        morePanel.SetActive(true);
        // Starts 1000 above the resting place, so holding again in mid-slide begins the slide anew
        // instead of continuing it.
        morePanel.LocalPosition = _morePos + new Vector2(0, SlideFrom);
        morePanel.MoveLocalTo(_morePos, SlideSeconds).SetEase(Ease.OutQuad).SetUpdate(true).SetLink(Node);
        StatEvent.飞龙功能.Trigger("升级页签", "详细信息");
    }

    public void HideMore()
    {
        if (morePanel == null) return;
        Tweens.Kill(morePanel);
        // A killed slide stops wherever it was, so the panel is put back at rest before it is
        // hidden.
        morePanel.LocalPosition = _morePos;
        morePanel.SetActive(false);
    }

    /// <summary>
    /// Call it while the panel still stands at its laid-out place, since the position read here
    /// becomes the slide's target.
    /// </summary>
    internal void Wire(HoldArea hold)
    {
        _morePos = morePanel?.LocalPosition ?? Vector2.Zero;
        morePanel?.SetActive(false);
        hold.Pressed += ShowMore;
        hold.Released += HideMore;
    }
}
