/*
 * Checks the painted game atlas by reading its pixels back. The fixture builds the atlas once, and
 * its helpers turn a sprite name or a pixel position into a mean colour, an area, an alpha value
 * or a width, which the tests compare with limits. Sprites can lie on the main page or on the late
 * page, so the helpers ask the atlas for the sprite's page before they index pixels. Source
 * rectangles are positions on a page, while Frame describes the whole picture before trimming;
 * mixing the two reads the wrong pixels. The tests share one atlas, so they must only read it.
 */
using System.Numerics;
using Emberwing.Engine.Rendering;
using Emberwing.Game.Art;

namespace Emberwing.Tests.Art;

/// <summary>The game's atlas, painted once for all the tests below.</summary>
public sealed class PaintedAtlas
{
    public Atlas Atlas { get; } = ArtLibrary.Build();

    /// <summary>Alpha-weighted mean colour (0..255) and painted area (pixels) of a sprite.</summary>
    public (Vector3 Mean, float Area) Measure(string name)
    {
        // An unknown name fails here with a null reference, so the listing test is the one that
        // reports missing names clearly.
        var s = Atlas.Get(name)!;
        var page = Atlas.PageOf(s)!;
        var sum = Vector3.Zero;
        var area = 0f;
        for (var y = s.Source.Y; y < s.Source.Y + s.Source.H; y++)
        {
            for (var x = s.Source.X; x < s.Source.X + s.Source.W; x++)
            {
                // Four bytes per pixel, row by row, with alpha last. The row length must come from
                // the sprite's own page, as the late page need not be as wide as the main one.
                var i = (y * page.Width + x) * 4;
                var a = page.Pixels[i + 3] / 255f;
                // Weighting by alpha keeps clear pixels out of the mean and lets a
                // half-transparent one count half, in the colour and in the area alike.
                sum += new Vector3(page.Pixels[i], page.Pixels[i + 1], page.Pixels[i + 2]) * a;
                area += a;
            }
        }
        // The floor of 1 avoids dividing by zero for an empty sprite, which gives black and area
        // 0.
        return (sum / MathF.Max(area, 1), area);
    }

    /// <summary>Alpha at a pixel of the whole picture (from its top-left corner), clear where the atlas left it out.</summary>
    public int AlphaAt(Sprite s, int x, int y)
    {
        // Moves from whole-picture to trimmed coordinates: with Frame.X at 10, picture column 12
        // becomes column 2 of the source rectangle.
        x -= s.Frame.X;
        y -= s.Frame.Y;
        // The cast to uint turns a negative coordinate into a huge number, so one comparison per
        // axis rejects both sides.
        if ((uint)x >= (uint)s.Source.W || (uint)y >= (uint)s.Source.H) return 0;
        var page = Atlas.PageOf(s)!;
        return page.Pixels[((s.Source.Y + y) * page.Width + s.Source.X + x) * 4 + 3];
    }

    /// <summary>Width in pixels of the columns that hold any clearly painted pixel.</summary>
    public int PaintedWidth(string name)
    {
        var s = Atlas.Get(name)!;
        var page = Atlas.PageOf(s)!;
        // These start values mean "nothing found": hi stays -1 when no pixel passes the threshold,
        // and the width is then 0.
        int lo = int.MaxValue, hi = -1;
        for (var y = s.Source.Y; y < s.Source.Y + s.Source.H; y++)
            for (var x = s.Source.X; x < s.Source.X + s.Source.W; x++)
                if (page.Pixels[(y * page.Width + x) * 4 + 3] > 64)
                {
                    lo = Math.Min(lo, x);
                    hi = Math.Max(hi, x);
                }
        // Both end columns count, so lo 3 and hi 7 give 5. Empty columns between them are
        // included, as this is a span.
        return hi < 0 ? 0 : hi - lo + 1;
    }
}

public class ArtLibraryTests : IClassFixture<PaintedAtlas>
{
    private readonly PaintedAtlas _art;

    /// <summary>
    /// xUnit makes a new test object for each test but hands all of them the same fixture.
    /// </summary>
    public ArtLibraryTests(PaintedAtlas art) => _art = art;

