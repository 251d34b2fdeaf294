using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Features.Research;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Platform;

namespace Emberwing.Game.Battle.Dragons;

/// <summary>
/// One place of the dragon dialog's line-up bar: a special dragon of the line-up (tap: show it), the next
/// place to unlock (tap: the research that opens places), an empty place or a locked one.
/// </summary>
public sealed partial class BattlePlace2 : Component
{
    public Node? lockObj, addObj;
    public Text? unlockText;
    public Image? dragon, dragonBg, sIcon, iconBg;
    private SDragonInfo? _info;
    private int _index;

    public SDragonInfo? Info => _info;
    public int Index => _index;

    public void SetDragon(SDragonInfo info, int index)
    {
        _info = info;
        _index = index;
        lockObj?.SetActive(false);
        addObj?.SetActive(false);
        unlockText?.Node.SetActive(false);
        BattlePlace.ShowPictures(info, iconBg, dragonBg, dragon, sIcon);
    }

    public void SetNoDragon(bool isLock)
    {
        _info = null;
        lockObj?.SetActive(isLock);
        addObj?.SetActive(!isLock);
        unlockText?.Node.SetActive(false);
        HidePictures();
    }

    /// <summary>The next place to open: only its tip shows.</summary>
    public void SetUnlockTip()
    {
        _info = null;
        unlockText?.Node.SetActive(true);
        lockObj?.SetActive(false);
        addObj?.SetActive(false);
        HidePictures();
    }

    public void UnlockClick()
    {
        ResearchDialog.Show(ResearchType.SPark);
        StatEvent.飞龙功能.Trigger("点击统计", "研究所解锁");
    }

    public void IconClick()
    {
        if (_info == null) return;
        Screens.Dragons.DragonDialog.Ins?.SwitchItem(_info, _index);
        StatEvent.飞龙功能.Trigger("点击统计", "队伍栏");
    }

    private void HidePictures()
    {
        dragon?.Node.SetActive(false);
        dragonBg?.Node.SetActive(false);
        iconBg?.Node.SetActive(false);
        sIcon?.Node.SetActive(false);
    }
}
