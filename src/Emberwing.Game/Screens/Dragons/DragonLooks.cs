using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Park.Templates;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Screens.Dragons;

/// <summary>How the dragon screens draw a dragon kind: its grade's colours, its picture, its stars.</summary>
public static class DragonLooks
{
    /// <summary>0 for S, 1 for SS, 2 for SSS.</summary>
    public static int GradeIndex(DragonType type) => Math.Clamp((int)type, 0, 2);

    public static DragonType TypeOf(int level) => DragonDataManage.Exists ? DragonDataManage.Ins.GetDragonType(level) : DragonType.S;

    /// <summary>The catalogue's name colour of a grade.</summary>
    public static Color NameColour(DragonType type)
    {
        var colours = DragonDataManage.Exists ? DragonDataManage.Ins.nameColors : Array.Empty<Color>();
        int i = GradeIndex(type);
        return i < colours.Length ? colours[i] : Palette.Gold;
    }

    public static Color Ground(DragonType type) => Palette.GradeGrounds[GradeIndex(type)];

    public static string Badge(DragonType type) => SpriteNames.GradeBadge(GradeIndex(type) + 1) ?? SpriteNames.GradeS;

    public static string Aura(DragonType type) => SpriteNames.Aura(GradeIndex(type) + 1) ?? SpriteNames.AuraS;

    public static string Name(int level) => Dragon.GetDragonName(level);

    /// <summary>Shows a kind's picture in an image and, when it has a frame player, flaps its wings.</summary>
    public static void ShowPicture(Image? picture, int level)
    {
        if (picture == null) return;
        picture.SpriteName = SpriteNames.Dragon(level, 0);
        picture.Node.GetComponent<DragonAnim>()?.Play(ParkTemplates.Frames(f => SpriteNames.Dragon(level, f), SpriteNames.DragonFrames));
    }

    /// <summary>A centred row of <see cref="SDragonPara.MaxStar"/> stars.</summary>
    public static Image[] StarRow(Node parent, string name, float size, Vector2 pos, float gap = 0f)
    {
        var row = UIBuild.Group(parent, name, new Vector2((size + gap) * SDragonPara.MaxStar, size), pos).Node;
        var stars = new Image[SDragonPara.MaxStar];
        for (int i = 0; i < stars.Length; i++)
            stars[i] = UiKit.Icon(row, "Star" + i, SpriteNames.IconStar, size, new Vector2((i - (stars.Length - 1) / 2f) * (size + gap), 0));
        return stars;
    }

    /// <summary>
    /// Star i lights while i is below <paramref name="count"/>; the others show dim (<paramref name="showDim"/>)
    /// or not at all.
    /// </summary>
    public static void SetStars(Image[] stars, int count, bool showDim)
    {
        for (int i = 0; i < stars.Length; i++)
        {
            bool lit = i < count;
            stars[i].Node.SetActive(lit || showDim);
            stars[i].SpriteName = lit ? SpriteNames.IconStar : SpriteNames.IconStarEmpty;
            stars[i].Color = lit ? Color.White : Palette.StarDim;
        }
    }

    /// <summary>A whole number as the game writes stats (no grouping, any culture).</summary>
    public static string Plain(long value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A percent value: "12.5%".</summary>
    public static string Percent(float value) => value.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + "%";
}
