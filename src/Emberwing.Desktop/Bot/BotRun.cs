using System.Diagnostics;
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Emberwing.Engine.Input;
using Emberwing.Engine.Storage;
using Emberwing.Game;
using Emberwing.Game.Features.Sign;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Currency;

namespace Emberwing.Desktop.Bot;

/// <summary>
/// Runs the automatic player on the headless host as fast as it goes and writes down what happened. The player
/// sees only the screen; this runner reads the game's own figures for the report.
/// </summary>
public sealed partial class BotRun : IBotHands
{
    /// <summary>Frames of game between two looks of the player when there is nothing on screen to wait for.</summary>
    public const float ThinkEvery = 0.5f;
    public const float SampleEvery = 15f;
    /// <summary>The frame step while only waiting: three fixed steps, so contacts stay as exact as in a 60 Hz frame.</summary>
    public const float IdleDelta = 3f / 50f;

    private readonly BotOptions _options;
    private readonly BotReport _report = new();
    private HeadlessHost? _host;
    private MemoryPreferenceStore _store = new();
    private ManualClock _clock = null!;
    private double _playedBefore;
    private long _frames;
    private int _lastLevel;
    private int _losingRun;
    private int _lastActions;
    private double _lastActionAt;
    private double _jumpSettles;
    /// <summary>Seconds after a jump at which the level it landed on is read.</summary>
    private const float JumpSettle = 8f;

    public BotRun(BotOptions options) { _options = options; }

    public float Now => (float)(_playedBefore + (_host == null ? 0 : Time.RealTime));

    public static BotReport Play(BotOptions options) => new BotRun(options).Run();

    public BotReport Run()
    {
        var wall = Stopwatch.StartNew();
        var errors = new List<string>();
        void OnLine(string line)
        {
            int at = line.IndexOf("[ERROR] ", StringComparison.Ordinal);
            if (at >= 0) errors.Add(line[(at + 8)..]);
        }
        bool console = Log.Console;
        Log.Console = false;
        Log.LineWritten += OnLine;
        AppSettings.Set(DailySign.NoStartPopupsKey, "false");
        // Until a game runs the clock stands still (the engine's real time is the last game's until the next starts).
        _clock = new ManualClock(_options.Start) { FollowRealTime = false };
        var player = new BotPlayer(this, _options.Videos);
        try
        {
            if (_options.Days <= 0) Sitting(player, 0, _options.Minutes);
            else
            {
                double part = _options.Minutes / BotOptions.SittingHours.Length;
                for (int day = 0; day < _options.Days; day++)
                    foreach (var hour in BotOptions.SittingHours)
                    {
                        var at = _options.Start.Date.AddDays(day).AddHours(hour);
                        var now = _clock.UtcNow;
                        if (at > now) _clock.Advance(at - now);
                        Sitting(player, day + 1, part);
                    }
            }
        }
        finally
        {
            Log.LineWritten -= OnLine;
            Log.Console = console;
        }
        _report.Seed = _options.Seed;
        _report.Minutes = _options.Minutes;
        _report.Days = _options.Days;
        _report.Videos = _options.Videos;
        _report.DialogsSeen = player.DialogsSeen;
        _report.FeaturesUsed = player.FeaturesUsed;
        _report.StuckFullPark = player.StuckFullPark;
        _report.Taps = player.Taps;
        _report.Drags = player.Drags;
        _report.Errors = errors;
        _report.Frames = _frames;
        _report.WallSeconds = Math.Round(wall.Elapsed.TotalSeconds, 2);
        double played = _options.Minutes * Math.Max(1, _options.Days);
        _report.Speed = _report.WallSeconds > 0 ? Math.Round(played / (_report.WallSeconds / 60.0), 1) : 0;
        return _report;
    }

