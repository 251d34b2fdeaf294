namespace Emberwing.Game.Battle;

/// <summary>Level and stat formulas. Single precision throughout, like the rest of the game's values.</summary>
public static class DataUtils
{
    public static readonly int BaseHp = 10;
    public static readonly int BaseDefence = 15;
    public static readonly int BaseAttack = 20;
    public static readonly int HpGrowArgs = 4;
    public static readonly int DefenceGrowArgs = 1;
    public static readonly float AttackGrowArgs = 2.1f;

    /// <summary>Kills a level needs: 20 at level 1, 24 at level 10, 65 at level 100.</summary>
    public static int GetLevelEnemyTarget(int level) => (int)MathF.Ceiling(level * 0.4524f + 19.028f);

    /// <summary>Coins a won level pays: 300 at level 1, 420 at level 10.</summary>
    public static int GetLevelCoinAward(int level) => (int)MathF.Ceiling(level * 0.4524f + 9.028f) * 30;

    public static int GetEnemyHp(int level) => BaseHp + level * HpGrowArgs;

    public static float GetEnemyPower(int level) => level * 8f;

    public static int GetEnemyDefence(int level) => BaseDefence + level * DefenceGrowArgs;

    public static int GetBossHp(int level) => GetEnemyHp(level) * 200;

    public static float GetBossPower(int level) => (AttackGrowArgs * level + BaseAttack) * 2f;

    public static int GetBossDefence(int level) => GetEnemyDefence(level) * 2;
}
