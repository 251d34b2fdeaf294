using Emberwing.Engine.Physics;
using Emberwing.Game.Park.Templates;

namespace Emberwing.Game.Battle;

/// <summary>
/// Collision layers and tags of the battle. Only the pairs that can meet are tested: dragon bullets with
/// enemies, enemies with the wall, enemy bullets with dragons.
/// </summary>
public static class BattleLayers
{
    public const string EnemyTag = "Enemy";
    public const string WallTag = "DestoryWall";
    public const string DragonTag = "Dragon";

    public const string EnemyName = "Enemy", EnemyBulletName = "EnemyBullet", WallName = "Wall";

    public static int Enemy => Ensure(EnemyName);
    /// <summary>The dragons' bullets, named by their templates.</summary>
    public static int Bullet => Bullets.BulletTemplates.EnsureLayer();
    public static int EnemyBullet => Ensure(EnemyBulletName);
    public static int Wall => Ensure(WallName);

    /// <summary>Names the layers (once per game) and sets which of them meet.</summary>
    public static void Setup()
    {
        int enemy = Enemy, bullet = Bullet, enemyBullet = EnemyBullet, wall = Wall;
        int dragon = ParkTemplates.EnsureDragonLayer();
        int[] battle = { enemy, bullet, enemyBullet, wall };
        foreach (var a in battle)
        {
            for (int b = 0; b < Layers.Count; b++) PhysicsWorld.SetLayersCollide(a, b, false);
        }
        PhysicsWorld.SetLayersCollide(bullet, enemy, true);
        PhysicsWorld.SetLayersCollide(enemy, wall, true);
        PhysicsWorld.SetLayersCollide(enemyBullet, dragon, true);
    }

    private static int Ensure(string name)
    {
        int layer = Layers.NameToLayer(name);
        if (layer >= 0) return layer;
        for (int i = 8; i < Layers.Count; i++)
        {
            if (Layers.LayerToName(i).Length > 0) continue;
            Layers.Define(i, name);
            return i;
        }
        throw new InvalidOperationException("No free collision layer for " + name + ".");
    }
}
