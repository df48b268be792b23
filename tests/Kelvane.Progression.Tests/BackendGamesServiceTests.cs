/*
 * Runs BackendGamesService over a fake backend whose answers are scripted in the constructor, with
 * a dictionary as the cloud, so a commit can be read back and then deleted. Saved-game calls go
 * through Run, which checks that no answer comes within the call, steps one frame and returns the
 * status. A test signs in and steps a frame before its calls, since a signed-out call ends in
 * AuthenticationError. The fail switches stop a call before it is sent, which backend.sent shows.
 */
using Kelvane;
using Kelvane.Loomkit;
using Newtonsoft.Json.Linq;

namespace Kelvane.Tests;

/// <summary>The games service on the backend, over a backend that answers at once: the game still gets each answer on a later frame.</summary>
public class BackendGamesServiceTests : IDisposable
{
    readonly GameHarness harness = new();
    readonly FakeBackend backend = new();
    readonly BackendGamesService service;
    readonly Dictionary<string, string> cloud = new();

    public BackendGamesServiceTests()
    {
        // Answers are worked out at the time of the request, so a read sees the latest commit. A
        // name never committed reads as empty data, and a path not listed gets null.
        backend.answer = (path, body) => path switch
        {
            "/api/social/signin" => new JObject { ["userId"] = "G1", ["token"] = "secret-token" },
            "/api/savedgames/open" => new JObject { ["name"] = body["name"], ["totalBytes"] = 0 },
            "/api/savedgames/read" => new JObject { ["data"] = cloud.GetValueOrDefault((string)body["name"]!, "") },
            "/api/savedgames/commit" => Stored(body),
            "/api/savedgames/delete" => new JObject { ["deleted"] = cloud.Remove((string)body["name"]!) },
            _ => null,
        };
        service = new BackendGamesService(backend);
    }

    /// <summary>
    /// A second commit under the same name replaces the first.
    /// </summary>
    JToken Stored(JObject body)
    {
        cloud[(string)body["name"]!] = (string)body["data"]!;
        return new JObject { ["name"] = body["name"], ["modifiedAt"] = 1, ["totalBytes"] = 1 };
    }

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// The status is nullable so that "no answer yet" differs from every real status. The first
    /// check fails if the service passes on the backend's immediate answer within the call itself.
    /// </summary>
    SavedGameRequestStatus Run(Action<Action<SavedGameRequestStatus>> call)
    {
        SavedGameRequestStatus? status = null;
        call(s => status = s);
        Assert.Null(status);
        harness.Frame();
        Assert.NotNull(status);
        return status.Value;
    }

    [Fact]
    public void TheSignInAndEachCallAnswerOnALaterFrame()
    {
        bool? signedIn = null;
        service.Authenticate(true, ok => signedIn = ok);
        Assert.Null(signedIn);
        harness.Frame();
        Assert.True(signedIn);
        Assert.Equal("G1", service.userId);

        var game = new SavedGameMetadata { name = "PlayerSaveFileG1" };
        // The accented letter makes the round trip prove the text encoding as well: a one-byte
        // ASCII conversion would lose it.
        Assert.Equal(SavedGameRequestStatus.Success, Run(done => service.CommitSavedGame(game, SaveDatas.ToBytes("{ \"PSEUDO\": \"Zoë\" }"), "d", (s, _) => done(s))));
        byte[] read = Array.Empty<byte>();
        // The bytes are stored before done is called, so they are in place when Run returns.
        Assert.Equal(SavedGameRequestStatus.Success, Run(done => service.ReadSavedGame(game, (s, bytes) => { read = bytes; done(s); })));
        Assert.Equal("{ \"PSEUDO\": \"Zoë\" }", SaveDatas.FromBytes(read));
        Assert.Equal(SavedGameRequestStatus.Success, Run(done => service.DeleteSavedGame(game, done)));
        Assert.False(harness.Logged("secret-token"));
    }

    // A call told to fail fails the same way, on a later frame, without reaching the backend.
    [Theory]
    [InlineData("open")]
    [InlineData("read")]
    [InlineData("commit")]
    [InlineData("delete")]
    public void ACallToldToFailFailsWithoutBeingSent(string call)
    {
        // Signing in comes first, otherwise the call would end in AuthenticationError and hide the
        // InternalError under test. The sent count is taken afterwards, so the sign-in request is
        // not part of the comparison.
        service.Authenticate(true, _ => { });
        harness.Frame();
        var game = new SavedGameMetadata { name = "PlayerSaveFileG1" };
        int sent = backend.sent.Count;
        // Each case turns on only its own switch just before the call. xUnit builds a new instance
        // for each case, so no switch carries over.
        SavedGameRequestStatus status = call switch
        {
            "open" => Run(done => { service.fail.open = true; service.OpenSavedGame(game.name, (s, _) => done(s)); }),
            "read" => Run(done => { service.fail.read = true; service.ReadSavedGame(game, (s, _) => done(s)); }),
            "commit" => Run(done => { service.fail.commit = true; service.CommitSavedGame(game, new byte[] { 1 }, "", (s, _) => done(s)); }),
            _ => Run(done => { service.fail.delete = true; service.DeleteSavedGame(game, done); }),
        };
        Assert.Equal(SavedGameRequestStatus.InternalError, status);
        Assert.Equal(sent, backend.sent.Count);
    }

    /// <summary>
    /// Two separate refusals: opening a save before any sign-in, then a sign-in told to fail.
    /// Neither reaches the backend, so its list of requests ends empty.
    /// </summary>
    [Fact]
    public void SignedOutOrToldToFailTheSignInFindsNobody()
    {
        Assert.Equal(SavedGameRequestStatus.AuthenticationError, Run(done => service.OpenSavedGame("PlayerSaveFile", (s, _) => done(s))));
        service.fail.signIn = true;
        bool? signedIn = null;
        service.Authenticate(true, ok => signedIn = ok);
        harness.Frame();
        Assert.False(signedIn);
        Assert.False(service.isSignedIn);
        Assert.Empty(backend.sent);
    }
}
