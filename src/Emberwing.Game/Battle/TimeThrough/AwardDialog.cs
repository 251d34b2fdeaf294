using Emberwing.Engine;
using Emberwing.Engine.Resources;
using Emberwing.Engine.UI;
using Emberwing.Game.Brindle;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Screens.Framework;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Currency;

namespace Emberwing.Game.Battle.TimeThrough;

/// <summary>
/// The rewind's award: coins and stones, claimed with one button. The stones are added to the player's
/// stones. After the first rewind ever, the claim leads on to the warp's guide.
/// </summary>
public sealed partial class AwardDialog : SingleUiBehaviour<AwardDialog>
{
    public const string UIName = "UI/AwardDialog";

    public Text? countText, stoneText;
    public long addCoins, addStones;
    private bool _paid;

    public static void Show(long addCoins, long addStones)
    {
        if (!ModMenu.Exists)
        {
            Pay(addCoins, addStones);
            return;
        }
        ModMenu.Ins.Overlay(new[] { FadeBackdrop.UIName, UIName }, new object[] { addCoins, addStones });
    }

    private void OnUIShowArgs(long coins, long stones)
    {
        addCoins = Math.Max(0, coins);
        addStones = Math.Max(0, stones);
        _paid = false;
        if (countText != null) Utils.FormatCoin(countText, addCoins, 2, null, false);
        if (stoneText != null) Utils.FormatCoin(stoneText, addStones, 2, null, false);
    }

    /// <summary>The claim button.</summary>
    public void OnClick()
    {
        if (ModMenu.Exists && ModMenu.Ins.IsInTopGroup(Node)) ModMenu.Ins.Back(true);
        else PayOnce();
    }

    /// <summary>However the dialog goes (the claim, the back key), the award is paid once.</summary>
    public override void OnUIClose()
    {
        PayOnce();
        base.OnUIClose();
    }

    private void PayOnce()
    {
        if (_paid) return;
        _paid = true;
        Pay(addCoins, addStones);
        if (!TimeThoughDialog.IsFirst) return;
        TimeThoughDialog.IsFirst = false;
        HomeController.WaitShowDialog(static () =>
        {
            if (ModMenu.Exists && Assets.HasTemplate(TimeThroughTemplates.BreakThoughGuide))
                ModMenu.Ins.Overlay(new[] { TimeThroughTemplates.BreakThoughGuide });
        }, 0f);
    }

    private static void Pay(long coins, long stones)
    {
        if (coins > 0 && GameData.Exists) GameData.Ins.AddCoin(coins, true);
        if (stones > 0) CurrencyController.ChangeStone((int)Math.Min(stones, int.MaxValue));
        if (GameData.Exists) GameData.Ins.SaveGame();
        PendingJump.RewindPaid();
    }
}
