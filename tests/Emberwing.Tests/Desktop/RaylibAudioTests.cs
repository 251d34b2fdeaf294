using Emberwing.Desktop.Backend;
using Emberwing.Engine;

namespace Emberwing.Tests.Desktop;

[Collection("Game")]
public class RaylibAudioTests
{
    [Fact]
    public void Sound_plays_overlapping_voices_or_runs_silent_without_a_device()
    {
        using var audio = RaylibAudio.Open();
        var tone = new short[22050];
        for (int i = 0; i < tone.Length; i++) tone[i] = (short)(Math.Sin(i * 2 * Math.PI * 440 / 22050) * 8000);
        audio.LoadClip("tone", tone.Length, 22050, into => tone.CopyTo(into));

        if (!audio.Available)
        {
            // A machine without sound (CI under Xvfb): one notice, and every call is a harmless no-op.
            Assert.True(Log.Contains("No sound device; the game runs silent."));
            // It needs no clip, so the engine never fetches the samples of one for it.
            Assert.True(audio.HasClip("tone"));
            Assert.Equal(0, audio.Play("tone", 1f, loop: false));
            Assert.False(audio.IsPlaying(0));
            audio.Update();
            audio.SetPaused(true);
            return;
        }

        Assert.True(audio.HasClip("tone"));
        int a = audio.Play("tone", 0.1f, loop: false);
        int b = audio.Play("tone", 0.1f, loop: true);
        Assert.NotEqual(0, a);
        Assert.NotEqual(a, b);
        Assert.True(audio.IsPlaying(a) && audio.IsPlaying(b), "two copies of one clip play at once");
        audio.SetVoicePaused(b, true);
        Assert.False(audio.IsPlaying(b));
        audio.SetVoicePaused(b, false);
        audio.Stop(a);
        Assert.False(audio.IsPlaying(a));
        Assert.Equal(0, audio.Play("no such clip", 1f, loop: false));
    }
}
