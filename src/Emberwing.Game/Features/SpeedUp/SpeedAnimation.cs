using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Tweens;

namespace Emberwing.Game.Features.SpeedUp;

/// <summary>
/// The speed-up banner on the home screen after the free grant: the band and the dragon sweep in from
/// their markers, hold, and sweep out to the mirror of their markers; one second in all, then it goes.
/// </summary>
public sealed partial class SpeedAnimation : Component
{
    public const string UIName = "UI/SpeedAnimation";
    public const float Length = 1.0f;

    public Node? background;
    public Node? dragon;
    public Node? backgroundMarker;
    public Node? dragonMarker;
    private Sequence? _sequence;

    protected override void Start()
    {
        if (background == null || dragon == null || backgroundMarker == null || dragonMarker == null)
        {
            Node.Destroy();
            return;
        }
        var bgHome = background.LocalPosition;
        var dragonHome = dragon.LocalPosition;
        var bgFrom = backgroundMarker.LocalPosition;
        var dragonFrom = dragonMarker.LocalPosition;
        background.LocalPosition = bgFrom;
        dragon.LocalPosition = dragonFrom;
        var node = Node;
        var seq = new Sequence();
        seq.Insert(0f, background.MoveLocalTo(bgHome, 0.3f).SetEase(Ease.OutQuad));
        seq.Insert(0.1f, dragon.MoveLocalTo(dragonHome, 0.2f).SetEase(Ease.OutQuad));
        seq.Insert(0.7f, background.MoveLocalTo(-bgFrom, 0.3f).SetEase(Ease.InQuad));
        seq.Insert(0.7f, dragon.MoveLocalTo(-dragonFrom, 0.3f).SetEase(Ease.InQuad));
        seq.InsertCallback(Length, () => { if (!node.IsDestroyed) node.Destroy(); });
        seq.SetUpdate(true).SetLink(node);
        _sequence = seq;
    }

    public bool IsPlaying => _sequence is { IsActive: true };
}
