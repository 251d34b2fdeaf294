namespace Emberwing.Game.Features.Tasks;

/// <summary>What a task pays.</summary>
public enum RewardType
{
    Coin = 0,
    Diamond = 1,
    RefreshCard = 2,
    TenDragon = 3,
    LuckyTick = 4,
}
