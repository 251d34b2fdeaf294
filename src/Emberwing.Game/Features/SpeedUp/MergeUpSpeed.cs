namespace Emberwing.Game.Features.SpeedUp;

/// <summary>The speed-up strengths; the number is the index of the strength's timer.</summary>
public enum MergeUpSpeed
{
    None = -1,
    Up2 = 0,
    Up3 = 1,
    Up5 = 2,
}
