/*
 * Exercises the temple arena from drafting to defeat on a small booted world. A test boots on the
 * flat map first, because the managers it reads come from that boot, then registers enough final
 * forms to fill the draft pool. Entry is tried through the popup, by ad or by crystals, while
 * EnterTemple goes straight to the arena map and hands back its menu. From that menu the tests
 * follow the drawn lists into picks, the picks into team slots, and the stored team back into
 * place once the arena is left or lost.
 */
using Kelvane;
using Kelvane.Tests.UI;

namespace Kelvane.Tests;

/// <summary>The temple arena: who may be drafted, the entry, the draws of the lists, the rounds and the team after the run.</summary>
public class TempleArenaTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each row of a theory gets
    /// its own world and no registration or crystal count carries over.
    /// </summary>
    readonly WorldFixture world = new(maps: new[] { WorldFixture.Flat("MapA-1") });

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Both properties read the static managers at each use instead of caching them, so they may
    /// only be used after BootOn.
    /// </summary>
    static DataManager Data => QZBehaviour.DATAMANAGER;
    static List<Monster> Registry => QZBehaviour.RESOURCESMANAGER.monsterPrefabs;

    /// <summary>The first n final forms of the registry, registered.</summary>
    static List<Monster> RegisterFinals(int n)
    {
        // The key evolution is left out because it is never eligible: counting it would leave the
        // pool one short of n. Take returns fewer without complaint if the registry runs out, so n
        // must stay within the number of final forms.
        List<Monster> finals = Registry.Where(m => m.monsterEvolution == null && m.ID != TempleArena.KEY_EVOLUTION).Take(n).ToList();
        foreach (Monster m in finals) Data.UnlockMonster(m.ID, true);
        return finals;
    }

    /// <summary>
    /// The rows separate the two conditions: 3 passes only when registered, 1 fails although
    /// registered because it still evolves, and the key pair shows that the exception covers the
    /// key creature alone.
    /// </summary>
    [Theory]
    [InlineData(TempleArena.KEY_MONSTER, true, true)]
    [InlineData(TempleArena.KEY_EVOLUTION, true, false)]
    [InlineData(3, true, true)]
    [InlineData(3, false, false)]
    [InlineData(1, true, false)]
    public void EligibleAreRegisteredFinalFormsAndTheKeyCreatureButNeverItsEvolution(int id, bool registered, bool eligible)
    {
        world.BootOn("MapA-1");
        Data.UnlockMonster(id, registered);
        Assert.Equal(eligible, TempleArena.IsEligible(QZBehaviour.RESOURCESMANAGER.GetMonster(id)));
    }

    /// <summary>
    /// Both sides of the limit: 17 keeps the player on MapA-1 with no ad requested, 18 requests one
    /// ad and changes map.
    /// </summary>
    [Theory]
    [InlineData(17, false)]
    [InlineData(18, true)]
    public void ThePopupLetsInEighteenEligibleCreaturesAndNotSeventeen(int eligible, bool canPlay)
    {
        world.BootOn("MapA-1");
        RegisterFinals(eligible);
        Data.SetCristal(1000);
        TempleArenaPopup popup = world.Game.menuGame.templeArenaPopup!;
        var ads = new GameObject("ScriptedRewardedAds").AddComponent<ScriptedRewardedAds>();
        QZBehaviour.QZMANAGER.adsManager = ads;
        popup.gameObject.SetActive(true);
        world.game.Frame();
        Assert.Equal(!canPlay, popup.cantPlayPopup!.activeSelf);
        // The click event is raised directly, even while the refusal is showing, so the zero
        // requests at 17 prove that the handler itself turns the player away.
        popup.bPlayReward!.onClick.Invoke();
        world.game.Frames(3);
        Assert.Equal(canPlay ? TempleArena.MAP : "MapA-1", world.Game.map!.name);
        Assert.Equal(canPlay ? 1 : 0, ads.requests);
        // Entry by ad leaves the crystals alone, whether or not the player got in.
        Assert.Equal(1000, Data.GetCristal());
    }

    [Fact]
    public void PayingTakesThePriceOnlyFromAPlayerWhoHasIt()
    {
        world.BootOn("MapA-1");
        RegisterFinals(20);
        TempleArenaPopup popup = world.Game.menuGame.templeArenaPopup!;
        // One crystal short is the nearest failing amount, and deriving it from gemPrice keeps the
        // test valid when the price changes.
        Data.SetCristal(popup.gemPrice - 1);
        popup.gameObject.SetActive(true);
        world.game.Frame();
        Assert.False(popup.bPlay!.interactable);
        // Called directly because the button is disabled: the method has to check the crystals
        // itself, charging nothing and staying on the map.
        popup.PayToPlay();
        world.game.Frames(2);
        Assert.Equal("MapA-1", world.Game.map!.name);
        Assert.Equal(popup.gemPrice - 1, Data.GetCristal());
    }

    MenuTempleArena EnterTemple(int finals, int storedTeamMonster = 3)
    {
        world.BootOn("MapA-1");
        RegisterFinals(finals);
        // Stores a known creature in slot 0 before entry, so that a test can tell the stored team
        // from the drafted one afterwards.
        QZBehaviour.PLAYER.teamManager.AddMonsterToTeam(QZBehaviour.RESOURCESMANAGER.GetMonster(storedTeamMonster), 0);
        world.Enter(TempleArena.MAP);
        world.game.Frames(2);
        return world.Game.map!.GetComponent<MenuTempleArena>()!;
    }

    [Fact]
    public void WithEighteenTheListsTakeNineWithoutRepeatsAndARerollRefillsThePoolFirst()
    {
        MenuTempleArena menu = EnterTemple(18);
        List<Monster> drawn = menu.monsters1.Concat(menu.monsters2).Concat(menu.monsters3).ToList();
        // Three lists of three use 9 of the 18, which leaves 9 in the pool; the empty intersection
        // shows that a drawn creature is taken out of it.
        Assert.Equal(9, drawn.Distinct().Count());
        Assert.Equal(9, menu.monstersYouCanUse.Count);
        Assert.Empty(menu.monstersYouCanUse.Intersect(drawn));
        Assert.All(drawn, m => Assert.True(TempleArena.IsEligible(m)));
        // The first list takes three more: six left, so the pool refills and all three lists are drawn anew.
        menu.RandomizeListMonsters(menu.monsters1, 1);
        // Collected again because the reroll changed the lists, and the earlier copy still holds
        // the old draw.
        drawn = menu.monsters1.Concat(menu.monsters2).Concat(menu.monsters3).ToList();
        Assert.Equal(9, drawn.Distinct().Count());
        Assert.Equal(9, menu.monstersYouCanUse.Count);
        // No pick keeps the first of each list.
        Assert.Equal(new[] { menu.monsters1[0], menu.monsters2[0], menu.monsters3[0] }, menu.Picks());
        Assert.False(QZBehaviour.PLAYER.controller!.canMove);
        Assert.False(world.Game.menuGame.bMonsters!.interactable);
    }

    [Fact]
    public void GoGivesThePicksToTheSlotsAndLeavingTheTempleBringsTheStoredTeamBack()
    {
        MenuTempleArena menu = EnterTemple(24);
        // Zero marks a run in progress with no round won; outside a run the score is -1.
        Assert.Equal(0, world.Game.currentScoreTempleArena);
        Assert.Equal(3, world.Game.map!.monsters.Count);
        Assert.All(world.Game.map.monsters.OfType<Monster>(), m =>
        {
            Assert.True(m.isEnemy && m.notCapturable && !m.captureOnDie);
            Assert.True(NavMesh.SamplePosition(m.transform.position, out NavMeshHit _, 0.6f, NavMesh.AllAreas), $"{m.name} is off the walking surface");
        });
        // The list number counts from one and the position from zero, so (2, 1) picks
        // monsters2[1]. The other two lists keep their first creature.
        menu.SelectMonster(2, 1);
        menu.Go();
        TeamManager team = QZBehaviour.PLAYER.teamManager;
        Assert.Equal(new[] { menu.monsters1[0], menu.monsters2[1], menu.monsters3[0] }, team.teamMembers);
        Assert.Same(menu.monsters2[1], team.capsules[1]!.monsterPrefab);
        Assert.True(QZBehaviour.PLAYER.controller!.canMove);
        Assert.False(menu.panel!.activeSelf);

        world.Enter("MapA-1");
        world.game.Frames(2);
        Assert.Equal(3, team.teamMembers[0]!.ID);
        Assert.Null(team.teamMembers[1]);
        Assert.Same(team.teamMembers[0], team.capsules[0]!.monsterPrefab);
        // With 0 as the default, a missing key and a stored 0 read alike; either way no drafted ID
        // has stayed behind in the saved data.
        Assert.Equal(0, ADataManager.GetInt("Monster1", 0));
        Assert.True(world.Game.menuGame.bMonsters!.interactable);
    }

    /// <summary>
    /// The difficulty is 100 plus 50 for each point of score, so a score of 9 gives 100 + 450 =
    /// 550.
    /// </summary>
    [Theory]
    [InlineData(0, 100f)]
    [InlineData(1, 150f)]
    [InlineData(9, 550f)]
    public void EachRoundDrawsItsEnemiesFiftyHarderThanTheOneBefore(int score, float difficulty)
        => Assert.Equal(difficulty, TempleArena.RoundDifficulty(score));

    [Fact]
    public void ADefeatInTheFirstRoundEndsTheRunWithScoreZeroOnTheDesertAndKeepsAHigherBest()
    {
        EnterTemple(24);
        // A best of 4 is set above the coming score of 0, so an unconditional write at the end of
        // the run would show.
        Data.SetTempleArenaBestScore(4);
        world.Game.Lose();
        world.game.Seconds(1f);
        Assert.Equal(MenuLose.TEMPLE_EXIT_MAP, world.Game.map!.name);
        MenuTempleArenaRewards board = world.Game.menuGame.windows[MenuGame.WINDOW_TEMPLE_ARENA_REWARDS]!.GetComponent<MenuTempleArenaRewards>()!;
        Assert.True(board.gameObject.activeSelf);
        Assert.Equal(0, board.shownScore);
        Assert.Equal(4, Data.GetTempleArenaBestScore());
        Assert.Equal(-1, world.Game.currentScoreTempleArena);
        Assert.Equal(3, QZBehaviour.PLAYER.teamManager.teamMembers[0]!.ID);
        // A score of zero earns nothing, so none of the reward buttons may be pressed.
        Assert.All(board.itemRewards, r => Assert.False(r!.bSelect!.interactable));
    }
}
