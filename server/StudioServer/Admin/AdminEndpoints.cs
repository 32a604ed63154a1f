/*
 * Maps the routes under /admin and checks what they are sent. Sign-in stands outside the route
 * group, and every route inside it passes the group's token filter before its handler runs. A POST
 * handler reads its input, has it checked by AdsConfigRules, AppFault or PictureFault where there
 * is content to judge, and only then writes to the configs or catalogue store. It ends in Page
 * with status 200 or Refused with 400, both rendering the whole page from the stored data as it
 * then stands.
 */
using System.Globalization;
using Microsoft.AspNetCore.Http.Features;
using SkiaSharp;
using StudioServer.Charts;
using StudioServer.Endpoints;
using StudioServer.Storage;

namespace StudioServer.Admin;

/// <summary>
/// The admin page and its actions. Every route but the sign-in asks for the token; an action answers with the page
/// again, saying what was done or why it was refused.
/// </summary>
public static class AdminEndpoints
{
    /// <summary>The game refuses a picture larger than this download or wider or taller than this many pixels.</summary>
    public const int MaxPictureBytes = 8 * 1024 * 1024;
    public const int MaxPictureSide = 4096;
    /// <summary>
    /// Counted in UTF-16 characters, and applied to each name and link of a promoted app on its
    /// own.
    /// </summary>
    public const int MaxTextLength = 2048;

    public static void Map(WebApplication app, StudioServices services)
    {
        string token = services.adminToken;
        // The sign-in routes are mapped on the app and not on the group below, whose filter would
        // demand the token from someone who has yet to give it. A query without a token binds
        // null, which SignIn refuses.
        app.MapGet("/admin/login", (HttpContext context, string? token) => SignIn(context, services, token));
        app.MapPost("/admin/login", async (HttpContext context) =>
            SignIn(context, services, (await context.Request.ReadFormAsync(context.RequestAborted))["token"].ToString()));

        RouteGroupBuilder admin = app.MapGroup("/admin");
        // Without the token the handler is not called; the answer is the sign-in form with status
        // 401, whichever route was asked for.
        admin.AddEndpointFilter(async (invocation, next) =>
            AdminAuth.IsAdmin(invocation.HttpContext, token) ? await next(invocation) : Page(AdminPage.Login(null), 401));

        admin.MapGet("/", () => Page(AdminPage.Render(services, new AdminPage.Notice())));
        admin.MapGet("/charts/funnel.png", () => Results.Bytes(StudioCharts.Funnel(services.events.Funnel()), "image/png"));
        admin.MapGet("/charts/ads.png", () => Results.Bytes(StudioCharts.AdsPerDay(services.events.AdsPerDay()), "image/png"));
        admin.MapPost("/configs", async (HttpContext context) =>
        {
            IFormCollection form = await context.Request.ReadFormAsync(context.RequestAborted);
            string appId = form["appId"].ToString().Trim(), channel = form["channel"].ToString().Trim(), body = form["body"].ToString();
            // Carries the typed text into each refusal below, so that the form comes back filled
            // in and a long configuration need not be typed again.
            var keep = new AdminPage.Notice(draftAppId: appId, draftChannel: channel, draftBody: body);
            // An empty channel is allowed and is listed as "(all)"; an empty game id goes through
            // the check like any other.
            if (!PictureName.IsAppId(appId) || (channel.Length > 0 && !PictureName.IsAppId(channel)))
                return Refused(services, keep with { error = "the game id and channel are letters, digits, dots, dashes and underscores" });
            bool publish = form["action"] == "publish";
            // Drafts pass the same check as published versions, against the latest published
            // version of the same game and channel. With version 7 published, 7 is refused and 8
            // passes; with none published the version is not compared.
            var (config, fault) = AdsConfigRules.Check(body, services.configs.LatestPublished(appId, channel)?.version);
            if (config is null)
                return Refused(services, keep with { error = "this configuration cannot be " + (publish ? "published" : "saved") + ": " + fault });
            services.configs.Save(appId, channel, config.version, body, publish);
            return Page(AdminPage.Render(services, new AdminPage.Notice(done: $"Version {config.version} {(publish ? "published" : "saved as a draft")}.")));
        });
        admin.MapPost("/configs/{id:long}/publish", (long id) =>
        {
            StoredAdsConfig? draft = services.configs.Find(id);
            if (draft is null || draft.published)
                return Refused(services, new AdminPage.Notice(error: "there is no such draft"));
            // Checked again because another version may have been published since the draft was
            // saved: a draft of version 5 saved while 4 was the latest is refused once 5 or 6 is
            // out.
            var (config, fault) = AdsConfigRules.Check(draft.body, services.configs.LatestPublished(draft.appId, draft.channel)?.version);
            if (config is null || !services.configs.Publish(id))
                return Refused(services, new AdminPage.Notice(error: "this draft cannot be published: " + fault));
            return Page(AdminPage.Render(services, new AdminPage.Notice(done: $"Version {config.version} published.")));
        });
        admin.MapPost("/apps", async (HttpContext context) =>
        {
            IFormCollection form = await context.Request.ReadFormAsync(context.RequestAborted);
            var promoted = new PromotedApp(form["appId"].ToString().Trim(), form["zhName"].ToString(), form["enName"].ToString(),
                form["marketUrl"].ToString().Trim(), form["marketWebUrl"].ToString().Trim());
            if (AppFault(promoted) is { } fault)
                return Refused(services, new AdminPage.Notice(error: fault));
            services.catalogue.Save(promoted);
            return Page(AdminPage.Render(services, new AdminPage.Notice(done: $"{promoted.appId} saved.")));
        });
        // The page's arrows send -1 and 1. A false from Move is answered as a refusal.
        admin.MapPost("/apps/{appId}/move/{by:int}", (string appId, int by) => services.catalogue.Move(appId, by)
            ? Page(AdminPage.Render(services, new AdminPage.Notice(done: $"{appId} moved.")))
            : Refused(services, new AdminPage.Notice(error: "that app cannot move that way")));
        admin.MapPost("/apps/{appId}/delete", (string appId) => services.catalogue.Delete(appId)
            ? Page(AdminPage.Render(services, new AdminPage.Notice(done: $"{appId} removed.")))
            : Refused(services, new AdminPage.Notice(error: "there is no such app")));
        admin.MapPost("/apps/{appId}/pictures", async (HttpContext context, string appId) =>
        {
            // Has to come before the form is read, since the limit can no longer be changed once
            // reading has begun. The extra 64 KiB leaves room for the multipart boundaries,
            // headers and the kind field, so a picture of exactly 8 MiB still fits: 8,388,608 +
            // 65,536 = 8,454,144 bytes.
            context.Features.Get<IHttpMaxRequestBodySizeFeature>()!.MaxRequestBodySize = MaxPictureBytes + 64 * 1024;
            IFormCollection form = await context.Request.ReadFormAsync(context.RequestAborted);
            // These strings must match the option values of the upload form in AdminPage; an
            // unknown or absent kind becomes null and is refused below.
            PictureKind? kind = form["kind"].ToString() switch
            {
                "icon" => PictureKind.Icon,
                "cover-en" => PictureKind.CoverEn,
                "cover-zh" => PictureKind.CoverZh,
                _ => null,
            };
            IFormFile? file = form.Files["picture"];
            if (kind is null || file is null)
                return Refused(services, new AdminPage.Notice(error: "choose the kind of picture and a file"));
            byte[] bytes = new byte[file.Length];
            // Reading exactly the declared length throws if the stream ends early, so a cut-off
            // upload is not stored as a half-empty array.
            await using (Stream stream = file.OpenReadStream())
                await stream.ReadExactlyAsync(bytes, context.RequestAborted);
            if (PictureFault(bytes) is { } fault)
                return Refused(services, new AdminPage.Notice(error: fault));
            return services.catalogue.SetPicture(appId, kind.Value, bytes)
                ? Page(AdminPage.Render(services, new AdminPage.Notice(done: $"The picture of {appId} is replaced.")))
                : Refused(services, new AdminPage.Notice(error: "there is no such app"));
        });
    }

