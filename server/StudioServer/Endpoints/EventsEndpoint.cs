/*
 * Takes one batch per request: reads the body under a size cap, lets EventBatch.Parse split it
 * into usable and refused events, and hands the usable ones to the event store.
 */
using System.Text;
using Microsoft.AspNetCore.Http.Features;
using StudioServer.Events;

namespace StudioServer.Endpoints;

/// <summary>POST /events: a batch of analytics events; each is stored once, however often the batch comes.</summary>
public static class EventsEndpoint
{
    public const string Path = "/events";
    public const int MaxBodyBytes = 1024 * 1024;

    public static void Map(WebApplication app, StudioServices services) =>
        app.MapPost(Path, async (HttpContext context) =>
        {
            // Must be set before the first read, since the server rejects a change once reading
            // has begun. A longer body then makes ReadToEndAsync throw BadHttpRequestException,
            // whose status code is passed on below.
            context.Features.Get<IHttpMaxRequestBodySizeFeature>()!.MaxRequestBodySize = MaxBodyBytes;
            string body;
            try
            {
                using var reader = new StreamReader(context.Request.Body, Encoding.UTF8);
                body = await reader.ReadToEndAsync(context.RequestAborted);
            }
            catch (BadHttpRequestException e)
            {
                return GameEndpoints.Text(e.StatusCode, "the batch is larger than " + MaxBodyBytes + " bytes");
            }
            List<GameEvent> events;
            int refused;
            try
            {
                (events, refused) = EventBatch.Parse(body);
            }
            catch (FormatException e)
            {
                return GameEndpoints.Text(400, e.Message);
            }
            var (stored, duplicates) = services.events.Add(events);
            // The three counts add up to the batch: five events, one malformed and one already
            // stored, give 3, 1 and 1.
            return Results.Json(new Dictionary<string, int> { ["stored"] = stored, ["duplicates"] = duplicates, ["refused"] = refused });
        });
}
