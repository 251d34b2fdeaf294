/*
 * Shows one ResearchInfo in a list cell and carries out the player's clicks on it. SetInfo stores
 * the record and Redraw copies its state into the widgets, which ResearchDialog's Row assigns and
 * which are skipped when null. A click changes the record itself through Unlock or Up, then
 * redraws the row and plays the highlight. The dialog also calls Redraw when the ruby count
 * changes.
 */
using System.Globalization;
using System.Numerics;
using Emberwing.Engine.Tweens;
using Emberwing.Engine.UI;
using Emberwing.Engine;
using Emberwing.Game.Art;
using Emberwing.Game.Brindle;
using Emberwing.Game.Features.Tasks;
using Emberwing.Game.Localization;
using Emberwing.Game.Platform;
using Emberwing.Game.Screens.Kit;
using Emberwing.Game.Shell.Currency;

namespace Emberwing.Game.Features.Research;

/// <summary>One row of the research screen: the line, its level, its value now and next, and how to raise it.</summary>
public sealed class ResearchItem : Component
{
    /// <summary>Local X the highlight sweeps to.</summary>
    public const float SweepTo = 750f;
    public const float SweepTime = 0.8f;
    /// <summary>Text keys of the lines' descriptions: this followed by the line's number.</summary>
    public const string DesKeyPrefix = "ResearchDes";

    public Image? icon;
    public Text? des;
    public Text? level;
    public Text? valueText;
    public Text? nextValueText;
    public Text? costText;
    public Node? unlockBtn;
    public Node? upBtn;
    public Node? maxMark;
    /// <summary>The next value and the cost: hidden at maximum.</summary>
    public Node? nextPart;
    public Node? sweep;
    public Node? sweepEffect;
    /// <summary>
    /// Taken once, at the first highlight, because a later one may begin while the strip is halfway
    /// along the row.
    /// </summary>
    private Vector2 _sweepStart;
    private bool _hasSweepStart;
    private Tween? _sweepTween;
    /// <summary>
    /// The record bound last; null until the first SetInfo, and Redraw and both click handlers then
    /// do nothing.
    /// </summary>
    private ResearchInfo? _info;

    public ResearchInfo? Info => _info;

    /// <summary>Shows a record; plays the highlight when the record asks for it.</summary>
    public void SetInfo(ResearchInfo info)
    {
        _info = info;
        Redraw();
        if (info.IsSlash)
        {
            // Cleared on the record, not on the cell, so binding it again after scrolling doesn't
            // replay the highlight. GetInfoList sets it again when the screen opens for this line.
            info.IsSlash = false;
            PlaySlash();
        }
    }

    public void Redraw()
    {
        var info = _info;
        if (info == null) return;
        int n = (int)info.Type;
        if (icon != null) icon.SpriteName = IconOf(info.Type);
        // The key ends in the enum's number, so EggTime (1) reads "ResearchDes1"; renumbering the
        // enum would swap the descriptions.
        if (des != null) des.Value = LocalizedUtil.t(DesKeyPrefix + n.ToString(CultureInfo.InvariantCulture));
        if (level != null) level.Value = "LV." + info.Level.ToString(CultureInfo.InvariantCulture);
        if (valueText != null) valueText.Value = info.ValueDes;
        if (nextValueText != null) nextValueText.Value = info.NextValueDes;
        if (costText != null)
        {
            costText.Value = info.Data.UpCost.ToString(CultureInfo.InvariantCulture);
            // Same comparison as in ResearchInfo.Up: with a cost of 30, 29 rubies show red and 30
            // show green, so the colour tells whether the click will buy.
            costText.Color = CurrencyController.GetRuby() < info.Data.UpCost ? Palette.RedDot : Palette.Green;
        }
        // The three conditions exclude each other. Maximum wins over locked: a line whose MaxLevel
        // is 0 shows the maximum mark and no button.
        unlockBtn?.SetActive(!info.IsUnlock && !info.IsMax);
        upBtn?.SetActive(info.IsUnlock && !info.IsMax);
        maxMark?.SetActive(info.IsMax);
        nextPart?.SetActive(!info.IsMax);
    }

