using System.Collections;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Brindle;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Screens.Framework;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Battle.TimeThrough;

/// <summary>
/// The warp's award: the level number runs up from the level left to the target while the coins of the
/// levels skipped count up; a second later the dialog closes, the target level starts and the coins are paid.
/// </summary>
public sealed partial class BreakAwardDialog : SingleUiBehaviour<BreakAwardDialog>
{
    public const string UIName = "UI/BreakAwardDialog";
    public const float CountSeconds = 3f;
    public const float HoldSeconds = 1f;

    public int startLevel, endLevel;
    public Text? coinText, levelText, targetLevelText;
    public long addCoin;
    public Action? onDone;
    private bool _finished;

    public static void Show(int startLevel, int endLevel, Action onDone)
    {
        if (!ModMenu.Exists)
        {
            // Nowhere to show it: the warp still lands and pays.
            onDone?.Invoke();
            if (GameData.Exists) GameData.Ins.AddCoin(SkippedAward(startLevel, endLevel), true);
            PendingJump.WarpDone();
            return;
        }
        ModMenu.Ins.Overlay(new[] { FadeBackdrop.UIName, UIName }, new object[] { startLevel, endLevel, onDone });
    }

    /// <summary>The coin awards of the levels from <paramref name="start"/> up to, not including, <paramref name="end"/>.</summary>
    public static long SkippedAward(int start, int end)
    {
        long sum = 0;
        for (int l = Math.Max(1, start); l < end; l++) sum += DataUtils.GetLevelCoinAward(l);
        return sum;
    }

    private void OnUIShowArgs(int start, int end, Action done)
    {
        startLevel = start;
        endLevel = end;
        onDone = done;
        _finished = false;
        addCoin = SkippedAward(start, end);
        if (levelText != null) levelText.Value = Num(start);
        if (targetLevelText != null) targetLevelText.Value = LocalizedUtil.t(LString.BreakAward_Des, end);
        if (coinText != null) Utils.FormatCoin(coinText, 0, 2, null, false);
        StopAllRoutines();
        StartRoutine(UpdateText(start, end, levelText, CountSeconds), nameof(UpdateText));
        StartRoutine(UpdateCoinText(0, addCoin, coinText, CountSeconds), nameof(UpdateCoinText));
    }

    /// <summary>Closed by any other way (the back key), the warp still lands and pays.</summary>
    public override void OnUIClose()
    {
        StopAllRoutines();
        Finish();
        base.OnUIClose();
    }

    public IEnumerator UpdateText(int start, int target, Text? text, float time)
    {
        float t = 0;
        while (t < time)
        {
            if (text != null) text.Value = Num((int)MathF.Floor(Lerp(start, target, t / time)));
            yield return null;
            t += Time.DeltaTime;
        }
        if (text != null) text.Value = Num(target);
    }

    public IEnumerator UpdateCoinText(long start, long target, Text? text, float time)
    {
        float t = 0;
        while (t < time)
        {
            if (text != null) Utils.FormatCoin(text, (long)MathF.Floor(Lerp(start, target, t / time)), 2, null, false);
            yield return null;
            t += Time.DeltaTime;
        }
        if (text != null) Utils.FormatCoin(text, target, 2, null, false);
        yield return Wait.Seconds(HoldSeconds);
        if (ModMenu.Exists && ModMenu.Ins.IsInTopGroup(Node)) ModMenu.Ins.Back(true);
        else Finish();
    }

    /// <summary>Starts the target level and pays, once.</summary>
    private void Finish()
    {
        if (_finished) return;
        _finished = true;
        var done = onDone;
        onDone = null;
        long pay = addCoin;
        try { done?.Invoke(); }
        catch (Exception ex) { Log.Error(ex, "time warp landing"); }
        if (pay > 0 && GameData.Exists) GameData.Ins.AddCoin(pay, true);
        if (GameData.Exists) GameData.Ins.SaveGame();
        PendingJump.WarpDone();
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    private static string Num(int v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
