using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;

namespace Emberwing.Game.Battle.Bosses;

/// <summary>
/// A boss's shot: flies along its own down direction (a negative speed reverses it) and is destroyed, not
/// returned, when it hits a dragon, leaves the view or reaches its life limit.
/// </summary>
public class BossBullet_1 : EnemyBaseBullet
{
    public const float LifeSeconds = 10f;
    /// <summary>The picture, tinted in its boss's colour.</summary>
    public SpriteRenderer? look;
    protected float _age;

    /// <summary>Seconds the shot lives; none for a shot that ends by itself.</summary>
    protected virtual float LifeLimit => LifeSeconds;
    /// <summary>False while the shot holds its place (a dropping shot between its slide and its fall).</summary>
    protected virtual bool Moving => true;

    public void SetTint(Color c)
    {
        if (look != null) look.Color = c;
    }

    public override void Launch() => _age = 0;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (Moving && speed != 0)
        {
            var (s, c) = MathF.SinCos(Node.Rotation * (MathF.PI / 180f));
            var d = targetDir * (speed * dt);
            Node.Position += new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
        }
        _age += dt;
        Tick(dt);
        if (Node.ActiveSelf && _age >= LifeLimit) Spend();
    }

    /// <summary>The kind's own step after the move.</summary>
    protected virtual void Tick(float dt) { }

    protected override void OnBecameInvisible()
    {
        if (Node.ActiveInHierarchy) Spend();
    }

    /// <summary>Destroyed, and forgotten by the pool that gave it out.</summary>
    public override void Spend()
    {
        if (Node.IsDestroyed) return;
        if (BulletPool.Exists) BulletPool.Ins.Discard(Node);
        else Node.Destroy();
    }
}
