/*
 * Drives the faction choice window through a FactionScene that each test builds with its own
 * faction, save values and backend. The usual path is to build the scene, log in, open the window,
 * step a frame so that it refreshes, join, and then let JOIN_DELAY pass before checking that it
 * closed. Results are read from the saved data, the harness log and the requests the fake backend
 * recorded. The last test leaves the window aside and runs the cinematic on hand-made objects.
 */
using Kelvane;
using Kelvane.Loomkit;
using Newtonsoft.Json.Linq;

namespace Kelvane.Tests.Progression;

/// <summary>The faction choice window: when it opens, what a join costs, resets and unlocks, the random join, closing it.</summary>
public class FactionChoiceTests : IDisposable
{
    /// <summary>
    /// Stays null until the test body builds it, because each case needs other arguments; Dispose
    /// therefore has to accept null when building the scene itself throws.
    /// </summary>
    FactionScene scene = null!;

    public void Dispose() => scene?.Dispose();

    /// <summary>
    /// The window's game object, whose activeSelf tells open from closed; scene.Window gives the
    /// menu component with the buttons.
    /// </summary>
    GameObject Window => scene.game.menuGame!.windows[MenuGame.WINDOW_FACTION_CHOICE]!;

    [Theory]
    // faction, world 1 open, logged in (the title id set), the map live -> the window opens.
    [InlineData(0, true, true, true, true)]
    [InlineData(2, true, true, true, false)]
    [InlineData(0, false, true, true, false)]
    [InlineData(0, true, false, true, false)]
    [InlineData(0, true, true, false, false)]
    public void TheWindowOpensForAPlayerWithoutAFactionOnceTheFirstWorldIsOpenAndTheBackendAnswered(int faction, bool world, bool online, bool live, bool opens)
    {
        // World 1's unlock is stored under the key "1", and the store callback writes it as part
        // of building the scene.
        scene = new FactionScene(faction: faction, online: false, store: () => ADataManager.SetBool("1", world));
        // Switching the check off before the answer arrives stands for a map that isn't live, so
        // the login event must not open the window.
        if (!live) scene.check!.gameObject.SetActive(false);
        // The login's answer, as the backend client raises it.
        if (online) PlayfabManager.PLAYER_TITLE_ID = "T1";
        // The title id is set before the event is raised, since listeners run during Invoke and
        // the window must stay shut while that id is unknown.
        PlayfabManager.Instance.onLoginSuccess.Invoke(new PlayfabManager.LoginResult { playerId = "P1", titlePlayerId = online ? "T1" : "" });
        scene.harness.Frame();
        Assert.Equal(opens && online, Window.activeSelf);
        if (!live) return;
        // Entering the map again checks again, once the title id is known.
        Window.SetActive(false);
        // The window was closed by hand just before, so if it is open after this off and on, the
        // check has run again on being enabled.
        scene.check!.gameObject.SetActive(false);
        scene.check.gameObject.SetActive(true);
        Assert.Equal(opens && online, Window.activeSelf);
    }

    [Theory]
    // faction before, crystals -> joined, crystals after, tokens after, cinematic (first join) or plain close.
    [InlineData(0, 0, true, 0, 0, true)]
    [InlineData(2, 1000, true, 0, 0, false)]
    [InlineData(2, 1500, true, 500, 0, false)]
    [InlineData(2, 999, false, 999, 40, false)]
    public void AFirstJoinIsFreeAndEndsInTheCinematicWhileAChangeCostsAThousandCrystals(int before, int crystals, bool joined, int crystalsAfter, int tokensAfter, bool cinematic)
    {
        // Worked case: a change from faction 2 with 1500 crystals leaves 500 and sets the 40
        // tokens to 0; with 999 it is refused and both balances stay as they were. A first join
        // costs no crystals but clears the tokens too.
        scene = new FactionScene(faction: before, store: () =>
        {
            ADataManager.SetInt("Cristal", crystals);
            ADataManager.SetInt("TOKEN", 40);
        });
        scene.LogIn();
        Window.SetActive(true);
        scene.harness.Frame();
        MenuFactionChoice menu = scene.Window;
        // Exactly 1000 crystals is enough, and a first join is affordable with none.
        bool affordable = before == 0 || crystals >= 1000;
        // Red is left out of the list because it is the current faction in the paying rows, and
        // the window hides that faction's button.
        Assert.All(new[] { menu.bJoinBlue, menu.bJoinYellow, menu.BRandom }, b => Assert.Equal(affordable, b!.interactable));
        Assert.Equal(before > 0, menu.payingElements.All(p => p!.activeSelf));
        Assert.All(menu.priceTexts, t => Assert.Equal(affordable ? Color.white : Color.red, t!.color));

        // Calling the method directly goes round the disabled buttons, so the refusal at 999
        // crystals must come from the join itself.
        menu.JoinFaction(3);
        scene.harness.Frame();
        Assert.Equal((joined ? 3 : before, crystalsAfter, tokensAfter), (scene.data.GetFactionID(), scene.data.GetCristal(), scene.data.GetToken()));
        Assert.Equal(joined, scene.data.CheckWorldUnlock(MenuFactionChoice.FACTION_WORLD_KEY));
        if (!joined)
        {
            // A refused join leaves the window open, so there is no closing delay to wait for.
            Assert.True(Window.activeSelf);
            return;
        }
        // The recolouring is expected within the frame after the join, while the window is still
        // open.
        Assert.All(scene.elements, e => Assert.Equal(scene.factions.yellowFaction.factionColor, e.materials[0].color));
        // The window closes itself after JOIN_DELAY; the extra tenth of a second absorbs the frame
        // step.
        scene.harness.Seconds(MenuFactionChoice.JOIN_DELAY + 0.1f);
        Assert.False(Window.activeSelf);
        // A change of faction closes the window without the cinematic, and this log line is what
        // tells the two endings apart.
        Assert.Equal(cinematic, scene.harness.Logged("[CheckFactionChoice] the cinematic of faction 3 starts"));
    }

