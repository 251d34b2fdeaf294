namespace Emberwing.Game.Art;

/// <summary>
/// Every sprite the game paints, by name. Code asks here and never types a sprite name by hand.
/// The helpers that take a number never fail: a dragon kind is held to 1..34, a frame wraps around,
/// and enemy, boss and bullet ids beyond the painted ones wrap onto them (id 9 looks like id 1).
/// </summary>
public static class SpriteNames
{
    /// <summary>Dragon kinds 1..34: 1-10 ordinary, then special grades.</summary>
    public const int DragonKinds = 34;
    public const int IdleLevels = 10;
    /// <summary>First kind painted as S, SS and SSS (eight kinds each).</summary>
    public const int FirstS = 11, FirstSS = 19, FirstSSS = 27;
    /// <summary>Wing-flap frames per dragon, one loop a second.</summary>
    public const int DragonFrames = 4;
    public const int FxFrames = 6;
    public const int EnemyKinds = 8, EnemyFrames = 2, BossKinds = 9, EnemyBulletKinds = 3, BulletKinds = 12;
    public const int CloudKinds = 3;
    /// <summary>Map sets of the battle sky, two pictures each.</summary>
    public const int MapSets = 4;

    public const string Egg = "Egg", EggFill = "EggFill", EggGlow = "EggGlow", EggSmall = "EggSmall";
    public const string FxTrail = "Fx_Trail", FxSpark = "Fx_Spark", FxRing = "Fx_Ring", FxLevelUp = "Fx_LevelUp";
    /// <summary>A vertical beam (dragon lasers); stretch it along y.</summary>
    public const string FxLaser = "Fx_Laser";
    /// <summary>The red warning stripe shown before a boss laser or a boss arrives.</summary>
    public const string FxWarning = "Fx_Warning";
    /// <summary>The boss shots (painted light, tinted in each boss's colour) and the boss arrival banner.</summary>
    public const string BossShotOrb = "BossShot_Orb", BossShotNeedle = "BossShot_Needle", BossShotPetal = "BossShot_Petal";
    public const string BossShotBomb = "BossShot_Bomb", BossWarning = "Boss_Warning";

    public const string IconCoin = "Icon_Coin", IconRuby = "Icon_Ruby", IconStone = "Icon_Stone", IconGift = "Icon_Gift";
    public const string IconSettings = "Icon_Settings", IconMusic = "Icon_Music", IconSound = "Icon_Sound", IconClose = "Icon_Close";
    public const string IconLock = "Icon_Lock", IconStar = "Icon_Star", IconStarEmpty = "Icon_StarEmpty", IconTask = "Icon_Task";
    public const string IconResearch = "Icon_Research", IconSpeedUp = "Icon_SpeedUp", IconSpin = "Icon_Spin", IconSignIn = "Icon_SignIn";
    public const string IconVideo = "Icon_Video", IconShop = "Icon_Shop", IconRank = "Icon_Rank", IconPlayer = "Icon_Player";
    public const string IconBack = "Icon_Back", IconPlus = "Icon_Plus", IconCheck = "Icon_Check", IconMenu = "Icon_Menu";
    public const string IconMagnet = "Icon_Magnet", IconAutoMerge = "Icon_AutoMerge", IconDragon = "Icon_Dragon", IconBattle = "Icon_Battle";
    public const string IconCatch = "Icon_Catch", IconInfo = "Icon_Info", IconArrow = "Icon_Arrow", IconHand = "Icon_Hand";
    public const string IconTimeBack = "Icon_TimeBack", IconWarp = "Icon_Warp";
    /// <summary>The small red dot that marks a button with something new.</summary>
    public const string RedPoint = "RedPoint";

    public const string UiWhite = "UI_White", UiPanel = "UI_Panel", UiPanelDark = "UI_PanelDark", UiFrame = "UI_Frame";
    public const string UiButtonGreen = "UI_Button_Green", UiButtonBlue = "UI_Button_Blue", UiButtonOrange = "UI_Button_Orange";
    public const string UiButtonRed = "UI_Button_Red", UiButtonGray = "UI_Button_Gray";
    public const string UiBarBg = "UI_Bar_Bg", UiBarFill = "UI_Bar_Fill", UiCircle = "UI_Circle";
    public const string UiToggleOn = "UI_Toggle_On", UiToggleOff = "UI_Toggle_Off", UiTab = "UI_Tab", UiTopBar = "UI_TopBar";
    public const string UiShadow = "UI_Shadow";