    static IResult SignIn(HttpContext context, StudioServices services, string? given)
    {
        // A missing token never matches, so it gets the same message and 401 as a wrong one.
        if (!AdminAuth.Matches(given, services.adminToken))
            return Page(AdminPage.Login("That is not the admin token."), 401);
        AdminAuth.SignIn(context, services.adminToken);
        return Results.Redirect("/admin/");
    }

    static IResult Page(string html, int status = 200) => Results.Content(html, "text/html; charset=utf-8", null, status);

    /// <summary>
    /// Answers with the full page rather than a bare error, so the admin sees the reason beside the
    /// forms and stored data.
    /// </summary>
    static IResult Refused(StudioServices services, AdminPage.Notice notice) => Page(AdminPage.Render(services, notice), 400);

    /// <summary>Why the app cannot be promoted as written; null when it can.</summary>
    public static string? AppFault(PromotedApp app)
    {
        // The checks run in order and the first fault found is the one reported.
        if (!PictureName.IsAppId(app.appId))
            return $"the app id must be 1 to {PictureName.MaxAppIdLength} letters, digits, dots, dashes and underscores";
        if (new[] { app.zhName, app.enName, app.marketUrl, app.marketWebUrl }.Any(t => t.Length > MaxTextLength))
            return $"names and links have at most {MaxTextLength} characters";
        // One name in either language is enough.
        if (app.enName.Length == 0 && app.zhName.Length == 0)
            return "the app needs a name";
        foreach (string link in new[] { app.marketUrl, app.marketWebUrl })
        {
            if (!Uri.TryCreate(link, UriKind.Absolute, out Uri? url) || url.Scheme is not ("http" or "https"))
                return $"'{link}' is not an http or https address, the only kind the game opens";
        }
        return null;
    }

    /// <summary>Why the bytes are no picture the game shows; null when they are one.</summary>
    public static string? PictureFault(byte[] bytes)
    {
        // Size is tested first, before any decoder sees the bytes.
        if (bytes.Length > MaxPictureBytes)
            return $"the picture is larger than {MaxPictureBytes} bytes";
        // The opening bytes limit the decoder to these two formats, as SkiaSharp reads others too.
        // A file that starts correctly but that the codec cannot open gives null and the same
        // refusal as a wrong format.
        bool png = bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G']);
        bool jpeg = bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xFF, 0xD8, 0xFF]);
        using SKCodec? codec = png || jpeg ? SKCodec.Create(new MemoryStream(bytes)) : null;
        if (codec is null)
            return "the file is not a PNG or JPEG picture";
        // The codec knows the dimensions from the header, so no pixels are decoded for this test.
        // A picture of 4096 × 4096 passes and one of 4097 × 10 does not.
        if (codec.Info.Width > MaxPictureSide || codec.Info.Height > MaxPictureSide)
            return string.Create(CultureInfo.InvariantCulture, $"the picture is {codec.Info.Width} × {codec.Info.Height}; the game shows none over {MaxPictureSide} pixels a side");
        return null;
    }
}
