using Emberwing.Engine.UI;
using Emberwing.Game.Art;

namespace Emberwing.Game.Platform.Ads;

/// <summary>Small building helpers of the ad screens.</summary>
internal static class AdUI
{
    /// <summary>A plain colour rectangle is the atlas's white square, tinted.</summary>
    public static Image Plain(Image image)
    {
        image.SpriteName = SpriteNames.UiWhite;
        return image;
    }
}
