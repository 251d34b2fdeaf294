namespace Emberwing.Game.Screens.Framework;

/// <summary>Told as its screen is shown, closed, paused under another screen and resumed.</summary>
public interface IUIStackBehaviour
{
    void OnUIShow(object[] args);
    void OnUIClose();
    /// <param name="cover">True when a new page hides this one; false when a screen opens over it.</param>
    void OnUIPause(bool cover);
    /// <param name="fromCover">True when the page above closed; false when the group above closed.</param>
    void OnUIResume(bool fromCover);
}
