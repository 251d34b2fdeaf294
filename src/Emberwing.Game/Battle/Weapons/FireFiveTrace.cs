namespace Emberwing.Game.Battle.Weapons;

/// <summary>Five homing shots a volley.</summary>
public sealed class FireFiveTrace : TraceWeapon
{
    public FireFiveTrace()
    {
        fireLine = 5;
        bulletZRotate = [-90f, -50f, 0f, 50f, 90f];
    }
}
