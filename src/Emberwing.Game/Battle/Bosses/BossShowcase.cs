using System.Collections;
using Emberwing.Engine;
using Emberwing.Game.Park;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Park.Yard;

namespace Emberwing.Game.Battle.Bosses;

/// <summary>
/// The testers' boss fight (Debug:Showcase=boss, or boss1 … boss9 for one row): the arsenal park, dragons
/// that do not fall, and the boss level of that row started at once, so its warning, patterns and beam can
/// be watched and photographed. Nothing of it is saved: the park showcase saves nothing of itself.
/// </summary>
public sealed class BossShowcase : Component
{
    public const int DefaultRow = 9;
    /// <summary>Optional pattern list that replaces the row's in the showcase ("1009" to watch the beam).</summary>
    public const string WeaponsKey = "Debug:BossWeapons";

    protected override void Start()
    {
        var mode = ParkShowcase.Current();
        if (mode == null || !mode.StartsWith(ParkShowcase.Boss, StringComparison.Ordinal)) return;
        int row = mode.Length > ParkShowcase.Boss.Length ? mode[^1] - '0' : DefaultRow;
        StartRoutine(Fight(LevelOf(row)), nameof(Fight));
    }

    /// <summary>The first level whose boss is <paramref name="row"/>: 10 brings row 2 … 80 row 9, and 90 row 1.</summary>
    public static int LevelOf(int row) => row <= 1 ? 90 : (row - 1) * 10;

    private IEnumerator Fight(int level)
    {
        yield return null;
        yield return null;
        if (!GameManager.Exists || !BossSpawnController.Exists) yield break;
        if (DragonParkManage.Exists)
            foreach (var d in DragonParkManage.Ins.AllDragons)
            {
                d.RefreshValue(new DragonData { Life = 1_000_000_000, Damage = Math.Max(1, d.Data.Damage / 4), Defense = d.Data.Defense });
                d.ChangePlayerHp(int.MaxValue / 2);
            }
        var gm = GameManager.Ins;
        if (EnemySpawn.Exists)
        {
            EnemySpawn.Ins.StopSpawnEnemy();
            EnemySpawn.Ins.ExplosionAllEnemyByRevival();
        }
        gm.challengeLevel = level;
        gm.gameState = GameState.Play;
        if (DragonParkManage.Exists) DragonParkManage.Ins.StopOrStartAllWeapon(false);
        if (!BossSpawnController.Ins.NeedSpawnBoss(level, false)) yield break;
        var weapons = AppSettings.Get(WeaponsKey, "").Trim();
        if (weapons.Length == 0) yield break;
        while (!(BossSpawnController.Ins.boss is { IsFighting: true } b && b.bossWeapon != null)) yield return null;
        var boss = BossSpawnController.Ins.boss!;
        boss.bossWeapon!.StartShoot(weapons, boss.ShotRate, (int)boss.Damage);
    }
}
