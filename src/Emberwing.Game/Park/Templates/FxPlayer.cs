/*
 * Steps a node through its frames while scaling and fading it, then destroys the node. Start
 * stores the renderers and the starting scale; Update turns elapsed time into a share from 0 to 1,
 * and Apply sets the look from that share.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.UI;

namespace Emberwing.Game.Park.Templates;

/// <summary>A one-shot effect: plays its frames once (growing and fading if asked), then removes its node.</summary>
public sealed class FxPlayer : Component
{
    public string[] frames = Array.Empty<string>();
    public float duration = 0.4f;
    /// <summary>Scale multiplier reached at the end (1: no growth).</summary>
    public float growTo = 1f;
    public bool fadeOut = true;
    private float _time;
    private Vector2 _startScale;
    private SpriteRenderer? _sprite;
    private Image? _image;
    private int _last = -1;

    protected override void Start()
    {
        _sprite = Node.GetComponent<SpriteRenderer>();
        _image = Node.GetComponent<Image>();
        _startScale = Node.LocalScale;
        Apply(0f);
    }

    protected override void Update()
    {
        _time += Time.DeltaTime;
        // A duration of zero or less counts as finished, so the first update removes the node.
        float u = duration > 0 ? _time / duration : 1f;
        if (u >= 1f)
        {
            Node.Destroy();
            return;
        }
        Apply(u);
    }

    private void Apply(float u)
    {
        if (frames.Length > 0)
        {
            // With 4 frames, u = 0.6 gives (int)2.4, frame 2; Min keeps the index inside the
            // array.
            int i = Math.Min(frames.Length - 1, (int)(u * frames.Length));
            if (i != _last)
            {
                _last = i;
                if (_sprite != null) _sprite.SpriteName = frames[i];
                if (_image != null) _image.SpriteName = frames[i];
            }
        }
        Node.LocalScale = _startScale * (1f + (growTo - 1f) * u);
        if (!fadeOut) return;
        // Fades late: alpha is still 0.75 at u = 0.5. It replaces the alpha the colour had.
        float a = 1f - u * u;
        if (_sprite != null) _sprite.Color = _sprite.Color.WithAlpha(a);
        if (_image != null) _image.Color = _image.Color.WithAlpha(a);
    }
}
