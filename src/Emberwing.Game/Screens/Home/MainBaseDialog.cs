using Emberwing.Engine;
using Emberwing.Engine.Tweens;
using Emberwing.Engine.UI;
using Emberwing.Game.Features.Guide;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Platform;
using Emberwing.Game.Screens.Framework;
using Emberwing.Game.Screens.Player;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Currency;
using Emberwing.Game.Shell.Events;

namespace Emberwing.Game.Screens.Home;

/// <summary>
/// The main menu: the first page of the dialog stack, always at the bottom. It holds the top bar, the
/// feature buttons around the park and an expandable menu of feature buttons, hidden at first.
/// </summary>
public sealed partial class MainBaseDialog : SingleUiBehaviour<MainBaseDialog>
{
    public const string UIName = "UI/MainBaseDialog";
    public const float MenuFadeSeconds = 0.5f;
    public const string ClickEvent = "主界面点击";
    public const string MenuEvent = "扩展菜单点击";

    // Menu entries the guide points at.
    public const string Dragon = "Dragon", Explore = "Explore", Research = "Research", TimeThough = "TimeThough", BreakThough = "BreakThough";

    private readonly Dictionary<string, HomeButtonView> _buttons = new(StringComparer.Ordinal);
    private bool _menuOpen;
    private string? _guideTarget;
    private bool _breakHand;

    public Node? menuItems;
    public CanvasGroup? menuGroup;
    public Node? menuToggle;
    public Node? openBtn;
    public Node? closeBtn;
    public Node? menuHand;
    public Node? menuRedPoint;
    public Node? breakThoughHand;
    public RankUIView? rankView;
    /// <summary>The level result, a panel of this menu rather than a dialog of its own.</summary>
    public Battle.LevelResultDialog? levelResultDialog;
    /// <summary>The ruby counter's icon: where flying rubies land.</summary>
    public Node? rubyIcon;

    public bool IsMenuOpen => _menuOpen;
    public IReadOnlyDictionary<string, HomeButtonView> Buttons => _buttons;

    /// <summary>Covers the dialog module with the main menu: the first page.</summary>
    public static void Show() => ModMenu.Ins.Cover(new[] { UIName }, false);

    internal void AddButton(HomeButtonView view) => _buttons[view.Entry.Name] = view;

    private Action<ClientEvent, object[]>? _levelHandler;
    private Action? _configHandler;

    /// <summary>Features open with levels and with the server's configuration, so both redraw the buttons.</summary>
    protected override void Start()
    {
        _levelHandler = (_, _) => RefreshButtons();
        EventManager.GameLevelChanged.Register(_levelHandler);
        if (Client.Ins.IsAlive())
        {
            _configHandler = RefreshButtons;
            Client.Ins.Config.OnChange += _configHandler;
        }
        RefreshButtons();
    }

    protected override void OnDestroy()
    {
        if (_levelHandler != null) EventManager.GameLevelChanged.Remove(_levelHandler);
        if (_configHandler != null && Client.Ins.IsAlive()) Client.Ins.Config.OnChange -= _configHandler;
        base.OnDestroy();
    }

    public override void OnUIShow(object[] args)
    {
        base.OnUIShow(args);
        if (AddDiamondTween.Exists && !AddDiamondTween.Ins.diamondTarget.IsAlive()) AddDiamondTween.Ins.diamondTarget = rubyIcon;
        SetMenu(false, animate: false);
        RefreshButtons();
    }

    public override void OnUIResume(bool fromCover)
    {
        base.OnUIResume(fromCover);
        if (ParkInfoItem.Exists) ParkInfoItem.Ins.RefreshCombat();
        RefreshButtons();
        Guide?.HomeFree();
    }

    /// <summary>Shows the buttons of features that are open and their red points.</summary>
    public void RefreshButtons()
    {
        if (IsDestroyed) return;
        bool anyMenu = false;
        foreach (var v in _buttons.Values)
        {
            bool visible = v.Entry.Visible?.Invoke() ?? true;
            v.Node.SetActive(visible);
            if (visible && v.Entry.Slot == HomeSlot.Menu) anyMenu = true;
        }
        // A menu with nothing in it would lead nowhere.
        if (menuToggle != null) menuToggle.SetActive(anyMenu);
        RefreshRedPoints();
        UpdateHands();
    }

