namespace Emberwing.Game.Park.Catalogue;

/// <summary>Grade of rarity of a dragon kind; idle dragons are the ordinary levels 1 to 10.</summary>
public enum DragonType
{
    Idle = -1,
    S = 0,
    SS = 1,
    SSS = 2,
}
