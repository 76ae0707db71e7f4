/*
 * Checks the drawing pipeline without a window or a graphics device. QuadBatch is run against a
 * recording target, so its batching and clipping can be compared as a list of calls and as frame
 * figures. The other tests call the geometry directly: Occlusion for the parts of a picture that
 * later opaque ones leave visible, Sprite.Crop and TrimmedPicture for cut margins, ShelfPacker for
 * places on a texture page, and ConvexClip for triangles. Occlusion and QuadBatch both carry state
 * through a frame: a Begin call opens it, shapes are added, and only then are results read.
 */
using System.Numerics;
using ShroomFactory.Desktop.Sdl;
using EngineColor = ShroomFactory.Engine.Color;

namespace ShroomFactory.Desktop.Tests;

/// <summary>The renderer draws less for the same picture: hidden and unseen shapes are left out, trimmed pictures land where whole ones did.</summary>
public sealed class RendererTests
{
    /// <summary>
    /// Writes each call down as text in the order it arrives, so one list comparison checks the
    /// order of draws and clip changes as well as their number.
    /// </summary>
    private sealed class Recorder : IDrawTarget
    {
        public readonly List<string> Calls = [];
        public int Triangles;

        public void DrawTriangles(Texture texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices)
        {
            Calls.Add($"draw {texture.Handle}");
            Triangles += indices.Length / 3;
        }

        public void Clear(byte r, byte g, byte b) => Calls.Add("clear");
        public void SetClip(int x, int y, int width, int height) => Calls.Add($"clip {x},{y},{width},{height}");
        public void ClearClip() => Calls.Add("no clip");
    }

    private static readonly Texture A = new(1, 64, 64), B = new(2, 64, 64);

    /// <summary>
    /// Gives the corners as top left, bottom left, bottom right, top right, with y growing
    /// downwards, and spreads the whole texture over them.
    /// </summary>
    private static void box(QuadBatch batch, Texture texture, float x0, float y0, float x1, float y1) =>
        batch.Quad(texture, new(x0, y0), new(x0, y1), new(x1, y1), new(x1, y0), Vector2.Zero, Vector2.One, EngineColor.White);

    [Fact]
    public void Shapes_outside_the_window_or_the_clip_are_not_drawn_and_fill_nothing()
    {
        var target = new Recorder();
        var batch = new QuadBatch(target);
        batch.BeginFrame(100, 100);
        box(batch, A, -50, 0, -10, 40);   // left of the window
        box(batch, A, 0, 120, 40, 160);   // below it
        batch.Clip((50, 50, 50, 50));
        box(batch, A, 0, 0, 40, 40);      // inside the window, outside the clip
        batch.Flush();

        // The list is empty of clip calls too: setting a clip on the batch reaches the target only
        // once a shape needs it.
        Assert.Empty(target.Calls);
        Assert.Equal(new FrameFigures(0, 0, 0, 0, 0f), batch.Figures);
    }

    [Fact]
    public void The_clip_changes_only_for_a_shape_across_its_edge()
    {
        var target = new Recorder();
        var batch = new QuadBatch(target);
        batch.BeginFrame(100, 100);
        // A clip as large as the window cuts nothing that the window would not cut, so no clip
        // call is expected for it.
        batch.Clip((0, 0, 100, 100));
        box(batch, A, 10, 10, 20, 20);
        batch.Clip((20, 20, 60, 60));
        box(batch, A, 30, 30, 40, 40);    // inside the mask: drawn as it is
        box(batch, A, 70, 70, 90, 90);    // across the mask's edge: the mask is needed
        batch.Clip(null);
        box(batch, A, 0, 0, 10, 10);      // inside the window, outside the mask: the clip goes again
        batch.Flush();

        // Four shapes make three draws. The first two share one because the second lies wholly
        // inside 20 to 80, so the clip can wait. The third reaches 90 and forces the clip on, and
        // the fourth, at 0 to 10, would vanish under it and forces it off.
        Assert.Equal(["draw 1", "clip 20,20,60,60", "draw 1", "no clip", "draw 1"], target.Calls);
        var figures = batch.Figures;
        // The single texture switch is the first use of A; the two clip changes split the draws
        // but do not count as switches.
        Assert.Equal((3, 1, 2, 4), (figures.DrawCalls, figures.TextureSwitches, figures.ClipChanges, figures.Shapes));
        // 100 + 100 + the 10×10 of the third inside the mask + 100.
        Assert.Equal(400f, figures.Pixels, 1);
    }

