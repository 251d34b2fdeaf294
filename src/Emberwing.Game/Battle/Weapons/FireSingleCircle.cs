using System.Collections;
using System.Numerics;

namespace Emberwing.Game.Battle.Weapons;

/// <summary>A full ring of <see cref="fireCount"/> bullets a volley, the first at 30 degrees.</summary>
public sealed class FireSingleCircle : Weapon
{
    public int fireCount = 36;
    /// <summary>Degrees between two bullets of the ring: 360 / <see cref="fireCount"/>.</summary>
    public float angles;

    protected override void Start() => SetAngles();

    private void SetAngles() => angles = 360f / Math.Max(1, fireCount);

    public override IEnumerator Shooting() => VolleyLoop();

    protected override void Volley()
    {
        // The template sets the count after the weapon is made; the first volley may come before Start.
        if (angles <= 0) SetAngles();
        for (int i = 0; i < fireCount; i++) Fire(baseBullet, Vector2.Zero, angles * i + 30f);
    }
}
