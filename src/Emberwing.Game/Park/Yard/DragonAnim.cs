using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.UI;

namespace Emberwing.Game.Park.Yard;

/// <summary>A looping frame animation on a sprite renderer and/or an image: one loop a second.</summary>
public sealed class DragonAnim : Component
{
    public const float Duration = 1.0f;
    public const float ColdTime = 0f;

    /// <summary>Frame sprite names, set by the template.</summary>
    public string[] sprites = Array.Empty<string>();
    private float _frameDuration;
    private float _coldTime;
    private float _playedTime;
    private bool _isPlaying;
    private SpriteRenderer? _spriteRenderer;
    private Image? _image;
    private int _lastIndex = -1;

    public int FrameIndex => _lastIndex;

    protected internal override void Start()
    {
        _spriteRenderer = Node.GetComponent<SpriteRenderer>();
        _image = Node.GetComponent<Image>();
        if (sprites.Length == 0) return;
        _frameDuration = Duration / sprites.Length;
        _isPlaying = true;
    }

    protected internal override void Update()
    {
        if (!_isPlaying) return;
        if (_coldTime > 0)
        {
            _coldTime -= Time.DeltaTime;
            return;
        }
        _playedTime += Time.DeltaTime;
        int index = (int)(_playedTime / _frameDuration);
        if (index >= sprites.Length)
        {
            _playedTime = 0;
            _coldTime = ColdTime;
            index = 0;
        }
        if (index == _lastIndex) return;
        _lastIndex = index;
        if (_spriteRenderer != null) _spriteRenderer.SpriteName = sprites[index];
        if (_image != null) _image.SpriteName = sprites[index];
    }
}
