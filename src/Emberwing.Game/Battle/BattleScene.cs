using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Physics;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.UI;
using Emberwing.Game.Shell.Config;

namespace Emberwing.Game.Battle;

/// <summary>Puts the battle into the "Main" scene: the level flow, the waves and their paths, the pools, the wall, the sky and the HUD.</summary>
public static class BattleScene
{
    /// <summary>The wall along the park's top edge: enemies that get this far leave the board.</summary>
    public const float WallY = 1.0f;
    public const int HudOrder = 9;
    public const int MaskOrder = 900;
    /// <summary>
    /// Idle objects built ahead, so the waves create nothing: per enemy kind a full wave of it (two groups of
    /// three paths, six each), and the effects and shots a busy field has out at once.
    /// </summary>
    public const int WarmEnemies = 2 * 3 * EnemySpawn.GroupSize, WarmExplosions = 24, WarmCoins = 24, WarmEnemyBullets = 32, WarmFlyCoins = 10, WarmBossBlasts = 8;

    public static Node Build(SpriteRenderer? sky, Node background)
    {
        BattleLayers.Setup();
        var battle = new Node("Battle");
        battle.AddComponent<GameManager>();
        battle.AddComponent<EnemySpawn>();
        TimeThrough.TimeThroughTemplates.Build(battle);
        var bosses = new Node("BossSpawn", battle);
        bosses.AddComponent<Bosses.BossSpawnController>();
        bosses.AddComponent<Bosses.BossShowcase>();
        EnemyMovePaths.Build(battle);

        var enemies = new Node("EnemyPool", battle).AddComponent<EnemyPool>();
        var bullets = new Node("BulletPool", battle).AddComponent<BulletPool>();
        var coins = new Node("CoinPool", battle).AddComponent<CoinPool>();
        new Node("UIItemPool", battle).AddComponent<UIItemPool>();
        Warm(enemies, bullets, coins);

        BuildWall(battle);
        ScrollBackground.Build(background, "MapLayer", 1, 1f, sky);

        var hud = UIBuild.Canvas("BattleHUD", HudOrder);
        LevelUIView.Build(hud.Node);
        UITopScore.Build(hud.Node);
        var top = UIBuild.Canvas("BattleMask", MaskOrder);
        DarkMask.Build(top.Node);
        return battle;
    }

    private static void Warm(EnemyPool enemies, BulletPool bullets, CoinPool coins)
    {
        if (GameConfigLoader.Exists)
        {
            foreach (var row in GameConfigLoader.Ins.EnemyConfig)
                if (Engine.Resources.Assets.HasTemplate(row.Prefab)) enemies.Prewarm(row.Prefab, WarmEnemies);
        }
        enemies.Prewarm(BattleTemplates.Explosion, WarmExplosions);
        enemies.Prewarm(Bosses.BossTemplates.Explosion, WarmBossBlasts);
        coins.Prewarm(BattleTemplates.KillCoin, WarmCoins);
        coins.Prewarm(BattleTemplates.FlyCoin, WarmFlyCoins);
        bullets.Prewarm(BattleTemplates.EnemyBulletTemplate, WarmEnemyBullets);
    }

    private static void BuildWall(Node parent)
    {
        var wall = new Node("DestoryWall", parent) { Tag = BattleLayers.WallTag, Layer = BattleLayers.Wall, LocalPosition = new Vector2(0, WallY) };
        wall.AddComponent<BoxCollider>().Size = new Vector2(12f, 0.3f);
        var line = wall.AddComponent<SpriteRenderer>();
        line.SpriteName = Art.SpriteNames.FxWarning;
        line.Size = new Vector2(7.4f, 0.16f);
        line.SortingLayer = SortingLayers.Game;
        line.OrderInLayer = BattleTemplates.EnemyOrder - 2;
        wall.AddComponent<DestroyWall>();

        var shell = new Node("Shell", parent) { LocalPosition = new Vector2(0, -2.2f), LocalScale = new Vector2(7.5f, 5.5f) };
        var dome = shell.AddComponent<SpriteRenderer>();
        dome.SpriteName = Art.SpriteNames.FxRing;
        dome.Color = new Color(140, 210, 255, 90);
        dome.SortingLayer = SortingLayers.Game;
        dome.OrderInLayer = BattleTemplates.FxOrder - 1;
        shell.SetActive(false);
        parent.AddComponent<ShellController>().shell = shell;
    }
}