    /// <summary>Starts the game on the saved store, lets the player at it for <paramref name="minutes"/>, quits (which saves).</summary>
    private void Sitting(BotPlayer player, int day, double minutes)
    {
        var session = new BotSession { Day = day };
        session.CoinsBefore = _report.Sessions.Count > 0 ? _report.Sessions[^1].CoinsAtEnd : 0;
        var before = new SortedDictionary<string, int>(player.FeaturesUsed, StringComparer.Ordinal);
        _clock.FollowRealTime = true;
        _host = GameEntry.Boot(new HeadlessHost(new HostOptions { Store = _store, Clock = _clock, Seed = _options.Seed + _report.Sessions.Count }));
        Step(3);
        session.Start = _clock.UtcNow.ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture);
        session.CoinsAtStart = GameData.Ins.GetTotalCoin();
        _lastLevel = GameData.Ins.PlayLevel;
        double end = Now + minutes * 60.0;
        double nextSample = Now;
        long? offlineFrom = null;
        double offlineAt = 0;
        while (Now < end && !_host.Runtime.QuitRequested)
        {
            if (Now >= nextSample) { Sample(); nextSample = Now + SampleEvery; }
            int jumps = player.Jumps.Count;
            string? top = BotScreen.TopDialog()?.Name;
            long coins = GameData.Ins.GetTotalCoin();
            player.Think();
            // The claimed coins fly to the counter first: count them once they have landed.
            if (top == "OfflineEarning" && BotScreen.TopDialog()?.Name != "OfflineEarning") { offlineFrom = coins; offlineAt = Now + 3f; }
            if (offlineFrom != null && Now >= offlineAt)
            {
                session.OfflineCoins += Math.Max(0, GameData.Ins.GetTotalCoin() - offlineFrom.Value);
                offlineFrom = null;
            }
            Watch(player, jumps);
            int actions = player.Taps + player.Drags;
            if (actions != _lastActions) { _lastActions = actions; _lastActionAt = Now; }
            _report.LongestIdleSeconds = Math.Max(_report.LongestIdleSeconds, Math.Round(Now - _lastActionAt, 1));
            RunIdle(ThinkEvery);
        }
        Sample();
        Finish();
        session.SignedIn = player.FeaturesUsed.GetValueOrDefault("sign-in") > before.GetValueOrDefault("sign-in");
        session.SignDay = DailySign.Exists ? DailySign.Ins.DayNum : 0;
        session.FreeSpin = player.FeaturesUsed.GetValueOrDefault("free-spin") > before.GetValueOrDefault("free-spin");
        session.TasksClaimed = player.FeaturesUsed.GetValueOrDefault("task-reward") - before.GetValueOrDefault("task-reward");
        // Quit saves; what the next sitting starts with is what was flushed.
        _playedBefore += Time.RealTime;
        var elapsed = TimeSpan.FromSeconds(Time.RealTime);
        _host.Quit();
        session.CoinsAtEnd = GameData.Exists ? GameData.Ins.GetTotalCoin() : session.CoinsAtStart;
        session.MaxLevelAtEnd = _report.MaxLevel;
        _store = _store.Reopen();
        _host.Dispose();
        _host = null;
        // The clock followed the game's time; from here it stands still until the next sitting moves it.
        _clock.FollowRealTime = false;
        _clock.Advance(elapsed);
        _report.Sessions.Add(session);
    }

    /// <summary>Levels won and lost since the last look: a drop the player did not ask for is a lost level.</summary>
    private void Watch(BotPlayer player, int jumpsBefore)
    {
        int level = GameData.Ins.PlayLevel;
        if (player.Jumps.Count > jumpsBefore)
        {
            var jump = player.Jumps[^1];
            _report.Jumps.Add(new BotJump(Math.Round(jump.At, 1), jump.What, _lastLevel, level));
            _jumpSettles = Now + JumpSettle;
            _losingRun = 0;
        }
        else if (_jumpSettles > 0)
        {
            // The jump plays its animation before the level moves: its landing is the level a few seconds on.
            if (Now >= _jumpSettles) { _report.Jumps[^1] = _report.Jumps[^1] with { To = level }; _jumpSettles = 0; }
        }
        else if (level < _lastLevel)
        {
            _report.LevelsLost++;
            _losingRun++;
            _report.LongestLosingRun = Math.Max(_report.LongestLosingRun, _losingRun);
        }
        else if (level > _lastLevel) _losingRun = 0;
        _lastLevel = level;
        int max = GameData.Ins.MaxLevel;
        if (GameData.IsGuideDone && _report.TutorialDoneAt == null) _report.TutorialDoneAt = Math.Round(Now, 1);
        if (max > 10 && _report.Boss10BeatenAt == null) _report.Boss10BeatenAt = Math.Round(Now, 1);
        if (max >= 20 && _report.Level20At == null) _report.Level20At = Math.Round(Now, 1);
    }

    private void Sample()
    {
        var data = GameData.Ins;
        _report.Timeline.Add(new BotSample(Math.Round(Now, 1), data.PlayLevel, data.MaxLevel, data.GetTotalCoin(),
            CurrencyController.GetRuby(), CurrencyController.GetStone()));
    }

    /// <summary>The end of a sitting as the report keeps it.</summary>
    private void Finish()
    {
        var data = GameData.Ins;
        _report.Level = data.PlayLevel;
        _report.MaxLevel = data.MaxLevel;
        _report.Coins = data.GetTotalCoin();
        _report.Rubies = CurrencyController.GetRuby();
        _report.Stones = CurrencyController.GetStone();
        _report.TutorialDone = GameData.IsGuideDone;
        _report.ParkDragons = DragonParkManage.Ins.AllDragons.Select(d => d.Level).Order().ToList();
        _report.SDragons = DragonInfoManage.Ins.OwnSDragonList.Select(s => $"{s.Level}{(s.IsEnter ? " placed" : "")}").Order(StringComparer.Ordinal).ToList();
        var (taken, all) = BotScreen.IdlePlaces();
        var kinds = BotScreen.ParkDragons().Where(d => d.Kind <= BotPlayer.TopIdleKind).GroupBy(d => d.Kind);
        _report.ScreenAtEnd = BotScreen.Describe();
        _report.EndedFullWithoutMove = all > 0 && taken >= all && !kinds.Any(g => g.Count() > 1);
    }

    private void Step(int frames)
    {
        _host!.Step(frames);
        _frames += frames;
    }

    private void RunIdle(float seconds)
    {
        int frames = Math.Max(1, (int)Math.Round(seconds / IdleDelta));
        _host!.RunSeconds(frames * IdleDelta, IdleDelta);
        _frames += frames;
    }

    public void Tap(Vector2 canvas)
    {
        _host!.TapAt(canvas);
        _frames += 2;
    }

    public void Drag(Vector2 from, Vector2 to)
    {
        _host!.PointerDown(from);
        _host.PointerMove(Vector2.Lerp(from, to, 0.5f));
        _host.PointerMove(to, 2);
        _host.PointerUp();
        _frames += 5;
    }

    public void Back()
    {
        _host!.PressKey(Key.Escape);
        _frames++;
    }

    public void Wait(float seconds) => RunIdle(seconds);
}
