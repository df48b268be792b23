/*
 * Tests the faction records together with a fake backend that answers requests and keeps a list of
 * those sent. Backend builds the answers; most tests then create a FactionScene, log in, step
 * frames or seconds, and compare the records, the save and the count of board reads. Two clocks
 * matter: Clock moves the calendar for the weekly reset, while the harness's seconds drive the
 * refresh timer. The tests at the end need no login and check lookups, recolouring and flags on
 * objects built by hand.
 */
using Kelvane;
using Kelvane.Loomkit;
using Newtonsoft.Json.Linq;

namespace Kelvane.Tests.Progression;

/// <summary>The faction records and the backend: the faction board, its refreshes, joins and their repair, the stored id, the colours.</summary>
public class FactionTests : IDisposable
{
    FactionScene scene = null!;

    public void Dispose() => scene?.Dispose();

    // A backend online for everything, with the faction board as given ("ACCOUNT:score ...") and the group join failing when asked.
    static FakeBackend Backend(string board = "", bool joinFails = false)
    {
        FakeBackend fake = FakeBackend.Online();
        // The online answers are kept in a local before being replaced, so the fallback below
        // reaches them and not the new function itself.
        Func<string, JObject, JToken?> online = fake.answer;
        // Entries are positioned from 0 in the order given, and the manager's ranks are that
        // position plus one. An empty board gives an empty list, because empty parts are dropped
        // before an entry is split at its colon. A failing join is answered with null.
        fake.answer = (key, body) => key switch
        {
            "/api/leaderboard" => new JObject
            {
                ["leaderboard"] = new JArray(board.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select((e, i) =>
                    new JObject { ["playerId"] = e.Split(':')[0], ["position"] = i, ["statValue"] = int.Parse(e.Split(':')[1]) })),
            },
            "fn:JoinGroupV2" when joinFails => null,
            _ => online(key, body),
        };
        return fake;
    }

    /// <summary>
    /// Counts from the start of the scene, login included, so tests compare totals or first note
    /// the count they begin from.
    /// </summary>
    int BoardReads => scene.backend.sent.Count(s => s.path == "/api/leaderboard" && (string?)s.body["statisticName"] == "GV4Faction");

    /// <summary>
    /// The order is that of the faction ids, blue 1 to green 4, whatever their places on the board.
    /// </summary>
    string Ranks(FactionManager f)
        => string.Join(" ", new[] { f.blueFaction, f.redFaction, f.yellowFaction, f.greenFaction }.Select(x => x.factionRank + ":" + x.factionScore));

    [Theory]
    // Board as read (highest first) -> blue, red, yellow, green as rank:score.
    [InlineData("four", "FACTION-RED:90 FACTION-BLUE:70 FACTION-GREEN:40 FACTION-YELLOW:10", "2:70 1:90 4:10 3:40")]
    [InlineData("two", "FACTION-YELLOW:30 FACTION-BLUE:20", "2:20 0:0 1:30 0:0")]
    // The unknown account keeps its place: the red faction after it is third, not second.
    [InlineData("an unknown entry", "FACTION-GREEN:50 SOMEONE:40 FACTION-RED:30", "0:0 3:30 0:0 1:50")]
    public void TheFactionBoardGivesEachListedFactionItsScoreAndItsPlace(string what, string board, string expected)
    {
        scene = new FactionScene(faction: 1, fake: Backend(board));
        int applied = 0;
        // The listener is attached before the login, as the login reads the board and raises this
        // event.
        scene.factions.onUpdateLeaderboard.AddListener(() => applied++);
        Assert.False(scene.factions.isLeaderboardUpdated);
        scene.LogIn();
        // In the third row green is at position 0 and red at position 2, giving ranks 1 and 3;
        // blue and yellow aren't listed and stay at 0:0.
        Assert.Equal(expected, Ranks(scene.factions));
        Assert.True(scene.factions.isLeaderboardUpdated, what);
        Assert.Equal(1, applied);
    }

    [Fact]
    public void TheBoardIsReadAtLoginEveryTenMinutesAndOnceASecondAfterTheWeeklyReset()
    {
        // Sunday, two minutes before the week turns.
        scene = new FactionScene(faction: 2, fake: Backend("FACTION-RED:5"), now: "2027-01-03 23:58:00");
        scene.LogIn();
        Assert.Equal(1, BoardReads);
        int weekly = 0;
        RealTimeManager.onWeeklyReset.AddListener(() => weekly++);
        // From 23:58:00 this lands 30 seconds into Monday, so the next frame sees the new week.
        Clock.Advance(TimeSpan.FromMinutes(2.5));
        scene.harness.Frame();
        // The read after a reset waits a second: at 0.9 seconds the event has fired but no request
        // has gone out, and by 1.2 seconds it has.
        scene.harness.Seconds(0.9f);
        Assert.Equal((1, 1), (weekly, BoardReads));
        scene.harness.Seconds(0.3f);
        Assert.Equal(2, BoardReads);
        // The read after the reset is less than one interval old at this point, so a third read
        // shows that it did not restart the regular cycle begun at login.
        scene.harness.Seconds(FactionManager.REFRESH_INTERVAL - 1f);
        Assert.Equal(3, BoardReads);
        scene.harness.Seconds(FactionManager.REFRESH_INTERVAL);
        Assert.Equal(4, BoardReads);
    }

