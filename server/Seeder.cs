/*
 * Seeding runs in two stages. SeedAsync first ensures the four faction accounts and groups through
 * the store, where rows already present are left alone. It then passes the lazy sequence from
 * Generate to the store's bulk insert, so players are made one by one while that insert runs. The
 * random values follow from the seed, but the ids come from NewId and differ on each run.
 */
using Kelvane.Server.Storage;

namespace Kelvane.Server;

/// <summary>
/// Fills a new database so that no board is ever empty: the four faction accounts and their
/// groups (on every start), and generated players (only when the database has no player yet).
/// </summary>
public static class Seeder
{
    /// <summary>Names for generated players when no list of opponent names is given.</summary>
    public static readonly string[] OwnNames =
    {
        "Mirela", "Tobin", "Aska", "Corwen", "Liesl", "Brannoch", "Yuna", "Pellam", "Saoirse", "Dario",
        "Ilka", "Fenwick", "Noor", "Ottavio", "Rhosyn", "Kaito", "Marisol", "Edric", "Zofia", "Anselm",
        "Tamsin", "Joaquin", "Elowen", "Bastien", "Ingrid", "Caspian", "Maelle", "Rurik", "Selene", "Hollis",
    };

    public static async Task SeedAsync(IGameStore store, int generatedPlayers, IReadOnlyList<string>? names, int seed = 20261229)
    {
        // These names line up by index with FactionAccounts and FactionGroups; the faction id is
        // the index plus one, so ids run from 1 to 4.
        string[] factionNames = { "Blue", "Red", "Yellow", "Green" };
        for (int f = 0; f < 4; f++)
        {
            await store.EnsureAccountAsync(Protocol.FactionAccounts[f], factionNames[f]);
            await store.EnsureGroupAsync(Protocol.FactionGroups[f], f + 1, Protocol.FactionAccounts[f]);
        }
        // The faction accounts count as players too.
        if (generatedPlayers <= 0 || await store.CountPlayersAsync() > 4) return;
        // An empty list falls back to OwnNames too, since Generate takes i % names.Count and a
        // count of zero would throw.
        await store.AddGeneratedPlayersAsync(Generate(generatedPlayers, names is { Count: > 0 } ? names : OwnNames, seed));
    }

    /// <summary>Players with believable values: a few strong ones, most in the middle.</summary>
    public static IEnumerable<GeneratedPlayer> Generate(int count, IReadOnlyList<string> names, int seed)
    {
        // One generator serves the whole run, so adding, removing or reordering a draw changes the
        // values that follow it for the same seed.
        var random = new System.Random(seed);
        for (int i = 0; i < count; i++)
        {
            // The power pulls values toward 0: a draw of 0.5 gives about 0.177, so a best score of
            // 5 and a versus base of 3535.
            double strength = Math.Pow(random.NextDouble(), 2.5);
            int best = (int)(strength * 30);
            // The upper bound is exclusive: 0 means no faction, 1 to 4 a faction, hence the index
            // faction - 1 below.
            int faction = random.Next(0, 5);
            int participation = faction == 0 ? 0 : random.Next(0, 400);
            var statistics = new Dictionary<string, int>
            {
                [Protocol.Versus] = (int)(strength * 20000) + random.Next(0, 50),
                [Protocol.Collection] = (int)(Math.Pow(random.NextDouble(), 1.5) * 2500) + random.Next(0, 20),
            };
            if (faction > 0) statistics[Protocol.FactionTokens[faction - 1]] = participation * 3 + random.Next(0, 30);
            string Monster() => $"{random.Next(1, 180)}_{random.Next(0, 8)}_{(random.Next(0, 4) == 0 ? 1 : 0)}";
            var data = new Dictionary<string, string>
            {
                ["Skin"] = $"{random.Next(0, 6)}_{random.Next(0, 6)}_{random.Next(0, 5)}_{random.Next(0, 4)}_{random.Next(0, 6)}_{(random.Next(0, 3) == 0 ? faction : 0)}",
                ["BestVersusScore"] = best.ToString(System.Globalization.CultureInfo.InvariantCulture),
                ["Monster0"] = Monster(),
                ["Monster1"] = Monster(),
                ["Monster2"] = Monster(),
                ["FriendCode"] = random.Next(100000, 999999).ToString(System.Globalization.CultureInfo.InvariantCulture),
                ["FactionID"] = faction.ToString(System.Globalization.CultureInfo.InvariantCulture),
                ["FactionWeekParticipation"] = participation.ToString(System.Globalization.CultureInfo.InvariantCulture),
            };
            // Names repeat with a number once the list is used up: with 30 names, player 0 is
            // "Mirela", player 30 "Mirela2" and player 60 "Mirela3".
            string name = names[i % names.Count] + (i >= names.Count ? (i / names.Count + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) : "");
            yield return new GeneratedPlayer(SqlGameStore.NewId(), name, statistics, data);
        }
    }
}
