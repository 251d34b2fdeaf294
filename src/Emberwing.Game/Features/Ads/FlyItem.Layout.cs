using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Features.Ads;

public sealed partial class FlyItem
{
    /// <summary>"UI/FlyItem": one big picture in the middle of the screen.</summary>
    public static Node Build(Node? parent)
    {
        var root = UiKit.Screen(parent, "FlyItem");
        var fly = root.AddComponent<FlyItem>();
        fly.picture = UiKit.Icon(root, "Picture", Skin.IconCoin, 280);
        return root;
    }
}
