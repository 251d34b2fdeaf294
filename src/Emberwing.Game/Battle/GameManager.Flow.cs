using System.Collections;
using Emberwing.Engine;
using Emberwing.Engine.Resources;
using Emberwing.Engine.Tweens;
using Emberwing.Game.Battle.Bosses;
using Emberwing.Game.Localization;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Platform;
using Emberwing.Game.Platform.Ads;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Screens.Home;
using Emberwing.Game.Shell;
using Emberwing.Game.Battle.TimeThrough;

namespace Emberwing.Game.Battle;

/// <summary>The end of a level (won or lost) and the two jumps, time-through and breakthrough.</summary>
public sealed partial class GameManager
{
    public const string BreakThroughEffect = "Effect/BreakThrough";
    /// <summary>Seconds between the checks for an empty board once the level's target is reached.</summary>
    public const float BoardCheckSeconds = 0.1f;

    /// <summary>How long the view shakes as time runs back.</summary>
    public const float TimeThroughShakeSeconds = 4f;

    private static readonly WaitSeconds BoardCheck = new(BoardCheckSeconds);
    private static readonly WaitRealSeconds ScreenCheck = new(Screens.HomeController.RecheckSeconds);
    private bool _jumping;
    /// <summary>The level has ended (won with a clear board, or lost): its result is waiting or showing.</summary>
    private bool _resultDue;

    /// <summary>True from the start of a time-through or breakthrough until the target level starts.</summary>
    public bool IsJumping => _jumping;

    /// <summary>The level is won: the result shows once the board is clear.</summary>
    public void PrepareFinishGame()
    {
        StartRoutine(ToNextLevel(), nameof(ToNextLevel));
        StatEvent.关卡.Trigger("关卡成功", challengeLevel + "关");
        Brindle.Utils.ShowInter("Win");
    }

    private IEnumerator ToNextLevel()
    {
        yield return null;
        while (BoardBusy()) yield return BoardCheck;
        StopRoutine(nameof(UpdateTimer));
        _resultDue = true;
        // The result is a panel of the main menu: under an open dialog a win would show and close unseen.
        while (IsDialogShowing()) yield return ScreenCheck;
        ShowLevelResult(true, NextLevel);
    }

    private void NextLevel()
    {
        GameData.Ins.PlayLevel += 1;
        currentDestroy = 0;
        challengeLevel = GameData.Ins.PlayLevel;
        StartLevel(challengeLevel);
        CommonTip.Show(LocalizedUtil.t("Game_Level_Up"));
        RevivalAllDragon();
    }

    /// <summary>Every dragon is down: the level is lost and the game goes back five levels.</summary>
    public void LevelFailed()
    {
        // A level ends once: a dragon placed and felled again while its result waits changes nothing.
        if (_resultDue) return;
        _resultDue = true;
        StatEvent.关卡.Trigger("关卡失败", challengeLevel + "关");
        StopRoutine(nameof(UpdateTimer));
        // Lost before its last enemies had gone: the win that waited for them never comes.
        StopRoutine(nameof(ToNextLevel));
        StartRoutine(ShowLoss(), nameof(ShowLoss));
        Brindle.Utils.ShowInter("Lose");
    }

    /// <summary>The loss waits for the player, so it waits for a dialog in front of it to close first.</summary>
    private IEnumerator ShowLoss()
    {
        while (IsDialogShowing()) yield return ScreenCheck;
        ShowLevelResult(false, BackFiveLevels);
    }

    /// <summary>A result still waiting for a free screen is dropped: a jump or a new level replaces that level's end.</summary>
    private void StopPendingResult()
    {
        StopRoutine(nameof(ToNextLevel));
        StopRoutine(nameof(ShowLoss));
    }

    private void BackFiveLevels()
    {
        ClearBoard();
        challengeLevel = Math.Max(challengeLevel - 5, 1);
        GameData.Ins.PlayLevel = challengeLevel;
        currentDestroy = 0;
        StartLevel(challengeLevel);
        RevivalAllDragon();
    }

    /// <summary>Jumps to <paramref name="level"/> with the time-through animation, then pays its award.</summary>
    public void OnTimerThrough(int level, long addCoin, long addStone)
    {
        if (_jumping)
        {
            Log.Error($"A time rewind to level {level} was asked for while another jump is under way; ignored.");
            return;
        }
        StopAllRoutines();
        LeaveLevel();
        StartRoutine(TimeThroughTween(level, addCoin, addStone), nameof(TimeThroughTween));
    }