    [Fact]
    public void ReopeningAfterAChangeDimsTheNewFactionAndHidesOnlyItsButton()
    {
        scene = new FactionScene(faction: 1, store: () => ADataManager.SetInt("Cristal", 5000));
        scene.LogIn();
        Window.SetActive(true);
        scene.harness.Frame();
        scene.Window.JoinFaction(4);
        scene.harness.Seconds(MenuFactionChoice.JOIN_DELAY + 0.1f);
        Window.SetActive(true);
        scene.harness.Frame();
        MenuFactionChoice menu = scene.Window;
        // One character per button in faction order, x for visible: after the change to 4, green
        // is hidden and blue, the former faction, is back.
        Assert.Equal("xxx-", new string(new[] { menu.bJoinBlue, menu.bJoinRed, menu.bJoinYellow, menu.bJoinGreen }.Select(b => b!.gameObject.activeSelf ? 'x' : '-').ToArray()));
        // Flags count from 0, so flags[3] belongs to faction 4; the dimming has to reach all
        // images below it, inactive ones included.
        Assert.All(menu.flags[3]!.GetComponentsInChildren<Image>(true), i => Assert.Equal(0.25f, i.color.a));
        Assert.All(menu.flags[0]!.GetComponentsInChildren<Image>(true), i => Assert.Equal(1f, i.color.a));
    }

    // The emptiest group the backend names, or null for no answer at all.
    static FakeBackend Emptiest(string? group)
    {
        FakeBackend fake = FakeBackend.Online();
        // The old answer function is kept in a local first; a lambda reading fake.answer itself
        // would call itself without end.
        Func<string, JObject, JToken?> online = fake.answer;
        // A null result makes the request fail, while a group name is wrapped as the ID field;
        // other requests fall through to the online answers.
        fake.answer = (key, body) => key == "fn:GetEmptiestGroupV2" ? (group is null ? null : new JObject { ["ID"] = group }) : online(key, body);
        return fake;
    }

    [Theory]
    // emptiest group (null: the request fails), faction before -> the factions the join may land in.
    [InlineData("GROUP-YELLOW", 2, "3")]
    [InlineData("GROUP-RED", 2, "134")]
    [InlineData(null, 2, "134")]
    [InlineData(null, 0, "1234")]
    public void ARandomJoinPressedTwiceJoinsOnceAndChargesOnce(string? group, int before, string allowed)
    {
        scene = new FactionScene(faction: before, fake: Emptiest(group), store: () => ADataManager.SetInt("Cristal", 2500));
        scene.LogIn();
        Window.SetActive(true);
        scene.harness.Frame();
        MenuFactionChoice menu = scene.Window;
        menu.BRandom!.onClick.Invoke();
        // The first press must lock the buttons while the backend's answer is still awaited.
        Assert.False(menu.BRandom.interactable || menu.bJoinBlue!.interactable);
        // A second press and a direct join both arrive during the wait and must be ignored: one
        // log line, one request and one charge, 2500 down to 1500.
        menu.BRandom.onClick.Invoke();
        menu.JoinFaction(1);
        scene.harness.Frames(4);
        // The id is a single digit, so a substring check is enough to test membership; "134"
        // leaves out 2, the faction the player is leaving.
        Assert.Contains(scene.data.GetFactionID().ToString(System.Globalization.CultureInfo.InvariantCulture), allowed);
        Assert.Equal(before > 0 ? 1500 : 2500, scene.data.GetCristal());
        Assert.Single(scene.harness.Log, l => l.Message.StartsWith("[MenuFactionChoice] joined faction", StringComparison.Ordinal));
        Assert.Equal(1, scene.backend.sent.Count(s => (string?)s.body["functionName"] == "GetEmptiestGroupV2"));
    }

