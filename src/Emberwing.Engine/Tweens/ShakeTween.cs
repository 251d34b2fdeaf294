/*
 * Plays shakes and punches on a node's position, rotation or scale, or on the main camera. Startup
 * stores the node's starting value and builds the waypoints, Apply blends between neighbouring
 * waypoints, and Write sends the offset to the chosen channel. Camera offsets go through
 * CameraShake, whose static count covers the shakes now adding to one camera, and OnRetire takes
 * this tween's share away again.
 */
using System.Numerics;
using Emberwing.Engine.Rendering;

namespace Emberwing.Engine.Tweens;

/// <summary>What a shake or punch moves.</summary>
internal enum ShakeChannel { LocalPosition, LocalRotation, LocalScale, Camera }

/// <summary>
/// Shakes and punches: an offset that visits a row of waypoints (made once, when the tween starts, from the
/// cosmetic random source) and comes back to zero. Node channels are written as start + offset, so the end
/// is exactly the start; a killed shake puts the node back where it started. The camera channel adds its
/// offset to Camera.ShakeOffset and takes it away again, so shakes can overlap.
/// </summary>
internal sealed class ShakeTween : Tween
{
    private readonly ShakeChannel _channel;
    private readonly Node? _node;
    private readonly Vector2 _strength;
    private readonly float _vibrato;
    private readonly float _randomness;
    private readonly bool _fadeOut;
    private readonly bool _punch;
    private readonly float _elasticity;
    private Vector2[] _waypoints = Array.Empty<Vector2>();
    private Vector2 _base;
    /// <summary>
    /// The part of the camera's ShakeOffset that belongs to this tween; node channels leave it at
    /// zero.
    /// </summary>
    private Vector2 _applied;
    private Camera? _camera;

    private ShakeTween(ShakeChannel channel, Node? node, Vector2 strength, float duration, float vibrato,
        float randomness, bool fadeOut, bool punch, float elasticity) : base(duration, Ease.Linear)
    {
        _channel = channel;
        _node = node;
        _strength = strength;
        // NaN and infinity fall back to a default here and below, so the step count and angles
        // stay finite.
        _vibrato = float.IsFinite(vibrato) ? Math.Max(0f, vibrato) : 10f;
        _randomness = float.IsFinite(randomness) ? Math.Clamp(randomness, 0f, 180f) : 90f;
        _fadeOut = fadeOut;
        _punch = punch;
        _elasticity = float.IsFinite(elasticity) ? Math.Clamp(elasticity, 0f, 1f) : 1f;
        Target = channel == ShakeChannel.Camera ? Camera.Main : node;
    }

    public static ShakeTween Shake(ShakeChannel channel, Node? node, Vector2 strength, float duration, float vibrato,
        float randomness, bool fadeOut) =>
        new(channel, node, strength, duration, vibrato, randomness, fadeOut, false, 0f);

    public static ShakeTween Punch(ShakeChannel channel, Node node, Vector2 punch, float duration, float vibrato,
        float elasticity) =>
        new(channel, node, punch, duration, vibrato, 0f, true, true, elasticity);

    protected override void Startup()
    {
        _base = Read();
        // Vibrato 10 over 0.5 seconds gives 5 steps and 6 waypoints. The first and last stay zero,
        // and the minimum of 2 leaves at least one waypoint between them to move to.
        int steps = Math.Max(2, (int)(_vibrato * Duration));
        _waypoints = new Vector2[steps + 1];
        var rng = GameRandom.Cosmetic;
        float angle = (float)(rng.NextDouble() * 360.0);
        for (int k = 1; k < steps; k++)
        {
            // With 5 steps the fade runs 1, 0.75, 0.5, 0.25 over the inner waypoints.
            float decay = _fadeOut ? 1f - (k - 1) / (float)(steps - 1) : 1f;
            if (_punch)
            {
                // Odd waypoints go the full way along the punch and even ones go back past the
                // start; elasticity 0 makes them stop at it.
                float sign = (k & 1) == 1 ? 1f : -_elasticity;
                _waypoints[k] = _strength * (sign * decay);
            }
            else
            {
                float rad = angle * MathF.PI / 180f;
                _waypoints[k] = new Vector2(MathF.Cos(rad) * _strength.X, MathF.Sin(rad) * _strength.Y) * decay;
                // Half a turn sends the next move to the opposite side, bent by up to _randomness
                // degrees either way.
                angle += 180f + (float)((rng.NextDouble() * 2.0 - 1.0) * _randomness);
            }
        }
    }

