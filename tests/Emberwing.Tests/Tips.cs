using Emberwing.Engine;
using Emberwing.Game.Screens.Common;

namespace Emberwing.Tests;

/// <summary>The short tips the game shows, read from their log lines.</summary>
public static class Tips
{
    private static List<string>? _tips;
    private static bool _listening;

    /// <summary>Records the tips shown from now on (until the next capture).</summary>
    public static List<string> Capture()
    {
        if (!_listening)
        {
            _listening = true;
            Log.LineWritten += static line =>
            {
                int at = line.IndexOf(CommonTip.LogMark, StringComparison.Ordinal);
                if (at >= 0) _tips?.Add(line[(at + CommonTip.LogMark.Length)..]);
            };
        }
        return _tips = new List<string>();
    }
}
