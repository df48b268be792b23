/*
 * Checks SequencePlayer by playing a short sequence with an activation, a transform and an event
 * track. Intro builds the asset, and Spawn creates the scene objects and binds them to the tracks,
 * which it finds by name. Callbacks and the played and stopped events write to one log, so a test
 * can compare their order, while the message cue lands in the Listener on the director. Time moves
 * just through the harness, so positions and calls can be worked out from the seconds run.
 */
namespace Engine.Tests;

public class SequencePlayerTests : IDisposable
{
    readonly GameHarness harness = new();
    readonly List<string> log = new();

    public void Dispose() => harness.Dispose();

    class Listener : Script
    {
        public readonly List<string> heard = new();
        /// <summary>
        /// Found by name: the event track sends the message "Cue" to the object bound to it.
        /// </summary>
        public void Cue(string what) => heard.Add(what);
    }

    // A 2 s sequence: a door shown from 0.5 to 1.5 s, a camera moved from A to B over 0..2 s,
    // and calls at 0, 1 and 1.8 s (the last one catches up when skipped over).
    (SequenceAsset asset, ActivationTrack door, TransformTrack camera, EventTrack cues) Intro()
    {
        var asset = new SequenceAsset("Intro");
        // The arguments are start and length, so the span ends at 1.5 s.
        ActivationTrack door = asset.AddTrack(new ActivationTrack(), "Door").AddSpan(0.5f, 1f);
        TransformTrack camera = asset.AddTrack(new TransformTrack(), "Camera")
            .AddKey(0f, new Vector3(0, 10, 0), Quaternion.Identity)
            .AddKey(2f, new Vector3(20, 10, 0), Quaternion.Euler(0, 90, 0));
        EventTrack cues = asset.AddTrack(new EventTrack(), "Cues");
        cues.AddCallback(0f, _ => log.Add("start"));
        cues.AddCallback(1f, p => log.Add($"middle {p.time:0.0}"));
        cues.AddMessage(1.8f, "Cue", "spawn", retroactive: true);
        return (asset, door, camera, cues);
    }

    SequencePlayer Spawn(SequenceAsset asset, out GameObject door, out GameObject camera, out Listener listener)
    {
        var director = new GameObject("Director");
        var player = director.AddComponent<SequencePlayer>();
        player.playableAsset = asset;
        door = new GameObject("Door");
        // Starts inactive, so a door that is on later was switched on by the track, and reverting
        // means off.
        door.SetActive(false);
        camera = new GameObject("Camera");
        listener = director.AddComponent<Listener>();
        player.SetBinding(asset.FindTrack("Door")!, door);
        player.SetBinding(asset.FindTrack("Camera")!, camera.transform);
        // The cue track is bound to the director because that is where the Listener sits.
        player.SetBinding(asset.FindTrack("Cues")!, director);
        player.played.AddListener(p => log.Add("played"));
        player.stopped.AddListener(p => log.Add("stopped"));
        return player;
    }

    [Fact]
    public void PlayingRunsEveryTrackAndStopsAtTheEnd()
    {
        SequencePlayer player = Spawn(Intro().asset, out GameObject door, out GameObject camera, out Listener listener);
        // The last camera key, at 2 s, sets the length; the door's span and the cues end earlier.
        Assert.Equal(2f, player.duration);
        player.Play();
        Assert.Equal(SequencePlayState.Playing, player.state);
        harness.Seconds(0.75f);
        Assert.True(door.activeSelf);
        // At 0.75 s of 2 s the camera has covered 20 * 0.75 / 2 = 7.5. One frame moves it about
        // 0.17, so the tolerance allows for one frame's difference.
        Assert.Equal(7.5f, camera.transform.position.X, 0.2f);
        // Now at 1.65 s, past the end of the door's span but before the end of the sequence.
        harness.Seconds(0.9f);
        Assert.False(door.activeSelf);
        harness.Seconds(0.5f);
        Assert.Equal(new[] { "played", "start", "middle 1.0", "stopped" }, log);
        Assert.Equal(new[] { "spawn" }, listener.heard);
        Assert.Equal(SequencePlayState.Stopped, player.state);
        // The end lands on the last key and not on the last frame before it, and the camera keeps
        // that pose after the stop.
        Assert.Equal(20f, camera.transform.position.X, 0.001f);
        Assert.Equal(90f, camera.transform.eulerAngles.Y, 0.1f);
    }

