/*
 * Pins down how XML tables become typed rows: which elements count as records, how attribute text
 * is converted for each field type, and what happens with broken, missing or replaced files. Most
 * tests write a small table into a ConfigTestFolder, read it through GameConfigLoader as a list, a
 * map or row by row, and compare the fields and the log. The loader reports failure through its
 * return value and the log instead of throwing, so both are checked.
 */
using System.Globalization;
using System.Xml.Linq;
using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Emberwing.Game.Shell.Config;

namespace Emberwing.Tests.Shell;

[Collection("Game")]
public class ConfigLoaderTests
{
    /// <summary>
    /// An enum is a field type the loader does not support, which is what the E field is for.
    /// </summary>
    public enum Mood { Calm = 1, Angry = 2 }

    /// <summary>
    /// The numeric and bool fields start at values other than zero and false, so a failed
    /// conversion, which writes those, can be told from a field never written.
    /// </summary>
    public sealed class KindsRow
    {
        public string Text = "init";
        public long L = -1;
        public int I = -1;
        public float F = -1;
        public double D = -1;
        public uint U = 1;
        public ulong UL = 1;
        public bool B = true;
        public decimal M = -1;
        public Mood E = Mood.Calm;
        /// <summary>
        /// No table here names this field, so it must still be 42 after a row is read.
        /// </summary>
        public int Untouched = 42;
        public int lower = -1;
    }

    public sealed class BossRow
    {
        public int id;
        public int level;
        public float movespeed;
        /// <summary>
        /// Prefab below is filled from the id by the callback given to ReadMap and not by an
        /// attribute.
        /// </summary>
        public string usingWeapons = "";
        public string Prefab = "";
    }

    private static string Table(params XElement[] rows) => new XElement("Table", rows).ToString();

    /// <summary>
    /// XAttribute escapes the values, so the tests can pass plain text.
    /// </summary>
    private static XElement Row(params (string Name, string Value)[] attrs) =>
        new("Row", attrs.Select(a => new XAttribute(a.Name, a.Value)));

