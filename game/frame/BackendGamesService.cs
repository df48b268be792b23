using System.Collections.Concurrent;
using System.Security.Cryptography;
using Kelvane.Loomkit;
using Newtonsoft.Json.Linq;

namespace Kelvane;

/// <summary>
/// The games service on the game's own backend: the sign-in gives this device's user id and a
/// token, and the saved games live in the backend's database. Answers come back from the network
/// on any thread and are handed to the game in the Update phase of a later frame than the one that
/// asked. The token and the device id never reach the log.
/// </summary>
public sealed class BackendGamesService : IGamesServiceClient
{
    // Answers waiting for the main thread, each with the frame its request was sent in.
    static readonly ConcurrentQueue<(int frame, Action deliver)> inbox = new();

    static BackendGamesService() => GameLoop.RegisterSystem("Kelvane.BackendGamesService", FramePhase.Update, Deliver, inbox.Clear);

    readonly IBackendTransport transport;
    string? token;

    public BackendGamesService(IBackendTransport transport) => this.transport = transport;

    public bool isSignedIn => token != null;
    public string userId { get; private set; } = "";
    public GamesServiceFailures fail { get; } = new();

    static void Deliver()
    {
        int now = Time.frameCount;
        for (int n = inbox.Count; n > 0 && inbox.TryPeek(out var next) && next.frame < now; n--)
            if (inbox.TryDequeue(out var item)) item.deliver();
    }

    // Sends one call; exactly one of the two answers runs later, on the main thread. A call told
    // to fail is not sent and fails the same way.
    void Send(bool failing, string path, JObject body, Action<JToken> onAnswer, Action<BackendError> onError)
    {
        int frame = Time.frameCount;
        void Later(Action deliver) => inbox.Enqueue((frame, deliver));
        if (failing)
        {
            Later(() => onError(new BackendError("the call was told to fail")));
            return;
        }
        transport.Send(path, body, token, answer => Later(() =>
        {
            try
            {
                onAnswer(answer);
            }
            catch (Exception e) when (e is Newtonsoft.Json.JsonException or InvalidCastException or FormatException or ArgumentException or NullReferenceException)
            {
                onError(new BackendError("the games service's answer could not be read"));
            }
        }), error => Later(() => onError(error)));
    }

    public void Authenticate(bool userDriven, Action<bool> onResult)
    {
        string device = Application.deviceUniqueIdentifier;
        Send(fail.signIn, "/api/social/signin", new JObject { ["deviceId"] = device, ["userDriven"] = userDriven }, answer =>
        {
            string id = (string?)answer["userId"] ?? "";
            string? newToken = (string?)answer["token"];
            if (id.Length == 0 || string.IsNullOrEmpty(newToken)) throw new FormatException("no user in the answer");
            token = newToken;
            userId = id;
            onResult(true);
        }, error =>
        {
            // A silent sign-in that finds nobody is the ordinary start of a new player, not a fault.
            if (userDriven) Debug.LogWarning("[GamesService] sign-in failed: " + error.GenerateErrorReport());
            onResult(isSignedIn);
        });
    }

    public void OpenSavedGame(string name, Action<SavedGameRequestStatus, SavedGameMetadata?> onResult)
        => Call(fail.open, "/api/savedgames/open", new JObject { ["name"] = name }, a => onResult(SavedGameRequestStatus.Success, Metadata(a)), s => onResult(s, null));

    public void ReadSavedGame(SavedGameMetadata game, Action<SavedGameRequestStatus, byte[]> onResult)
        => Call(fail.read, "/api/savedgames/read", new JObject { ["name"] = game.name },
            a => onResult(SavedGameRequestStatus.Success, Convert.FromBase64String((string?)a["data"] ?? "")), s => onResult(s, Array.Empty<byte>()));

    public void CommitSavedGame(SavedGameMetadata game, byte[] data, string description, Action<SavedGameRequestStatus, SavedGameMetadata?> onResult)
        => Call(fail.commit, "/api/savedgames/commit", new JObject
        {
            ["name"] = game.name,
            ["description"] = description,
            ["data"] = Convert.ToBase64String(data),
            ["sha256"] = Convert.ToHexString(SHA256.HashData(data)),
        }, a => onResult(SavedGameRequestStatus.Success, Metadata(a)), s => onResult(s, null));

    public void DeleteSavedGame(SavedGameMetadata game, Action<SavedGameRequestStatus> onResult)
        => Call(fail.delete, "/api/savedgames/delete", new JObject { ["name"] = game.name }, _ => onResult(SavedGameRequestStatus.Success), onResult);

    void Call(bool failing, string path, JObject body, Action<JToken> onSuccess, Action<SavedGameRequestStatus> onFailure)
    {
        if (!isSignedIn)
        {
            Send(true, path, body, _ => { }, _ => onFailure(SavedGameRequestStatus.AuthenticationError));
            return;
        }
        Send(failing, path, body, onSuccess, error =>
        {
            Debug.LogWarning($"[GamesService] {path} failed: {error.GenerateErrorReport()}");
            onFailure(failing ? SavedGameRequestStatus.InternalError : Status(error));
        });
    }

    static SavedGameRequestStatus Status(BackendError error) => error.httpCode switch
    {
        0 => SavedGameRequestStatus.NetworkError,
        401 => SavedGameRequestStatus.AuthenticationError,
        400 or 413 => SavedGameRequestStatus.BadInputError,
        _ => SavedGameRequestStatus.InternalError,
    };

    static SavedGameMetadata Metadata(JToken answer)
    {
        JToken m = answer["metadata"] ?? answer;
        long modified = (long?)m["modifiedAt"] ?? 0;
        return new SavedGameMetadata
        {
            name = (string?)m["name"] ?? "",
            description = (string?)m["description"] ?? "",
            lastModifiedTimestamp = modified > 0 ? DateTimeOffset.FromUnixTimeMilliseconds(modified).UtcDateTime : default,
            totalBytes = (long?)m["totalBytes"] ?? 0,
        };
    }
}
