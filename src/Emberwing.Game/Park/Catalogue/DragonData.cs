namespace Emberwing.Game.Park.Catalogue;

/// <summary>The fighting values of one dragon.</summary>
public sealed class DragonData
{
    public int Damage;
    public int Life;
    public int Defense;
    /// <summary>Percent values from intensify (0 for idle dragons).</summary>
    public float Crit;
    public float SunderArmor;
    public float CritDamage;
    public float Armor;
    /// <summary>Coins for the next upgrade grade (S-dragons).</summary>
    public int NeedCoins;
    /// <summary>Fighting power shown to the player; equals <see cref="NeedCoins"/>.</summary>
    public int Combat;
    /// <summary>Rubies for the next star level (S-dragons).</summary>
    public int UpStarCost;
    public DragonType DragonType;

    public DragonData Clone() => (DragonData)MemberwiseClone();
}