    [Theory]
    // How the backend answers the join -> the membership flag, the two participations, a board read after it.
    [InlineData("confirmed", false, false, true, 0, 0, true)]
    [InlineData("refused", false, true, true, 55, 70, false)]
    [InlineData("offline", true, false, false, 55, 70, false)]
    public void AJoinCountsAsRegisteredOnlyOnceTheBackendConfirmsIt(string what, bool offline, bool joinFails, bool sent, int weekly, int global, bool flag)
    {
        // The save starts out as a registered member with 55 and 70 participation points, so each
        // row shows what the join clears: confirmed resets both to 0, while a refused or offline
        // join keeps them and drops the flag.
        scene = new FactionScene(faction: 2, fake: offline ? new FakeBackend() : Backend(joinFails: joinFails), store: () =>
        {
            ADataManager.SetBool("LBFACTIONSETMEMBERCOUNT", true);
            ADataManager.SetInt("LBFACTIONPARTICIPATION", 55);
            ADataManager.SetInt("LBFACTIONGLOBALPARTICIPATION", 70);
        });
        scene.LogIn();
        // Taken after the login so that its own board read isn't counted as one caused by the
        // join.
        int reads = BoardReads;
        scene.factions.JoinFaction(3, null);
        scene.harness.Frames(3);
        // Null when nothing was sent, which is what the offline row expects.
        JObject? join = scene.backend.sent.Where(s => s.path == "/api/function" && (string?)s.body["functionName"] == "JoinGroupV2").Select(s => s.body).LastOrDefault();
        Assert.Equal(sent, join is not null);
        if (join is not null)
        {
            // The join names the new faction's account and passes the group ids of all four
            // factions.
            Assert.Equal("FACTION-YELLOW", (string?)join["functionParameter"]!["adminID"]);
            Assert.Equal(4, join["functionParameter"]!["allGroupsID"]!.Count());
        }
        // The flag was true beforehand, so false here means the join withdrew it and no
        // confirmation brought it back.
        Assert.True(flag == scene.data.HasSetFactionLBMemberCount(), what);
        Assert.Equal((weekly, global), (scene.data.GetFactionParticipation(), scene.data.GetGlobalFactionParticipation()));
        // A confirmed join triggers one more board read; without confirmation there is none.
        Assert.Equal(flag ? reads + 1 : reads, BoardReads);
    }

