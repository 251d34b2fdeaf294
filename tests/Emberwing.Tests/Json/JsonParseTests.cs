/*
 * Checks how JSON text becomes JToken trees, and how the strict and lenient entry points differ on
 * bad input. Parse throws JsonException on malformed text and returns null when there is no value
 * or the typed form meets another kind, while OptParse falls back to a default or an empty
 * container. The tables compare results by token class, plain text or compact JSON, so the parse
 * tests also rely on the writer. Malformed feeds the error test, and ParsesOrFailsCleanly serves
 * the sweep over damaged documents. The tests share no mutable state.
 */
using Emberwing.Game.Json;

namespace Emberwing.Tests.Json;

public class JsonParseTests
{
    /// <summary>
    /// The class follows from how the number is spelled and how large it is. Whole numbers take the
    /// narrowest of int, long and double: 2147483647 is a JInt, one more is a JLong, and one past
    /// long.MaxValue is a JDouble. A point or exponent gives a JFloat, even for 2.0, unless the
    /// value leaves float's range: 1e39 would become infinity and 1e-50 would become zero, so both
    /// are JDouble. Lost precision alone does not widen, as 0.1 shows.
    /// </summary>
    [Theory]
    [InlineData("7", typeof(JInt), "7")]
    [InlineData("-7", typeof(JInt), "-7")]
    [InlineData("0", typeof(JInt), "0")]
    [InlineData("2147483647", typeof(JInt), "2147483647")]
    [InlineData("2147483648", typeof(JLong), "2147483648")]
    [InlineData("-2147483649", typeof(JLong), "-2147483649")]
    [InlineData("1717200000123", typeof(JLong), "1717200000123")]
    [InlineData("9223372036854775807", typeof(JLong), "9223372036854775807")]
    [InlineData("9223372036854775808", typeof(JDouble), "9.22337203685478E+18")]
    [InlineData("2.5", typeof(JFloat), "2.5")]
    [InlineData("0.1", typeof(JFloat), "0.1")]
    [InlineData("1e3", typeof(JFloat), "1000")]
    [InlineData("1E3", typeof(JFloat), "1000")]
    [InlineData("2.0", typeof(JFloat), "2")]
    [InlineData("-0.0", typeof(JFloat), "-0")]
    [InlineData("3.4e38", typeof(JFloat), "3.4E+38")]
    [InlineData("1e39", typeof(JDouble), "1E+39")]
    [InlineData("-1.5e300", typeof(JDouble), "-1.5E+300")]
    [InlineData("1e-50", typeof(JDouble), "1E-50")]
    [InlineData("true", typeof(JBool), "True")]
    [InlineData("false", typeof(JBool), "False")]
    [InlineData("null", typeof(JNull), "null")]
    [InlineData("\"text\"", typeof(JString), "text")]
    [InlineData("'text'", typeof(JString), "text")]
    [InlineData("{}", typeof(JObject), "{}")]
    [InlineData("[]", typeof(JArray), "[]")]
    public void Values_parse_to_their_token_class(string text, Type expected, string plain)
    {
        var token = JToken.Parse(text)!;
        Assert.IsType(expected, token);
        Assert.Equal(plain, token.ToString());
    }

    [Theory]
    [InlineData("{\"a\":1,\"b\":[true,false,null],\"c\":{\"d\":'e'}}", "{\"a\":1,\"b\":[true,false,null],\"c\":{\"d\":\"e\"}}")]
    [InlineData("// head\n{ /* block\n comment */ \"a\" : 1 // tail\n , 'b' : 'x' /**/}", "{\"a\":1,\"b\":\"x\"}")]
    [InlineData("[1, /* in between */ 2] // end", "[1,2]")]
    [InlineData("'it\\'s \"q\"'", "\"it's \\\"q\\\"\"")]
    [InlineData("\"say \\\"hi\\\" it's\"", "\"say \\\"hi\\\" it's\"")]
    [InlineData("\"\\u00e9\\n\\t\\/\\\\\\b\\f\\r\"", "\"\\u00E9\\n\\t/\\\\\\b\\f\\r\"")]
    [InlineData("\"中文\"", "\"\\u4E2D\\u6587\"")]
    [InlineData("{\"a\":1,\"a\":2}", "{\"a\":2}")]
    [InlineData("  \r\n[ 1 , 2 ]\t ", "[1,2]")]
    [InlineData("\uFEFF{\"a\":[]}", "{\"a\":[]}")]
    [InlineData("{\"a\":1} trailing words", "{\"a\":1}")]
    [InlineData("[{\"k\":[[],[{}]]}]", "[{\"k\":[[],[{}]]}]")]
    public void Texts_parse_to_the_expected_tree(string text, string compact)
    {
        Assert.Equal(compact, JToken.Parse(text)!.ToJsonString());
    }

