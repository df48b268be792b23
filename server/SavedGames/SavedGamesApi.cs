using System.Security.Cryptography;
using System.Text.Json;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Http.Features;

namespace Kelvane.Server.SavedGames;

/// <summary>
/// The games service the cloud save goes through: a sign-in that gives a device its user id and a
/// token, then saved games by name, each user's own, that are opened, read, committed with a
/// description and deleted. The token travels in the <see cref="GameApi.TicketHeader"/> header.
/// Documents travel as base64 with their SHA-256, so a commit is taken only when it arrived whole;
/// they may not go beyond <see cref="MaxDocument"/> bytes. Answers and refusals are JSON as the
/// rest of the API gives them; nothing a request carries is logged.
/// </summary>
public static partial class SavedGamesApi
{
    /// <summary>The largest document a saved game takes.</summary>
    public const int MaxDocument = 512 * 1024;
    /// <summary>A commit's body: the document in base64 and a little beside it.</summary>
    public const long MaxBody = MaxDocument / 3 * 4 + 8 * 1024;
    public const int MaxName = 128;
    public const int MaxDescription = 256;

    /// <summary>Opens and migrates the saved-games tables in the backend's database and maps the endpoints; the store closes with the app.</summary>
    public static async Task MapAsync(WebApplication app, string db)
    {
        SavedGameStore store = SavedGameStore.Open(db);
        try
        {
            await store.MigrateAsync();
        }
        catch
        {
            store.Dispose();
            throw;
        }
        app.Lifetime.ApplicationStopped.Register(store.Dispose);
        Map(app, store);
    }

    public static void Map(WebApplication app, SavedGameStore store)
    {
        app.MapPost("/api/social/signin", context => Handle(context, async body =>
        {
            string device = body.String("deviceId", Protocol.MaxDeviceId);
            bool userDriven = body.Bool("userDriven", false);
            // A silent sign-in finds only a user this device made before; the player's own sign-in makes one.
            var user = await store.SignInAsync(GameApi.Hash(device), userDriven);
            if (user is null) return Results.Json(new { error = "no games-service user on this device: sign in first" }, statusCode: 404);
            string token = Convert.ToHexString(RandomNumberGenerator.GetBytes(24));
            await store.AddTokenAsync(GameApi.Hash(token), user.Value.userId);
            return Results.Json(new { userId = user.Value.userId, token, newlyCreated = user.Value.created });
        }));

        MapUser(app, store, "/api/savedgames/open", async (user, body) =>
        {
            string name = Name(body);
            return Results.Json(Metadata(name, await store.ReadAsync(user, name)));
        });

        MapUser(app, store, "/api/savedgames/read", async (user, body) =>
        {
            string name = Name(body);
            SavedGame? game = await store.ReadAsync(user, name);
            return Results.Json(new { metadata = Metadata(name, game), data = Convert.ToBase64String(game?.data ?? Array.Empty<byte>()) });
        });

        MapUser(app, store, "/api/savedgames/commit", async (user, body) =>
        {
            string name = Name(body);
            string description = body.OptionalString("description", MaxDescription, allowEmpty: true) ?? "";
            byte[] data = Document(body);
            return Results.Json(Metadata(name, await store.CommitAsync(user, name, data, description)));
        });

        MapUser(app, store, "/api/savedgames/delete", async (user, body) =>
        {
            string name = Name(body);
            return Results.Json(new { deleted = await store.DeleteAsync(user, name) });
        });
    }

    static object Metadata(string name, SavedGame? game)
        => new { name, description = game?.description ?? "", modifiedAt = game?.modifiedAt ?? 0L, totalBytes = (long)(game?.data.Length ?? 0) };

    [GeneratedRegex("^[A-Za-z0-9_.-]+$")]
    private static partial Regex NamePattern();

    static string Name(RequestBody body)
    {
        string name = body.String("name", MaxName);
        if (!NamePattern().IsMatch(name)) throw new BadRequestException("'name' may hold only letters, digits, '_', '.' and '-'");
        return name;
    }

    // The document is taken only as it was sent: its size within the limit and its hash its own.
    static byte[] Document(RequestBody body)
    {
        string text = body.String("data", (int)MaxBody, allowEmpty: true);
        byte[] data;
        try
        {
            data = Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            throw new BadRequestException("'data' is not base64");
        }
        if (data.Length > MaxDocument) throw new BadRequestException($"the document is larger than {MaxDocument} bytes");
        string hash = body.String("sha256", 64);
        if (!string.Equals(hash, Convert.ToHexString(SHA256.HashData(data)), StringComparison.OrdinalIgnoreCase))
            throw new BadRequestException("the document does not match its 'sha256': it did not arrive whole");
        return data;
    }

    static void MapUser(WebApplication app, SavedGameStore store, string path, Func<string, RequestBody, Task<IResult>> handler)
        => app.MapPost(path, context => Handle(context, async body =>
        {
            string? token = context.Request.Headers[GameApi.TicketHeader];
            if (string.IsNullOrEmpty(token) || token.Length > 128) return Results.Json(new { error = "not signed in to the games service" }, statusCode: 401);
            string? user = await store.FindTokenAsync(GameApi.Hash(token));
            if (user is null) return Results.Json(new { error = "unknown games-service sign-in: sign in again" }, statusCode: 401);
            return await handler(user, body);
        }));

    static async Task Handle(HttpContext context, Func<RequestBody, Task<IResult>> handler)
    {
        IResult result;
        try
        {
            result = await handler(await ReadAsync(context));
        }
        catch (BadRequestException e)
        {
            result = Results.Json(new { error = e.Message }, statusCode: 400);
        }
        catch (BadHttpRequestException e)
        {
            // A body cut off or too large: the request is answered (when the client still listens) and nothing was written.
            result = Results.Json(new { error = e.Message }, statusCode: e.StatusCode);
        }
        await result.ExecuteAsync(context);
    }

    // The body read to its end within this API's own limit, which is larger than the rest of the
    // API's; a body that stops short of its announced length fails the read, and nothing is written.
    static async Task<RequestBody> ReadAsync(HttpContext context)
    {
        IHttpMaxRequestBodySizeFeature? limit = context.Features.Get<IHttpMaxRequestBodySizeFeature>();
        if (limit is { IsReadOnly: false }) limit.MaxRequestBodySize = MaxBody;
        HttpRequest request = context.Request;
        if (request.ContentLength > MaxBody) throw new BadRequestException($"the body is larger than {MaxBody} bytes");
        using var buffer = new MemoryStream();
        byte[] chunk = new byte[16384];
        int read;
        while ((read = await request.Body.ReadAsync(chunk)) > 0)
        {
            if (buffer.Length + read > MaxBody) throw new BadRequestException($"the body is larger than {MaxBody} bytes");
            buffer.Write(chunk, 0, read);
        }
        if (buffer.Length == 0) throw new BadRequestException("the body is empty: a JSON object was expected");
        try
        {
            using JsonDocument document = JsonDocument.Parse(buffer.ToArray(), new JsonDocumentOptions { MaxDepth = 4 });
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new BadRequestException("the body must be a JSON object");
            return RequestBody.Of(document.RootElement.Clone(), "");
        }
        catch (JsonException)
        {
            throw new BadRequestException("the body is not valid JSON");
        }
    }
}
