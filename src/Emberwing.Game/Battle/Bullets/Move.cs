using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;

namespace Emberwing.Game.Battle.Bullets;

/// <summary>
/// The straight-line mover: shifts its object each frame by <see cref="speed"/> in the object's own frame.
/// On a bullet it is the one frame call: after the move it hands the bullet its own step (slide, homing,
/// turn), and it sends back to the pool a bullet that has strayed far outside the view without ever
/// being seen (one launched off screen gets no notice that it left).
/// </summary>
public sealed class Move : Component
{
    /// <summary>Units per second in the object's own frame; (0, y) flies along its up direction.</summary>
    public Vector2 speed = new(0, 10);

    private BaseBullet? _bullet;
    private float _turnOf, _sin, _cos = 1f;
    private const float StrayMargin = 3f;

    protected override void Awake() => _bullet = Node.GetComponent<BaseBullet>();

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var node = Node;
        if (speed != Vector2.Zero)
        {
            float turn = node.Rotation;
            if (turn != _turnOf)
            {
                // Most bullets keep their angle all flight: the sine and cosine are kept with it.
                _turnOf = turn;
                (_sin, _cos) = MathF.SinCos(turn * (MathF.PI / 180f));
            }
            float s = _sin, c = _cos;
            node.Position += new Vector2(speed.X * c - speed.Y * s, speed.X * s + speed.Y * c) * dt;
        }
        var bullet = _bullet;
        if (bullet == null) return;
        bullet.Tick(dt);
        if (!node.ActiveSelf) return;
        var cam = Camera.Main;
        var d = node.Position - cam.Position;
        float hh = cam.HalfHeight + StrayMargin;
        if (MathF.Abs(d.Y) > hh || MathF.Abs(d.X) > hh) bullet.DestroySelf();
    }
}
