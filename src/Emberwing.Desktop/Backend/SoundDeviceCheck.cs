namespace Emberwing.Desktop.Backend;

/// <summary>
/// Asks whether the machine has anything to play sound on before the sound library looks: on Linux without a
/// sound card, ALSA prints a few dozen lines of complaint on the console while it searches. A sound server
/// (PulseAudio, PipeWire) or a card listed by the kernel counts; other systems are left to the library.
/// </summary>
public static class SoundDeviceCheck
{
    public const string CardList = "/proc/asound/cards";

    public static bool Present(out string reason)
    {
        reason = "";
        return !OperatingSystem.IsLinux() || Present(Environment.GetEnvironmentVariable, File.Exists, ReadOrNull, out reason);
    }

    /// <summary>The same with the environment and the files given, so tests need no real machine.</summary>
    public static bool Present(Func<string, string?> environment, Func<string, bool> exists, Func<string, string?> read, out string reason)
    {
        reason = "";
        if (!string.IsNullOrWhiteSpace(environment("PULSE_SERVER"))) return true;
        var runtime = environment("XDG_RUNTIME_DIR");
        if (!string.IsNullOrWhiteSpace(runtime)
            && (exists(Path.Combine(runtime, "pulse", "native")) || exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        var cards = read(CardList)?.Trim();
        if (!string.IsNullOrEmpty(cards) && !cards.Contains("no soundcards", StringComparison.OrdinalIgnoreCase)) return true;
        reason = cards == null ? "the kernel has no sound cards and no sound server runs" : "no sound card is listed and no sound server runs";
        return false;
    }

    private static string? ReadOrNull(string path)
    {
        try { return File.Exists(path) ? File.ReadAllText(path) : null; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
    }
}
