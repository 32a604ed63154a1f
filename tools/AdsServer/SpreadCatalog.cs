using System.Globalization;
using System.Numerics;
using Engine;
using Quokka.Spread;

namespace AdsServer;

/// <summary>
/// The cross-promotion side of the local server: a short sequence of promoted apps, one per step, whose pictures are
/// painted here and served from the same address. The last app has step 0, so following it asks for nothing more.
/// </summary>
public sealed class SpreadCatalog(string baseUrl)
{
    public const string UpdatePath = "/spread/update.php";
    public const string PicturesPath = "/spread/pics/";

    static readonly (string id, string en, string zh, Color colour)[] s_apps =
    [
        ("deep-lake", "Deep Lake", "深湖", Color.FromHex("#219EBC")),
        ("red-canyon", "Red Canyon", "红峡谷", Color.FromHex("#D62828")),
        ("snow-peak", "Snow Peak", "雪峰", Color.FromHex("#8ECAE6")),
    ];

    /// <summary>The app that follows <paramref name="step"/> in the sequence (the first one for step 1, and so on), or null past the end.</summary>
    public SpreadConfig? After(int step)
    {
        if (step < 1 || step > s_apps.Length)
            return null;
        var (id, en, zh, _) = s_apps[step - 1];
        string pictures = baseUrl + PicturesPath + id;
        return new SpreadConfig
        {
            zhName = zh,
            enName = en,
            appId = "com.quokka." + id.Replace("-", ""),
            iconUrl = pictures + "-icon.png",
            converZhUrl = pictures + "-cover-zh.png",
            converEnUrl = pictures + "-cover-en.png",
            marketUrl = "https://example.com/store/" + id,
            marketWebUrl = "https://example.com/" + id,
            step = step < s_apps.Length ? step + 1 : 0,
        };
    }

    /// <summary>The answer to the game's query "marketId=ID&amp;spreadStep=N".</summary>
    public (int status, string type, byte[] body) Update(string? marketId, string? spreadStep)
    {
        if (string.IsNullOrEmpty(marketId) || !int.TryParse(spreadStep, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int step))
            return Text(400, "the query needs marketId=ID&spreadStep=N");
        return After(step) is { } app ? (200, "application/json", System.Text.Encoding.UTF8.GetBytes(JsonRecord.ToJson(app))) : Text(404, "no app after that step");
    }

    /// <summary>A picture named like "deep-lake-icon.png": the app's colour, with a sun and a hill, icon square, covers portrait.</summary>
    public static (int status, string type, byte[] body) Picture(string name)
    {
        foreach (var (id, _, _, colour) in s_apps)
        {
            if (name == id + "-icon.png")
                return (200, "image/png", Paint(256, 256, colour));
            if (name == id + "-cover-en.png" || name == id + "-cover-zh.png")
                return (200, "image/png", Paint(720, 1080, colour));
        }
        return Text(404, "no such picture");
    }

    static byte[] Paint(int width, int height, Color colour)
    {
        var painter = new TexturePainter(width, height)
            .Fill(Brush.Linear(Vector2.Zero, new Vector2(0, height), Color.White, colour))
            .Circle(new Vector2(width * 0.7f, height * 0.3f), width * 0.12f, Color.FromHex("#FFD166"))
            .Polygon([new(0, height * 0.7f), new(width * 0.4f, height * 0.45f), new(width, height * 0.75f), new(width, height), new(0, height)], colour);
        return PngEncoder.Encode(painter.ToTexture());
    }

    static (int, string, byte[]) Text(int status, string text) => (status, "text/plain", System.Text.Encoding.UTF8.GetBytes(text));
}
