using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Input;
using Emberwing.Engine.Physics;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.Resources;
using Emberwing.Engine.Tweens;
using Emberwing.Engine.UI;
using Emberwing.Game.Features.Research;
using Emberwing.Game.Json;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Park.Eggs;
using Emberwing.Game.Park.Templates;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Config;
using Emberwing.Game.Screens;

namespace Emberwing.Game.Park.Yard;

/// <summary>
/// The park: every dragon in it, dragging with merge hints, merging, the auto-merge step, and the saved
/// "ParkInfo" and "IdleDragonData". The battle side (dead dragons, revival, weapons) is partial too.
/// </summary>
public sealed partial class DragonParkManage : Singleton<DragonParkManage>
{
    public const float HomeRangeX = 3.0f;
    public const float HomeRangeYMin = -5.0f;
    public const float HomeRangeYMax = 1.0f;
    public const float MergeDistance = 0.7f;
    public const string DragonLayer = "Dragon";
    /// <summary>Seconds the dragon from an egg takes to fly into the park.</summary>
    public const float EggFlightTime = 0.8f;
    public const float AutoMoveTime = 0.3f;

    public ParkInfo ParkInfo = new();
    private readonly Dictionary<int, Dragon> _dragonDict = new();
    private readonly List<Dragon> _sameLevelDragons = new();
    private readonly List<Dragon> _allDragons = new();
    private readonly List<Dragon> _deadDragons = new();
    private Dragon? _dragDragon;
    private Camera? _mainCameraCache;
    private int _layerInt;
    private string _dragonPrefab = "";
    // Both dragons of a merge leave the list at once; until the merged dragon (or S-dragon) is granted they
    // are still saved as they stood, so a save or a quit in between never loses them.
    private readonly List<PendingMerge> _pendingMerges = new();
    private readonly List<Collider> _hits = new();

    public IReadOnlyList<Dragon> AllDragons => _allDragons;
    public Dragon? DragDragon => _dragDragon;
    public IReadOnlyList<Dragon> SameLevelDragons => _sameLevelDragons;

    protected override void Start()
    {
        _mainCameraCache = Camera.Main;
        _layerInt = 1 << Math.Max(0, Layers.NameToLayer(DragonLayer));
        _dragonPrefab = ParkTemplates.Dragon;
        LoadInfo();
        DragonInfoManage.Ins.Init();
        var showcase = ParkShowcase.Current();
        // A showcase must not overwrite the player's park (its dialogs save the game).
        _showcase = showcase != null;
        ParkShowcase.Apply(this, showcase);
    }

    /// <summary>A free place for an idle dragon.</summary>
    public bool CanBuyEgg() => ParkInfo.CanEnterIdle;

    /// <summary>A random spot well inside the park: x in [-1.8, 1.8], y in [-4.2, -0.6].</summary>
    public static Vector2 GetRandomGeneratePos()
    {
        float x = GameRandom.Range(-HomeRangeX, HomeRangeX);
        float y = GameRandom.Range(HomeRangeYMin, HomeRangeYMax) - 2f;
        return new Vector2(x, y) * 0.6f;
    }

    public Dragon? GenerateIdleDragon(Vector2 position, int level, bool mergeDone, bool isFromEgg)
    {
        var dragon = MakeDragon();
        if (dragon == null) return null;
        if (isFromEgg && DragonEggController.Exists)
        {
            dragon.Position = DragonEggController.Ins.SpawnPoint;
            dragon.Node.MoveTo(position, EggFlightTime).SetEase(Ease.OutQuad).SetLink(dragon.Node).OnComplete(() => Landed(dragon));
            Landing(dragon, position);
            Assets.Instantiate(ParkTemplates.Trail, dragon.Node);
        }
        else dragon.Position = position;
        dragon.InitData(level, DragonDead, null);
        _allDragons.Add(dragon);
        if (mergeDone) dragon.PlayMergeDoneAnim();
        return dragon;
    }

    public Dragon? GenerateSDragon(SDragonInfo info, bool mergeDone)
    {
        var dragon = MakeDragon();
        if (dragon == null) return null;
        dragon.Position = info.Position;
        dragon.InitData(info, DragonDead);
        _allDragons.Add(dragon);
        info.Dragon = dragon;
        if (mergeDone) dragon.PlayMergeDoneAnim();
        return dragon;
    }

    /// <summary>Stops (<paramref name="isStop"/>) or starts the weapon of every dragon in the park.</summary>
    public void StopOrStartAllWeapon(bool isStop)
    {
        foreach (var d in _allDragons)
        {
            if (!d.IsAlive() || d.IsDestroy) continue;
            if (isStop) d.StopShoot();
            // A dragon that is down stays quiet until it is revived.
            else if (!d.IsDead) d.StartShoot();
        }
    }

    private Dragon? MakeDragon()
    {
        var node = Assets.Instantiate(_dragonPrefab.Length > 0 ? _dragonPrefab : ParkTemplates.Dragon, Node);
        return node?.GetComponent<Dragon>();
    }

    protected override void Update()
    {
        // No dragging under a dialog, nor under a modal overlay (an advertisement) that takes every touch.
        if (InputState.PointerDown && !UIInput.PointerOverUI && !HomeController.IsDialogShowed) BeginDrag(InputState.PointerWorld);
        if (_dragDragon == null) return;
        if (!_dragDragon.IsAlive() || _dragDragon.IsDestroy)
        {
            CancelDrag();
            return;
        }
        var p = InputState.PointerWorld;
        _dragDragon.Position = new Vector2(Math.Clamp(p.X, -HomeRangeX, HomeRangeX), Math.Clamp(p.Y, HomeRangeYMin, HomeRangeYMax));
        if (InputState.PointerUp || !InputState.PointerHeld) EndDrag();
    }

    private void BeginDrag(Vector2 world)
    {
        PhysicsWorld.OverlapPointAll(world, _layerInt, _hits);
        Dragon? dragon = null;
        foreach (var hit in _hits)
        {
            var d = hit.Node.GetComponentInParent<Dragon>();
            if (d == null || d.IsMerging || d.IsDestroy || !_allDragons.Contains(d)) continue;
            dragon = d;
            break;
        }
        _hits.Clear();
        if (dragon == null) return;
        Landed(dragon);
        _dragDragon = dragon;
        dragon.OnDragDown();
        _sameLevelDragons.Clear();
        if (dragon.IsSDragon) return;
        foreach (var other in _allDragons)
        {
            if (other == dragon || other.Level != dragon.Level) continue;
            other.ChangeMergeTip(true);
            _sameLevelDragons.Add(other);
        }
    }

    private void EndDrag()
    {
        var drag = _dragDragon!;
        _dragDragon = null;
        drag.OnDragUp();
        if (drag.IsSDragon) return;
        foreach (var d in _sameLevelDragons) if (d.IsAlive()) d.ChangeMergeTip(false);
        foreach (var d in _sameLevelDragons)
        {
            // A partner marked at the touch may have been taken by an automatic merge since (it is then flying).
            if (!d.IsAlive() || d.IsDestroy || d.IsMerging || !_allDragons.Contains(d)) continue;
            if (drag.GetDistance(d) <= MergeDistance && MergeDragon(drag, d, false)) break;
        }
        _sameLevelDragons.Clear();
    }

    private void CancelDrag()
    {
        foreach (var d in _sameLevelDragons) if (d.IsAlive()) d.ChangeMergeTip(false);
        _sameLevelDragons.Clear();
        _dragDragon = null;
    }
}
