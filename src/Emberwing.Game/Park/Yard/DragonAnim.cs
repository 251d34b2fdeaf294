using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.UI;

namespace Emberwing.Game.Park.Yard;

/// <summary>A looping frame animation on a sprite renderer and/or an image: one loop a second.</summary>
public sealed class DragonAnim : Component
{
    public const float Duration = 1.0f;
    public const float ColdTime = 0f;

    /// <summary>Frame sprite names, set by the template (or by <see cref="Play"/>).</summary>
    public string[] sprites = Array.Empty<string>();
    /// <summary>Counts real seconds: dialog pictures keep flapping whatever the game's time scale.</summary>
    public bool unscaledTime;
    private float _frameDuration;
    private float _coldTime;
    private float _playedTime;
    private bool _isPlaying;
    private SpriteRenderer? _spriteRenderer;
    private Image? _image;
    private int _lastIndex = -1;

    public int FrameIndex => _lastIndex;
    public bool IsPlaying => _isPlaying;

    protected override void Start()
    {
        _spriteRenderer = Node.GetComponent<SpriteRenderer>();
        _image = Node.GetComponent<Image>();
        Restart();
    }

    /// <summary>Plays these frames from the first (a dialog reused for another dragon calls this).</summary>
    public void Play(string[] frames)
    {
        sprites = frames ?? Array.Empty<string>();
        Restart();
    }

    private void Restart()
    {
        _playedTime = 0;
        _coldTime = 0;
        _lastIndex = -1;
        _isPlaying = sprites.Length > 0;
        if (!_isPlaying) return;
        _frameDuration = Duration / sprites.Length;
        Show(0);
    }

    protected override void Update()
    {
        if (!_isPlaying) return;
        float dt = unscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (_coldTime > 0)
        {
            _coldTime -= dt;
            return;
        }
        _playedTime += dt;
        int index = (int)(_playedTime / _frameDuration);
        if (index >= sprites.Length)
        {
            _playedTime = 0;
            _coldTime = ColdTime;
            index = 0;
        }
        Show(index);
    }

    private void Show(int index)
    {
        if (index == _lastIndex) return;
        _lastIndex = index;
        if (_spriteRenderer != null) _spriteRenderer.SpriteName = sprites[index];
        if (_image != null) _image.SpriteName = sprites[index];
    }
}
