using Kelvane;
using Newtonsoft.Json.Linq;

namespace Kelvane.Tests;

/// <summary>
/// A backend that answers at once from a table of paths (or fails where the table has nothing),
/// and remembers every request. The client still hands each answer over on a later frame.
/// </summary>
public sealed class FakeBackend : IBackendTransport
{
    public readonly List<(string path, JObject body)> sent = new();
    /// <summary>The answer to a path (server functions by their name); null fails the call.</summary>
    public Func<string, JObject, JToken?> answer = (_, _) => null;

    public string description => "the test backend";

    /// <summary>Errors other than those of the bare test scene, which has no map to load.</summary>
    public static IEnumerable<string> OwnErrors(GameHarness harness)
        => harness.Errors.Select(e => e.Message).Where(m => !m.StartsWith("[ResourcesManager]", StringComparison.Ordinal) && !m.StartsWith("[Game]", StringComparison.Ordinal));

    public IEnumerable<string> Paths => sent.Select(s => s.path == "/api/function" ? "fn:" + s.body["functionName"] : s.path);

    public void Send(string path, JObject body, string? sessionTicket, Action<JToken> onAnswer, Action<BackendError> onError)
    {
        sent.Add((path, body));
        string key = path == "/api/function" ? "fn:" + body["functionName"] : path;
        JToken? a = answer(key, body);
        if (a is null) onError(new BackendError("no network"));
        else onAnswer(path == "/api/function" ? new JObject { ["functionResult"] = a } : a);
    }

    /// <summary>Answers a login, accepts every post and gives this page to every page request (none: the request fails).</summary>
    public static FakeBackend Online(Func<JObject, JToken?>? page = null)
    {
        var fake = new FakeBackend();
        fake.answer = (key, body) => key switch
        {
            "/api/login" => new JObject { ["playerId"] = "P1", ["titlePlayerId"] = "T1", ["sessionTicket"] = "ticket" },
            "fn:GetFullLeaderboardV2" => page?.Invoke(body),
            "fn:GetEmptiestGroupV2" => JValue.CreateNull(),
            _ => new JObject(),
        };
        return fake;
    }
}
