using System.Collections;
using Emberwing.Engine;

namespace Emberwing.Game.Battle.Bosses;

/// <summary>
/// A bomb: it slides sideways to its lane while drifting, holds still for its turn, then falls fast.
/// It is destroyed 15 s after it was fired at the latest.
/// </summary>
public sealed class BossBullet_3 : BossBullet_1
{
    public const float DropLife = 15f;
    public const float DropSpeed = -8f;
    public const float SlideRate = 0.15f;
    public bool isWait = true;
    public float delayTime;

    private static readonly WaitSeconds SlideStep = new(0.02f), SlideTime = new(1f);

    protected override float LifeLimit => DropLife;
    protected override bool Moving => !isWait;

    public override void Launch()
    {
        base.Launch();
        isWait = true;
    }

    /// <summary>Slides to x = <paramref name="targetPosX"/> and falls after half of <paramref name="delay"/> seconds more.</summary>
    public void MoveBullet(float targetPosX, float delay)
    {
        isWait = false;
        delayTime = 0.5f * delay;
        StartRoutine(Slide(targetPosX), nameof(Slide));
        StartRoutine(Hold(), nameof(Hold));
    }

    private IEnumerator Slide(float x)
    {
        while (MathF.Abs(Node.LocalPosition.X - x) > 0.01f)
        {
            var p = Node.LocalPosition;
            Node.LocalPosition = new System.Numerics.Vector2(p.X + (x - p.X) * SlideRate, p.Y);
            yield return SlideStep;
        }
    }

    private IEnumerator Hold()
    {
        yield return SlideTime;
        isWait = true;
        yield return Fire();
    }

    private IEnumerator Fire()
    {
        yield return Wait.Seconds(delayTime);
        speed = DropSpeed;
        isWait = false;
    }
}
