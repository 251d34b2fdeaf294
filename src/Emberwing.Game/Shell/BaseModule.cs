namespace Emberwing.Game.Shell;

/// <summary>
/// A service module of the client. The client initialises its modules one after another: each module
/// calls the callback it was given when it is ready, and only then does the next one start.
/// </summary>
public interface BaseModule
{
    /// <summary>Prepares the module; calls <paramref name="cb"/> when ready, at once or later.</summary>
    void Init(Action cb);

    /// <summary>Called on every module, in list order, once all of them have reported ready.</summary>
    void Ready();

    /// <summary>Called on every module when the client is destroyed.</summary>
    void Destroy();
}
