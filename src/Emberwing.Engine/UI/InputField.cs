using System.Text;
using Emberwing.Engine.Input;

namespace Emberwing.Engine.UI;

/// <summary>
/// A one-line text field: a tap gives it the keyboard, typed characters append, Backspace removes the last,
/// Enter or Tab hands the keyboard on (Tab to <see cref="Next"/>). A password field shows stars, never its text.
/// The node's image is its frame; <see cref="TextComponent"/> shows the value and <see cref="Placeholder"/>
/// shows while it is empty.
/// </summary>
public sealed class InputField : Component, IPointerClickHandler
{
    public const char PasswordDot = '*';
    private readonly StringBuilder _shown = new();
    private string _value = "";
    private float _blink;
    // The frame the keyboard came to this field: that frame's keys were meant for the field before it.
    private long _focusedAt = -1;

    static InputField()
    {
        ProcessState.Register(static () => Focused = null);
    }

    /// <summary>The field that has the keyboard, or null.</summary>
    public static InputField? Focused { get; private set; }

    public Text? TextComponent { get; set; }
    public Text? Placeholder { get; set; }
    public bool Password { get; set; }
    public int CharacterLimit { get; set; } = 32;
    public bool Interactable { get; set; } = true;
    /// <summary>The field Tab moves to.</summary>
    public InputField? Next { get; set; }

    public string Value
    {
        get => _value;
        set
        {
            _value = Limit(value ?? "");
            Refresh();
        }
    }

    public bool IsFocused => ReferenceEquals(Focused, this);

    public event Action<string>? ValueChanged;

    public void Focus()
    {
        if (!Interactable) return;
        var old = Focused;
        Focused = this;
        _focusedAt = Time.FrameCount;
        _blink = 0;
        old?.Refresh();
        Refresh();
    }

    public void Blur()
    {
        if (!IsFocused) return;
        Focused = null;
        Refresh();
    }

    public void OnPointerClick(PointerEventData e) => Focus();

    protected override void Start() => Refresh();

    protected override void Update()
    {
        if (!IsFocused || _focusedAt == Time.FrameCount) return;
        bool changed = false;
        if (InputState.KeyPressed(Key.Backspace) && _value.Length > 0)
        {
            // A surrogate pair goes as one character.
            int cut = _value.Length >= 2 && char.IsLowSurrogate(_value[^1]) ? 2 : 1;
            _value = _value[..^cut];
            changed = true;
        }
        var typed = InputState.Typed;
        if (typed.Length > 0)
        {
            foreach (var ch in typed)
            {
                if (char.IsControl(ch)) continue;
                if (_value.Length >= CharacterLimit) break;
                _value += ch;
                changed = true;
            }
        }
        if (InputState.KeyPressed(Key.Tab))
        {
            if (Next != null && Next.Node.ActiveInHierarchy) Next.Focus();
            else Blur();
        }
        else if (InputState.KeyPressed(Key.Enter)) Blur();
        _blink += Time.UnscaledDeltaTime;
        if (changed) ValueChanged?.Invoke(_value);
        Refresh();
    }

    protected override void OnDisable() => Blur();

    protected override void OnDestroy()
    {
        if (IsFocused) Focused = null;
    }

    private string Limit(string s) => s.Length <= CharacterLimit ? s : s[..CharacterLimit];

    private void Refresh()
    {
        if (Node.IsDestroyed) return;
        _shown.Clear();
        if (Password) _shown.Append(PasswordDot, _value.Length);
        else _shown.Append(_value);
        // The caret blinks at the end of the focused field.
        if (IsFocused && (int)(_blink * 2f) % 2 == 0) _shown.Append('|');
        if (TextComponent != null)
        {
            var shown = _shown.ToString();
            if (TextComponent.Value != shown) TextComponent.Value = shown;
        }
        Placeholder?.Node.SetActive(_value.Length == 0 && !IsFocused);
    }
}
