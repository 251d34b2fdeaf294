/*
 * Gives LineWeapon's volley five offsets 0.45 apart, symmetric about the centre.
 */
namespace Emberwing.Game.Battle.Weapons;

/// <summary>Five lanes a volley.</summary>
public sealed class FireFiveLine : LineWeapon
{
    public FireFiveLine()
    {
        fireLine = 5;
        bulletXPos = [-0.9f, -0.45f, 0f, 0.45f, 0.9f];
    }
}
