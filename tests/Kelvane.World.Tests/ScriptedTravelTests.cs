using Kelvane;

namespace Kelvane.Tests;

public class ScriptedTravelTests : IDisposable
{
    readonly WorldFixture world = new();

    public void Dispose() => world.Dispose();

    // The first forest map won: its door onward is open, the second map's is not. The first trip
    // goes through by the door's own rules; the second, asked for at once, waits for it to arrive,
    // finds the door closed and is dropped with an error; then the script may go on.
    [Fact]
    public void TripsTakeOpenDoorsInTurnAndATripWithNoOpenDoorIsDropped()
    {
        world.BootOn("MapHub");
        QZBehaviour.DATAMANAGER.SetMapDone("MapForest-1", true);
        world.Enter("MapForest-1");
        world.game.Seconds(1f);

        Assert.True(ScriptedTravel.Request("MapForest-2", ""));
        Assert.True(ScriptedTravel.Request("Forest-3", ""));
        Assert.True(ScriptedTravel.Busy());
        world.game.Seconds(5f);
        Assert.Equal("MapForest-2", world.Game.map!.name);
        Assert.True(world.game.engine.Logged("[Portal] MapForest-1 to MapForest-2 by door 0", LogLevel.Info));
        Assert.True(ScriptedTravel.Busy());
        Assert.Empty(world.game.engine.Errors);

        world.game.Seconds(ScriptedTravel.Patience);
        Assert.False(ScriptedTravel.Busy());
        Assert.Equal("MapForest-2", world.Game.map!.name);
        Assert.Equal($"[ScriptedTravel] no open door to MapForest-3 on MapForest-2 within {ScriptedTravel.Patience} s; the trip is dropped (the game was ready)",
            Assert.Single(world.game.engine.Errors).Message);
    }
}
