using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Emberwing.Engine.Resources;
using Emberwing.Engine.UI;
using Emberwing.Game.Audio;
using Emberwing.Game.Park;
using Emberwing.Game.Platform;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Home;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Config;
using Emberwing.Game.Shell.Currency;
using Emberwing.Game.Screens.Common;

namespace Emberwing.Game;

/// <summary>The game's one start path, the same for the window, the headless runs, the tests and the benchmarks.</summary>
public static class GameEntry
{
    public const string MainScene = "Main";
    /// <summary>Setting naming another registered scene to open instead of the game (testers, the engine check).</summary>
    public const string SceneSetting = "Debug:Scene";

    // The atlas is made once per process: it depends on nothing that changes between games.
    private static readonly Lazy<Engine.Rendering.Atlas> Art = new(Emberwing.Game.Art.ArtLibrary.Load);

    /// <summary>
    /// Reads or paints the atlas on a worker, so a window can show a loading bar meanwhile (the first start
    /// of a build paints it: a second or more); <see cref="Boot"/> then finds it made.
    /// </summary>
    public static Task PrepareArt(string? dataDir)
    {
        if (dataDir != null) GameCache.PlayerFolder = dataDir;
        return Task.Run(() => Art.Value);
    }

    /// <summary>
    /// Starts a game on <paramref name="host"/>: process-wide state reset, the host's clock, seed and store
    /// installed, the game's folders pointed into <paramref name="dataDir"/> (when there is one), scenes and
    /// templates registered, and "Main" (or the scene the settings name) loaded.
    /// </summary>
    /// <param name="beforeScene">Runs after the registrations and before the scene is built (tests swap a home button there).</param>
    public static T Boot<T>(T host, string? dataDir = null, Action? beforeScene = null) where T : Host
    {
        host.Start(loadScene: false);
        if (dataDir != null) UseDataFolder(dataDir);
        Register();
        beforeScene?.Invoke();
        SceneManager.Load(FirstScene());
        return host;
    }

    private static void UseDataFolder(string dataDir)
    {
        // Downloaded updates of tables and texts, analytics and cross-promotion pictures live beside the saves.
        UResources.UpdateFolder = UResources.UpdateFolderIn(dataDir);
        AnalyticsSdk.FilePath = Path.Combine(dataDir, AnalyticsSdk.DefaultFileName);
        Platform.Ads.OrrinAds.PersistentDataPath = dataDir;
        GameCache.PlayerFolder = dataDir;
    }

    private static string FirstScene()
    {
        var wanted = AppSettings.Get(SceneSetting, MainScene);
        if (SceneManager.IsRegistered(wanted)) return wanted;
        Log.Error($"No scene named '{wanted}'; opening the game.");
        return MainScene;
    }

    private static void Register()
    {
        // The sounds are made in the background while the rest of the game starts.
        ClipBank.Prepare();
        UResources.StreamingRoot = Path.Combine(Assets.DataRoot, "StreamingAssets");
        Assets.Atlas = Art.Value;
        SceneManager.Register(MainScene, BuildMain);
        Demo.EngineDemoScene.Register();
        // Each folder registers its templates (dialogs under their UIName) in its one templates class.
        ScreenTemplates.Register();
        PlatformTemplates.Register();
        Park.Templates.ParkTemplates.Register();
        Battle.BattleTemplates.Register();
        Battle.Bosses.BossTemplates.Register();
        Battle.Bullets.BulletTemplates.Register();
        Battle.Weapons.WeaponTemplates.Register();
        Battle.TimeThrough.TimeThroughTemplates.Register();
        Features.FeatureScene.Register();
        Features.DailyFeatures.Register();
        Screens.Dragons.DragonTemplates.Register();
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
        managers.AddComponent<GameConfigLoader>();
        managers.AddComponent<GameData>();
        managers.AddComponent<GameInit>();
        managers.AddComponent<NativeBackPress>();
        managers.AddComponent<AddDiamondTween>();

        var backdrop = HomeBackdrop.Build();
        ParkScene.Build();
        Battle.BattleScene.Build(backdrop.Find("Sky")?.GetComponent<Engine.Rendering.SpriteRenderer>(), backdrop);
        Features.FeatureScene.Build();
        Features.DailyFeatures.Build();

        AudioManager.Create();

        var tips = new Node("TipRoot");
        tips.AddComponent<ModTip>();
        Assets.Instantiate(WaitTip.UIName, tips);

        var home = new Node("Home");
        home.AddComponent<Canvas>().SortOrder = HomeController.LayerOrder;
        home.AddComponent<HomeController>();
    }
}
