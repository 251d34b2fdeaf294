using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Battle;

/// <summary>A shot that hurts dragons: an enemy's or a boss's.</summary>
public abstract class EnemyBaseBullet : Component
{
    public int damage = 10;
    public Vector2 targetDir = new(0, -1);
    public float speed = 3;
    public bool DontDestroy;
}
