using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Battle.Bosses;

/// <summary>
/// Wanders round the point where it was first switched on: a straight run to a random point of the circle
/// of <see cref="Radius"/>, then the next one once within <see cref="offset"/> of it.
/// </summary>
public sealed class RandomMove : Component
{
    public float Radius = 10f;
    public float offset = 0.1f;
    public float Speed = 1f;

    private bool _hasCentre;
    private Vector2 _centre, _destination;

    public Vector2 Centre => _centre;

    protected override void OnEnable()
    {
        if (_hasCentre) Pick();
    }

    protected override void Update()
    {
        var p = Node.Position;
        // The centre is taken at the first step, not when the object is built and placed.
        if (!_hasCentre)
        {
            _centre = p;
            _hasCentre = true;
            Pick();
        }
        var d = _destination - p;
        float len = d.Length();
        if (len <= offset)
        {
            Pick();
            return;
        }
        float step = Speed * Time.DeltaTime;
        Node.Position = step >= len ? _destination : p + d / len * step;
    }

    private void Pick()
    {
        float a = GameRandom.Range(0, 360) * (MathF.PI / 180f);
        _destination = _centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * Radius;
    }
}
