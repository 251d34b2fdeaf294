/*
 * Gives LineWeapon's volley three offsets, 0.9 apart around a centre lane.
 */
namespace Emberwing.Game.Battle.Weapons;

/// <summary>Three lanes a volley.</summary>
public sealed class FireThreeLine : LineWeapon
{
    public FireThreeLine()
    {
        fireLine = 3;
        bulletXPos = [-0.9f, 0f, 0.9f];
    }
}
