using Emberwing.Engine;
using Emberwing.Engine.Resources;
using Emberwing.Game.Json;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Config;

namespace Emberwing.Game.Park.Catalogue;

/// <summary>
/// The dragon catalogue: the kinds ("BasicData"), the S-dragon grades ("SDragonData") and the intensify
/// table ("IntensifyData"), and the fighting values computed from them.
/// </summary>
public sealed class DragonDataManage : Singleton<DragonDataManage>
{
    /// <summary>Name colour per grade of rarity (S, SS, SSS).</summary>
    public Color[] nameColors = { new(120, 200, 255), new(210, 130, 255), new(255, 196, 60) };
    /// <summary>Icon sprite per reward type, for the daily tasks.</summary>
    public string[] rewardTypeSprites =
    {
        Art.SpriteNames.IconCoin, Art.SpriteNames.IconRuby, Art.SpriteNames.IconRefreshCard,
        Art.SpriteNames.Dragon(10, 0), Art.SpriteNames.IconTicket,
    };

    private int _sDragonCount;
    private int _ssDragonCount;
    private int _sssDragonCount;
    private int _totalSWeight;
    private readonly Dictionary<DragonType, SDragonPara> _sDragonPara = new();
    public readonly SortedDictionary<int, BasicData> BasicData = new();
    private readonly Dictionary<DragonType, IntensifyData> _intensifyData = new();

    public int SDragonCount => _sDragonCount;
    public int SSDragonCount => _ssDragonCount;
    public int SSSDragonCount => _sssDragonCount;
    /// <summary>Every kind, idle and S, in level order.</summary>
    public int KindCount => BasicData.Count;

    protected override void Awake()
    {
        base.Awake();
        Load(Assets.LoadText(ConfigTables.IntensifyData), Assets.LoadText(ConfigTables.BasicData),
            Assets.LoadText(ConfigTables.SDragonData));
    }

    /// <summary>Loads the three tables; a missing or malformed table stops the load with its error.</summary>
    internal void Load(string? intensify, string? basic, string? sDragon)
    {
        var rows = Parse(intensify, ConfigTables.IntensifyData);
        foreach (var grade in new[] { DragonType.S, DragonType.SS, DragonType.SSS })
            _intensifyData[grade] = new IntensifyData(grade, rows);

        foreach (var row in Parse(basic, ConfigTables.BasicData))
        {
            var data = Catalogue.BasicData.FromJson(row);
            BasicData[data.Level] = data;
            if (!data.IsSDragon) continue;
            _totalSWeight += data.CatchWeight;
            switch (data.DragonType)
            {
                case DragonType.S: _sDragonCount++; break;
                case DragonType.SS: _ssDragonCount++; break;
                case DragonType.SSS: _sssDragonCount++; break;
            }
        }

        foreach (var row in Parse(sDragon, ConfigTables.SDragonData))
        {
            var para = SDragonPara.FromJson(row);
            _sDragonPara[para.DragonType] = para;
        }
    }

    private static JArray Parse(string? text, string path)
    {
        if (text == null) throw new JsonException("Failed to load config from " + path);
        return JToken.Parse(text)?.AsArray() ?? throw new JsonException("Empty table " + path);
    }

    public DragonType GetDragonType(int level) =>
        BasicData.TryGetValue(level, out var row) ? row.DragonType : DragonType.Idle;

    public BasicData? GetBasicData(int level) => BasicData.GetValueOrDefault(level);

    public SDragonPara GetPara(DragonType type) => _sDragonPara[type];

    /// <summary>An idle dragon's values: the base values of the player's best S grade, times the kind's multiplier.</summary>
    public DragonData GetIdleDragonData(int level)
    {
        int best = GameData.Exists ? GameData.Ins.MaxSDragonLevel : 11;
        var type = GetDragonType(best);
        if (type == DragonType.Idle) type = DragonType.S;
        var b = _sDragonPara[type].BaseData;
        float p = BasicData.TryGetValue(level, out var row) ? row.BasePara : 0f;
        return new DragonData
        {
            Damage = (int)(b.Damage * p),
            Life = (int)(b.Life * p),
            Defense = (int)(b.Defense * p),
            DragonType = b.DragonType,
        };
    }

