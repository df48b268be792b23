/*
 * Boots the whole game on the shipped content and checks that the creatures, maps and icons reach
 * the registry without an error being logged. The content is registered before boot, and ten
 * frames run before anything is read.
 */
using Kelvane;

namespace Kelvane.Tests;

public class GameBootContentTests : IDisposable
{
    readonly GameTestHarness game = new(beforeBoot: () => GameContent.Register(GameTestHarness.ContentFolder));

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheGameBootsOnTheShippedCreaturesAndMaps()
    {
        game.Boot().Frames(10);
        ResourcesManager registry = QZBehaviour.RESOURCESMANAGER;

        Assert.DoesNotContain(game.engine.Log, e => e.Level == LogLevel.Error);
        Assert.Equal(208, registry.numberMonsters);
        Assert.NotNull(game.Game.map);
        // Each forest map's creatures in map order, each once.
        Assert.Equal(new[] { 1, 4, 7, 9, 16, 18, 11, 14, 12, 19, 15, 5, 10, 17, 13 }, registry.monstersInForest.Select(m => m.ID));
        // Same object, not an equal copy: the desert list shares the registry's creatures.
        Assert.All(registry.monstersInDesert, m => Assert.Same(registry.GetMonster(m.ID), m));
        Assert.Equal("MonsterIcon1", registry.GetMonsterSprite(1)!.name);
        Assert.True(registry.maxMonsterHealth > 0f);
    }
}
