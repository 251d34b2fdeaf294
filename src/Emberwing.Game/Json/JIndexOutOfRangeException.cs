/*
 * Builds its message culture-invariantly from the index and the array's count and name, and keeps
 * just the index for callers to read back.
 */
using System.Globalization;

namespace Emberwing.Game.Json;

/// <summary>An array was indexed outside 0 .. Count-1.</summary>
public sealed class JIndexOutOfRangeException : JsonException
{
    public JIndexOutOfRangeException(int index, JArray array)
        : base(string.Format(CultureInfo.InvariantCulture, "Index {0} out of array range! (count={1},name=\"{2}\")",
            index, array.Count, array.Name))
    {
        Index = index;
    }

    public int Index { get; }
}
