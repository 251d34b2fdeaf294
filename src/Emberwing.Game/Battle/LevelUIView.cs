using System.Globalization;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Events;

namespace Emberwing.Game.Battle;

/// <summary>
/// The level bar under the level strip: the current, next and best level, the kills against the target and
/// the time-through percentage. The bar glides to each new kill count.
/// </summary>
public sealed partial class LevelUIView : Singleton<LevelUIView>
{
    public const float FillSeconds = 0.2f;

    public Text? currentLevelText;
    public Text? nextLevelText;
    public Text? maxLevelText;
    public Text? timerThroughText;
    public Image? levelSliderImg;
    /// <summary>"kills/target" over the bar.</summary>
    public Text? killText;
    public readonly int valueThrough = 25;
    public readonly int valueNormal = 120;

    private Action<ClientEvent, object[]>? _onLevel, _onProgress;
    private float _fillFrom, _fillTo, _fillTime = -1f;
    private int _shownKills = -1, _shownTarget = -1;

    protected override void Awake()
    {
        base.Awake();
        _onLevel = OnGameLevelChanged;
        _onProgress = OnLevelProgressChanged;
        EventManager.GameLevelChanged.Register(_onLevel);
        EventManager.LevelProgressChanged.Register(_onProgress);
    }

    protected override void OnDestroy()
    {
        if (_onLevel != null) EventManager.GameLevelChanged.Remove(_onLevel);
        if (_onProgress != null) EventManager.LevelProgressChanged.Remove(_onProgress);
        base.OnDestroy();
    }

    protected override void Start() => RefreshUI();

    public void RefreshUI()
    {
        if (!GameData.Exists) return;
        var data = GameData.Ins;
        var inv = CultureInfo.InvariantCulture;
        if (currentLevelText != null) currentLevelText.Value = data.PlayLevel.ToString(inv);
        if (nextLevelText != null) nextLevelText.Value = (data.PlayLevel + 1).ToString(inv);
        if (maxLevelText != null) maxLevelText.Value = data.MaxLevel.ToString(inv);
        if (timerThroughText != null) timerThroughText.Value = ThroughPercent(data.PlayLevel, data.TimeThoughLevel).ToString(inv) + "%";
    }

    /// <summary>120 before any time-through; then 25 plus 5 for every ten levels since, at most 120.</summary>
    public int ThroughPercent(int playLevel, int timeThoughLevel) =>
        timeThoughLevel <= 0 ? valueNormal : Math.Clamp(valueThrough + (playLevel - timeThoughLevel) / 10 * 5, valueThrough, valueNormal);

    public void OnGameLevelChanged(ClientEvent e, object[] args) => RefreshUI();

    public void OnLevelProgressChanged(ClientEvent e, object[] args)
    {
        if (args is not { Length: > 1 } || args[0] is not int destroyed || args[1] is not int target) return;
        if (target != _shownTarget) PrepareLabels(target);
        _fillFrom = levelSliderImg?.FillAmount ?? 0f;
        _fillTo = target > 0 ? Math.Clamp((float)destroyed / target, 0f, 1f) : 0f;
        _fillTime = 0f;
        // Kills past the target (enemies still on the board) count, but the bar reads as full.
        ShowKills(Math.Min(destroyed, target), target);
    }

    protected override void Update()
    {
        if (_fillTime < 0 || levelSliderImg == null) return;
        _fillTime += Time.DeltaTime;
        float u = Math.Min(1f, _fillTime / FillSeconds);
        levelSliderImg.FillAmount = _fillFrom + (_fillTo - _fillFrom) * u;
        if (u >= 1f) _fillTime = -1f;
    }

    /// <summary>Writes the kill counter only when it changes, so a kill makes one short text.</summary>
    private void ShowKills(int destroyed, int target)
    {
        if (killText == null || (destroyed == _shownKills && target == _shownTarget)) return;
        _shownKills = destroyed;
        _shownTarget = target;
        killText.Value = KillLabel(destroyed, target);
    }

    /// <summary>A new target: the labels of its kills (and a few past it) are made now, not at each kill.</summary>
    private static void PrepareLabels(int target)
    {
        int last = Math.Min(target + 40, 4095);
        for (int k = 0; k <= last; k++) KillLabel(k, target);
    }

    // Labels are kept once made: the same count in a later level writes no new string.
    private static readonly Dictionary<int, string> LabelCache = new();

    private static string KillLabel(int destroyed, int target)
    {
        bool small = (uint)destroyed < 4096 && (uint)target < 4096;
        int key = (destroyed << 12) | target;
        if (small && LabelCache.TryGetValue(key, out var s)) return s;
        s = destroyed.ToString(CultureInfo.InvariantCulture) + "/" + target.ToString(CultureInfo.InvariantCulture);
        if (small) LabelCache[key] = s;
        return s;
    }
}
