/*
 * Builds the node tree of a formation place and fills in the fields that the class's display
 * methods switch on and off. Lock, plus, pictures and stars are all created up front, and a
 * closing SetNoDragon call picks which of them show.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Battle.Dragons;

public sealed partial class BattlePlace
{
    public const float Side = 200f;
    public const int StarCount = 5;

    /// <summary>A formation place, <see cref="Side"/> canvas units square, at <paramref name="pos"/>; empty at first.</summary>
    public static BattlePlace Build(Node parent, string name, Vector2 pos)
    {
        var frame = UiKit.Img(parent, name, Skin.Frame, new Vector2(Side, Side), pos, Palette.Glass);
        var place = frame.Node.AddComponent<BattlePlace>();
        frame.Node.AddComponent<Button>().OnClick += place.OnClick;
        BuildPictures(frame.Node, out place.iconBg, out place.dragonBg, out place.dragon, out place.sIcon);
        place.lockObj = UiKit.Icon(frame.Node, "Lock", SpriteNames.IconLock, Side * 0.42f).Node;
        place.addObj = UiKit.Icon(frame.Node, "Add", SpriteNames.IconPlus, Side * 0.38f).Node;
        var row = UIBuild.Group(frame.Node, "Stars", new Vector2(Side, 40), new Vector2(0, -Side * 0.42f)).Node;
        place.starsObj = row;
        place.stars = new Node[StarCount];
        // Centres the row on the middle star: with five stars, i - 2 times 34 gives x offsets -68,
        // -34, 0, 34 and 68.
        for (int i = 0; i < StarCount; i++)
            place.stars[i] = UiKit.Icon(row, "Star" + i, SpriteNames.IconStar, 34, new Vector2((i - (StarCount - 1) / 2f) * 34, 0)).Node;
        // Not locked, so the plus stays visible while the lock, pictures and star row are hidden.
        place.SetNoDragon(false);
        return place;
    }

    /// <summary>The ground, picture and grade badge that a filled place shows (shared with the line-up bar).</summary>
    internal static void BuildPictures(Node root, out Image iconBg, out Image dragonBg, out Image dragon, out Image sIcon)
    {
        iconBg = UiKit.Img(root, "IconBg", Skin.Circle, new Vector2(Side * 0.86f, Side * 0.86f));
        // The ground is decoration and must not take the tap meant for the button on the frame.
        iconBg.RaycastTarget = false;
        dragonBg = UiKit.Icon(root, "DragonBg", SpriteNames.AuraS, Side * 0.9f);
        // This dragon sprite is only a starting value; ShowPictures sets the real one from the
        // dragon's level.
        dragon = UiKit.Icon(root, "Dragon", SpriteNames.Dragon(11, 0), Side * 0.74f, new Vector2(0, 6));
        sIcon = UiKit.Icon(root, "SIcon", SpriteNames.GradeS, Side * 0.3f, new Vector2(-Side * 0.33f, Side * 0.33f));
    }
}
