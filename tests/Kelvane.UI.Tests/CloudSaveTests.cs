/*
 * Runs the save menu through its buttons and checks three places afterwards: what the cards show,
 * what the local data holds and what the service keeps under SaveName. Open comes first in the
 * tests, because it creates the SaveDatas and the SocialPlatformManager that a request works with.
 * Confirm then presses a button, answers the warning with yes and lets frames pass for the
 * service's late answers. Failures are switched on after Open, so the menu's first read still
 * succeeds.
 */
using Kelvane;
using Kelvane.Loomkit;

namespace Kelvane.Tests.UI;

/// <summary>The save menu over the games service's stand-in, whose calls answer on later frames and can be told to fail.</summary>
public class CloudSaveTests : IDisposable
{
    /// <summary>
    /// Used both to plant a copy and to look one up, so it has to equal the name the manager saves
    /// under; otherwise CloudCopy's copy would not be found.
    /// </summary>
    const string SaveName = SocialPlatformManager.SAVE_NAME + "local-player";

    /// <summary>
    /// Field initialisers run in the order written, so the fixture stands before the next line
    /// reads the service from LoomkitServices.
    /// </summary>
    readonly GameUiFixture f = new();
    readonly LocalGamesServiceClient service = (LocalGamesServiceClient)LoomkitServices.gamesService;
    /// <summary>
    /// Null until Open has run.
    /// </summary>
    SocialPlatformManager social = null!;
    MenuSave menu => f.game.menuSave;
    /// <summary>
    /// Looked up on each use, so reads made after a restart reach the current manager.
    /// </summary>
    DataManager Data => QZBehaviour.DATAMANAGER;

    public void Dispose() => f.Dispose();

    // A signed-in player, optionally with a copy already in the cloud, opens the save menu; its
    // first read fills the cloud card.
    void Open(bool signedIn = true, Action? cloud = null)
    {
        // Set before the menu is displayed, since its first read depends on the sign-in.
        service.isSignedIn = signedIn;
        f.game.saveDatas = f.game.gameObject.AddComponent<SaveDatas>();
        social = new GameObject("SocialPlatformManager").AddComponent<SocialPlatformManager>();
        // Past the start-up's Home and Playing, whose menu changes hide the save menu.
        f.harness.Seconds(0.5f);
        // The copy must be there before Display, or the first read would find the cloud empty. It
        // also needs the saveDatas attached above.
        cloud?.Invoke();
        menu.Display();
        f.harness.Frames(8);
    }

    // A copy in the cloud worth 999 crystals, written by this game.
    void CloudCopy()
    {
        // The local crystals are put aside, raised to 999 just for the serialisation and then
        // restored, so the two copies differ and a test can tell which one it is looking at.
        int crystals = Data.GetCristal();
        Data.SetCristal(999);
        service.savedGames[SaveName] = (SaveDatas.ToBytes(f.game.saveDatas.Save()), "Last modification:\nearlier", Clock.UtcNow);
        Data.SetCristal(crystals);
    }

    /// <summary>
    /// The click event is invoked directly, so the asserts stand in for what a player could really
    /// press: a hidden or disabled button fails here by name.
    /// </summary>
    void Press(Button? button)
    {
        Assert.NotNull(button);
        Assert.True(button.gameObject.activeInHierarchy && button.interactable, $"{button.name} can't be pressed");
        button.onClick.Invoke();
        f.harness.Frame();
    }

    /// <summary>
    /// The first press must raise the warning and nothing more; the request follows from bYes.
    /// Eight frames cover a request's chain of answers, such as open then commit.
    /// </summary>
    void Confirm(Button? button)
    {
        Press(button);
        Assert.True(menu.popupWarning!.activeSelf);
        Press(menu.bYes);
        f.harness.Frames(8);
    }

    /// <summary>
    /// An empty card still shows world 1, as worlds are counted from one. With nothing to fetch,
    /// the cloud transfer stays visible but can't be pressed.
    /// </summary>
    [Fact]
    public void TheFirstOpeningWithNoCloudSaveShowsTheEmptyCloudCard()
    {
        Open();
        Assert.Equal((0, 1, 0), (menu.cloudSave!.shown.crystals, menu.cloudSave.shown.worldID, menu.cloudSave.shown.nbMnsters));
        Assert.True(menu.bTransferLocal!.gameObject.activeSelf && menu.bTransferLocal.interactable);
        Assert.True(menu.bTransferCloud!.gameObject.activeSelf);
        Assert.False(menu.bTransferCloud.interactable);
        Assert.True(menu.bClose!.gameObject.activeSelf);
    }

