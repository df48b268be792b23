/*
 * Maps the backend's POST routes and a health check onto one shared store. A request passes
 * through Handle, which reads the JSON body, runs the route's code and writes the answer. Login
 * goes there directly and issues a ticket; the other POST routes go through MapPlayer, which first
 * turns the ticket back into an account and hands that account to the route. Route code validates
 * fields through RequestBody before it writes, and refuses by throwing BadRequestException, which
 * Handle turns into the 400 answer.
 */
using System.Security.Cryptography;
using System.Text;
using Kelvane.Server.Storage;

namespace Kelvane.Server;

/// <summary>
/// The HTTP interface: device login, then calls carrying the session ticket in the
/// <see cref="TicketHeader"/> header. Every answer is JSON; a refused request is a 400 (401 for a
/// missing or unknown ticket) with {"error": message}.
/// </summary>
public static class GameApi
{
    public const string TicketHeader = "X-Session-Ticket";

    /// <summary>What is kept of a secret: its SHA-256, so the database never holds a device id or a ticket.</summary>
    public static string Hash(string secret) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));

    /// <summary>
    /// Called once the store is migrated and seeded, and before the app starts listening. The route
    /// lambdas capture the same store and the same ServerFunctions, so concurrent requests share
    /// both.
    /// </summary>
    public static void Map(WebApplication app, IGameStore store)
    {
        var functions = new ServerFunctions(store);
        app.MapGet("/health", async () => Results.Json(new { status = "ok", players = await store.CountPlayersAsync() }));

        // Login passes its code as Handle's plain argument, because no session exists yet to be
        // checked.
        app.MapPost("/api/login", context => Handle(context, async body =>
        {
            string deviceId = body.String("deviceId", Protocol.MaxDeviceId);
            bool create = body.Bool("createAccount", true);
            string deviceHash = Hash(deviceId);
            (Account account, bool created) = await store.LoginAsync(deviceHash);
            if (created && !create) throw new BadRequestException("unknown device");
            // 24 random bytes give a ticket of 48 hex characters, well under the 128 that
            // MapPlayer accepts. The store gets only its hash, so this answer is the one place the
            // plain ticket appears.
            string ticket = Convert.ToHexString(RandomNumberGenerator.GetBytes(24));
            await store.AddSessionAsync(Hash(ticket), account.playerId);
            return new { playerId = account.playerId, titlePlayerId = account.titlePlayerId, displayName = account.displayName, sessionTicket = ticket, newlyCreated = created };
        }, null));

        MapPlayer(app, store, "/api/name", async (player, body) =>
        {
            // The length limit applies before trimming, so padding spaces count towards it. A name
            // made of spaces passes String's empty check, hence the second check after Trim.
            string name = body.String("displayName", Protocol.MaxDisplayName).Trim();
            if (name.Length == 0) throw new BadRequestException("'displayName' is blank");
            await store.SetDisplayNameAsync(player.playerId, name);
            return new { displayName = name };
        });

        MapPlayer(app, store, "/api/data/update", async (player, body) =>
        {
            // A missing permission counts as "public"; a value other than that is refused before
            // data is read or stored.
            string permission = body.OptionalString("permission", 16) ?? "public";
            if (permission != "public") throw new BadRequestException("'permission' must be \"public\": the server keeps only public data");
            Dictionary<string, string> data = body.StringMap("data", Protocol.MaxKeys, Protocol.MaxValue);
            await store.SetUserDataAsync(player.playerId, data);
            return new { };
        });

        MapPlayer(app, store, "/api/data/get", async (player, body) =>
        {
            // The player to read comes from the body and need not be the caller. The account is
            // looked up first, so an unknown id gets a 400 before its data is fetched.
            string playerId = body.String("playerId", Protocol.MaxId);
            List<string>? keys = body.StringList("keys", Protocol.MaxKeys, Protocol.MaxKey);
            if (await store.FindAccountAsync(playerId) is null) throw new BadRequestException("unknown player");
            var data = (await store.GetUserDataAsync(new[] { playerId }, keys))[playerId];
            return new { data = ServerFunctions.Records(data) };
        });

        MapPlayer(app, store, "/api/statistics/update", async (player, body) =>
        {
            List<RequestBody> statistics = body.ObjectList("statistics", Protocol.MaxStatistics);
            if (statistics.Count == 0) throw new BadRequestException("'statistics' is empty");
            // The whole list is checked before the first write, so a bad third entry can't leave
            // the first two stored. A name listed twice is set twice, in list order.
            var checkedOnes = new List<(string, int)>();
            foreach (RequestBody s in statistics)
            {
                // A missing name becomes an empty string, so missing and empty names get the same
                // refusal from CheckName.
                string name = RequestBody.CheckName(s.OptionalString("name", Protocol.MaxKey, allowEmpty: true) ?? "", "the statistic name");
                if (!Protocol.IsClientStatistic(name)) throw new BadRequestException($"the statistic {name} is kept by the server");
                checkedOnes.Add((name, s.Int("value", int.MinValue, int.MaxValue)));
            }
            foreach ((string name, int value) in checkedOnes) await store.SetStatisticAsync(player.playerId, name, value);
            return new { };
        });

        MapPlayer(app, store, "/api/leaderboard", async (player, body) =>
        {
            // Empty is let through here so that CheckName refuses it with its own message.
            string name = RequestBody.CheckName(body.String("statisticName", Protocol.MaxKey, allowEmpty: true), "the statistic name");
            int start = body.Int("startPosition", 0, int.MaxValue);
            int count = body.Int("maxResults", 1, Protocol.MaxLines);
            return new { leaderboard = (await store.GetRangeAsync(name, start, count)).Select(ServerFunctions.Entry) };
        });

        MapPlayer(app, store, "/api/leaderboard/around", async (player, body) =>
        {
            string name = RequestBody.CheckName(body.String("statisticName", Protocol.MaxKey, allowEmpty: true), "the statistic name");
            int count = body.Int("maxResults", 1, Protocol.MaxLines);
            BoardEntry? self = await store.GetEntryAsync(name, player.playerId);
            // A player with no entry on this board gets an empty list, not an error.
            if (self is null) return new { leaderboard = Array.Empty<object>() };
            // Centres the player: with count 10, up to (10 - 1) / 2 = 4 lines go ahead. At
            // position 2 only 2 can, then the player, then 10 - 3 = 7 behind. The lines must be
            // added in this order, since the number behind is whatever the list still lacks. Near
            // the end of the board the answer may be shorter than count.
            int ahead = Math.Min(self.position, (count - 1) / 2);
            var lines = await store.GetAheadAsync(self, name, ahead);
            lines.Add(self);
            lines.AddRange(await store.GetBehindAsync(self, name, count - lines.Count));
            return new { leaderboard = lines.Select(ServerFunctions.Entry) };
        });

        MapPlayer(app, store, "/api/function", async (player, body) =>
        {
            string function = body.String("functionName", Protocol.MaxKey);
            RequestBody parameters = body.Object("functionParameter");
            // The value is not kept; the call makes a flag of the wrong kind a 400.
            body.Bool("generatePlayStreamEvent", false);
            object? result = await functions.RunAsync(function, parameters, player);
            return new { functionName = function, functionResult = result };
        });
    }

    /// <summary>
    /// Wraps a route that needs a player. Handle reads the body before this lambda runs, so a
    /// malformed body gets a 400 even when the ticket is missing too.
    /// </summary>
    static void MapPlayer(WebApplication app, IGameStore store, string path, Func<Account, RequestBody, Task<object>> handler)
        => app.MapPost(path, context => Handle(context, null, async body =>
        {
            string? ticket = context.Request.Headers[TicketHeader];
            // The length cap keeps an oversized header from being hashed and looked up.
            if (string.IsNullOrEmpty(ticket) || ticket.Length > 128) return Results.Json(new { error = "no session: log in first" }, statusCode: 401);
            string? playerId = await store.FindSessionAsync(Hash(ticket));
            // A session whose account can't be found is answered like an unknown one, so the
            // handler always receives an account.
            Account? account = playerId is null ? null : await store.FindAccountAsync(playerId);
            if (account is null) return Results.Json(new { error = "unknown session: log in again" }, statusCode: 401);
            return Results.Json(await handler(account, body));
        }));

    /// <summary>
    /// Callers pass exactly one of the two delegates: plain returns an object to be sent as JSON
    /// with status 200, full returns a complete result and so can choose its status, as the 401
    /// answers need.
    /// </summary>
    static async Task Handle(HttpContext context, Func<RequestBody, Task<object>>? plain, Func<RequestBody, Task<IResult>>? full)
    {
        IResult result;
        try
        {
            RequestBody body = await RequestBody.ReadAsync(context.Request);
            result = plain is not null ? Results.Json(await plain(body)) : await full!(body);
        }
        catch (BadRequestException e)
        {
            result = Results.Json(new { error = e.Message }, statusCode: 400);
        }
        // Writing happens outside the try, so an exception here is not turned into a 400. The
        // leaderboard's lazy Select also runs at this point, during serialization.
        await result.ExecuteAsync(context);
    }
}
