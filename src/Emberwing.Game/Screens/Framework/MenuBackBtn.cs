using Emberwing.Engine;
using Emberwing.Engine.UI;

namespace Emberwing.Game.Screens.Framework;

/// <summary>
/// A dialog's close button: a click closes the top dialog of <see cref="ModMenu"/>, and so does the back key
/// (Esc), but only for the button of the top dialog and only once per press, so one press never closes two.
/// </summary>
public sealed class MenuBackBtn : Component
{
    private Button? _button;

    /// <summary>True destroys the dialog; false keeps it in the pool.</summary>
    public bool destroy = true;
    public bool dontRespondToEscapeKey;

    protected override void OnEnable() => Hook();

    protected override void Start() => Hook();

    protected override void OnDestroy()
    {
        if (_button != null) _button.OnClick -= OnClick;
        _button = null;
    }

    private void Hook()
    {
        if (_button != null) return;
        _button = Node.GetComponent<Button>();
        if (_button != null) _button.OnClick += OnClick;
    }

    /// <summary>What a click does: close the top dialog.</summary>
    public void OnClick()
    {
        if (!ModMenu.Exists) return;
        ModMenu.Ins.Back(destroy);
    }

    protected override void Update()
    {
        if (dontRespondToEscapeKey || !BackKey.TryTake(Node)) return;
        ModMenu.Ins.Back(destroy);
    }
}
