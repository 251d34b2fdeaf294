using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.Tweens;
using Emberwing.Game.Park.Yard;

namespace Emberwing.Game.Battle.Dragons;

/// <summary>
/// A park dragon's hit points: enemy and boss shots hurt it through its defence and armour, it flashes red
/// when hit, and at zero it stops shooting, turns translucent and tells the park. The dragon keeps the
/// numbers; this component does the fighting with them.
/// </summary>
public sealed class DragonLife : Component
{
    public const float FlashSeconds = 0.1f;
    public const float DownAlpha = 0.6f;
    public const float FadeSeconds = 0.1f;

    private Dragon? _dragon;
    private DragonHP? _dragonHp;
    private float _flash = -1f;
    private Tween? _fade;

    public DragonHP? Bar => _dragonHp;
    private Dragon Dragon => _dragon ??= Node.GetComponent<Dragon>()!;

    /// <summary>Gives the dragon its bar, once.</summary>
    public void InitHp()
    {
        if (_dragonHp.IsAlive()) return;
        _dragonHp = DragonHP.Create(Dragon);
    }

    /// <summary>
    /// A shot touched the dragon. While it is down or nothing is fought the shot passes on untouched;
    /// otherwise it costs its damage less the defence, less the armour's share, at least 1, and is spent.
    /// </summary>
    public bool BeCrushByEnemy(EnemyBaseBullet baseBullet)
    {
        var d = Dragon;
        if (d.IsDead || !GameManager.Exists || GameManager.Ins.gameState == GameState.Wait) return false;
        ChangePlayerHp(-DamageOf(baseBullet.damage, d.Data.Defense, d.Data.Armor));
        baseBullet.Spend();
        return true;
    }

    /// <summary>What one shot of <paramref name="damage"/> costs a dragon of this defence and armour (percent).</summary>
    public static int DamageOf(int damage, int defense, float armor)
    {
        int hurt = damage - defense;
        if (armor != 0) hurt = (int)(hurt * (1f - armor / 100f));
        return Math.Max(hurt, 1);
    }

    /// <summary>Adds (or with a negative amount takes) hit points; at zero the dragon goes down.</summary>
    public void ChangePlayerHp(int addHp)
    {
        var d = Dragon;
        int life = d.Data.Life;
        int cur = d.CurLife + addHp;
        if (cur > life)
        {
            d.SetLife(life);
            return;
        }
        if (cur < 0) cur = 0;
        d.SetLife(cur);
        _dragonHp?.SetHpSlider(life > 0 ? (float)cur / life : 0f);
        if (cur > 0)
        {
            WaveDragon();
            return;
        }
        GoDown();
    }

    /// <summary>
    /// The red hit flash: the picture turns red over 0.1 s and white again when the flash ends, finished or
    /// replaced by the next one. Stepped here rather than tweened, so a dragon under fire allocates nothing.
    /// </summary>
    public void WaveDragon()
    {
        var sprite = Dragon.MainSprite;
        if (sprite == null) return;
        sprite.Color = Color.White;
        _flash = 0f;
    }

    /// <summary>A flash is running.</summary>
    public bool Flashing => _flash >= 0;

    protected override void Update()
    {
        if (_flash < 0) return;
        var sprite = Dragon.MainSprite;
        _flash += Time.DeltaTime;
        if (sprite == null || Dragon.IsDead)
        {
            _flash = -1f;
            return;
        }
        if (_flash >= FlashSeconds)
        {
            sprite.Color = Color.White;
            _flash = -1f;
            return;
        }
        sprite.Color = Color.Lerp(Color.White, Dragon.HitColor, _flash / FlashSeconds);
    }

    /// <summary>Back on its feet: full bar, fully opaque (the dragon restores its numbers and its weapon).</summary>
    public void Revived()
    {
        _flash = -1f;
        _fade?.Kill();
        if (Dragon.MainSprite is { } sprite) sprite.Color = Color.White;
        _dragonHp?.SetHpSlider(1f);
    }

    private void GoDown()
    {
        var d = Dragon;
        d.SetDead(true);
        d.StopShoot();
        _flash = -1f;
        if (d.MainSprite is { } sprite)
        {
            sprite.Color = Color.White;
            _fade?.Kill();
            _fade = sprite.FadeTo(DownAlpha, FadeSeconds);
        }
        d.RaiseDead();
    }

    protected override void OnDestroy()
    {
        _fade?.Kill();
        if (_dragonHp.IsAlive()) _dragonHp!.Node.Destroy();
    }
}
