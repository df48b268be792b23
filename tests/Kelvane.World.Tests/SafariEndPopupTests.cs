/*
 * Checks the popup that ends a safari visit: when its buttons show, where closing it leads, and
 * what a refused or a watched ad does. RideIn boots a small world and enters the safari; each test
 * then opens the popup itself, presses buttons through onClick and moves game time on to see the
 * result.
 */
using Kelvane;
using Kelvane.Tests.UI;

namespace Kelvane.Tests;

public class SafariEndPopupTests : IDisposable
{
    readonly WorldFixture world = new(maps: new[] { WorldFixture.Flat("MapA-1"), WorldFixture.Flat("MapSafari-1", configure: d => d.isSafari = true) });

    public void Dispose() => world.Dispose();

    // The player rides in on a Briarmane, as a safari is only visited riding.
    SafariEndPopup RideIn()
    {
        world.BootOn("MapA-1");
        TeamManager team = QZBehaviour.PLAYER.teamManager;
        // The creature and the last mount are set before the safari is entered, so the ride is
        // known on arrival.
        team.AddMonsterToTeam(QZBehaviour.RESOURCESMANAGER.GetMonster(3), 0);
        team.lastMountID = 3;
        world.Enter("MapSafari-1");
        world.game.Seconds(0.5f);
        return world.Game.menuGame.safariEndPopup!;
    }

    /// <summary>
    /// Reads the whole hierarchy: a button under a hidden popup counts as hidden, and so does a
    /// missing one.
    /// </summary>
    static bool Shown(Component? c) => c != null && c.gameObject.activeInHierarchy;

    [Fact]
    public void OnlyGoingOnIsOfferedForTheFirstSecondAndAHalfThenLeavingGoesToTheHub()
    {
        SafariEndPopup popup = RideIn();
        popup.Show();
        world.game.Frame();
        Assert.True(Shown(popup));
        Assert.True(world.Game.menuGame.popupBackground!.activeSelf);
        Assert.True(Shown(popup.bContinue));
        Assert.False(Shown(popup.bClose));
        // The close button is checked about 0.1 s before its delay ends and 0.1 s after.
        world.game.Seconds(SafariEndPopup.CLOSE_DELAY - 0.1f);
        Assert.False(Shown(popup.bClose));
        world.game.Seconds(0.2f);
        Assert.True(Shown(popup.bClose));

        popup.bClose!.onClick.Invoke();
        world.game.Seconds(0.5f);
        Assert.Equal("MapHub", world.Game.map!.name);
        Assert.False(Shown(popup));
    }

    [Fact]
    public void ARefusedAdLeavesThePopupAndAWatchedOneGivesAWholeNewVisit()
    {
        SafariEndPopup popup = RideIn();
        // Stands in for the ads manager: watched sets the answer and requests counts the calls.
        var ads = new GameObject("ScriptedRewardedAds").AddComponent<ScriptedRewardedAds>();
        QZBehaviour.QZMANAGER.adsManager = ads;
        popup.Show();
        world.game.Seconds(2f);

        ads.watched = false;
        popup.bContinue!.onClick.Invoke();
        world.game.Seconds(0.5f);
        Assert.True(Shown(popup));
        Assert.True(Shown(popup.bClose));

        ads.watched = true;
        popup.bContinue.onClick.Invoke();
        world.game.Seconds(0.5f);
        Assert.False(Shown(popup));
        Assert.False(world.Game.menuGame.popupBackground!.activeSelf);
        // The refused request counts too, hence two.
        Assert.Equal(2, ads.requests);
        // Another full visit: 120 s more before the popup comes back.
        world.game.Seconds(Map.SAFARI_DURATION - 1.5f);
        // Half a second had already passed since the ad, so this is about 1 s before the new visit
        // ends; the next check is about 1 s after.
        Assert.False(Shown(popup));
        world.game.Seconds(2f);
        Assert.True(Shown(popup));
        Assert.Equal("MapSafari-1", world.Game.map!.name);
    }
}
