/*
 * Follows a new player name from the popup to the store and the backend. Each test opens a Scene,
 * which fills the store, puts a FakeBackend behind PlayfabManager and shows the popup; Enter then
 * types a name and presses the button. The results are read from the stored name, the crystal
 * count, the popup's warning and the requests the fake recorded. A name chosen offline is held
 * under PSEUDO_PENDING until a later login, which is why some tests step 31 seconds.
 */
using Kelvane;
using Kelvane.Loomkit;

namespace Kelvane.Tests.UI;

/// <summary>The name popup: the length rules, the price of a second change, and the backend's say.</summary>
public class RenameTests
{
    /// <summary>
    /// One player called Mossy with the popup open. The order in the constructor matters: the store
    /// is filled while the map is built, the transport is in place before PlayfabManager exists,
    /// and the popup is activated last.
    /// </summary>
    sealed class Scene : IDisposable
    {
        public readonly GameUiFixture f;
        public readonly FakeBackend backend;
        public RenamePlayerName popup => f.ui.menuGame.renamePlayerName!;

        public Scene(bool online, Action? store = null)
        {
            backend = online ? FakeBackend.Online() : new FakeBackend();
            f = new GameUiFixture(buildMap: _ =>
            {
                ADataManager.SetString("PSEUDO", "Mossy");
                // Runs after the default name is stored, so a case can add to the starting data or
                // replace it.
                store?.Invoke();
            });
            // The transport is static and has to be set before the component is added, so that the
            // manager uses the fake from its first frame.
            PlayfabManager.transport = backend;
            new GameObject("PlayfabManager").AddComponent<PlayfabManager>();
            f.harness.Seconds(0.2f);
            popup.gameObject.SetActive(true);
            f.harness.Frame();
        }

        public void Enter(string typed)
        {
            popup.inputField!.text = typed;
            popup.bEnter!.onClick.Invoke();
            // The answer is handled over the following frames, so the results are read only after
            // three of them.
            f.harness.Frames(3);
        }

        public void Dispose() => f.Dispose();
    }

    // Names of 3 and 20 characters are taken; 2 and 21 are refused with their warning and change nothing.
    [Theory]
    [InlineData("Bo", RenamePlayerName.TooShort)]
    [InlineData("Bob", null)]
    [InlineData("Abcdefghijklmnopqrst", null)]
    [InlineData("Abcdefghijklmnopqrstu", RenamePlayerName.TooLong)]
    public void ANameMustBeThreeToTwentyCharactersLong(string name, string? warning)
    {
        using var s = new Scene(online: true);
        s.Enter(name);
        // An accepted name replaces Mossy and closes the popup. A refused one leaves Mossy stored
        // and the popup open with its warning.
        Assert.Equal(warning == null ? name : "Mossy", ADataManager.GetString("PSEUDO", ""));
        Assert.Equal(warning != null, s.popup.gameObject.activeSelf);
        Assert.Equal(warning ?? "", s.popup.tWarning!.text);
        Assert.Equal(warning == null, ADataManager.GetBool("PSEUDOALREADYSET", false));
        // The length is checked before anything is sent, so a refused name makes no request at
        // all.
        Assert.Equal(warning == null ? 1 : 0, s.backend.Paths.Count(p => p == "/api/name"));
    }

    // The first change is free; a later one costs 500, checked at the press and paid once the backend took the name.
    [Theory]
    [InlineData(false, 0, true, 0)]
    [InlineData(true, 500, true, 0)]
    [InlineData(true, 499, false, 499)]
    [InlineData(true, 800, true, 300)]
    public void ASecondChangeCostsFiveHundredCrystalsWhenThePlayerHasThem(bool changedBefore, int crystals, bool taken, int left)
    {
        using var s = new Scene(online: true, () =>
        {
            // These values must be stored before the popup opens and the button is pressed, since
            // they decide whether the change is free.
            ADataManager.SetBool("PSEUDOALREADYSET", changedBefore);
            ADataManager.SetInt("Cristal", crystals);
        });
        s.Enter("Fernwick");
        Assert.Equal(taken ? "Fernwick" : "Mossy", ADataManager.GetString("PSEUDO", ""));
        // With 800 crystals, 800 - 500 leaves 300; with 499 nothing is taken. The default of -1
        // matches none of the cases, so a missing count would fail.
        Assert.Equal(left, ADataManager.GetInt("Cristal", -1));
        Assert.Equal(taken ? "" : RenamePlayerName.NotEnoughCrystals, s.popup.tWarning!.text);
        Assert.Equal(taken ? 1 : 0, s.backend.Paths.Count(p => p == "/api/name"));
    }

