using System.Globalization;
using System.Reflection;
using System.Xml;
using System.Xml.Linq;
using Emberwing.Engine;
using Emberwing.Game.Battle;
using Emberwing.Game.Features.Tasks;

namespace Emberwing.Game.Shell.Config;

/// <summary>
/// Turns the XML balance tables into records: the enemy kinds, the bosses and the daily tasks. A table is a
/// root <c>Table</c> with one <c>Row</c> element per record; each attribute sets the record's public field of
/// exactly the same name. Loaded when the loader is created, so a downloaded update applies at the next scene.
/// </summary>
public sealed class GameConfigLoader : Singleton<GameConfigLoader>
{
    private static readonly Dictionary<Type, Dictionary<string, FieldInfo>> FieldCache = new();

    /// <summary>The enemy kinds in file order, each with its template path.</summary>
    public readonly List<BaseEnemyData> EnemyConfig = new();
    /// <summary>The bosses by the level key of their row; the first row of a level wins.</summary>
    public readonly OrderedDictionary<int, BossData> BossDatasConfig = new();
    /// <summary>The daily tasks by type number, in file order; the first row of a type wins.</summary>
    public readonly OrderedDictionary<int, TaskInfo> TaskInfos = new();

    /// <summary>A second view of the enemy kinds, as the waves read them.</summary>
    public IReadOnlyList<BaseEnemyData> BaseEnemyData => EnemyConfig;

    protected override void Awake()
    {
        base.Awake();
        LoadTables();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EnemyConfig.Clear();
    }

    private void LoadTables()
    {
        ReadConfig<BaseEnemyData>(ConfigTables.BaseEnemyData, row =>
        {
            row.Prefab = BattleTemplates.EnemyPrefix + row.id.ToString(CultureInfo.InvariantCulture);
            if (!EnemyConfig.Contains(row)) EnemyConfig.Add(row);
        });
        ReadConfig<BossData>(ConfigTables.Boss, row =>
        {
            row.Prefab = "Boss/Boss_" + row.id.ToString(CultureInfo.InvariantCulture);
            BossDatasConfig.TryAdd(row.level, row);
        });
        ReadConfig<TaskInfo>(ConfigTables.TaskInfos, row =>
        {
            row.TaskType = (TaskType)row.Type;
            row.RewardEnum = (RewardType)row.RewardType;
            TaskInfos.TryAdd(row.Type, row);
        });
    }

    /// <summary>
    /// Reads the XML table <paramref name="path"/> into new records and hands each, in file order, to
    /// <paramref name="rowHandler"/>. False when the resource is missing, not well-formed or has no root
    /// <c>Table</c> (the first two are logged); true otherwise, also for a table without rows.
    /// </summary>
    public static bool ReadConfig<T>(string path, Action<T> rowHandler) where T : new()
    {
        var doc = GetDocument(path);
        var table = doc?.Root;
        if (table == null || table.Name.LocalName != "Table") return false;

        var fields = FieldsOf(typeof(T));
        foreach (var row in table.Elements())
        {
            if (row.Name.LocalName != "Row") continue;
            object record = new T();
            foreach (var attr in row.Attributes())
            {
                if (attr.IsNamespaceDeclaration) continue;
                if (fields.TryGetValue(attr.Name.LocalName, out var field)) SetField(field, record, attr.Value);
            }
            rowHandler((T)record);
        }
        return true;
    }

    /// <summary>The rows of a table in file order; empty when the table cannot be loaded.</summary>
    public static List<T> ReadList<T>(string path, Action<T>? prepare = null) where T : new()
    {
        var list = new List<T>();
        ReadConfig<T>(path, r =>
        {
            prepare?.Invoke(r);
            list.Add(r);
        });
        return list;
    }

    /// <summary>The rows of a table by key, in file order; the first row of a key wins, later ones are dropped.</summary>
    public static OrderedDictionary<int, T> ReadMap<T>(string path, Func<T, int> keyOf, Action<T>? prepare = null) where T : new()
    {
        var map = new OrderedDictionary<int, T>();
        ReadConfig<T>(path, r =>
        {
            prepare?.Invoke(r);
            map.TryAdd(keyOf(r), r);
        });
        return map;
    }

    /// <summary>
    /// Converts <paramref name="text"/> to the field's type and stores it. Numbers are read in the invariant
    /// form whatever the machine's locale, so a table reads the same everywhere; text that does not parse
    /// stores 0 (false for a bool). Unsupported field types are logged and left untouched.
    /// </summary>
    public static void SetField(FieldInfo field, object record, string text)
    {
        var inv = CultureInfo.InvariantCulture;
        var t = field.FieldType;
        object value;
        if (t == typeof(string)) value = text;
        else if (t == typeof(long)) value = long.TryParse(text, NumberStyles.Integer, inv, out var v) ? v : 0L;
        else if (t == typeof(int)) value = int.TryParse(text, NumberStyles.Integer, inv, out var v) ? v : 0;
        else if (t == typeof(float)) value = float.TryParse(text, NumberStyles.Float, inv, out var v) && float.IsFinite(v) ? v : 0f;
        else if (t == typeof(double)) value = double.TryParse(text, NumberStyles.Float, inv, out var v) && double.IsFinite(v) ? v : 0d;
        else if (t == typeof(uint)) value = uint.TryParse(text, NumberStyles.Integer, inv, out var v) ? v : 0u;
        else if (t == typeof(ulong)) value = ulong.TryParse(text, NumberStyles.Integer, inv, out var v) ? v : 0ul;
        else if (t == typeof(bool)) value = bool.TryParse(text, out var v) && v;
        else if (t == typeof(decimal)) value = decimal.TryParse(text, NumberStyles.Number, inv, out var v) ? v : 0m;
        else
        {
            Log.Error($"Unsupported config type {t.Name}");
            return;
        }
        field.SetValue(record, value);
    }

    /// <summary>
    /// The text resource <paramref name="path"/> parsed as XML, or null (logged) when it is missing or not
    /// well-formed. Tables may come from a downloaded update, so document type declarations are refused.
    /// </summary>
    public static XDocument? GetDocument(string path)
    {
        var text = UResources.LoadText(path);
        if (text == null)
        {
            Log.Error($"Failed to load config from {path}");
            return null;
        }
        try
        {
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
            using var reader = XmlReader.Create(new StringReader(text), settings);
            return XDocument.Load(reader);
        }
        catch (XmlException ex)
        {
            Log.Error($"Failed to read xml from {path}. ({ex.Message})");
            return null;
        }
    }

    private static Dictionary<string, FieldInfo> FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var known)) return known;
            var map = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
                if (!f.IsInitOnly) map.TryAdd(f.Name, f);
            FieldCache[type] = map;
            return map;
        }
    }
}
