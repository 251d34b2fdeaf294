using System.Collections.Concurrent;

namespace Emberwing.Engine;

/// <summary>Work handed to the main thread from elsewhere (web completions, plug-in answers); run each frame.</summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> Queue = new();

    public static void Post(Action action) => Queue.Enqueue(action);

    public static int Pending => Queue.Count;

    internal static void Drain()
    {
        int n = Queue.Count;
        while (n-- > 0 && Queue.TryDequeue(out var a))
        {
            try { a(); }
            catch (Exception ex) { Log.Error(ex, "main-thread task"); }
        }
    }

    internal static void Reset() => Queue.Clear();
}
