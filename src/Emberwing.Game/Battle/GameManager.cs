using System.Collections;
using Emberwing.Engine;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Events;

namespace Emberwing.Game.Battle;

/// <summary>
/// The level flow: the current level and state, the kills against the level's target, starting and stopping
/// the waves and the dragons' weapons, the result and the move to the next level (or five back).
/// The end of a level and the two level jumps are in GameManager.Flow.cs.
/// </summary>
public sealed partial class GameManager : Singleton<GameManager>
{
    public const string LEVEL_ENEMY_DESTORYED = "LEVEL_ENEMY_DESTORYED";

    public int levelEnemyTarget = 10;
    public int currentDestroy;
    public GameState gameState = GameState.Wait;
    /// <summary>The level being fought; enemies, bosses and the result read their values from it.</summary>
    public int challengeLevel = -1;
    /// <summary>Whole seconds since the level started.</summary>
    public int Timer;
    private bool _timeThoughHelp;
    /// <summary>Set once the level's target is reached, so a level never finishes twice.</summary>
    private bool _hasStoped;

    private static readonly WaitSeconds OneSecond = new(1f);
    private static readonly WaitSeconds GuideRetry = new(5f);

    public bool HasStoped => _hasStoped;

    /// <summary>True while a level is being fought.</summary>
    public static bool IsPlaying => Exists && Ins.gameState == GameState.Play;

    /// <summary>The time-through guide is due: never opened yet and level 20 reached.</summary>
    public static bool TimeThoughHelp =>
        GameData.Exists && !GameData.Ins.TimeThoughHelp && Exists && Ins.challengeLevel >= 20;

    /// <summary>Called once at start-up with the saved level; the kills of an unfinished level carry on.</summary>
    public void InitGame(int level)
    {
        challengeLevel = level;
        currentDestroy = Math.Max(0, PlayerPrefsAES.GetInt(LEVEL_ENEMY_DESTORYED, 0));
        StartLevel(level);
    }

    /// <summary>Starts fighting a level. Keeps <see cref="currentDestroy"/>: callers other than start-up clear it first.</summary>
    public void StartLevel(int level)
    {
        _hasStoped = false;
        // A new level supersedes a result still waiting for its turn.
        StopPendingResult();
        _resultDue = false;
        levelEnemyTarget = DataUtils.GetLevelEnemyTarget(level);
        if (LevelUIView.Exists) LevelUIView.Ins.RefreshUI();
        ScrollBackground.SetMapSet(ScrollBackground.MapSetOf(level));
        RaiseProgress();
        gameState = GameState.Play;
        if (EnemySpawn.Exists) EnemySpawn.Ins.StartSpawnEnemy();
        // Every level starts with every dragon on its feet, however it was reached (won, lost or jumped to).
        RevivalAllDragon();
        StopOrStartAllWeapon(false);
        StopRoutine(nameof(UpdateTimer));
        StartRoutine(UpdateTimer(), nameof(UpdateTimer));
        if (TimeThoughHelp && !_timeThoughHelp)
        {
            _timeThoughHelp = true;
            StartRoutine(ShowTimeThoughGuide(), nameof(ShowTimeThoughGuide));
        }
    }

    /// <summary>An enemy left the board with no hit points left: one kill.</summary>
    public void EnemyBeDestory(Enemy enemy)
    {
        currentDestroy++;
        SetGameState();
        RaiseProgress();
    }

    /// <summary>The level's target reached: spawning stops and the boss comes, or the level is won.</summary>
    public void SetGameState()
    {
        if (currentDestroy < levelEnemyTarget || _hasStoped) return;
        _hasStoped = true;
        if (EnemySpawn.Exists) EnemySpawn.Ins.StopSpawnEnemy();
        if (!NeedSpawnBoss(challengeLevel)) PrepareFinishGame();
    }

    public void SaveData() => PlayerPrefsAES.SetInt(LEVEL_ENEMY_DESTORYED, currentDestroy);

    private IEnumerator UpdateTimer()
    {
        Timer = 0;
        while (true)
        {
            yield return OneSecond;
            Timer++;
        }
    }

    /// <summary>Points at the time-through button once the home screen is free and the tutorial done.</summary>
    private IEnumerator ShowTimeThoughGuide()
    {
        // Not over the level result either: a win would close unseen under the card.
        while (Screens.HomeController.IsHomeBusy || !GameData.IsGuideDone) yield return GuideRetry;
        // The card's button then points the main menu's hand at the rewind.
        if (Screens.ModMenu.Exists && Engine.Resources.Assets.HasTemplate(TimeThrough.TimeThroughTemplates.TimeThoughGuide))
            Screens.ModMenu.Ins.Overlay(new[] { TimeThrough.TimeThroughTemplates.TimeThoughGuide });
        else Screens.Home.MainBaseDialog.Ins?.ShowTimeThoughGuide();
    }

    private static bool IsDialogShowing() => Screens.HomeController.IsDialogShowed;

    private void RaiseProgress()
    {
        _progressArgs[0] = BoxedInt(currentDestroy);
        _progressArgs[1] = BoxedInt(levelEnemyTarget);
        EventManager.LevelProgressChanged.Trigger(_progressArgs);
    }

    /// <summary>Every dragon's weapon stops or starts.</summary>
    private static void StopOrStartAllWeapon(bool isStop)
    {
        if (DragonParkManage.Exists) DragonParkManage.Ins.StopOrStartAllWeapon(isStop);
    }

    // Kill counts are small: boxing them from a table keeps a kill free of allocations.
    private static readonly object[] Boxed = MakeBoxed(1024);
    private readonly object[] _progressArgs = new object[2];

    internal static object BoxedInt(int v) => (uint)v < (uint)Boxed.Length ? Boxed[v] : v;

    private static object[] MakeBoxed(int n)
    {
        var a = new object[n];
        for (int i = 0; i < n; i++) a[i] = i;
        return a;
    }
}
