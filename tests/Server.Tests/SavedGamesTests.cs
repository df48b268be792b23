/*
 * Exercises sign-in and saved games end to end, checking that a token reaches only its own user's
 * saves and that a refused or interrupted commit leaves the earlier save in place. The tests live
 * in an abstract class, so the two subclasses run the same set on SQLite and PostgreSQL and differ
 * only in the database they create. Each test starts its own server and signs a device in; the
 * returned user id goes into the save's name and the token into its requests. Outcomes are mostly
 * judged by reading the save back over HTTP, not by status codes alone.
 */
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Kelvane.Server.SavedGames;

namespace Kelvane.Server.Tests;

/// <summary>The games service's sign-in and saved games over HTTP, on each database in turn (the two classes at the end).</summary>
public abstract class SavedGamesTests
{
    /// <summary>
    /// Must return a fresh database on each call, because the TestServer that receives it disposes
    /// it when the test ends.
    /// </summary>
    protected abstract Database NewDatabase();

    Task<TestServer> StartAsync() => TestServer.StartAsync(NewDatabase());

    /// <summary>
    /// A user-driven sign-in creates the user when the device is new, so tests that only need an
    /// account keep the default.
    /// </summary>
    static async Task<(string user, string token)> SignInAsync(TestServer t, string device, bool userDriven = true)
    {
        var (status, body) = await t.PostAsync("/api/social/signin", new { deviceId = device, userDriven });
        Assert.Equal(HttpStatusCode.OK, status);
        return ((string)body!["userId"]!, (string)body["token"]!);
    }

    /// <summary>
    /// The hash is computed from the same bytes that are sent, so a commit built here passes the
    /// integrity check; cases needing a wrong or missing hash build their body by hand.
    /// </summary>
    static object Commit(string name, byte[] data, string description = "Last modification:\nnow")
        => new { name, description, data = Convert.ToBase64String(data), sha256 = Convert.ToHexString(SHA256.HashData(data)) };

    /// <summary>
    /// A save that was never written, or was deleted, still answers OK with empty data, so an empty
    /// string here means "nothing stored".
    /// </summary>
    static async Task<string> ReadAsync(TestServer t, string token, string name)
    {
        var (status, body) = await t.PostAsync("/api/savedgames/read", new { name }, token);
        Assert.Equal(HttpStatusCode.OK, status);
        return Encoding.UTF8.GetString(Convert.FromBase64String((string)body!["data"]!));
    }

    [SkippableFact]
    public async Task ASilentSignInFindsOnlyTheUserTheDeviceMade()
    {
        await using TestServer t = await StartAsync();
        // Nothing has signed in from this device yet, so a silent attempt must be refused rather
        // than create a user.
        var silent = await t.PostAsync("/api/social/signin", new { deviceId = "phone-one", userDriven = false });
        Assert.Equal(HttpStatusCode.NotFound, silent.status);

        var (user, token) = await SignInAsync(t, "phone-one");
        var (again, otherToken) = await SignInAsync(t, "phone-one", userDriven: false);
        var (other, _) = await SignInAsync(t, "phone-two");
        Assert.Equal(user, again);
        // The user stays the same across sign-ins, but each sign-in issues a new token.
        Assert.NotEqual(token, otherToken);
        Assert.NotEqual(user, other);
        // The server's log is captured in lines; neither the device id nor the token may appear in
        // it.
        Assert.DoesNotContain(t.lines, l => l.Contains("phone-one", StringComparison.Ordinal) || l.Contains(token, StringComparison.Ordinal));
    }

    [SkippableFact]
    public async Task ASavedGameIsOpenedReadCommittedAndDeletedByItsOwnUserAlone()
    {
        await using TestServer t = await StartAsync();
        var (user, token) = await SignInAsync(t, "phone-one");
        var (_, stranger) = await SignInAsync(t, "phone-two");
        string name = "PlayerSaveFile" + user;

        var opened = await t.PostAsync("/api/savedgames/open", new { name }, token);
        Assert.Equal((HttpStatusCode.OK, 0L), (opened.status, (long)opened.body!["totalBytes"]!));
        Assert.Equal("", await ReadAsync(t, token, name));

        // The "ë" takes two bytes in UTF-8, so these 19 characters make 20 bytes, and totalBytes
        // must report 20.
        byte[] document = Encoding.UTF8.GetBytes("{ \"PSEUDO\": \"Zoë\" }");
        var committed = await t.PostAsync("/api/savedgames/commit", Commit(name, document), token);
        Assert.Equal(HttpStatusCode.OK, committed.status);
        Assert.Equal(document.Length, (long)committed.body!["totalBytes"]!);
        Assert.Equal("Last modification:\nnow", (string)committed.body["description"]!);
        Assert.Equal("{ \"PSEUDO\": \"Zoë\" }", await ReadAsync(t, token, name));
        // Another user's saved game of the same name is another saved game.
        Assert.Equal("", await ReadAsync(t, stranger, name));

        var deleted = await t.PostAsync("/api/savedgames/delete", new { name }, token);
        Assert.True((bool)deleted.body!["deleted"]!);
        Assert.Equal("", await ReadAsync(t, token, name));

        // Null sends no ticket header at all, while the other value sends one the server never
        // issued; both must be turned away.
        foreach (string? ticket in new[] { null, "not-a-token" })
            Assert.Equal(HttpStatusCode.Unauthorized, (await t.PostAsync("/api/savedgames/read", new { name }, ticket)).status);
    }

