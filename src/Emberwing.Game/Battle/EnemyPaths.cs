using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Tweens;

namespace Emberwing.Game.Battle;

/// <summary>A path group: the paths its enemies walk side by side.</summary>
public sealed class EnemyPaths
{
    public int id;
    public NamedPath[] enemyPath = Array.Empty<NamedPath>();
}

/// <summary>
/// A named path in the scene: its points, in order. The smooth curve through them is made once, so an
/// enemy starting on it costs nothing.
/// </summary>
public sealed class NamedPath : Component
{
    public Vector2[] points = Array.Empty<Vector2>();
    private CatmullRomPath? _curve;

    /// <summary>The curve from the first point through the others.</summary>
    public CatmullRomPath Curve => _curve ??= new CatmullRomPath(points);

    public Vector2 StartPoint => points.Length > 0 ? points[0] : Vector2.Zero;
}