    /// <summary>
    /// Text with only whitespace or comments is not an error for the strict forms; a caller of
    /// Parse must therefore handle null as well as JsonException.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   \n\t")]
    [InlineData("// nothing but a comment")]
    [InlineData("/* nothing */")]
    public void Empty_text_parses_to_null(string text)
    {
        Assert.Null(JToken.Parse(text));
        Assert.Null(JObject.Parse(text));
        Assert.Empty(JObject.OptParse(text));
    }

    [Fact]
    public void Null_text_is_an_error_for_parse_and_an_empty_document_for_opt_parse()
    {
        Assert.Throws<ArgumentNullException>(() => JToken.Parse(null!));
        Assert.Empty(JObject.OptParse(null));
        Assert.Empty(JArray.OptParse(null));
        // An empty default looks just like the built-in fallback, so only a reference check proves
        // that the caller's own instance comes back.
        var def = new JObject();
        Assert.Same(def, JObject.OptParse(null, def));
        Assert.Same(def, JToken.OptParse(null, def));
    }

    /// <summary>
    /// Two different failures end in the same fallback: the first three rows are valid JSON of
    /// another kind, and the last is truncated text on which Parse would throw.
    /// </summary>
    [Theory]
    [InlineData("[1]")]
    [InlineData("5")]
    [InlineData("\"text\"")]
    [InlineData("{\"a\":")]
    public void Object_opt_parse_of_anything_but_an_object_is_empty(string text)
    {
        var def = new JObject();
        Assert.Empty(JObject.OptParse(text));
        Assert.Same(def, JObject.OptParse(text, def));
    }

    /// <summary>
    /// Guards the success path: an OptParse that returned its fallback for each input would still
    /// pass the fallback tests.
    /// </summary>
    [Fact]
    public void Object_opt_parse_of_one_member_keeps_it()
    {
        var doc = JObject.OptParse("{\"a\":1}");
        Assert.Single(doc);
        Assert.Equal(1, doc["a"].AsInt());
    }

    /// <summary>
    /// A wrong kind gives null, but broken text still throws, so null from a typed Parse means the
    /// text was readable or empty, not malformed.
    /// </summary>
    [Fact]
    public void Typed_parse_gives_null_for_valid_text_of_another_kind()
    {
        Assert.Null(JObject.Parse("[1]"));
        Assert.Null(JArray.Parse("{}"));
        Assert.Equal(2, JArray.Parse("[1,2]")!.Count);
        Assert.Equal(2, JArray.OptParse("[1,2]").Count);
        Assert.Empty(JArray.OptParse("{\"a\":1}"));
        Assert.Throws<JsonException>(() => JObject.Parse("{"));
        Assert.Throws<JsonException>(() => JArray.Parse("["));
    }

    /// <summary>
    /// The casts run the typed parse, so a cast can do real work and gives null when the text holds
    /// the other container kind.
    /// </summary>
    [Fact]
    public void Explicit_string_conversions_parse()
    {
        var obj = (JObject?)"{\"a\":1}";
        Assert.Equal(1, obj!["a"].AsInt());
        Assert.Null((JObject?)"[1]");
        Assert.Equal(3, ((JArray?)"[1,2,3]")!.Count);
    }

