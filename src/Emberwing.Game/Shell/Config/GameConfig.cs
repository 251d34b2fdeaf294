namespace Emberwing.Game.Shell.Config;

/// <summary>Settings given in the scene.</summary>
public sealed class GameConfig
{
    public const int DefaultRewardedVideoAmount = 20;

    /// <summary>Rubies one rewarded video pays in the ruby rewards (ad buttons, no-money dialog, ruby shop).</summary>
    public int rewardedVideoAmount = DefaultRewardedVideoAmount;
}
