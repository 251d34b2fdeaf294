using System.Numerics;
using Emberwing.Engine.Resources;
using Emberwing.Engine.Tweens;
using Emberwing.Engine.UI;
using Emberwing.Engine;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Screens.Framework;
using Emberwing.Game.Screens.Home;
using Emberwing.Game.Screens.Kit;
using Emberwing.Game.Screens;

namespace Emberwing.Game.Features.Ads;

/// <summary>
/// A reward flying home: the coin or ruby pops up, holds, then flies to its counter on the home screen,
/// shrinking as it goes; then the dialog closes and the reward is paid.
/// </summary>
public sealed partial class FlyItem : SingleUiBehaviour<FlyItem>
{
    public const string UIName = "UI/FlyItem";
    public const float GrowTime = 0.3f, HoldTime = 0.3f, FlyTime = 0.8f;
    /// <summary>Where the picture flies when the home screen's counter cannot be found.</summary>
    public static readonly Vector2 DefaultTarget = new(-70, 880);

    public Image? picture;
    private Action? _onDone;
    private bool _done;

    /// <summary>Plays the flight, then runs <paramref name="onDone"/> (at once when there is nowhere to show it).</summary>
    public static void Show(bool isCoin, Action onDone)
    {
        if (!ModMenu.Exists)
        {
            onDone();
            return;
        }
        ModMenu.Ins.Overlay(new[] { FadeBackdrop.UIName, UIName }, isCoin, onDone);
    }

    public override void OnUIShow(object[] args)
    {
        base.OnUIShow(args);
        bool isCoin = args.Length > 0 && args[0] is true;
        _onDone = args.Length > 1 ? args[1] as Action : null;
        _done = false;
        if (picture == null)
        {
            Finish(true);
            return;
        }
        picture.SpriteName = isCoin ? Skin.IconCoin : Skin.IconRuby;
        var node = picture.Node;
        node.LocalPosition = Vector2.Zero;
        node.LocalScale = Vector2.Zero;
        var target = Target(isCoin);
        var seq = new Sequence();
        seq.Append(node.ScaleTo(1f, GrowTime).SetEase(Ease.OutBack));
        seq.AppendInterval(HoldTime);
        seq.Append(node.MoveLocalTo(target, FlyTime).SetEase(Ease.InBack));
        seq.Join(node.ScaleTo(0f, FlyTime).SetEase(Ease.InQuad));
        seq.AppendCallback(() => Finish(true));
        seq.SetUpdate(true).SetLink(node);
    }

    /// <summary>The counter the reward lands on, in the dialog's canvas units.</summary>
    private static Vector2 Target(bool isCoin)
    {
        var menu = MainBaseDialog.Ins;
        var counter = menu == null ? null : isCoin ? menu.Node.Find("TopBar/Coin/Icon") : menu.rubyIcon;
        return counter.IsAlive() ? UIRect.GetCanvasPosition(counter!) : DefaultTarget;
    }

    protected override void OnDestroy()
    {
        // Gone before the end (the scene closing): the reward was earned, so it is still paid.
        Finish(false);
        base.OnDestroy();
    }

    private void Finish(bool close)
    {
        if (_done) return;
        _done = true;
        if (close && ModMenu.Exists && !Node.IsDestroyed && ModMenu.Ins.IsInTopGroup(Node)) ModMenu.Ins.Back(true);
        var done = _onDone;
        _onDone = null;
        try { done?.Invoke(); }
        catch (Exception ex) { Log.Error(ex, "a reward's flight"); }
    }
}
