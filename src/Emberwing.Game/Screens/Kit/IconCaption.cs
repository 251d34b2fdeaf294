using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;

namespace Emberwing.Game.Screens.Kit;

/// <summary>
/// Keeps a button's icon (a video mark, say) right beside its caption, the pair centred on the button, whatever the
/// caption's length in the current language (a fixed place leaves a gap after a short word).
/// </summary>
public sealed class IconCaption : Component
{
    public const float Gap = 14f;
    public Node? icon;
    public Text? label;
    public float iconSize;
    /// <summary>The widest the caption may be (its box); a longer one shrinks inside it.</summary>
    public float maxWidth;
    private float _placedFor = -1f;

    protected override void LateUpdate()
    {
        if (icon == null || label == null) return;
        float width = MathF.Min(label.PreferredSize.X, maxWidth);
        if (width == _placedFor) return;
        _placedFor = width;
        float left = -(iconSize + Gap + width) * 0.5f;
        icon.LocalPosition = new Vector2(left + iconSize * 0.5f, icon.LocalPosition.Y);
        // The caption's box starts after the mark and holds the text at its left edge.
        label.Node.LocalPosition = new Vector2(left + iconSize + Gap + maxWidth * 0.5f, label.Node.LocalPosition.Y);
    }
}
