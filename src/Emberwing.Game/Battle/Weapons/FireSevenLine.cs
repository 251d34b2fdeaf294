using System.Numerics;

namespace Emberwing.Game.Battle.Weapons;

/// <summary>
/// A tight block of parallel bullets that widens with <see cref="Level"/> (2 to 7 bullets); at level 5
/// the outer pair leans out. Level n fires the n-th template of <see cref="baseBullets"/>.
/// </summary>
public sealed class FireSevenLine : LeveledWeapon
{
    public readonly Dictionary<int, Vector2[]> startPosDic = new()
    {
        [1] = [new(-0.1f, 0.1f), new(0.1f, 0.1f)],
        [2] = [new(-0.15f, 0.1f), new(0f, 0.25f), new(0.15f, 0.1f)],
        [3] = [new(-0.3f, 0.2f), new(-0.1f, 0.3f), new(0.1f, 0.3f), new(0.3f, 0.2f)],
        [4] = [new(-0.5f, 0.2f), new(-0.2f, 0.3f), new(0f, 0.25f), new(0.2f, 0.3f), new(0.5f, 0.2f)],
        [5] = [new(-0.6f, 0.2f), new(-0.4f, 0.5f), new(-0.2f, 0.8f), new(0f, 1f), new(0.2f, 0.8f), new(0.4f, 0.5f), new(0.6f, 0.2f)],
    };
    public float[] ZRotation = [5f, 0f, 0f, 0f, 0f, 0f, -5f];

    protected override void Volley()
    {
        if (!startPosDic.TryGetValue(Level, out var pattern)) return;
        var bullet = BulletAt(baseBullets, Level - 1);
        for (int i = 0; i < pattern.Length; i++) Fire(bullet, pattern[i], Level == 5 ? ZRotation[i] : 0f);
    }
}
