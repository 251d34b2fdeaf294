using System.Numerics;

namespace Emberwing.Engine.Tweens;

/// <summary>
/// Tweens of a node's transform. Each is linked to the node (it dies when the node is destroyed) and has
/// the node as its target, so <see cref="Tweens.Kill"/> with the node stops them.
/// </summary>
public static class NodeTweens
{
    /// <summary>Moves the world position to <paramref name="world"/>.</summary>
    public static ValueTween<Vector2> MoveTo(this Node node, Vector2 world, float duration) =>
        Make(node, ValueOps.Vector, static o => ((Node)o!).Position, static (o, v) => ((Node)o!).Position = v, world, duration);

    /// <summary>Moves the world position by <paramref name="delta"/> from where it is when the tween starts.</summary>
    public static ValueTween<Vector2> MoveBy(this Node node, Vector2 delta, float duration) =>
        node.MoveTo(delta, duration).SetRelative();

    public static ValueTween<Vector2> MoveLocalTo(this Node node, Vector2 local, float duration) =>
        Make(node, ValueOps.Vector, static o => ((Node)o!).LocalPosition, static (o, v) => ((Node)o!).LocalPosition = v, local, duration);

    /// <summary>Moves the world x only.</summary>
    public static ValueTween<float> MoveXTo(this Node node, float x, float duration) =>
        Make(node, ValueOps.Float, static o => ((Node)o!).Position.X,
            static (o, v) => { var n = (Node)o!; n.Position = new Vector2(v, n.Position.Y); }, x, duration);

    /// <summary>Moves the world y only.</summary>
    public static ValueTween<float> MoveYTo(this Node node, float y, float duration) =>
        Make(node, ValueOps.Float, static o => ((Node)o!).Position.Y,
            static (o, v) => { var n = (Node)o!; n.Position = new Vector2(n.Position.X, v); }, y, duration);

    public static ValueTween<float> MoveLocalXTo(this Node node, float x, float duration) =>
        Make(node, ValueOps.Float, static o => ((Node)o!).LocalX, static (o, v) => ((Node)o!).LocalX = v, x, duration);

    public static ValueTween<float> MoveLocalYTo(this Node node, float y, float duration) =>
        Make(node, ValueOps.Float, static o => ((Node)o!).LocalY, static (o, v) => ((Node)o!).LocalY = v, y, duration);

    /// <summary>Tweens the local scale.</summary>
    public static ValueTween<Vector2> ScaleTo(this Node node, Vector2 scale, float duration) =>
        Make(node, ValueOps.Vector, static o => ((Node)o!).LocalScale, static (o, v) => ((Node)o!).LocalScale = v, scale, duration);

    public static ValueTween<Vector2> ScaleTo(this Node node, float scale, float duration) =>
        node.ScaleTo(new Vector2(scale, scale), duration);

    public static ValueTween<float> ScaleXTo(this Node node, float x, float duration) =>
        Make(node, ValueOps.Float, static o => ((Node)o!).LocalScale.X,
            static (o, v) => { var n = (Node)o!; n.LocalScale = new Vector2(v, n.LocalScale.Y); }, x, duration);

    public static ValueTween<float> ScaleYTo(this Node node, float y, float duration) =>
        Make(node, ValueOps.Float, static o => ((Node)o!).LocalScale.Y,
            static (o, v) => { var n = (Node)o!; n.LocalScale = new Vector2(n.LocalScale.X, v); }, y, duration);

    /// <summary>Tweens the world rotation, in degrees, numerically (350 from 10 turns through 180).</summary>
    public static ValueTween<float> RotateTo(this Node node, float degrees, float duration) =>
        Make(node, ValueOps.Float, static o => ((Node)o!).Rotation, static (o, v) => ((Node)o!).Rotation = v, degrees, duration);

