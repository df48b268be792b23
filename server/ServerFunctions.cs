using Kelvane.Server.Storage;

namespace Kelvane.Server;

/// <summary>The four server functions the game calls by name, with their parameter objects.</summary>
public sealed class ServerFunctions(IGameStore store)
{
    public Task<object?> RunAsync(string name, RequestBody p, Account caller) => name switch
    {
        Protocol.FullLeaderboard => FullLeaderboardAsync(p, caller),
        Protocol.UpdateGivenPlayerStatistic => UpdateGivenPlayerStatisticAsync(p),
        Protocol.JoinGroup => JoinGroupAsync(p, caller),
        Protocol.GetEmptiestGroup => GetEmptiestGroupAsync(p),
        _ => throw new BadRequestException($"no server function named {name}"),
    };

    public static object Entry(BoardEntry e) => new { playerId = e.playerId, displayName = e.displayName, position = e.position, statValue = e.value };

    /// <summary>A player's data as the client reads it: each key to a record holding its value.</summary>
    public static Dictionary<string, object> Records(Dictionary<string, string> data)
        => data.ToDictionary(kv => kv.Key, kv => (object)new { value = kv.Value });

    /// <summary>
    /// One page of a leaderboard for the caller. Within the first lines: a top page, the best
    /// lineCount - 1 players other than the caller. Further down: a surrounding page, the first 3,
    /// then the players just ahead and just behind, split evenly where both have players, so the
    /// page fills lineCount lines with the caller's.
    /// </summary>
    async Task<object?> FullLeaderboardAsync(RequestBody p, Account caller)
    {
        string board = RequestBody.CheckName(p.String("lbName", Protocol.MaxKey, allowEmpty: true), "'lbName'");
        int lineCount = p.Int("lineCount", 4, 50);
        List<string>? keys = p.StringList("dataKeys", Protocol.MaxKeys, Protocol.MaxKey);

        BoardEntry? self = await store.GetEntryAsync(board, caller.playerId);
        var selfLine = self ?? new BoardEntry(caller.playerId, caller.displayName, int.MaxValue, 0);
        if (self is null || self.position < lineCount - 1)
        {
            var top = (await store.GetRangeAsync(board, 0, lineCount)).Where(e => e.playerId != caller.playerId).Take(lineCount - 1).ToList();
            if (self is null) selfLine = selfLine with { position = top.Count };
            var data = await store.GetUserDataAsync(top.Select(e => e.playerId).Append(caller.playerId).Distinct().ToList(), keys);
            return new Dictionary<string, object?>
            {
                ["selfPlayer"] = Entry(selfLine),
                ["selfData"] = Records(data[caller.playerId]),
                ["topPlayers"] = top.Select(Entry).ToList(),
                ["top3Datas"] = top.Take(3).Select(e => Records(data[e.playerId])).ToList(),
                ["otherTopDatas"] = top.Skip(3).Select(e => Records(data[e.playerId])).ToList(),
            };
        }

        var first = await store.GetRangeAsync(board, 0, 3);
        int around = lineCount - 4;
        var behind = await store.GetBehindAsync(self, board, around);
        int aheadRoom = self.position - 3;
        int frontCount = Math.Min(aheadRoom, around - Math.Min(behind.Count, around / 2));
        var front = await store.GetAheadAsync(self, board, frontCount);
        behind = behind.Take(around - front.Count).ToList();
        var pageData = await store.GetUserDataAsync(first.Concat(front).Concat(behind).Select(e => e.playerId).Append(caller.playerId).Distinct().ToList(), keys);
        return new Dictionary<string, object?>
        {
            ["selfPlayer"] = Entry(self),
            ["selfData"] = Records(pageData[caller.playerId]),
            ["topPlayers"] = first.Select(Entry).ToList(),
            ["top3Datas"] = first.Select(e => Records(pageData[e.playerId])).ToList(),
            ["frontPlayers"] = front.Select(Entry).ToList(),
            ["frontDatas"] = front.Select(e => Records(pageData[e.playerId])).ToList(),
            ["behindPlayers"] = behind.Select(Entry).ToList(),
            ["behindDatas"] = behind.Select(e => Records(pageData[e.playerId])).ToList(),
        };
    }

    /// <summary>
    /// Adds quest points to a faction's score. Any client may call it, so it takes only the
    /// faction statistic, only on the four faction accounts, and only what one quest can pay.
    /// </summary>
    async Task<object?> UpdateGivenPlayerStatisticAsync(RequestBody p)
    {
        string board = p.String("lbName", Protocol.MaxKey, allowEmpty: true);
        if (board != Protocol.FactionScore) throw new BadRequestException($"'lbName' must be {Protocol.FactionScore}");
        string account = p.String("playerID", Protocol.MaxId);
        if (Array.IndexOf(Protocol.FactionAccounts, account) < 0) throw new BadRequestException("'playerID' must be a faction account");
        int value = p.Int("value", 1, Protocol.MaxFactionPoints);
        return new { value = await store.AddToStatisticAsync(account, board, value) };
    }

    /// <summary>Moves the caller into the group of a faction and keeps that group's member count on its account.</summary>
    async Task<object?> JoinGroupAsync(RequestBody p, Account caller)
    {
        List<string>? all = p.StringList("allGroupsID", 4, Protocol.MaxId);
        string admin = p.String("adminID", Protocol.MaxId);
        int faction = p.Int("factionID", 1, 4);
        string countName = p.String("lbMemberCountName", Protocol.MaxKey);
        if (countName != Protocol.FactionMemberCount) throw new BadRequestException($"'lbMemberCountName' must be {Protocol.FactionMemberCount}");
        string title = p.String("titlePlayerID", Protocol.MaxId);
        // A player moves only themself.
        if (title != caller.titlePlayerId) throw new BadRequestException("'titlePlayerID' is not the caller's");
        string group = await store.FindGroupOfAdminAsync(admin, faction) ?? throw new BadRequestException("'adminID' is not that faction's account");
        if (all is not null && all.Count != 4) throw new BadRequestException("'allGroupsID' must name the four groups");
        await store.JoinGroupAsync(title, group);
        int count = await store.CountMembersAsync(group);
        await store.SetStatisticAsync(admin, countName, count);
        return new { groupID = group, memberCount = count };
    }

    /// <summary>The known group with the fewest members (the first of equals); nothing when none of them is known.</summary>
    async Task<object?> GetEmptiestGroupAsync(RequestBody p)
    {
        string countName = p.String("lbFactionCountName", Protocol.MaxKey);
        if (countName != Protocol.FactionMemberCount) throw new BadRequestException($"'lbFactionCountName' must be {Protocol.FactionMemberCount}");
        List<string> groups = p.StringList("groupsID", 4, Protocol.MaxId) ?? throw new BadRequestException("'groupsID' is missing");
        string? best = null;
        int bestCount = int.MaxValue;
        foreach (string group in groups)
        {
            if (Array.IndexOf(Protocol.FactionGroups, group) < 0) continue;
            int count = await store.CountMembersAsync(group);
            if (count < bestCount)
            {
                best = group;
                bestCount = count;
            }
        }
        return best is null ? null : new Dictionary<string, object> { ["ID"] = best };
    }
}
