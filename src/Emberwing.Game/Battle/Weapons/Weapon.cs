using System.Collections;
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Battle.Bullets;
using Emberwing.Game.Park.Catalogue;

namespace Emberwing.Game.Battle.Weapons;

/// <summary>
/// A dragon's weapon: fires its pattern's volleys from the bullet pool while shooting, and, when it cools,
/// alternates <see cref="shootCoutinueTime"/> seconds of fire with <see cref="shootColdTime"/> of rest.
/// Each pattern class supplies its firing routine; the template sets the bullets and the timing.
/// </summary>
public abstract class Weapon : Component
{
    public const string ShootingRoutine = "Shooting";

    /// <summary>Template of the bullet this weapon fires (patterns with several kinds use their own list).</summary>
    public string baseBullet = "";
    /// <summary>Values of the carrying dragon, handed to every bullet fired.</summary>
    protected DragonData Data = new();
    /// <summary>Seconds between volleys.</summary>
    public float ShootInterval = 0.1f;
    protected bool isShooting;
    public bool shootCold;
    public float shootColdTime = 3f;
    public float shootCoutinueTime = 5f;
    public float timer;
    public bool inCold;

    /// <summary>Colour of the shots (see <see cref="Art.ShotSprites"/>); the carrying dragon sets its own.</summary>
    public int hue;
    /// <summary>The flash at the muzzle, if the template has one.</summary>
    public Muzzle? muzzle;
    /// <summary>Bullets of each template built ahead when the weapon is armed: about as many as it keeps in the air.</summary>
    public int prewarm = 16;

    private WaitSeconds? _intervalWait;
    private readonly List<Sweep> _sweeps = new(3);

    /// <summary>Bullets this weapon has launched since it was made.</summary>
    public int ShotsFired { get; private set; }

    public bool IsShooting => isShooting;
    public DragonData WeaponData => Data;

    /// <summary>Fires in shot colour <paramref name="shotHue"/> from now on, the muzzle flash included.</summary>
    public virtual void SetHue(int shotHue)
    {
        hue = shotHue;
        muzzle?.SetHue(shotHue);
    }

    public void InitWeapon(DragonData data) => Data = data ?? new DragonData();

    /// <summary>Starts the firing routine unless it is running already.</summary>
    public virtual void Shoot()
    {
        // A switched-off weapon cannot run routines: it stays idle instead of claiming to shoot.
        if (isShooting || !IsActiveAndEnabled) return;
        StartRoutine(Shooting(), ShootingRoutine);
        isShooting = true;
        inCold = false;
        timer = 0;
    }

    /// <summary>Builds the bullets this weapon keeps in the air (in its colour) in the pool now, so firing creates none.</summary>
    public void Prewarm()
    {
        if (!BulletPool.Exists || prewarm <= 0) return;
        var pool = BulletPool.Ins;
        foreach (var template in BulletTemplatesUsed().Distinct())
            if (template.Length > 0) pool.Prewarm(BulletTemplates.Tinted(template, hue), prewarm);
        pool.Prewarm(BulletTemplates.Tinted(BulletTemplates.Hit, hue), 12);
    }

    /// <summary>The bullet templates this weapon fires (patterns with a list of kinds name them all).</summary>
    protected virtual IEnumerable<string> BulletTemplatesUsed() => [baseBullet];

    /// <summary>The pattern's firing routine: volleys until stopped.</summary>
    public abstract IEnumerator Shooting();

    /// <summary>Stops the firing routine; sweeps already started run to their end.</summary>
    public virtual void StopShoot()
    {
        StopRoutine(ShootingRoutine);
        isShooting = false;
    }

    protected override void Update()
    {
        Cool();
        float dt = Time.DeltaTime;
        for (int i = 0; i < _sweeps.Count; i++) _sweeps[i].Tick(dt);
    }

    /// <summary>A side volley of this weapon, stepped on its clock and dropped when the weapon is switched off.</summary>
    protected Sweep NewSweep(Func<int, float> step)
    {
        var sweep = new Sweep(step);
        _sweeps.Add(sweep);
        return sweep;
    }

    // A weapon switched off mid-sweep drops the sweep, so the next volley may start it afresh.
    protected override void OnDisable()
    {
        foreach (var sweep in _sweeps) sweep.Stop();
    }

    private void Cool()
    {
        if (!shootCold || !isShooting) return;
        timer += Time.DeltaTime;
        if (!inCold)
        {
            if (timer < shootCoutinueTime) return;
            StopRoutine(ShootingRoutine);
            timer = 0;
            inCold = true;
        }
        else if (timer >= shootColdTime)
        {
            StartRoutine(Shooting(), ShootingRoutine);
            timer = 0;
            inCold = false;
        }
    }

    /// <summary>The wait between volleys (one object, remade only when the interval changes).</summary>
    protected WaitSeconds IntervalWait
    {
        get
        {
            if (_intervalWait == null || _intervalWait.Seconds != ShootInterval) _intervalWait = Wait.Seconds(ShootInterval);
            return _intervalWait;
        }
    }

    /// <summary>The basic routine: one volley, then the interval, for ever.</summary>
    protected IEnumerator VolleyLoop()
    {
        while (true)
        {
            Volley();
            yield return IntervalWait;
        }
    }

    /// <summary>One volley of a pattern that uses the basic routine.</summary>
    protected virtual void Volley() { }

    /// <summary>
    /// Takes a bullet of <paramref name="template"/> (in this weapon's colour) from the pool at the weapon's
    /// position plus <paramref name="offset"/>, turned <paramref name="rotation"/> degrees, and gives it the
    /// dragon's values.
    /// </summary>
    protected BaseBullet? Fire(string template, Vector2 offset, float rotation)
    {
        if (!BulletPool.Exists || template.Length == 0) return null;
        var node = BulletPool.Ins.Spawn(BulletTemplates.Tinted(template, hue), Node.Position + offset, rotation);
        if (node == null) return null;
        var bullet = node.GetComponent<BaseBullet>();
        bullet?.Launch(Data);
        ShotsFired++;
        muzzle?.Flash();
        return bullet;
    }

    protected BaseBullet? Fire(string template, float rotation) => Fire(template, Vector2.Zero, rotation);

    /// <summary>The template at <paramref name="index"/> of a list, or the weapon's own bullet when the list is short.</summary>
    protected string BulletAt(string[] list, int index) =>
        (uint)index < (uint)list.Length && list[index].Length > 0 ? list[index] : baseBullet;
}