    [Fact]
    public void TheGameGoesToTheCloudAndComesBack()
    {
        Open();
        Data.SetCristal(321);
        // The non-ASCII letter shows that the text encoding survives the round trip.
        Data.SetPseudo("Zoë");

        Confirm(menu.bTransferLocal);
        Assert.Equal("Success!", menu.tDebug!.text);
        Assert.Equal(321, menu.cloudSave!.shown.crystals);
        Assert.True(menu.bTransferCloud!.interactable);
        // Matches the decoded document literally, so it relies on one space after the colon and on
        // the letter being written unescaped.
        Assert.Contains("\"PSEUDO\": \"Zoë\"", SaveDatas.FromBytes(service.savedGames[SaveName].data));
        Assert.StartsWith("Last modification:\n", service.savedGames[SaveName].description);
        // Both cards are dated by that save.
        Assert.Equal(menu.cloudSave.shown.dateTime, menu.localSave!.shown.dateTime);
        f.harness.Seconds(5.2f);
        Assert.False(menu.popup!.activeSelf);

        // Both values are changed locally, so 321 and the old name can come back from nowhere but
        // the cloud copy.
        Data.SetCristal(5);
        Data.SetPseudo("someone else");
        // Kept for the comparison at the end: loading replaces the Game object, whereas a failed
        // load leaves the same one.
        Game before = f.game;
        Confirm(menu.bTransferCloud);
        Assert.Equal(321, Data.GetCristal());
        Assert.Equal("Zoë", Data.GetPseudo());
        Assert.True(f.harness.Logged("the game starts again on it"));
        Assert.NotSame(before, QZBehaviour.GAME);
    }

    // Each failing call ends the request with "Fail!", and neither copy changes.
    [Theory]
    [InlineData(true, "open")]
    [InlineData(true, "commit")]
    [InlineData(false, "open")]
    [InlineData(false, "read")]
    [InlineData(false, "a damaged copy")]
    public void AFailedRequestSaysSoAndChangesNothing(bool saving, string failing)
    {
        Open(cloud: CloudCopy);
        Data.SetCristal(5);
        byte[] cloudBefore = service.savedGames[SaveName].data;
        switch (failing)
        {
            case "open": service.fail.open = true; break;
            case "read": service.fail.read = true; break;
            case "commit": service.fail.commit = true; break;
            // Half the bytes make a document that opens and reads but can't be loaded; integer
            // division would keep 50 bytes of 101.
            default: service.savedGames[SaveName] = (cloudBefore[..(cloudBefore.Length / 2)], "", Clock.UtcNow); break;
        }
        // Taken after the switch, because the damaged case has already replaced the stored bytes;
        // what counts is that the request itself changes nothing.
        byte[] cloudNow = service.savedGames[SaveName].data;
        Game before = f.game;

        Confirm(saving ? menu.bTransferLocal : menu.bTransferCloud);
        Assert.Equal("Fail!", menu.tDebug!.text);
        Assert.Equal(5, Data.GetCristal());
        Assert.Equal(cloudNow, service.savedGames[SaveName].data);
        Assert.Same(before, QZBehaviour.GAME);
        // A failed request must also release the manager and the button, or no later request could
        // start.
        Assert.False(social.IsBusy);
        Assert.True(menu.bTransferLocal!.interactable);
    }

    [Fact]
    public void ASecondRequestIsRefusedWhileTheFirstRuns()
    {
        Open();
        // Counted after Open, whose first read has already sent requests of its own.
        int calls = service.savedGameRequests;
        // No frame passes between this call and the two refused ones, so the first request is
        // certain to be still running.
        Assert.True(social.OpenSave(true, false));
        Assert.False(menu.bTransferLocal!.interactable);
        Assert.False(menu.localSave!.bDelete!.interactable);
        Assert.False(social.OpenSave(false, true));
        Assert.False(social.DeleteSavedGame());
        Assert.True(f.harness.Logged("a cloud request is still running"));
        f.harness.Frames(8);
        // The first request opened and committed; the refused ones sent nothing.
        Assert.Equal(calls + 2, service.savedGameRequests);
        Assert.True(service.savedGames.ContainsKey(SaveName));
        Assert.True(menu.bTransferLocal.interactable);
    }

    [Fact]
    public void NotSignedInARequestAsksForTheSignInAndStartsNothing()
    {
        Open(signedIn: false);
        int calls = service.savedGameRequests;
        Assert.False(social.OpenSave(true, true));
        Assert.False(social.DeleteSavedGame());
        Assert.Equal(calls, service.savedGameRequests);
        // Not measured from a baseline: the opening and the two refused calls together ask for the
        // sign-in once.
        Assert.Equal(1, service.userRequests);
        Assert.False(menu.popup!.activeSelf);
    }

