using System.Numerics;
using Emberwing.Engine.Rendering;

namespace Emberwing.Engine.UI;

/// <summary>
/// A clickable node: press and release on it, without dragging, clicks. While pressed the node shrinks a
/// little. Every click also raises <see cref="ClickSound"/>, where the game plays its button sound.
/// </summary>
public class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private Vector2 _restScale;
    private SpriteSlot _disabledSprite;

    static Button()
    {
        ProcessState.Register(static () => ClickSound = null);
    }

    /// <summary>Raised on every click of every button that plays sounds.</summary>
    public static event Action? ClickSound;

    public event Action? OnClick;

    public bool Interactable { get; set; } = true;
    public bool PlayClickSound { get; set; } = true;
    /// <summary>Scale while pressed, relative to the node's scale at the press.</summary>
    public float PressScale { get; set; } = 0.95f;
    /// <summary>Multiplies the node's image while not interactable (when there is no disabled picture).</summary>
    public Color DisabledTint { get; set; } = new(170, 170, 170, 255);

    /// <summary>
    /// The picture the node's image shows instead of its own while not interactable (a grey one, so a button
    /// that cannot act looks it); none keeps the image's own picture, darkened by <see cref="DisabledTint"/>.
    /// </summary>
    public string? DisabledSpriteName { get => _disabledSprite.Name; set => _disabledSprite.SetName(value); }

    internal Sprite? DisabledSprite => _disabledSprite.Get();
    public bool IsPressed { get; private set; }

    /// <summary>Clicks from code, as a tap would; false when the button is off or not interactable.</summary>
    public bool Click()
    {
        if (!Interactable || !IsActiveAndEnabled || Node.IsDestroyed) return false;
        if (PlayClickSound)
        {
            try { ClickSound?.Invoke(); }
            catch (Exception ex) { Log.Error(ex, this + " click sound"); }
        }
        try { OnClick?.Invoke(); }
        catch (Exception ex) { Log.Error(ex, this + " click"); }
        return true;
    }

    /// <summary>Removes every click handler (for pooled dialogs that wire their buttons again).</summary>
    public void ClearClickHandlers() => OnClick = null;

    protected override void OnDisable() => Release();

    void IPointerDownHandler.OnPointerDown(PointerEventData e)
    {
        if (!Interactable || IsPressed) return;
        IsPressed = true;
        _restScale = Node.LocalScale;
        Node.LocalScale = _restScale * PressScale;
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData e) => Release();

    void IPointerClickHandler.OnPointerClick(PointerEventData e) => Click();

    private void Release()
    {
        if (!IsPressed) return;
        IsPressed = false;
        if (!Node.IsDestroyed) Node.LocalScale = _restScale;
    }
}
