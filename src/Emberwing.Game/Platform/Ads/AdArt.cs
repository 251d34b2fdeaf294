using Emberwing.Engine.Resources;

namespace Emberwing.Game.Platform.Ads;

/// <summary>Atlas sprites the ad screens use when the atlas has them; plain colours stand in otherwise.</summary>
internal static class AdArt
{
    public static string? Sprite(string name) => Assets.Sprite(name) != null ? name : null;
}
