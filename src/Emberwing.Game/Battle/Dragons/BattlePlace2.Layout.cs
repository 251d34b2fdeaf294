/*
 * Builds a line-up place with the side length and picture set of BattlePlace, but with two
 * separate tap targets in place of a star row. The place starts in its unlocked, empty state
 * through SetNoDragon.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Battle.Dragons;

public sealed partial class BattlePlace2
{
    public const string UnlockKey = Localization.LString.Common_UnLock;

    /// <summary>A line-up place at <paramref name="pos"/>: tapping the dragon shows it, tapping the tip opens the research.</summary>
    public static BattlePlace2 Build(Node parent, string name, Vector2 pos)
    {
        float side = BattlePlace.Side;
        var frame = UiKit.Img(parent, name, Skin.Frame, new Vector2(side, side), pos, Palette.Glass);
        var place = frame.Node.AddComponent<BattlePlace2>();
        BattlePlace.BuildPictures(frame.Node, out place.iconBg, out place.dragonBg, out place.dragon, out place.sIcon);
        frame.Node.AddComponent<Button>().OnClick += place.IconClick;
        place.lockObj = UiKit.Icon(frame.Node, "Lock", SpriteNames.IconLock, side * 0.42f).Node;
        place.addObj = UiKit.Icon(frame.Node, "Add", SpriteNames.IconPlus, side * 0.38f).Node;
        // The tip is 180 by 160 units on the 200-unit frame, so it covers most of the place. It
        // has its own button because its tap goes to UnlockClick, not to the frame's IconClick.
        var tip = UiKit.Localized(frame.Node, "UnlockText", UnlockKey, UiKit.SmallSize, Vector2.Zero, new Vector2(side - 20, side - 40), Palette.Ink);
        tip.Node.AddComponent<Button>().OnClick += place.UnlockClick;
        place.unlockText = tip;
        place.SetNoDragon(false);
        return place;
    }
}
