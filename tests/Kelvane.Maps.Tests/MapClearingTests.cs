/*
 * Checks when removing a creature wins a map, which music that win plays, when a trainer's call
 * rings, and how wild creatures are set aside for a trainer battle. Each test boots the flat map
 * MapClear-1, made by the fixture with its victory music switched on. Where creatures are needed,
 * Creature puts them into map.monsters by hand, and the test then moves the game on by seconds or
 * frames.
 */
using Kelvane;

namespace Kelvane.Tests;

public class MapClearingTests : IDisposable
{
    readonly WorldFixture world = new(maps: WorldFixture.Flat("MapClear-1", configure: d => d.activeVictoryMusicWhenWin = true));

    public void Dispose() => world.Dispose();

    // What is left standing besides the one creature that goes: c a counting creature, i a creature
    // that does not count (a forced spawn), d the training dummy (not a creature at all).
    [Theory]
    [InlineData("", true, true)]
    [InlineData("i", true, false)]
    [InlineData("ii", true, false)]
    [InlineData("d", true, false)]
    [InlineData("id", true, false)]
    [InlineData("c", false, false)]
    [InlineData("ic", false, false)]
    [InlineData("dc", false, false)]
    public void TheMapIsWonWhenNothingThatCountsIsLeftAndOnlyAnEmptyListPlaysTheVictory(string leftStanding, bool won, bool victoryMusic)
    {
        Map map = world.BootOn("MapClear-1");
        map.monsters.Clear();
        Monster last = Creature(map, ignoreClearMap: false);
        foreach (char kind in leftStanding)
        {
            if (kind == 'd') map.monsters.Add(new GameObject("Dummy").AddComponent<TrainingDummy>());
            else Creature(map, ignoreClearMap: kind == 'i');
        }
        // Drops what was recorded during the boot, so the counts below cover only what the removal
        // sets off.
        AudioRecorder.Clear();

        map.RemoveEnemy(last);
        // Win, intro and theme must all have come within these 5.5 seconds. With "i" left standing
        // the map is won but both pieces stay silent.
        world.game.Seconds(5.5f);

        Assert.Equal(won ? Game.States.Win : Game.States.Playing, world.Game.state);
        Assert.Equal(victoryMusic, AudioRecorder.Played("Music - VictoryIntro").Length == 1);
        Assert.Equal(victoryMusic, AudioRecorder.Played("Music - Victory").Length == 1);
        Assert.DoesNotContain(last, map.monsters);
    }

    [Fact]
    public void AMapWithNothingToSpawnIsNotWonAtEntry()
    {
        world.BootOn("MapClear-1");
        world.game.Seconds(1f);
        // The list is as empty here as after a full clear, yet the game plays on: an empty list
        // alone is no win.
        Assert.Empty(world.Game.map!.monsters);
        Assert.Equal(Game.States.Playing, world.Game.state);
    }

    [Fact]
    public void AWinOfAMapWhoseCallRollHitRingsThreeToEightSecondsLater()
    {
        world.BootOn("MapClear-1");
        Game game = world.Game;
        game.trainerToCall = new GameObject("Trainer").AddComponent<Trainer>();
        game.trainerToCall.trainerName = "Leonard";
        game.probabilityCall = 1;
        Map map = world.Enter("MapClear-1");
        float delay = map.lastCallDelay;
        Assert.InRange(delay, 3f, 8f);
        // Brackets the ring: for a delay of 5 the menu is still hidden at 4.8 seconds and open at
        // 5.2.
        world.game.Seconds(delay - 0.2f);
        Assert.False(game.menuGame.menuCall!.gameObject.activeSelf);
        world.game.Seconds(0.4f);
        Assert.True(game.menuGame.menuCall.gameObject.activeSelf);
        Assert.Equal("Leonard", game.menuGame.menuCall.tCaller!.text);
        Assert.Equal(Game.States.Playing, game.state);
    }

    [Fact]
    public void ATrainerBattleSetsTheWildCreaturesAsideAndBringsBackThoseStillThere()
    {
        Map map = world.BootOn("MapClear-1");
        Monster a = Creature(map, false), b = Creature(map, false);
        map.DisappearingMonsters();
        Assert.False(a.gameObject.activeSelf || b.gameObject.activeSelf);
        Assert.True(a.isIgnoredBecauseTrainerBattle && b.isIgnoredBecauseTrainerBattle);
        // b is destroyed while set aside, so AppearanceMonsters has to get past it and still
        // restore a.
        Object.Destroy(b.gameObject);
        world.game.Frame();
        map.AppearanceMonsters();
        Assert.True(a.gameObject.activeSelf);
        Assert.False(a.isIgnoredBecauseTrainerBattle);
    }

    static Monster Creature(Map map, bool ignoreClearMap)
    {
        Monster mon = Object.Instantiate(QZBehaviour.RESOURCESMANAGER.GetMonster(1), map.transform);
        mon.ignoreClearMap = ignoreClearMap;
        map.monsters.Add(mon);
        return mon;
    }
}