    [Fact]
    public void Texture_switches_and_flushes_are_counted_apart()
    {
        var target = new Recorder();
        var batch = new QuadBatch(target);
        batch.BeginFrame(100, 100);
        box(batch, A, 0, 0, 10, 10);
        box(batch, A, 10, 0, 20, 10);
        box(batch, B, 20, 0, 30, 10);
        box(batch, A, 30, 0, 40, 10);
        batch.Flush();

        // The first two boxes share a draw. A, then B, then A again makes three draws and three
        // switches, as shapes are not reordered to bring equal textures together.
        Assert.Equal(["draw 1", "draw 2", "draw 1"], target.Calls);
        Assert.Equal(new FrameFigures(3, 3, 0, 4, 400f), batch.Figures);
    }

    private static readonly (int, int, int, int) Window = (0, 0, 1000, 1000);

    /// <summary>
    /// A core is given in fractions of its picture, so this one says that the picture is opaque
    /// from corner to corner.
    /// </summary>
    private static readonly (Vector2, Vector2) WholeCore = (Vector2.Zero, Vector2.One);

    /// <summary>
    /// Each row holds the cover's edges in pixels, its opaque core, and the pieces expected to
    /// remain as fractions of a 1000-pixel picture. A cover hides half a pixel less than it spans:
    /// a band from 400 to 600 leaves 0 to 400.5 and 599.5 to 1000, hence 0.4005 and 0.5995. Where
    /// the cover reaches the picture's own edge, no half-pixel sliver is left. A core from 0.4 to
    /// 0.6 of a full-size cover therefore gives the same pieces as the band.
    /// </summary>
    public static TheoryData<string, (float, float, float, float), (Vector2, Vector2)?, (float, float, float, float)[]> Covers => new()
    {
        { "a band across it", (0, 400, 1000, 600), WholeCore, [(0f, 0f, 1f, 0.4005f), (0f, 0.5995f, 1f, 1f)] },
        { "the top of it", (0, -100, 1000, 300), WholeCore, [(0f, 0.2995f, 1f, 1f)] },
        { "all of it", (-10, -10, 1010, 1010), WholeCore, [] },
        { "a box inside it", (100, 400, 900, 600), WholeCore,
            [(0f, 0f, 1f, 0.4005f), (0f, 0.5995f, 1f, 1f), (0f, 0.4005f, 0.1005f, 0.5995f), (0.8995f, 0.4005f, 1f, 0.5995f)] },
        { "only the core of a picture", (0, 0, 1000, 1000), (new Vector2(0f, 0.4f), new Vector2(1f, 0.6f)), [(0f, 0f, 1f, 0.4005f), (0f, 0.5995f, 1f, 1f)] },
        { "a picture with no core", (0, 400, 1000, 600), null, [(0f, 0f, 1f, 1f)] },
        { "a cover too small to be worth it", (100, 100, 120, 120), WholeCore, [(0f, 0f, 1f, 1f)] },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void What_an_opaque_picture_drawn_later_hides_is_cut_out(string what, (float X0, float Y0, float X1, float Y1) cover,
        (Vector2, Vector2)? core, (float, float, float, float)[] pieces)
    {
        var occlusion = new Occlusion();
        occlusion.Begin(2);
        var rect = (Vector2.Zero, new Vector2(1000, 1000));
        // Pictures are added from the front backwards: index 1 is drawn later than 0, so it must
        // be known before 0 is cut. Add takes a position and a size, which is why the edges are
        // subtracted.
        occlusion.Add(1, (new Vector2(cover.X0, cover.Y0), new Vector2(cover.X1 - cover.X0, cover.Y1 - cover.Y0)), Matrix3x2.Identity, Window, core);
        occlusion.Add(0, rect, Matrix3x2.Identity, Window, WholeCore);

        var kept = occlusion.PiecesOf(0).ToArray();
        // Comparing the count first matters because the loop below accepts the pieces in whatever
        // order they come and would not notice an extra one.
        Assert.True(pieces.Length == kept.Length, $"{what}: {string.Join(" ", kept)}");
        foreach (var (x0, y0, x1, y1) in pieces)
            Assert.True(kept.Any(k => near(k.From, x0, y0) && near(k.To, x1, y1)), $"{what}: ({x0}, {y0})-({x1}, {y1}) not among {string.Join(" ", kept)}");
        // The front picture has nothing over it and so stays one whole piece.
        Assert.True(occlusion.PiecesOf(1).ToArray() is [var whole] && whole == (Vector2.Zero, Vector2.One), what);

        // The tolerance is a tenth of a pixel at this size, fine enough to tell the half-pixel
        // margin of 0.0005 from none.
        static bool near(Vector2 v, float x, float y) => MathF.Abs(v.X - x) < 1e-4f && MathF.Abs(v.Y - y) < 1e-4f;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_pieces_left_cover_every_pixel_no_cover_hides_exactly_once(int seed)
    {
        // A translucent picture drawn twice over a pixel would show darker there; one drawn nowhere, a hole.
        var random = new Random(seed);
        // Lays eight random opaque boxes over one picture and counts, at 200 by 200 sample points,
        // how many remaining pieces contain each. The fixed seeds repeat the same boxes on each
        // run.
        var occlusion = new Occlusion();
        const int covers = 8;
        occlusion.Begin(covers + 1);
        var boxes = new List<(float X0, float Y0, float X1, float Y1)>();
        for (int i = covers; i >= 1; i--)
        {
            float x = random.Next(-100, 900), y = random.Next(-100, 900), w = random.Next(40, 500), h = random.Next(40, 500);
            boxes.Add((x, y, x + w, y + h));
            occlusion.Add(i, (new Vector2(x, y), new Vector2(w, h)), Matrix3x2.Identity, Window, WholeCore);
        }
        occlusion.Add(0, (Vector2.Zero, new Vector2(1000, 1000)), Matrix3x2.Identity, Window, WholeCore);

        var pieces = occlusion.PiecesOf(0).ToArray();
        // Samples sit at a quarter of a pixel, away from box edges on whole pixels and piece edges
        // on half pixels, so rounding cannot decide a result.
        for (float py = 1.25f; py < 1000; py += 5)
            for (float px = 1.25f; px < 1000; px += 5)
            {
                // Counts the near edge in and the far edge out, so a point on a border shared by
                // two pieces would belong to just one.
                int drawn = pieces.Count(p => p.From.X * 1000 <= px && px < p.To.X * 1000 && p.From.Y * 1000 <= py && py < p.To.Y * 1000);
                bool hidden = boxes.Any(b => b.X0 <= px && px < b.X1 && b.Y0 <= py && py < b.Y1);
                // A hidden point may still be drawn once, because covers give up half a pixel at
                // their edges and a cover may go unused. A visible point allows no such slack.
                Assert.True(hidden ? drawn <= 1 : drawn == 1, $"pixel ({px}, {py}) drawn {drawn} times, hidden: {hidden}");
            }
    }

    [Fact]
    public void A_turned_picture_is_drawn_whole_and_hides_nothing()
    {
        var occlusion = new Occlusion();
        occlusion.Begin(3);
        var rect = (Vector2.Zero, new Vector2(1000, 1000));
        // About half a degree: even so small a turn means the picture no longer fills an upright
        // box, so it can neither be cut nor used as a cover.
        var turned = Matrix3x2.CreateRotation(0.01f);
        occlusion.Add(2, rect, turned, Window, WholeCore);
        occlusion.Add(1, rect, turned, Window, WholeCore);
        // Without a core this picture adds no cover itself, so the Covers check below speaks for
        // the two turned ones alone.
        occlusion.Add(0, rect, Matrix3x2.Identity, Window, null);

        Assert.True(occlusion.PiecesOf(1).ToArray() is [(var a, var b)] && a == Vector2.Zero && b == Vector2.One);
        Assert.True(occlusion.PiecesOf(0).ToArray() is [(var c, var d)] && c == Vector2.Zero && d == Vector2.One);
        Assert.False(occlusion.Covers((0, 0, 1000, 1000)));
    }

    [Fact]
    public void Pieces_of_a_mirrored_picture_are_counted_from_its_own_top()
    {
        var occlusion = new Occlusion();
        occlusion.Begin(2);
        // Upside down: its top is at the window's bottom.
        var flipped = Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(0, 1000);
        occlusion.Add(1, (Vector2.Zero, new Vector2(1000, 300)), Matrix3x2.Identity, Window, WholeCore);
        occlusion.Add(0, (Vector2.Zero, new Vector2(1000, 1000)), flipped, Window, WholeCore);

        // The cover leaves window rows 299.5 to 1000. Upside down these are the picture's own rows
        // 0 to 700.5, hence 0.7005; pieces counted from the window's top would start at 0.2995
        // instead.
        Assert.True(occlusion.PiecesOf(0).ToArray() is [(var from, var to)] && from == Vector2.Zero && MathF.Abs(to.Y - 0.7005f) < 1e-4f && to.X == 1f);
    }

    [Theory]
    [InlineData(0f, 1f, 25f, 75f, 0f, 1f)]        // the whole picture: only its content, all of the texture
    [InlineData(1f, 0f, 25f, 75f, 1f, 0f)]        // mirrored: the same place, the texture the other way
    [InlineData(0f, 0.5f, 50f, 100f, 0f, 0.5f)]   // its first half stretched over the piece
    [InlineData(0f, 0.2f, 0f, 0f, 0f, 0f)]        // only the clear margin: nothing
    public void A_trimmed_picture_draws_its_content_where_the_whole_picture_had_it(float ta, float tb, float x0, float x1, float u0, float u1)
    {
        // Content from a quarter to three quarters of the picture's width, drawn over a piece from 0 to 100.
        var sprite = new Sprite(A, 100, 100, new Vector2(0.25f, 0f), new Vector2(0.75f, 1f), Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // Crop narrows both ranges in place along axis 0. In the third case half the picture is
        // spread over 0 to 100, so the content's start at 0.25 lands on 50 and the end stays at
        // 100. The texture holds only the content, so 0.5 of the picture becomes (0.5 - 0.25) /
        // 0.5 = 0.5 of the texture.
        float a = 0f, b = 100f;

        bool drawn = sprite.Crop(0, ref a, ref b, ref ta, ref tb);

        // Equal bounds in the test data stand for nothing to draw; the ranges are then not
        // compared.
        Assert.Equal(x0 != x1, drawn);
        if (drawn) Assert.Equal((x0, x1, u0, u1), (MathF.Round(a, 3), MathF.Round(b, 3), MathF.Round(ta, 3), MathF.Round(tb, 3)));
    }

    [Fact]
    public void Margins_are_trimmed_to_one_clear_pixel_around_the_content()
    {
        // 10×8 clear, with an opaque 3×2 block at (4, 3).
        var pixels = new byte[10 * 8 * 4];
        for (int y = 3; y < 5; y++)
            for (int x = 4; x < 7; x++)
                pixels[(y * 10 + x) * 4 + 3] = 255;

        var trimmed = TrimmedPicture.Of(new RasterPicture("p", 1, 10, 8, pixels));

        // The block starts at (4, 3), so the kept part starts one pixel earlier at (3, 2) and
        // measures 3 + 2 by 2 + 2. These sizes leave out the ring that the pixel array carries
        // around them.
        Assert.Equal((10, 8, 3, 2, 5, 4, false), (trimmed.FullWidth, trimmed.FullHeight, trimmed.X, trimmed.Y, trimmed.Width, trimmed.Height, trimmed.Opaque));
        // Inside, row 1 is row 3 of the whole picture: clear, then three opaque, then clear; the ring around copies the edge.
        Assert.Equal(new byte[] { 0, 0, 255, 255, 255, 0, 0 }, Enumerable.Range(0, 7).Select(x => trimmed.Pixels![(2 * 7 + x) * 4 + 3]).ToArray());
        // 5×4 plus one ring pixel on each side is 7×6, at four bytes a pixel.
        Assert.Equal(7 * 6 * 4, trimmed.Pixels!.Length);
    }

    [Fact]
    public void The_ring_around_a_picture_without_margins_copies_its_edge_and_its_pixels_are_premultiplied()
    {
        // 2×1: opaque red, then half-clear white.
        byte[] pixels = [255, 0, 0, 255, 255, 255, 255, 128];

        var trimmed = TrimmedPicture.Of(new RasterPicture("p", 1, 2, 1, pixels));

        byte[] red = [255, 0, 0, 255], white = [128, 128, 128, 128];
        // With the ring, 2×1 becomes 4×3: each end pixel is doubled sideways and the only row is
        // repeated above and below. White at alpha 128 is stored as 128 in each channel, 255 × 128
        // / 255.
        byte[] row = [.. red, .. red, .. white, .. white];
        Assert.Equal([.. row, .. row, .. row], trimmed.Pixels!);
    }

    [Theory]
    [InlineData(255, true, 4, 4)]   // opaque all over: kept whole, and it hides what is under it
    [InlineData(128, false, 4, 4)]  // half clear all over: kept whole
    [InlineData(0, false, 1, 1)]    // nothing drawn: one clear pixel
    public void Pictures_without_margins_are_kept_whole(byte alpha, bool opaque, int width, int height)
    {
        var pixels = new byte[4 * 4 * 4];
        for (int i = 3; i < pixels.Length; i += 4) pixels[i] = alpha;

        var trimmed = TrimmedPicture.Of(new RasterPicture("p", 1, 4, 4, pixels));

        Assert.Equal((opaque, width, height), (trimmed.Opaque, trimmed.Width, trimmed.Height));
        // The ring is there even for an empty picture: its single clear pixel takes 3 × 3 × 4 = 36
        // bytes.
        Assert.Equal((width + 2) * (height + 2) * 4, trimmed.Pixels!.Length);
    }

    /// <summary>
    /// Expected cores are x, y, width and height. A 12×10 block at (4, 3) loses a pixel on each
    /// side and becomes 10×8 at (5, 4); at the picture's corner only the two inner sides lose one,
    /// giving 11×9. The 12×5 block would shrink to three rows and is reported as no core.
    /// </summary>
    public static TheoryData<string, int, int, int, int, (int, int, int, int)> Cores => new()
    {
        { "a block inside clear pixels: one pixel in from its edge", 4, 3, 12, 10, (5, 4, 10, 8) },
        { "a block at the picture's corner: no step in at the picture's edge", 0, 0, 12, 10, (0, 0, 11, 9) },
        { "the whole picture", 0, 0, 20, 16, (0, 0, 20, 16) },
        { "a block too thin to hide much", 4, 3, 12, 5, (0, 0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Cores))]
    public void The_opaque_core_is_the_largest_opaque_box_that_filtering_keeps_opaque(string what, int x, int y, int w, int h, (int, int, int, int) core)
    {
        // 20×16, half clear all over, with an opaque block, and a stray opaque pixel that is no box.
        var pixels = new byte[20 * 16 * 4];
        // Half clear, not fully clear, so there are no margins to trim and the core's coordinates
        // are also those of the whole picture.
        for (int i = 3; i < pixels.Length; i += 4) pixels[i] = 128;
        for (int row = y; row < y + h; row++)
            for (int column = x; column < x + w; column++)
                pixels[(row * 20 + column) * 4 + 3] = 255;
        pixels[(15 * 20 + 19) * 4 + 3] = 255;

        var trimmed = TrimmedPicture.Of(new RasterPicture("p", 1, 20, 16, pixels));

        Assert.True(core == trimmed.Core, $"{what}: {trimmed.Core}");
    }

    [Fact]
    public void Boxes_of_a_height_share_a_shelf_and_a_freed_box_is_taken_again()
    {
        var page = new ShelfPacker(64, 64);

        Assert.True(page.TryPlace(20, 10, out int x1, out int y1));
        Assert.True(page.TryPlace(20, 12, out int x2, out int y2));   // the same height class: beside the first
        Assert.True(page.TryPlace(20, 30, out _, out int y3));        // taller: a shelf of its own
        Assert.Equal((0, 0, 20, 0), (x1, y1, x2, y2));
        // The first shelf is 16 high although its boxes are 10 and 12, so the next shelf starts at
        // 16.
        Assert.Equal(16, y3);

        // Free is told the place and the width but no height. The 20-wide gap at (0, 0) then takes
        // the 16×16 box, which also fits the shelf's height.
        page.Free(x1, y1, 20);
        Assert.True(page.TryPlace(16, 16, out int x4, out int y4));
        Assert.Equal((0, 0), (x4, y4));
        // Three placed, one freed and one placed again: Count follows the boxes in use, not the
        // calls made.
        Assert.Equal(3, page.Count);
    }

    [Theory]
    [InlineData(65, 1)]   // wider than the page
    [InlineData(1, 65)]   // higher than the page
    [InlineData(0, 4)]    // nothing
    public void A_box_that_does_not_fit_the_page_is_refused(int width, int height)
    {
        Assert.False(new ShelfPacker(64, 64).TryPlace(width, height, out _, out _));
    }

    [Fact]
    public void A_full_page_refuses_more_until_a_box_is_freed()
    {
        var page = new ShelfPacker(32, 32);
        // Four boxes of 16×16 fill the 32×32 page exactly.
        for (int i = 0; i < 4; i++) Assert.True(page.TryPlace(16, 16, out _, out _));

        Assert.False(page.TryPlace(16, 16, out _, out _));
        page.Free(16, 16, 16);
        Assert.True(page.TryPlace(16, 16, out int x, out int y));
        Assert.Equal((16, 16), (x, y));
    }

    [Fact]
    public void A_triangle_is_cut_to_the_box()
    {
        // Each of the box's four sides can add at most one corner to the triangle's three, so
        // seven are possible and eight places are enough.
        Span<Vector2> points = stackalloc Vector2[8];
        Span<Vector2> spare = stackalloc Vector2[8];
        points[0] = new(0, 0); points[1] = new(4, 0); points[2] = new(0, 4);

        int n = ConvexClip.ToBox(points, 3, spare, new Vector2(1, 1), new Vector2(2, 2));

        // The box lies wholly inside the triangle: the box is what is left.
        float area = 0;
        // Sums the cross products of neighbouring corners, which is twice the area. The sign
        // depends on the winding, so the absolute value is taken, and a repeated corner would add
        // nothing.
        for (int i = 0; i < n; i++) area += points[i].X * points[(i + 1) % n].Y - points[(i + 1) % n].X * points[i].Y;
        Assert.Equal(1f, MathF.Abs(area) / 2, 4);
    }
}