    [Fact]
    public void ANameTheBackendRefusesIsNeitherKeptNorPaid()
    {
        using var s = new Scene(online: true, () =>
        {
            ADataManager.SetBool("PSEUDOALREADYSET", true);
            ADataManager.SetInt("Cristal", 600);
        });
        // Only the name request gets null, which counts as a refusal. Other requests get the
        // normal online answers, so the login still works and the rename alone fails.
        s.backend.answer = (key, body) => key == "/api/name" ? null : FakeBackend.Online().answer(key, body);
        s.Enter("Fernwick");
        Assert.Equal("Mossy", ADataManager.GetString("PSEUDO", ""));
        Assert.Equal(600, ADataManager.GetInt("Cristal", -1));
        Assert.True(s.popup.gameObject.activeSelf);
        Assert.Equal(RenamePlayerName.Refused, s.popup.tWarning!.text);
        // The button has to be usable again after the refusal, or the player could not try another
        // name.
        Assert.True(s.popup.bEnter!.interactable);
    }

    [Fact]
    public void AnEmptyFieldKeepsTheCurrentNameAndSendsIt()
    {
        using var s = new Scene(online: true);
        Assert.Equal("Mossy", s.popup.tPlaceHolder!.text);
        s.Enter("");
        Assert.Equal("Mossy", ADataManager.GetString("PSEUDO", ""));
        // The current name is sent as if it had been typed, and the next check shows that this
        // uses up the free change.
        Assert.Equal("Mossy", (string?)s.backend.sent.Last(m => m.path == "/api/name").body["displayName"]);
        Assert.True(ADataManager.GetBool("PSEUDOALREADYSET", false));
    }

    // Offline the name waits, unpaid; the next login sends it and only then is it kept and paid.
    [Fact]
    public void ANameChosenOfflineGoesAtTheNextLoginAndIsPaidThen()
    {
        using var s = new Scene(online: false, () =>
        {
            ADataManager.SetBool("PSEUDOALREADYSET", true);
            ADataManager.SetInt("Cristal", 700);
        });
        s.Enter("Fernwick");
        // The popup closes as if the change had gone through, but the name goes under
        // PSEUDO_PENDING and the crystals stay at 700. The HUD's warning text tells the player it
        // will be sent later.
        Assert.False(s.popup.gameObject.activeSelf);
        Assert.Equal("Mossy", ADataManager.GetString("PSEUDO", ""));
        Assert.Equal("Fernwick", ADataManager.GetString("PSEUDO_PENDING", ""));
        Assert.Equal(700, ADataManager.GetInt("Cristal", -1));
        Assert.Equal(RenamePlayerName.SentLater, s.f.ui.menuGame.warningText!.text);

        // Swapping the answers brings the backend online while the game is running. The 31 seconds
        // that follow give the manager time to log in by itself.
        s.backend.answer = FakeBackend.Online().answer;
        s.f.harness.Seconds(31f);
        Assert.True(PlayfabManager.Instance.isLoggedIn);
        Assert.Equal("Fernwick", ADataManager.GetString("PSEUDO", ""));
        Assert.Equal("", ADataManager.GetString("PSEUDO_PENDING", "x"));
        // The price is taken only now that the backend has accepted the name: 700 - 500 = 200.
        Assert.Equal(200, ADataManager.GetInt("Cristal", -1));
    }

    // Refused at the login, the waiting name stays waiting, unpaid, and the old one is not sent over it.
    [Fact]
    public void ANameStillWaitingIsNeitherPaidNorOverwrittenByTheOldOne()
    {
        using var s = new Scene(online: false, () =>
        {
            ADataManager.SetBool("PSEUDOALREADYSET", true);
            ADataManager.SetInt("Cristal", 700);
        });
        s.Enter("Fernwick");
        // This time the login succeeds and the name request alone is refused, so the waiting name
        // has its chance and fails.
        s.backend.answer = (key, body) => key == "/api/name" ? null : FakeBackend.Online().answer(key, body);
        s.f.harness.Seconds(31f);
        Assert.True(PlayfabManager.Instance.isLoggedIn);
        Assert.Equal("Fernwick", ADataManager.GetString("PSEUDO_PENDING", ""));
        Assert.Equal("Mossy", ADataManager.GetString("PSEUDO", ""));
        Assert.Equal(700, ADataManager.GetInt("Cristal", -1));
        // Asks for a name update directly while Fernwick is still waiting. The list of sent names
        // must still hold that one entry, so this call sends neither Mossy nor Fernwick again.
        PlayfabManager.Instance.UpdatePlayerName();
        s.f.harness.Frames(3);
        Assert.Equal(new[] { "Fernwick" }, s.backend.sent.Where(m => m.path == "/api/name").Select(m => (string?)m.body["displayName"]));
    }

    [Fact]
    public void MarkupInANameIsShownAsTyped()
    {
        // Only the opening bracket is replaced, by U+2039. That is enough to stop the text from
        // being read as a tag, so the closing bracket stays as it is.
        Assert.Equal("\u2039b>Bob\u2039/b>", "<b>Bob</b>".EscapeRichText());
        // Without escaping, the parser takes the tags out and leaves just the three letters. The
        // text is rebuilt from code points to compare what would be shown.
        Assert.Equal("Bob", RichText.Parse("<b>Bob</b>").Aggregate("", (t, c) => t + char.ConvertFromUtf32(c.codepoint)));
        Assert.Equal("\u2039b>Bob\u2039/b>", RichText.Parse("<b>Bob</b>".EscapeRichText()).Aggregate("", (t, c) => t + char.ConvertFromUtf32(c.codepoint)));
    }
}
