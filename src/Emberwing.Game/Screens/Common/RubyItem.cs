/*
 * Fills one shop row from a pack and runs its purchase. SetPack stores the pack and writes its
 * picture, count and price; OnClick buys whichever pack was stored last, and Delivered turns the
 * answer into rubies and a tip. SetPack must therefore come before a tap can do anything.
 */
using System.Globalization;
using Emberwing.Engine;
using Emberwing.Engine.Resources;
using Emberwing.Engine.UI;
using Emberwing.Game.Json;
using Emberwing.Game.Localization;
using Emberwing.Game.Platform;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Currency;

namespace Emberwing.Game.Screens.Common;

/// <summary>One ruby pack row: its picture, its rubies and its price; tapping it buys the pack.</summary>
public sealed class RubyItem : Component
{
    public const string ImagePrefix = "IAPImage/";

    public Image? icon;
    public Text? goodsCount;
    public Text? prize;
    public IAPProduct? product;
    public int goodsDiamonds;

    public void SetPack(IAPProduct pack)
    {
        product = pack;
        // Only the first entry of the goods is shown; a pack without goods reads "+0".
        goodsDiamonds = pack.Goods.Count > 0 ? pack.Goods[0].OptInt(0) : 0;
        if (goodsCount != null) goodsCount.Value = "+" + goodsDiamonds.ToString(CultureInfo.InvariantCulture);
        if (prize != null) prize.Value = PriceText(pack, Localization.Localization.Language);
        if (icon != null)
        {
            var name = ImagePrefix + pack.ImgName;
            // The name is set only if the sprite loads, so a missing picture leaves the icon as it
            // was.
            if (Assets.Sprite(name) != null) icon.SpriteName = name;
        }
    }

    /// <summary>"￥" and the Chinese price in simplified Chinese, "$ " and the US price otherwise.</summary>
    public static string PriceText(IAPProduct pack, LanguageEnum lang) => lang == LanguageEnum.zh
        ? "￥" + pack.CNPrice.ToString(CultureInfo.InvariantCulture)
        : "$ " + pack.USPrice.ToString(CultureInfo.InvariantCulture);

    public void OnClick()
    {
        var pack = product;
        if (pack == null) return;
        if (GameData.Exists) GameData.Ins.AdPause = true;
        StatEvent.内购统计.Trigger(new Dictionary<string, object> { ["内购ID"] = pack.ID });
        // Delivered is static and reads nothing from the row, so the result still counts if the
        // row has since been given another pack.
        pack.Consumable(Delivered, false);
    }

    /// <summary>Adds the delivered goods to the rubies; nothing delivered is a failed purchase.</summary>
    public static void Delivered(JArray? goods)
    {
        if (goods == null || goods.Count == 0)
        {
            CommonTip.Show(LocalizedUtil.t(LString.Purchase_Fail));
            return;
        }
        // Summed as a long so that large entries cannot wrap: two of 2,000,000,000 make
        // 4,000,000,000, which is clamped to 2,147,483,647.
        long sum = 0;
        for (int i = 0; i < goods.Count; i++) sum += goods[i].OptInt(0);
        CurrencyController.ChangeRuby((int)Math.Clamp(sum, int.MinValue, int.MaxValue));
        CommonTip.Show(LocalizedUtil.t(LString.Purchase_Success));
    }
}