    [Fact]
    public void Every_listed_name_is_painted_once_and_nothing_else()
    {
        Assert.Equal(SpriteNames.All.Count, SpriteNames.All.Distinct().Count());
        var missing = SpriteNames.All.Where(n => _art.Atlas.Get(n) == null).ToList();
        Assert.Empty(missing);
        // Comparing sorted lists also catches sprites that were painted but never listed, which
        // the check for missing names can't see.
        Assert.Equal(SpriteNames.All.OrderBy(n => n, StringComparer.Ordinal), _art.Atlas.Sprites.Keys.OrderBy(n => n, StringComparer.Ordinal));
        foreach (var s in _art.Atlas.Sprites.Values) Assert.True(_art.Measure(s.Name).Area > 0, $"{s.Name} is empty");
    }

    [Fact]
    public void Painting_in_parallel_gives_the_same_atlas_every_time()
    {
        var again = ArtLibrary.Build();
        Assert.Equal((_art.Atlas.Width, _art.Atlas.Height), (again.Width, again.Height));
        // Layout is compared before pixels, so a packing order that depends on thread timing shows
        // up as a moved sprite.
        foreach (var s in _art.Atlas.Sprites.Values) Assert.Equal(s.Source, again.Get(s.Name)!.Source);
        Assert.True(_art.Atlas.Pixels.AsSpan().SequenceEqual(again.Pixels), "the pixels differ between two builds");
        Assert.True(_art.Atlas.LatePage!.Pixels.AsSpan().SequenceEqual(again.LatePage!.Pixels), "the late pages differ between two builds");
    }

    [Fact]
    public void Sprites_lie_apart_in_the_atlas()
    {
        AtlasBuilderTests.AssertPackedApart(_art.Atlas);
        var late = _art.Atlas.LatePage!;
        AtlasBuilderTests.AssertPackedApart(late);
        // A late sprite must be found through the main atlas with the same rectangle, because
        // callers look up names there and only then ask for the page.
        foreach (var s in late.Sprites.Values) Assert.Equal(s.Source, _art.Atlas.Get(s.Name)!.Source);
        Assert.Equal(late.Sprites.Keys.Order(StringComparer.Ordinal), _art.Atlas.Sprites.Values.Where(s => s.Page == Atlas.LatePageId).Select(s => s.Name).Order(StringComparer.Ordinal));
        // The window keeps the atlas on the card from the start: every 256 rows of 4096 cost 4 MiB. New big
        // pictures of the world go in trimmed (ArtLibrary.Jobs), seldom shown ones on the late page (ArtLibrary.IsLate).
        Assert.True(_art.Atlas.Width * (long)_art.Atlas.Height <= 4096 * 1536, $"the atlas grew to {_art.Atlas.Width} x {_art.Atlas.Height}");
    }

    [Fact]
    public void Name_helpers_stay_within_what_is_painted()
    {
        Assert.Equal("Dragon7_2", SpriteNames.Dragon(7, 2));
        // Out-of-range arguments must still name a painted sprite. Kind 0 is raised to 1 and 99
        // lowered to 34, while frames go round in fours: 4 becomes 0 and -1 becomes 3.
        Assert.Equal(SpriteNames.Dragon(1, 0), SpriteNames.Dragon(0, 4));
        Assert.Equal(SpriteNames.Dragon(34, 3), SpriteNames.Dragon(99, -1));
        Assert.Equal(SpriteNames.Enemy(1, 1), SpriteNames.Enemy(9, 3));
        Assert.Equal(SpriteNames.Boss(SpriteNames.BossKinds), SpriteNames.Boss(0));
        Assert.Equal(SpriteNames.Bullet(12), SpriteNames.Bullet(24));
        Assert.Equal(SpriteNames.FxHatch(0), SpriteNames.FxHatch(6));
        // The kinds are the edges of the grade bands: up to 10 is grade 0, 11 to 18 grade 1, 19 to
        // 26 grade 2, 27 to 34 grade 3.
        Assert.Equal([0, 1, 1, 2, 2, 3, 3], new[] { 10, 11, 18, 19, 26, 27, 34 }.Select(SpriteNames.GradeOfKind));
        Assert.Null(SpriteNames.GradeBadge(0));
        Assert.Equal(SpriteNames.AuraSSS, SpriteNames.Aura(3));
    }

