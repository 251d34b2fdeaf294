using System.Globalization;

namespace Emberwing.Tests;

/// <summary>
/// A culture that writes numbers the German way (1.234,5). The game runs without the system's culture data,
/// so a named culture such as de-DE formats like the invariant one there; this one is made by hand.
/// </summary>
public static class CommaCulture
{
    public static CultureInfo Make()
    {
        var c = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        c.NumberFormat.NumberDecimalSeparator = ",";
        c.NumberFormat.NumberGroupSeparator = ".";
        return c;
    }
}
