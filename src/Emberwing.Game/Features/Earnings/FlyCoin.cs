using System.Collections;
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Tweens;
using Emberwing.Engine.UI;
using Emberwing.Game.Features.SpeedUp;
using Emberwing.Game.Shell.Events;

namespace Emberwing.Game.Features.Earnings;

/// <summary>
/// A small coin that keeps rising and fading beside the egg, to show money being made: one rise a second,
/// two while a speed-up runs.
/// </summary>
public sealed class FlyCoin : Component
{
    /// <summary>Where a rise starts from the parent's centre, and how far it goes, in canvas units.</summary>
    public static readonly Vector2 StartOffset = new(-45f, 22f), Rise = new(0f, 75f);

    public Text? coinText;
    private float _time = 1f;
    private Image? _spriteRenderer;
    private Routine? _sequence;
    private Color _color;
    private Color _textColor;
    private Vector2 _ownVector;
    private Vector2 _targetVe;

    /// <summary>Seconds of one rise.</summary>
    public float RiseTime => _time;

    protected override void Start()
    {
        EventManager.SpeedUpStart.Register(OnSpeedUpStart);
        _spriteRenderer = Node.GetComponent<Image>();
        _color = _spriteRenderer?.Color ?? Color.White;
        _textColor = coinText?.Color ?? Color.White;
        if (SpeedX2Controller.Exists && SpeedX2Controller.Ins.IsSpeedUp) _time = 0.5f;
        ShowMove();
    }

    public void ShowMove()
    {
        StopLoop();
        Node.SetActive(true);
        if (IsActiveAndEnabled) _sequence = StartRoutine(Loop());
    }

    public void StopMove()
    {
        StopLoop();
        Node.SetActive(false);
    }

    private void StopLoop()
    {
        StopRoutine(_sequence);
        _sequence = null;
        Tweens.Kill(Node);
        if (_spriteRenderer != null) Tweens.Kill(_spriteRenderer);
        if (coinText != null) Tweens.Kill(coinText);
    }

    private IEnumerator Loop()
    {
        // The coin sits under its anchor, so the anchor's place is its origin.
        _ownVector = StartOffset;
        _targetVe = _ownVector + Rise;
        while (true)
        {
            if (_spriteRenderer != null)
            {
                _spriteRenderer.Color = _color;
                _spriteRenderer.FadeTo(0f, _time).SetEase(Ease.InQuad).SetLink(Node);
            }
            if (coinText != null)
            {
                coinText.Color = _textColor;
                coinText.FadeTo(0f, _time).SetEase(Ease.InQuad).SetLink(Node);
            }
            Node.LocalPosition = _ownVector;
            Node.MoveLocalTo(_targetVe, _time).SetLink(Node);
            yield return Wait.Seconds(_time * 1.25f);
        }
    }

    private void OnSpeedUpStart(ClientEvent evt, object[] args)
    {
        bool running = args.Length > 0 && args[0] is true;
        _time = running ? 0.5f : 1f;
        ShowMove();
    }

    protected override void OnDestroy()
    {
        StopLoop();
        EventManager.SpeedUpStart.Remove(OnSpeedUpStart);
    }
}
