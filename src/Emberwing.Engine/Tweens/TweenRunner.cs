namespace Emberwing.Engine.Tweens;

/// <summary>Advances every live tween once a frame. (Filled in by the tween work.)</summary>
public static class TweenRunner
{
    internal static void Advance(float deltaTime, float unscaledDeltaTime) { }
}
