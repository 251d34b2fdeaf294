using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Physics;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.Resources;
using Emberwing.Engine.Tweens;
using Emberwing.Game.Audio;
using Emberwing.Game.Brindle;
using Emberwing.Game.Shell.Events;

namespace Emberwing.Game.Battle;

/// <summary>
/// One enemy of a wave: walks its path, takes hits, sometimes shoots back, and goes back to its pool when it
/// leaves the board (killed, at the end of its path, or at the wall). One object lives many lives.
/// </summary>
public sealed class Enemy : BaseEnemy
{
    public const string WeaponTemplate = "Enemies/Weapon";
    /// <summary>Seconds the red hit flash takes before the sprite turns white again.</summary>
    public const float FlashSeconds = 0.05f;
    /// <summary>Chance in percent that an enemy carries a working gun in a life.</summary>
    public const int GunChance = 30;

    public float Life;
    public float Speed = 5;
    /// <summary>Template of the explosion shown at death; empty for none.</summary>
    public string? explosionPrefab;
    /// <summary>Hit-point bar fill (a sized sprite, scaled along x); its parent node is shown and hidden.</summary>
    public SpriteRenderer? hpSlider;
    public Node? trail;
    public Vector2 moveDir;
    public float curLife;
    public int Damage;
    public float Defense;
    public SpriteRenderer? plane;
    public EnemyFireWeapon? weapon;
    public float hideHpTime = 0.5f;
    public bool beHit;
    public float timer;
    public bool beDespawn;

    private Collider? _collider;
    private CatmullRomPath? _path;
    private float _pathTime, _pathDuration;
    private float _flash = -1f;
    private readonly object[] _selfArgs = new object[1];
    /// <summary>Game time at which this life's gun arrives; negative for none.</summary>
    private double _gunAt = -1;

    /// <summary>The kind this life was made from.</summary>
    public BaseEnemyData? Kind { get; private set; }
    public bool IsMoving => _path != null;

    protected override void Awake()
    {
        _selfArgs[0] = this;
        _collider = Node.GetComponent<Collider>();
        plane ??= Node.GetComponent<SpriteRenderer>();
    }

    /// <summary>A new life: full hit points for the current level, the kind's speed, perhaps a gun.</summary>
    public void Init(BaseEnemyData data)
    {
        Kind = data;
        trail?.SetActive(true);
        beDespawn = false;
        beHit = false;
        timer = 0;
        if (_collider != null) _collider.Enabled = true;
        ShowBar(false);
        if (plane != null) plane.Color = Color.White;
        _flash = -1f;

        int level = GameManager.Exists ? GameManager.Ins.challengeLevel : 1;
        Life = curLife = DataUtils.GetEnemyHp(level);
        Speed = data.movespeed;
        Damage = (int)DataUtils.GetEnemyPower(level);
        Defense = DataUtils.GetEnemyDefence(level);
        SetBar(1f);

        // The gun comes one or two seconds into the life; a clock rather than a routine, so a spawn allocates nothing.
        _gunAt = GameRandom.Range(0, 100) >= 100 - GunChance ? Time.GameTime + (GameRandom.Range(1, 3) == 1 ? 1f : 2f) : -1;
    }

    /// <summary>Walks a smooth curve through the points, fast at first and slowing towards the end, facing along it.</summary>
    public void SetMovePath(CatmullRomPath path)
    {
        _path = path;
        _pathTime = 0;
        _pathDuration = Speed > 0 ? path.Length / Speed : 0f;
        Step(0f);
    }

    public override void Hit(BaseBullet bullet)
    {
        if (!isInSceneView || beDespawn) return;
        beHit = true;
        timer = 0;
        ShowBar(true);

        float damage = DamageOf(bullet.Data.Damage, bullet.Data.SunderArmor, bullet.Data.Crit, bullet.Data.CritDamage, Defense);
        curLife -= damage;
        if (curLife <= 0) ExploseEnemy();

        if (GamingSoundController.Exists) GamingSoundController.Ins.PlayBulletClip();
        SetBar(Life > 0 ? Math.Max(0, curLife) / Life : 0);
        if (plane != null) plane.Color = Color.Red;
        _flash = FlashSeconds;
    }

    /// <summary>
    /// The damage of one hit: the dragon's damage less the defence (armour-piercing takes a share of the
    /// defence away), a critical hit multiplies it, and a hit always takes at least 1.
    /// </summary>
    public static float DamageOf(int damage, float sunderArmor, float crit, float critDamage, float defense)
    {
        float defence = defense;
        if (sunderArmor != 0) defence *= 1 - sunderArmor / 100f;
        float d = damage - defence;
        if (crit != 0 && critDamage != 0 && GameRandom.Range(0f, 100f) < crit) d = d * critDamage / 100f;
        return Math.Max(d, 1f);
    }

