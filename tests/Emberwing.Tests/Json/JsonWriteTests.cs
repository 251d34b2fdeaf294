/*
 * Fixes the exact text that tokens produce, in three forms: compact JSON from ToJsonString,
 * tab-indented JSON from ToFormatString, and ToString, which is plain text for values but compact
 * JSON for containers. Several tests parse the output again, because saved text has to come back
 * with the same values and number kinds. Two more cover shared tokens and a container that holds
 * itself.
 */
using Emberwing.Game.Json;

namespace Emberwing.Tests.Json;

public class JsonWriteTests
{
    /// <summary>
    /// A whole float or double gets ".0" so that it reads back as a floating type; 1E+20 needs
    /// none, as the exponent already marks it. Floats keep seven digits, so 123456789f becomes
    /// 1.234568E+08. JSON has no NaN or infinity, hence null. Characters outside printable ASCII
    /// are escaped per UTF-16 unit, which gives the emoji two escapes.
    /// </summary>
    public static TheoryData<JToken, string> Values => new()
    {
        { new JDouble(3), "3.0" },
        { new JFloat(3), "3.0" },
        { new JFloat(2.5f), "2.5" },
        { new JDouble(0.1), "0.1" },
        { new JFloat(0.1f), "0.1" },
        { new JDouble(-0.0), "-0.0" },
        { new JFloat(1e20f), "1E+20" },
        { new JDouble(1.5e-7), "1.5E-07" },
        { new JDouble(123456789012.0), "123456789012.0" },
        { new JFloat(123456789f), "1.234568E+08" },
        { new JDouble(double.NaN), "null" },
        { new JFloat(float.PositiveInfinity), "null" },
        { new JInt(-5), "-5" },
        { new JLong(long.MaxValue), "9223372036854775807" },
        { new JBool(true), "true" },
        { new JBool(false), "false" },
        { new JNull(), "null" },
        { new JNone("x"), "null" },
        { new JString("é"), "\"\\u00E9\"" },
        { new JString("龙"), "\"\\u9F99\"" },
        { new JString("😀"), "\"\\uD83D\\uDE00\"" },
        { new JString("a\"b\\c/d~"), "\"a\\\"b\\\\c/d~\"" },
        { new JString("\b\t\n\f\r"), "\"\\b\\t\\n\\f\\r\"" },
        { new JString("\u0001\u001f\u007f"), "\"\\u0001\\u001F\\u007F\"" },
        { new JString(""), "\"\"" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Values_are_written_in_the_compact_form(JToken token, string json)
    {
        Assert.Equal(json, token.ToJsonString());
    }

    /// <summary>
    /// ToString and OptString give 3 where the JSON writer gives 3.0, so this text must not be used
    /// to keep a number's kind.
    /// </summary>
    [Theory]
    [InlineData(3.0, "3")]
    [InlineData(0.1, "0.1")]
    [InlineData(1e20, "1E+20")]
    public void Value_text_is_plain_without_the_writer_point(double d, string text)
    {
        Assert.Equal(text, new JDouble(d).ToString());
        Assert.Equal(text, new JDouble(d).OptString("ignored"));
        Assert.Equal(text, new JFloat((float)d).ToString());
    }

    [Fact]
    public void Plain_value_text_is_not_json()
    {
        Assert.Equal("x\"y", new JString("x\"y").ToString());
        Assert.Equal("True", new JBool(true).ToString());
        Assert.Equal("null", new JNone().ToString());
        Assert.Equal("null", new JNull().ToString());
        Assert.Equal("-12", new JInt(-12).ToString());
    }

    /// <summary>
    /// Bare literals turn into tokens through implicit conversions, so 2.0 is stored as a double
    /// and written with its point.
    /// </summary>
    [Fact]
    public void Containers_write_compact_json_in_insertion_order()
    {
        var doc = new JObject
        {
            ["z"] = 1,
            ["a"] = new JArray { 1, 2.0, "é", null, true },
            ["m"] = new JObject(),
        };
        doc["z"] = 2; // replacing keeps the member's place
        Assert.Equal("{\"z\":2,\"a\":[1,2.0,\"\\u00E9\",null,true],\"m\":{}}", doc.ToString());
        Assert.Equal(doc.ToString(), doc.ToJsonString());
    }

    [Fact]
    public void Keys_are_escaped_like_strings()
    {
        var doc = new JObject { ["k\"é"] = 1 };
        Assert.Equal("{\"k\\\"\\u00E9\":1}", doc.ToString());
        // Reading back must undo the escapes, or lookups by the original key would miss.
        Assert.Equal("k\"é", JObject.Parse(doc.ToString())!.Keys[0]);
    }

    /// <summary>
    /// Empty containers stay on one line as {} even when indenting.
    /// </summary>
    [Fact]
    public void Format_string_indents_with_tabs()
    {
        var doc = JObject.Parse("{\"a\":1,\"b\":[true,{}],\"c\":{\"d\":null}}")!;
        Assert.Equal("{\n\t\"a\": 1,\n\t\"b\": [\n\t\ttrue,\n\t\t{}\n\t],\n\t\"c\": {\n\t\t\"d\": null\n\t}\n}", doc.ToFormatString());
        Assert.Equal(doc.ToString(), JObject.Parse(doc.ToFormatString())!.ToString());
    }

    [Fact]
    public void A_token_stored_under_two_keys_is_written_under_both()
    {
        var shared = new JInt(5);
        var doc = new JObject { ["a"] = shared, ["b"] = shared };
        // Storing a token overwrites its Name, so the last key wins. The writer must take keys
        // from the container; using Name would print "b" twice.
        Assert.Equal("b", shared.Name);
        Assert.Equal("{\"a\":5,\"b\":5}", doc.ToString());
    }

    /// <summary>
    /// Unbounded recursion would overflow the stack, which .NET code cannot catch and which would
    /// end the whole test run.
    /// </summary>
    [Fact]
    public void A_container_that_holds_itself_fails_with_an_error_not_a_crash()
    {
        var doc = new JObject();
        doc["self"] = doc;
        Assert.Throws<JsonException>(() => doc.ToString());
    }

    /// <summary>
    /// 9007199254740993 is 2^53 + 1, which a double would round to ...992, so the coin total
    /// travels as a string and OptLong parses it.
    /// </summary>
    [Fact]
    public void Large_integers_and_coin_strings_survive_exactly()
    {
        var doc = new JObject
        {
            ["TotalCoin"] = 9007199254740993L.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["OfflineTime"] = 1717200000123L,
        };
        var back = JObject.Parse(doc.ToString())!;
        Assert.Equal(9007199254740993L, back["TotalCoin"].OptLong(0));
        Assert.IsType<JLong>(back["OfflineTime"]);
        Assert.Equal(1717200000123L, back["OfflineTime"].OptLong(0));
    }
}
