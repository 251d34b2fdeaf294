using Emberwing.Engine;

namespace Emberwing.Game.Screens.Framework;

/// <summary>A dialog of which the shown instance is reachable through <see cref="Ins"/> (null while closed).</summary>
public abstract class SingleUiBehaviour<T> : UIBehaviour where T : SingleUiBehaviour<T>
{
    private static T? _ins;

    static SingleUiBehaviour()
    {
        ProcessState.Register(static () => _ins = null);
    }

    /// <summary>The dialog while it is shown; test it for presence before use.</summary>
    public static T? Ins => _ins.IsAlive() ? _ins : null;

    public override void OnUIShow(object[] args)
    {
        _ins = (T)this;
        base.OnUIShow(args);
    }

    public override void OnUIClose()
    {
        base.OnUIClose();
        if (ReferenceEquals(_ins, this)) _ins = null;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_ins, this)) _ins = null;
    }
}