    /// <summary>
    /// Input that ends inside a value, string or comment reports Truncated. A character that cannot
    /// stand at its position is named alone, such as the 2 in "[1 2]", while a bad word or number
    /// is quoted whole, such as 01. 1e400 is rejected because it overflows double, and 600 open
    /// brackets pass the limit of 512 levels before the missing ends matter.
    /// </summary>
    public static TheoryData<string, string> Malformed => new()
    {
        { "{", JsonException.Truncated },
        { "{\"a\":", JsonException.Truncated },
        { "{\"a\":1", JsonException.Truncated },
        { "{\"a\"", JsonException.Truncated },
        { "[1,2", JsonException.Truncated },
        { "\"abc", JsonException.Truncated },
        { "'abc\\", JsonException.Truncated },
        { "\"\\u12", JsonException.Truncated },
        { "/* open", JsonException.Truncated },
        { "{a:1}", "Invalid character 'a' in input string" },
        { "[1,]", "Invalid character ']' in input string" },
        { "[1 2]", "Invalid character '2' in input string" },
        { "{\"a\" 1}", "Invalid character '1' in input string" },
        { "{\"a\":1,}", "Invalid character '}' in input string" },
        { "}", "Invalid character '}' in input string" },
        { ".5", "Invalid character '.' in input string" },
        { "+1", "Invalid character '+' in input string" },
        { "\"\\x\"", "Invalid character 'x' in input string" },
        { "\"\\u12G4\"", "Invalid character 'G' in input string" },
        { "/x", "Invalid character '/' in input string" },
        { "\"a\nb\"", "Invalid character '\n' in input string" },
        { "tru", "Invalid token 'tru' in input string" },
        { "True", "Invalid token 'True' in input string" },
        { "[undefined]", "Invalid token 'undefined' in input string" },
        { "NaN", "Invalid token 'NaN' in input string" },
        { "01", "Invalid token '01' in input string" },
        { "1.2.3", "Invalid token '1.2.3' in input string" },
        { "-", "Invalid token '-' in input string" },
        { "1e", "Invalid token '1e' in input string" },
        { "2.", "Invalid token '2.' in input string" },
        { "1e400", "Invalid token '1e400' in input string" },
        { new string('[', 600), "Input nests deeper than 512 levels" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_text_raises_the_parse_error_and_opt_forms_fall_back(string text, string message)
    {
        var ex = Assert.Throws<JsonException>(() => JToken.Parse(text));
        Assert.Equal(message, ex.Message);
        Assert.Empty(JObject.OptParse(text));
        Assert.Empty(JArray.OptParse(text));
        // A JString default shows that the untyped OptParse can return a token of a non-container
        // kind unchanged.
        var def = new JString("def");
        Assert.Same(def, JToken.OptParse(text, def));
    }

    [Fact]
    public void Every_truncation_and_corruption_of_a_document_is_a_parse_error_or_a_value_never_a_crash()
    {
        // The sample mixes both quote styles, escapes, both comment styles, an exponent and
        // long.MaxValue, so that cuts and replacements land inside many different parser states.
        const string doc = "{\"a\":[1,-2.5e3,true,null,\"x\\u00e9\\\"\"],'b':{'c':{}}, // note\n \"d\":/* c */9223372036854775807}";
        const string noise = "{}[]\",:'\\/*-+.eE0 \nxtu";
        // The upper bound is inclusive, so both the empty text and the undamaged document are
        // tried.
        for (int cut = 0; cut <= doc.Length; cut++) ParsesOrFailsCleanly(doc[..cut]);
        // Replaces one character at a time and keeps the length, which puts each noise character
        // at each position.
        for (int i = 0; i < doc.Length; i++)
            foreach (char c in noise)
                ParsesOrFailsCleanly(doc[..i] + c + doc[(i + 1)..]);
    }

    private static void ParsesOrFailsCleanly(string text)
    {
        // Only JsonException is accepted. Another type, such as an index error from reading past
        // the end, escapes and fails the test.
        try { JToken.Parse(text); }
        catch (JsonException) { }
        // The lenient form must neither throw nor return null, whether or not Parse just failed on
        // the same text.
        Assert.NotNull(JObject.OptParse(text));
    }

    /// <summary>
    /// Stays just under the 512-level limit; together with the 600-bracket row it brackets where
    /// the limit may lie.
    /// </summary>
    [Fact]
    public void Deep_but_reasonable_nesting_parses()
    {
        string text = new string('[', 500) + new string(']', 500);
        var t = JToken.Parse(text)!;
        Assert.Equal(text, t.ToJsonString());
    }

    [Fact]
    public void Parsed_tree_written_and_parsed_again_is_the_same_text()
    {
        const string text = "{\"coins\":\"123456789012345\",\"t\":1717200000,\"f\":2.5,\"d\":1E+39,\"w\":3.0,\"s\":\"\\u4E2D\\\"\",\"a\":[{},[],null]}";
        var once = JToken.Parse(text)!.ToJsonString();
        Assert.Equal(text, once);
        Assert.Equal(once, JToken.Parse(once)!.ToJsonString());
        // The kept ".0" matters here: written as 3, the value would come back as a JInt.
        Assert.IsType<JFloat>(JObject.Parse(once)!["w"]);
    }
}
