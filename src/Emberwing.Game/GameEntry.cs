using Emberwing.Engine;
using Emberwing.Engine.Resources;
using Emberwing.Engine.UI;
using Emberwing.Game.Audio;
using Emberwing.Game.Park;
using Emberwing.Game.Platform;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Home;
using Emberwing.Game.Screens.Templates;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Config;
using Emberwing.Game.Shell.Currency;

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
        ScreenTemplates.Register();
        QRCodeDialog.Connect();
        SceneManager.Register(MainScene, BuildMain);
        Demo.EngineDemoScene.Register();
        ParkScene.Register();
        Features.FeatureScene.Register();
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
        managers.AddComponent<AddDiamondTween>();

        HomeBackdrop.Build();
        ParkScene.Build();
        Features.FeatureScene.Build();

        AudioManager.Create();

        var tips = new Node("TipRoot");
        tips.AddComponent<ModTip>();
        Assets.Instantiate(UIPaths.WaitTip, tips);

        var home = new Node("Home");
        home.AddComponent<Canvas>().SortOrder = HomeController.LayerOrder;
        home.AddComponent<HomeController>();
    }
}
