/*
 * Startup settles the path, then each Apply places the node at the eased progress and, if asked,
 * turns it to the direction of travel. The previous progress is remembered to tell forward from
 * backward movement.
 */
using System.Numerics;

namespace Emberwing.Engine.Tweens;

/// <summary>Moves a node's world position along a Catmull-Rom path, optionally turning it along the way.</summary>
internal sealed class PathTween : Tween
{
    private readonly Node _node;
    /// <summary>
    /// Null when a finished path was passed in; _path is then already set.
    /// </summary>
    private readonly Vector2[]? _points;
    private readonly bool _faceAlong;
    private readonly PathMode _mode;
    private CatmullRomPath? _path;
    private float _last;

    /// <summary>The path is built when the tween starts, from where the node stands then.</summary>
    public PathTween(Node node, IReadOnlyList<Vector2> points, float duration, bool faceAlong, PathMode mode)
        : base(duration)
    {
        ArgumentNullException.ThrowIfNull(points);
        _node = node;
        // Copied, so later changes to the caller's list do not alter the path.
        _points = points.ToArray();
        _faceAlong = faceAlong;
        _mode = mode;
        Target = node;
    }

    public PathTween(Node node, CatmullRomPath path, float duration, bool faceAlong, PathMode mode)
        : base(duration)
    {
        _node = node;
        _path = path;
        _faceAlong = faceAlong;
        _mode = mode;
        Target = node;
    }

    protected override void Startup()
    {
        _path ??= new CatmullRomPath(_node.Position, _points!);
        _last = 0f;
    }

    protected override void Apply(float eased)
    {
        var path = _path!;
        // Eases that overshoot, such as OutBack, stop at the path's end instead of running past
        // it.
        float u = Math.Clamp(eased, 0f, 1f);
        _node.Position = path.Evaluate(u);
        if (_faceAlong)
        {
            var dir = path.DirectionAt(u);
            // Progress is falling, so travel runs against the path's direction.
            if (u < _last) dir = -dir;
            // A zero direction has no angle; the node keeps its rotation.
            if (dir != Vector2.Zero)
            {
                float deg = MathF.Atan2(dir.Y, dir.X) * 180f / MathF.PI;
                // Travel along +Y is 90 degrees, which must leave a FaceUp node at rotation 0.
                _node.Rotation = _mode == PathMode.FaceUp ? deg - 90f : deg;
            }
        }
        _last = u;
    }
}
