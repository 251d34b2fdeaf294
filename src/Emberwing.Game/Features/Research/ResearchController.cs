using Emberwing.Engine;
using Emberwing.Engine.Resources;
using Emberwing.Game.Json;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Config;

namespace Emberwing.Game.Features.Research;

/// <summary>
/// The eleven research lines: the table rows, the player's levels ("ResearchInfo") and the value each line
/// is worth now. Loaded when created, before anything asks for a value; saved at every level change and
/// when disabled.
/// </summary>
public sealed class ResearchController : Singleton<ResearchController>
{
    public const string SaveKey = "ResearchInfo";

    private readonly SortedDictionary<ResearchType, ResearchData> _researchData = new();
    private readonly SortedDictionary<ResearchType, ResearchInfo> _researchInfos = new();
    private readonly Dictionary<ResearchType, float> _overrides = new();

    /// <summary>The lines in ascending order, <see cref="ResearchType.None"/> left out.</summary>
    public static readonly IReadOnlyList<ResearchType> Lines =
        Enum.GetValues<ResearchType>().Where(static t => t != ResearchType.None).OrderBy(static t => (int)t).ToArray();

    protected override void Awake()
    {
        base.Awake();
        LoadTable();
        LoadInfos();
    }

    private void LoadTable()
    {
        var text = Assets.LoadText(ConfigTables.ResearchData);
        if (text == null) Log.Error("Failed to load config from " + ConfigTables.ResearchData);
        foreach (var row in JArray.OptParse(text))
        {
            var data = ResearchData.FromJson(row);
            if (data.ResearchType == ResearchType.None || !Enum.IsDefined(data.ResearchType))
            {
                Log.Error($"{ConfigTables.ResearchData}: row of unknown type {(int)data.ResearchType} skipped");
                continue;
            }
            _researchData[data.ResearchType] = data;
        }
        foreach (var type in Lines)
        {
            if (_researchData.ContainsKey(type)) continue;
            Log.Error($"{ConfigTables.ResearchData}: no row for {type}; it stays at 0");
            _researchData[type] = ResearchData.Missing(type);
        }
    }

    /// <summary>Elements are matched by position; a missing or unreadable state leaves every line at level 0, locked.</summary>
    private void LoadInfos()
    {
        var saved = JArray.OptParse(PlayerPrefsAES.GetString(SaveKey, null));
        int i = 0;
        foreach (var type in Lines)
        {
            JToken element = i < saved.Count ? saved[i] : new JObject();
            i++;
            _researchInfos[type] = new ResearchInfo(_researchData[type], element["Level"].OptInt(0), element["IsUnlock"].OptBool(false));
        }
    }

    /// <summary>The line's value now (callers needing a count, whole seconds or a percent truncate it).</summary>
    public float GetValue(ResearchType type)
    {
        if (_overrides.TryGetValue(type, out var v)) return v;
        return _researchInfos.TryGetValue(type, out var info) ? info.Value : 0f;
    }

    public ResearchData? GetData(ResearchType type) => _researchData.GetValueOrDefault(type);

    public ResearchInfo? GetInfo(ResearchType type) => _researchInfos.GetValueOrDefault(type);

    /// <summary>All eleven in ascending order; with a type, that one first (with its highlight), then the others.</summary>
    public List<ResearchInfo> GetInfoList(ResearchType type)
    {
        var list = new List<ResearchInfo>(_researchInfos.Count);
        if (_researchInfos.TryGetValue(type, out var first))
        {
            first.IsSlash = true;
            list.Add(first);
        }
        foreach (var (t, info) in _researchInfos)
            if (t != type) list.Add(info);
        return list;
    }

    public void SaveInfo()
    {
        var array = new JArray();
        foreach (var (type, info) in _researchInfos)
        {
            var o = new JObject();
            o["Level"] = new JInt(info.Level);
            o["IsUnlock"] = new JBool(info.IsUnlock);
            o["ResearchType"] = new JInt((int)type);
            array.Add(o);
        }
        PlayerPrefsAES.SetString(SaveKey, array.ToString());
    }

    /// <summary>Pins a line to a value no level need give (tests: a stock of three eggs, say).</summary>
    internal void SetValue(ResearchType type, float value) => _overrides[type] = value;

    protected override void OnDisable() => SaveInfo();
}
