namespace Emberwing.Game.Battle.Weapons;

/// <summary>Two homing shots a volley.</summary>
public sealed class FireTwoTrace : TraceWeapon
{
    public FireTwoTrace()
    {
        fireLine = 2;
        bulletZRotate = [-25f, 25f];
    }
}
