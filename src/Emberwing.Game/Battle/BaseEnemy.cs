using Emberwing.Engine;

namespace Emberwing.Game.Battle;

/// <summary>Anything a dragon bullet can hit: an enemy of a wave or a boss.</summary>
public abstract class BaseEnemy : Component
{
    /// <summary>True while the object is visible to the camera; hits off screen do nothing.</summary>
    public bool isInSceneView;

    public abstract void Hit(BaseBullet bullet);

    protected override void OnBecameVisible() => isInSceneView = true;

    protected override void OnBecameInvisible() => isInSceneView = false;
}
