/*
 * Renders PNG preview sheets from an already built atlas, so the art can be judged without running
 * the game. Each public method sizes a bitmap, paints its backdrop, cuts sprites out of the atlas
 * pixels by name, draws them back to front and writes the result to the given path. Nothing is
 * kept between calls, so the sheets can be made in any order. Later draws cover earlier ones, so
 * the order of draw calls within a method is the layering.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Game.Art;

/// <summary>Contact sheets drawn from the built atlas, the way the game will sample it.</summary>
internal static class Sheets
{
    /// <summary>
    /// Cuts the sprite's source rectangle out of the atlas pixels, using the atlas width to step
    /// between rows. An unknown name throws with that name in the message, so a missing sprite
    /// stops the sheet before it is saved.
    /// </summary>
    private static Bitmap Piece(Atlas atlas, string name)
    {
        var s = atlas.Get(name) ?? throw new InvalidOperationException($"No sprite {name}");
        return Bitmap.FromRgba(atlas.Pixels, atlas.Width, s.Source);
    }

    /// <summary>
    /// Flattens the bitmap into a buffer of four bytes per pixel, with rows b.Width pixels apart,
    /// which is what the PNG writer receives.
    /// </summary>
    private static void Save(Bitmap b, string path)
    {
        var px = new byte[b.Width * b.Height * 4];
        b.CopyTo(px, b.Width, 0, 0);
        PngWriter.Write(path, b.Width, b.Height, px);
    }

    private static void Ground(Bitmap sheet, Atlas atlas)
    {
        if (atlas.Get(SpriteNames.BgPark) != null)
        {
            var bg = Piece(atlas, SpriteNames.BgPark);
            // The larger of the two ratios makes the background cover the sheet both ways, with
            // the excess running off the right or bottom. A 1000 x 500 image on a 768 x 640 sheet
            // gets max(0.768, 1.28) = 1.28 and is drawn 1280 x 640.
            sheet.DrawImage(bg, Vector2.Zero, MathF.Max(sheet.Width / (float)bg.Width, sheet.Height / (float)bg.Height));
        }
        else
        {
            sheet.Fill(Shape.RoundRect(new Vector2(sheet.Width / 2f, sheet.Height / 2f), new Vector2(sheet.Width, sheet.Height), 0),
                Paint.Linear(Vector2.Zero, new Vector2(0, sheet.Height), new Color(150, 220, 120), new Color(96, 180, 90)));
        }
    }

    /// <summary>All kinds at their park scales, as the park shows them (80 px per world unit).</summary>
    public static void Dragons(Atlas atlas, string path)
    {
        const float pxPerUnit = 80f;
        const int cols = 6;
        const float cell = 1.6f * pxPerUnit;
        // Integer division rounded up, so a partly filled last row still gets its height: 13 kinds
        // give 18 / 6 = 3 rows.
        var rows = (SpriteNames.DragonKinds + cols - 1) / cols;
        var sheet = new Bitmap((int)(cols * cell), (int)(rows * cell));
        Ground(sheet, atlas);
        for (var k = 1; k <= SpriteNames.DragonKinds; k++)
        {
            var s = atlas.Get(SpriteNames.Dragon(k, 0))!;
            var img = Piece(atlas, s.Name);
            // World size grows by 0.03 per kind; dividing by the sprite's own pixels per unit
            // turns it into a draw factor. Scene repeats the same formula, so change both
            // together.
            var scale = (0.36f + 0.03f * k) * pxPerUnit / s.PixelsPerUnit;
            // Kinds start at 1, so k - 1 gives the cell. Kind 8 lands in column 1, row 1, centred
            // at (192, 192) with 128 px cells.
            var centre = new Vector2(((k - 1) % cols + 0.5f) * cell, ((k - 1) / cols + 0.5f) * cell);
            if (atlas.Get(SpriteNames.Shadow) is { } sh)
            {
                var shadow = Piece(atlas, sh.Name);
                // Makes the shadow 0.8 times as wide as the drawn dragon, whatever the shadow
                // sprite's own size.
                var ss = scale * s.Source.W / sh.Source.W * 0.8f;
                sheet.DrawImage(shadow, centre + new Vector2(-shadow.Width * ss / 2, s.Source.H * scale * 0.38f - shadow.Height * ss / 2), ss);
            }
            sheet.DrawImage(img, centre - new Vector2(img.Width, img.Height) * scale / 2, scale);
        }
        Save(sheet, path);
    }

    /// <summary>The four frames of every kind at full size.</summary>
    public static void Frames(Atlas atlas, string path)
    {
        const int cell = 240;
        var sheet = new Bitmap(cell * 8, cell * ((SpriteNames.DragonKinds + 1) / 2));
        sheet.Clear(new Color(120, 190, 110));
        for (var k = 1; k <= SpriteNames.DragonKinds; k++)
        {
            for (var f = 0; f < SpriteNames.DragonFrames; f++)
            {
                var img = Piece(atlas, SpriteNames.Dragon(k, f));
                // Two kinds share a row of eight cells, odd kinds on the left and even on the
                // right. Kind 4, frame 1 goes to column 5, row 1, at (1200, 240). A fifth frame
                // would run into the neighbouring kind.
                var x = ((k - 1) % 2 * 4 + f) * cell;
                var y = (k - 1) / 2 * cell;
                sheet.DrawImage(img, new Vector2(x + (cell - img.Width) / 2f, y + (cell - img.Height) / 2f));
            }
        }
        Save(sheet, path);
    }

    /// <summary>A mock of the home screen at 540 x 960: sky, park, dragons, enemies, bullets and some UI.</summary>
    public static void Scene(Atlas atlas, string path)
    {
        const float ppu = 960f / 12.8f;
        var sheet = new Bitmap(540, 960);
        // Places a sprite by its pivot in world units, with the origin mid-sheet and y up. At 75
        // px per unit, y = 4.2 becomes pixel row 165.
        void World(string name, float wx, float wy, float scale = 1f)
        {
            var s = atlas.Get(name)!;
            var img = Piece(atlas, name);
            var k = scale * ppu / s.PixelsPerUnit;
            var centre = new Vector2(270 + wx * ppu, 480 - wy * ppu);
            // The pivot is a fraction measured from the bottom, while bitmap rows count from the
            // top, hence 1 - Pivot.Y.
            sheet.DrawImage(img, centre - new Vector2(img.Width * s.Pivot.X, img.Height * (1 - s.Pivot.Y)) * k, k);
        }
        void Canvas(string name, float cx, float cy, float w, float h)
        {
            // Canvas units (1080 x 1920, centre origin, y up) at half size; stretched, not nine-sliced (enough to judge colours).
            var img = Piece(atlas, name);
            var k = 0.5f;
            var pos = new Vector2(270 + (cx - w / 2) * k, 480 - (cy + h / 2) * k);
            // The smaller ratio keeps the aspect and fits the image inside the box; spare room
            // falls to the right or below, because pos is the top left corner.
            var scale = MathF.Min(w * k / img.Width, h * k / img.Height);
            sheet.DrawImage(img, pos, scale);
        }
        World(SpriteNames.BgSky, 0, 0);
        World(SpriteNames.BgPark, 0, -2.9f);
        World(SpriteNames.Cloud(1), -2.2f, 4.6f, 0.8f);
        World(SpriteNames.Cloud(2), 2.4f, 2.8f, 0.6f);
        World(SpriteNames.Boss(3), 0, 4.2f, 0.9f);
        for (var i = 0; i < 6; i++) World(SpriteNames.Enemy(i + 1, i % 2), -2.5f + i, 2.4f + (i % 2) * 0.6f);
        for (var i = 0; i < 5; i++) World(SpriteNames.EnemyBullet(1 + i % 3), -1.6f + i * 0.8f, 1.5f);
        var spots = new[] { (-2.2f, -1.2f), (-0.8f, -1.0f), (0.7f, -1.3f), (2.1f, -1.1f), (-1.6f, -2.3f), (0.1f, -2.4f), (1.6f, -2.5f), (-2.4f, -3.5f), (-0.9f, -3.6f), (0.9f, -3.7f), (2.3f, -3.4f), (0f, -4.6f) };
        // Paired with spots by index, so it needs at least as many entries.
        var kinds = new[] { 1, 1, 2, 3, 4, 5, 7, 9, 10, 12, 21, 30 };
        for (var i = 0; i < spots.Length; i++)
        {
            var (x, y) = spots[i];
            var k = kinds[i];
            var scale = 0.36f + 0.03f * k;
            World(SpriteNames.Shadow, x, y - 0.32f * scale, scale * 1.1f);
            // Grade 0 has no aura drawn; otherwise it goes between shadow and dragon.
            if (SpriteNames.GradeOfKind(k) > 0) World(SpriteNames.Aura(SpriteNames.GradeOfKind(k))!, x, y, scale);
            World(SpriteNames.Dragon(k, i % 4), x, y, scale);
            World(SpriteNames.Bullet(1 + i), x, y + 0.9f + (i % 3) * 0.5f);
        }
        World(SpriteNames.FxExplosion(2), 1.2f, 2.0f, 0.8f);
        Canvas(SpriteNames.UiTopBar, 0, 890, 1080, 140);
        Canvas(SpriteNames.IconCoin, -420, 890, 80, 80);
        Canvas(SpriteNames.IconRuby, -60, 890, 80, 80);
        Canvas(SpriteNames.IconSettings, 460, 890, 80, 80);
        Canvas(SpriteNames.UiButtonGreen, -330, -850, 260, 150);
        Canvas(SpriteNames.UiButtonOrange, 330, -850, 260, 150);
        Canvas(SpriteNames.Egg, 0, -820, 170, 200);
        Canvas(SpriteNames.IconShop, -330, -850, 90, 90);
        Canvas(SpriteNames.IconBattle, 330, -850, 90, 90);
        Canvas(SpriteNames.RedPoint, 420, -790, 40, 40);
        Save(sheet, path);
    }

    /// <summary>Every sprite that is not a dragon, at full size, on a checker board.</summary>
    public static void Everything(Atlas atlas, string path)
    {
        var names = SpriteNames.All.Where(n => !n.StartsWith("Dragon", StringComparison.Ordinal) && atlas.Get(n) != null).ToList();
        if (names.Count == 0) return;
        const int width = 2048;
        int x = 0, y = 0, rowH = 0;
        var places = new List<(string Name, int X, int Y)>();
        foreach (var n in names)
        {
            var s = atlas.Get(n)!;
            // Slot sides are capped at 600 separately, while drawing shrinks both by the longer
            // side, so an image stays within its slot: 1200 x 300 reserves 600 x 300 and is drawn
            // 600 x 150.
            var w = Math.Min(s.Source.W, 600);
            // Starts a new row when the sprite and its 8 px gap would pass the right edge. Three
            // 600 px slots fit; a fourth would reach 2432.
            if (x + w + 8 > width) { x = 0; y += rowH + 8; rowH = 0; }
            places.Add((n, x, y));
            x += w + 8;
            rowH = Math.Max(rowH, Math.Min(s.Source.H, 600));
        }
        // The height is known only once every sprite has a place, which is why placing and drawing
        // are separate passes.
        var sheet = new Bitmap(width, y + rowH + 8);
        for (var cy = 0; cy < sheet.Height; cy += 16)
            for (var cx = 0; cx < width; cx += 16)
                sheet.Fill(Shape.RoundRect(new Vector2(cx + 8, cy + 8), new Vector2(16, 16), 0),
                    ((cx + cy) / 16 % 2 == 0) ? new Color(200, 200, 208) : new Color(170, 170, 180));
        foreach (var (n, px, py) in places)
        {
            var img = Piece(atlas, n);
            var s = Math.Min(1f, 600f / Math.Max(img.Width, img.Height));
            sheet.DrawImage(img, new Vector2(px, py), s);
        }
        Save(sheet, path);
    }
}
