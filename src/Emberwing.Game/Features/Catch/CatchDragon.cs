using System.Globalization;
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Tweens;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Brindle;
using Emberwing.Game.Json;
using Emberwing.Game.Localization;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Platform;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Currency;

namespace Emberwing.Game.Features.Catch;

/// <summary>
/// One card of the explore screen: a catchable dragon with two free tries at its catch chance, or a sure
/// catch for rubies. Its record ("CatchDragon1", "CatchDragon2") is written at every change.
/// </summary>
public sealed class CatchDragon : Component
{
    public const int MaxFreeCount = 2;
    public const string KeyPrefix = "CatchDragon";
    public const float BadgeSlideX = -800f, BadgeSlideSeconds = 0.5f;

    /// <summary>Card number, 1 or 2.</summary>
    public int index = 1;
    public Node? catchBtn;
    public Node? catchAtBtn;
    /// <summary>The caught stamp.</summary>
    public Node? alreadyGet;
    public Image? picture;
    public Text? nameText;
    public Text? priceText;
    public Node? ownedMark;
    public Text? freeText;
    public Node? badge;
    public Image? gradeImg;
    public Image? traitImg;
    public Node? glowBg;
    public Text? chanceText;

    private BasicData? _dragon;
    private int _freeCount = MaxFreeCount;
    private bool _alreadyGet;
    private Vector2 _badgeHome;
    private bool _hasBadgeHome;

    public BasicData? Dragon => _dragon;
    public int FreeCount => _freeCount;
    public bool AlreadyGet => _alreadyGet;

    public static string Key(int index) => KeyPrefix + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>A catch waits: a card never drawn, or one not caught with free tries left.</summary>
    public static bool CatchRedPoint()
    {
        for (int i = 1; i <= 2; i++)
        {
            if (!PlayerPrefsAES.HasKey(Key(i))) return true;
            var saved = PlayerPrefsAES.GetObject(Key(i));
            if (!saved["AlreadyGet"].OptBool(false) && saved["FreeCount"].OptInt(0) > 0) return true;
        }
        return false;
    }

    /// <summary>Takes the saved dragon, or draws a fresh one when there is no record (or its kind is gone).</summary>
    public void Load()
    {
        var saved = PlayerPrefsAES.HasKey(Key(index)) ? PlayerPrefsAES.GetObject(Key(index)) : null;
        var row = saved != null ? Catalogue?.GetBasicData(saved["Dragon"].OptInt(0)) : null;
        if (saved == null || row == null || !row.IsSDragon)
        {
            Refresh(false);
            return;
        }
        _dragon = row;
        _freeCount = Math.Clamp(saved["FreeCount"].OptInt(MaxFreeCount), 0, MaxFreeCount);
        _alreadyGet = saved["AlreadyGet"].OptBool(false);
        Redraw(true);
    }

    /// <summary>A new dragon on the card (an SSS one with <paramref name="isUp"/>); true when it is an SSS dragon.</summary>
    public bool Refresh(bool isUp)
    {
        _alreadyGet = false;
        _freeCount = MaxFreeCount;
        var catalogue = Catalogue;
        _dragon = catalogue?.GetBasicData(catalogue.GetCatchDragon(isUp));
        Save();
        Redraw(true);
        return _dragon?.DragonType == DragonType.SSS;
    }

    /// <summary>A free try: its result is decided now, before the animation.</summary>
    public void Catch()
    {
        var dragon = _dragon;
        if (dragon == null || _alreadyGet) return;
        if (!ParkTakes(dragon))
        {
            CommonTip.Show(LocalizedUtil.t(LString.CATCHDRAGON_CATCH));
            return;
        }
        if (_freeCount <= 0)
        {
            CommonTip.Show(LocalizedUtil.t(LString.CATCHDRAGON_CATCH_1));
            return;
        }
        _freeCount--;
        Save();
        SetFreeText();
        bool success = Utils.GetRandom(dragon.CatchProb);
        InCatch.Show(() =>
        {
            CatchDone(success, false);
            if (success) Utils.ShowInter("FreeCatch");
        });
        StatEvent.驯龙功能.Trigger("按钮点击", "免费驯服");
    }

