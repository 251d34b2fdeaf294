namespace Emberwing.Game.Battle;

/// <summary>One enemy kind, a row of the "BaseEnemyData" table.</summary>
public sealed class BaseEnemyData
{
    public int id;
    /// <summary>Speed along the path, world units per second.</summary>
    public float movespeed;
    /// <summary>Path group the current wave gave this kind (1-6); not read from the table.</summary>
    public int inPath;
    /// <summary>Template of the enemy ("Enemies/Enemy_" + id), set by the loader.</summary>
    public string Prefab = "";
}
