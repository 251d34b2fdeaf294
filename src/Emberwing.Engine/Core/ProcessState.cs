namespace Emberwing.Engine;

/// <summary>
/// State kept for the whole process (caches, counters, named events). Each owner registers a reset,
/// and the host calls <see cref="ResetAll"/> before it builds a new game.
/// </summary>
public static class ProcessState
{
    private static readonly List<Action> Resets = new();

    public static void Register(Action reset)
    {
        lock (Resets) Resets.Add(reset);
    }

    // Only a host starting a game resets the process.
    internal static void ResetAll()
    {
        Action[] all;
        lock (Resets) all = Resets.ToArray();
        foreach (var r in all) r();
        Time.Reset();
        SceneManager.Reset();
        MainThread.Reset();
        Routines.Reset();
        Rendering.Camera.Reset();
        Input.InputState.Reset();
        Resources.Assets.ResetTemplates();
        Log.Reset();
    }
}
