/*
 * Tells the player which currency is short and pays a video reward in that same currency. Show
 * overlays the backdrop and this dialog with the coin flag as its argument, and OnUIShow reads the
 * flag back to pick text and icon. FreeClick hands Utils.ShowVideo a callback that pays first and
 * closes afterwards.
 */
using Emberwing.Engine.Resources;
using Emberwing.Engine.UI;
using Emberwing.Engine;
using Emberwing.Game.Brindle;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Screens.Framework;
using Emberwing.Game.Screens;
using Emberwing.Game.Shell.Config;
using Emberwing.Game.Shell.Currency;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Features.Ads;

/// <summary>Says coins or rubies are short and offers a video that pays some.</summary>
public sealed partial class NoMoneyDialog : SingleUiBehaviour<NoMoneyDialog>
{
    public const string UIName = "UI/NoMoneyDialog";
    /// <summary>Coins one video pays here.</summary>
    public const int VideoCoins = 12000;

    public Text? tip;
    public Image? icon;
    private bool _isCoin;

    public bool IsCoin => _isCoin;

    public static void Show(bool isCoin)
    {
        if (!ModMenu.Exists) return;
        ModMenu.Ins.Overlay(new[] { FadeBackdrop.UIName, UIName }, isCoin);
    }

    public override void OnUIShow(object[] args)
    {
        base.OnUIShow(args);
        // A missing argument, or one that is not a bool, counts as false and gives the ruby
        // variant.
        _isCoin = args.Length > 0 && args[0] is true;
        if (tip != null) tip.Value = LocalizedUtil.t(_isCoin ? LString.NoMoney_Coin : LString.NoMoney_Diamond);
        if (icon != null) icon.SpriteName = _isCoin ? Screens.Kit.Skin.IconCoin : Screens.Kit.Skin.IconRuby;
    }

    /// <summary>The free button: a video watched to the end pays, then the dialog closes.</summary>
    public void FreeClick()
    {
        // Copied at the click, so the payout keeps this currency even if OnUIShow sets the field
        // again before the callback runs.
        bool isCoin = _isCoin;
        Utils.ShowVideo(() =>
        {
            if (isCoin)
            {
                CommonTip.Show(LocalizedUtil.t(LString.GotCoins, VideoCoins));
                if (GameData.Exists) GameData.Ins.AddCoin(VideoCoins, true);
            }
            else
            {
                // Adding rubies shows their own tip.
                CurrencyController.ChangeRuby(ConfigController.Config.rewardedVideoAmount);
            }
            Close();
        });
    }

    private void Close()
    {
        // By the time the callback runs the dialog may be gone or covered by another screen; Back
        // is called only while this node is in the top group, so that no other screen is closed
        // instead.
        if (!this.IsAlive() || Node.IsDestroyed || !ModMenu.Exists || !ModMenu.Ins.IsInTopGroup(Node)) return;
        ModMenu.Ins.Back(true);
    }
}
