/*
 * Compares the atlas from FontAtlas.Rasterise with the font raylib's LoadFontEx makes from the
 * same file, size and characters. Glyph data, rectangles and pixels must agree, and the atlas must
 * hold each glyph where its rectangle says. The results live in native memory reached through
 * pointers, which the test frees itself.
 */
using Raylib_cs;
using Snowcrew.Engine.Content;
using Snowcrew.Rendering.Text;

namespace Snowcrew.Rendering.Tests.Text;

public unsafe class FontAtlasTests
{
    [Fact]
    public void The_atlas_made_on_a_worker_without_a_window_is_the_one_raylibs_own_loader_makes()
    {
        FontAtlas? made = null;
        var worker = new Thread(() => made = FontAtlas.Rasterise(ContentPaths.DefaultRoot));
        worker.Start();
        // Join must come before made is read, as it is what guarantees that the worker has
        // finished and its result is visible here.
        worker.Join();
        var atlas = made!;
        // The characters are taken from the atlas itself, so index i means the same glyph on both
        // sides.
        var codepoints = new int[atlas.GlyphCount];
        for (var i = 0; i < codepoints.Length; i++)
        {
            codepoints[i] = atlas.Glyphs[i].Value;
        }
        // Without a window raylib's loader makes the glyphs and the atlas but uploads nothing.
        var reference = Raylib.LoadFontEx(Path.Combine(ContentPaths.DefaultRoot, "fonts", GameFont.FileName), FontAtlas.BaseSize, codepoints, codepoints.Length);
        try
        {
            Assert.Equal(95 + 96 + 1, atlas.GlyphCount);
            Assert.Equal('€', atlas.Glyphs[atlas.GlyphCount - 1].Value);
            Assert.Equal((reference.GlyphCount, reference.BaseSize), (atlas.GlyphCount, FontAtlas.BaseSize));
            for (var i = 0; i < atlas.GlyphCount; i++)
            {
                var (mine, theirs) = (atlas.Glyphs[i], reference.Glyphs[i]);
                Assert.Equal(reference.Recs[i], atlas.Recs[i]);
                Assert.Equal((theirs.Value, theirs.OffsetX, theirs.OffsetY, theirs.AdvanceX), (mine.Value, mine.OffsetX, mine.OffsetY, mine.AdvanceX));
                var rec = atlas.Recs[i];
                // A glyph's image is as large as its rectangle, with two bytes per pixel and no
                // gaps between rows.
                var bytes = (int)rec.Width * (int)rec.Height * 2;
                Assert.True(new ReadOnlySpan<byte>(theirs.Image.Data, bytes).SequenceEqual(new ReadOnlySpan<byte>(mine.Image.Data, bytes)), $"glyph {mine.Value} differs");
                for (var row = 0; row < (int)rec.Height; row++)
                {
                    // Equal images do not prove the placement, so each row is also looked up in
                    // the atlas. With a width of 512 and a rectangle at (10, 4), row 0 starts at
                    // byte (4 × 512 + 10) × 2 = 4116.
                    var inAtlas = atlas.Pixels.AsSpan((((int)rec.Y + row) * atlas.Width + (int)rec.X) * 2, (int)rec.Width * 2);
                    Assert.True(inAtlas.SequenceEqual(new ReadOnlySpan<byte>((byte*)mine.Image.Data + row * (int)rec.Width * 2, (int)rec.Width * 2)), $"glyph {mine.Value} is not where its rectangle says in the atlas");
                }
            }
        }
        finally
        {
            // The garbage collector does not free these. UnloadFontData releases the glyphs with
            // their images but not the rectangles, which need their own MemFree.
            Raylib.UnloadFontData(atlas.Glyphs, atlas.GlyphCount);
            Raylib.MemFree(atlas.Recs);
            Raylib.UnloadFontData(reference.Glyphs, reference.GlyphCount);
            Raylib.MemFree(reference.Recs);
        }
    }

    [Fact]
    public void A_missing_font_file_is_named()
    {
        var folder = Directory.CreateTempSubdirectory("snowcrew-font-").FullName;
        try
        {
            var e = Assert.Throws<FileNotFoundException>(() => FontAtlas.Rasterise(folder));
            Assert.Equal($"the UI font is missing: {Path.Combine(folder, "fonts", GameFont.FileName)}", e.Message);
        }
        finally
        {
            // Deletes without recursion, which throws unless the folder is empty, so the failed
            // call must leave nothing behind.
            Directory.Delete(folder);
        }
    }
}
