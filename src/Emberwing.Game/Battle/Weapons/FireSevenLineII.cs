using System.Numerics;

namespace Emberwing.Game.Battle.Weapons;

/// <summary>
/// Seven bullets of four kinds: one in the middle, a straight pair, a pair leaning ±4 degrees and (above
/// level 4 or below it) an outer pair at ±10.
/// </summary>
public sealed class FireSevenLineII : LeveledWeapon
{
    public Vector2[] startPosDic = [new(-0.2f, 0f), new(0.2f, 0f), new(-0.4f, 0f), new(0.4f, 0f), new(-0.6f, 0f), new(0.6f, 0f)];
    public float[] ZRotation = [4f, -4f, 10f, -10f];

    protected override void Volley()
    {
        Fire(BulletAt(baseBullets, 0), Vector2.Zero, 0);
        var straight = BulletAt(baseBullets, 1);
        Fire(straight, startPosDic[0], 0);
        Fire(straight, startPosDic[1], 0);
        var lean = BulletAt(baseBullets, 2);
        Fire(lean, startPosDic[2], ZRotation[0]);
        Fire(lean, startPosDic[3], ZRotation[1]);
        if (Level == 4) return;
        var outer = BulletAt(baseBullets, 3);
        Fire(outer, startPosDic[4], ZRotation[2]);
        Fire(outer, startPosDic[5], ZRotation[3]);
    }
}