    /// <summary>
    /// Text that does not fit the type gives zero or false: "1.5" for a long, 9999999999 for an
    /// int, "-1" for an unsigned field and "NaN" for a float. Blanks around an int are accepted,
    /// and a bool is true only for "true" in any letter case, so "yes" and "1" are false.
    /// </summary>
    public static TheoryData<string, string, object> Conversions => new()
    {
        { "Text", "hello world", "hello world" },
        { "Text", "", "" },
        { "L", "9000000000", 9000000000L },
        { "L", "-5", -5L },
        { "L", "1.5", 0L },
        { "L", "x", 0L },
        { "I", "42", 42 },
        { "I", " 7 ", 7 },
        { "I", "9999999999", 0 },
        { "I", "abc", 0 },
        { "F", "1.5", 1.5f },
        { "F", "-2e3", -2000f },
        { "F", "fast", 0f },
        { "F", "NaN", 0f },
        { "D", "0.25", 0.25d },
        { "D", "", 0d },
        { "U", "4000000000", 4000000000u },
        { "U", "-1", 0u },
        { "UL", "18446744073709551615", ulong.MaxValue },
        { "UL", "-1", 0ul },
        { "B", "True", true },
        { "B", "false", false },
        { "B", "TRUE", true },
        { "B", "yes", false },
        { "B", "1", false },
        { "M", "12.34", 12.34m },
        { "M", "twelve", 0m },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void Attributes_fill_fields_by_the_conversion_table(string field, string text, object expected)
    {
        using var folder = new ConfigTestFolder();
        folder.Ship("Config/Kinds.xml", Table(Row((field, text))));
        var rows = GameConfigLoader.ReadList<KindsRow>("Config/Kinds");
        var row = Assert.Single(rows);
        // Looks the field up by the name in the data, so each row of the table exercises one field
        // of KindsRow.
        Assert.Equal(expected, typeof(KindsRow).GetField(field)!.GetValue(row));
        Assert.Equal(42, row.Untouched);
    }

    [Fact]
    public void Numbers_read_the_same_whatever_the_machine_locale()
    {
        using var folder = new ConfigTestFolder();
        folder.Ship("Config/Kinds.xml", Table(Row(("F", "1.5"), ("D", "2.25"), ("M", "3.5"))));
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // The numbers use a decimal point, so parsing must not follow the current culture. The
            // old culture is restored in the finally block for whatever runs next.
            CultureInfo.CurrentCulture = CommaCulture.Make();
            var row = GameConfigLoader.ReadList<KindsRow>("Config/Kinds")[0];
            Assert.Equal(1.5f, row.F);
            Assert.Equal(2.25d, row.D);
            Assert.Equal(3.5m, row.M);
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Fact]
    public void An_unsupported_field_type_is_logged_and_the_rest_of_the_row_is_still_read()
    {
        using var folder = new ConfigTestFolder();
        folder.Ship("Config/Kinds.xml", Table(Row(("E", "2"), ("I", "5"))));
        var row = GameConfigLoader.ReadList<KindsRow>("Config/Kinds")[0];
        Assert.Equal(Mood.Calm, row.E);
        Assert.Equal(5, row.I);
        Assert.True(Log.Contains("Unsupported config type Mood"));
    }

    [Fact]
    public void Attribute_names_match_fields_exactly()
    {
        using var folder = new ConfigTestFolder();
        // The first row's names differ from the fields in case or match none, so its fields keep
        // their initial values. Only "lower" in the second row matches.
        folder.Ship("Config/Kinds.xml", Table(Row(("text", "no"), ("i", "3"), ("Lower", "4"), ("unknown", "x")), Row(("lower", "8"))));
        var rows = GameConfigLoader.ReadList<KindsRow>("Config/Kinds");
        Assert.Equal("init", rows[0].Text);
        Assert.Equal(-1, rows[0].I);
        Assert.Equal(-1, rows[0].lower);
        Assert.Equal(8, rows[1].lower);
    }

    [Fact]
    public void Only_row_elements_directly_under_the_table_are_records_in_file_order()
    {
        using var folder = new ConfigTestFolder();
        folder.Ship("Config/Kinds.xml",
            "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<Table><!-- note --> loose text <Other I=\"9\"/>" +
            "<Row I=\"1\"/><Row I=\"2\"><Row I=\"3\"/></Row><Row I=\"4\"/></Table>");
        var seen = new List<int>();
        Assert.True(GameConfigLoader.ReadConfig<KindsRow>("Config/Kinds", r => seen.Add(r.I)));
        // Comment, loose text and the Other element are passed over, and the Row with 3 is nested
        // in another Row, so 1, 2 and 4 remain.
        Assert.Equal(new[] { 1, 2, 4 }, seen);
    }

    [Fact]
    public void A_missing_table_is_logged_and_skipped()
    {
        using var folder = new ConfigTestFolder();
        // The callback fails the test if a row arrives, so a missing table must give false without
        // calling it.
        Assert.False(GameConfigLoader.ReadConfig<KindsRow>("Config/Nope", _ => Assert.Fail("no rows")));
        Assert.True(Log.Contains("Failed to load config from Config/Nope"));
        // List and map come back empty and not null, so callers can loop over them without a
        // check.
        Assert.Empty(GameConfigLoader.ReadList<KindsRow>("Config/Nope"));
        Assert.Empty(GameConfigLoader.ReadMap<KindsRow>("Config/Nope", r => r.I));
    }

    /// <summary>
    /// Covers an unclosed element, plain text, an empty file and a document type with an external
    /// entity. Each is refused as a whole, with no row reported.
    /// </summary>
    [Theory]
    [InlineData("<Table><Row I='1'></Table>")]
    [InlineData("not xml at all")]
    [InlineData("")]
    [InlineData("<!DOCTYPE Table [<!ENTITY x SYSTEM 'file:///etc/hostname'>]><Table><Row Text='&x;'/></Table>")]
    public void A_table_that_is_not_well_formed_is_logged_and_skipped(string text)
    {
        using var folder = new ConfigTestFolder();
        folder.Ship("Config/Bad.xml", text);
        Assert.False(GameConfigLoader.ReadConfig<KindsRow>("Config/Bad", _ => Assert.Fail("no rows")));
        Assert.Null(GameConfigLoader.GetDocument("Config/Bad"));
        // The log line names the table and ends with the reason in brackets.
        Assert.Contains(Log.Recent, l => l.Contains("Failed to read xml from Config/Bad. (", StringComparison.Ordinal) && l.EndsWith(')'));
    }

    [Fact]
    public void A_table_whose_root_is_not_table_is_skipped_without_a_message()
    {
        using var folder = new ConfigTestFolder();
        folder.Ship("Config/Other.xml", "<Rows><Row I=\"1\"/></Rows>");
        Assert.False(GameConfigLoader.ReadConfig<KindsRow>("Config/Other", _ => Assert.Fail("no rows")));
        Assert.DoesNotContain(Log.Recent, l => l.Contains("Config/Other", StringComparison.Ordinal));

        folder.Ship("Config/Empty.xml", "<Table/>");
        // The result tells whether a Table root was found, not whether it had rows: an empty table
        // gives true, while the wrong root above gives false.
        Assert.True(GameConfigLoader.ReadConfig<KindsRow>("Config/Empty", _ => Assert.Fail("no rows")));
    }

    [Fact]
    public void A_keyed_table_keeps_the_first_row_of_each_key_in_file_order()
    {
        using var folder = new ConfigTestFolder();
        folder.Ship("Config/Boss.xml", Table(
            Row(("id", "1"), ("level", "10"), ("movespeed", "1.5")),
            Row(("id", "2"), ("level", "3")),
            Row(("id", "3"), ("level", "10"), ("movespeed", "fast"))));
        // The first function gives the key and the second completes a row after its attributes are
        // read. Level 10 occurs twice, so id 1 stays and id 3 is dropped, leaving the keys 10 and
        // 3.
        var map = GameConfigLoader.ReadMap<BossRow>(ConfigTables.Boss, r => r.level, r => r.Prefab = "Boss/Boss_" + r.id);
        Assert.Equal(new[] { 10, 3 }, map.Keys);
        Assert.Equal(1, map[10].id);
        Assert.Equal(1.5f, map[10].movespeed);
        Assert.Equal("Boss/Boss_2", map[3].Prefab);
    }

    [Fact]
    public void A_downloaded_table_replaces_the_shipped_one_at_the_next_load()
    {
        using var folder = new ConfigTestFolder();
        folder.Ship("Config/Boss.xml", Table(Row(("id", "1"), ("level", "1"))));
        Assert.Equal(1, GameConfigLoader.ReadList<BossRow>(ConfigTables.Boss)[0].id);

        // A downloaded file has a flat name in which "_!_" takes the place of the slash in
        // "Config/Boss".
        folder.Download("Config_!_Boss", Table(Row(("id", "7"), ("level", "1")), Row(("id", "8"), ("level", "2"))));
        var rows = GameConfigLoader.ReadList<BossRow>(ConfigTables.Boss);
        // The download replaces the whole table, with no merging, and the earlier read of the same
        // path must not be served again.
        Assert.Equal(new[] { 7, 8 }, rows.Select(r => r.id));
    }

    [Fact]
    public void The_loader_is_a_scene_singleton()
    {
        using var host = new HeadlessHost().Start(loadScene: false);
        SceneManager.Register("ConfigLoaderScene", _ => new Node("Config").AddComponent<GameConfigLoader>());
        SceneManager.Load("ConfigLoaderScene");
        var loader = GameConfigLoader.Ins;
        Assert.NotNull(loader);
        loader!.Node.Destroy();
        // Ins is checked after a frame has run, which gives the destruction time to take effect.
        host.Step();
        Assert.Null(GameConfigLoader.Ins);
    }
}
