using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Resources;
using Emberwing.Engine.Tweens;
using Emberwing.Engine.UI;
using Emberwing.Game.Park.Templates;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Framework;
using Emberwing.Game.Shell;
using Emberwing.Game.Screens.Common;

namespace Emberwing.Game.Park.Eggs;

/// <summary>
/// The five-times reward flying home: the icon pops up with its label, then flies to the top of the home
/// screen, where the bonus indicator stands, shrinking as it goes; then the bonus starts.
/// </summary>
public sealed partial class FiveRate : SingleUiBehaviour<FiveRate>
{
    public const string UIName = "UI/FiveRate";
    public const float GrowTime = 0.3f, HoldTime = 0.3f, FlyTime = 0.8f;
    /// <summary>Canvas point the icon flies to: under the home screen's top bar, where the buff indicator sits.</summary>
    public static readonly Vector2 IndicatorPos = new(-380, 700);

    public Node? icon;
    public Node? p500;
    private Action? _fin;
    private bool _done;

    /// <summary>Plays the animation, then runs <paramref name="fin"/> (at once when there is nowhere to show it).</summary>
    public static void Show(Action fin)
    {
        if (!ModMenu.Exists)
        {
            fin();
            return;
        }
        ModMenu.Ins.Overlay(new[] { FadeBackdrop.UIName, UIName }, fin);
    }

    public override void OnUIShow(object[] args)
    {
        base.OnUIShow(args);
        _fin = args.Length > 0 ? args[0] as Action : null;
        _done = false;
        if (icon == null || p500 == null)
        {
            Finish(true);
            return;
        }
        var labelPos = p500.LocalPosition;
        icon.LocalScale = new Vector2(0.5f, 0.5f);
        icon.ScaleTo(1f, GrowTime).SetEase(Ease.OutBack).SetUpdate(true).SetLink(icon);
        p500.LocalPosition = new Vector2(500, labelPos.Y);
        p500.MoveLocalTo(labelPos, GrowTime).SetEase(Ease.OutBack).SetUpdate(true).SetLink(p500);
        Timer.Schedule(this, GrowTime + HoldTime, FlyHome);
    }

    protected override void OnDestroy()
    {
        // Gone before the end (the scene closing): the bonus was paid for, so it still starts.
        Finish(false);
        base.OnDestroy();
    }

    private void FlyHome()
    {
        if (icon == null || p500 == null || icon.IsDestroyed) return;
        // The label goes along with the icon from here.
        p500.SetParent(icon, keepWorld: true);
        icon.MoveLocalTo(IndicatorPos, FlyTime).SetEase(Ease.InBack).SetUpdate(true).SetLink(icon);
        icon.ScaleTo(0.2f, FlyTime).SetEase(Ease.InQuad).SetUpdate(true).SetLink(icon)
            .OnComplete(() => Finish(true));
    }

    private void Finish(bool close)
    {
        if (_done) return;
        _done = true;
        if (close && ModMenu.Exists && !Node.IsDestroyed && ModMenu.Ins.IsInTopGroup(Node)) ModMenu.Ins.Back(true);
        var fin = _fin;
        _fin = null;
        try { fin?.Invoke(); }
        catch (Exception ex) { Log.Error(ex, "the five-times reward"); }
    }
}