    /// <summary>An owned S-dragon's values, or what they would be one star higher.</summary>
    public DragonData GetSDragonData(SDragonInfo info, bool nextStar)
    {
        var p = _sDragonPara[GetDragonType(info.Level)];
        int g = info.Grade;
        int s = Math.Clamp(info.StarLevel + (nextStar ? 1 : 0), 1, SDragonPara.MaxStar);
        var d = new DragonData
        {
            Damage = p.BaseData.Damage,
            Life = p.BaseData.Life,
            Defense = p.BaseData.Defense,
            DragonType = p.DragonType,
        };
        d.Damage += (int)(p.DamagePara * g * p.DamageStarPara(s));
        d.Life += (int)(p.LifePara * g * p.LifeStarPara(s));
        d.Defense += (int)(p.DefensePara * g * p.DefenseStarPara(s));
        d.NeedCoins = d.Combat = d.Damage + d.Life + d.Defense;
        d.UpStarCost = p.UpStarCostAt(s);

        d.Damage = (int)((GetIntensifyVal(info, IntensifyType.Damage) / 100f + 1f) * d.Damage);
        d.Life = (int)((GetIntensifyVal(info, IntensifyType.Life) / 100f + 1f) * d.Life);
        d.Defense = (int)((GetIntensifyVal(info, IntensifyType.Defense) / 100f + 1f) * d.Defense);
        d.Crit = GetIntensifyVal(info, IntensifyType.Crit);
        d.SunderArmor = GetIntensifyVal(info, IntensifyType.SunderArmor);
        d.Armor = GetIntensifyVal(info, IntensifyType.Armor);
        d.CritDamage = GetIntensifyVal(info, IntensifyType.CritDamage);
        return d;
    }

    public float GetIntensifyVal(SDragonInfo dragonInfo, IntensifyType type)
    {
        int level = dragonInfo.IntensifyLevel(type);
        return level == 0 ? 0f : _intensifyData[GetDragonType(dragonInfo.Level)].Value(type, level);
    }

    public float GetIntensifyVal(IntensifyInfo info) =>
        info.Level == 0 ? 0f : _intensifyData[GetDragonType(info.DragonInfo.Level)].Value(info.Type, info.Level);

    public Item GetIntensifyCost(IntensifyInfo info) =>
        _intensifyData[GetDragonType(info.DragonInfo.Level)].Cost(info.Type, info.Level);

    public int IntensifyUnlockLevel(IntensifyInfo info) =>
        _sDragonPara[GetDragonType(info.DragonInfo.Level)].IntensifyUnlock[info.Type];

    /// <summary>The kind offered by catch-a-dragon: a random SSS kind when <paramref name="isUp"/>, else a weighted S-dragon draw.</summary>
    public int GetCatchDragon(bool isUp)
    {
        const int first = 11;
        if (isUp) return first + _sDragonCount + _ssDragonCount + GameRandom.Range(0, _sssDragonCount);
        int r = GameRandom.Range(0, _totalSWeight);
        int sum = 0;
        for (int level = first; level <= BasicData.Count; level++)
        {
            int before = sum;
            sum += BasicData[level].CatchWeight;
            if (r >= before && r < sum) return level;
        }
        Log.Error("权重配置错误=>" + r);
        return first;
    }

    /// <summary>The S-dragon kind a merge of two level-10 dragons gives: a random S kind, or with <paramref name="isS"/> false a random SS kind.</summary>
    public int GetSDragonByMerge(bool isS) => isS
        ? 11 + GameRandom.Range(0, _sDragonCount)
        : 11 + _sDragonCount + GameRandom.Range(0, _ssDragonCount);
}
