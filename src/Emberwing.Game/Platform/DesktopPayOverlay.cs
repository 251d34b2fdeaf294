using System.Globalization;
using Emberwing.Engine;
using Emberwing.Engine.Input;
using Emberwing.Engine.UI;
using Emberwing.Game.Json;
using Emberwing.Game.Platform.GameCenter;

namespace Emberwing.Game.Platform;

/// <summary>
/// The desktop's stand-in for a payment sheet: it shows what is bought and its price, and asks the player to
/// confirm the simulated payment. Confirming tells the game-center service that the order is paid (as a
/// payment provider would) and answers the payment data; cancelling, the back key or a service that does not
/// take the notice answer nothing paid. Above every dialog, it takes every touch while it shows.
/// </summary>
public sealed partial class DesktopPayOverlay : Component
{
    public const string NodeName = "DesktopPayOverlay";
    /// <summary>The service action of the simulated payment provider's notice.</summary>
    public const string NotifyAction = "Order.Notify";
    public const int SortOrder = 30100;

    private JObject _info = new();
    private Action<JObject?>? _answer;
    private bool _blocking;
    private bool _sending;
    private bool _pausedApp;

    static DesktopPayOverlay()
    {
        ProcessState.Register(static () => Current = null);
    }

    public static DesktopPayOverlay? Current { get; private set; }

    public Button PayButton { get; private set; } = null!;
    public Button CancelButton { get; private set; } = null!;
    public Text Status { get; private set; } = null!;

    /// <summary>Asks the player to pay for <paramref name="info"/>; one payment at a time (a second one is refused).</summary>
    public static void Open(JObject info, Action<JObject?> answer)
    {
        if (Current.IsAlive())
        {
            Log.Info("plug-in: a payment is already waiting; the new one is refused");
            answer(null);
            return;
        }
        var canvas = UIBuild.Canvas(NodeName, SortOrder);
        var overlay = canvas.Node.AddComponent<DesktopPayOverlay>();
        overlay._info = info;
        overlay._answer = answer;
        overlay.Build(info["name"].OptString("") ?? "", Price(info));
        Current = overlay;
        Log.Info($"plug-in: payment for order {info["orderId"].OptString("")} waits for the player");
    }

    /// <summary>The sheet for a sample order, for testers; its answer goes nowhere.</summary>
    public static void ShowForTesting()
    {
        var sample = JObject.OptParse("{\"id\":2,\"name\":\"Pouch of rubies\",\"usPrice\":4.99,\"cnPrice\":30,\"orderId\":\"sample\",\"count\":1}");
        Open(sample, static _ => { });
    }

    /// <summary>"$ 0.99 / ￥6": both prices of the order.</summary>
    public static string Price(JObject info) =>
        "$ " + info["usPrice"].OptFloat(0).ToString(CultureInfo.InvariantCulture)
        + "  /  ￥" + info["cnPrice"].OptFloat(0).ToString(CultureInfo.InvariantCulture);

    /// <summary>The player confirms: the service hears of the payment, then the game gets its answer.</summary>
    public void Pay()
    {
        if (_sending || _answer == null) return;
        _sending = true;
        PayButton.Interactable = false;
        CancelButton.Interactable = false;
        Status.Value = "Paying...";
        var p = new JObject();
        p["orderId"] = _info["orderId"].OptString("") ?? "";
        XGameCenter.RequestAPI(NotifyAction, p, (net, svc, result) =>
        {
            bool paid = net == null && svc == null && result != null && result.OptBool(false);
            if (!paid) Log.Error("plug-in: the payment was not taken: " + (net ?? svc ?? "no answer"));
            Finish(paid ? _info : null);
        });
    }

    public void Cancel()
    {
        if (_sending) return;
        Finish(null);
    }

    protected override void OnEnable()
    {
        if (_blocking) return;
        _blocking = true;
        UIInput.Blocked++;
    }

    /// <summary>Like a phone's payment sheet, it pauses the application while it shows (the shop said a payment pause comes).</summary>
    protected override void Start()
    {
        var runtime = Runtime.Current;
        if (runtime == null || runtime.Paused || _answer == null) return;
        _pausedApp = true;
        runtime.SetPaused(true);
    }

    protected override void Update()
    {
        if (!InputState.BackPressed) return;
        NativeBackPress.ConsumedFrame = Time.FrameCount;
        Cancel();
    }

    protected override void OnDisable() => Unblock();

    protected override void OnDestroy()
    {
        // Taken away unanswered (a restart): nothing was paid.
        Finish(null);
        Unblock();
    }

    private void Finish(JObject? paid)
    {
        var answer = _answer;
        if (answer == null) return;
        _answer = null;
        if (ReferenceEquals(Current, this)) Current = null;
        var runtime = Runtime.Current;
        if (_pausedApp && runtime != null && runtime.Paused) runtime.SetPaused(false);
        _pausedApp = false;
        if (!Node.IsDestroyed) Node.Destroy();
        Unblock();
        Log.Info("plug-in: payment " + (paid != null ? "made" : "not made"));
        // The phone's plug-in answers anything but an object for a payment that did not go through.
        try { answer(paid); }
        catch (Exception ex) { Log.Error(ex, "payment answered"); }
    }

    private void Unblock()
    {
        if (!_blocking) return;
        _blocking = false;
        UIInput.Blocked--;
    }
}