    /// <summary>The sure catch for rubies.</summary>
    public void CatchAt()
    {
        var dragon = _dragon;
        if (dragon == null || _alreadyGet) return;
        if (!ParkTakes(dragon))
        {
            CommonTip.Show(LocalizedUtil.t(LString.CATCHDRAGON_CATCH));
            return;
        }
        if (CurrencyController.GetRuby() < dragon.CatchAtCost)
        {
            CommonTip.Show(LocalizedUtil.t(LString.CATCHDRAGON_CATCHAT));
            return;
        }
        CurrencyController.ChangeRuby(-dragon.CatchAtCost);
        // Paid for: the dragon is the player's now, so a game closed during the animation keeps it.
        _alreadyGet = true;
        Save();
        CatchSuccess.Grant(dragon);
        InCatch.Show(() => CatchDone(true, true));
        string kind = dragon.Level.ToString(CultureInfo.InvariantCulture) + "级飞龙";
        StatEvent.驯服飞龙.Trigger("立即捕获次数", kind);
        StatEvent.驯龙功能.Trigger("按钮点击", "立即捕捉");
        StatEvent.钻石.Trigger("立即捕获消耗", dragon.CatchAtCost);
    }

    /// <summary>Ends a catch: the caught flag follows the result, then the success or the failure screen.</summary>
    public void CatchDone(bool success, bool granted = false)
    {
        var dragon = _dragon;
        if (dragon == null) return;
        _alreadyGet = success;
        Save();
        if (this.IsAlive()) Redraw(false);
        if (success) CatchSuccess.Show(dragon, granted);
        else CatchFail.Show(dragon, _freeCount, Catch, CatchAt);
    }

    /// <summary>An S-dragon joins the collection; a park dragon needs a free place.</summary>
    private static bool ParkTakes(BasicData dragon) =>
        dragon.IsSDragon || (DragonParkManage.Exists && DragonParkManage.Ins.CanBuyEgg());

    private static DragonDataManage? Catalogue => DragonDataManage.Exists ? DragonDataManage.Ins : null;

    public void Save()
    {
        if (_dragon == null) return;
        var record = new JObject();
        record["Dragon"] = new JInt(_dragon.Level);
        record["FreeCount"] = new JInt(_freeCount);
        record["AlreadyGet"] = new JBool(_alreadyGet);
        PlayerPrefsAES.SetString(Key(index), record.ToString());
    }

    protected override void OnDisable()
    {
        Save();
        // A slide cut short puts the badge back in its place.
        if (badge != null && _hasBadgeHome && !badge.IsDestroyed)
        {
            Tweens.Kill(badge);
            badge.LocalPosition = _badgeHome;
        }
    }

    private void Redraw(bool slideBadge)
    {
        var dragon = _dragon;
        if (dragon == null) return;
        catchBtn?.SetActive(!_alreadyGet);
        catchAtBtn?.SetActive(!_alreadyGet);
        alreadyGet?.SetActive(_alreadyGet);
        if (picture != null) picture.SpriteName = SpriteNames.Dragon(dragon.Level, 0);
        int grade = Math.Clamp((int)dragon.DragonType, 0, 2);
        if (nameText != null)
        {
            nameText.Value = Park.Yard.Dragon.GetDragonName(dragon.Level);
            if (Catalogue != null) nameText.Color = Catalogue.nameColors[grade];
        }
        if (priceText != null) priceText.Value = dragon.CatchAtCost.ToString(CultureInfo.InvariantCulture);
        if (chanceText != null) chanceText.Value = LocalizedUtil.t(LString.ExploreDialog_Chance, dragon.CatchProb);
        ownedMark?.SetActive(DragonInfoManage.Exists && DragonInfoManage.Ins.IsOwnDragon(dragon.Level));
        SetFreeText();
        if (gradeImg != null) gradeImg.SpriteName = SpriteNames.GradeBadge(grade + 1) ?? SpriteNames.GradeS;
        if (traitImg != null) traitImg.SpriteName = SpriteNames.Trait(dragon.Level % SpriteNames.TraitKinds);
        glowBg?.SetActive(dragon.DragonType is DragonType.SS or DragonType.SSS);
        if (slideBadge) SlideBadge();
    }

    private void SetFreeText()
    {
        if (freeText != null) freeText.Value = LocalizedUtil.t(LString.CATCHDRAGON_SETFREECOUNT, _freeCount, MaxFreeCount);
    }

    private void SlideBadge()
    {
        if (badge == null) return;
        if (!_hasBadgeHome)
        {
            _badgeHome = badge.LocalPosition;
            _hasBadgeHome = true;
        }
        Tweens.Kill(badge);
        badge.LocalPosition = new Vector2(BadgeSlideX, _badgeHome.Y);
        badge.MoveLocalTo(_badgeHome, BadgeSlideSeconds).SetEase(Ease.OutBack).SetUpdate(true).SetLink(badge);
    }
}