    // The cloud card empties only once the delete went through.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DeletingTheCloudSaveEmptiesItsCardOnlyWhenItWentThrough(bool fails)
    {
        Open(cloud: CloudCopy);
        Assert.Equal(999, menu.cloudSave!.shown.crystals);
        // On failure the card keeps 999, the copy stays and the transfer stays enabled; on success
        // the three change together.
        service.fail.delete = fails;

        Confirm(menu.cloudSave.bDelete);
        Assert.Equal(fails ? "Fail!" : "Success!", menu.tDebug!.text);
        Assert.Equal(fails ? 999 : 0, menu.cloudSave.shown.crystals);
        Assert.Equal(fails, service.savedGames.ContainsKey(SaveName));
        Assert.Equal(fails, menu.bTransferCloud!.interactable);
    }

    [Fact]
    public void DeletingTheLocalSaveWipesEveryKeyAndStartsOnTheFirstMap()
    {
        // Registered before the delete, so the restart loads a bare scene and the preferences show
        // just what the wipe left.
        SceneManager.Register(GameBoot.SceneName, () => new GameObject("fresh start"));
        Open(cloud: CloudCopy);
        Data.SetCristal(40);
        // Despite its text this key is expected to go too: a single key remains below.
        ADataManager.SetString("QZ_SOMETHING", "kept by the SDK");

        Confirm(menu.localSave!.bDelete);
        Assert.Equal(GameBoot.SceneName, SceneManager.GetActiveScene().name);
        Assert.Equal(new[] { "CURRENT_MAP_NAME1" }, Preferences.Keys.ToArray());
        Assert.Equal("MapHub", Preferences.GetString("CURRENT_MAP_NAME1"));
        Assert.True(service.savedGames.ContainsKey(SaveName));
    }

    [Fact]
    public void TheProgressTextCyclesItsDotsOneStepASecond()
    {
        // After the opening three dots the count runs 1, 2, 3, 0 and repeats, so the fifth entry
        // has no dots.
        Assert.Equal(new[] { "Saving...", "Saving.", "Saving..", "Saving...", "Saving", "Saving.", "Saving.." },
            MenuSave.TextAnimSteps("Saving...").Take(7));
        Open();
        menu.Request(true, false);
        var seen = new List<string> { menu.tSave!.text };
        for (int step = 0; step < 5; step++)
        {
            // Slightly over a second puts each sample just after a step; five samples drift by 0.1
            // s, too little to skip one.
            f.harness.Seconds(1.02f);
            seen.Add(menu.tSave.text);
        }
        Assert.Equal(new[] { "Saving...", "Saving.", "Saving..", "Saving...", "Saving", "Saving." }, seen);
        menu.EndRequest(true);
        f.harness.Seconds(2f);
        Assert.Equal("Success!", menu.tDebug!.text);
    }

    // Both cards count worlds the same way, from the first world on, and never point outside the icons.
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 1, 0)]
    [InlineData(3, 3, 2)]
    [InlineData(11, 11, 10)]
    public void ACardCountsTheWorldsUnlockedInARow(int unlocked, int world, int icon)
    {
        Open();
        ResourcesManager registry = QZBehaviour.RESOURCESMANAGER;
        registry.worldsIcons = Enumerable.Range(0, 11).Select(i => Sprite.Circle(8 + i)).ToList();
        for (int w = 0; w < unlocked; w++) Data.UnlockWorld(w, true);
        // Unlocks a world beyond a gap. With 3 unlocked, worlds 0, 1 and 2 are open, 3 is locked
        // and 4 is open: the row ends at the gap, so the card shows 3 and icon 2.
        Data.UnlockWorld(unlocked + 1, true);
        menu.localSave!.UpdateUI();
        Assert.Equal(world, menu.localSave.shown.worldID);
        Assert.Same(registry.worldsIcons[icon], menu.localSave.iWorld!.sprite);
        // The cloud card is fed from the saved document while the local one reads live data, so
        // both ways of counting have to agree.
        MenuSave.DataSave document = MenuSave.GetDataSave(f.game.saveDatas.Save());
        menu.cloudSave!.UpdateUI(document.crystals, document.worldID, document.nbMnsters, document.dateTime);
        Assert.Equal(menu.localSave.shown.worldID, menu.cloudSave.shown.worldID);
        Assert.Equal(menu.localSave.shown.crystals, menu.cloudSave.shown.crystals);
    }

    [Fact]
    public void AQuestionLeftOpenIsGoneWhenTheMenuShowsAgain()
    {
        Open();
        Press(menu.bTransferLocal);
        Assert.True(menu.waitValidate);
        // Hiding without an answer must clear the pending question, or a later yes could answer
        // the old one.
        menu.Hide();
        menu.Display();
        f.harness.Frame();
        Assert.False(menu.popupWarning!.activeSelf);
        Assert.False(menu.waitValidate);
        Press(menu.bTransferLocal);
        Press(menu.bYes);
        f.harness.Frames(8);
        Assert.Equal("Success!", menu.tDebug!.text);
    }
}
