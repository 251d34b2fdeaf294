/*
 * Gives ShapeWeapon three level starts 0.216 apart, the outer two turned 2 degrees oppositely.
 */
namespace Emberwing.Game.Battle.Weapons;

/// <summary>Three a fan a volley.</summary>
public sealed class FireThreeShape : ShapeWeapon
{
    public FireThreeShape()
    {
        fireLine = 3;
        bulletpos = [new(-0.216f, 0.4f), new(0f, 0.4f), new(0.216f, 0.4f)];
        bulletZRotate = [2f, 0f, -2f];
    }
}
