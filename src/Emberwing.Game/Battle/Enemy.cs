using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.Tweens;

namespace Emberwing.Game.Battle;

/// <summary>One enemy of a wave: walks its path, takes hits, sometimes shoots back, and goes back to its pool.</summary>
public sealed class Enemy : BaseEnemy
{
    public float Life;
    public float Speed = 5;
    /// <summary>Template of the explosion shown at death; empty for none.</summary>
    public string? explosionPrefab;
    /// <summary>Hit-point bar fill; its parent node is shown and hidden.</summary>
    public SpriteRenderer? hpSlider;
    public Node? trail;
    public Vector2 moveDir;
    public float curLife;
    public int Damage;
    public float Defense;
    public SpriteRenderer? plane;
    public EnemyFireWeapon? weapon;
    public float hideHpTime = 0.5f;
    public Tween? tw;
    public bool beHit;
    public float timer;
    public bool beDespawn;

    public override void Hit(BaseBullet bullet)
    {
    }
}
