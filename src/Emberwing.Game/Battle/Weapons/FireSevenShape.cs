using System.Numerics;

namespace Emberwing.Game.Battle.Weapons;

/// <summary>A fan from one point that opens with <see cref="Level"/> (2 to 7 bullets), in the level's template.</summary>
public sealed class FireSevenShape : LeveledWeapon
{
    public readonly Dictionary<int, float[]> startPosEuler = new()
    {
        [1] = [-2f, 2f],
        [2] = [-2.5f, 0f, 2.5f],
        [3] = [-4.5f, -1.5f, 1.5f, 4.5f],
        [4] = [-6f, -3f, 0f, 3f, 6f],
        [5] = [-10.5f, -7f, -3.5f, 0f, 3.5f, 7f, 10.5f],
    };

    protected override void Volley()
    {
        if (!startPosEuler.TryGetValue(Level, out var angles)) return;
        var bullet = BulletAt(baseBullets, Level - 1);
        foreach (var a in angles) Fire(bullet, Vector2.Zero, a);
    }
}
