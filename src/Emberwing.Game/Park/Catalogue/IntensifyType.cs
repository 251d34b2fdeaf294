namespace Emberwing.Game.Park.Catalogue;

/// <summary>The seven attributes an S-dragon strengthens; the order is the saved and shown order.</summary>
public enum IntensifyType
{
    Damage = 0,
    Life = 1,
    Defense = 2,
    Crit = 3,
    SunderArmor = 4,
    CritDamage = 5,
    Armor = 6,
}
