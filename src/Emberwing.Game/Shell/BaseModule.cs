namespace Emberwing.Game.Shell;

/// <summary>A service module of the client: initialised one after another, then all told they are ready.</summary>
public interface BaseModule
{
    /// <summary>Prepares the module; it calls <paramref name="cb"/> when ready, at once or later.</summary>
    void Init(Action cb);
    void Ready();
    void Destroy();
}