    // Each refused commit leaves the saved game as it was.
    public static TheoryData<string, Func<string, object>> Refused => new()
    {
        { "a document above the size limit", name => Commit(name, new byte[SavedGamesApi.MaxDocument + 1]) },
        { "a hash of other bytes", name => new { name, data = Convert.ToBase64String(new byte[] { 1, 2, 3 }), sha256 = Convert.ToHexString(SHA256.HashData(new byte[] { 1, 2 })) } },
        { "no hash", name => new { name, data = Convert.ToBase64String(new byte[] { 1, 2, 3 }) } },
        { "data that is not base64", name => new { name, data = "%%%", sha256 = "00" } },
        { "a name with a path in it", _ => Commit("../PlayerSaveFile", new byte[] { 1 }) },
    };

    /// <summary>
    /// The first argument only labels the case in the failure message; the second builds the
    /// refused body once the user's save name is known.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Refused))]
    public async Task ARefusedCommitChangesNothing(string what, Func<string, object> commit)
    {
        await using TestServer t = await StartAsync();
        var (user, token) = await SignInAsync(t, "phone-one");
        string name = "PlayerSaveFile" + user;
        // This status is not checked here, but the last read would fail if the commit had not been
        // stored.
        await t.PostAsync("/api/savedgames/commit", Commit(name, Encoding.UTF8.GetBytes("previous")), token);

        // The case with a path ignores the name it is given, so the read below looks at the user's
        // ordinary save, not at the refused name.
        var (status, _) = await t.PostAsync("/api/savedgames/commit", commit(name), token);
        Assert.True(status is HttpStatusCode.BadRequest or HttpStatusCode.RequestEntityTooLarge, $"{what}: {status}");
        Assert.Equal("previous", await ReadAsync(t, token, name));
    }

    [SkippableFact]
    public async Task ACommitInterruptedMidWayLeavesThePreviousSavedGameReadable()
    {
        await using TestServer t = await StartAsync();
        var (user, token) = await SignInAsync(t, "phone-one");
        string name = "PlayerSaveFile" + user;
        await t.PostAsync("/api/savedgames/commit", Commit(name, Encoding.UTF8.GetBytes("previous")), token);

        // The store fails after writing the new bytes, before the commit ends.
        using (SavedGameStore store = SavedGameStore.Open(t.database.Setting))
        {
            // The hook runs inside this second store, opened on the running server's database, so
            // the failure hits a real write while the server itself stays up.
            store.beforeCommitEnds = () => throw new IOException("the disk went away");
            await Assert.ThrowsAsync<IOException>(() => store.CommitAsync(user, name, Encoding.UTF8.GetBytes("half of the new one"), "new"));
        }
        Assert.Equal("previous", await ReadAsync(t, token, name));

        // The connection drops before the body has all arrived.
        var address = new Uri(t.server.address);
        // Kept as bytes because Content-Length counts bytes and the body is cut at half of that
        // count.
        byte[] body = Encoding.UTF8.GetBytes(System.Text.Json.JsonSerializer.Serialize(Commit(name, Encoding.UTF8.GetBytes("the new one"))));
        using (var client = new TcpClient())
        {
            await client.ConnectAsync(address.Host, address.Port);
            NetworkStream stream = client.GetStream();
            // Written by hand on a raw socket, since HttpClient would send the whole body; the
            // header promises the full length so that the server keeps waiting for the rest.
            string head = $"POST /api/savedgames/commit HTTP/1.1\r\nHost: {address.Authority}\r\nContent-Type: application/json\r\n" +
                          $"{GameApi.TicketHeader}: {token}\r\nContent-Length: {body.Length}\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
            await stream.WriteAsync(body.AsMemory(0, body.Length / 2));
            await stream.FlushAsync();
        }
        // Gives the server time to notice the closed connection; reading at once could pass before
        // the broken request had been dealt with.
        await Task.Delay(300);
        Assert.Equal("previous", await ReadAsync(t, token, name));
    }
}

public sealed class SqliteSavedGamesTests : SavedGamesTests
{
    protected override Database NewDatabase() => new SqliteDatabase();
}

/// <summary>
/// Creating the database may skip the test when no PostgreSQL server is configured, which is why
/// the shared tests use the skippable attributes.
/// </summary>
public sealed class PostgresSavedGamesTests : SavedGamesTests
{
    protected override Database NewDatabase() => new PostgresDatabase();
}
