/*
 * Gives ValueTween<T> its arithmetic for floats, vectors and colours through shared stateless
 * instances: Add makes a relative end, Lerp the values between the ends, and Sub, Scale and Add
 * shift incremental loops.
 */
using System.Numerics;

namespace Emberwing.Engine.Tweens;

/// <summary>Arithmetic a value tween needs on its value type.</summary>
internal interface IValueOps<T>
{
    /// <summary>
    /// Must not clamp t, since eases may overshoot: 10 to 20 at 1.1 gives 21.
    /// </summary>
    T Lerp(T a, T b, float t);
    T Add(T a, T b);
    T Sub(T a, T b);
    /// <summary>
    /// For incremental loops k is the zero-based loop index: 0 to 10 at k = 2 shifts by 20, playing
    /// 20 to 30.
    /// </summary>
    T Scale(T a, float k);
}

internal static class ValueOps
{
    public static readonly IValueOps<float> Float = new FloatOps();
    public static readonly IValueOps<Vector2> Vector = new VectorOps();
    public static readonly IValueOps<Color> Color = new ColorOps();

    private sealed class FloatOps : IValueOps<float>
    {
        public float Lerp(float a, float b, float t) => a + (b - a) * t;
        public float Add(float a, float b) => a + b;
        public float Sub(float a, float b) => a - b;
        public float Scale(float a, float k) => a * k;
    }

    private sealed class VectorOps : IValueOps<Vector2>
    {
        public Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
        public Vector2 Add(Vector2 a, Vector2 b) => a + b;
        public Vector2 Sub(Vector2 a, Vector2 b) => a - b;
        public Vector2 Scale(Vector2 a, float k) => a * k;
    }

    /// <summary>Colours add and subtract per channel, clamped to a byte.</summary>
    private sealed class ColorOps : IValueOps<Color>
    {
        /// <summary>
        /// Needs the qualifier, as plain Color here binds to the ValueOps.Color field.
        /// </summary>
        public Color Lerp(Color a, Color b, float t) => Engine.Color.LerpUnclamped(a, b, t);
        public Color Add(Color a, Color b) => new(Clamp(a.R + b.R), Clamp(a.G + b.G), Clamp(a.B + b.B), Clamp(a.A + b.A));
        public Color Sub(Color a, Color b) => new(Clamp(a.R - b.R), Clamp(a.G - b.G), Clamp(a.B - b.B), Clamp(a.A - b.A));
        public Color Scale(Color a, float k) =>
            new(Clamp((int)MathF.Round(a.R * k)), Clamp((int)MathF.Round(a.G * k)), Clamp((int)MathF.Round(a.B * k)), Clamp((int)MathF.Round(a.A * k)));
        /// <summary>
        /// Limits before the cast, which could otherwise wrap: 300 becomes 255, not 44.
        /// </summary>
        private static byte Clamp(int v) => (byte)Math.Clamp(v, 0, 255);
    }
}
