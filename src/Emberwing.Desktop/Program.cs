/*
 * Turns the command line into one run of the game and its exit code. Parsing may end the run
 * early; otherwise the session is prepared, then the options choose bot, headless or window mode.
 * The headless path boots, steps and closes its own host here.
 */
using Emberwing.Engine;
using Emberwing.Engine.Hosting;

namespace Emberwing.Desktop;

public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>The whole program: parse, prepare, run the window or the headless frames. Returns the exit code.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var parsed = CommandLine.Parse(args, output, error, out var options);
        if (parsed != null) return parsed.Value;
        if (!GameSession.Prepare(options!, error)) return 1;
        // Tested before Headless, so a bot run wins when both options are set.
        if (options!.BotMinutes != null) return Bot.BotCommand.Run(options, output, error);
        return options.Headless ? RunHeadless(options, error) : DesktopHost.Run(options, error);
    }

    /// <summary>No window: the real runtime with the headless backend, stepped at 60 frames a second.</summary>
    public static int RunHeadless(LaunchOptions options, TextWriter error)
    {
        // Registered before the boot and released after the finally block, so a stop signal during
        // either doesn't kill the process.
        using var stop = new StopSignals();
        var host = new HeadlessHost(GameSession.HostOptionsFor(options));
        try
        {
            Game.GameEntry.Boot(host, options.DataDir);
            int frames = options.Frames ?? LaunchOptions.DefaultFrames;
            // Conditions are checked before each step: a signal during boot gives zero frames and
            // still exits with 0.
            for (int i = 0; i < frames && !host.Runtime.QuitRequested && !stop.Requested; i++) host.Step();
            Log.Info($"Headless run: {host.Backend.FramesSubmitted} frames.");
            host.Quit();
            return 0;
        }
        catch (Exception ex)
        {
            Log.Error(ex, "the headless run");
            error.WriteLine("emberwing: stopped by an error: " + ex.Message);
            return 1;
        }
        finally
        {
            // The host goes first, so the store is still open while it shuts down.
            host.Dispose();
            GameSession.Close(host.Options.Store);
        }
    }
}
