namespace Emberwing.Engine.Audio;

/// <summary>
/// The clips the game has made, by name. Registering a clip with its samples also loads it into the current
/// sound device; a device that comes later (a new host), or a clip registered with a loader, is given the
/// clip the first time a source plays it.
/// The registry is emptied by <see cref="ProcessState.ResetAll"/>: clips are registered while the game is built.
/// </summary>
public static class AudioClips
{
    public const int MinSampleRate = 8000;
    public const int MaxSampleRate = 192000;

    private static readonly Dictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);

    static AudioClips() => ProcessState.Register(Reset);

    public static IReadOnlyCollection<string> Names => Clips.Keys;

    /// <summary>Adds or replaces the clip <paramref name="name"/> and loads it into the current device.</summary>
    public static AudioClip Register(string name, short[] samples, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, MinSampleRate);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(sampleRate, MaxSampleRate);
        var clip = new AudioClip(name, samples, sampleRate);
        Clips[name] = clip;
        var device = CurrentDevice;
        if (device != null) Load(device, clip);
        return clip;
    }

    /// <summary>
    /// Adds or replaces a clip whose samples <paramref name="fill"/> writes: a device has them written into its
    /// own buffer the first time a source plays the clip, so a clip never played costs no memory.
    /// </summary>
    public static AudioClip Register(string name, int sampleCount, int sampleRate, SampleFill fill)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(fill);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, MinSampleRate);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(sampleRate, MaxSampleRate);
        var clip = new AudioClip(name, sampleCount, sampleRate, fill);
        Clips[name] = clip;
        return clip;
    }

    public static AudioClip? Get(string? name) =>
        name != null && Clips.TryGetValue(name, out var c) ? c : null;

    public static bool Has(string? name) => name != null && Clips.ContainsKey(name);

    /// <summary>The sound device of the running host, or null outside one.</summary>
    public static IAudioBackend? CurrentDevice => Runtime.Current?.Backend.Audio;

    /// <summary>Makes sure <paramref name="device"/> holds the clip; false when no clip has that name.</summary>
    internal static bool EnsureLoaded(IAudioBackend device, string name)
    {
        if (!Clips.TryGetValue(name, out var clip))
        {
            if (device.HasClip(name)) return true;
            Log.Error($"No audio clip named '{name}'.");
            return false;
        }
        if (!device.HasClip(name)) Load(device, clip);
        return true;
    }

    private static void Load(IAudioBackend device, AudioClip clip)
    {
        try { device.LoadClip(clip.Name, clip.SampleCount, clip.SampleRate, clip.CopySamples); }
        catch (Exception ex) { Log.Error(ex, "loading audio clip " + clip.Name); }
    }

    internal static void Reset() => Clips.Clear();
}