    public const string BgSky = "Bg_Sky", BgPark = "Bg_Park", ParkPoint = "ParkPoint", ParkPointLock = "ParkPoint_Lock";
    public const string GiftBox = "Gift_Box", Flyer = "Flyer";
    public const string GradeS = "Grade_S", GradeSS = "Grade_SS", GradeSSS = "Grade_SSS";
    public const string AuraS = "Aura_S", AuraSS = "Aura_SS", AuraSSS = "Aura_SSS";
    public const string Shadow = "Shadow", HpBarBg = "HpBar_Bg", HpBarFill = "HpBar_Fill";

    // The daily features: explore cards, the lucky wheel, sign-in cells, task rows and the pack.
    public const string ExploreBackdrop = "Explore_Bg", CatchCard = "Catch_Card", CatchGlow = "Catch_Glow", CatchStamp = "Catch_Stamp";
    public const string SpinStand = "Spin_Stand", SpinWheel = "Spin_Wheel", SpinHub = "Spin_Hub", SpinPointer = "Spin_Pointer";
    public const string SignCell = "Sign_Cell", SignCellToday = "Sign_CellToday", SignCellClaimed = "Sign_CellClaimed", SignGlow = "Sign_Glow";
    public const string TaskRow = "Task_Row", TaskRewardPlate = "Task_RewardPlate", PackColumn = "Pack_Column";
    public const string IconRefreshCard = "Icon_RefreshCard", IconTicket = "Icon_Ticket", IconPack = "Icon_Pack";
    /// <summary>Trait marks of a catchable dragon (its level modulo this), and the sectors of the wheel.</summary>
    public const int TraitKinds = 7, WheelSectors = 6;

    private static readonly string[] Dragons = Make(DragonKinds * DragonFrames, i => $"Dragon{i / DragonFrames + 1}_{i % DragonFrames}");
    private static readonly string[] Hatch = Make(FxFrames, i => $"Fx_Hatch_{i}");
    private static readonly string[] Merge = Make(FxFrames, i => $"Fx_Merge_{i}");
    private static readonly string[] Explosions = Make(FxFrames, i => $"Fx_Explosion_{i}");
    private static readonly string[] Enemies = Make(EnemyKinds * EnemyFrames, i => $"Enemy_{i / EnemyFrames + 1}_{i % EnemyFrames}");
    private static readonly string[] Bosses = Make(BossKinds, i => $"Boss_{i + 1}");
    private static readonly string[] EnemyBullets = Make(EnemyBulletKinds, i => $"EnemyBullet_{i + 1}");
    private static readonly string[] Bullets = Make(BulletKinds, i => $"Bullet_{i + 1}");
    private static readonly string[] Clouds = Make(CloudKinds, i => $"Cloud_{i + 1}");
    private static readonly string[] Traits = Make(TraitKinds, i => $"Trait_{i}");
    private static readonly string[] Maps = Make(MapSets * 2, i => $"Map/{i / 2 + 1}_{i % 2 + 1}");
    private static readonly Engine.Color[] SkyTints =
    [
        Engine.Color.White, new(255, 190, 160), new(70, 80, 150), new(150, 120, 200),
    ];

    /// <summary>Frame <paramref name="frame"/> of dragon kind <paramref name="kind"/>.</summary>
    public static string Dragon(int kind, int frame) =>
        Dragons[(Math.Clamp(kind, 1, DragonKinds) - 1) * DragonFrames + Wrap(frame, DragonFrames)];

    /// <summary>0 for ordinary kinds, 1 for S, 2 for SS, 3 for SSS (as painted).</summary>
    public static int GradeOfKind(int kind) =>
        kind >= FirstSSS ? 3 : kind >= FirstSS ? 2 : kind >= FirstS ? 1 : 0;

    /// <summary>The badge of a grade 1..3 (S, SS, SSS); null for ordinary dragons.</summary>
    public static string? GradeBadge(int grade) => grade switch { 1 => GradeS, 2 => GradeSS, >= 3 => GradeSSS, _ => null };

