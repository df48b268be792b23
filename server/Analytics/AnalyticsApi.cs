using System.Text.Json.Nodes;
using Kelvane.Server.Storage;
using Microsoft.AspNetCore.Http.Features;

namespace Kelvane.Server;

/// <summary>
/// The games API the game's SDK reports to, under "/v6/": each analytics session POSTed to
/// "analytics/session" is checked and kept; "analytics/sessions" gives a device's own sessions back
/// to whoever holds its key (in the body, never in the address). Answers are JSON; a refused
/// document is a 400 with {"error": message}.
/// </summary>
public static class AnalyticsApi
{
    /// <summary>The base the SDK's addresses start with, once the host's address ends in "/v".</summary>
    public const string Root = "/v6/";
    public const int MaxReadBack = 100;

    /// <summary>Brings the session tables up to date and adds the endpoints.</summary>
    public static async Task MapAsync(WebApplication app, IGameStore store)
    {
        var sessions = (IAnalyticsStore)store;
        await sessions.MigrateAnalyticsAsync();

        app.MapPost(Root + "analytics/session", context => Handle(context, SessionDocument.MaxBody, async body =>
        {
            AnalyticsSession session = SessionDocument.Read(body, DateTimeOffset.UtcNow);
            bool stored = await sessions.AddAnalyticsSessionAsync(session);
            return new { stored, key = session.sessionKey };
        }));

        app.MapPost(Root + "analytics/sessions", context => Handle(context, Protocol.MaxBody, async body =>
        {
            string deviceKey = body.String("device_key", Protocol.MaxDeviceId);
            int count = body.Has("count") ? body.Int("count", 1, MaxReadBack) : 20;
            List<AnalyticsSession> found = await sessions.GetAnalyticsSessionsAsync(GameApi.Hash(deviceKey), count);
            return new { sessions = found.Select(s => new { receivedAt = s.receivedAt.ToString("O"), document = JsonNode.Parse(s.document) }) };
        }));
    }

    static async Task Handle(HttpContext context, long maxBody, Func<RequestBody, Task<object>> handler)
    {
        // A session document may be larger than a game call: this endpoint's own limit, before the body is read.
        if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } limit) limit.MaxRequestBodySize = maxBody;
        IResult result;
        try
        {
            RequestBody body = await RequestBody.ReadAsync(context.Request, maxBody);
            result = Results.Json(await handler(body));
        }
        catch (BadRequestException e)
        {
            result = Results.Json(new { error = e.Message }, statusCode: 400);
        }
        await result.ExecuteAsync(context);
    }
}