    public void RefreshRedPoints()
    {
        bool menuDot = false;
        foreach (var v in _buttons.Values)
        {
            bool on = v.Node.ActiveSelf && SafeAsk(v.Entry.RedPoint);
            v.RedPoint?.SetActive(on);
            if (on && v.Entry.Slot == HomeSlot.Menu) menuDot = true;
        }
        menuRedPoint?.SetActive(menuDot);
        rankView?.Redraw();
    }

    private static bool SafeAsk(Func<bool>? f)
    {
        if (f == null) return false;
        try { return f(); }
        catch (Exception ex) { Log.Error(ex, "a home button's red point"); return false; }
    }

    /// <summary>The menu button: opens or closes the expandable menu.</summary>
    public void OnMenuItemClick()
    {
        if (!_menuOpen) StatEvent.主界面点击.Trigger(new Dictionary<string, object> { ["类型"] = "菜单按钮" });
        if (Guide is { GuideStep: <= GuideManager.MenuLockedUpTo }) return;
        SetMenu(!_menuOpen, animate: true);
    }

    private void SetMenu(bool open, bool animate)
    {
        _menuOpen = open;
        // The daily column folds out over the menu's items: one of the two at a time.
        if (open && Features.Lucky.PackButton.Exists && Features.Lucky.PackButton.Ins.IsOpen) Features.Lucky.PackButton.Ins.Click();
        openBtn?.SetActive(!open);
        closeBtn?.SetActive(open);
        if (menuGroup != null)
        {
            menuGroup.Interactable = open;
            menuGroup.BlocksRaycasts = open;
            Tweens.Kill(menuGroup);
            float to = open ? 1f : 0f;
            if (animate) menuGroup.FadeTo(to, MenuFadeSeconds).SetUpdate(true).SetLink(Node);
            else menuGroup.Alpha = to;
        }
        UpdateHands();
    }

    /// <summary>A feature button of the menu or around the park was tapped.</summary>
    internal void OnFeatureClick(HomeButtonView view)
    {
        if (view.Entry.StatName != null)
            StatEvent.扩展菜单点击.Trigger(new Dictionary<string, object> { ["功能"] = view.Entry.StatName });
        Guide?.StopShowGuide();
        view.Hand?.SetActive(false);
        if (_guideTarget == view.Entry.Name) _guideTarget = null;
        if (view.Entry.Name == BreakThough) _breakHand = false;
        try { view.Entry.OnClick(); }
        catch (Exception ex) { Log.Error(ex, $"home button {view.Entry.Name}"); }
    }

    /// <summary>The tutorial guide while the tutorial runs, else null.</summary>
    private static GuideManager? Guide => GuideManager.Running;

    public void ShowUpGuide() => PointAt(Dragon);
    public void ShowExploreGuide() => PointAt(Explore);
    public void ShowTimeThoughGuide() => PointAt(TimeThough);
    public void ShowResearchGuide() => PointAt(Research);

    public void ShowBreakThoughGuide()
    {
        _breakHand = true;
        UpdateHands();
    }

    public void HideRankRedPoint() => rankView?.HideRedPoint();

    /// <summary>Hands the result to the level-result panel inside the main menu.</summary>
    public void ShowLevelResult(bool isWin, Action onDone)
    {
        if (levelResultDialog.IsAlive()) levelResultDialog!.ShowLevelResultShow(new object[] { isWin, onDone });
        else onDone?.Invoke();
    }

    private void PointAt(string name)
    {
        _guideTarget = name;
        UpdateHands();
    }

    /// <summary>The menu hand while the menu is closed, the pointed button's hand while it is open.</summary>
    private void UpdateHands()
    {
        string? target = _guideTarget;
        var guide = Guide;
        if (guide != null && _menuOpen && target == null)
        {
            target = guide.GuideStep switch { 6 => Dragon, 7 => Explore, 8 => Research, _ => null };
        }
        else if (guide == null && target == null && Battle.GameManager.TimeThoughHelp)
        {
            target = TimeThough;
        }
        bool inMenu = target != null && _buttons.TryGetValue(target, out var tv) && tv.Entry.Slot == HomeSlot.Menu && tv.Node.ActiveSelf;
        bool showMenuHand = inMenu && !_menuOpen && !(guide != null && _guideTarget == null);
        menuHand?.SetActive(showMenuHand);
        foreach (var v in _buttons.Values)
        {
            bool on = v.Entry.Name == target && (v.Entry.Slot != HomeSlot.Menu || _menuOpen);
            v.Hand?.SetActive(on);
        }
        breakThoughHand?.SetActive(_breakHand);
        if (_buttons.TryGetValue(BreakThough, out var b)) b.Hand?.SetActive(_breakHand);
    }
}
