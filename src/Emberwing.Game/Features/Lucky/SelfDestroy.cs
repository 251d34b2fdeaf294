using Emberwing.Engine;

namespace Emberwing.Game.Features.Lucky;

/// <summary>Removes its node after a while on real time (a one-off effect).</summary>
public sealed class SelfDestroy : Component
{
    public float seconds = 1f;
    private float _age;

    protected override void Update()
    {
        _age += Time.UnscaledDeltaTime;
        if (_age >= seconds) Node.Destroy();
    }
}
