using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Battle;

/// <summary>
/// The six path groups of the waves. Every path comes in above the view and winds down through the battle
/// field to the park's top edge, where the wall takes whoever got through.
/// </summary>
public sealed class EnemyMovePaths : Singleton<EnemyMovePaths>
{
    public const int GroupCount = 6;
    public readonly List<EnemyPaths> enemyPathsList = new();

    /// <summary>The paths of the first group with that id, or none.</summary>
    public NamedPath[]? GetEnemyMovePath(int pathID)
    {
        foreach (var g in enemyPathsList)
            if (g.id == pathID) return g.enemyPath;
        return null;
    }

    /// <summary>Our six groups, as points in world units (the view is x -3.6..3.6, y -6.4..6.4).</summary>
    public static readonly Vector2[][][] Design =
    {
        // 1: one path, a wide S from the top left.
        new[] { P(-2.6f, 7.6f, -2.2f, 5.4f, 1.8f, 4.6f, 2.2f, 3.2f, -1.6f, 2.4f, -0.4f, 0.2f) },
        // 2: two paths that cross in the middle.
        new[]
        {
            P(-3.0f, 7.6f, -1.6f, 5.2f, 1.4f, 3.4f, 2.6f, 1.8f, 1.8f, 0.0f),
            P(3.0f, 7.6f, 1.6f, 5.2f, -1.4f, 3.4f, -2.6f, 1.8f, -1.8f, 0.0f),
        },
        // 3: three columns that sway together.
        new[]
        {
            P(-2.2f, 7.6f, -2.6f, 5.6f, -1.4f, 4.2f, -2.4f, 2.6f, -1.6f, 0.0f),
            P(0.0f, 7.9f, -0.4f, 5.9f, 0.8f, 4.5f, -0.2f, 2.9f, 0.4f, 0.0f),
            P(2.2f, 7.6f, 1.8f, 5.6f, 3.0f, 4.2f, 2.0f, 2.6f, 2.4f, 0.0f),
        },
        // 4: one path, a loop in the upper field.
        new[] { P(2.8f, 7.6f, 2.0f, 5.2f, -0.6f, 4.8f, -1.2f, 3.4f, 0.6f, 2.8f, 1.4f, 4.0f, 0.0f, 4.6f, -2.4f, 2.6f, -1.0f, 0.0f) },
        // 5: two zig-zags from the sides, mirrored.
        new[]
        {
            P(-3.4f, 7.4f, -0.6f, 5.6f, -2.8f, 4.2f, -0.6f, 2.8f, -2.4f, 1.4f, -1.2f, 0.0f),
            P(3.4f, 7.4f, 0.6f, 5.6f, 2.8f, 4.2f, 0.6f, 2.8f, 2.4f, 1.4f, 1.2f, 0.0f),
        },
        // 6: three paths that fan out from the centre and come back together.
        new[]
        {
            P(-0.6f, 7.6f, -0.4f, 5.6f, -2.6f, 4.0f, -2.0f, 2.2f, -0.6f, 0.0f),
            P(0.0f, 7.9f, 0.0f, 5.8f, 0.0f, 4.0f, 0.0f, 2.2f, 0.0f, 0.0f),
            P(0.6f, 7.6f, 0.4f, 5.6f, 2.6f, 4.0f, 2.0f, 2.2f, 0.6f, 0.0f),
        },
    };

    /// <summary>Builds the groups as named path nodes under <paramref name="parent"/>.</summary>
    public static EnemyMovePaths Build(Node parent)
    {
        var node = new Node("EnemyMovePaths", parent);
        var paths = node.AddComponent<EnemyMovePaths>();
        for (int g = 0; g < Design.Length; g++)
        {
            var group = new EnemyPaths { id = g + 1, enemyPath = new NamedPath[Design[g].Length] };
            for (int p = 0; p < Design[g].Length; p++)
            {
                var n = new Node($"Path{g + 1}_{p + 1}", node);
                var path = n.AddComponent<NamedPath>();
                path.points = Design[g][p];
                group.enemyPath[p] = path;
            }
            paths.enemyPathsList.Add(group);
        }
        return paths;
    }

    private static Vector2[] P(params float[] xy)
    {
        var a = new Vector2[xy.Length / 2];
        for (int i = 0; i < a.Length; i++) a[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return a;
    }
}