    [Fact]
    public void AnUnconfirmedMembershipIsRegisteredAgainAtEachRefreshUntilTheBackendConfirms()
    {
        // The lambda below captures the variable and not its value, so setting it to false later
        // makes the same backend start confirming.
        bool fails = true;
        FakeBackend fake = Backend("FACTION-RED:5");
        Func<string, JObject, JToken?> answer = fake.answer;
        fake.answer = (key, body) => key == "fn:JoinGroupV2" && fails ? null : answer(key, body);
        scene = new FactionScene(faction: 2, fake: fake);
        scene.LogIn();
        int Repairs() => scene.backend.sent.Count(s => s.path == "/api/function" && (string?)s.body["functionName"] == "JoinGroupV2");
        // The save holds no membership flag, so the login's refresh already sends one repair, for
        // the stored faction 2.
        Assert.Equal(1, Repairs());
        JObject repair = scene.backend.sent.Last(s => (string?)s.body["functionName"] == "JoinGroupV2").body;
        Assert.Equal("FACTION-RED", (string?)repair["functionParameter"]!["adminID"]);
        Assert.False(scene.data.HasSetFactionLBMemberCount());
        fails = false;
        // One interval brings the next refresh; its repair is answered this time and sets the
        // flag.
        scene.harness.Seconds(FactionManager.REFRESH_INTERVAL + 0.5f);
        Assert.Equal(2, Repairs());
        Assert.True(scene.data.HasSetFactionLBMemberCount());
        scene.harness.Seconds(FactionManager.REFRESH_INTERVAL);
        // With the flag set, a further refresh sends no join, so the total stays at 2.
        Assert.Equal(2, Repairs());
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    [InlineData(5, 0)]
    [InlineData(-1, 0)]
    [InlineData(99, 0)]
    public void AStoredFactionOutsideTheFourReadsAsNone(int stored, int read)
    {
        scene = new FactionScene(faction: stored, online: false);
        Assert.Equal(read, scene.data.GetFactionID());
        // An id of -1 asks for the player's own faction, so it must give the same record as the id
        // that was read.
        Assert.Same(scene.factions.GetFaction(read), scene.factions.GetFaction(-1));
        // A bad stored id has to become 0 before any lookup; reaching the lookup with 99 would log
        // this error.
        Assert.DoesNotContain(scene.harness.Errors, e => e.Message.Contains("Faction id not found", StringComparison.Ordinal));
    }

    [Fact]
    public void AnUnknownFactionOrGroupIsLoggedAndGivesNoRecord()
    {
        scene = new FactionScene(online: false);
        Assert.Null(scene.factions.GetFaction(7));
        Assert.Null(scene.factions.GetFaction("GROUP-PURPLE"));
        Assert.Same(scene.factions.greenFaction, scene.factions.GetFaction("GROUP-GREEN"));
        Assert.Equal(new[] { "GROUP-BLUE", "GROUP-RED", "GROUP-YELLOW", "GROUP-GREEN" }, scene.factions.GetAllGroupsID());
        // The unknown id and the unknown group log the same message, one each; the valid lookups
        // add nothing.
        Assert.Equal(2, scene.harness.Errors.Count(e => e.Message == "Faction id not found"));
    }

    [Fact]
    public void AddedPointsArePostedToTheFactionsAccountAndCountedAtOnce()
    {
        scene = new FactionScene(faction: 3);
        scene.LogIn();
        int heard = 0;
        // Set after the login, whose board read could otherwise overwrite it.
        scene.factions.yellowFaction.factionScore = 100;
        scene.factions.yellowFaction.onAddedPoints.AddListener(() => heard++);
        scene.factions.yellowFaction.AddLeaderboardPoints(40);
        scene.harness.Frame();
        JObject post = scene.backend.sent.Last(s => (string?)s.body["functionName"] == "UpdateGivenPlayerStatistic").body;
        Assert.Equal(("GV4Faction", "FACTION-YELLOW", 40), ((string?)post["functionParameter"]!["lbName"], (string?)post["functionParameter"]!["playerID"], (int)post["functionParameter"]!["value"]!));
        // The 40 points are added to the local score straight away, 100 to 140, without waiting
        // for a new board read.
        Assert.Equal((140, 1), (scene.factions.yellowFaction.factionScore, heard));
    }

    [Fact]
    public void RecolouringAgainFindsTheSameMaterialsWhateverTheyNowWear()
    {
        scene = new FactionScene(faction: 0, online: false);
        var go = new GameObject("Element");
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        Color other = new(0.3f, 0.6f, 0.2f, 1f);
        // White is the material that takes the main colour and mid grey the one that takes the
        // dark colour; the third is neither and must keep its own.
        r.sharedMaterials = new[] { new Material("Main", Color.white), new Material("Dark", new Color(0.5f, 0.5f, 0.5f, 1f)), new Material("Other", other) };
        Light light = go.AddComponent<Light>();
        Image icon = new GameObject("Icon", typeof(RectTransform)).AddComponent<Image>();
        FactionColorElement element = go.AddComponent<FactionColorElement>();
        element.renderers = new Renderer[] { r };
        element.lights = new[] { light };
        element.spriteRenderers = new[] { icon };

        // After the first round the materials are blue and no longer white or grey, so the second
        // succeeds only if the element remembers which ones it found.
        foreach (FactionManager.Faction f in new[] { scene.factions.blueFaction, scene.factions.redFaction })
        {
            element.SetColors(f);
            Assert.Equal(new[] { f.factionColor, f.factionColorDark, other }, r.materials.Select(m => m.color));
            Assert.Equal(f.factionColor, light.color);
            Assert.True(icon.enabled);
        }
        // Still one entry in each list after two rounds: recolouring must not collect the same
        // material twice.
        Assert.Equal((1, 1), (element.materials.Count, element.materialsDark.Count));
        // A null faction falls back to noFaction's colour and hides the icon.
        element.SetColors(null);
        Assert.Equal(scene.factions.noFaction.factionColor, r.materials[0].color);
        Assert.False(icon.enabled);
    }

    [Theory]
    [InlineData(0, "----")]
    [InlineData(1, "x---")]
    [InlineData(3, "--x-")]
    public void TheFlagsShowOnlyThePlayersFaction(int faction, string shown)
    {
        scene = new FactionScene(faction: faction, online: false);
        var root = new GameObject("Flags");
        // The root stays inactive while the component is added and its four parents are assigned,
        // so that its first run on activation finds them filled.
        root.SetActive(false);
        FactionShowElements show = root.AddComponent<FactionShowElements>();
        var flags = new GameObject[4];
        Transform?[] parents = new Transform?[4];
        for (int k = 0; k < 4; k++)
        {
            var parent = new GameObject("Faction" + (k + 1));
            parent.transform.SetParent(root.transform, false);
            flags[k] = new GameObject("Flag" + (k + 1));
            flags[k].transform.SetParent(parent.transform, false);
            parents[k] = parent.transform;
        }
        (show.parentFaction1, show.parentFaction2, show.parentFaction3, show.parentFaction4) = (parents[0], parents[1], parents[2], parents[3]);
        root.SetActive(true);
        // This reads each flag's own active state, not its parent's, so the component has to
        // switch the children themselves.
        Assert.Equal(shown, new string(flags.Select(f => f.activeSelf ? 'x' : '-').ToArray()));
    }
}
