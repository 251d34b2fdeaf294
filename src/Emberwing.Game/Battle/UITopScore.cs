/*
 * Listens for playScoreChanged from Awake until OnDestroy and writes the announced score into a
 * label that Build leaves hidden until then. Coin, diamond and progress updates arrive by direct
 * calls instead. Both currency icons share one pulse slot, so starting a pulse ends the one before
 * it, while each progress bar runs its own fill tween.
 */
using System.Globalization;
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Tweens;
using Emberwing.Engine.UI;
using Emberwing.Game.Brindle;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Events;

namespace Emberwing.Game.Battle;

/// <summary>
/// A small score and coin display for the battle HUD: it shows a score whenever one is announced, and offers
/// coin, ruby and progress updates with a short pulse to whatever screen wants them.
/// </summary>
public sealed class UITopScore : Singleton<UITopScore>
{
    public const float PulseSeconds = 0.2f;

    public Text? scoreText;
    public Text? coinText;
    public Node? CoinIcon;
    public Text? diamondText;
    public Node? diamondIcon;
    public Image? levelProgress;
    public Image? sliderFg;
    public Text? progressDes;
    public Node[] hideByFlyObj = Array.Empty<Node>();
    /// <summary>The icon pulsing now.</summary>
    public Node? tw;
    private Action<ClientEvent, object[]>? _onScore;

    protected override void Awake()
    {
        base.Awake();
        // Kept in a field so OnDestroy can hand Remove the same delegate that was registered.
        _onScore = ReflashScoreUI;
        EventManager.playScoreChanged.Register(_onScore);
    }

    protected override void OnDestroy()
    {
        if (_onScore != null) EventManager.playScoreChanged.Remove(_onScore);
        base.OnDestroy();
    }

    public void FreshCoin(long count)
    {
        Pulse(CoinIcon);
        Utils.FormatCoin(coinText, count, 2, null, false);
    }

    public void FreshDiamond(int diamond)
    {
        Pulse(diamondIcon);
        if (diamondText != null) diamondText.Value = diamond.ToString(CultureInfo.InvariantCulture);
    }

    public void SetSliderProgress(float progress)
    {
        foreach (var img in new[] { levelProgress, sliderFg })
        {
            if (img == null) continue;
            // Ends a fill still under way, so two tweens never drive one bar towards different
            // values.
            Tweens.Kill(img);
            var t = img.FillTo(progress, PulseSeconds);
            // Just one bar writes the percentage: levelProgress if set, otherwise sliderFg. The
            // cast truncates, so 0.756 reads "75%" once the fill completes.
            if (img == levelProgress || levelProgress == null)
                t.OnComplete(() => { if (progressDes != null) progressDes.Value = ((int)(progress * 100)).ToString(CultureInfo.InvariantCulture) + "%"; });
        }
    }

    public void ShowHideObj()
    {
        foreach (var n in hideByFlyObj) n.SetActive(true);
    }

    /// <summary>"Score:" and the announced score; the display shows itself for it.</summary>
    public void ReflashScoreUI(ClientEvent e, object[] args)
    {
        if (scoreText == null) return;
        scoreText.Node.SetActive(true);
        // Null or empty args leave the bare prefix.
        scoreText.Value = "Score:" + (args is { Length: > 0 } ? Convert.ToString(args[0], CultureInfo.InvariantCulture) : "");
    }

    private void Pulse(Node? icon)
    {
        if (tw != null)
        {
            Tweens.Kill(tw);
            // A pulse killed midway would leave its icon enlarged, so full size is restored by
            // hand.
            tw.LocalScale = Vector2.One;
        }
        tw = icon;
        // A null icon still ends the earlier pulse, because the slot was emptied first.
        if (icon == null) return;
        icon.LocalScale = new Vector2(1.3f, 1.3f);
        icon.ScaleTo(Vector2.One, PulseSeconds).SetLink(icon);
    }

    public static UITopScore Build(Node hud)
    {
        var node = new Node("UITopScore", hud);
        node.AddComponent<UIRect>().Size = new Vector2(400, 60);
        node.LocalPosition = new Vector2(0, 560);
        var top = node.AddComponent<UITopScore>();
        // Only scoreText is wired here; the other widgets stay null unless a caller assigns them.
        top.scoreText = Screens.Kit.UiKit.Label(node, "Score", "", 34, Vector2.Zero, new Vector2(400, 50), Color.White, outline: true);
        top.scoreText.Node.SetActive(false);
        return top;
    }
}