    /// <summary>The highlight: the sweep runs along the row once, then goes back to where it started.</summary>
    public void PlaySlash()
    {
        if (sweep == null) return;
        if (!_hasSweepStart)
        {
            _sweepStart = sweep.LocalPosition;
            _hasSweepStart = true;
        }
        // Must come before the strip is placed and shown, since the old tween's OnKill moves it
        // back and hides it.
        _sweepTween?.Kill();
        sweep.LocalPosition = _sweepStart;
        sweep.SetActive(true);
        if (sweepEffect != null)
        {
            sweepEffect.SetActive(false);
            sweepEffect.SetActive(true);
            sweepEffect.LocalScale = Vector2.Zero;
            // Two loops of 0.4 s, up and back down, fill the 0.8 s of the sweep. The yoyo ends at
            // scale zero, so the spark vanishes without being switched off.
            sweepEffect.ScaleTo(1f, SweepTime * 0.5f).SetEase(Ease.OutBack).SetLoops(2, LoopType.Yoyo).SetUpdate(true).SetLink(sweepEffect);
        }
        var node = sweep;
        _sweepTween = node.MoveLocalXTo(SweepTo, SweepTime).SetEase(Ease.Linear).SetUpdate(true).SetLink(node)
            .OnKill(() =>
            {
                // The tween is linked to the node, so it may be killed because the node is gone;
                // there is nothing to put back then.
                if (node.IsDestroyed) return;
                node.LocalPosition = _sweepStart;
                node.SetActive(false);
            });
    }

    public bool IsSweeping => _sweepTween is { IsActive: true };

    /// <summary>Opens the line for a video; no rubies are taken.</summary>
    public void OnUnlockClick()
    {
        var info = _info;
        if (info == null || info.IsUnlock || info.IsMax) return;
        // Counted at the click, before the video, so it also includes videos that are not
        // finished.
        StatEvent.研究所.Trigger("解锁类型", info.Type.ToString());
        Utils.ShowVideo(() =>
        {
            // Applied to the record captured at the click, whatever the row shows by now, so the
            // player gets the level even if the screen was closed meanwhile. Only the drawing
            // depends on the row being alive and still bound to that record.
            info.Unlock();
            if (!this.IsAlive() || _info != info) return;
            Redraw();
            PlaySlash();
        });
    }

    /// <summary>Buys the next level with rubies.</summary>
    public void OnUpClick()
    {
        var info = _info;
        // On false, Up has already shown its tip or the no-money dialog and changed nothing, so no
        // redraw, task or statistic follows.
        if (info == null || !info.Up()) return;
        // Up takes the rubies before it raises the level, so a redraw set off by the ruby change
        // would still show the old level.
        Redraw();
        PlaySlash();
        // Only levels bought with rubies count towards the daily task; opening a line by video
        // does not.
        Tasks.DailyTask.AddTask(TaskType.UpResearch, 1);
        StatEvent.研究所.Trigger("升级类型", info.Type.ToString());
    }

    /// <summary>The picture of a line.</summary>
    public static string IconOf(ResearchType type) => type switch
    {
        ResearchType.IdlePark => SpriteNames.IconDragon,
        ResearchType.EggTime => SpriteNames.Egg,
        ResearchType.MaxEgg => SpriteNames.EggSmall,
        ResearchType.MergeTo3 => SpriteNames.IconStar,
        ResearchType.InitialTo2 => SpriteNames.EggGlow,
        ResearchType.AutoMergeTime => SpriteNames.IconAutoMerge,
        ResearchType.OfflineEarning => SpriteNames.IconCoin,
        ResearchType.BreakThrough => SpriteNames.IconArrow,
        ResearchType.BreakThroughTime => SpriteNames.IconSpeedUp,
        ResearchType.CatchRefreshTime => SpriteNames.IconCatch,
        ResearchType.SPark => SpriteNames.IconBattle,
        _ => SpriteNames.IconResearch,
    };
}
