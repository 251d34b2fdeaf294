using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Screens.Home;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Battle.TimeThrough;

/// <summary>Pieces the level-jump dialogs share: a reward row and the guide's bobbing hand.</summary>
internal static class TimeThroughLayout
{
    /// <summary>An icon and an amount on a framed row; the amount's text is returned.</summary>
    public static Text RewardRow(Node parent, string name, string icon, Vector2 pos, float width = 560f)
    {
        var row = UiKit.Img(parent, name, Skin.Frame, new Vector2(width, 120), pos);
        row.RaycastTarget = false;
        UiKit.Icon(row.Node, "Icon", icon, 96, new Vector2(-width * 0.5f + 80, 0));
        return UiKit.Label(row.Node, "Value", "0", UiKit.TitleSize, new Vector2(40, 0), new Vector2(width - 200, 100), Palette.Ink, Alignment.MiddleCenter);
    }

    /// <summary>A hand pointing down at what lies under <paramref name="pos"/>, hidden until asked for.</summary>
    public static Node Hand(Node parent, Vector2 pos)
    {
        var hand = UiKit.Icon(parent, "ClickHelp", Skin.IconArrow, 96, pos);
        var bob = hand.Node.AddComponent<HandBob>();
        bob.Direction = new Vector2(0, -1);
        hand.Node.SetActive(false);
        return hand.Node;
    }
}
