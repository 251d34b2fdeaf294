/*
 * Plays named clips through raylib and hands out an integer id for each voice. LoadClip stores a
 * clip as a WAV in native memory; Play then sends a loop to a music stream over that memory and a
 * one-shot to a sound slot of the clip. Both kinds are entered in one voice table, which Stop,
 * SetVolume and the pause calls look ids up in. Update has to be called regularly, because it
 * refills the streams and gives the slots of ended one-shots back.
 */
using Emberwing.Engine;
using Emberwing.Engine.Audio;
using Raylib_cs;

namespace Emberwing.Desktop.Backend;

/// <summary>
/// Clips become raylib sounds; a clip that plays over itself gets extra aliases of the same samples.
/// Without a sound device (a headless CI machine, say) everything is a no-op and the game runs silent.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>Most copies of one clip heard at once; a further play takes over the oldest.</summary>
    public const int MaxVoicesPerClip = 8;

    private sealed class Clip
    {
        public readonly List<Sound> Sounds = new();
        /// <summary>
        /// Parallel to Sounds: the id of the voice holding the sound at the same index, or 0 when
        /// it is free.
        /// </summary>
        public readonly List<int> Owners = new();
        // The clip as a WAV file in native memory, for looping streams (they read it while they play).
        public byte* Wav;
        public int WavLength;
    }

    /// <summary>
    /// A value type, so a lookup in the voice table gives a copy, and a changed field counts only
    /// once it is written back.
    /// </summary>
    private struct Voice
    {
        public Clip Clip;
        public int Slot;
        public bool Loop;
        /// <summary>
        /// The voice's own pause, kept apart from the device-wide one; it is heard only while
        /// neither is set.
        /// </summary>
        public bool Paused;
        /// <summary>
        /// Play order taken from _playCount, not a time: the smaller number is the older voice.
        /// </summary>
        public long Started;
        // Loops play as a music stream, which wraps without the gap a restarted sound would leave.
        public bool IsStream;
        public Music Stream;
    }

    private readonly Dictionary<string, Clip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    /// <summary>
    /// Incremented before use, so ids start at 1 and 0 can mean "no voice" in Play's result and
    /// "free" in Owners.
    /// </summary>
    private int _nextVoice;
    private long _playCount;
    private bool _devicePaused;

    private RaylibAudio(bool available) { Available = available; }

    public bool Available { get; }

    /// <summary>Opens the default sound device; logs once and runs silent when there is none.</summary>
    public static RaylibAudio Open()
    {
        if (!SoundDeviceCheck.Present(out var reason))
        {
            Log.Info($"No sound device; the game runs silent. ({reason}; Audio:Enabled = false skips this look.)");
            return new RaylibAudio(false);
        }
        Raylib.InitAudioDevice();
        bool ready = Raylib.IsAudioDeviceReady();
        if (!ready) Log.Info("No sound device; the game runs silent.");
        return new RaylibAudio(ready);
    }

    public void Update()
    {
        // raylib reports a paused sound as not playing, so without this check, and the one per
        // voice below, paused one-shots would be released as finished.
        if (!Available || _devicePaused) return;
        _finished.Clear();
        foreach (var (id, v) in _voices)
        {
            if (v.Paused) continue;
            if (v.IsStream)
            {
                // A stream holds only a short buffer and falls silent unless refilled. It is never
                // listed as finished; it lasts until Stop or until its clip is unloaded.
                Raylib.UpdateMusicStream(v.Stream);
                continue;
            }
            var sound = v.Clip.Sounds[v.Slot];
            if (Raylib.IsSoundPlaying(sound)) continue;
            if (v.Loop) Raylib.PlaySound(sound);
            else _finished.Add(id);
        }
        foreach (var id in _finished) Release(id);
    }

    public void SetPaused(bool paused)
    {
        if (!Available || _devicePaused == paused) return;
        _devicePaused = paused;
        foreach (var v in _voices.Values)
        {
            // A voice paused by itself stays as it is, so resuming the device does not start it.
            if (v.Paused) continue;
            PauseVoice(v, paused);
        }
    }

    private static void PauseVoice(in Voice v, bool paused)
    {
        if (v.IsStream)
        {
            if (paused) Raylib.PauseMusicStream(v.Stream);
            else Raylib.ResumeMusicStream(v.Stream);
            return;
        }
        var sound = v.Clip.Sounds[v.Slot];
        if (paused) Raylib.PauseSound(sound);
        else Raylib.ResumeSound(sound);
    }

    /// <summary>
    /// Loading a name again stops the old clip's voices and frees it before the new samples are
    /// made, so if fill throws, the name is left without a clip. A count or rate of zero or less
    /// leaves an existing clip in place.
    /// </summary>
    public void LoadClip(string name, int sampleCount, int sampleRate, SampleFill fill)
    {
        if (!Available || sampleCount <= 0 || sampleRate <= 0) return;
        if (_clips.Remove(name, out var old)) Unload(old);
        // Only the 16-bit wave is kept: a loop streams from it, and the first one-shot play makes the sound
        // (the device's own, four times larger copy), so music never holds one.
        var clip = new Clip();
        MakeWav(clip, sampleCount, sampleRate, fill);
        _clips[name] = clip;
    }

    /// <summary>The clip's first sound, made from its wave on first use; false when the device refuses it.</summary>
    private static bool EnsureSound(Clip clip)
    {
        if (clip.Sounds.Count > 0) return true;
        Wave wave;
        fixed (byte* type = ".wav"u8)
            wave = Raylib.LoadWaveFromMemory((sbyte*)type, clip.Wav, clip.WavLength);
        if (wave.SampleCount == 0) return false;
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        if (sound.FrameCount == 0) return false;
        clip.Sounds.Add(sound);
        clip.Owners.Add(0);
        return true;
    }

    /// <summary>
    /// Writes a 44-byte header and then 16-bit mono PCM. For 22050 samples at 44100 Hz, dataBytes
    /// is 44100, length 44144, the RIFF size 44136 (it leaves out its own first 8 bytes) and the
    /// byte rate 88200.
    /// </summary>
    private static void MakeWav(Clip clip, int sampleCount, int sampleRate, SampleFill fill)
    {
        int dataBytes = sampleCount * 2;
        int length = 44 + dataBytes;
        // Native memory does not move, so streams can keep reading from its address. It is not
        // cleared, so fill has to write every sample.
        var wav = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)length);
        var span = new Span<byte>(wav, length);
        "RIFF"u8.CopyTo(span);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(span[4..], length - 8);
        "WAVEfmt "u8.CopyTo(span[8..]);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        try { fill(new Span<short>(wav + 44, sampleCount)); }
        catch
        {
            // The clip does not hold the pointer yet, so nothing else would free it.
            System.Runtime.InteropServices.NativeMemory.Free(wav);
            throw;
        }
        clip.Wav = wav;
        clip.WavLength = length;
    }

    // Silent, nothing needs loading: a clip's samples are then never fetched.
    public bool HasClip(string name) => !Available || _clips.ContainsKey(name);

    public int Play(string clipName, float volume, bool loop)
    {
        if (!Available || !_clips.TryGetValue(clipName, out var clip)) return 0;
        if (loop) return PlayStream(clip, volume);
        if (!EnsureSound(clip)) return 0;
        int slot = FreeSlot(clip);
        var sound = clip.Sounds[slot];
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
        // A sound begun during a device pause is held at its start, and SetPaused(false) lets it
        // go.
        if (_devicePaused) Raylib.PauseSound(sound);
        int id = ++_nextVoice;
        clip.Owners[slot] = id;
        _voices[id] = new Voice { Clip = clip, Slot = slot, Loop = loop, Started = ++_playCount };
        return id;
    }

    /// <summary>
    /// Each loop opens its own stream over the clip's WAV, so it takes no slot and MaxVoicesPerClip
    /// does not limit it.
    /// </summary>
    private int PlayStream(Clip clip, float volume)
    {
        Music stream;
        fixed (byte* type = ".wav"u8)
            stream = Raylib.LoadMusicStreamFromMemory((sbyte*)type, clip.Wav, clip.WavLength);
        if (stream.FrameCount == 0) return 0;
        // Set before the struct is copied into the voice, since Update passes that copy to raylib.
        stream.Looping = true;
        Raylib.SetMusicVolume(stream, Math.Clamp(volume, 0f, 1f));
        Raylib.PlayMusicStream(stream);
        if (_devicePaused) Raylib.PauseMusicStream(stream);
        int id = ++_nextVoice;
        _voices[id] = new Voice { Clip = clip, Loop = true, Started = ++_playCount, IsStream = true, Stream = stream };
        return id;
    }

    public void Stop(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.IsStream) Raylib.StopMusicStream(v.Stream);
        else Raylib.StopSound(v.Clip.Sounds[v.Slot]);
        Release(voice);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.IsStream) Raylib.SetMusicVolume(v.Stream, Math.Clamp(volume, 0f, 1f));
        else Raylib.SetSoundVolume(v.Clip.Sounds[v.Slot], Math.Clamp(volume, 0f, 1f));
    }

    public void SetVoicePaused(int voice, bool paused)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.Paused == paused) return;
        v.Paused = paused;
        _voices[voice] = v;
        // Under a device pause only the flag changes; SetPaused(false) later resumes just the
        // voices whose flag is clear.
        if (_devicePaused) return;
        PauseVoice(v, paused);
    }

    /// <summary>
    /// An ended one-shot still counts as playing until the next Update, and a device pause makes no
    /// difference.
    /// </summary>
    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && !v.Paused;

    /// <summary>
    /// Needs the first sound to exist, as aliases are made from it. Prefers a free slot, then a new
    /// alias, then the oldest voice's slot.
    /// </summary>
    private int FreeSlot(Clip clip)
    {
        for (int i = 0; i < clip.Sounds.Count; i++)
            if (clip.Owners[i] == 0) return i;
        if (clip.Sounds.Count < MaxVoicesPerClip)
        {
            clip.Sounds.Add(Raylib.LoadSoundAlias(clip.Sounds[0]));
            clip.Owners.Add(0);
            return clip.Sounds.Count - 1;
        }
        // All copies busy: the one that started first gives way.
        int oldest = 0;
        long started = long.MaxValue;
        for (int i = 0; i < clip.Sounds.Count; i++)
        {
            // With Started values 12, 9 and 15, index 1 is chosen; its voice is stopped and Play
            // gives the slot to the new id.
            if (_voices.TryGetValue(clip.Owners[i], out var v) && v.Started < started)
            {
                started = v.Started;
                oldest = i;
            }
        }
        Stop(clip.Owners[oldest]);
        return oldest;
    }

    private void Release(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        if (v.IsStream)
        {
            Raylib.UnloadMusicStream(v.Stream);
            return;
        }
        if (v.Clip.Owners[v.Slot] == voice) v.Clip.Owners[v.Slot] = 0;
    }

    /// <summary>
    /// Order matters: streams stop before the WAV they read is freed, and aliases go before sound
    /// 0, whose samples they share.
    /// </summary>
    private void Unload(Clip clip)
    {
        foreach (var id in clip.Owners)
            if (id != 0) _voices.Remove(id);
        // Ids are gathered first because Stop removes entries from _voices.
        var streams = new List<int>();
        foreach (var (id, v) in _voices)
            if (v.IsStream && v.Clip == clip) streams.Add(id);
        foreach (var id in streams) Stop(id);
        if (clip.Wav != null) System.Runtime.InteropServices.NativeMemory.Free(clip.Wav);
        clip.Wav = null;
        for (int i = clip.Sounds.Count - 1; i >= 1; i--) Raylib.UnloadSoundAlias(clip.Sounds[i]);
        if (clip.Sounds.Count > 0) Raylib.UnloadSound(clip.Sounds[0]);
    }

    public void Dispose()
    {
        if (!Available) return;
        foreach (var clip in _clips.Values) Unload(clip);
        _clips.Clear();
        _voices.Clear();
        Raylib.CloseAudioDevice();
    }
}
