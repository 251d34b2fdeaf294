/*
 * Gives ShapeWeapon five starts, matched by index with angles falling in 5-degree steps from 10 to
 * -10.
 */
namespace Emberwing.Game.Battle.Weapons;

/// <summary>Five a fan a volley.</summary>
public sealed class FireFiveShape : ShapeWeapon
{
    public FireFiveShape()
    {
        fireLine = 5;
        bulletpos = [new(-0.51f, 0.05f), new(-0.216f, 0.4f), new(0f, 0.4f), new(0.216f, 0.4f), new(0.51f, 0.05f)];
        bulletZRotate = [10f, 5f, 0f, -5f, -10f];
    }
}
