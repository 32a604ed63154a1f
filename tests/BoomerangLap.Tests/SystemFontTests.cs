using Engine.Desktop;

namespace BoomerangLap.Tests;

/// <summary>System fonts as the window reads them; needs fontconfig with a Latin font and a Chinese .ttc collection.</summary>
public class SystemFontTests
{
    static readonly (string path, int index)? s_latin = SystemFontLocator.Find(SystemFontLocator.LatinPattern);
    static readonly (string path, int index)? s_chinese = SystemFontLocator.Find(SystemFontLocator.ChinesePattern);

    sealed class NeedsFontsFactAttribute : FactAttribute
    {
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
        Assert.Contains(coverage, b => b > 200);
    }

    [NeedsFontsFact]
    public void A_chain_takes_each_character_from_the_first_face_that_has_it()
    {
        using var latin = FontFace.Load(s_latin!.Value.path, s_latin.Value.index)!;
        using var chinese = FontFace.Load(s_chinese!.Value.path, s_chinese.Value.index)!;
        var font = new TrueTypeFont([latin, chinese]);

        Assert.Same(latin, font.Resolve('A').face);
        Assert.Same(chinese, font.Resolve('镖').face);
        Assert.True(font.Advance('镖', 40) > font.Advance('i', 40));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void A_file_that_is_no_font_or_a_face_past_the_collection_gives_none(int index)
    {
        var file = Path.GetTempFileName();
        File.WriteAllText(file, "not a font at all, only some text");
        var face = FontFace.Load(index == 0 ? file : s_chinese?.path ?? file, index);

        Assert.Null(face);
        File.Delete(file);
    }
}
