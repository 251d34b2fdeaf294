namespace Emberwing.Game.Battle;

/// <summary>One boss, a row of the "Boss" table, keyed by <see cref="level"/>.</summary>
public sealed class BossData
{
    public int id;
    /// <summary>Kept in the table; a boss's hit points come from the level.</summary>
    public float life;
    /// <summary>Every tenth level L with ((L / 10) mod 9) + 1 = level brings this boss.</summary>
    public int level;
    public int score;
    /// <summary>Template of the boss ("Boss/Boss_" + id), set by the loader.</summary>
    public string Prefab = "";
    public string usingWeapons = "";
    public float movespeed;
    public float shootrate;
}
