using System.Collections;
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Physics;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.Tweens;
using Emberwing.Game.Audio;

namespace Emberwing.Game.Battle.Bosses;

/// <summary>
/// A boss: it comes down from above the view, wanders round its spot firing one pattern after another,
/// takes every dragon bullet at full damage, and dies in a chain of explosions that ends the level.
/// </summary>
public sealed class Boss : BaseEnemy
{
    /// <summary>Units a second the boss comes down at.</summary>
    public const float EntrySpeed = 3f;
    /// <summary>Height at which it stops descending and starts to fight.</summary>
    public const float FightLine = 2.7f;
    public const float FlashSeconds = 0.05f;
    /// <summary>Least time between two hit flashes: under a steady stream of hits the boss still shows its colours.</summary>
    public const float FlashGap = 0.15f;
    public const float BlastStep = 0.2f, BlastUntil = 2.5f;
    public const float BlastVolume = 0.05f;
    /// <summary>Hit points of the tutorial's boss, as a multiple of an ordinary one's.</summary>
    public const int GuideLifeFactor = 10;

    public float Speed = 5;
    public float ShotRate = 0.5f;
    /// <summary>Template of one blast of the death sequence; empty for none.</summary>
    public string? explosionPrefab;
    /// <summary>The hit-point bar's fill; its parent node is shown and hidden.</summary>
    public SpriteRenderer? hpSlider;
    public float curLife;
    public float Damage;
    public float Life;
    public int Defence;
    public SpriteRenderer? plane;
    public RandomMove? randomMove;
    public BossWeapons? bossWeapon;
    public string bossWeaponData = "";
    public bool isTween;

    private float _flash = -1f;
    private bool _arrived;
    private float _sinceFlash = FlashGap;
    private readonly List<Collider> _colliders = new();
    private static readonly WaitSeconds BlastWait = new(BlastStep);

    /// <summary>Down at its spot, wandering and firing, and not yet dying.</summary>
    public bool IsFighting => _arrived && curLife > 0 && !isTween;
    public int Blasts { get; private set; }

    protected override void Awake()
    {
        randomMove ??= Node.GetComponent<RandomMove>();
        plane ??= Node.GetComponent<SpriteRenderer>();
        bossWeapon ??= Node.GetComponentInChildren<BossWeapons>();
        _colliders.AddRange(Node.GetComponentsInChildren<Collider>(true));
        if (randomMove != null) randomMove.Enabled = false;
        ShowBar(false);
    }

    /// <summary>Values for the level being fought (ten times the hit points for the tutorial's boss), then the descent.</summary>
    public void Init(BossData data, bool isGuide)
    {
        int level = GameManager.Exists ? Math.Max(1, GameManager.Ins.challengeLevel) : 1;
        Life = curLife = DataUtils.GetBossHp(level) * (isGuide ? GuideLifeFactor : 1);
        Damage = DataUtils.GetBossPower(level);
        Defence = DataUtils.GetBossDefence(level);
        Speed = data.movespeed;
        bossWeaponData = data.usingWeapons;
        ShotRate = data.shootrate;
        if (randomMove != null) randomMove.Speed = Math.Max(0.2f, Speed);
        SetBar(1f);
        ShowBar(false);
        StartRoutine(EnemyMove(), nameof(EnemyMove));
    }

    public override void Hit(BaseBullet bullet)
    {
        if (!isInSceneView || curLife <= 0 || isTween) return;
        ShowBar(true);
        curLife -= bullet.Data.Damage;
        SetBar(Life > 0 ? Math.Max(0, curLife) / Life : 0);
        if (curLife <= 0)
        {
            ShowBar(false);
            DestroyByPlayer();
        }
        if (GamingSoundController.Exists) GamingSoundController.Ins.PlayBulletClip();
        if (plane != null && _sinceFlash >= FlashGap)
        {
            plane.Color = Color.Red;
            _flash = FlashSeconds;
            _sinceFlash = 0;
        }
    }

    /// <summary>Killed: it stops firing and moving, can no longer be hit, the fight pauses, and it explodes.</summary>
    public void DestroyByPlayer()
    {
        curLife = 0;
        bossWeapon?.StopShoot();
        if (GameManager.Exists) GameManager.Ins.gameState = GameState.Wait;
        StopMove();
        if (BossSpawnController.Exists && ReferenceEquals(BossSpawnController.Ins.boss, this)) BossSpawnController.Ins.boss = null;
        foreach (var c in _colliders) if (c.IsAlive()) c.Enabled = false;
        StartRoutine(BossExploreTween(), nameof(BossExploreTween));
    }

    public void StopMove()
    {
        if (randomMove != null) randomMove.Enabled = false;
    }

    public void ContinueMove()
    {
        if (randomMove != null && curLife > 0 && !isTween) randomMove.Enabled = true;
    }

    /// <summary>Down along its own up (it is turned, so down the screen) until the fighting line; then it wanders and fires.</summary>
    private IEnumerator EnemyMove()
    {
        yield return null;
        while (Node.Position.Y > FightLine)
        {
            var p = Node.Position + Up * (EntrySpeed * Time.DeltaTime);
            Node.Position = p.Y < FightLine ? new Vector2(p.X, FightLine) : p;
            yield return null;
        }
        isInSceneView = true;
        _arrived = true;
        if (randomMove != null) randomMove.Enabled = true;
        bossWeapon?.StartShoot(bossWeaponData, ShotRate, (int)Damage);
    }

    /// <summary>Thirteen blasts over 2.6 s around the boss, each with a shake; then the boss goes and the level can end.</summary>
    private IEnumerator BossExploreTween()
    {
        if (isTween) yield break;
        isTween = true;
        float clock = 0;
        while (clock <= BlastUntil)
        {
            if (!string.IsNullOrEmpty(explosionPrefab) && EnemyPool.Exists)
            {
                var at = Node.Position + new Vector2(Cosmetic(-2f, 2f), Cosmetic(-0.8f, 2f));
                EnemyPool.Ins.Spawn(explosionPrefab, at, GameRandom.Cosmetic.Next(0, 360));
                if (GamingSoundController.Exists) GamingSoundController.Ins.PlayExplosionClip(BlastVolume);
            }
            Blasts++;
            CameraTweens.Shake(0.05f, 0.1f, 10f, 90f, true);
            if (plane != null) plane.Color = Color.White.WithAlpha(Math.Max(0.15f, 1f - clock / BlastUntil));
            yield return BlastWait;
            clock += BlastStep;
        }
        Node.Destroy();
        if (GameManager.Exists) GameManager.Ins.PrepareFinishGame();
    }

    protected override void Update()
    {
        _sinceFlash += Time.DeltaTime;
        if (_flash < 0) return;
        _flash -= Time.DeltaTime;
        if (_flash < 0 && plane != null && !isTween) plane.Color = Color.White;
    }

    private Vector2 Up
    {
        get
        {
            var (s, c) = MathF.SinCos(Node.Rotation * (MathF.PI / 180f));
            return new Vector2(-s, c);
        }
    }

    private static float Cosmetic(float min, float max) => min + (float)GameRandom.Cosmetic.NextDouble() * (max - min);

    private void ShowBar(bool show) => hpSlider?.Node.Parent?.SetActive(show);

    private void SetBar(float fill)
    {
        if (hpSlider == null) return;
        fill = Math.Clamp(fill, 0f, 1f);
        var n = hpSlider.Node;
        n.LocalScale = new Vector2(fill, 1f);
        n.LocalPosition = new Vector2(-(hpSlider.Size?.X ?? 1f) * (1f - fill) / 2f, n.LocalPosition.Y);
    }
}
