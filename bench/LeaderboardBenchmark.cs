using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Kelvane.Server;
using Kelvane.Server.Storage;

namespace Kelvane.Bench;

/// <summary>
/// The backend's leaderboard on a SQLite file of many players: a page read for a player near the
/// top, in the middle and at the bottom (what the game asks after every post), and a statistic
/// post. A page walks the board's index from the player's line, so its time should stay the same
/// from 10,000 to 100,000 players.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class LeaderboardBenchmark
{
    const string Board = "GV4Versus";

    [Params(10_000, 100_000)]
    public int players;

    string folder = "";
    IGameStore store = null!;
    ServerFunctions functions = null!;
    Account top = null!, middle = null!, bottom = null!;
    RequestBody page;
    int post;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("kelvane-bench-backend-").FullName;
        store = new SqliteGameStore(Path.Combine(folder, "backend.db"));
        store.MigrateAsync().GetAwaiter().GetResult();
        var random = new System.Random(7);
        store.AddGeneratedPlayersAsync(Enumerable.Range(0, players).Select(i => new GeneratedPlayer(
            $"P{i:000000}", "Player" + i, new Dictionary<string, int> { [Board] = random.Next(0, 1_000_000) },
            new Dictionary<string, string> { ["FactionID"] = (i % 5).ToString(System.Globalization.CultureInfo.InvariantCulture) }))).GetAwaiter().GetResult();
        functions = new ServerFunctions(store);
        Account At(int position)
        {
            BoardEntry e = store.GetRangeAsync(Board, position, 1).GetAwaiter().GetResult()[0];
            return new Account(e.playerId, "T" + e.playerId, e.displayName);
        }
        top = At(3);
        middle = At(players / 2);
        bottom = At(players - 1);
        page = RequestBody.Of(JsonDocument.Parse("{\"lbName\":\"GV4Versus\",\"lineCount\":10,\"dataKeys\":null}").RootElement.Clone(), "functionParameter");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(folder, true);
    }

    object? Page(Account who) => functions.RunAsync("GetFullLeaderboardV2", page, who).GetAwaiter().GetResult();

    [Benchmark]
    public object? PageNearTheTop() => Page(top);

    [Benchmark]
    public object? PageInTheMiddle() => Page(middle);

    [Benchmark]
    public object? PageAtTheBottom() => Page(bottom);

    /// <summary>A new trophy count for one player, somewhere in the board.</summary>
    [Benchmark]
    public void PostStatistic()
    {
        int i = post++ % players;
        store.SetStatisticAsync($"P{i:000000}", Board, (i * 7919) % 1_000_000).GetAwaiter().GetResult();
    }
}
