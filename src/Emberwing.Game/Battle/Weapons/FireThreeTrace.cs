namespace Emberwing.Game.Battle.Weapons;

/// <summary>Three homing shots a volley.</summary>
public sealed class FireThreeTrace : TraceWeapon
{
    public FireThreeTrace()
    {
        fireLine = 3;
        bulletZRotate = [-50f, 0f, 50f];
    }
}
