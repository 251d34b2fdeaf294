namespace Emberwing.Game.Features.Sign;

/// <summary>Where today's sign-in stands.</summary>
public enum DailyStatus
{
    None = 0,
    CanGet = 1,
    AlreadyGet = 2,
    /// <summary>A day was missed: the cycle starts again at day 1.</summary>
    Break = 3,
}
