namespace Emberwing.Engine.Rendering;

/// <summary>Something with a tint whose colour and alpha tweens can drive (sprites, images, texts).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
    /// <summary>The node the target belongs to; tweens on it die with the node.</summary>
    Node Node { get; }
}

/// <summary>Something with a fill amount 0..1 (images with a fill method).</summary>
public interface IFillTarget
{
    float FillAmount { get; set; }
    Node Node { get; }
}
