namespace Emberwing.Game.Screens.Framework;

/// <summary>Told when a pooled screen is taken from its pool and when it goes back.</summary>
public interface IUIPoolBehaviour
{
    void OnUISpawned();
    void OnUIDespawn();
}
