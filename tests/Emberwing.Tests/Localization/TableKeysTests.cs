/*
 * Checks that TableKeys.Read lists the outermost keys in file order with repeats, skips comments
 * and nested values, decodes escapes, and returns what it has when the text breaks off or is no
 * object.
 */
using Emberwing.Game.Localization;

namespace Emberwing.Tests.Localization;

public class TableKeysTests
{
    [Theory]
    [InlineData("{\"a\":\"1\",\"b\":\"2\",\"a\":\"3\"}", "a,b,a")]
    [InlineData("  /* head */ { 'x' : \"v\", // line\n \"y\": {\"a\": [1, {\"b\": \"}\"}], \"c\": \"]\"}, \"z\": null }", "x,y,z")]
    [InlineData("{\"q\\\"uote\": \"v\", \"\\u0041\": 'it\\'s', \"n\": -1.5e3}", "q\"uote,A,n")]
    [InlineData("{\"a\": \"x\", \"b\" ", "a")]
    [InlineData("[1, 2]", "")]
    [InlineData("", "")]
    [InlineData("{}", "")]
    public void Top_level_keys_are_read_in_order_with_repeats(string text, string expected)
    {
        Assert.Equal(expected, string.Join(",", TableKeys.Read(text)));
    }
}
