namespace Emberwing.Game.Battle.Weapons;

/// <summary>Kinds of weapon, kept for the data; no code branches on them.</summary>
public enum WeaponType
{
    Line = 2001,
    Other = 2002,
}
