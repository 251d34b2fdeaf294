namespace Emberwing.Engine.Audio;

/// <summary>
/// Attack, decay, sustain, release: the loudness of a note over time. Times in seconds, sustain as a level 0..1.
/// The note is held for its gate time; the release starts when the gate ends, from whatever level was reached.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Full level at once, held, gone at once.</summary>
    public static Envelope Flat => new(0f, 0f, 1f, 0f);
    /// <summary>A short click-free start and end.</summary>
    public static Envelope Soft => new(0.01f, 0f, 1f, 0.03f);
    /// <summary>Struck and dying away, for blips and plucks.</summary>
    public static Envelope Pluck => new(0.003f, 0.25f, 0f, 0.02f);

    /// <summary>The level (0..1) <paramref name="t"/> seconds into a note held for <paramref name="gate"/> seconds.</summary>
    public float LevelAt(float t, float gate)
    {
        if (t < 0f) return 0f;
        if (t < gate) return HeldLevel(t);
        float release = Math.Max(0f, Release);
        float since = t - gate;
        if (since >= release) return 0f;
        return HeldLevel(gate) * (1f - since / release);
    }

    /// <summary>Seconds from the start of a note held for <paramref name="gate"/> until it is silent.</summary>
    public float Length(float gate) => Math.Max(0f, gate) + Math.Max(0f, Release);

    private float HeldLevel(float t)
    {
        float attack = Math.Max(0f, Attack), decay = Math.Max(0f, Decay);
        float sustain = Math.Clamp(float.IsNaN(Sustain) ? 0f : Sustain, 0f, 1f);
        if (t < attack) return t / attack;
        t -= attack;
        if (t < decay) return 1f - (1f - sustain) * (t / decay);
        return sustain;
    }
}
