using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.Resources;
using Emberwing.Game.Art;
using Emberwing.Game.Park.Yard;

namespace Emberwing.Game.Battle.Dragons;

/// <summary>
/// A dragon's hit-point bar: it follows the dragon half a unit below it, shows for a second after every
/// change (the fill sliding to the new value) and removes itself when its dragon is gone.
/// </summary>
public sealed class DragonHP : Component
{
    public const string Template = "DragonHp";
    public const float Below = 0.5f;
    public const float SlideSeconds = 0.2f;
    public const int BarOrder = 70;
    public const float LowShare = 1f / 3f;

    /// <summary>The fill (a sized sprite, scaled along x from the bar's left end).</summary>
    public SpriteRenderer? dragonHpSlider;
    private Dragon? _attachDragon;
    private float _disableTime = 1f;
    private float _timer;
    private float _fill = 1f, _from = 1f, _to = 1f, _slide = -1f;
    private static Node? _layer;

    static DragonHP()
    {
        ProcessState.Register(static () => _layer = null);
    }

    public float Fill => _fill;
    public float Target => _to;
    public bool Shown => Node.ActiveSelf;
    public Dragon? AttachDragon => _attachDragon;

    /// <summary>A bar for <paramref name="dragon"/>, on the layer every dragon bar shares.</summary>
    public static DragonHP? Create(Dragon dragon)
    {
        if (!Assets.HasTemplate(Template)) Assets.RegisterTemplate(Template, Build);
        if (!_layer.IsAlive()) _layer = new Node("UIHUD");
        var bar = Assets.Instantiate(Template, _layer)?.GetComponent<DragonHP>();
        if (bar == null) return null;
        bar._attachDragon = dragon;
        bar.Node.SetActive(false);
        return bar;
    }

    /// <summary>Shows the bar for a second, its fill sliding from where it stands to <paramref name="progress"/>.</summary>
    public void SetHpSlider(float progress)
    {
        _timer = 0;
        _from = _fill;
        _to = Math.Clamp(progress, 0f, 1f);
        _slide = 0f;
        Node.SetActive(true);
        Follow();
    }

    protected override void Update()
    {
        if (!Follow()) return;
        float dt = Time.DeltaTime;
        if (_slide >= 0)
        {
            _slide += dt;
            float u = Math.Min(1f, _slide / SlideSeconds);
            SetFill(_from + (_to - _from) * u);
            if (u >= 1f) _slide = -1f;
        }
        _timer += dt;
        if (_timer > _disableTime) Node.SetActive(false);
    }

    /// <summary>Stands under its dragon; false (and gone) when the dragon no longer exists.</summary>
    private bool Follow()
    {
        if (_attachDragon == null || !_attachDragon.IsAlive() || _attachDragon.IsDestroy)
        {
            Node.Destroy();
            return false;
        }
        Node.Position = _attachDragon.Position - new Vector2(0, Below);
        return true;
    }

    private void SetFill(float fill)
    {
        _fill = fill;
        if (dragonHpSlider == null) return;
        // A dragon close to falling shows it: the bar turns red under a third.
        dragonHpSlider.Color = fill < LowShare ? Palette.Red : Palette.BarFill;
        var n = dragonHpSlider.Node;
        n.LocalScale = new Vector2(fill, 1f);
        n.LocalPosition = new Vector2(-(dragonHpSlider.Size?.X ?? 1f) * (1f - fill) / 2f, 0);
    }

    private static Node Build(Node? parent)
    {
        var node = new Node("DragonHp", parent);
        var bg = node.AddComponent<SpriteRenderer>();
        bg.SpriteName = SpriteNames.HpBarBg;
        bg.Size = new Vector2(0.8f, 0.12f);
        bg.SortingLayer = SortingLayers.Game;
        bg.OrderInLayer = BarOrder;
        var fillNode = new Node("Fill", node);
        var fill = fillNode.AddComponent<SpriteRenderer>();
        fill.SpriteName = SpriteNames.HpBarFill;
        fill.Size = new Vector2(0.76f, 0.08f);
        fill.Color = Palette.BarFill;
        fill.SortingLayer = SortingLayers.Game;
        fill.OrderInLayer = BarOrder + 1;
        node.AddComponent<DragonHP>().dragonHpSlider = fill;
        return node;
    }
}
