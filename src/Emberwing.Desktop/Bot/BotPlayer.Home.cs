using Emberwing.Engine;
using Emberwing.Engine.UI;

namespace Emberwing.Desktop.Bot;

/// <summary>The home screen: the egg, the park, and the buttons round it.</summary>
public sealed partial class BotPlayer
{
    private const string Egg = "ParkHUD/DragonEgg";
    private const string EggCount = "ParkHUD/DragonEgg/CountBg/Count";
    private const string LevelView = "BattleHUD/LevelUIView";

    /// <summary>Coins the player lets pile up before it spends them on its special dragons.</summary>
    public const int UpgradeCoins = 5000;

    private int _bestSeen;
    private float _bestSince;

    private void Home()
    {
        if (Merge()) return;
        if (Hatch()) return;
        var (taken, all) = BotScreen.IdlePlaces();
        if (all > 0 && taken >= all && Due("stuck"))
        {
            // Nothing to merge and no room for an egg: a player would sit and wait here.
            StuckFullPark++;
            Later("stuck", 30f);
        }
        Chores();
    }

    private bool Hatch()
    {
        var eggs = BotScreen.Number(BotScreen.TextOf(EggCount)) ?? 0;
        var (taken, all) = BotScreen.IdlePlaces();
        if (eggs <= 0 || (all > 0 && taken >= all)) return false;
        var egg = BotScreen.Find(Egg);
        if (egg == null || !egg.ActiveInHierarchy) return false;
        Tap(egg);
        Used("egg");
        _hands.Wait(0.3f);
        return true;
    }

    /// <summary>Drags one dragon onto another with the same picture, lowest kinds first.</summary>
    private bool Merge()
    {
        var dragons = BotScreen.ParkDragons();
        foreach (var group in dragons.GroupBy(d => d.Kind).OrderBy(g => g.Key))
        {
            if (group.Key > TopIdleKind || group.Count() < 2) continue;
            if (_hands.Now < _kindBlockedUntil.GetValueOrDefault(group.Key)) continue;
            var pair = group.Take(2).ToArray();
            Drags++;
            _hands.Drag(pair[0].Canvas, pair[1].Canvas);
            _hands.Wait(0.4f);
            // Still both there: this pair will not merge (under a button, say); leave that kind a while.
            if (pair[0].Node.ActiveInHierarchy && pair[1].Node.ActiveInHierarchy && !pair[0].Node.IsDestroyed && !pair[1].Node.IsDestroyed
                && BotScreen.ParkDragons().Count(d => d.Kind == group.Key) >= group.Count())
                _kindBlockedUntil[group.Key] = _hands.Now + 20f;
            else Used(group.Key == TopIdleKind ? "merge-special" : "merge");
            return true;
        }
        return false;
    }