    protected override void Apply(float eased)
    {
        Vector2 offset;
        int last = _waypoints.Length - 1;
        if (last < 1 || eased <= 0f || eased >= 1f) offset = Vector2.Zero;
        else
        {
            float s = eased * last;
            // Keeps i + 1 inside the array. With 6 waypoints, eased 0.5 gives s = 2.5, halfway
            // between waypoints 2 and 3.
            int i = Math.Min((int)s, last - 1);
            float f = s - i;
            // The cosine slows the movement to a stop at each waypoint, so changes of direction
            // are not abrupt.
            float smooth = 0.5f - 0.5f * MathF.Cos(f * MathF.PI);
            offset = Vector2.Lerp(_waypoints[i], _waypoints[i + 1], smooth);
        }
        Write(offset);
    }

    protected override void OnRetire(bool killed)
    {
        // A node is written back only if the shake had started: before Startup, _base is still
        // zero and would overwrite the node's real value.
        if (_channel == ShakeChannel.Camera) CameraShake.Remove(ref _camera, ref _applied);
        else if (killed && IsStarted && _node.IsAlive()) Write(Vector2.Zero);
    }

    /// <summary>
    /// Rotation is a single number and travels in X; the camera needs no base because its offsets
    /// are added and subtracted.
    /// </summary>
    private Vector2 Read() => _channel switch
    {
        ShakeChannel.LocalPosition => _node!.LocalPosition,
        ShakeChannel.LocalRotation => new Vector2(_node!.LocalRotation, 0f),
        ShakeChannel.LocalScale => _node!.LocalScale,
        _ => Vector2.Zero,
    };

    private void Write(Vector2 offset)
    {
        switch (_channel)
        {
            case ShakeChannel.LocalPosition: _node!.LocalPosition = _base + offset; break;
            case ShakeChannel.LocalRotation: _node!.LocalRotation = _base.X + offset.X; break;
            case ShakeChannel.LocalScale: _node!.LocalScale = _base + offset; break;
            case ShakeChannel.Camera: CameraShake.Set(ref _camera, ref _applied, offset); break;
        }
    }
}

/// <summary>Book-keeping for overlapping camera shakes: the offset returns to exactly zero when the last ends.</summary>
internal static class CameraShake
{
    private static int _active;
    private static Camera? _camera;

    public static void Set(ref Camera? mine, ref Vector2 applied, Vector2 offset)
    {
        var cam = Camera.Main;
        // The count belongs to one camera, so it starts over when the main camera changes.
        if (_camera != cam) { _camera = cam; _active = 0; }
        if (mine != cam)
        {
            mine = cam;
            applied = Vector2.Zero;
            _active++;
        }
        // Adds only the change since this shake's last write, leaving other shakes' shares alone:
        // going from (2, 0) to (3, 1) adds (1, 1).
        cam.ShakeOffset += offset - applied;
        applied = offset;
    }

    public static void Remove(ref Camera? mine, ref Vector2 applied)
    {
        // Null means this shake holds no offset, so a repeated call does nothing.
        if (mine == null) return;
        if (mine == _camera)
        {
            _active--;
            // The last shake sets zero outright, because repeated adding and subtracting of floats
            // can leave a small remainder.
            if (_active <= 0) { _active = 0; mine.ShakeOffset = Vector2.Zero; }
            else mine.ShakeOffset -= applied;
        }
        mine = null;
        applied = Vector2.Zero;
    }

    /// <summary>
    /// Forgets the camera and the count but does not touch any ShakeOffset.
    /// </summary>
    public static void ResetAll()
    {
        _active = 0;
        _camera = null;
    }
}