    /// <summary>The aura behind a dragon of grade 1..3; null for ordinary dragons.</summary>
    public static string? Aura(int grade) => grade switch { 1 => AuraS, 2 => AuraSS, >= 3 => AuraSSS, _ => null };

    public static string FxHatch(int frame) => Hatch[Wrap(frame, FxFrames)];
    public static string FxMerge(int frame) => Merge[Wrap(frame, FxFrames)];
    public static string FxExplosion(int frame) => Explosions[Wrap(frame, FxFrames)];
    public static string Enemy(int id, int frame) => Enemies[Wrap(id - 1, EnemyKinds) * EnemyFrames + Wrap(frame, EnemyFrames)];
    public static string Boss(int id) => Bosses[Wrap(id - 1, BossKinds)];
    public static string EnemyBullet(int id) => EnemyBullets[Wrap(id - 1, EnemyBulletKinds)];
    public static string Bullet(int id) => Bullets[Wrap(id - 1, BulletKinds)];
    public static string Cloud(int id) => Clouds[Wrap(id - 1, CloudKinds)];

    /// <summary>Trait mark <paramref name="kind"/> (0..6, wrapping).</summary>
    public static string Trait(int kind) => Traits[Wrap(kind, TraitKinds)];

    public static IReadOnlyList<string> Daily { get; } =
    [
        ExploreBackdrop, CatchCard, CatchGlow, CatchStamp, .. Traits, SpinStand, SpinWheel, SpinHub, SpinPointer,
        SignCell, SignCellToday, SignCellClaimed, SignGlow, TaskRow, TaskRewardPlate, PackColumn,
        IconRefreshCard, IconTicket, IconPack,
    ];

    /// <summary>Picture 1 or 2 of map set <paramref name="set"/> ("Map/1_1", "Map/1_2", ...).</summary>
    public static string Map(int set, int picture) => Maps[Wrap(set - 1, MapSets) * 2 + Wrap(picture - 1, 2)];

    /// <summary>The colour the sky takes under a map set.</summary>
    public static Engine.Color MapSkyTint(int set) => SkyTints[Wrap(set - 1, MapSets)];

    public static IReadOnlyList<string> Icons { get; } =
    [
        IconCoin, IconRuby, IconStone, IconGift, IconSettings, IconMusic, IconSound, IconClose, IconLock, IconStar,
        IconStarEmpty, IconTask, IconResearch, IconSpeedUp, IconSpin, IconSignIn, IconVideo, IconShop, IconRank,
        IconPlayer, IconBack, IconPlus, IconCheck, IconMenu, IconMagnet, IconAutoMerge, IconDragon, IconBattle,
        IconCatch, IconInfo, IconArrow, IconHand, IconTimeBack, IconWarp, RedPoint,
    ];

    public static IReadOnlyList<string> Ui { get; } =
    [
        UiWhite, UiPanel, UiPanelDark, UiFrame, UiButtonGreen, UiButtonBlue, UiButtonOrange, UiButtonRed, UiButtonGray,
        UiBarBg, UiBarFill, UiCircle, UiToggleOn, UiToggleOff, UiTab, UiTopBar, UiShadow,
    ];

    public static IReadOnlyList<string> Field { get; } =
    [
        BgSky, BgPark, ParkPoint, ParkPointLock, GiftBox, Flyer, GradeS, GradeSS, GradeSSS, AuraS, AuraSS, AuraSSS,
        Shadow, HpBarBg, HpBarFill, .. Clouds,
    ];

    /// <summary>Every name, once.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        .. Dragons, Egg, EggFill, EggGlow, EggSmall, .. Hatch, .. Merge, .. Explosions, FxTrail, FxSpark, FxRing, FxLevelUp,
        FxLaser, FxWarning, .. Maps, .. Enemies, .. Bosses, BossShotOrb, BossShotNeedle, BossShotPetal, BossShotBomb, BossWarning, .. EnemyBullets, .. Bullets, .. Icons, .. Ui, .. Field, .. ShotSprites.All, .. Daily,
    ];

    private static int Wrap(int i, int n) => ((i % n) + n) % n;

    private static string[] Make(int n, Func<int, string> name)
    {
        var a = new string[n];
        for (var i = 0; i < n; i++) a[i] = name(i);
        return a;
    }
}
