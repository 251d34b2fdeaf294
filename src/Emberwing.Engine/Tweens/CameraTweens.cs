using System.Numerics;

namespace Emberwing.Engine.Tweens;

/// <summary>Shakes of the main camera, through Camera.ShakeOffset (back to zero when they end or are killed).</summary>
public static class CameraTweens
{
    /// <summary>Shakes the view within <paramref name="strength"/> world units for <paramref name="duration"/> seconds.</summary>
    public static Tween Shake(float duration, float strength, float vibrato = 10f, float randomness = 90f, bool fadeOut = true) =>
        Shake(duration, new Vector2(strength, strength), vibrato, randomness, fadeOut);

    public static Tween Shake(float duration, Vector2 strength, float vibrato = 10f, float randomness = 90f, bool fadeOut = true) =>
        ShakeTween.Shake(ShakeChannel.Camera, null, strength, duration, vibrato, randomness, fadeOut);
}
