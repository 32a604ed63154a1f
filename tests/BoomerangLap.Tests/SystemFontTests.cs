/*
 * Tests finding, loading and drawing real system fonts, and the refusal of files that hold no
 * usable face. The first two tests depend on the machine: the fonts located once in the static
 * fields decide, through the custom fact attribute, whether they run or are skipped. The last test
 * writes its own small files instead and runs everywhere.
 */
using Engine.Desktop;

namespace BoomerangLap.Tests;

/// <summary>System fonts as the window reads them; needs fontconfig with a Latin font and a Chinese .ttc collection.</summary>
public class SystemFontTests
{
    static readonly (string path, int index)? s_latin = SystemFontLocator.Find(SystemFontLocator.LatinPattern);
    static readonly (string path, int index)? s_chinese = SystemFontLocator.Find(SystemFontLocator.ChinesePattern);

    sealed class NeedsFontsFactAttribute : FactAttribute
    {
        /// <summary>
        /// xUnit reports a fact as skipped when Skip is set, so the tests that carry this attribute
        /// can read both font fields without a null check. The .ttc ending is required because one
        /// test loads face 1 as well as face 0.
        /// </summary>
        public NeedsFontsFactAttribute()
        {
            if (s_latin is null || s_chinese is not { path: var path } || !path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase))
                Skip = "fontconfig finds no Latin font or no Chinese font collection (.ttc)";
        }
    }

    [NeedsFontsFact]
    public void Every_face_of_a_collection_reads_and_draws_chinese()
    {
        var path = s_chinese!.Value.path;
        using var first = FontFace.Load(path, 0);
        using var second = FontFace.Load(path, 1);

        Assert.NotNull(first);
        Assert.NotNull(second);
        int glyph = second!.GlyphIndex('回');
        Assert.NotEqual(0, glyph);
        var coverage = second.Rasterize(glyph, 32, out _, out _, out int width, out int height);
        Assert.True(width > 10 && height > 10, $"glyph of {width}×{height}");
        // A size alone would also pass for an empty bitmap; a value above 200 shows that something
        // was drawn solidly.
        Assert.Contains(coverage, b => b > 200);
    }

    [NeedsFontsFact]
    public void A_chain_takes_each_character_from_the_first_face_that_has_it()
    {
        using var latin = FontFace.Load(s_latin!.Value.path, s_latin.Value.index)!;
        using var chinese = FontFace.Load(s_chinese!.Value.path, s_chinese.Value.index)!;
        // Order matters: the Latin face is asked first, so it supplies 'A', and only characters it
        // lacks fall through to the Chinese one.
        var font = new TrueTypeFont([latin, chinese]);

        Assert.Same(latin, font.Resolve('A').face);
        Assert.Same(chinese, font.Resolve('镖').face);
        Assert.True(font.Advance('镖', 40) > font.Advance('i', 40));
    }

    /// <summary>Headers made here, so the answer never depends on which fonts a machine has.</summary>
    [Theory]
    [InlineData("text", 0)]
    [InlineData("collection of two faces", 2)]
    [InlineData("single font", 1)]
    [InlineData("empty", 0)]
    [InlineData("missing", 0)]
    public void A_file_that_is_no_font_or_a_face_past_the_collection_gives_none(string file, int index)
    {
        // Faces count from 0, so index 2 is one past the end of a two-face collection and index 1
        // one past a single font.
        byte[] bytes = file switch
        {
            "empty" or "missing" => [],
            "text" => "not a font at all, only some text"u8.ToArray(),
            "collection of two faces" => [.. "ttcf"u8, 0, 1, 0, 0, 0, 0, 0, 2, 0, 0, 0, 20, 0, 0, 0, 20, .. new byte[64]],
            _ => [0, 1, 0, 0, .. new byte[64]],
        };
        var path = Path.GetTempFileName();
        File.WriteAllBytes(path, bytes);
        // GetTempFileName creates the file, so the missing case has to remove it again before
        // loading.
        if (file == "missing")
            File.Delete(path);
        var face = FontFace.Load(path, index);
        // Runs before the assertion so that a failing case leaves no file behind; File.Delete does
        // nothing when the file is already gone.
        File.Delete(path);

        Assert.Null(face);
    }
}
