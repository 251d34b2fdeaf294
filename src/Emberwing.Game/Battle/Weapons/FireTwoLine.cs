/*
 * Gives LineWeapon two lanes 0.8 apart; fireLine must not exceed bulletXPos's length.
 */
namespace Emberwing.Game.Battle.Weapons;

/// <summary>Two lanes a volley.</summary>
public sealed class FireTwoLine : LineWeapon
{
    public FireTwoLine()
    {
        fireLine = 2;
        bulletXPos = [-0.4f, 0.4f];
    }
}
