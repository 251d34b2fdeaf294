using Emberwing.Engine;
using Emberwing.Engine.UI;

namespace Emberwing.Desktop.Bot;

/// <summary>What the player does in each dialog it meets: take what is free, pay rubies only for what lasts.</summary>
public sealed partial class BotPlayer
{
    private void HandleDialog(Node dialog)
    {
        if (FollowHand(dialog)) return;
        if (dialog.Name == "DragonDialog" && !GuideShown()) { DragonScreen(dialog); return; }
        switch (dialog.Name)
        {
            case "DragonDialog":
                // In the tutorial the hand comes onto the level-up button a moment after the screen opens.
                _hands.Wait(0.6f);
                return;
            case "DailySignDialog":
                // The doubled reward once a visit; if the video does not come through, the plain one.
                bool doubled = _videos && Due("sign-video");
                if (doubled) Later("sign-video", 60f);
                if (Press(dialog, doubled ? "DoubleBtn" : null, "SignBtn")) { Used("sign-in"); return; }
                break;
            case "LuckySpinDialog":
                var spin = BotScreen.ButtonNamed(dialog, "SpinBtn");
                if (spin != null && BotScreen.RubyPrice(spin) == null && !BotScreen.IsVideo(spin))
                {
                    Tap(spin);
                    Used("free-spin");
                    _hands.Wait(6f);
                    return;
                }
                // Another turn for a video now and then, not all day.
                if (_videos && Due("video-spin") && Press(dialog, "AdBtn")) { Later("video-spin", 600f); Used("video-spin"); _hands.Wait(6f); return; }
                break;
            case "DailyTaskDialog":
                if (Press(dialog, "Receive")) { Used("task-reward"); return; }
                break;
            case "OfflineEarning":
                if (Press(dialog, _videos ? "AdBtn" : null, "ClaimBtn")) { Used("offline-earnings"); return; }
                break;
            case "TimeThoughDialog":
                if (Press(dialog, _videos ? "Double" : null, "Free")) { Used("time-rewind"); Jumps.Add((_hands.Now, "rewind")); _hands.Wait(2f); return; }
                break;
            case "BreakThroughDialog":
                if (_videos && Press(dialog, "Video/Btn")) { Used("time-warp"); Jumps.Add((_hands.Now, "warp")); _hands.Wait(2f); return; }
                if (Press(dialog, "Normal/Btn")) { Used("time-warp"); Jumps.Add((_hands.Now, "warp")); _hands.Wait(2f); return; }
                break;
            case "SpeedX2Dialog":
                if (Press(dialog, "FreeBtn", _videos ? "AdBtn" : null)) { Used("speed-up"); Back(); return; }
                if (BuyCheapest(dialog, "BuyBtn")) { Used("speed-up-rubies"); Back(); return; }
                break;
            case "AutoMergeDialog":
                if (Press(dialog, "FreeBtn", _videos ? "AdBtn" : null)) { Used("auto-merge"); Back(); return; }
                if (BuyCheapest(dialog, "OpenBtn")) { Used("auto-merge-rubies"); Back(); return; }
                break;
            case "ResearchDialog":
                if (_videos && Due("research-video") && Press(dialog, "UnlockBtn")) { Later("research-video", 30f); Used("research-video"); return; }
                if (BuyCheapest(dialog, "UpBtn")) { Used("research"); return; }
                break;
            case "PlayerInfoDialog":
                if (Press(dialog, "Claim")) { Used("rank-reward"); return; }
                break;
            case "ExploreDialog":
                // A card whose label shows no free tries left only answers with a tip.
                var catchBtn = BotScreen.Buttons(dialog).FirstOrDefault(b => b.Node.Name == "CatchBtn"
                    && BotScreen.RubyPrice(b) == null && !BotScreen.IsVideo(b) && BotScreen.TriesLeft(b.Node.Parent) != 0);
                if (catchBtn != null) { Tap(catchBtn); Used("catch"); _hands.Wait(3f); return; }
                if (Press(dialog, "FreeRefreshBtn")) { Used("catch-refresh"); return; }
                break;
            case "CatchFail":
                var again = BotScreen.ButtonNamed(dialog, "CatchBtn");
                if (again != null && BotScreen.RubyPrice(again) == null && !BotScreen.IsVideo(again)) { Tap(again); Used("catch"); _hands.Wait(3f); return; }
                break;
            case "BattleArrayDialog":
                // Fill the open places with the waiting dragons, then keep the line-up.
                if (_actionsInDialog <= 3)
                {
                    var list = dialog.FindDeep("OwnList");
                    var cell = list == null ? null : BotScreen.Buttons(list).FirstOrDefault();
                    if (cell != null) { Tap(cell); Used("line-up"); _hands.Wait(0.4f); return; }
                }
                if (Press(dialog, "SaveBtn")) return;
                break;
            case "TimeThough":
            case "BreakThough":
                // The hint card that introduces a jump: go and see it.
                if (Press(dialog, "Go")) { Used("jump-hint"); return; }
                break;
            case "CommonDialog":
                // The quit prompt, or a question the player did not ask: no.
                if (Press(dialog, "Cancel")) return;
                break;
            case "InCatch":
            case "SpeedAnimation":
            case "WaitTip":
                _hands.Wait(1f);
                return;
            case "AwardDialog":
            case "BreakAwardDialog":
            case "GetDragon":
            case "GetSDragon":
            case "CatchSuccess":
                // Take the plain reward; the video one only when allowed.
                if (_videos && TapFirst(dialog, video: true)) return;
                if (TapFirst(dialog, video: false)) return;
                break;
        }
        Back();
        _hands.Wait(0.5f);
    }

