using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Shell.Currency;

namespace Emberwing.Game.Screens.Dragons;

/// <summary>
/// The star-up tab: the stars now and next, what the next star adds to attack, life and defense, its ruby
/// cost and the copies owned; at the top star only the max mark and the name with its copies.
/// </summary>
public sealed partial class UpStarDetail : Component
{
    /// <summary>The name with the copies: green when a spare copy is there, red otherwise.</summary>
    public const string NameFormat = "{0} <color={1}>({2}/2)</color>";

    public Image[] nowStars = Array.Empty<Image>();
    public Image[] nextStars = Array.Empty<Image>();
    public Text? damageText, lifeText, defenseText, costText, nameText;
    public Image? nowDragon, nextDragon;
    public Node? upStarObj, maxStarObj, valueObj, costObj;
    private SDragonInfo? _info;

    public SDragonInfo? Info => _info;

    public void SetDetail(SDragonInfo info)
    {
        _info = info;
        bool max = info.IsMaxStar;
        upStarObj?.SetActive(!max);
        valueObj?.SetActive(!max);
        costObj?.SetActive(!max);
        maxStarObj?.SetActive(max);
        if (!max)
        {
            var now = info.Data;
            var next = info.NextStarData;
            if (damageText != null) damageText.Value = "+" + DragonLooks.Plain(next.Damage - now.Damage);
            if (lifeText != null) lifeText.Value = "+" + DragonLooks.Plain(next.Life - now.Life);
            if (defenseText != null) defenseText.Value = "+" + DragonLooks.Plain(next.Defense - now.Defense);
            DragonLooks.ShowPicture(nowDragon, info.Level);
            DragonLooks.ShowPicture(nextDragon, info.Level);
            RefreshCost();
            DragonLooks.SetStars(nowStars, info.StarLevel, showDim: true);
            DragonLooks.SetStars(nextStars, info.StarLevel + 1, showDim: true);
        }
        if (nameText != null)
        {
            nameText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, NameFormat,
                DragonLooks.Name(info.Level), info.Amount > 1 ? "green" : "red", info.Amount);
            nameText.Color = DragonLooks.NameColour(info.Data.DragonType);
        }
    }

    /// <summary>The ruby cost, red while the player has fewer rubies.</summary>
    public void RefreshCost()
    {
        if (_info == null || costText == null || _info.IsMaxStar) return;
        costText.Value = DragonLooks.Plain(_info.Data.UpStarCost);
        costText.Color = CurrencyController.GetRuby() >= _info.Data.UpStarCost ? Palette.Gain : Palette.Red;
    }
}