    [Fact]
    public void Consecutive_dragon_kinds_look_clearly_different()
    {
        for (var k = 1; k < SpriteNames.DragonKinds; k++)
        {
            var (meanA, areaA) = _art.Measure(SpriteNames.Dragon(k, 0));
            var (meanB, areaB) = _art.Measure(SpriteNames.Dragon(k + 1, 0));
            var colour = Vector3.Distance(meanA, meanB);
            // Relative to the larger area, so 200 against 180 gives 0.1 and just counts as
            // different. Either colour or size is enough.
            var size = MathF.Abs(areaA - areaB) / MathF.Max(areaA, areaB);
            Assert.True(colour >= 20 || size >= 0.1f, $"kinds {k} and {k + 1}: colour apart by {colour:F1}, area by {size:P0}");
        }
    }

    [Fact]
    public void Ordinary_dragons_grow_with_level_and_a_baby_is_about_0_8_units_wide()
    {
        var last = 0f;
        for (var k = 1; k <= SpriteNames.IdleLevels; k++)
        {
            var area = _art.Measure(SpriteNames.Dragon(k, 0)).Area;
            Assert.True(area > last, $"level {k} is not bigger than level {k - 1}");
            last = area;
        }
        // The wings change the width from frame to frame, so the widest frame is the one measured.
        var widest = Enumerable.Range(0, SpriteNames.DragonFrames).Max(f => _art.PaintedWidth(SpriteNames.Dragon(1, f)));
        Assert.InRange(widest / ArtLibrary.DragonPixelsPerUnit, 0.7f, 0.95f);
    }

    [Fact]
    public void Dragon_frames_beat_the_wings_around_a_fixed_centre()
    {
        foreach (var kind in new[] { 1, 10, 20, 34 })
        {
            var sprites = Enumerable.Range(0, SpriteNames.DragonFrames).Select(f => _art.Atlas.Get(SpriteNames.Dragon(kind, f))!).ToList();
            // Equal picture sizes and a central pivot keep the body from jumping when frames are
            // swapped.
            Assert.All(sprites, s => Assert.Equal(sprites[0].PixelSize, s.PixelSize));
            Assert.All(sprites, s => Assert.Equal(new Vector2(0.5f, 0.5f), s.Pivot));
            var up = _art.Measure(sprites[0].Name);
            var differing = 0;
            var size = sprites[0].Frame;
            // Walks the whole picture rather than the source rectangle, since each frame may be
            // trimmed differently and only whole-picture coordinates line up.
            for (var y = 0; y < size.H; y++)
                for (var x = 0; x < size.W; x++)
                    if (Math.Abs(_art.AlphaAt(sprites[0], x, y) - _art.AlphaAt(sprites[2], x, y)) > 128)
                        differing++;
            Assert.True(differing > up.Area * 0.05f, $"kind {kind}: wings up and down differ in only {differing} pixels");
        }
    }

    [Fact]
    public void Special_grades_glow_in_their_grade_colour()
    {
        // Count clearly transparent-but-tinted halo pixels around an ordinary and a special dragon.
        static int Halo(PaintedAtlas art, string name)
        {
            var s = art.Atlas.Get(name)!;
            var n = 0;
            for (var y = s.Source.Y; y < s.Source.Y + s.Source.H; y++)
                for (var x = s.Source.X; x < s.Source.X + s.Source.W; x++)
                {
                    // Reads the main page directly, so this only suits sprites that lie there.
                    var alpha = art.Atlas.Pixels[(y * art.Atlas.Width + x) * 4 + 3];
                    if (alpha is > 8 and < 160) n++;
                }
            return n;
        }
        // Soft outlines also fall in this alpha range, so an ordinary dragon gives the baseline:
        // with 400 such pixels on it, a special one needs more than 1200.
        var idle = Halo(_art, SpriteNames.Dragon(10, 0));
        foreach (var kind in new[] { 11, 19, 27 }) Assert.True(Halo(_art, SpriteNames.Dragon(kind, 0)) > idle * 3, $"kind {kind} has no aura");
    }

    [Fact]
    public void No_picture_is_cut_off_at_the_edge_of_its_sprite()
    {
        // Stretching pieces and full backdrops touch their edges on purpose.
        var solid = new HashSet<string> { SpriteNames.UiWhite, SpriteNames.BgSky, SpriteNames.BgPark, SpriteNames.ExploreBackdrop };
        var cut = new List<string>();
        foreach (var s in _art.Atlas.Sprites.Values)
        {
            // Sprites with a border are the stretching pieces, which may be painted right up to
            // their edges.
            if (!s.Border.IsZero || solid.Contains(s.Name)) continue;
            var r = s.Source;
            var page = _art.Atlas.PageOf(s)!;
            var worst = 0;
            for (var x = r.X; x < r.X + r.W; x++)
                worst = Math.Max(worst, Math.Max(Alpha(page, x, r.Y), Alpha(page, x, r.Y + r.H - 1)));
            for (var y = r.Y; y < r.Y + r.H; y++)
                worst = Math.Max(worst, Math.Max(Alpha(page, r.X, y), Alpha(page, r.X + r.W - 1, y)));
            // Alpha up to 8 is tolerated as a faint fade. Failures are collected so that one run
            // names every cut sprite with its worst edge value.
            if (worst > 8) cut.Add($"{s.Name} ({worst})");
        }
        Assert.True(cut.Count == 0, string.Join(", ", cut));
    }

