/*
 * Tests two parts of the settings window on a running GameUiFixture. The graphics tests switch
 * BPostProcess on and off, by its method or its button, and compare the stored flag, the sprite
 * and the number of volumes in the scene. The save tests add a SocialPlatformManager, let it start
 * for a few frames, and press the save button to see whether the save menu opens. Signing in takes
 * several frames, so its outcome is read only after stepping the harness.
 */
using Kelvane;
using Kelvane.Loomkit;

namespace Kelvane.Tests.UI;

/// <summary>The settings window: the graphics-effects switch and its volume, and the cloud save's sign-in.</summary>
public class SettingsMenuTests
{
    /// <summary>
    /// The fixture gets 0.2 seconds to start before the window is shown, and one more frame so that
    /// the window is ready for presses.
    /// </summary>
    static GameUiFixture Settings()
    {
        var f = new GameUiFixture();
        f.harness.Seconds(0.2f);
        f.game.menuSettings.Display();
        f.harness.Frame();
        return f;
    }

    /// <summary>
    /// Inactive volumes count too, so one that was only hidden instead of removed would be noticed.
    /// </summary>
    static int Volumes(Game game) => game.GetComponentsInChildren<PostProcessing>(true).Length;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PressingTheSwitchTwiceComesBackToTheStoredStateWithAtMostOneVolume(bool storedOn)
    {
        using GameUiFixture f = Settings();
        BPostProcess post = f.game.bPostProcess;
        // Sets the known starting state, so that the two presses below lead away from it and back.
        post.EnablePostPro(storedOn);
        Assert.Equal(storedOn ? 1 : 0, Volumes(f.game));

        post.bPostPro!.onClick.Invoke();
        // The default passed here is the opposite of the expected value, so the check fails if the
        // press stored nothing.
        Assert.Equal(!storedOn, ADataManager.GetBool("POST_PROCESSING", storedOn));
        Assert.Equal(storedOn ? 0 : 1, Volumes(f.game));
        Assert.Same(storedOn ? post.OFF : post.ON, post.iPostPro!.sprite);

        post.bPostPro.onClick.Invoke();
        // The active volume is compared after a full frame, while the counts above must already be
        // right straight after a press.
        f.harness.Frame();
        Assert.Equal(storedOn, ADataManager.GetBool("POST_PROCESSING", !storedOn));
        Assert.Equal(storedOn ? 1 : 0, Volumes(f.game));
        Assert.Same(storedOn ? post.ON : post.OFF, post.iPostPro.sprite);
        Assert.Equal(storedOn, PostProcessing.active != null);
    }

    [Fact]
    public void SwitchingOnTwiceKeepsOneVolumeAndOffWhenNeverOnOnlyStoresAndShows()
    {
        using GameUiFixture f = Settings();
        BPostProcess post = f.game.bPostProcess;
        // Switching off with no volume present must not create one; only the flag and the sprite
        // change.
        post.EnablePostPro(false);
        Assert.Equal(0, Volumes(f.game));
        Assert.False(ADataManager.GetBool("POST_PROCESSING", true));
        Assert.Same(post.OFF, post.iPostPro!.sprite);

        post.EnablePostPro(true);
        GameObject first = post._postProObject!;
        post.EnablePostPro(true);
        // The second switch-on has to keep the existing object. Making another would leave two
        // volumes in the scene.
        Assert.Same(first, post._postProObject);
        Assert.Equal(1, Volumes(f.game));
        Assert.True(post._on);
    }

    [Fact]
    public void TheGameAppliesTheStoredSwitchAtItsFirstFrame()
    {
        // The map's template is built before the scene, after the store was emptied: a stored choice.
        using var f = new GameUiFixture(buildMap: _ => ADataManager.SetBool("POST_PROCESSING", true));
        // Nothing here calls EnablePostPro, so the volume can only come from the game reading the
        // stored flag.
        f.harness.Frame();
        Assert.True(f.game.bPostProcess._on);
        Assert.Equal(1, Volumes(f.game));
        Assert.NotNull(PostProcessing.active);
    }

    // Signed in (or in debug) the save menu opens in place of the settings; otherwise the press
    // only asks for the sign-in, and once it went through the next press opens the save menu.
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void TheSaveButtonOpensTheSaveMenuOnlyWhenSignedIn(bool signedIn, bool debug, bool opens)
    {
        using GameUiFixture f = Settings();
        var service = (LocalGamesServiceClient)LoomkitServices.gamesService;
        var social = new GameObject("SocialPlatformManager").AddComponent<SocialPlatformManager>();
        f.harness.Frames(5);
        // Set after the five starting frames, so that whatever the start did to the flag, the
        // case's own value holds at the press.
        social.authentified = signedIn;
        f.game.isDebug = debug;
        MenuSettings menu = f.game.menuSettings;

        menu.bSave!.onClick.Invoke();
        Assert.Equal(opens, f.game.menuSave.IsShown);
        Assert.Equal(!opens, menu.IsShown);
        // A press that opens the menu must not ask for a sign-in, and one that does not open it
        // must ask exactly once.
        Assert.Equal(opens ? 0 : 1, service.userRequests);
        if (opens) return;

        f.harness.Frames(5);
        Assert.True(social.IsSignedIn);
        Assert.True(f.harness.Logged("EV: Sucessfully identified"));
        // The sign-in does not open the menu by itself; a second press is needed, and it now finds
        // the player signed in.
        menu.bSave.onClick.Invoke();
        Assert.True(f.game.menuSave.IsShown);
        Assert.False(menu.IsShown);
    }

    [Fact]
    public void AFailedSignInLeavesTheSettingsUpAndTheSaveMenuClosed()
    {
        using GameUiFixture f = Settings();
        ((LocalGamesServiceClient)LoomkitServices.gamesService).signInSucceeds = false;
        // Created after the service was told to fail, so a sign-in attempted during the start
        // fails as well.
        var social = new GameObject("SocialPlatformManager").AddComponent<SocialPlatformManager>();
        f.harness.Frames(5);
        f.game.menuSettings.bSave!.onClick.Invoke();
        f.harness.Frames(5);
        Assert.False(social.IsSignedIn);
        Assert.True(f.harness.Logged("EV: Failed identified"));
        // The second press comes after the failure was logged and must still leave the settings
        // showing.
        f.game.menuSettings.bSave.onClick.Invoke();
        Assert.False(f.game.menuSave.IsShown);
        Assert.True(f.game.menuSettings.IsShown);
    }
}