    /// <summary>Claims and buys round the park, each on its own rhythm.</summary>
    private void Chores()
    {
        var view = BotScreen.Find(LevelView);
        int now = (int)(BotScreen.Number(view?.FindDeep("CurrentBadge")?.FindDeep("Current")?.GetComponent<Text>()?.Value) ?? 0);
        int best = (int)(BotScreen.Number(view?.FindDeep("Best")?.GetComponent<Text>()?.Value) ?? 0);
        if (best > _bestSeen) { _bestSeen = best; _bestSince = _hands.Now; }

        // The day's buttons fold out over the buttons below them: fold them back first.
        var column = BotScreen.Find(BotScreen.Menu + "PackColumn");
        if (column != null && ShownChildButton(column) && !(Due("daily") && RedPoint(BotScreen.Menu + "Pack/RedPoint")))
        {
            TapIfShown(BotScreen.Menu + "Pack");
            _hands.Wait(0.5f);
            return;
        }
        if (Due("rank") && RedPoint(BotScreen.Menu + "TopBar/PlayerInfo/Avatar/RedPoint"))
        {
            Later("rank", 60f);
            if (TapIfShown(BotScreen.Menu + "TopBar/PlayerInfo")) return;
        }
        if (Due("daily") && RedPoint(BotScreen.Menu + "Pack/RedPoint"))
        {
            Later("daily", 90f);
            if (OpenDaily()) return;
        }
        // Behind one's best: the free warp takes back what was lost.
        if (Due("warp") && best - now >= 3 && ReadyCaption(BotScreen.Menu + "BreakThough"))
        {
            Later("warp", 60f);
            if (TapIfShown(BotScreen.Menu + "BreakThough")) return;
        }
        // Stuck for a long while: the rewind pays for everything won since, and starts the climb again stronger.
        if (Due("rewind") && best >= 30 && _hands.Now - _bestSince > 600f)
        {
            Later("rewind", 300f);
            if (OpenMenuItem("TimeThough")) return;
        }
        // An empty battle place with a special dragon waiting: put it in.
        if (Due("lineup") && RedPoint(BotScreen.Menu + "BattleArray/RedPoint"))
        {
            Later("lineup", 60f);
            if (TapIfShown(BotScreen.Menu + "BattleArray")) { _hands.Wait(0.6f); return; }
        }
        // Coins buy levels for the special dragons.
        if (Due("upgrade") && BotScreen.Amount(BotScreen.TextOf(BotScreen.Menu + "TopBar/Coin/Value")) >= UpgradeCoins)
        {
            Later("upgrade", 180f);
            if (OpenMenuItem("Dragon")) return;
        }
        if (Due("auto"))
        {
            Later("auto", 120f);
            if (ReadyCaption(BotScreen.Menu + FeatureButton.AutoMerge) && TapIfShown(BotScreen.Menu + FeatureButton.AutoMerge)) return;
        }
        if (Due("speed"))
        {
            Later("speed", 120f);
            if (ReadyCaption(BotScreen.Menu + FeatureButton.SpeedUp) && TapIfShown(BotScreen.Menu + FeatureButton.SpeedUp)) return;
        }
        if (Due("research"))
        {
            Later("research", 180f);
            if (Rubies() > RubyReserve && OpenMenuItem("Research")) return;
        }
        if (_videos && Due("coinvideo"))
        {
            Later("coinvideo", 60f);
            if (TapIfShown(BotScreen.Menu + "CoinVideo")) return;
        }
        if (_videos && Due("rubyvideo"))
        {
            Later("rubyvideo", 60f);
            if (TapIfShown(BotScreen.Menu + "RubyVideo")) return;
        }
        if (Due("explore") && RedPoint(BotScreen.Menu + "MenuItems/Explore/RedPoint"))
        {
            Later("explore", 300f);
            OpenMenuItem("Explore");
        }
    }

    private static bool RedPoint(string path) => BotScreen.Shown(path);

    /// <summary>A home button whose caption is its name (no countdown running on it).</summary>
    private static bool ReadyCaption(string button)
    {
        // A running countdown hides the caption and shows its time instead.
        if (!BotScreen.Shown(button + "/Caption")) return false;
        var caption = BotScreen.TextOf(button + "/Caption");
        return caption != null && !caption.Contains(':', StringComparison.Ordinal);
    }

    private bool OpenMenuItem(string item)
    {
        string path = BotScreen.Menu + "MenuItems/" + item;
        // The folded menu keeps its items, faded out and deaf to taps.
        var group = BotScreen.Find(BotScreen.Menu + "MenuItems")?.GetComponent<Emberwing.Engine.UI.CanvasGroup>();
        bool open = group == null || (group.Alpha > 0.99f && group.Interactable && group.BlocksRaycasts);
        if (!open || !BotScreen.Shown(path))
        {
            if (!TapIfShown(BotScreen.Menu + "MenuToggle/OpenBtn")) return false;
            _hands.Wait(0.6f);
        }
        if (!TapIfShown(path)) return false;
        _hands.Wait(0.6f);
        return true;
    }

    /// <summary>Folds out the day's buttons and opens the first that shows its red point (or the tasks).</summary>
    private bool OpenDaily()
    {
        var column = BotScreen.Find(BotScreen.Menu + "PackColumn");
        if (column == null) return false;
        if (!ShownChildButton(column))
        {
            if (!TapIfShown(BotScreen.Menu + "Pack")) return false;
            _hands.Wait(0.6f);
        }
        foreach (var name in new[] { "Sign", "LuckySpin", "Task" })
        {
            var node = column.FindDeep(name);
            if (node == null || !node.ActiveInHierarchy) continue;
            var red = node.FindDeep("RedPoint");
            if (red != null && !red.ActiveInHierarchy && name != "Task") continue;
            Tap(node);
            _hands.Wait(0.6f);
            return true;
        }
        return false;
    }

    private static bool ShownChildButton(Node column) =>
        column.GetComponentsInChildren<Button>().Any(b => b.Node.ActiveInHierarchy);

    /// <summary>Home buttons of the features, by the names they carry on screen.</summary>
    private static class FeatureButton
    {
        public const string AutoMerge = "AutoMerge", SpeedUp = "SpeedUp";
    }
}
