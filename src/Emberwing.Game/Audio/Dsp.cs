using System.Runtime.CompilerServices;
using Emberwing.Engine.Audio;

namespace Emberwing.Game.Audio;

/// <summary>
/// Helpers on the float buffers the clips are made in (mono, -1..1, at <see cref="Synth.SampleRate"/>), mostly in
/// place. They run over tens of seconds of samples while the game starts, so they are compiled optimised at once.
/// </summary>
internal static class Dsp
{
    private const float DcCutoff = 20f;

    public static int Samples(double seconds) => (int)Math.Round(seconds * Synth.SampleRate);

    /// <summary>
    /// Adds <paramref name="source"/> into a loop from sample <paramref name="first"/> on; whatever runs past the
    /// end carries on from the start, as the next turn of the loop would hear it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void MixLooped(float[] loop, float[] source, int first)
    {
        int n = loop.Length;
        if (n == 0) return;
        int at = ((first % n) + n) % n, done = 0;
        while (done < source.Length)
        {
            int count = Math.Min(n - at, source.Length - done);
            var to = loop.AsSpan(at, count);
            var from = source.AsSpan(done, count);
            for (int i = 0; i < to.Length; i++) to[i] += from[i];
            done += count;
            at = 0;
        }
    }

    /// <summary>
    /// The first <paramref name="loopLength"/> samples as a loop, the start blended with what follows the end
    /// (equal power over <paramref name="fadeSamples"/>), for sounds with no notes to fold, such as noise.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] CrossfadeLoop(float[] buffer, int loopLength, int fadeSamples)
    {
        if (buffer.Length < loopLength + fadeSamples) throw new ArgumentException("The buffer must run past the loop by the fade.");
        var loop = new float[loopLength];
        Array.Copy(buffer, loop, loopLength);
        for (int i = 0; i < fadeSamples; i++)
        {
            double w = i / (double)fadeSamples * Math.PI / 2;
            loop[i] = (float)(buffer[i] * Math.Sin(w) + buffer[loopLength + i] * Math.Cos(w));
        }
        return loop;
    }

    /// <summary>One-pole low-pass at <paramref name="cutoff"/> hertz.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void LowPass(float[] buffer, float cutoff)
    {
        float a = Coefficient(cutoff), y = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            y += a * (buffer[i] - y);
            buffer[i] = y;
        }
    }

    /// <summary>What the low-pass takes away: a gentle one-pole high-pass.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void HighPass(float[] buffer, float cutoff)
    {
        float a = Coefficient(cutoff), y = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            y += a * (buffer[i] - y);
            buffer[i] -= y;
        }
    }

    /// <summary>A low-pass whose cutoff glides (by pitch) from <paramref name="from"/> to <paramref name="to"/> hertz.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void LowPassSweep(float[] buffer, float from, float to)
    {
        if (buffer.Length == 0) return;
        double ratio = Math.Pow(to / (double)from, 1.0 / buffer.Length);
        double cutoff = from;
        float y = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float a = Coefficient((float)cutoff);
            y += a * (buffer[i] - y);
            buffer[i] = y;
            cutoff *= ratio;
        }
    }

    /// <summary>Takes out any constant offset (a high-pass far below hearing).</summary>
    public static void DcBlock(float[] buffer)
    {
        float x1 = 0f, y1 = 0f;
        DcRun(buffer, ref x1, ref y1);
    }

    /// <summary>
    /// The offset filter on a loop: it first runs over the loop's last tenth of a second (far longer than it
    /// takes to settle), so that it enters the start in the state the end leaves it in.
    /// </summary>
    public static float[] DcBlockLoop(float[] loop)
    {
        float x1 = 0f, y1 = 0f;
        var warm = loop.AsSpan(Math.Max(0, loop.Length - Samples(0.1))).ToArray();
        DcRun(warm, ref x1, ref y1);
        DcRun(loop, ref x1, ref y1);
        return loop;
    }

    /// <summary>Linear fades at both ends, so an effect starts and ends on silence.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FadeEdges(float[] buffer, float fadeInSeconds, float fadeOutSeconds)
    {
        int fadeIn = Math.Min(buffer.Length, Samples(fadeInSeconds));
        for (int i = 0; i < fadeIn; i++) buffer[i] *= i / (float)fadeIn;
        int fadeOut = Math.Min(buffer.Length, Samples(fadeOutSeconds));
        for (int i = 0; i < fadeOut; i++) buffer[buffer.Length - 1 - i] *= i / (float)fadeOut;
    }

    /// <summary>An effect ready to play: no offset, peak at <paramref name="peak"/>, silent at both ends.</summary>
    public static short[] MasterEffect(float[] buffer, float peak)
    {
        DcBlock(buffer);
        FadeEdges(buffer, 0.001f, 0.006f);
        return ToPcm16(buffer, peak);
    }

    /// <summary>Adds <paramref name="source"/> × <paramref name="gain"/> into <paramref name="into"/> from <paramref name="startSeconds"/> on.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Mix(float[] into, float[] source, float startSeconds = 0f, float gain = 1f)
    {
        int first = (int)Math.Round(Math.Max(0f, startSeconds) * Synth.SampleRate);
        int count = Math.Min(source.Length, into.Length - first);
        if (count <= 0) return;
        var to = into.AsSpan(first, count);
        var from = source.AsSpan(0, count);
        for (int i = 0; i < to.Length; i++) to[i] += from[i] * gain;
    }

    /// <summary>
    /// 16-bit samples scaled so the loudest is <paramref name="peak"/> of full scale (as <see cref="Synth.Normalize"/>
    /// then <see cref="Synth.ToPcm16"/>, in one pass each).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static short[] ToPcm16(float[] buffer, float peak)
    {
        float max = 0f;
        foreach (float s in buffer) if (float.IsFinite(s)) max = Math.Max(max, Math.Abs(s));
        float k = max > 0f ? Math.Clamp(peak, 0f, 1f) / max * short.MaxValue : 0f;
        var pcm = new short[buffer.Length];
        for (int i = 0; i < buffer.Length; i++)
        {
            float s = buffer[i] * k;
            if (!float.IsFinite(s)) s = 0f;
            s = Math.Clamp(s, -short.MaxValue, short.MaxValue);
            pcm[i] = (short)(s >= 0f ? s + 0.5f : s - 0.5f);
        }
        return pcm;
    }

    private static float Coefficient(float cutoff) =>
        (float)(1 - Math.Exp(-2 * Math.PI * Math.Clamp(cutoff, 1f, Synth.SampleRate * 0.45f) / Synth.SampleRate));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void DcRun(float[] buffer, ref float x1, ref float y1)
    {
        float r = 1f - 2f * MathF.PI * DcCutoff / Synth.SampleRate;
        float px = x1, py = y1;
        for (int i = 0; i < buffer.Length; i++)
        {
            float x = buffer[i];
            float y = x - px + r * py;
            px = x;
            py = y;
            buffer[i] = y;
        }
        x1 = px;
        y1 = py;
    }
}
