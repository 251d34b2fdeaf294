using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Framework;

namespace Emberwing.Game.Features.Catch;

/// <summary>The taming animation: the text types itself out over two seconds, then the catch ends.</summary>
public sealed partial class InCatch : SingleUiBehaviour<InCatch>
{
    public const string UIName = "UI/InCatch";
    public const float WaitTime = 2.0f;

    public Text? text;
    private string _full = "";
    private float _time;
    private Action? _onDone;
    private bool _done;

    /// <summary>Plays the animation and then runs <paramref name="onDone"/> (at once when there is nowhere to show it).</summary>
    public static void Show(Action onDone)
    {
        if (!ModMenu.Exists)
        {
            onDone();
            return;
        }
        ModMenu.Ins.Overlay(new[] { UIName }, onDone);
    }

    public override void OnUIShow(object[] args)
    {
        base.OnUIShow(args);
        _onDone = args.Length > 0 ? args[0] as Action : null;
        _full = LocalizedUtil.t(LString.InCatchText);
        _time = 0f;
        _done = false;
        if (text != null) text.Value = "";
    }

    protected override void Update()
    {
        if (_done) return;
        _time += Time.UnscaledDeltaTime;
        int shown = (int)(Math.Clamp(_time / WaitTime, 0f, 1f) * _full.Length);
        // A new letter now and then, not a new text every frame.
        if (text != null && text.Value.Length != shown) text.Value = _full[..shown];
        if (_time < WaitTime) return;
        _done = true;
        if (ModMenu.Exists && !Node.IsDestroyed && ModMenu.Ins.IsInTopGroup(Node)) ModMenu.Ins.Back(true);
        var done = _onDone;
        _onDone = null;
        try { done?.Invoke(); }
        catch (Exception ex) { Log.Error(ex, "the end of a catch"); }
    }
}
