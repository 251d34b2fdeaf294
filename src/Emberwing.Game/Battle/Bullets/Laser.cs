using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Physics;
using Emberwing.Engine.Rendering;
using Emberwing.Game.Art;

namespace Emberwing.Game.Battle.Bullets;

/// <summary>
/// A continuous beam, a child of its weapon that is switched on and off. It keeps the enemies inside it
/// (body rule) and hits every one of them each <see cref="damageRate"/> seconds while any is inside.
/// It is not pooled and does not leave when it goes off screen.
/// </summary>
public sealed class Laser : BaseBullet
{
    public float timer;
    /// <summary>Seconds between damage ticks.</summary>
    public float damageRate = 0.2f;
    public readonly List<BaseEnemy> attackEnemys = new();
    public bool needAttack;

    /// <summary>The beam's picture; its width shimmers while it burns.</summary>
    public SpriteRenderer? beam;
    public float beamWidth = 0.5f;
    public float beamLength = 14f;
    /// <summary>The glow where the beam leaves the weapon.</summary>
    public SpriteRenderer? foot;

    private readonly List<BaseEnemy> _hitting = new();
    private float _age;

    protected override void OnBecameInvisible() { }

    public override void DestroySelf() => Node.SetActive(false);

    protected override void OnEnable()
    {
        timer = 0;
        _age = 0;
        KeepWorldScale();
    }

    /// <summary>Paints the beam, its foot and its sparks in shot colour <paramref name="hue"/>.</summary>
    public void SetHue(int hue)
    {
        if (beam != null) beam.SpriteName = ShotSprites.Name(ShotShape.Beam, hue);
        if (foot != null) foot.SpriteName = ShotSprites.Name(ShotShape.BeamFoot, hue);
        hitEffect = BulletTemplates.Tinted(BulletTemplates.Hit, hue);
    }

    // The beam keeps its width and reach however large the dragon that carries it is drawn.
    private void KeepWorldScale()
    {
        var parent = Node.Parent;
        if (parent == null) return;
        var ps = parent.LossyScale;
        if (ps.X != 0 && ps.Y != 0) Node.LocalScale = new Vector2(1f / ps.X, 1f / ps.Y);
    }

    protected override void OnDisable()
    {
        attackEnemys.Clear();
        needAttack = false;
        timer = 0;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var enemy = EnemyOnBody(other);
        if (enemy != null && !attackEnemys.Contains(enemy)) attackEnemys.Add(enemy);
        needAttack = attackEnemys.Count > 0;
    }

    protected override void OnTriggerExit(Collider other)
    {
        var enemy = EnemyOnBody(other);
        if (enemy != null) attackEnemys.Remove(enemy);
        needAttack = attackEnemys.Count > 0;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        _age += dt;
        KeepWorldScale();
        if (beam != null)
        {
            float pulse = 1f + 0.12f * MathF.Sin(_age * 40f) + (needAttack ? 0.15f : 0f);
            beam.Size = new Vector2(beamWidth * pulse, beamLength);
        }
        if (!needAttack)
        {
            timer = 0;
            return;
        }
        timer += dt;
        if (timer < damageRate) return;
        timer = 0;
        // A hit may end an enemy, and its leaving changes the list: strike a copy.
        _hitting.Clear();
        _hitting.AddRange(attackEnemys);
        foreach (var e in _hitting)
        {
            if (!e.IsAlive() || !e.Node.ActiveInHierarchy) continue;
            e.Hit(this);
            Spark(e.Node.Position);
        }
        _hitting.Clear();
    }

    private void Spark(Vector2 at)
    {
        if (hitEffect.Length == 0 || !BulletPool.Exists) return;
        var fx = BulletPool.Ins.Spawn(hitEffect, at + new Vector2(GameRandom.Cosmetic.NextSingle() * 0.3f - 0.15f, -0.2f), GameRandom.Cosmetic.Next(0, 360));
        fx?.GetComponent<HitBurst>()?.Play();
    }

    protected override BaseEnemy? EnemyOf(Collider other) => EnemyOnBody(other);
}
