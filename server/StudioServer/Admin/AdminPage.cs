/*
 * Builds the admin HTML as strings, with no script: each action is a plain form that posts to a
 * route in AdminEndpoints, which answers with a newly rendered page. Render reads the stores on
 * every call and joins the notice, charts, configurations and catalogue, then Layout wraps the
 * result, as it does for Login. Fragments are joined as finished HTML, so text has to go through H
 * at the point where it enters a fragment.
 */
using System.Globalization;
using System.Net;
using System.Text;
using StudioServer.Storage;

namespace StudioServer.Admin;

/// <summary>The admin page's HTML, rendered on the server; every text from the database or a form is encoded.</summary>
public static class AdminPage
{
    /// <summary>What the page shows besides the stored data: the outcome of the last action, and a form's text to keep.</summary>
    public sealed record Notice(string? error = null, string? done = null, string? draftAppId = null, string? draftChannel = null, string? draftBody = null);

    /// <summary>
    /// Null becomes empty text. Quotes are encoded as well as angle brackets, so the result also
    /// fits inside a quoted attribute value.
    /// </summary>
    static string H(string? text) => WebUtility.HtmlEncode(text ?? "");

    public static string Login(string? error) => Layout("Studio admin — sign in", $"""
        {(error is null ? "" : $"<p class=\"error\">{H(error)}</p>")}
        <form method="post" action="/admin/login">
          <label>Admin token <input type="password" name="token" autofocus></label>
          <button type="submit">Sign in</button>
        </form>
        """);

    public static string Render(StudioServices services, Notice notice)
    {
        var body = new StringBuilder();
        if (notice.error is not null)
            body.Append($"<p class=\"error\" id=\"error\">Refused: {H(notice.error)}</p>");
        if (notice.done is not null)
            body.Append($"<p class=\"done\" id=\"done\">{H(notice.done)}</p>");
        // The charts are only linked here; the browser fetches each with a request of its own,
        // which passes the token filter like the page.
        body.Append("""
            <section><h2>Charts</h2>
            <img id="funnel" src="/admin/charts/funnel.png" alt="Level funnel: players who reached, won and failed each level" width="900" height="420">
            <img id="ads" src="/admin/charts/ads.png" alt="Ads shown per day by kind" width="900" height="420">
            </section>
            """);
        body.Append(Configs(services.configs.List(), notice));
        body.Append(Catalogue(services.catalogue.List()));
        body.Append($"<p class=\"small\">{services.events.Count().ToString(CultureInfo.InvariantCulture)} events stored.</p>");
        return Layout("Studio admin", body.ToString());
    }

    static string Configs(List<StoredAdsConfig> configs, Notice notice)
    {
        var rows = new StringBuilder();
        foreach (StoredAdsConfig c in configs)
        {
            // Holds finished markup and so goes into the row without H. A published version shows
            // its time; a draft gets a button that posts its id, after which the configuration is
            // checked again.
            string state = c.published
                ? $"published {H(c.publishedAt)}"
                : $"<form method=\"post\" action=\"/admin/configs/{c.id}/publish\"><button>Publish</button></form>";
            rows.Append($"<tr><td>{H(c.appId)}</td><td>{H(c.channel.Length == 0 ? "(all)" : c.channel)}</td><td>{c.version}</td><td>{H(c.createdAt)}</td><td>{state}</td>" +
                        $"<td><details><summary>JSON</summary><pre>{H(c.body)}</pre></details></td></tr>");
        }
        // Prefills the editor with the first published entry in the order the store lists them,
        // whatever its game or channel, or with the seed's sample when nothing is published.
        string latest = configs.FirstOrDefault(c => c.published)?.body ?? Seed.SampleConfig();
        // Text kept from a refused form takes precedence over the defaults. After a success the
        // notice carries no draft, so the fields return to the seed's game id, an empty channel
        // and the latest published body. The two buttons share the name "action", and the value of
        // the one pressed tells the route whether to publish.
        return $"""
            <section><h2>Ads configurations</h2>
            <table><tr><th>game</th><th>channel</th><th>version</th><th>saved</th><th>state</th><th></th></tr>{rows}</table>
            <h3>New version</h3>
            <form method="post" action="/admin/configs" id="config-form">
              <label>Game id <input name="appId" value="{H(notice.draftAppId ?? Seed.GameId)}"></label>
              <label>Channel <input name="channel" value="{H(notice.draftChannel ?? "")}" placeholder="(all)"></label>
              <textarea name="body" rows="12" cols="100">{H(notice.draftBody ?? latest)}</textarea>
              <button name="action" value="publish">Check and publish</button>
              <button name="action" value="draft">Check and save as draft</button>
            </form></section>
            """;
    }

