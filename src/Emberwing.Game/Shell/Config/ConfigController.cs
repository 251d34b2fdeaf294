using Emberwing.Engine;

namespace Emberwing.Game.Shell.Config;

/// <summary>Holds the scene's <see cref="GameConfig"/>. The most recently created one is <see cref="instance"/>.</summary>
public sealed class ConfigController : Component
{
    private static readonly GameConfig Defaults = new();

    public static ConfigController? instance;

    public GameConfig config = new();

    static ConfigController() => ProcessState.Register(() => instance = null);

    /// <summary>The live controller's settings; the defaults while the scene has none.</summary>
    public static GameConfig Config => instance?.config ?? Defaults;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
