using System.Collections;
using Emberwing.Engine;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Config;
using Emberwing.Game.Shell.Events;

namespace Emberwing.Game.Battle;

/// <summary>
/// Sends the waves down their paths and keeps the list of enemies on the board. A wave is two groups of
/// enemies on two path groups; when the board is empty the next wave comes, until the level's target is met.
/// </summary>
public sealed class EnemySpawn : Singleton<EnemySpawn>
{
    /// <summary>Enemies per path in one group, 0.5 s apart.</summary>
    public const int GroupSize = 6;
    public const float SpawnGap = 0.5f;
    /// <summary>Enemies are turned half round: their pictures look down the screen.</summary>
    public const float SpawnRotation = 180f;

    /// <summary>Enemies placed and not yet gone from the board.</summary>
    public readonly List<Enemy> allBoardEnemy = new();
    public BaseEnemyData[] datas = Array.Empty<BaseEnemyData>();
    public bool stopSpawn;
    public int lastPath;

    private static readonly WaitSeconds Gap = new(SpawnGap);
    private Action<ClientEvent, object[]>? _onDestroyed;

    protected override void Awake()
    {
        base.Awake();
        _onDestroyed = RemoveEnemyFromDestory;
        EventManager.EnemyDestroyed.Register(_onDestroyed);
    }

    protected override void OnDestroy()
    {
        if (_onDestroyed != null) EventManager.EnemyDestroyed.Remove(_onDestroyed);
        base.OnDestroy();
    }

    /// <summary>Takes this level's enemy kinds and sends the first wave.</summary>
    public void StartSpawnEnemy()
    {
        var config = GameConfigLoader.Exists ? GameConfigLoader.Ins.EnemyConfig : null;
        datas = config is { Count: > 0 } ? config.ToArray() : Array.Empty<BaseEnemyData>();
        SpawnEnemy();
    }

    /// <summary>One wave: two groups, each on a path group other than the one before it.</summary>
    public void SpawnEnemy()
    {
        stopSpawn = false;
        if (!GameManager.IsPlaying || datas.Length == 0) return;
        for (int i = 0; i < 2; i++)
        {
            var row = datas[GameRandom.Range(0, datas.Length)];
            int path = PickPath();
            row.inPath = path;
            StartRoutine(SpawnPathEnemy(row, path), nameof(SpawnPathEnemy));
        }
    }

    /// <summary>A path group drawn uniformly, never the one the previous group took.</summary>
    public int PickPath()
    {
        int path;
        do path = GameRandom.Range(1, EnemyMovePaths.GroupCount + 1);
        while (path == lastPath);
        lastPath = path;
        return path;
    }

    public void StopSpawnEnemy()
    {
        StopRoutine(nameof(SpawnPathEnemy));
        stopSpawn = true;
    }

    /// <summary>
    /// Every enemy leaves the board at once: no explosions, no events, no kills, no next wave. They go back
    /// to their pool rather than being destroyed, so the next level builds none again. Groups still on
    /// their way stop too.
    /// </summary>
    public void ExplosionAllEnemyByRevival()
    {
        StopRoutine(nameof(SpawnPathEnemy));
        for (int i = allBoardEnemy.Count - 1; i >= 0; i--) allBoardEnemy[i].Withdraw();
        allBoardEnemy.Clear();
    }

    /// <summary>An enemy left the board; an empty board calls the next wave unless spawning is stopped.</summary>
    public void RemoveEnemyFromDestory(ClientEvent e, object[] args)
    {
        if (args is not { Length: > 0 } || args[0] is not Enemy enemy) return;
        if (!allBoardEnemy.Remove(enemy)) return;
        if (allBoardEnemy.Count == 0 && !stopSpawn) SpawnEnemy();
    }

    /// <summary>A random enemy on the board for a homing bullet; none when the board is empty or the pick is too low.</summary>
    public Enemy? GetRandomEnemy()
    {
        if (allBoardEnemy.Count == 0) return null;
        var e = allBoardEnemy[GameRandom.Range(0, allBoardEnemy.Count)];
        return e.Position.Y <= -4.5f ? null : e;
    }

    /// <summary>Six steps 0.5 s apart; each places one enemy at the start of every path of the group.</summary>
    private IEnumerator SpawnPathEnemy(BaseEnemyData data, int pathGroup)
    {
        var paths = EnemyMovePaths.Exists ? EnemyMovePaths.Ins.GetEnemyMovePath(pathGroup) : null;
        if (paths == null || paths.Length == 0) yield break;
        for (int step = 0; step < GroupSize; step++)
        {
            if (step > 0) yield return Gap;
            if (stopSpawn) yield break;
            foreach (var path in paths)
            {
                if (!EnemyPool.Exists) yield break;
                var node = EnemyPool.Ins.Spawn(data.Prefab, path.StartPoint, SpawnRotation);
                var enemy = node?.GetComponent<Enemy>();
                if (enemy == null) continue;
                enemy.Init(data);
                enemy.SetMovePath(path.Curve);
                allBoardEnemy.Add(enemy);
            }
        }
    }
}