    static string Catalogue(List<PromotedApp> apps)
    {
        var rows = new StringBuilder();
        foreach (PromotedApp app in apps)
        {
            string id = H(app.appId);
            // Gives a dash when the app lacks that kind of picture, which avoids a request for an
            // image that is not there. The app id is escaped for use in an address, and the suffix
            // tells the kinds apart.
            string Picture(PictureKind kind, bool has) => has
                ? $"<img src=\"/spread/pics/{Uri.EscapeDataString(app.appId)}{Endpoints.PictureName.Suffix(kind)}\" height=\"48\" alt=\"{kind}\">"
                : "—";
            // The arrows move an app by one place, -1 up and 1 down. The upload form needs the
            // multipart encoding, without which the browser would send only the file's name, and
            // its option values must stay those the pictures route recognises.
            rows.Append($"""
                <tr><td>{app.position}</td><td>{id}</td><td>{H(app.enName)}<br>{H(app.zhName)}</td>
                <td>{Picture(PictureKind.Icon, app.hasIcon)} {Picture(PictureKind.CoverEn, app.hasCoverEn)} {Picture(PictureKind.CoverZh, app.hasCoverZh)}</td>
                <td><form method="post" action="/admin/apps/{id}/move/-1"><button>▲</button></form>
                    <form method="post" action="/admin/apps/{id}/move/1"><button>▼</button></form>
                    <form method="post" action="/admin/apps/{id}/delete"><button>Remove</button></form></td>
                <td><form method="post" action="/admin/apps/{id}/pictures" enctype="multipart/form-data">
                    <select name="kind"><option value="icon">icon</option><option value="cover-en">English cover</option><option value="cover-zh">Chinese cover</option></select>
                    <input type="file" name="picture" accept="image/png,image/jpeg"><button>Upload</button></form></td></tr>
                """);
        }
        // The fields start empty even for an app that exists, and AppFault refuses empty links, so
        // a change to one value means entering the links again.
        return $"""
            <section><h2>Promoted apps</h2>
            <table><tr><th>#</th><th>app id</th><th>names</th><th>pictures</th><th>order</th><th>new picture</th></tr>{rows}</table>
            <h3>Add or change an app</h3>
            <form method="post" action="/admin/apps" id="app-form">
              <label>App id <input name="appId"></label> <label>English name <input name="enName"></label>
              <label>Chinese name <input name="zhName"></label><br>
              <label>Store link <input name="marketUrl" size="40"></label> <label>Web link <input name="marketWebUrl" size="40"></label>
              <button>Save</button>
            </form></section>
            """;
    }

    /// <summary>
    /// With two dollar signs only doubled braces are placeholders, so the single braces of the CSS
    /// stand as they are. The title is encoded here, but the body is inserted unchanged: callers
    /// must pass HTML whose texts are already encoded.
    /// </summary>
    static string Layout(string title, string body) => $$"""
        <!DOCTYPE html>
        <html lang="en"><head><meta charset="utf-8"><title>{{H(title)}}</title>
        <style>
          body { font-family: sans-serif; margin: 24px; color: #222; }
          table { border-collapse: collapse; margin-bottom: 12px; }
          td, th { border: 1px solid #ccc; padding: 4px 8px; vertical-align: top; }
          form { display: inline-block; margin: 2px; }
          textarea { display: block; font-family: monospace; }
          .error { background: #fde2e2; border: 1px solid #d62828; padding: 8px; }
          .done { background: #e2f4e4; border: 1px solid #2a9d8f; padding: 8px; }
          .small { color: #666; font-size: small; }
          img { display: block; margin-bottom: 8px; }
          td img { display: inline; }
        </style></head>
        <body><h1>{{H(title)}}</h1>
        {{body}}
        </body></html>
        """;
}
