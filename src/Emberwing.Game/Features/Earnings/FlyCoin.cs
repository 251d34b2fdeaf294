using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Features.SpeedUp;
using Emberwing.Game.Shell.Events;

namespace Emberwing.Game.Features.Earnings;

/// <summary>
/// A small coin that keeps rising and fading beside the egg, to show money being made: one rise a second,
/// two while a speed-up runs. It steps itself each frame, so its endless loop allocates nothing.
/// </summary>
public sealed class FlyCoin : Component
{
    /// <summary>Where a rise starts from the anchor's centre, and how far it goes, in canvas units.</summary>
    public static readonly Vector2 StartOffset = new(-45f, 22f), Rise = new(0f, 75f);
    /// <summary>A rise is followed by a pause of this share of its time.</summary>
    public const float PauseShare = 0.25f;

    public Text? coinText;
    private float _time = 1f;
    private Image? _spriteRenderer;
    private Color _color;
    private Color _textColor;
    private Vector2 _ownVector;
    private Vector2 _targetVe;
    private float _phase;
    private bool _moving;

    /// <summary>Seconds of one rise.</summary>
    public float RiseTime => _time;

    protected override void Start()
    {
        EventManager.SpeedUpStart.Register(OnSpeedUpStart);
        _spriteRenderer = Node.GetComponent<Image>();
        _color = _spriteRenderer?.Color ?? Color.White;
        _textColor = coinText?.Color ?? Color.White;
        // The coin sits under its anchor, so the anchor's place is its origin.
        _ownVector = StartOffset;
        _targetVe = _ownVector + Rise;
        if (SpeedX2Controller.Exists && SpeedX2Controller.Ins.IsSpeedUp) _time = 0.5f;
        ShowMove();
    }

    public void ShowMove()
    {
        Node.SetActive(true);
        _phase = 0f;
        _moving = true;
        Apply(0f);
    }

    public void StopMove()
    {
        _moving = false;
        Node.SetActive(false);
    }

    protected override void Update()
    {
        if (!_moving) return;
        _phase += Time.DeltaTime;
        float cycle = _time * (1f + PauseShare);
        if (_phase >= cycle) _phase %= cycle;
        Apply(Math.Min(_phase / _time, 1f));
    }

    /// <summary>The rise at <paramref name="t"/> (0 to 1): moving up evenly, fading with an ease-in.</summary>
    private void Apply(float t)
    {
        Node.LocalPosition = Vector2.Lerp(_ownVector, _targetVe, t);
        float keep = 1f - t * t;
        if (_spriteRenderer != null) _spriteRenderer.Color = _color.WithAlpha(_color.Alpha * keep);
        if (coinText != null) coinText.Color = _textColor.WithAlpha(_textColor.Alpha * keep);
    }

    private void OnSpeedUpStart(ClientEvent evt, object[] args)
    {
        bool running = args.Length > 0 && args[0] is true;
        _time = running ? 0.5f : 1f;
        ShowMove();
    }

    protected override void OnDestroy()
    {
        _moving = false;
        EventManager.SpeedUpStart.Remove(OnSpeedUpStart);
    }
}
