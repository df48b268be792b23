/*
 * Plays the call in which a beaten trainer asks for a rematch, from the first ring to the battle
 * that follows. Ringing builds a field with one win, names the caller, opens the call menu and
 * runs a frame. The tests then either press the call button or let the ring time run out, and
 * compare the saved flag, the caller and the call odds afterwards. The remaining tests cover the
 * ring's pitch, the lookup behind it, and the delay between a map's win and the ring.
 */
using Kelvane;
using Kelvane.Loomkit;

namespace Kelvane.Tests;

public class TrainerCallTests
{
    const string Leonard = TrainerField.Name;

    // Beaten once and flagged: Leonard is the trainer who calls.
    static (TrainerField f, MenuCall call) Ringing()
    {
        var f = new TrainerField(wins: 1, beaten: true, wildSpawns: 0);
        f.world.Game.trainerToCall = QZBehaviour.RESOURCESMANAGER.trainers.Single(t => t.trainerName == Leonard);
        // A start value that neither outcome produces by chance: answering sets 30, and a missed
        // call must leave 12 as it was.
        f.world.Game.probabilityCall = 12;
        // Emptied before Display, so the "Call" sound read later can only come from this ring.
        AudioRecorder.Clear();
        MenuCall call = f.hud.menuCall!;
        call.Display();
        f.game.Frame();
        return (f, call);
    }

    [Fact]
    public void AnAnsweredCallShowsTheCallerSaysWhereItWaitsAndReadiesTheRematch()
    {
        (TrainerField f, MenuCall call) = Ringing();
        // A deconstructed tuple cannot be declared with using, so this second variable takes over
        // disposing the field when the test ends.
        using var _ = f;
        Assert.True(f.Shown(call.bCall));
        Assert.Equal(Leonard, call.tCaller!.text);
        Assert.Equal(MenuCall.RingPitch(0), AudioRecorder.Last("Call")!.Value.pitch);
        f.game.Seconds(2f);

        call.bCall!.onClick.Invoke();
        // The field starts with this flag set. Answering clears it, which opens the rematch; the
        // missed call below leaves it set.
        Assert.False(QZBehaviour.DATAMANAGER.CheckTrainerBeatenBeforeCall(Leonard));
        Assert.Equal(30, f.world.Game.probabilityCall);
        Assert.False(f.Shown(call.bCall));
        Assert.Equal(Leonard, f.world.Game.npcPreviewArea._previewTrainer!.trainerName);
        f.game.Frame();
        Conversation conv = call._currentConversation!;
        Assert.Equal("Bubble0(Clone)", conv.currentBubble!.name);
        Assert.Equal("Leonard: I've been training day and night. Come and fight me again!\nI am waiting at Mossy Woods.", conv.currentBubble._textToWrite);
        Assert.Null(f.world.Game.trainerToCall);
        // The hang-up was cancelled: past the ring time the call is still there.
        f.game.Seconds(MenuCall.RING_TIME);
        Assert.True(call.IsShown);
        conv.bYes!.onClick.Invoke();
        f.game.Frame();
        // The engine's bool conversion is tested here, not the reference: a destroyed object reads
        // as false although the variable still holds it.
        Assert.False(conv);
        Assert.False(f.world.Game.npcPreviewArea.gameObject.activeSelf);

        // The next talk is the talk before the second battle, and the battle follows it.
        Conversation talk = f.Talk()!;
        Assert.Equal("You came back! My team has grown since last time.", talk.bubbles[0].tInfo!.text);
        talk.CheckTrainer();
        // Adds up the stages that pass before the team stands on the field, with 0.2 s to spare.
        f.game.Seconds(Trainer.INTRO_DURATION + f.trainer._jumpDuration + Trainer.SEND_TEAM_DELAY + 0.2f);
        Assert.Equal(new[] { 2, 5, 8 }, f.trainer.monstersInGame.Select(m => m.ID));
    }

    [Fact]
    public void AMissedCallHangsUpAfterEightSecondsAndStoresNothing()
    {
        (TrainerField f, MenuCall call) = Ringing();
        using var _ = f;
        Trainer caller = f.world.Game.trainerToCall!;
        // Checks both sides of the hang-up: 0.2 s before the ring time the call still shows, and
        // 0.1 s after it the call is gone. The single frame played in Ringing has to fit inside
        // that first margin.
        f.game.Seconds(MenuCall.RING_TIME - 0.2f);
        Assert.True(call.IsShown);
        f.game.Seconds(0.3f);
        Assert.False(call.IsShown);
        Assert.True(QZBehaviour.DATAMANAGER.CheckTrainerBeatenBeforeCall(Leonard));
        Assert.Same(caller, f.world.Game.trainerToCall);
        Assert.Equal(12, f.world.Game.probabilityCall);
    }

    // The ring climbs an eighth a place in the trainer list and is never silent; a place that isn't one counts as the first.
    [Theory]
    [InlineData(0, 0.125f)]
    [InlineData(1, 0.25f)]
    [InlineData(7, 1f)]
    [InlineData(-1, 0.125f)]
    public void TheRingIsNeverSilent(int index, float pitch) => Assert.Equal(pitch, MenuCall.RingPitch(index));

    [Fact]
    public void ACallerMissingFromTheTrainerListRingsAsTheFirstAndIsFoundByNameOtherwise()
    {
        using var f = new TrainerField(wildSpawns: 0);
        Trainer stranger = new GameObject("Stranger").AddComponent<Trainer>();
        stranger.trainerName = "Stranger";
        // The stranger is never added to the trainer list, so the search finds nothing and gives 0
        // instead of -1.
        Assert.Equal(0, MenuCall.TrainerIndex(stranger));
        // The map's copy of a trainer is found by its name.
        List<Trainer> list = QZBehaviour.RESOURCESMANAGER.trainers;
        Assert.Equal(list.FindIndex(t => t.trainerName == Leonard), MenuCall.TrainerIndex(f.trainer));
        // Both lists must keep the same order, because a trainer's place in it sets the pitch of
        // the ring.
        Assert.Equal(list.Select(t => t.trainerName), TrainerLoader.current!.Names);
    }

    [Fact]
    public void TheMapsWinRingsTheCallThreeToEightSecondsLaterWhenItsRollCameUp()
    {
        // One wild creature is needed here, unlike in the other tests, because the map is won by
        // beating what it spawned.
        using var f = new TrainerField(wins: 1, beaten: true, wildSpawns: 1);
        Game game = f.world.Game;
        game.trainerToCall = QZBehaviour.RESOURCESMANAGER.trainers[0];
        // One chance in one: the roll of the next entry comes up.
        game.probabilityCall = 1;
        Map map = f.world.Enter(TrainerField.MapName);
        // ToList takes a copy first, so a creature that leaves map.monsters as it dies cannot
        // break the loop.
        foreach (Monster wild in map.monsters.OfType<Monster>().ToList()) wild.TakeDamage(1_000_000f, null, false);
        Assert.True(f.game.engine.RunUntil(() => game.state == Game.States.Win, 5f));
        float delay = map.lastCallDelay;
        Assert.InRange(delay, 3f, 8f);
        // The delay counts from the win, so time stops 0.2 s short of it and then runs 0.2 s past
        // it.
        f.game.Seconds(delay - 0.2f);
        Assert.False(game.menuGame.menuCall!.IsShown);
        f.game.Seconds(0.4f);
        Assert.True(game.menuGame.menuCall.IsShown);
    }
}
