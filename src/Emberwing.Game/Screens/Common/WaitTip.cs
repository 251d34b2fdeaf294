/*
 * Runs the ad-wait overlay through static calls on one live instance, kept in _ins from Awake to
 * OnDestroy; with no such instance Show and Hide do nothing. Show brings the node to the front and
 * restarts Run, which waits, fades the panel in, and on giving up shows a failure tip and hides.
 * However the node gets disabled, OnDisable stops the routine and the fade and sets alpha to 0, so
 * the next show starts transparent.
 */
using System.Collections;
using Emberwing.Engine;
using Emberwing.Engine.Tweens;
using Emberwing.Engine.UI;
using Emberwing.Game.Localization;

namespace Emberwing.Game.Screens.Common;

/// <summary>
/// The wait indicator shown while an advertisement is prepared. It lives in the home scene, hidden; left
/// showing for more than 2.1 s it says the video failed and hides itself.
/// </summary>
public sealed partial class WaitTip : Component
{
    public const string UIName = "UI/WaitTip";
    /// <summary>
    /// Seconds. Run does not wait for the fade, so FadeIn passes within GiveUp and adds nothing to
    /// the total.
    /// </summary>
    public const float ShowDelay = 0.1f, FadeIn = 0.1f, GiveUp = 2f;
    private const string RoutineName = "WaitTip";

    private static WaitTip? _ins;

    static WaitTip()
    {
        ProcessState.Register(static () => _ins = null);
    }

    public CanvasGroup? panel;
    private Tween? _fade;

    public static WaitTip? Current => _ins.IsAlive() ? _ins : null;

    public static bool IsShowing => Current is { } w && w.Node.ActiveInHierarchy;

    protected override void Awake() => _ins = this;

    protected override void OnDestroy()
    {
        // An old instance destroyed after a newer one woke must not clear the newer one's
        // reference.
        if (ReferenceEquals(_ins, this)) _ins = null;
    }

    public static void Show()
    {
        var w = Current;
        if (w == null) return;
        w.Node.SetAsLastSibling();
        w.Node.SetActive(true);
        // Dropping the earlier run makes a repeated Show start the full wait again.
        w.StopRoutine(RoutineName);
        w.StartRoutine(w.Run(), RoutineName);
    }

    public static void Hide()
    {
        var w = Current;
        if (w == null) return;
        w.Stop();
        w.Node.SetActive(false);
    }

    private IEnumerator Run()
    {
        yield return Wait.RealSeconds(ShowDelay);
        Node.SetActive(true);
        if (panel != null)
        {
            _fade?.Kill();
            _fade = panel.FadeTo(1f, FadeIn).SetUpdate(true).SetLink(Node);
        }
        yield return Wait.RealSeconds(GiveUp);
        CommonTip.Show(LocalizedUtil.t(LString.ADS_Play_Failed));
        Hide();
    }

    private void Stop()
    {
        StopRoutine(RoutineName);
        _fade?.Kill();
        _fade = null;
    }

    protected override void OnDisable()
    {
        Stop();
        if (panel != null) panel.Alpha = 0f;
    }
}