    /// <summary>The dragon screen outside the tutorial: one level-up for all a visit, for a dragon that fights, then close.</summary>
    private void DragonScreen(Node dialog)
    {
        if (Due("upgrade-press"))
        {
            // The screen opens on the strongest dragon owned, which may well sit out: pick one from the line-up first.
            if (_fighterPickedIn != dialog)
            {
                _fighterPickedIn = dialog;
                if (PickFighter(dialog)) return;
            }
            // What the coins do not cover waits for the next visit.
            if (Press(dialog, "UpgradeAllBtn", "UpgradeBtn")) { Later("upgrade-press", 30f); Used("dragon-upgrade"); return; }
        }
        if (!Press(dialog, "Close")) Back();
    }

    /// <summary>Taps a dragon of the line-up bar, each in turn from one visit to the next; false when none is placed.</summary>
    private bool PickFighter(Node dialog)
    {
        var bar = dialog.FindDeep("BattleBar");
        if (bar == null) return false;
        var placed = bar.Children.Where(p => p.Find("Dragon")?.ActiveInHierarchy == true && p.GetComponent<Button>() is { Interactable: true }).ToList();
        if (placed.Count == 0) return false;
        Tap(placed[_fighterTurn++ % placed.Count]);
        _hands.Wait(0.4f);
        return true;
    }

    private static bool GuideShown() => BotScreen.Shown("Home/GuideManager");

    /// <summary>Taps the first of the named buttons that is shown (nulls are skipped); free of rubies unless asked for by name.</summary>
    private bool Press(Node dialog, params string?[] names)
    {
        foreach (var name in names)
        {
            if (name == null) continue;
            var parts = name.Split('/');
            var button = parts.Length == 2
                ? dialog.FindDeep(parts[0])?.Find(parts[1])?.GetComponent<Button>()
                : BotScreen.ButtonNamed(dialog, name);
            if (button == null || !button.Node.ActiveInHierarchy || !button.Interactable) continue;
            if (!_videos && BotScreen.IsVideo(button)) continue;
            Tap(button);
            _hands.Wait(0.6f);
            return true;
        }
        return false;
    }

    /// <summary>Of the buttons of this name with a ruby price, buys the cheapest the player can spare.</summary>
    private bool BuyCheapest(Node dialog, string name)
    {
        Button? best = null;
        int bestPrice = int.MaxValue;
        foreach (var b in BotScreen.Buttons(dialog))
        {
            if (b.Node.Name != name) continue;
            var price = BotScreen.RubyPrice(b);
            if (price == null || !Affordable(price) || price.Value >= bestPrice) continue;
            best = b;
            bestPrice = price.Value;
        }
        if (best == null) return false;
        Tap(best);
        _hands.Wait(0.6f);
        return true;
    }

    private bool TapFirst(Node dialog, bool video)
    {
        foreach (var b in BotScreen.Buttons(dialog))
        {
            if (BotScreen.IsVideo(b) != video || BotScreen.RubyPrice(b) != null) continue;
            Tap(b);
            _hands.Wait(0.6f);
            return true;
        }
        return false;
    }

    /// <summary>A tutorial hand shown in a dialog: press the button it points at.</summary>
    private bool FollowHand(Node dialog)
    {
        foreach (var hand in dialog.GetComponentsInChildren<Image>())
        {
            if (hand.Node.Name != "Hand" || !hand.Node.ActiveInHierarchy) continue;
            var button = hand.Node.Parent?.GetComponent<Button>();
            if (button == null || !button.Interactable) continue;
            Tap(button);
            Used("tutorial");
            _hands.Wait(0.6f);
            return true;
        }
        return false;
    }

    /// <summary>The tutorial: press what its plates offer, and follow its pointing hand; false when no guide is up.</summary>
    private bool Guide()
    {
        var guide = BotScreen.Find("Home/GuideManager");
        if (guide == null || !guide.ActiveInHierarchy) return false;
        foreach (var step in guide.Children)
        {
            if (!step.ActiveInHierarchy) continue;
            var buttons = BotScreen.Buttons(step);
            if (buttons.Count == 0) continue;
            Tap(buttons[0]);
            Used("tutorial");
            _hands.Wait(0.6f);
            return true;
        }
        // A hand over a home button: press that button.
        var menu = BotScreen.Find(BotScreen.Menu.TrimEnd('/'));
        if (menu != null)
        {
            foreach (var hand in menu.GetComponentsInChildren<Image>())
            {
                if (hand.Node.Name != "Hand" || !hand.Node.ActiveInHierarchy) continue;
                // The hand sits on its button, or beside the buttons of a group (the menu's toggle).
                var parent = hand.Node.Parent;
                var button = parent?.GetComponent<Button>()
                    ?? parent?.Children.Where(c => c.ActiveInHierarchy).Select(c => c.GetComponent<Button>()).FirstOrDefault(b => b != null);
                if (button == null || !button.Interactable) continue;
                Tap(button);
                Used("tutorial");
                _hands.Wait(0.6f);
                return true;
            }
        }
        return false;
    }
}