    private IEnumerator TimeThroughTween(int level, long addCoin, long addStone)
    {
        CameraTweens.Shake(TimeThroughShakeSeconds, 0.2f, 30f, 90f, true);
        var effect = Assets.HasTemplate(BreakThroughEffect) ? Assets.Instantiate(BreakThroughEffect) : null;
        yield return Wait.Seconds(3f);
        DarkMask.PlayMaskTween(1f, 0.5f, () => AwardDialog.Show(addCoin, addStone));
        yield return Wait.Seconds(1f);
        if (effect.IsAlive()) effect!.Destroy();
        CommonTip.Show(LocalizedUtil.t("TimeBack_Finish"));
        if (MainBaseDialog.Ins == null) MainBaseDialog.Show();
        LandTimeThrough(level);
        yield return null;
        if (ParkInfoItem.Exists) ParkInfoItem.Ins.Init();
    }

    /// <summary>A rewind arrives: <paramref name="level"/> becomes the level played and the rewind's mark, and starts.</summary>
    public void LandTimeThrough(int level)
    {
        StopRoutine(nameof(UpdateTimer));
        StopPendingResult();
        ScrollBackground.SetSpeed(ScrollBackground.NormalSpeed);
        challengeLevel = level;
        GameData.Ins.PlayLevel = level;
        GameData.Ins.TimeThoughLevel = level;
        currentDestroy = 0;
        _jumping = false;
        ClearBoard();
        StartLevel(level);
        RevivalAllDragon();
        GameData.Ins.SaveGame();
        PendingJump.RewindLanded();
    }

    /// <summary>Jumps from the current level to <paramref name="level"/>; the award dialog's close starts it.</summary>
    public void OnBreakThrough(int level) => OnBreakThrough(level, challengeLevel);

    /// <summary>A warp from <paramref name="from"/>: the level being left, or the one an interrupted warp left.</summary>
    internal void OnBreakThrough(int level, int from)
    {
        // One jump at a time: the one under way has already taken its payment.
        if (_jumping)
        {
            Log.Error($"A time warp to level {level} was asked for while another jump is under way; ignored.");
            return;
        }
        StopRoutine(nameof(UpdateTimer));
        // A level still waiting for its result would otherwise move on (or back) from the new level.
        StopPendingResult();
        LeaveLevel();
        PendingJump.BeginWarp(from, level);
        BreakAwardDialog.Show(from, level, () => BreakThroughDone(level));
    }

    private void BreakThroughDone(int level)
    {
        _jumping = false;
        challengeLevel = level;
        GameData.Ins.PlayLevel = level;
        StartLevel(level);
        RevivalAllDragon();
        ScrollBackground.SetSpeed(ScrollBackground.NormalSpeed);
        CommonTip.Show(LocalizedUtil.t("Break_To_Level", level));
    }

    /// <summary>
    /// The fight stops for a jump: spawning, the board, the weapons, the kills. A level result still up is
    /// put away (a won level's coins are paid) without its own move, which the jump replaces.
    /// </summary>
    private void LeaveLevel()
    {
        _jumping = true;
        if (MainBaseDialog.Ins?.levelResultDialog is { IsShowing: true } result)
        {
            result.onClose = null;
            result.Hide();
        }
        if (EnemySpawn.Exists) EnemySpawn.Ins.StopSpawnEnemy();
        ClearBoard();
        ScrollBackground.SetSpeed(ScrollBackground.FastSpeed);
        gameState = GameState.Wait;
        StopOrStartAllWeapon(true);
        currentDestroy = 0;
    }

    /// <summary>Enemies on the board or a boss alive (or still exploding): a won level waits for them.</summary>
    private static bool BoardBusy() =>
        (EnemySpawn.Exists && EnemySpawn.Ins.allBoardEnemy.Count > 0) || (BossSpawnController.Exists && BossSpawnController.Ins.BossObjectExists);

    /// <summary>Every enemy goes at once, uncounted; a boss (arriving, fighting or exploding) and its shots go too.</summary>
    private static void ClearBoard()
    {
        if (EnemySpawn.Exists) EnemySpawn.Ins.ExplosionAllEnemyByRevival();
        if (BossSpawnController.Exists) BossSpawnController.Ins.DestroyBoss();
    }

    /// <summary>Every tenth level with a boss row brings its boss, which ends the level when it dies.</summary>
    private static bool NeedSpawnBoss(int level) => BossSpawnController.Exists && BossSpawnController.Ins.NeedSpawnBoss(level, false);

    private static void ShowLevelResult(bool isWin, Action onDone)
    {
        if (MainBaseDialog.Ins is { } menu) menu.ShowLevelResult(isWin, onDone);
        else onDone();
    }

    private static void RevivalAllDragon()
    {
        if (DragonParkManage.Exists) DragonParkManage.Ins.RevivalAllDragon();
    }
}
