using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.Resources;
using Emberwing.Engine.Tweens;
using Emberwing.Game.Battle;
using Emberwing.Game.Battle.Dragons;
using Emberwing.Game.Battle.Weapons;
using Emberwing.Game.Json;
using Emberwing.Game.Localization;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Park.Templates;
using Emberwing.Game.Features.Guide;

namespace Emberwing.Game.Park.Yard;

/// <summary>
/// One dragon in the park: its kind, values and look, dragging and merging. Its battle side (the weapon)
/// is a <see cref="DragonFighter"/> on the same node; the dragon only forwards to it.
/// </summary>
public sealed class Dragon : Component
{
    public static readonly Vector2 DragScale = new(0.08f, 0.08f);
    public static readonly Color HitColor = new(255, 0, 0, 255);
    private const int DragSortSteps = 3;
    private const int TipSortSteps = 2;

    /// <summary>Marker shown on a dragon that can take the dragged one.</summary>
    public Node? mergeTip;
    public bool IsDestroy;
    public bool IsSDragon;
    public int Level;
    private int _curLife;
    private DragonData _data = new();
    private bool _isDead;
    private Vector2 _localScale = Vector2.One;
    private Action? _animDoneAction;
    private SpriteRenderer? _mainSprite;
    private Node? _picture;
    private readonly List<SpriteRenderer> _renderers = new();
    private Action<Dragon>? _onDead;
    public bool IsMerging;
    private DragonFighter? _fighter;
    private DragonLife? _life;

    public DragonData Data => _data;
    public int CurLife => _curLife;
    public bool IsDead => _isDead;
    public Vector2 NormalScale => _localScale;
    public SpriteRenderer? MainSprite => _mainSprite;
    public Node? Picture => _picture;
    public bool MergeTipShown => mergeTip?.ActiveSelf == true;
    public DragonFighter Fighter => _fighter ??= Node.GetOrAddComponent<DragonFighter>();
    /// <summary>The dragon's hit points in battle: hits, the flash, going down, the bar.</summary>
    public DragonLife Life => _life ??= Node.GetOrAddComponent<DragonLife>();
    /// <summary>The weapon the dragon carries, once its data is set.</summary>
    public Weapon? DragonWeapon => _fighter?.Weapon;

    public static string GetDragonName(int level) => LocalizedUtil.t(string.Format(System.Globalization.CultureInfo.InvariantCulture, "DragonName{0}", level));

    /// <summary>The dragon's scale for its level: 0.4 plus 0.02 a level.</summary>
    public static float ScaleFor(int level) => 0.4f + 0.02f * level;

    public void InitData(SDragonInfo info, Action<Dragon>? onDone) => InitData(info.Level, onDone, info.Data);

    public void InitData(int level, Action<Dragon>? onDead, DragonData? data)
    {
        _onDead = onDead;
        _picture = Assets.Instantiate(ParkTemplates.DragonPicture(level), Node);
        _renderers.Clear();
        if (_picture != null) _renderers.AddRange(_picture.GetComponentsInChildren<SpriteRenderer>(true));
        _mainSprite = _picture?.GetComponent<SpriteRenderer>();
        mergeTip?.SetActive(false);

        Level = level;
        IsSDragon = DragonDataManage.Ins.GetBasicData(level)?.IsSDragon ?? false;
        _data = data ?? DragonDataManage.Ins.GetIdleDragonData(level);

        float s = ScaleFor(level);
        _localScale = new Vector2(s, s);
        Node.LocalScale = _localScale;

        _curLife = _data.Life;
        DragonParkManage.Ins.ParkInfo.EnterPark(true, IsSDragon);
        Fighter.Arm(level, _data);
        InitHp();
    }

    /// <summary>Gives the dragon its hit-point bar (once).</summary>
    public void InitHp() => Life.InitHp();

    /// <summary>An enemy's or a boss's shot touched the dragon.</summary>
    public void BeCrushByEnemy(EnemyBaseBullet baseBullet) => Life.BeCrushByEnemy(baseBullet);

    public void ChangePlayerHp(int addHp) => Life.ChangePlayerHp(addHp);

    /// <summary>Adds a share of the dragon's full hit points.</summary>
    public void SetPlayerHp(float addHpPercent) => Life.ChangePlayerHp((int)(_data.Life * addHpPercent));

