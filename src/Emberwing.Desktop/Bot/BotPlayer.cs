using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;

namespace Emberwing.Desktop.Bot;

/// <summary>
/// A thrifty new player: hatches, merges by dragging, claims what is free, spends rubies it earned on lasting
/// things. It sees the game only through the screen (<see cref="BotScreen"/>) and acts only with <see cref="IBotHands"/>.
/// </summary>
public sealed partial class BotPlayer
{
    /// <summary>The park's top ordinary level: two of them make a special dragon.</summary>
    public const int TopIdleKind = 10;
    /// <summary>Rubies kept back for a rainy day; only what is above is spent.</summary>
    public const int RubyReserve = 20;

    private readonly IBotHands _hands;
    private readonly bool _videos;
    private readonly Dictionary<string, float> _nextTry = new();
    private readonly Dictionary<int, float> _kindBlockedUntil = new();
    private Node? _lastDialog;
    private int _actionsInDialog;
    private Node? _fighterPickedIn;
    private int _fighterTurn;
    private bool _lossAnswered;

    public BotPlayer(IBotHands hands, bool videos)
    {
        _hands = hands;
        _videos = videos;
    }

    /// <summary>Names of the dialogs seen, with how often each came up.</summary>
    public SortedDictionary<string, int> DialogsSeen { get; } = new(StringComparer.Ordinal);
    /// <summary>Features used, with how often.</summary>
    public SortedDictionary<string, int> FeaturesUsed { get; } = new(StringComparer.Ordinal);
    /// <summary>Game seconds at which the player used a time rewind or a time warp.</summary>
    public List<(float At, string What)> Jumps { get; } = new();
    /// <summary>Moments the park was full with no pair to merge (and nothing else to do there).</summary>
    public int StuckFullPark { get; private set; }
    public int Taps { get; private set; }
    public int Drags { get; private set; }

    /// <summary>One look at the screen and at most a few actions.</summary>
    public void Think()
    {
        var dialog = BotScreen.TopDialog();
        if (dialog != null)
        {
            if (dialog != _lastDialog)
            {
                _lastDialog = dialog;
                _actionsInDialog = 0;
                DialogsSeen[dialog.Name] = DialogsSeen.GetValueOrDefault(dialog.Name) + 1;
            }
            if (++_actionsInDialog > 8) { Back(); _actionsInDialog = 0; return; }
            HandleDialog(dialog);
            return;
        }
        _lastDialog = null;
        if (Guide()) return;
        // A won level's result goes by itself; a lost one waits for the player's answer.
        var result = BotScreen.Find(BotScreen.Menu + "LevelResultDialog");
        if (result != null && result.ActiveInHierarchy)
        {
            var buttons = BotScreen.Buttons(result);
            var power = buttons.FirstOrDefault(b => b.Node.Name == "PowerUp");
            if (power != null)
            {
                Tap(power);
                // Taps that an advertisement swallowed are the same answer to the same loss.
                if (!_lossAnswered) Used("lost-level-ok");
                _lossAnswered = true;
            }
            return;
        }
        _lossAnswered = false;
        Home();
    }

    private void Used(string feature) => FeaturesUsed[feature] = FeaturesUsed.GetValueOrDefault(feature) + 1;

    private bool Due(string what) => _hands.Now >= _nextTry.GetValueOrDefault(what);

    private void Later(string what, float seconds) => _nextTry[what] = _hands.Now + seconds;

    private void Tap(Node node)
    {
        Taps++;
        _hands.Tap(BotScreen.CanvasPoint(node));
    }

    private void Tap(Button b) => Tap(b.Node);

    private void Back() => _hands.Back();

    private bool TapIfShown(string path)
    {
        var node = BotScreen.Find(path);
        if (node == null || !node.ActiveInHierarchy) return false;
        var button = node.GetComponent<Button>();
        if (button != null && !button.Interactable) return false;
        Tap(node);
        return true;
    }

    private static int Rubies() => (int)BotScreen.Amount(BotScreen.TextOf(BotScreen.Menu + "TopBar/Ruby/Value"));

    private bool Affordable(int? price) => price != null && Rubies() - price.Value >= RubyReserve;
}
