using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Battle;

/// <summary>An enemy's shot: flies at a random point across the park's top edge and on, until it leaves the view or meets a dragon.</summary>
public sealed class EnemyBullet : EnemyBaseBullet
{
    public const float AimHalfWidth = 2.5f;

    public override void Launch()
    {
        var aim = new Vector2(GameRandom.Range(-AimHalfWidth, AimHalfWidth), 0f);
        var d = aim - Node.Position;
        targetDir = d.LengthSquared() > 1e-6f ? Vector2.Normalize(d) : new Vector2(0, -1);
        Node.Rotation = MathF.Atan2(targetDir.Y, targetDir.X) * 180f / MathF.PI + 90f;
    }

    protected override void Update()
    {
        Node.Position += targetDir * (speed * 2f * Time.DeltaTime);
    }

    protected override void OnBecameInvisible()
    {
        if (Node.ActiveInHierarchy) Recycle();
    }
}