    public void WaveDragon() => Life.WaveDragon();

    public JObject ToJson()
    {
        var o = new JObject();
        o["Level"] = Level;
        o["XPos"] = Position.X;
        o["YPos"] = Position.Y;
        return o;
    }

    public void DestroySelf()
    {
        if (IsDestroy) return;
        IsDestroy = true;
        DragonParkManage.Ins.ParkInfo.EnterPark(false, IsSDragon);
        Node.Destroy();
    }

    /// <summary>The partner's side of a merge: hide, wait 0.2 s, run the action, then go.</summary>
    public void PlayMergeAnim(Action? animDoneAction)
    {
        IsMerging = true;
        StopShoot();
        _picture?.SetActive(false);
        mergeTip?.SetActive(false);
        _animDoneAction = animDoneAction;
        Timer.Schedule(this, 0.2f, MergeEnd);
    }

    private void MergeEnd()
    {
        var action = _animDoneAction;
        _animDoneAction = null;
        try { action?.Invoke(); }
        finally
        {
            DestroySelf();
            IsMerging = false;
        }
    }

    /// <summary>The new dragon of a merge pops from a little larger to its size, inside the merge burst.</summary>
    public void PlayMergeDoneAnim()
    {
        Node.LocalScale = _localScale + DragScale;
        Timer.Schedule(this, 0.05f, () =>
        {
            Node.ScaleTo(_localScale, 0.2f).SetEase(Ease.OutBack).SetLink(Node);
            var fx = Assets.Instantiate(ParkTemplates.MergeEffect, Node);
            if (fx != null) fx.LocalScale += _localScale;
        });
    }

    public void OnDragDown()
    {
        ShiftOrder(DragSortSteps);
        Node.LocalScale = _localScale + DragScale;
    }

    public void OnDragUp()
    {
        ShiftOrder(-DragSortSteps);
        Node.LocalScale = _localScale;
    }

    public void ChangeMergeTip(bool show)
    {
        if (mergeTip == null || mergeTip.ActiveSelf == show) return;
        mergeTip.SetActive(show);
        ShiftOrder(show ? TipSortSteps : -TipSortSteps);
    }

    public float GetDistance(Dragon other) => Vector2.Distance(Position, other.Position);

    /// <summary>Draws the dragon above the interface (the tutorial's S-dragon flight).</summary>
    public void ShowTop() => SetSortingLayer(SortingLayers.UpUI);

    /// <summary>End of the tutorial's S-dragon flight: back to the park's layer, weapon on, the level fought, the guide told.</summary>
    public void GuideDone()
    {
        StartShoot();
        if (GameManager.Exists) GameManager.Ins.gameState = GameState.Play;
        Node.LocalRotation = 0;
        SetSortingLayer(SortingLayers.Game);
        if (ParkInfoItem.Exists) ParkInfoItem.Ins.SetSPark(DragonParkManage.Ins.ParkInfo);
        GuideManager.Running?.DragonArrived();
    }

    /// <summary>New values (an S-dragon's upgrade): damage already taken stays taken.</summary>
    public void RefreshValue(DragonData data)
    {
        _curLife = Math.Max(0, _curLife + data.Life - _data.Life);
        _data = data;
        Fighter.SetData(data);
    }

    public void StartShoot() => Fighter.StartShoot();

    /// <summary>Back on its feet: full hit points, opaque, and shooting again once a level is fought.</summary>
    public void RevivalDragon()
    {
        _curLife = _data.Life;
        _isDead = false;
        if (_mainSprite != null) _mainSprite.Color = Color.White;
        Life.Revived();
        Fighter.StartShootWhenPlaying();
    }

    public void StopShoot() => Fighter.StopShoot();

    private void ShiftOrder(int steps)
    {
        foreach (var r in _renderers) if (r.IsAlive()) r.OrderInLayer += steps;
    }

    private void SetSortingLayer(string layer)
    {
        foreach (var r in _renderers) if (r.IsAlive()) r.SortingLayer = layer;
    }

    internal void SetDead(bool dead) => _isDead = dead;
    internal void SetLife(int life) => _curLife = life;
    internal void RaiseDead() => _onDead?.Invoke(this);
}
