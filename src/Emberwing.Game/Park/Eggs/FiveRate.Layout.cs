/*
 * Builds the x5 reward's node tree and hands its two animated nodes, icon and label, to the
 * component, whose OnUIShow and FlyHome then move and scale them.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Park.Templates;
using Emberwing.Game.Screens.Framework;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Park.Eggs;

/// <summary>"UI/FiveRate": the x5 coin and its "+500%" label, which fly home together.</summary>
public partial class FiveRate
{
    public static Node Build(Node? parent)
    {
        var root = UIBuild.Fill(parent!, "FiveRate");
        var rate = root.Node.AddComponent<FiveRate>();
        // The halo, coin and "x5" all hang under this group, so one tween on it carries them
        // together.
        var icon = UIBuild.Group(root.Node, "Icon", new Vector2(360, 360), new Vector2(0, 80)).Node;
        UiKit.Halo(icon, Vector2.Zero, 420);
        var coin = UIBuild.ImageNode(icon, "Coin", Skin.IconCoin, new Vector2(280, 280));
        coin.PreserveAspect = true;
        coin.RaycastTarget = false;
        UiKit.GoldText(icon, "Rate", "x5", 120, new Vector2(110, -70), outline: 5f);
        rate.icon = icon;
        // It starts as a sibling of the icon because OnUIShow slides it in separately; FlyHome
        // reparents it for the flight.
        rate.p500 = UiKit.GoldText(root.Node, "P500", "+500%", 90, new Vector2(0, -170), outline: 4f).Node;
        return root.Node;
    }
}
