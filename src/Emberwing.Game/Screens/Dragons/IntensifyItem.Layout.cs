/*
 * BuildRow creates the nodes of one intensify row and stores them in the component's fields, which
 * UpdateCell and SetItem later fill. Texts such as "LV.0" and "0%" only stand until then. Parts
 * that exclude each other share a place: the unlock group and the cost at x 180, the plus button,
 * the lock and the max mark at x 380. SetItem shows at most one at each place, so a new state
 * there must be switched in SetItem as well.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Screens.Dragons;

public sealed partial class IntensifyItem
{
    /// <summary>A row: name and level at the left, the value, the unlock star or the cost, the button at the right.</summary>
    private static Node BuildRow(Node parent)
    {
        var frame = UiKit.Img(parent, "IntensifyItem", Skin.Frame, RowSize);
        var r = frame.Node;
        var item = r.AddComponent<IntensifyItem>();

        item.desText = UiKit.Label(r, "Des", "", UiKit.BodySize - 6, new Vector2(-300, 26), new Vector2(300, 56), Palette.Ink, Alignment.MiddleLeft);
        var pill = UiKit.Img(r, "LevelPill", Skin.PanelDark, new Vector2(140, 46), new Vector2(-380, -36));
        pill.RaycastTarget = false;
        item.levelText = UiKit.Label(pill.Node, "Level", "LV.0", UiKit.SmallSize - 6, Vector2.Zero, new Vector2(130, 40), Color.White);
        item.valueText = UiKit.Label(r, "Value", "0%", UiKit.TitleSize - 12, new Vector2(-40, 0), new Vector2(200, 80), Palette.GoldDark, outline: false);

        var unlock = UIBuild.Group(r, "Unlock", new Vector2(240, 110), new Vector2(180, 0)).Node;
        item.unlockText = UiKit.Label(unlock, "Text", "", UiKit.SmallSize - 6, new Vector2(0, 22), new Vector2(240, 44), Palette.InkSoft);
        // UpdateCell lights as many of these stars as the entry's unlock level and hides the rest.
        item.unlockStars = DragonLooks.StarRow(unlock, "Stars", 34, new Vector2(0, -24));
        item.unlockObj = unlock;

        var cost = UIBuild.Group(r, "Cost", new Vector2(220, 70), new Vector2(180, 0)).Node;
        // The first sprite is only a start value; SetItem swaps it by the cost's type. The array
        // is already there because field initialisers run when the component is created.
        item.costImg = UiKit.Icon(cost, "Icon", item.itemSprites[0], 60, new Vector2(-80, 0));
        item.costText = UiKit.Label(cost, "Amount", "0", UiKit.BodySize, new Vector2(36, 0), new Vector2(140, 60), Palette.Gain, Alignment.MiddleLeft);
        item.costObj = cost;

        var up = UiKit.Button(r, "UpBtn", Skin.ButtonGreen, new Vector2(170, 100), new Vector2(380, 0));
        UiKit.Icon(up.Node, "Icon", Skin.IconPlus, 56, new Vector2(0, 4));
        // The handler checks the max and unlock state again itself, so it does not rely on the
        // button being hidden.
        up.OnClick += item.OnClick;
        item.upBtn = up.Node;
        // The lock says what opens it.
        var locked = UiKit.Button(r, "LockBtn", Skin.ButtonGray, new Vector2(170, 100), new Vector2(380, 0));
        UiKit.Icon(locked.Node, "Icon", SpriteNames.IconLock, 60, new Vector2(0, 4));
        // The text is read at the tap and not captured here, because it is still empty now and
        // changes whenever UpdateCell gives the row another entry.
        locked.OnClick += () => { if (item.unlockText != null) CommonTip.Show(item.unlockText.Value); };
        item.lockBtn = locked.Node;
        var max = UiKit.Img(r, "Max", Skin.ButtonGray, new Vector2(170, 90), new Vector2(380, 0));
        max.RaycastTarget = false;
        UiKit.Localized(max.Node, "Label", LString.ResearchDialog_Max, UiKit.BodySize - 4, new Vector2(0, 4), new Vector2(150, 76), Palette.Gold, outline: true);
        item.maxObj = max.Node;

        var spark = UiKit.Icon(r, "Effect", SpriteNames.FxSpark, 200, new Vector2(-40, 0));
        spark.Node.AddComponent<BurstEffect>();
        // The spark starts switched off over the value text. A successful level-up turns it off
        // and on again, which restarts it even if it is still active, and UpdateCell turns it off
        // when the row gets another entry.
        spark.Node.SetActive(false);
        item.effect = spark.Node;
        return r;
    }
}
