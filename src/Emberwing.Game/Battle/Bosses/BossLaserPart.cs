namespace Emberwing.Game.Battle.Bosses;

/// <summary>A piece of a boss's beam: it burns every dragon it touches and stays, so the beam has no holes.</summary>
public sealed class BossLaserPart : EnemyBaseBullet
{
    public BossLaserPart() => DontDestroy = true;
}