    public static ValueTween<float> RotateLocalTo(this Node node, float degrees, float duration) =>
        Make(node, ValueOps.Float, static o => ((Node)o!).LocalRotation, static (o, v) => ((Node)o!).LocalRotation = v, degrees, duration);

    /// <summary>
    /// Bounces the local scale towards scale + <paramref name="punch"/> and back, <paramref name="vibrato"/> swings a
    /// second, fading; <paramref name="elasticity"/> 0..1 is how far it swings past the start the other way.
    /// </summary>
    public static Tween PunchScale(this Node node, Vector2 punch, float duration, float vibrato = 10f, float elasticity = 1f) =>
        Linked(ShakeTween.Punch(ShakeChannel.LocalScale, node, punch, duration, vibrato, elasticity), node);

    public static Tween PunchPosition(this Node node, Vector2 punch, float duration, float vibrato = 10f, float elasticity = 1f) =>
        Linked(ShakeTween.Punch(ShakeChannel.LocalPosition, node, punch, duration, vibrato, elasticity), node);

    /// <summary>
    /// Shakes the local position within <paramref name="strength"/> units, <paramref name="vibrato"/> moves a second;
    /// <paramref name="randomness"/> (0..180 degrees) bends each move away from straight back-and-forth.
    /// </summary>
    public static Tween ShakePosition(this Node node, float duration, float strength, float vibrato = 10f, float randomness = 90f, bool fadeOut = true) =>
        node.ShakePosition(duration, new Vector2(strength, strength), vibrato, randomness, fadeOut);

    public static Tween ShakePosition(this Node node, float duration, Vector2 strength, float vibrato = 10f, float randomness = 90f, bool fadeOut = true) =>
        Linked(ShakeTween.Shake(ShakeChannel.LocalPosition, node, strength, duration, vibrato, randomness, fadeOut), node);

    /// <summary>Shakes the local rotation within <paramref name="strength"/> degrees.</summary>
    public static Tween ShakeRotation(this Node node, float duration, float strength, float vibrato = 10f, float randomness = 90f, bool fadeOut = true) =>
        Linked(ShakeTween.Shake(ShakeChannel.LocalRotation, node, new Vector2(strength, strength), duration, vibrato, randomness, fadeOut), node);

    public static Tween ShakeScale(this Node node, float duration, float strength, float vibrato = 10f, float randomness = 90f, bool fadeOut = true) =>
        Linked(ShakeTween.Shake(ShakeChannel.LocalScale, node, new Vector2(strength, strength), duration, vibrato, randomness, fadeOut), node);

    /// <summary>
    /// Moves the node (world position) along a Catmull-Rom curve from where it stands when the tween starts
    /// through <paramref name="points"/>, at constant speed before easing. With <paramref name="faceAlong"/> the
    /// node turns so that its +Y (<see cref="PathMode.FaceUp"/>) or +X (<see cref="PathMode.FaceRight"/>)
    /// looks along the direction of travel.
    /// </summary>
    public static Tween PathTo(this Node node, IReadOnlyList<Vector2> points, float duration, bool faceAlong = false, PathMode mode = PathMode.FaceUp)
    {
        ArgumentNullException.ThrowIfNull(node);
        return Linked(new PathTween(node, points, duration, faceAlong, mode), node);
    }

    /// <summary>Follows a path built beforehand (for instance to set the duration from its length).</summary>
    public static Tween PathTo(this Node node, CatmullRomPath path, float duration, bool faceAlong = false, PathMode mode = PathMode.FaceUp)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(path);
        return Linked(new PathTween(node, path, duration, faceAlong, mode), node);
    }

    private static ValueTween<T> Make<T>(Node node, IValueOps<T> ops, Func<object?, T> get, Action<object?, T> set, T end, float duration)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(node);
        return Linked(new ValueTween<T>(ops, node, get, set, end, duration), node);
    }

    private static T Linked<T>(T tween, Node node) where T : Tween
    {
        tween.Link = node;
        return tween;
    }
}
