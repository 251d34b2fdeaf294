using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;

namespace Emberwing.Game.Battle.Weapons;

/// <summary>The flash at a weapon's muzzle: it pops up when a volley leaves and fades within a tenth of a second.</summary>
public sealed class Muzzle : Component
{
    public float fadeTime = 0.12f;
    public float size = 1.7f;

    private SpriteRenderer? _sprite;
    private float _left;

    protected override void Awake()
    {
        _sprite = Node.GetComponent<SpriteRenderer>();
        if (_sprite != null) _sprite.Color = Color.White.WithAlpha(0);
    }

    public void SetHue(int hue)
    {
        if (_sprite != null) _sprite.SpriteName = Art.ShotSprites.Name(Art.ShotShape.Muzzle, hue);
    }

    /// <summary>Lights the flash; calling it again while lit only keeps it lit.</summary>
    public void Flash()
    {
        if (_left >= fadeTime * 0.7f) return;
        _left = fadeTime;
        // A little random twist so a fast weapon's flashes flicker instead of standing still.
        Node.LocalRotation = GameRandom.Cosmetic.Next(-12, 13);
    }

    protected override void Update()
    {
        if (_left <= 0 || _sprite == null) return;
        _left -= Time.DeltaTime;
        float t = Math.Max(0, _left) / fadeTime;
        _sprite.Color = Color.White.WithAlpha(t);
        float s = size * (0.75f + 0.35f * t);
        Node.LocalScale = new Vector2(s, s);
    }
}
