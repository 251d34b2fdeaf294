using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Shell.Currency;

/// <summary>
/// One flying ruby: x and y follow two smooth curves over d in [0, 0.4] (flat at both ends, a smooth
/// slope through a random middle point); d is the game time since the start divided by 3, so the flight
/// takes 1.2 s, after which the ruby goes.
/// </summary>
public sealed class FlyingRuby : Component
{
    public const float End = 0.4f;
    public const float Mid = 0.2f;
    public const float TimeDivisor = 3f;

    private double _start;
    private float _x0, _x1, _x2, _y0, _y1, _y2;
    private bool _running;

    public void Begin(Vector2 from, Vector2 target, Random rnd)
    {
        _start = Time.GameTime;
        _x0 = from.X;
        _x1 = from.X + (float)(rnd.NextDouble() * 4.0 - 2.0);
        _x2 = target.X;
        _y0 = from.Y;
        _y1 = from.Y - (float)rnd.NextDouble();
        _y2 = target.Y;
        _running = true;
        Node.Position = from;
    }

    protected override void FixedUpdate()
    {
        if (!_running) return;
        float d = (float)(Time.GameTime - _start) / TimeDivisor;
        if (d >= End)
        {
            _running = false;
            Node.Position = new Vector2(_x2, _y2);
            Node.Destroy();
            return;
        }
        Node.Position = new Vector2(Curve(_x0, _x1, _x2, d), Curve(_y0, _y1, _y2, d));
    }

    /// <summary>Hermite curve through (0, a), (Mid, b), (End, c) with zero slope at the ends and the mean slope at the middle.</summary>
    public static float Curve(float a, float b, float c, float d)
    {
        float slope = ((b - a) / Mid + (c - b) / (End - Mid)) * 0.5f;
        if (d <= Mid) return Hermite(a, 0f, b, slope, Mid, d);
        return Hermite(b, slope, c, 0f, End - Mid, d - Mid);
    }

    private static float Hermite(float p0, float m0, float p1, float m1, float span, float t)
    {
        float s = Math.Clamp(t / span, 0f, 1f);
        float s2 = s * s, s3 = s2 * s;
        return (2 * s3 - 3 * s2 + 1) * p0 + (s3 - 2 * s2 + s) * span * m0 + (-2 * s3 + 3 * s2) * p1 + (s3 - s2) * span * m1;
    }
}
