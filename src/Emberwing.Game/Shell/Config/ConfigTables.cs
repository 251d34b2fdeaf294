using Emberwing.Game.Json;

namespace Emberwing.Game.Shell.Config;

/// <summary>
/// Resource paths of the balance tables. They ship in data/Config/ (XML tables as .xml, JSON tables and the
/// "Config" document as .json); a downloaded copy in the update folder is named "Config_!_" plus the name.
/// </summary>
public static class ConfigTables
{
    public const string Folder = "Config/";

    // XML tables, read by GameConfigLoader (a downloaded update replaces them).
    public const string BaseEnemyData = Folder + "BaseEnemyData";
    public const string Boss = Folder + "Boss";
    public const string TaskInfos = Folder + "TaskInfos";

    // JSON tables, read from the shipped data by the subsystems that own them.
    public const string BasicData = Folder + "BasicData";
    public const string SDragonData = Folder + "SDragonData";
    public const string IntensifyData = Folder + "IntensifyData";
    public const string ResearchData = Folder + "ResearchData";

    /// <summary>The "Config" document: "OtherVer", "SignReward", "LuckySpin" (a downloaded update replaces it).</summary>
    public const string Config = Folder + "Config";

    /// <summary>The "Config" document, leniently: missing or damaged text gives an empty object.</summary>
    public static JObject LoadConfig() => JObject.OptParse(UResources.LoadText(Config));
}
