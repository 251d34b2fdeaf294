using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.Tweens;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Battle;

/// <summary>
/// The picture of the wall along the park's top edge, where escaping enemies leave the board. It is faded
/// out at once when the scene starts; <see cref="SetAlpha"/> fades it from its own colour to nothing.
/// </summary>
public sealed class DestroyWall : Singleton<DestroyWall>
{
    private SpriteRenderer? _sprite;
    private Color _spriteColor = Color.White;
    private Tween? _tw;

    public SpriteRenderer? Sprite => _sprite;

    protected override void Start()
    {
        _sprite = Node.GetComponent<SpriteRenderer>();
        if (_sprite != null) _spriteColor = _sprite.Color;
        SetAlpha(0);
    }

    /// <summary>Fades the wall from its start colour to invisible over <paramref name="time"/> seconds.</summary>
    public void SetAlpha(float time)
    {
        _tw?.Kill();
        if (_sprite == null) return;
        _sprite.Color = _spriteColor;
        if (time <= 0)
        {
            _sprite.Color = _spriteColor.WithAlpha(0);
            return;
        }
        _tw = _sprite.FadeTo(0, time);
    }
}