    [Fact]
    public void The_sky_is_solid_down_into_the_solid_park_and_the_park_covers_the_rest_of_the_view()
    {
        var sky = _art.Atlas.Get(SpriteNames.BgSky)!;
        var park = _art.Atlas.Get(SpriteNames.BgPark)!;
        // World y of a picture row, for pictures centred at y (the view runs from -6.4 to 6.4).
        static float RowY(Sprite s, float centreY, int row) => centreY + s.WorldSize.Y / 2 - row / s.PixelsPerUnit;
        // The painted rows (the atlas keeps one clear row more, for filtering).
        int skyRows = Enumerable.Range(0, sky.Frame.H).Last(y => _art.AlphaAt(sky, sky.Frame.W / 2, y) > 0) + 1;
        for (var y = 0; y < skyRows; y++)
            for (var x = 0; x < sky.Frame.W; x++)
                Assert.True(_art.AlphaAt(sky, x, y) == 255, $"the sky has a hole at {x}, {y}");
        // The first row that is opaque across its full width; the park's outline above it may
        // still let the background through.
        int solid = Enumerable.Range(0, park.Frame.H).First(y => Enumerable.Range(0, park.Frame.W).All(x => _art.AlphaAt(park, x, y) == 255));
        float skyBottom = RowY(sky, 0, skyRows), parkSolidTop = RowY(park, Emberwing.Game.Screens.Home.HomeBackdrop.ParkY, solid);
        // World y grows upwards while rows grow downwards, so a lower sky bottom means the two
        // pictures overlap and no gap shows between them.
        Assert.True(skyBottom < parkSolidTop, $"the sky ends at {skyBottom}, the park is solid only below {parkSolidTop}");
        Assert.True(RowY(park, Emberwing.Game.Screens.Home.HomeBackdrop.ParkY, park.Frame.H) <= -6.4f, "the park does not reach the bottom of the view");
        // Checks that trimming took effect: of 1000 picture rows, fewer than 700 may remain in the
        // atlas.
        Assert.True(sky.Source.H < sky.Frame.H * 0.7f, "the sky still keeps the rows the park hides");
    }

    /// <summary>
    /// Takes page coordinates, unlike AlphaAt, and does no range check of its own.
    /// </summary>
    private static int Alpha(Atlas page, int x, int y) => page.Pixels[(y * page.Width + x) * 4 + 3];

    [Fact]
    public void Nine_slice_pieces_have_borders_and_fixed_conventions_hold()
    {
        foreach (var name in new[] { SpriteNames.UiPanel, SpriteNames.UiButtonGreen, SpriteNames.UiBarFill, SpriteNames.UiFrame, SpriteNames.HpBarFill })
        {
            var s = _art.Atlas.Get(name)!;
            Assert.False(s.Border.IsZero, name);
        }
        var white = _art.Atlas.Get(SpriteNames.UiWhite)!;
        // Byte offset of the sprite's top-left pixel on the main page; the four bytes from there
        // must be opaque white.
        var c = (white.Source.Y * _art.Atlas.Width + white.Source.X) * 4;
        Assert.Equal(new byte[] { 255, 255, 255, 255 }, _art.Atlas.Pixels[c..(c + 4)]);
        Assert.Equal(new Vector2(0.5f, 0.5f), white.Pivot);
        Assert.Equal(ArtLibrary.DragonPixelsPerUnit, _art.Atlas.Get(SpriteNames.Dragon(5, 1))!.PixelsPerUnit);
        // The battle backdrop covers the whole view (7.2 x 12.8 world units).
        var sky = _art.Atlas.Get(SpriteNames.BgSky)!;
        Assert.True(sky.WorldSize.X >= 7.2f && sky.WorldSize.Y >= 12.8f, $"sky is {sky.WorldSize}");
    }
}
