namespace Emberwing.Game.Park.Catalogue;

/// <summary>What a cost is paid in.</summary>
public enum ItemType
{
    Coin = 0,
    /// <summary>Rubies.</summary>
    Diamond = 1,
    /// <summary>Stones.</summary>
    Intensity = 2,
}
