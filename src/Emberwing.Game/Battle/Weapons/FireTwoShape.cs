namespace Emberwing.Game.Battle.Weapons;

/// <summary>Two a fan a volley.</summary>
public sealed class FireTwoShape : ShapeWeapon
{
    public FireTwoShape()
    {
        fireLine = 2;
        bulletpos = [new(-0.216f, 0.4f), new(0.216f, 0.4f)];
        // Both lean the same degree left: the pair drifts a little, by design.
        bulletZRotate = [1f, 1f];
    }
}
