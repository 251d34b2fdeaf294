using Emberwing.Engine.Audio;
using Emberwing.Engine.Hosting;
using Emberwing.Game.Audio;

namespace Emberwing.Tests.Audio;

/// <summary>Reads what the null sound device would be playing.</summary>
internal static class AudioKit
{
    public readonly record struct Voice(int Id, string Clip, float Volume, bool Loop, bool Paused);

    public static NullAudioBackend Device(this HeadlessHost host) => (NullAudioBackend)host.Backend.Audio;

    public static List<Voice> Voices(this HeadlessHost host, params string[] clips) =>
        host.Device().Voices
            .Where(v => clips.Length == 0 || clips.Contains(v.Value.Clip))
            .Select(v => new Voice(v.Key, v.Value.Clip, v.Value.Volume, v.Value.Loop, v.Value.Paused))
            .ToList();

    /// <summary>The music voices (home or speed-up track) sounding now.</summary>
    public static List<Voice> MusicVoices(this HeadlessHost host) => host.Voices(ClipNames.MainMusic, ClipNames.SpeedX2Music);

    /// <summary>How many times <paramref name="clip"/> was started since the device was made.</summary>
    public static int Starts(this HeadlessHost host, string clip) => host.Device().Played.Count(c => c == clip);
}
