using Emberwing.Engine;
using Emberwing.Engine.Resources;
using Emberwing.Game.Audio;
using Emberwing.Game.Park;
using Emberwing.Game.Shell.Config;
using Emberwing.Game.Platform;
using Emberwing.Game.Screens;
using Emberwing.Game.Shell;

namespace Emberwing.Game;

/// <summary>Registers the game's scene and templates with the engine.</summary>
public static class GameEntry
{
    public const string MainScene = "Main";

    // The atlas is painted once per process: it depends on nothing that changes between games.
    private static readonly Lazy<Engine.Rendering.Atlas> Art = new(Emberwing.Game.Art.ArtLibrary.Build);

    public static void Register()
    {
        // The sounds are made in the background while the rest of the game starts.
        ClipBank.Prepare();
        UResources.StreamingRoot = Path.Combine(Assets.DataRoot, "StreamingAssets");
        Assets.Atlas = Art.Value;
        SceneManager.Register(MainScene, BuildMain);
        Demo.EngineDemoScene.Register();
        ParkScene.Register();
    }

    /// <summary>
    /// The one scene. Order of creation matters: the root dialog module comes first, because its creation
    /// makes the bootstrap and the client that every later component talks to.
    /// </summary>
    private static void BuildMain(Scene scene)
    {
        var ui = new Node("UIRoot");
        ui.AddComponent<ModMenu>();

        var managers = new Node("Managers");
        managers.AddComponent<GameData>();
        managers.AddComponent<GameInit>();
        managers.AddComponent<NativeBackPress>();

        ParkScene.Build();

        AudioManager.Create();
    }
}