    /// <summary>Death: the explosion one unit above, its sound, then off the board (counted as a kill).</summary>
    public void ExploseEnemy()
    {
        if (beDespawn) return;
        if (!string.IsNullOrEmpty(explosionPrefab) && EnemyPool.Exists)
        {
            EnemyPool.Ins.Spawn(explosionPrefab, Position + new Vector2(0, 1f));
            if (GamingSoundController.Exists) GamingSoundController.Ins.PlayExplosionClip(0.02f);
        }
        if (CoinPool.Exists && Assets.HasTemplate(BattleTemplates.KillCoin)) CoinPool.Ins.Spawn(BattleTemplates.KillCoin, Position);
        DestoryByDespawn();
    }

    /// <summary>Off the board, once per life: the event, back to the pool, and a kill when no hit points are left.</summary>
    public void DestoryByDespawn()
    {
        if (beDespawn) return;
        beDespawn = true;
        Quiet();
        EventManager.EnemyDestroyed.Trigger(_selfArgs);
        if (EnemyPool.Exists && EnemyPool.Ins.IsSpawned(Node)) EnemyPool.Ins.Despawn(Node);
        else Node.SetActive(false);
        if (curLife <= 0 && GameManager.Exists) GameManager.Ins.EnemyBeDestory(this);
    }

    /// <summary>Taken off the board silently (a level abandoned): no event, no kill.</summary>
    public void Withdraw()
    {
        if (beDespawn) return;
        beDespawn = true;
        Quiet();
        if (EnemyPool.Exists && EnemyPool.Ins.IsSpawned(Node)) EnemyPool.Ins.Despawn(Node);
        else Node.SetActive(false);
    }

    /// <summary>The end of the path: gone, not a kill.</summary>
    public void DestroyByTween() => DestoryByDespawn();

    /// <summary>Removed by a level jump: an explosion and a tiny shake.</summary>
    public void DestroyByTimeThrough()
    {
        CameraTweens.Shake(0.05f, 0.03f, 3f);
        ExploseEnemy();
    }

    public void DestroyInMain() => ExploseEnemy();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(BattleLayers.WallTag)) DestoryByDespawn();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (_gunAt >= 0 && Time.GameTime >= _gunAt - 1e-9) InitWeapon();
        if (_path != null)
        {
            _pathTime += dt;
            Step(_pathDuration > 0 ? _pathTime / _pathDuration : 1f);
            if (_pathTime >= _pathDuration && !beDespawn) DestroyByTween();
        }
        if (_flash >= 0)
        {
            _flash -= dt;
            if (_flash < 0 && plane != null) plane.Color = Color.White;
        }
        if (beHit)
        {
            timer += dt;
            if (timer >= hideHpTime)
            {
                ShowBar(false);
                beHit = false;
                timer = 0;
            }
        }
    }

    private void Step(float u)
    {
        if (_path == null) return;
        float f = Easing.Evaluate(Ease.OutSine, Math.Clamp(u, 0f, 1f));
        Node.Position = _path.Evaluate(f);
        var d = _path.DirectionAt(f);
        // The sprite looks down the screen, so its -Y faces along the way.
        if (d != Vector2.Zero) Node.Rotation = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI + 90f;
    }

    private void InitWeapon()
    {
        _gunAt = -1;
        if (weapon == null)
        {
            var gun = Assets.Instantiate(WeaponTemplate, Node);
            weapon = gun?.GetComponent<EnemyFireWeapon>();
        }
        if (weapon == null) return;
        weapon.enemy = this;
        weapon.Node.SetActive(true);
        weapon.InitWeapon(Damage);
    }

    private void Quiet()
    {
        trail?.SetActive(false);
        _flash = -1f;
        _path = null;
        if (_collider != null) _collider.Enabled = false;
        if (weapon != null)
        {
            weapon.StopShoot();
            weapon.Node.SetActive(false);
        }
        _gunAt = -1;
    }


    private void ShowBar(bool show) => hpSlider?.Node.Parent?.SetActive(show);

    private void SetBar(float fill)
    {
        if (hpSlider == null) return;
        // The fill shrinks towards the bar's left end.
        fill = Math.Clamp(fill, 0f, 1f);
        var n = hpSlider.Node;
        n.LocalScale = new Vector2(fill, 1f);
        n.LocalPosition = new Vector2(-(hpSlider.Size?.X ?? 1f) * (1f - fill) / 2f, n.LocalPosition.Y);
    }
}
