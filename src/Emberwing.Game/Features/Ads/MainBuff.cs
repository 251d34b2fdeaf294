using System.Collections;
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Tweens;
using Emberwing.Engine.UI;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Features.Ads;

/// <summary>The round indicator of the five-times earnings on the home screen: its fill runs down with the time left.</summary>
public sealed class MainBuff : Singleton<MainBuff>
{
    public const float ProgressInterval = 0.5f;
    public const float PopTime = 0.3f;

    public Image? progressImg;
    /// <summary>The indicator's picture; this component's own node stays active so its countdown runs.</summary>
    public Node? view;
    private bool _isShow;
    private Routine? _countdown;

    public bool IsShow => _isShow;

    protected override void Start()
    {
        if (!_isShow) view?.SetActive(false);
    }

    /// <summary>Starts (or restarts from full) the countdown of <paramref name="seconds"/>.</summary>
    public void SetProgress(float seconds)
    {
        if (_isShow) StopRoutine(_countdown);
        else if (view != null)
        {
            Tweens.Kill(view);
            view.LocalScale = Vector2.One;
            view.SetActive(true);
            view.LocalScale = Vector2.Zero;
            view.ScaleTo(1f, PopTime).SetEase(Ease.OutQuad).SetUpdate(true).SetLink(view);
        }
        _isShow = true;
        _countdown = StartRoutine(Countdown(seconds));
    }

    private IEnumerator Countdown(float seconds)
    {
        float total = Math.Max(seconds, 0.001f);
        float left = seconds;
        if (progressImg != null) progressImg.FillAmount = 1f;
        var step = Wait.RealSeconds(ProgressInterval);
        while (left > 0)
        {
            yield return step;
            left -= ProgressInterval;
            if (progressImg != null) progressImg.FillAmount = Math.Clamp(left / total, 0f, 1f);
        }
        _isShow = false;
        _countdown = null;
        if (view == null) yield break;
        var node = view;
        node.ScaleTo(0f, PopTime).SetEase(Ease.InQuad).SetUpdate(true).SetLink(node)
            .OnComplete(() => { if (!_isShow) node.SetActive(false); });
    }
}
