/*
 * Gives LineWeapon's volley four offsets 0.5 apart, with no centre lane.
 */
namespace Emberwing.Game.Battle.Weapons;

/// <summary>Four lanes a volley.</summary>
public sealed class FireFourLine : LineWeapon
{
    public FireFourLine()
    {
        fireLine = 4;
        bulletXPos = [-0.75f, -0.25f, 0.25f, 0.75f];
    }
}
