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

    // By the line's place in Lines (ascending type), so going through them keeps that order.
    private readonly ResearchData?[] _researchData = new ResearchData?[Lines.Count];
    private readonly ResearchInfo?[] _researchInfos = new ResearchInfo?[Lines.Count];
    private readonly float?[] _overrides = new float?[Lines.Count];

    /// <summary>The lines in ascending order, <see cref="ResearchType.None"/> left out.</summary>
    public static readonly IReadOnlyList<ResearchType> Lines = AllLines();

    /// <summary>The place of <paramref name="type"/> in <see cref="Lines"/>, or -1.</summary>
    private static int Slot(ResearchType type)
    {
        for (int i = 0; i < Lines.Count; i++)
            if (Lines[i] == type) return i;
        return -1;
    }

    // Plain loops: sorting the values of an enum through LINQ compiled a dozen generic methods at every start.
    private static ResearchType[] AllLines()
    {
        var all = Enum.GetValues<ResearchType>();
        var lines = new ResearchType[all.Length];
        int n = 0;
        foreach (var t in all)
        {
            if (t == ResearchType.None) continue;
            int i = n++;
            for (; i > 0 && (int)lines[i - 1] > (int)t; i--) lines[i] = lines[i - 1];
            lines[i] = t;
        }
        return lines[..n];
    }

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
            int slot = Slot(data.ResearchType);
            if (slot < 0)
            {
                Log.Error($"{ConfigTables.ResearchData}: row of unknown type {(int)data.ResearchType} skipped");
                continue;
            }
            _researchData[slot] = data;
        }
        for (int i = 0; i < Lines.Count; i++)
        {
            if (_researchData[i] != null) continue;
            Log.Error($"{ConfigTables.ResearchData}: no row for {Lines[i]}; it stays at 0");
            _researchData[i] = ResearchData.Missing(Lines[i]);
        }
    }

    /// <summary>Elements are matched by position; a missing or unreadable state leaves every line at level 0, locked.</summary>
    private void LoadInfos()
    {
        var saved = JArray.OptParse(PlayerPrefsAES.GetString(SaveKey, null));
        for (int i = 0; i < Lines.Count; i++)
        {
            JToken element = i < saved.Count ? saved[i] : new JObject();
            _researchInfos[i] = new ResearchInfo(_researchData[i]!, element["Level"].OptInt(0), element["IsUnlock"].OptBool(false));
        }
    }

    /// <summary>The line's value now (callers needing a count, whole seconds or a percent truncate it).</summary>
    public float GetValue(ResearchType type)
    {
        int slot = Slot(type);
        if (slot < 0) return 0f;
        return _overrides[slot] ?? _researchInfos[slot]?.Value ?? 0f;
    }

    public ResearchData? GetData(ResearchType type) => Slot(type) is >= 0 and var slot ? _researchData[slot] : null;

    public ResearchInfo? GetInfo(ResearchType type) => Slot(type) is >= 0 and var slot ? _researchInfos[slot] : null;

    /// <summary>All eleven in ascending order; with a type, that one first (with its highlight), then the others.</summary>
    public List<ResearchInfo> GetInfoList(ResearchType type)
    {
        var list = new List<ResearchInfo>(Lines.Count);
        if (GetInfo(type) is { } first)
        {
            first.IsSlash = true;
            list.Add(first);
        }
        for (int i = 0; i < Lines.Count; i++)
            if (Lines[i] != type && _researchInfos[i] is { } info) list.Add(info);
        return list;
    }

    public void SaveInfo()
    {
        var array = new JArray();
        for (int i = 0; i < Lines.Count; i++)
        {
            if (_researchInfos[i] is not { } info) continue;
            var type = Lines[i];
            var o = new JObject();
            o["Level"] = new JInt(info.Level);
            o["IsUnlock"] = new JBool(info.IsUnlock);
            o["ResearchType"] = new JInt((int)type);
            array.Add(o);
        }
        PlayerPrefsAES.SetString(SaveKey, array.ToString());
    }

    /// <summary>Pins a line to a value no level need give (tests: a stock of three eggs, say).</summary>
    internal void SetValue(ResearchType type, float value)
    {
        if (Slot(type) is >= 0 and var slot) _overrides[slot] = value;
    }

    protected override void OnDisable() => SaveInfo();
}
