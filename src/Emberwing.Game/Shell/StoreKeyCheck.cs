using Emberwing.Engine;
using Emberwing.Engine.Storage;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Common;

namespace Emberwing.Game.Shell;

/// <summary>
/// Looks at the saved game before anything reads or writes it. When most of its values do not decrypt, the
/// store key setting is not the one the game was saved with: playing on would save a new game over the old
/// one for good. So the store is copied aside, every write is held back, and the player is asked to start a
/// new game (the held writes go to disk) or to quit (nothing is written).
/// </summary>
public static class StoreKeyCheck
{
    private static List<string> _unreadable = new();

    static StoreKeyCheck()
    {
        ProcessState.Register(static () => _unreadable = new List<string>());
    }

    /// <summary>True while writes are held back waiting for the player's answer.</summary>
    public static bool IsHolding => Prefs.Store is HeldPreferenceStore;

    public static void Run()
    {
        // A restart of the scene before the player answered: still undecided, so ask again.
        if (IsHolding)
        {
            AskWhenTheMenuIsUp();
            return;
        }
        var store = Prefs.Store;
        var key = KeyResources.Aes;
        var unreadable = new List<string>();
        int total = 0;
        foreach (var k in store.Keys)
        {
            // Only the encrypted values: their names are digests. Plain entries belong to other owners.
            if (!IsDigest(k)) continue;
            var value = store.GetString(k);
            if (string.IsNullOrEmpty(value)) continue;
            total++;
            if (Crypto.AesDecrypt(value, key) == null) unreadable.Add(k);
        }
        if (total == 0 || unreadable.Count * 2 <= total) return;

        UnreadableSaves.KeepCopy();
        Log.Error($"{unreadable.Count} of {total} saved values cannot be read: the store key settings "
                  + $"({KeyResources.AesKeySetting}, {KeyResources.AesIvSetting}) are probably not the ones the game was saved with. "
                  + "Nothing is saved until the player decides.");
        _unreadable = unreadable;
        Prefs.Hold();
        AskWhenTheMenuIsUp();
    }

    private static void AskWhenTheMenuIsUp() => Routines.Start(AskNextFrame());

    private static System.Collections.IEnumerator AskNextFrame()
    {
        yield return null;
        if (!ModMenu.Exists)
        {
            Log.Error("The unreadable save cannot be asked about: there is no dialog module. Nothing is saved.");
            yield break;
        }
        CommonDialog.Show(LocalizedUtil.t(LString.SaveUnreadable_Title),
            LocalizedUtil.t(LString.SaveUnreadable_Content, UnreadableSaves.CopyPath ?? "-"),
            LocalizedUtil.t(LString.SaveUnreadable_NewGame), LocalizedUtil.t(LString.Quit_Confirm),
            StartNewGame, QuitWithoutSaving);
    }

    /// <summary>The player gives the old save up (its copy stays): the unreadable values go, the new game is saved.</summary>
    public static void StartNewGame()
    {
        if (Prefs.Store is not HeldPreferenceStore held) return;
        foreach (var k in _unreadable) held.Below.DeleteKey(k);
        Prefs.EndHold(keep: true);
        Log.Info($"A new game replaces the {_unreadable.Count} unreadable saved values; the old store stays at {UnreadableSaves.CopyPath ?? "(no copy)"}.");
        _unreadable = new List<string>();
        if (GameData.Exists) GameData.Ins.SaveGame();
        Prefs.Store.Flush();
    }

    /// <summary>The player quits to fix the setting: nothing of this session is written.</summary>
    public static void QuitWithoutSaving()
    {
        if (Prefs.Store is HeldPreferenceStore held) held.Discard();
        Log.Info("Quitting without saving: the unreadable save is left as it was.");
        Runtime.RequestQuit();
    }

    private static bool IsDigest(string key)
    {
        if (key.Length != 32) return false;
        foreach (var c in key)
        {
            if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c)) return false;
        }
        return true;
    }
}
