/*
 * Shows the coin total held by GameData and animates gains, without ever changing the total
 * itself. Start subscribes to CoinChanged; an event whose first argument is true launches pooled
 * coins through CoinMove, and any other event rewrites the text at once. Each coin that lands goes
 * back to the pool and refreshes the text, and the last one adds the effect and the pop. The
 * subscription lasts until OnDestroy, so a disabled counter still updates its text.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.Resources;
using Emberwing.Engine.Tweens;
using Emberwing.Engine.UI;
using Emberwing.Game.Battle;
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

    private Action<ClientEvent, object[]>? _handler;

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
        // The handler is null if Start never ran; the field keeps the registered delegate so that
        // the same one is removed.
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
        // Null or empty arguments, or a first one that is not a bool, count as no flight.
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
            // Start points are spread at random from -1 to 1 on both axes around the world origin.
            var coin = TakeCoin(new Vector2((float)(rnd.NextDouble() * 2 - 1), (float)(rnd.NextDouble() * 2 - 1)));
            if (coin == null) break;
            // The callback needs its own copy, because the lambdas share the loop variable: at
            // landing i would be 10 for all of them, and the test for index 9 in Landed would
            // never match.
            int n = i;
            coin.MoveTo(target, FlightSeconds).SetEase(Ease.InBack).SetLink(coin).OnComplete(() => Landed(coin, n));
        }
    }

    private void Landed(Node coin, int n)
    {
        // The coin is returned before the destroyed check, so it reaches the pool even when the
        // counter went away during the flight.
        GiveBack(coin);
        if (IsDestroyed) return;
        UpdateBalance();
        if (n != FlightCoins - 1) return;
        var at = CounterWorld() - new Vector2(0.5f, 0f);
        var fx = UIItemPool.Exists && Assets.HasTemplate(MainItemEffect) ? UIItemPool.Ins.Spawn(MainItemEffect, at) : null;
        if (fx != null)
        {
            fx.LocalScale = new Vector2(2.2f, 2.2f);
            // The pool or the effect may be gone after 0.6 seconds, or the effect already
            // despawned, so all three are checked again.
            Tween.Delay(0.6f, () => { if (fx.IsAlive() && UIItemPool.Exists && UIItemPool.Ins.IsSpawned(fx)) UIItemPool.Ins.Despawn(fx); }).SetUpdate(true);
        }
        var node = Node;
        // Stops a pop still running from an earlier flight, so that two tweens don't both drive
        // the scale.
        Tweens.Kill(node);
        node.LocalScale = new Vector2(1.1f, 1.1f);
        node.ScaleTo(Vector2.One, 0.1f).SetLink(node).OnComplete(() => { if (node.IsAlive()) node.LocalScale = Vector2.One; });
    }

    /// <summary>
    /// Coins move in world space, so a counter on a screen canvas has its canvas position converted
    /// through the camera.
    /// </summary>
    private Vector2 CounterWorld() =>
        Canvas.RootOf(Node) is { WorldSpace: false } ? Camera.Main.CanvasToWorld(UIRect.GetCanvasPosition(Node)) : Node.Position;

    private static Node? TakeCoin(Vector2 at) =>
        CoinPool.Exists && Assets.HasTemplate(MainCoinPrefab) ? CoinPool.Ins.Spawn(MainCoinPrefab, at) : null;

    private static void GiveBack(Node coin)
    {
        if (coin.IsAlive() && CoinPool.Exists && CoinPool.Ins.IsSpawned(coin)) CoinPool.Ins.Despawn(coin);
    }
}
