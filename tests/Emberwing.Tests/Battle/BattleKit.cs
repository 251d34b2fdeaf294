using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Emberwing.Game.Battle;
using Emberwing.Game.Park.Yard;

namespace Emberwing.Tests.Battle;

/// <summary>Steps for battle tests: dragons in the park, error lines, stepping a fight.</summary>
public static class BattleKit
{
    /// <summary>Error lines logged from now on.</summary>
    public static List<string> CaptureErrors()
    {
        var errors = new List<string>();
        Log.LineWritten += line => { if (line.Contains("[ERROR]", StringComparison.Ordinal)) errors.Add(line); };
        return errors;
    }

    /// <summary>Dragons of these levels in a row across the park's upper half.</summary>
    public static void Hatch(params int[] levels)
    {
        for (int i = 0; i < levels.Length; i++)
        {
            float x = -2.4f + 4.8f * (levels.Length == 1 ? 0.5f : (float)i / (levels.Length - 1));
            DragonParkManage.Ins.GenerateIdleDragon(new System.Numerics.Vector2(x, -1.5f - (i % 2) * 0.8f), levels[i], false, false);
        }
    }

    public static GameManager Flow => GameManager.Ins;
    public static EnemySpawn Spawn => EnemySpawn.Ins;

    /// <summary>Runs game time in frames of a thirtieth of a second (the fights need their physics steps).</summary>
    public static void Fight(HeadlessHost host, float seconds) => host.RunSeconds(seconds, 1f / 30f);
}

public static class BattleSteps
{
    /// <summary>An enemy of kind 1 placed on screen at <paramref name="y"/>, standing still, seen by the camera.</summary>
    public static Enemy PlaceEnemy(Emberwing.Engine.Hosting.HeadlessHost host, float y = 3f)
    {
        var row = Emberwing.Game.Shell.Config.GameConfigLoader.Ins.EnemyConfig[0];
        var node = EnemyPool.Ins.Spawn(row.Prefab, new System.Numerics.Vector2(0, y), EnemySpawn.SpawnRotation)!;
        var enemy = node.GetComponent<Enemy>()!;
        enemy.Init(row);
        EnemySpawn.Ins.allBoardEnemy.Add(enemy);
        host.Step(2);
        return enemy;
    }

    /// <summary>A dragon bullet carrying these values (not fired, only handed to a hit).</summary>
    public static BaseBullet BulletWith(int damage, float sunder = 0, float crit = 0, float critDamage = 0)
    {
        var b = new Emberwing.Engine.Node("TestBullet").AddComponent<Emberwing.Game.Battle.Bullets.Bullet>();
        b.Data = new Emberwing.Game.Park.Catalogue.DragonData { Damage = damage, SunderArmor = sunder, Crit = crit, CritDamage = critDamage };
        return b;
    }

    /// <summary>Every enemy on the board dies now, the first of them reaching the level's target.</summary>
    public static void FinishLevel(Emberwing.Engine.Hosting.HeadlessHost host)
    {
        var flow = GameManager.Ins;
        flow.currentDestroy = flow.levelEnemyTarget - 1;
        if (EnemySpawn.Ins.allBoardEnemy.Count == 0) PlaceEnemy(host);
        foreach (var e in EnemySpawn.Ins.allBoardEnemy.ToArray())
        {
            e.curLife = 0;
            e.ExploseEnemy();
        }
    }
}
