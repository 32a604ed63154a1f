/*
 * Gives an empty database something to serve: a published ads configuration read from an embedded
 * resource, and sample apps with pictures drawn in memory. The two halves are guarded separately,
 * so a database that has configurations but no apps still gets the apps. The server calls the
 * filling step at every start, before it listens, and those guards leave existing data alone.
 */
using SkiaSharp;

namespace StudioServer.Storage;

/// <summary>
/// What a new database starts with, so the game has something to fetch at once: the sample ads configuration
/// (published, for the game "boomerang-lap") and three fictional promoted apps with painted pictures.
/// </summary>
public static class Seed
{
    public const string GameId = "boomerang-lap";

    static readonly (string id, string en, string zh, SKColor colour)[] s_apps =
    [
        ("deep-lake", "Deep Lake", "深湖", new SKColor(0x21, 0x9E, 0xBC)),
        ("red-canyon", "Red Canyon", "红峡谷", new SKColor(0xD6, 0x28, 0x28)),
        ("snow-peak", "Snow Peak", "雪峰", new SKColor(0x8E, 0xCA, 0xE6)),
    ];

    public static string SampleConfig()
    {
        using Stream stream = typeof(Seed).Assembly.GetManifestResourceStream("sample-ads-config.json")!;
        return new StreamReader(stream).ReadToEnd();
    }

    public static void Fill(AdsConfigStore configs, CatalogueStore catalogue)
    {
        if (!configs.Any())
        {
            string sample = SampleConfig();
            // The version comes out of the checked sample itself, so the stored one matches the
            // text. The sample must pass the check, as a null config would throw here and stop the
            // start.
            configs.Save(GameId, "", AdsConfigRules.Check(sample, null).config!.version, sample, publish: true);
        }
        if (catalogue.List().Count > 0)
            return;
        foreach (var (id, en, zh, colour) in s_apps)
        {
            // "deep-lake" becomes "deeplake" in the app id, while the addresses below keep the
            // dash.
            string appId = "com.quokka." + id.Replace("-", "");
            // The Chinese name goes before the English one here, the reverse of the tuple's order.
            catalogue.Save(new PromotedApp(appId, zh, en, "https://example.com/store/" + id, "https://example.com/" + id));
            catalogue.SetPicture(appId, PictureKind.Icon, Paint(256, 256, colour));
            catalogue.SetPicture(appId, PictureKind.CoverEn, Paint(360, 540, colour));
            catalogue.SetPicture(appId, PictureKind.CoverZh, Paint(360, 540, colour));
        }
    }

    /// <summary>A PNG of the app's colour fading from white, with a sun and a hill.</summary>
    public static byte[] Paint(int width, int height, SKColor colour)
    {
        using var bitmap = new SKBitmap(width, height);
        using (var canvas = new SKCanvas(bitmap))
        {
            // White at the top reaches the full colour at the bottom edge, so the hill, painted in
            // that same colour, stands out against the paler sky behind its crest.
            using var sky = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height), [SKColors.White, colour], SKShaderTileMode.Clamp) };
            canvas.DrawRect(0, 0, width, height, sky);
            using var sun = new SKPaint { Color = new SKColor(0xFF, 0xD1, 0x66), IsAntialias = true };
            canvas.DrawCircle(width * 0.7f, height * 0.3f, width * 0.12f, sun);
            using var hill = new SKPath();
            hill.MoveTo(0, height * 0.7f);
            hill.LineTo(width * 0.4f, height * 0.45f);
            hill.LineTo(width, height * 0.75f);
            hill.LineTo(width, height);
            hill.LineTo(0, height);
            hill.Close();
            using var ground = new SKPaint { Color = colour, IsAntialias = true };
            canvas.DrawPath(hill, ground);
        }
        using SKImage image = SKImage.FromBitmap(bitmap);
        using SKData data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
