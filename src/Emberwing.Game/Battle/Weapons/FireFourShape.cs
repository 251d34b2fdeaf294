namespace Emberwing.Game.Battle.Weapons;

/// <summary>Four a fan a volley.</summary>
public sealed class FireFourShape : ShapeWeapon
{
    public FireFourShape()
    {
        fireLine = 4;
        bulletpos = [new(-0.51f, 0.05f), new(-0.216f, 0.4f), new(0.216f, 0.4f), new(0.51f, 0.05f)];
        // The outer right needle leans left like the outer left one: the fan is lopsided, by design.
        bulletZRotate = [5f, 2.5f, -2.5f, 5f];
    }
}
