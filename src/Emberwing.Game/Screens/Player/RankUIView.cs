using Emberwing.Engine;
using Emberwing.Engine.Tweens;
using Emberwing.Engine.UI;
using Emberwing.Game.Shell.Events;

namespace Emberwing.Game.Screens.Player;

/// <summary>The rank on the main menu: "Lv." and the rank, a bar towards the next one and a red point while a reward waits.</summary>
public sealed class RankUIView : Component
{
    public const float BarSeconds = 0.2f;

    public Text? rankText;
    public Image? progressBar;
    public Node? redPoint;
    private Action<ClientEvent, object[]>? _handler;

    protected override void Start()
    {
        _handler = (_, _) => Redraw();
        EventManager.GameLevelChanged.Register(_handler);
        Redraw();
    }

    protected override void OnDestroy()
    {
        if (_handler != null) EventManager.GameLevelChanged.Remove(_handler);
        _handler = null;
    }

    public void Redraw()
    {
        if (IsDestroyed) return;
        int max = PlayerRank.MaxLevel;
        int rank = PlayerRank.Rank(max);
        Draw(rankText, progressBar, rank, PlayerRank.Progress(max));
        redPoint?.SetActive(rank >= PlayerInfoDialog.GetAwardLevel());
    }

    public void HideRedPoint() => redPoint?.SetActive(false);

    /// <summary>The drawing both rank displays share: the text at once, the bar over 0.2 s.</summary>
    internal static void Draw(Text? text, Image? bar, int rank, float progress)
    {
        if (text != null) text.Value = PlayerRank.Text(rank);
        if (bar == null) return;
        Tweens.Kill(bar);
        if (!bar.IsActiveAndEnabled) { bar.FillAmount = progress; return; }
        bar.FillTo(progress, BarSeconds).SetUpdate(true).SetLink(bar.Node);
    }
}
