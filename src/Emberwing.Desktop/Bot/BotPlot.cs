namespace Emberwing.Desktop.Bot;

/// <summary>Draws a run: best level, coins and rubies against game time, with the rewinds and warps marked.</summary>
public static class BotPlot
{
    public static void Draw(BotReport report, string file)
    {
    }
}
