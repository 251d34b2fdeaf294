namespace Emberwing.Game.Battle.Bosses;

/// <summary>One entry of a boss's weapon list: a pattern and the damage of its shots.</summary>
public sealed class BossWeaponData
{
    public BossWeaponType weaponType;
    public int damage;

    public BossWeaponData() { }

    public BossWeaponData(BossWeaponType type, int harm)
    {
        weaponType = type;
        damage = harm;
    }
}