    [Theory]
    // capsule skin item owned, stored skin -> stored skin after joining faction 4.
    [InlineData(true, 2, 4)]
    [InlineData(false, 0, 0)]
    public void AJoinMovesTheCapsuleSkinToTheNewFactionOnlyWhenTheSkinWasBought(bool bought, int stored, int after)
    {
        scene = new FactionScene(faction: 2, store: () =>
        {
            ADataManager.SetInt("Cristal", 1000);
            ADataManager.SetBool("CapsuleSkin1", bought);
            ADataManager.SetInt("CapsuleSkin", stored);
        });
        scene.LogIn();
        // The stored skin is the faction's id, so a bought skin goes from 2 to 4, while without
        // the item the stored 0 stays 0. The 1000 crystals pay for the change exactly.
        scene.Window.JoinFaction(4);
        Assert.Equal(after, scene.data.GetCapsuleSkin());
    }

    [Theory]
    [InlineData("bClose")]
    [InlineData("bJoinLater")]
    public void AFirstTimePlayerIsHeldAtTheEntryUntilTheWindowCloses(string button)
    {
        scene = new FactionScene(faction: 0);
        scene.LogIn();
        Assert.True(Window.activeSelf);
        // The login has already opened the window; movement is checked after a frame has been
        // stepped.
        scene.harness.Frame();
        Assert.False(scene.controller.canMove);
        Vector3 at = scene.controller.transform.position;
        Assert.Equal((4f, 6f), (at.X, at.Z));
        // The theory passes a name because attributes can't hold object references; a name other
        // than "bClose" selects the join-later button.
        MenuFactionChoice menu = scene.Window;
        (button == "bClose" ? menu.bClose : menu.bJoinLater)!.onClick.Invoke();
        Assert.False(Window.activeSelf);
        Assert.True(scene.controller.canMove);
    }

    [Fact]
    public void AFirstJoinOnAMapWithoutTheFactionCheckClosesAndGivesMovementBack()
    {
        scene = new FactionScene(faction: 0, withCheck: false);
        scene.LogIn();
        // Without the check nothing opens the window at login, so the test opens it; after the
        // join the window itself must close and give movement back.
        Window.SetActive(true);
        scene.harness.Frame();
        Assert.False(scene.controller.canMove);
        scene.Window.JoinFaction(1);
        scene.harness.Seconds(MenuFactionChoice.JOIN_DELAY + 0.1f);
        Assert.Equal(1, scene.data.GetFactionID());
        Assert.False(Window.activeSelf);
        Assert.True(scene.controller.canMove);
        Assert.False(scene.harness.Logged("[CheckFactionChoice] the cinematic"));
        Assert.Empty(scene.harness.Errors);
    }

    [Fact]
    public void TheCinematicHoldsThePlayerForTwelveSecondsWhileTheHeroWalksOut()
    {
        scene = new FactionScene(faction: 0, online: false);
        // Past the map's own entry, which gives movement back after its first moments.
        scene.harness.Seconds(1f);
        CheckFactionChoice check = scene.check!;
        // The start marker stays at the origin and the end marker sits at x = 8, so the hero's x
        // shows directly how far the walk has come.
        check.heroPos = new GameObject("HeroPos").transform;
        check.heroEndPos = new GameObject("HeroEndPos").transform;
        check.heroEndPos.position = new Vector3(8f, 0f, 0f);
        check.cinematicCamera = new GameObject("CinematicCamera");
        check.cinematicCamera.SetActive(false);
        // Hero k sits at index k - 1, which makes Cinematic(2) spawn a clone of Hero2.
        check.heroes = Enumerable.Range(1, 4).Select(k => Templates.Create("Hero" + k, _ => { })).ToArray<GameObject?>();
        // Movement is taken away by hand, so the final check proves that the end of the cinematic
        // restores it.
        scene.controller.canMove = false;
        check.Cinematic(2);
        Transform hero = check.heroPos.GetChild(0);
        Assert.Equal("Hero2(Clone)", hero.name);
        Assert.True(check.cinematicCamera.activeSelf);
        // Half of the walk after its delay puts the hero near x = 4; the half unit either way
        // allows for the frame step.
        scene.harness.Seconds(CheckFactionChoice.WALK_DELAY + CheckFactionChoice.WALK_TIME / 2f);
        Assert.InRange(hero.position.X, 3.5f, 4.5f);
        scene.harness.Seconds(CheckFactionChoice.WALK_TIME / 2f + 0.2f);
        // The hero is destroyed at the end of its walk, and the engine's comparison then reports
        // null although the reference is still held; the player stays held beyond that moment.
        Assert.True(hero == null);
        Assert.False(scene.controller.canMove);
        // With the 0.2 seconds already overrun above, this brings the total to CINEMATIC_TIME +
        // 0.2, just past the end.
        scene.harness.Seconds(CheckFactionChoice.CINEMATIC_TIME - CheckFactionChoice.WALK_DELAY - CheckFactionChoice.WALK_TIME);
        Assert.True(scene.controller.canMove);
        Assert.False(check.cinematicCamera.activeSelf);
    }
}
