/*
 * Gives the advertising tests a way to watch plug-in calls, change settings for a while and
 * collect ad results. Record replaces the running plug-in with a wrapper that notes each call and
 * passes it on, so the game behaves as before. Settings restores the old values when disposed and
 * is meant for a using block, and AdAnswers supplies the start and finish callbacks of an ad
 * request.
 */
using Emberwing.Engine;
using Emberwing.Game.Json;
using Emberwing.Game.Platform;

namespace Emberwing.Tests.Platform;

/// <summary>Helpers of the advertising tests.</summary>
internal static class AdsTestKit
{
    /// <summary>The desktop plug-in with every call and its arguments written down.</summary>
    public sealed class RecordingPlugin : INativePlugin
    {
        private readonly INativePlugin _inner;
        public readonly List<(string Method, object?[] Args)> Calls = new();

        public RecordingPlugin(INativePlugin inner) { _inner = inner; }

        public void Call(string method, params object?[] args)
        {
            // The call is noted before it is passed on, so it is listed even if the inner plug-in
            // throws.
            Calls.Add((method, args));
            _inner.Call(method, args);
        }

        public string? CallString(string method, params object?[] args)
        {
            Calls.Add((method, args));
            return _inner.CallString(method, args);
        }

        public bool CallBool(string method, params object?[] args)
        {
            Calls.Add((method, args));
            return _inner.CallBool(method, args);
        }

        /// <summary>
        /// The query runs when it is enumerated, so a result that is kept also sees calls made
        /// later.
        /// </summary>
        public IEnumerable<object?[]> ArgsOf(string method) => Calls.Where(c => c.Method == method).Select(c => c.Args);
    }

    /// <summary>Puts a recorder in front of the running plug-in.</summary>
    public static RecordingPlugin Record()
    {
        var rec = new RecordingPlugin(NativeModule.Plugin);
        NativeModule.Plugin = rec;
        return rec;
    }

    /// <summary>Sets settings for one test and puts the old values back.</summary>
    public sealed class Settings : IDisposable
    {
        /// <summary>
        /// A null old value marks a key that was not set, which keeps it apart from a key set to an
        /// empty text; Dispose removes the first and rewrites the second.
        /// </summary>
        private readonly List<(string Key, string? Old)> _old = new();

        public Settings(params (string Key, string Value)[] values)
        {
            foreach (var (key, value) in values)
            {
                _old.Add((key, AppSettings.Has(key) ? AppSettings.Get(key, "") : null));
                AppSettings.Set(key, value);
            }
        }

        public void Dispose()
        {
            foreach (var (key, old) in _old)
            {
                if (old == null) AppSettings.Remove(key);
                else AppSettings.Set(key, old);
            }
        }
    }

    /// <summary>The answers a video or an interstitial got, in order.</summary>
    public sealed class AdAnswers
    {
        public int Starts;
        public readonly List<JObject?> Finishes = new();
        public void Start(JObject? _) => Starts++;
        public void Finish(JObject? answer) => Finishes.Add(answer);
        /// <summary>
        /// Gives the latest answer's status. It is null before the first answer and also when that
        /// answer is itself null, so the count of Finishes tells the two apart.
        /// </summary>
        public bool? Status => Finishes.Count == 0 ? null : Finishes[^1]?["Status"].OptBool(false);
    }
}
