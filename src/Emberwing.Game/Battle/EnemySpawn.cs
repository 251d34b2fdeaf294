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
            SpawnPathEnemy(row, path);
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
        _groups.Clear();
        stopSpawn = true;
    }

    /// <summary>
    /// Every enemy leaves the board at once: no explosions, no events, no kills, no next wave. They go back
    /// to their pool rather than being destroyed, so the next level builds none again. Groups still on
    /// their way stop too.
    /// </summary>
    public void ExplosionAllEnemyByRevival()
    {
        _groups.Clear();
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

    /// <summary>
    /// Starts a group: six steps 0.5 s apart (the first at once), each placing one enemy at the start of every
    /// path of the group. Groups run on the spawner's clock rather than as routines, so a wave allocates nothing.
    /// </summary>
    private void SpawnPathEnemy(BaseEnemyData data, int pathGroup)
    {
        var paths = EnemyMovePaths.Exists ? EnemyMovePaths.Ins.GetEnemyMovePath(pathGroup) : null;
        if (paths == null || paths.Length == 0) return;
        _groups.Add(new Group { Data = data, Paths = paths, Step = 0, NextAt = Time.GameTime });
        SpawnDueSteps();
    }

    private struct Group
    {
        public BaseEnemyData Data;
        public NamedPath[] Paths;
        public int Step;
        public double NextAt;
    }

    private readonly List<Group> _groups = new(8);

    /// <summary>Groups still on their way.</summary>
    public int PendingGroups => _groups.Count;

    protected override void Update()
    {
        if (_groups.Count > 0) SpawnDueSteps();
    }

    private void SpawnDueSteps()
    {
        for (int g = 0; g < _groups.Count; g++)
        {
            var group = _groups[g];
            while (group.Step < GroupSize && Time.GameTime >= group.NextAt - 1e-9)
            {
                if (stopSpawn || !EnemyPool.Exists) { group.Step = GroupSize; break; }
                PlaceStep(group);
                group.Step++;
                group.NextAt += SpawnGap;
                // Placing may have emptied and refilled the list (a wave calling the next); start again then.
                if (g >= _groups.Count) return;
            }
            if (group.Step >= GroupSize)
            {
                _groups.RemoveAt(g);
                g--;
            }
            else _groups[g] = group;
        }
    }

    private void PlaceStep(Group group)
    {
        foreach (var path in group.Paths)
        {
            var node = EnemyPool.Ins.Spawn(group.Data.Prefab, path.StartPoint, SpawnRotation);
            var enemy = node?.GetComponent<Enemy>();
            if (enemy == null) continue;
            enemy.Init(group.Data);
            enemy.SetMovePath(path.Curve);
            allBoardEnemy.Add(enemy);
        }
    }
}
