using System.Collections;
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.Resources;
using Emberwing.Engine.UI;

namespace Emberwing.Game.Shell.Currency;

/// <summary>
/// Rubies that fly to their counter before a gain is credited. A gain is credited when its flight ends, on
/// top of the total as it is then; one still in flight when the game pauses, quits or this component goes
/// is credited at that moment, so no gain is lost.
/// </summary>
public sealed class AddDiamondTween : Singleton<AddDiamondTween>
{
    public const string DiamondPrefab = "DiamondPrefab";
    public const float BurstGap = 0.05f;
    public const float CreditDelay = 0.5f;

    private readonly List<PendingGain> _pending = new();

    /// <summary>Where the rubies fly to: the ruby counter (a UI node) or a world node. Without one, gains are credited at once.</summary>
    public Node? diamondTarget;

    /// <summary>Gains started and not credited yet.</summary>
    public int PendingCount => _pending.Count;

    protected override void Start()
    {
        if (!diamondTarget.IsAlive()) diamondTarget = Screens.Home.MainBaseDialog.Ins?.rubyIcon;
    }

    public void ShowAddDiamondTween(int gain)
    {
        if (!diamondTarget.IsAlive() || !IsActiveAndEnabled)
        {
            Credit(gain);
            return;
        }
        var p = new PendingGain(gain);
        _pending.Add(p);
        StartRoutine(Fly(p));
    }

    /// <summary>The target's position in world units.</summary>
    public Vector2 TargetWorld()
    {
        var t = diamondTarget!;
        if (Canvas.RootOf(t) is { WorldSpace: false }) return Camera.Main.CanvasToWorld(UIRect.GetCanvasPosition(t));
        return t.Position;
    }

    private IEnumerator Fly(PendingGain p)
    {
        yield return null;
        var rnd = GameRandom.Cosmetic;
        int count = rnd.Next(5, 8);
        for (int i = 0; i < count; i++)
        {
            if (i > 0) yield return Wait.Seconds(BurstGap);
            int copies = rnd.Next(2, 5);
            var target = diamondTarget.IsAlive() ? TargetWorld() : Vector2.Zero;
            for (int k = 0; k < copies; k++) SpawnRuby(target);
        }
        yield return Wait.Seconds(CreditDelay);
        Settle(p);
    }

    private static void SpawnRuby(Vector2 target)
    {
        var node = Assets.HasTemplate(DiamondPrefab) ? Assets.Instantiate(DiamondPrefab) : null;
        node ??= DefaultRuby();
        node.Position = Vector2.Zero;
        var fly = node.GetComponent<FlyingRuby>() ?? node.AddComponent<FlyingRuby>();
        fly.Begin(Vector2.Zero, target, GameRandom.Cosmetic);
    }

    /// <summary>A plain ruby sprite over the interface, when no template is registered.</summary>
    internal static Node DefaultRuby()
    {
        var node = new Node("Diamond");
        var sr = node.AddComponent<SpriteRenderer>();
        sr.SpriteName = Art.SpriteNames.IconRuby;
        sr.SortingLayer = SortingLayers.UpUI;
        sr.Size = new Vector2(0.45f, 0.45f);
        return node;
    }

    private void Settle(PendingGain p)
    {
        if (p.Done) return;
        p.Done = true;
        _pending.Remove(p);
        Credit(p.Amount);
    }

    /// <summary>Credits every gain still in flight; true when there was one.</summary>
    private bool SettleAll()
    {
        if (_pending.Count == 0) return false;
        foreach (var p in _pending.ToArray()) Settle(p);
        return true;
    }

    /// <summary>The game may be saved before this hears of the pause or quit, so what it credits then is flushed too.</summary>
    private void SettleAndFlush()
    {
        if (SettleAll()) PlayerPrefsAES.Flush();
    }

    private static void Credit(int gain) =>
        CurrencyController.SetRuby(CurrencyController.ClampAdd(CurrencyController.GetRuby(), gain));

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SettleAndFlush();
    }

    protected override void OnApplicationQuit() => SettleAndFlush();

    protected override void OnDisable() => SettleAll();

    protected override void OnDestroy()
    {
        SettleAll();
        base.OnDestroy();
    }

    private sealed class PendingGain
    {
        public PendingGain(int amount) { Amount = amount; }
        public int Amount { get; }
        public bool Done { get; set; }
    }
}
