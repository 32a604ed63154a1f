using System.Globalization;
using System.Text;
using System.Text.Json;
using StudioServer.Storage;

namespace StudioServer.Endpoints;

/// <summary>
/// The two updates exactly as the game asks for them, and the pictures their replies name. The promoted app's reply
/// has the game's record fields; its picture addresses are built from the configured public address, never from the
/// request's Host header.
/// </summary>
public static class GameEndpoints
{
    public const string AdsPath = "/ads/update.php";
    public const string SpreadPath = "/spread/update.php";
    public const string PicturesPath = "/spread/pics/";

    public static void Map(WebApplication app, StudioServices services)
    {
        app.MapGet(AdsPath, (HttpRequest request) =>
        {
            string appId = request.Query["appid"].ToString();
            if (appId.Length == 0 || request.Query["platform"] != "android")
                return Text(400, "the query needs appid=ID&platform=android");
            return Fault(services.options.reply) ?? (services.configs.Served(appId, request.Query["channel"].ToString()) is { } config
                ? Results.Text(config.body, "application/json", Encoding.UTF8)
                : Text(404, "no ads configuration is published for this game"));
        });
        app.MapGet(SpreadPath, (HttpRequest request) =>
        {
            if (request.Query["marketId"].ToString().Length == 0
                || !int.TryParse(request.Query["spreadStep"], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int step))
                return Text(400, "the query needs marketId=ID&spreadStep=N");
            return Fault(services.options.reply) ?? (services.catalogue.At(step) is { } found
                ? Results.Text(Reply(found.app, found.last ? 0 : step + 1, services.publicUrl), "application/json", Encoding.UTF8)
                : Text(404, "no app after that step"));
        });
        app.MapGet(PicturesPath + "{name}", (string name) =>
            PictureName.Parse(name) is { } picture && services.catalogue.Picture(picture.appId, picture.kind) is { } bytes
                ? Results.Bytes(bytes, "image/png")
                : Text(404, "no such picture"));
    }

    /// <summary>The promoted app's record as the game reads it; <paramref name="next"/> is the step it asks for next, 0 for none.</summary>
    public static string Reply(PromotedApp app, int next, string publicUrl)
    {
        string pictures = publicUrl + PicturesPath + Uri.EscapeDataString(app.appId);
        return JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["zhName"] = app.zhName,
            ["enName"] = app.enName,
            ["appId"] = app.appId,
            ["iconUrl"] = pictures + PictureName.Suffix(PictureKind.Icon),
            ["converZhUrl"] = pictures + PictureName.Suffix(PictureKind.CoverZh),
            ["converEnUrl"] = pictures + PictureName.Suffix(PictureKind.CoverEn),
            ["marketUrl"] = app.marketUrl,
            ["marketWebUrl"] = app.marketWebUrl,
            ["step"] = next,
        });
    }

    // The reply modes other than the normal one stand for a broken server, for both updates alike.
    static IResult? Fault(ReplyMode mode) => mode switch
    {
        ReplyMode.Html => Results.Content("<html><body><h1>Maintenance</h1></body></html>", "text/html", Encoding.UTF8, 200),
        ReplyMode.ServerError => Results.Content("<h1>Internal Server Error</h1>", "text/html", Encoding.UTF8, 500),
        ReplyMode.Garbage => Results.Content("{\"version\": 99, \"adsDatas\": [", "application/json", Encoding.UTF8, 200),
        _ => null,
    };

    public static IResult Text(int status, string text) => Results.Content(text, "text/plain", Encoding.UTF8, status);
}
