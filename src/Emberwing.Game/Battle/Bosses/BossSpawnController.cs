using System.Collections;
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Resources;
using Emberwing.Game.Audio;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Config;

namespace Emberwing.Game.Battle.Bosses;

/// <summary>
/// Brings the boss of every tenth level: a blinking warning, then the boss of the level's row drops in
/// from above the view. A boss level without a row (or without the boss's template) finishes as any other.
/// </summary>
public sealed class BossSpawnController : Singleton<BossSpawnController>
{
    public const string WarningTemplate = "Boss/Waring";
    public const float WarningSeconds = 2.5f;
    public const float BlinkSeconds = 0.25f;
    /// <summary>Where a boss appears: above the top of the view, so it cannot be hit until it comes down.</summary>
    public static readonly Vector2 SpawnPoint = new(0, 8.4f);

    public BossData? bossData;
    /// <summary>The living boss; a destroyed one counts as none.</summary>
    public Boss? boss;
    public int levelSpawnBoss = 10;
    public int totalBossCount = 12;
    private Node? _warning;
    // The boss's object from its arrival to the end of its explosions (it is no longer `boss` while dying).
    private Node? _bossObject;

    private static readonly WaitSeconds Blink = new(BlinkSeconds);
    private static readonly WaitSeconds Arrival = new(WarningSeconds);

    /// <summary>A boss is on the field (arrived and not yet dead).</summary>
    public bool HasBoss => boss.IsAlive();
    /// <summary>A boss object exists, alive or still exploding: a won level waits for it to go.</summary>
    public bool BossObjectExists => _bossObject.IsAlive();
    /// <summary>The warning is blinking and the boss is on its way.</summary>
    public bool IsArriving => Routines.IsRunning(this, nameof(StartSpawnBoss));

    /// <summary>The row of the boss of <paramref name="level"/>: 10 → 2, 80 → 9, 90 → 1, 100 → 2 …</summary>
    public static int BossRowOf(int level) => level / 10 % 9 + 1;

    /// <summary>True, and the boss is on its way, when <paramref name="challengeLevel"/> is a boss level with a boss.</summary>
    public bool NeedSpawnBoss(int challengeLevel, bool isGuide)
    {
        if (challengeLevel <= 0 || levelSpawnBoss <= 0 || challengeLevel % levelSpawnBoss != 0) return false;
        if (!GameConfigLoader.Exists || !GameConfigLoader.Ins.BossDatasConfig.TryGetValue(BossRowOf(challengeLevel), out var row)) return false;
        if (!Assets.HasTemplate(row.Prefab))
        {
            Log.Error($"Boss row {row.level} names the template {row.Prefab}, which does not exist; level {challengeLevel} has no boss.");
            return false;
        }
        bossData = row;
        DestroyBoss();
        StartRoutine(StartSpawnBoss(isGuide), nameof(StartSpawnBoss));
        return true;
    }

    private IEnumerator StartSpawnBoss(bool isGuide)
    {
        _warning = Assets.Instantiate(WarningTemplate, Node);
        if (_warning != null)
        {
            _warning.Position = Vector2.Zero;
            StartRoutine(TweenWaring(_warning), nameof(TweenWaring));
        }
        yield return Arrival;
        var data = bossData;
        if (data == null) yield break;
        var node = Assets.Instantiate(data.Prefab, Node);
        var b = node?.GetComponent<Boss>();
        if (b == null)
        {
            // No boss after all: the level must still end, or it would wait for one for ever.
            Log.Error($"The boss template {data.Prefab} made no boss; level {(GameManager.Exists ? GameManager.Ins.challengeLevel : 0)} ends without one.");
            node?.Destroy();
            if (GameManager.Exists) GameManager.Ins.PrepareFinishGame();
            yield break;
        }
        node!.Position = SpawnPoint;
        node.Rotation = 180f;
        boss = b;
        _bossObject = node;
        b.Init(data, isGuide);
    }

    /// <summary>Blinks the warning (sound first), a quarter second on and off, for 2.5 s; then it goes.</summary>
    private IEnumerator TweenWaring(Node obj)
    {
        if (GamingSoundController.Exists) GamingSoundController.Ins.PlayWaringClip();
        obj.SetActive(false);
        float clock = 0;
        while (clock <= WarningSeconds)
        {
            yield return Blink;
            if (!obj.IsAlive()) yield break;
            obj.SetActive(true);
            yield return Blink;
            if (!obj.IsAlive()) yield break;
            obj.SetActive(false);
            clock += 2 * BlinkSeconds;
        }
        obj.Destroy();
    }

    /// <summary>
    /// The level is left (lost or jumped over): a boss on its way is called off, a living one and every
    /// boss shot in the air go at once.
    /// </summary>
    public void DestroyBoss()
    {
        StopAllRoutines();
        if (_warning.IsAlive()) _warning!.Destroy();
        _warning = null;
        if (boss.IsAlive()) boss!.Node.Destroy();
        if (_bossObject.IsAlive()) _bossObject!.Destroy();
        boss = null;
        _bossObject = null;
        if (BulletPool.Exists) BulletPool.Ins.DiscardAll(BossTemplates.BulletPrefix);
    }
}
