using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.Resources;
using Emberwing.Engine.Tweens;
using Emberwing.Engine.UI;
using Emberwing.Game.Brindle;
using Emberwing.Game.Shell.Events;

namespace Emberwing.Game.Shell.Currency;

/// <summary>
/// The coin counter: writes the coin total (1.23K) into its text; a gain announced with a flight sends ten
/// coins from the middle of the field to the counter, and the total jumps when the first one lands.
/// </summary>
public sealed class CurrencyCoin : Component
{
    public const string MainCoinPrefab = "MainCoinPrefab";
    public const string MainItemEffect = "MainItemEffect";
    public const int FlightCoins = 10;
    public const float FlightSeconds = 1f;

    private static readonly List<Node> IdleCoins = new();
    private Action<ClientEvent, object[]>? _handler;

    static CurrencyCoin()
    {
        ProcessState.Register(static () => IdleCoins.Clear());
    }

    /// <summary>The text it writes; its own when not set.</summary>
    public Text? _text;

    protected override void OnEnable() => UpdateBalance();

    protected override void Start()
    {
        UpdateBalance();
        _handler = OnCoinChanged;
        EventManager.CoinChanged.Register(_handler);
    }

    protected override void OnDestroy()
    {
        if (_handler != null) EventManager.CoinChanged.Remove(_handler);
        _handler = null;
    }

    public void UpdateBalance()
    {
        _text ??= Node.GetComponent<Text>();
        if (!GameData.Exists) return;
        Utils.FormatCoin(_text, GameData.Ins.GetTotalCoin(), 2, null, false);
    }

    private void OnCoinChanged(ClientEvent e, object[] args)
    {
        if (IsDestroyed) return;
        bool fly = args is { Length: > 0 } && args[0] is true;
        if (fly && IsActiveAndEnabled) CoinMove();
        else UpdateBalance();
    }

    /// <summary>Ten coins fly to the counter; the first to land updates it, the last makes it pop.</summary>
    public void CoinMove()
    {
        var target = CounterWorld();
        var rnd = GameRandom.Cosmetic;
        for (int i = 0; i < FlightCoins; i++)
        {
            var coin = TakeCoin();
            coin.Position = new Vector2((float)(rnd.NextDouble() * 2 - 1), (float)(rnd.NextDouble() * 2 - 1));
            int n = i;
            coin.MoveTo(target, FlightSeconds).SetEase(Ease.InBack).SetLink(coin).OnComplete(() => Landed(coin, n));
        }
    }

    private void Landed(Node coin, int n)
    {
        GiveBack(coin);
        if (IsDestroyed) return;
        UpdateBalance();
        if (n != FlightCoins - 1) return;
        var at = CounterWorld() - new Vector2(0.5f, 0f);
        var fx = Assets.HasTemplate(MainItemEffect) ? Assets.Instantiate(MainItemEffect) : null;
        if (fx != null)
        {
            fx.Position = at;
            fx.LocalScale = new Vector2(2.2f, 2.2f);
            Tween.Delay(0.6f, () => { if (fx.IsAlive()) fx.Destroy(); }).SetUpdate(true);
        }
        var node = Node;
        Tweens.Kill(node);
        node.LocalScale = new Vector2(1.1f, 1.1f);
        node.ScaleTo(Vector2.One, 0.1f).SetLink(node).OnComplete(() => { if (node.IsAlive()) node.LocalScale = Vector2.One; });
    }

    private Vector2 CounterWorld() =>
        Canvas.RootOf(Node) is { WorldSpace: false } ? Camera.Main.CanvasToWorld(UIRect.GetCanvasPosition(Node)) : Node.Position;

    private static Node TakeCoin()
    {
        while (IdleCoins.Count > 0)
        {
            var n = IdleCoins[^1];
            IdleCoins.RemoveAt(IdleCoins.Count - 1);
            if (!n.IsAlive()) continue;
            n.SetActive(true);
            return n;
        }
        var node = Assets.HasTemplate(MainCoinPrefab) ? Assets.Instantiate(MainCoinPrefab) : null;
        if (node != null) return node;
        node = new Node("MainCoin");
        var sr = node.AddComponent<SpriteRenderer>();
        sr.SpriteName = Art.SpriteNames.IconCoin;
        sr.SortingLayer = SortingLayers.UpUI;
        sr.Size = new Vector2(0.4f, 0.4f);
        return node;
    }

    private static void GiveBack(Node coin)
    {
        if (!coin.IsAlive()) return;
        coin.SetActive(false);
        IdleCoins.Add(coin);
    }
}
