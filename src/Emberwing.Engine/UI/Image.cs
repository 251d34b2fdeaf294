using System.Numerics;
using Emberwing.Engine.Rendering;

namespace Emberwing.Engine.UI;

public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>Where a fill starts: Left/Bottom are the start of their axis, Right/Top the end.</summary>
public enum FillOrigin { Left, Right, Bottom, Top }

/// <summary>
/// A sprite stretched over the node's rect. Sprites with a border are nine-sliced; a fill method cuts the
/// picture (bars and radial timers). Without a sprite it paints a plain rectangle in its colour.
/// </summary>
public sealed class Image : Component, IColorTarget, IFillTarget
{
    private SpriteSlot _slot;
    private float _fillAmount = 1f;

    public Sprite? Sprite { get => _slot.Get(); set => _slot.Set(value); }

    /// <summary>Sets the sprite by its atlas name (looked up once); null clears it.</summary>
    public string? SpriteName { get => _slot.Name; set => _slot.SetName(value); }

    public Color Color { get; set; } = Color.White;

    public FillMethod FillMethod { get; set; }

    /// <summary>Horizontal: Left or Right; vertical: Bottom or Top. Radial fills always start at the top, clockwise.</summary>
    public FillOrigin FillOrigin { get; set; }

    /// <summary>0..1 (clamped); only read when a fill method is set.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's aspect ratio inside the rect, centred.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Nine-slice when the sprite has a border (on by default).</summary>
    public bool Sliced { get; set; } = true;

    /// <summary>Scales the nine-slice borders (1: one sprite pixel per canvas unit at 100 pixels per unit).</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Takes touches (on by default, as for any image); touches go to the nearest handler above it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Sizes the node's rect to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        var s = Sprite;
        if (s == null) return;
        var rect = Node.GetOrAddComponent<UIRect>();
        rect.Size = s.PixelSize * (100f / s.PixelsPerUnit);
    }

    /// <summary>The picture drawn now: the button's disabled one while the button on this node cannot act.</summary>
    public Sprite? ShownSprite => Node.GetComponent<Button>() is { Interactable: false, DisabledSprite: { } off } ? off : _slot.Get();

    internal void Emit(DrawList list, in UIFrame f, DrawSpace space, Button? button)
    {
        var color = Color;
        var sprite = _slot.Get();
        if (button is { Interactable: false })
        {
            if (button.DisabledSprite is { } off) sprite = off;
            else color = color.Multiply(button.DisabledTint);
        }
        if (f.Alpha < 1f) color.A = (byte)(color.A * f.Alpha);
        if (color.A == 0) return;
        ImageMesh.Emit(this, sprite, list, f, space, color);
    }
}
