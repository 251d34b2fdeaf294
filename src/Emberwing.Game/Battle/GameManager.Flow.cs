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
using Emberwing.Game.Shell.Currency;

namespace Emberwing.Game.Battle;

/// <summary>The end of a level (won or lost) and the two jumps, time-through and breakthrough.</summary>
public sealed partial class GameManager
{
    public const string BreakThroughEffect = "Effect/BreakThrough";
    /// <summary>Seconds between the checks for an empty board once the level's target is reached.</summary>
    public const float BoardCheckSeconds = 0.1f;

    private static readonly WaitSeconds BoardCheck = new(BoardCheckSeconds);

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
        StatEvent.关卡.Trigger("关卡失败", challengeLevel + "关");
        StopRoutine(nameof(UpdateTimer));
        ShowLevelResult(false, BackFiveLevels);
        Brindle.Utils.ShowInter("Lose");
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
        StopAllRoutines();
        if (EnemySpawn.Exists) EnemySpawn.Ins.StopSpawnEnemy();
        ClearBoard();
        gameState = GameState.Wait;
        ScrollBackground.SetSpeed(ScrollBackground.FastSpeed);
        StopOrStartAllWeapon(true);
        currentDestroy = 0;
        StartRoutine(TimeThroughTween(level, addCoin, addStone), nameof(TimeThroughTween));
    }

    private IEnumerator TimeThroughTween(int level, long addCoin, long addStone)
    {
        CameraTweens.Shake(4f, 0.2f, 30f, 90f, true);
        var effect = Assets.HasTemplate(BreakThroughEffect) ? Assets.Instantiate(BreakThroughEffect) : null;
        yield return Wait.Seconds(3f);
        DarkMask.PlayMaskTween(1f, 0.5f, () => PayTimeThrough(addCoin, addStone));
        yield return Wait.Seconds(1f);
        if (effect.IsAlive()) effect!.Destroy();
        ScrollBackground.SetSpeed(ScrollBackground.NormalSpeed);
        challengeLevel = level;
        GameData.Ins.PlayLevel = level;
        GameData.Ins.TimeThoughLevel = level;
        CommonTip.Show(LocalizedUtil.t("TimeBack_Finish"));
        MainBaseDialog.Show();
        StartLevel(level);
        yield return null;
        if (ParkInfoItem.Exists) ParkInfoItem.Ins.Init();
    }

    /// <summary>The time-through's award, paid once the mask has cleared.</summary>
    private static void PayTimeThrough(long addCoin, long addStone)
    {
        if (addCoin > 0) GameData.Ins.AddCoin(addCoin, true);
        if (addStone > 0) CurrencyController.ChangeStone((int)Math.Min(addStone, int.MaxValue));
    }

    /// <summary>Jumps from the current level to <paramref name="level"/>; the award dialog's close starts it.</summary>
    public void OnBreakThrough(int level)
    {
        StopRoutine(nameof(UpdateTimer));
        if (EnemySpawn.Exists) EnemySpawn.Ins.StopSpawnEnemy();
        ClearBoard();
        ScrollBackground.SetSpeed(ScrollBackground.FastSpeed);
        gameState = GameState.Wait;
        StopOrStartAllWeapon(true);
        currentDestroy = 0;
        BreakThroughDone(level);
    }

    private void BreakThroughDone(int level)
    {
        challengeLevel = level;
        GameData.Ins.PlayLevel = level;
        StartLevel(level);
        ScrollBackground.SetSpeed(ScrollBackground.NormalSpeed);
        CommonTip.Show(string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalizedUtil.t("Break_To_Level"), level));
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
