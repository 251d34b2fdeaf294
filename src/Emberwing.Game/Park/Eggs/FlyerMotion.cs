using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Park.Eggs;

/// <summary>
/// The flight of the gift: it crosses the screen from side to side on a gentle wave, turning at each edge,
/// with a little bob. Positions are canvas units (the gift is a button on the canvas).
/// </summary>
public sealed class FlyerMotion : Component
{
    public float HalfWidth = 620f;
    public float BaseY = 420f;
    public float WaveHeight = 90f;
    /// <summary>Seconds for one crossing.</summary>
    public float CrossTime = 9f;
    private float _time;
    private bool _playing;

    public bool IsPlaying => _playing;

    /// <summary>Plays the flight from its start (off the left edge).</summary>
    public void Play()
    {
        _time = 0;
        _playing = true;
        Apply();
    }

    public void Stop() => _playing = false;

    protected override void Update()
    {
        if (!_playing) return;
        _time += Time.UnscaledDeltaTime;
        Apply();
    }

    private void Apply()
    {
        float leg = _time / CrossTime;
        int crossing = (int)leg;
        float u = leg - crossing;
        bool rightward = (crossing & 1) == 0;
        float x = rightward ? -HalfWidth + 2 * HalfWidth * u : HalfWidth - 2 * HalfWidth * u;
        float y = BaseY + WaveHeight * MathF.Sin(u * MathF.PI * 2f) + 12f * MathF.Sin(_time * 7f);
        Node.LocalPosition = new Vector2(x, y);
        Node.LocalScale = new Vector2(rightward ? 1f : -1f, 1f);
        Node.LocalRotation = 6f * MathF.Cos(u * MathF.PI * 2f) * (rightward ? -1f : 1f);
    }
}
