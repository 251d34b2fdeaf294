namespace Emberwing.Game.Battle.Weapons;

/// <summary>Four homing shots a volley.</summary>
public sealed class FireFourTrace : TraceWeapon
{
    public FireFourTrace()
    {
        fireLine = 4;
        bulletZRotate = [-75f, -25f, 25f, 75f];
    }
}