    [Fact]
    public void PauseHoldsTheTimeAndPlayResumes()
    {
        SequencePlayer player = Spawn(Intro().asset, out _, out GameObject camera, out _);
        player.Play();
        harness.Seconds(0.5f);
        player.Pause();
        float held = player.time;
        harness.Seconds(1f);
        Assert.Equal(held, player.time);
        player.Play();
        harness.Seconds(0.5f);
        Assert.Equal(held + 0.5f, player.time, 0.02f);
        // Resuming raises played again but doesn't repeat the cue at 0 s. The run ends close to
        // the cue at 1 s, so a longer second half would add it to this list.
        Assert.Equal(new[] { "played", "start", "played" }, log);
    }

    [Fact]
    public void SkippingNearTheEndDropsPassedCallsExceptThoseThatCatchUp()
    {
        SequencePlayer player = Spawn(Intro().asset, out _, out _, out Listener listener);
        player.Play();
        harness.Frame();
        // Jumps to 1.9 s, past the cues at 1 and 1.8 s. Only the second is retroactive, so it
        // alone is still sent.
        player.time = player.duration * 0.95f;
        harness.Frame();
        Assert.Equal(new[] { "spawn" }, listener.heard);
        Assert.DoesNotContain(log, l => l.StartsWith("middle"));
        harness.Seconds(0.2f);
        Assert.Equal(SequencePlayState.Stopped, player.state);
    }

    [Theory]
    [InlineData(ActivationPostPlayback.Revert, false)]
    [InlineData(ActivationPostPlayback.Active, true)]
    [InlineData(ActivationPostPlayback.Inactive, false)]
    [InlineData(ActivationPostPlayback.LeaveAsIs, true)]
    public void StoppingLeavesActivatedObjectsAsTheTrackSays(ActivationPostPlayback post, bool activeAfter)
    {
        var (asset, doorTrack, _, _) = Intro();
        // Set before playing. The stop comes at 1 s, in the middle of the span, so LeaveAsIs keeps
        // the door on, while Revert returns it to the inactive state it had before Play.
        doorTrack.postPlayback = post;
        SequencePlayer player = Spawn(asset, out GameObject door, out _, out _);
        player.Play();
        harness.Seconds(1f);
        Assert.True(door.activeSelf);
        player.Stop();
        Assert.Equal(activeAfter, door.activeSelf);
        Assert.Equal(0f, player.time);
        Assert.Equal("stopped", log[^1]);
    }

    [Fact]
    public void ALoopingSequenceCallsItsCuesEveryPass()
    {
        SequencePlayer player = Spawn(Intro().asset, out _, out _, out _);
        player.extrapolationMode = SequenceWrapMode.Loop;
        player.Play();
        // Passes begin at 0, 2 and 4 s; their middles fall at 1 and 3 s.
        harness.Seconds(4.5f);
        Assert.Equal(SequencePlayState.Playing, player.state);
        // The third pass has run just 0.5 s, so it adds a start but no middle.
        Assert.Equal(3, log.Count(l => l == "start"));
        Assert.Equal(2, log.Count(l => l.StartsWith("middle")));
    }

    [Fact]
    public void ACopyOfAPlayerActsOnTheCopiesOfItsBoundObjects()
    {
        SequenceAsset asset = Intro().asset;
        GameObject template = Templates.Create("Arena", root =>
        {
            var player = root.AddComponent<SequencePlayer>();
            player.playableAsset = asset;
            var door = new GameObject("Door");
            // The door has to be inside the template's hierarchy, so that instantiating copies it
            // along with the player.
            door.transform.SetParent(root.transform);
            door.SetActive(false);
            player.SetBinding(asset.FindTrack("Door")!, door);
        });
        GameObject arena = Object.Instantiate(template);
        SequencePlayer copy = arena.GetComponent<SequencePlayer>()!;
        GameObject copiedDoor = arena.transform.Find("Door")!.gameObject;
        // The copied binding must point at the copied door. If it still held the template's door,
        // playing the copy would switch on the wrong object.
        Assert.Same(copiedDoor, copy.GetBinding(asset.FindTrack("Door")!));
        // The camera and cue tracks have no binding here, and the door track must work all the
        // same.
        copy.Play();
        harness.Seconds(1f);
        Assert.True(copiedDoor.activeSelf);
        Assert.False(template.transform.Find("Door")!.gameObject.activeSelf);
    }

    [Fact]
    public void PlayingWithoutASequenceWarnsAndStaysStopped()
    {
        var player = new GameObject("Director").AddComponent<SequencePlayer>();
        // No playableAsset was set, so Play logs a warning and returns without changing the state.
        player.Play();
        Assert.Equal(SequencePlayState.Stopped, player.state);
        Assert.True(harness.Logged("[Sequence]", LogLevel.Warning));
    }
}
