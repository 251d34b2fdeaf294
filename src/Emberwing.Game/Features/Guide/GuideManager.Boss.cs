using System.Collections;
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Resources;
using Emberwing.Engine.Tweens;
using Emberwing.Game.Battle;
using Emberwing.Game.Battle.Bosses;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Park.Yard;

namespace Emberwing.Game.Features.Guide;

/// <summary>The boss guide: a strong boss comes, and the guided S-dragon flies in along "GuidePath" to meet it.</summary>
public sealed partial class GuideManager
{
    public const string STrail = "Effect/STrail", STrailNode = "STrail";
    /// <summary>The level asked of the boss controller: a boss level whose row is the first boss.</summary>
    public const int GuideBossLevel = 90;
    /// <summary>World units per second along the path.</summary>
    public const float FlightSpeed = 8f;
    public const float DragonDelay = 2f;
    public const float ArrivedUpdate = 20f;

    /// <summary>
    /// The flight in world units: in from the lower left, a wide loop over the battle, then down onto the
    /// dragon's place (the last point is replaced by the place itself).
    /// </summary>
    public static readonly Vector2[] GuidePath =
    {
        new(-4.6f, -5.5f), new(-1.5f, -2.5f), new(2.2f, 0.8f), new(1.6f, 3.6f), new(-1.6f, 3.2f), new(-1.8f, 0.8f), new(0f, 0f),
    };

    /// <summary>The guided dragon while it flies.</summary>
    public Dragon? GuidedDragon { get; private set; }

    /// <summary>
    /// Called by the free speed-up: the boss comes and the S-dragon flies in 2 s later. Only at step 4: a
    /// speed-up taken before its step would skip the eggs and merges, so the tutorial passes over it later.
    /// </summary>
    public void StartBossGuide()
    {
        if (GuideStep != 4 && !_debugBossGuide) return;
        StopShowGuide();
        if (GameManager.Exists) GameManager.Ins.gameState = GameState.Wait;
        if (BossSpawnController.Exists) BossSpawnController.Ins.NeedSpawnBoss(GuideBossLevel, true);
        ShowGuide(5);
        StartRoutine(BringDragon(), nameof(BringDragon));
    }

    private IEnumerator BringDragon()
    {
        yield return Wait.Seconds(DragonDelay);
        var info = DragonInfoManage.Exists ? DragonInfoManage.Ins.GuideDragon : null;
        if (info == null || !DragonParkManage.Exists)
        {
            Log.Error("The boss guide has no guide dragon; the battle goes on without it.");
            if (GameManager.Exists) GameManager.Ins.gameState = GameState.Play;
            DragonArrived();
            yield break;
        }
        info.IsEnter = info.TempIsEnter = true;
        var dragon = info.Dragon.IsAlive() && !info.Dragon!.IsDestroy ? info.Dragon : DragonParkManage.Ins.GenerateSDragon(info, false);
        if (dragon == null) { DragonArrived(); yield break; }
        GuidedDragon = dragon;
        Assets.Instantiate(STrail, dragon.Node);
        dragon.ShowTop();
        dragon.StopShoot();
        var points = new Vector2[GuidePath.Length];
        Array.Copy(GuidePath, points, points.Length);
        points[^1] = info.Position;
        dragon.Node.Position = points[0];
        var path = new CatmullRomPath(points);
        dragon.Node.PathTo(path, Math.Max(0.1f, path.Length / FlightSpeed), faceAlong: true)
            .SetEase(Ease.Linear).OnComplete(() => { if (dragon.IsAlive()) dragon.GuideDone(); });
    }

    /// <summary>The guided dragon reached its place (from <see cref="Dragon.GuideDone"/>): step 6 follows 20 s later.</summary>
    public void DragonArrived()
    {
        if (GuidedDragon.IsAlive()) GuidedDragon!.Node.Find(STrailNode)?.Destroy();
        GuidedDragon = null;
        HideGuide();
        SetStep(6);
        UpdateAfter(ArrivedUpdate);
    }
}
