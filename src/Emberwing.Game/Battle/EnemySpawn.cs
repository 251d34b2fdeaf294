using Emberwing.Game.Shell;

namespace Emberwing.Game.Battle;

/// <summary>Sends the waves of enemies down their paths and keeps the list of enemies on the board.</summary>
public sealed class EnemySpawn : Singleton<EnemySpawn>
{
    /// <summary>Enemies placed and not yet gone from the board.</summary>
    public readonly List<Enemy> allBoardEnemy = new();
    public BaseEnemyData[] datas = Array.Empty<BaseEnemyData>();
    public bool stopSpawn;
    public int lastPath;

    /// <summary>A random enemy on the board for a homing bullet; none when the board is empty or the pick is too low.</summary>
    public Enemy? GetRandomEnemy()
    {
        if (allBoardEnemy.Count == 0) return null;
        var e = allBoardEnemy[Engine.GameRandom.Range(0, allBoardEnemy.Count)];
        return e.Position.Y <= -4.5f ? null : e;
    }
}
