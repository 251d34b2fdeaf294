using Emberwing.Engine;

namespace Emberwing.Game.Battle;

/// <summary>
/// Testers' busy battle (Debug:Showcase=battle): the waves come without waiting for a clear board, so the
/// field stays full of enemies, shots and explosions. With "battlewin" the dragons hold fire, the level is
/// won after four seconds and the result shows (for its two seconds, from 4.1 s on); with "battlelose" every
/// dragon goes down at four seconds and the lost level's result stays. Levels won here count like any others: use a throw-away data folder.
/// </summary>
public sealed class BattleShowcase : Component
{
    public const string Busy = "battle";
    public const string Win = "battlewin";
    public const string Lose = "battlelose";
    /// <summary>Enemies on the board below which another wave is sent.</summary>
    public const int BusyBoard = 30;
    public const float WinAfter = 4f;
    /// <summary>Showcase enemies hold out this many times longer, so they reach the middle of the field.</summary>
    public const float Toughness = 12f;

    public string mode = Busy;
    private float _time;
    private bool _won;

    public static bool IsMode(string? mode) => mode == Busy || mode == Win || mode == Lose;

    public static void Start(string mode)
    {
        Log.Info($"Battle showcase: {mode}");
        var node = new Node("BattleShowcase");
        node.AddComponent<BattleShowcase>().mode = mode;
    }

    protected override void Update()
    {
        if (!GameManager.IsPlaying || !EnemySpawn.Exists) return;
        _time += Time.DeltaTime;
        var spawn = EnemySpawn.Ins;
        var flow = GameManager.Ins;
        if (mode == Win || mode == Lose)
        {
            if (_won) return;
            // The dragons hold fire until then, so the win comes at a known moment on a quiet board.
            if (Park.Yard.DragonParkManage.Exists) Park.Yard.DragonParkManage.Ins.StopOrStartAllWeapon(true);
            if (_time < WinAfter) return;
            _won = true;
            if (mode == Win) WinNow(spawn);
            else LoseNow();
            return;
        }
        foreach (var e in spawn.allBoardEnemy)
        {
            if (e.curLife < e.Life || e.Life >= Toughness * DataUtils.GetEnemyHp(flow.challengeLevel)) continue;
            e.Life = e.curLife = e.Life * Toughness;
        }
        // Once the target is met the level ends as usual: the board must clear.
        if (!flow.HasStoped && spawn.allBoardEnemy.Count < BusyBoard && spawn.PendingGroups == 0) spawn.SpawnEnemy();
    }

    /// <summary>Every dragon goes down: the lost level's result waits for the player.</summary>
    private static void LoseNow()
    {
        if (!Park.Yard.DragonParkManage.Exists) return;
        var park = Park.Yard.DragonParkManage.Ins;
        // Each falls the way a shot fells it, so it fades like a dragon really lost.
        foreach (var d in park.AllDragons.ToArray())
            if (!d.IsDead) d.ChangePlayerHp(-Math.Max(d.CurLife, 1));
    }

    /// <summary>Every enemy on the board falls, the first of them reaching the level's target.</summary>
    private static void WinNow(EnemySpawn spawn)
    {
        var flow = GameManager.Ins;
        flow.currentDestroy = Math.Max(flow.currentDestroy, flow.levelEnemyTarget - 1);
        for (int i = spawn.allBoardEnemy.Count - 1; i >= 0; i--)
        {
            if (i >= spawn.allBoardEnemy.Count) continue;
            var e = spawn.allBoardEnemy[i];
            e.curLife = 0;
            e.ExploseEnemy();
        }
    }
}
