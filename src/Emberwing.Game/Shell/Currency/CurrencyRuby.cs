using System.Globalization;
using Emberwing.Engine;
using Emberwing.Engine.UI;

namespace Emberwing.Game.Shell.Currency;

/// <summary>The ruby counter: writes the ruby total (a plain number) into its own text, again after every change.</summary>
public sealed class CurrencyRuby : Component
{
    private Text? _text;
    private Action? _handler;

    protected override void Start()
    {
        _text = Node.GetComponent<Text>();
        Write();
        _handler = Write;
        CurrencyController.RubyChanged += _handler;
    }

    protected override void OnDestroy()
    {
        if (_handler != null) CurrencyController.RubyChanged -= _handler;
        _handler = null;
    }

    private void Write()
    {
        if (_text.IsAlive()) _text!.Value = CurrencyController.GetRuby().ToString(CultureInfo.InvariantCulture);
    }
}
