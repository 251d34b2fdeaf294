/*
 * Offers the next step after a failed catch. CatchDragon.CatchDone calls Show with the dragon, the
 * tries left and its own Catch and CatchAt, and OnUIShow unpacks the arguments in that order. A
 * click closes this screen and then invokes the matching callback, which checks tries or rubies
 * itself.
 */
using System.Globalization;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Platform;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Screens.Framework;

namespace Emberwing.Game.Features.Catch;

/// <summary>The dragon got away: another free try while there are some, else the sure catch for rubies.</summary>
public sealed partial class CatchFail : SingleUiBehaviour<CatchFail>
{
    public const string UIName = "UI/CatchFail";

    public Image? picture;
    public Text? nameText;
    public Image? gradeImg;
    public Node? catchBtn;
    public Node? catchAtBtn;
    public Text? freeText;
    public Text? priceText;
    /// <summary>
    /// Set by OnUIShow and cleared by Close, so a further click after closing invokes nothing.
    /// </summary>
    private Action? _catch;
    private Action? _catchAt;

    public static void Show(BasicData dragon, int freeCount, Action catchAction, Action catchAtAction)
    {
        if (ModMenu.Exists) ModMenu.Ins.Overlay(new[] { FadeBackdrop.UIName, UIName }, dragon, freeCount, catchAction, catchAtAction);
    }

    public override void OnUIShow(object[] args)
    {
        base.OnUIShow(args);
        var dragon = args.Length > 0 ? args[0] as BasicData : null;
        int freeCount = args.Length > 1 && args[1] is int n ? n : 0;
        _catch = args.Length > 2 ? args[2] as Action : null;
        _catchAt = args.Length > 3 ? args[3] as Action : null;
        // Without a dragon the widgets keep their earlier content, though the callbacks are
        // already stored.
        if (dragon == null) return;
        ShowDragon(dragon, picture, nameText, gradeImg);
        bool tries = freeCount > 0;
        catchBtn?.SetActive(tries);
        catchAtBtn?.SetActive(!tries);
        if (freeText != null)
        {
            freeText.Node.SetActive(tries);
            freeText.Value = LocalizedUtil.t(LString.CATCHFAIL_ONUISHOWARGS, freeCount, CatchDragon.MaxFreeCount);
        }
        if (priceText != null) priceText.Value = dragon.CatchAtCost.ToString(CultureInfo.InvariantCulture);
        StatEvent.驯服飞龙.Trigger(dragon.Level.ToString(CultureInfo.InvariantCulture) + "级飞龙", "失败");
    }

    public void CatchClick()
    {
        // Copied first because Close clears the field. Close comes before the callback, since
        // Catch may put up the next screen and this one might then no longer be in the top group.
        var op = _catch;
        Close();
        StatEvent.驯龙功能.Trigger("驯龙失败", "点击免费驯服");
        op?.Invoke();
    }

    public void CatchAtClick()
    {
        // Same order as in CatchClick. If rubies are short, CatchAt only shows a tip, and this
        // screen has closed by then.
        var op = _catchAt;
        Close();
        StatEvent.驯龙功能.Trigger("驯龙失败", "点击立即捕获");
        op?.Invoke();
    }

    public void Close()
    {
        _catch = _catchAt = null;
        if (ModMenu.Exists && !Node.IsDestroyed && ModMenu.Ins.IsInTopGroup(Node)) ModMenu.Ins.Back(true);
    }

    /// <summary>A caught or escaped dragon: its picture, its name in its grade's colour and its grade badge.</summary>
    internal static void ShowDragon(BasicData dragon, Image? picture, Text? nameText, Image? gradeImg)
    {
        // Clamped to 0..2 to index nameColors; the badge lookup below counts from 1, so grade 2
        // asks for badge 3.
        int grade = Math.Clamp((int)dragon.DragonType, 0, 2);
        if (picture != null) picture.SpriteName = SpriteNames.Dragon(dragon.Level, 0);
        if (nameText != null)
        {
            nameText.Value = Park.Yard.Dragon.GetDragonName(dragon.Level);
            if (DragonDataManage.Exists) nameText.Color = DragonDataManage.Ins.nameColors[grade];
        }
        // A null badge name falls back to the S badge, so the image gets a sprite name either way.
        if (gradeImg != null) gradeImg.SpriteName = SpriteNames.GradeBadge(grade + 1) ?? SpriteNames.GradeS;
    }
}
