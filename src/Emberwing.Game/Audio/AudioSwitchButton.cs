using Emberwing.Engine;
using Emberwing.Engine.UI;

namespace Emberwing.Game.Audio;

/// <summary>
/// A settings switch: a button showing <see cref="activeObj"/> while on and <see cref="unActiveObj"/> while off.
/// A tap plays the button sound (as every button does), flips the switch and applies it.
/// </summary>
public abstract class AudioSwitchButton : Button
{
    /// <summary>Shown while the switch is on.</summary>
    public Node? activeObj;
    /// <summary>Shown while the switch is off.</summary>
    public Node? unActiveObj;

    private bool _isOn;

    public bool IsOn => _isOn;

    protected override void Awake()
    {
        base.Awake();
        OnClick += Toggle;
    }

    protected override void Start()
    {
        _isOn = ReadState();
        ShowState();
    }

    /// <summary>The saved state of the switch.</summary>
    protected abstract bool ReadState();

    /// <summary>Applies and saves the new state.</summary>
    protected abstract void Apply(bool on);

    private void Toggle()
    {
        _isOn = !_isOn;
        ShowState();
        Apply(_isOn);
    }

    private void ShowState()
    {
        activeObj?.SetActive(_isOn);
        unActiveObj?.SetActive(!_isOn);
    }
}
