namespace Emberwing.Engine.Tweens;

/// <summary>Named easing curves. "In" accelerates from the start, "Out" decelerates into the end.</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}

/// <summary>How a tween with more than one loop repeats.</summary>
public enum LoopType
{
    /// <summary>Every loop starts again from the start value.</summary>
    Restart,
    /// <summary>Odd loops play backwards, so the value swings to and fro.</summary>
    Yoyo,
    /// <summary>Every loop continues from where the last one ended, adding the change again.</summary>
    Incremental,
}

/// <summary>Which of a node's local axes a path tween turns along the direction of travel.</summary>
public enum PathMode
{
    /// <summary>The node's +Y (its "up") looks along the path.</summary>
    FaceUp,
    /// <summary>The node's +X (its "right") looks along the path.</summary>
    FaceRight,
}
