using Emberwing.Engine;
using Emberwing.Engine.Tweens;
using Emberwing.Engine.UI;

namespace Emberwing.Game.Features.Sign;

/// <summary>One day's cell of the sign-in dialog: plain, today's (lit and glowing) or claimed (grey with a tick).</summary>
public sealed class SignItem : Component
{
    public const float TickTime = 0.3f;

    public Node? normalBg;
    public Node? todayBg;
    public Node? todayGlow;
    public Node? grayBg;
    public Node? tick;
    public Text? amount;

    public bool IsToday => todayBg?.ActiveSelf ?? false;
    public bool IsClaimed => tick?.ActiveSelf ?? false;

    public void ResetItem()
    {
        normalBg?.SetActive(true);
        todayBg?.SetActive(false);
        todayGlow?.SetActive(false);
        tick?.SetActive(false);
        grayBg?.SetActive(false);
        if (tick != null)
        {
            Tweens.Kill(tick);
            tick.LocalScale = System.Numerics.Vector2.One;
        }
    }

    public void SetAmount(string text)
    {
        if (amount != null) amount.Value = text;
    }

    public void Highlight(bool on)
    {
        normalBg?.SetActive(!on);
        todayBg?.SetActive(on);
        todayGlow?.SetActive(on);
    }

    /// <summary>The claimed look; <paramref name="animate"/> lets the tick land from one and a half times its size.</summary>
    public void ShowClaimed(bool animate)
    {
        grayBg?.SetActive(true);
        if (tick == null) return;
        tick.SetActive(true);
        if (!animate) return;
        tick.LocalScale = new System.Numerics.Vector2(1.5f, 1.5f);
        tick.ScaleTo(1f, TickTime).SetEase(Ease.OutBack).SetUpdate(true).SetLink(tick);
    }
}
