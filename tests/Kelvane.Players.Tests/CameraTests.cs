/*
 * Checks how the camera follows the player: swiping and its return, locking on, dive and mount
 * framing, shakes, cinematics and a camera on a track. A PlayerScene supplies the player, the
 * orbit controller, the framing and the Cam that owns the virtual cameras. The tests feed it
 * swipe, stick or direct calls and step time before reading the result. Many compare two values:
 * the angle or gain asked for, which changes at once, and what the screen shows, which eases
 * towards it.
 */
using Kelvane;

namespace Kelvane.Tests.Players;

public class CameraTests
{
    static float Pitch(PlayerCameraController orbit)
    {
        // Euler angles come back as 0 to 360, so an upward tilt of -10 reads as 350. Values above
        // 180 are folded to negatives to be comparable with the pitch limits.
        float x = orbit.eulerAngles.X;
        return x > 180f ? x - 360f : x;
    }

    static void SwipeFor(PlayerScene scene, Vector2 perFrame, int frames)
    {
        // The hold stays on after the loop, so a caller that wants the pitch to return has to call
        // Release. Frames with a zero swipe act as a finger resting still on the screen.
        scene.swipe.isInputHeld = true;
        for (int i = 0; i < frames; i++)
        {
            scene.swipe.input = perFrame;
            scene.Frame();
        }
    }

    static void Release(PlayerScene scene)
    {
        scene.swipe.isInputHeld = false;
        // Despite its name this field receives a moment in time, not a duration; the one-second
        // wait before the pitch returns is counted from it.
        scene.swipe.timeSinceLastInput = Time.time;
    }

    // Held, the pitch stays where the swipe took it within -40..70; a second after release it glides back to 20.
    [Theory]
    [InlineData(1f, -40f)]
    [InlineData(-1f, 70f)]
    [InlineData(0.1f, 11f)]
    public void ASwipeTiltsTheCameraWithinItsLimitsThenThePitchReturns(float swipeUp, float heldPitch)
    {
        using var scene = new PlayerScene();
        // From the resting 20, a swipe of 0.1 tilts by 9 degrees to 11. Swipes of 1 and -1 go far
        // past the range and are held at -40 and 70.
        SwipeFor(scene, new Vector2(0f, swipeUp), 1);
        // Sixty still frames let the displayed angle catch up with the target, and they show that
        // a resting finger doesn't start the return.
        SwipeFor(scene, Vector2.Zero, 60);
        Assert.Equal(heldPitch, scene.orbit.targetAngle.Y, 3);
        Assert.Equal(heldPitch, Pitch(scene.orbit), 0);

        Release(scene);
        // The target is read at 0.9 s and at 1.1 s after the release, on either side of the
        // one-second wait. It switches to 20 in one go, whereas the angle on screen must still be
        // more than half a degree away at that point.
        scene.Seconds(0.9f);
        Assert.Equal(heldPitch, scene.orbit.targetAngle.Y, 3);
        scene.Seconds(0.2f);
        Assert.Equal(20f, scene.orbit.targetAngle.Y, 3);
        float gliding = Pitch(scene.orbit);
        scene.Seconds(1.5f);
        Assert.Equal(20f, Pitch(scene.orbit), 0);
        Assert.True(MathF.Abs(gliding - 20f) > 0.5f, "the pitch returns smoothly rather than jumping");
    }

    // The lock syncs the orbit to the screen; a view tilted upward must stay tilted upward.
    [Theory]
    [InlineData(-10f)]
    [InlineData(-35f)]
    [InlineData(30f)]
    public void LockingOnCarriesOnFromThePitchOnScreen(float pitch)
    {
        using var scene = new PlayerScene();
        scene.orbit.SetRotation(new Vector3(pitch, 0f, 0f));
        // Keeping the swipe held stops the pitch from gliding back to 20 while the view settles.
        SwipeFor(scene, Vector2.Zero, 30);
        Monster target = new GameObject("Target").AddComponent<Monster>();
        target.transform.position = new Vector3(0f, 0f, 20f);
        scene.Frame();

        scene.cam.SetLockedCamera(target);
        // A pitch of -10 is read from the screen as 350. Taken without its sign it would lie
        // beyond the upper limit of 70, and locking on would swing the view to the ground.
        Assert.Equal(pitch, scene.orbit.targetAngle.Y, 1);
        Assert.True(scene.cam.lockVCam!.gameObject.activeSelf);
        Assert.Equal(target, scene.game.Game.menuGame.captureLockIndicator!.target);
    }

    // The dive looks low, from half as far, through a wider lens; letting go of the stick brings all three back.
    [Fact]
    public void ADiveFramesLowAndCloseUntilTheStickIsReleased()
    {
        using var scene = new PlayerScene();
        float distance = scene.framing.CameraDistance;
        scene.Stick(0f, 1f);
        scene.Seconds(0.2f);
        scene.mover.OnJumpInput();
        scene.Frames(2);
        // The second jump comes while the player is airborne with the stick pushed forward, and
        // that combination starts the dive.
        scene.mover.OnJumpInput();
        scene.Seconds(1f);

        Assert.Equal(distance * 0.5f, scene.framing.CameraDistance, 3);
        Assert.Equal(80f, scene.cam.playerVCam!.Lens.FieldOfView, 0);
        Assert.Equal(5f, Pitch(scene.orbit), 0);

        // The boost and its framing end in the same frame (the HUD stick reads the axes a frame late).
        scene.Stick(0f, 0f);
        for (int i = 0; i < 3 && scene.mover.HasDiveBoost(); i++) scene.Frame();
        Assert.False(scene.mover.HasDiveBoost());
        // The distance snaps back as soon as the boost ends, while the lens and the pitch get two
        // more seconds because they ease back.
        Assert.Equal(distance, scene.framing.CameraDistance, 3);
        scene.Seconds(2f);
        Assert.Equal(65f, scene.cam.playerVCam.Lens.FieldOfView, 0);
        Assert.Equal(20f, Pitch(scene.orbit), 0);
    }

    /// <summary>
    /// Attribute arguments must be constants, so the rows name a shake through this enum and Play
    /// turns it into the call on Cam.
    /// </summary>
    public enum Shake { Nano, Micro, Mini, Light, Heavy }

    static void Play(Cam cam, Shake shake)
    {
        switch (shake)
        {
            case Shake.Nano: cam.CamShakeNano(); break;
            case Shake.Micro: cam.CamShakeMicro(); break;
            case Shake.Mini: cam.CamShakeMini(); break;
            case Shake.Light: cam.CamShakeLight(); break;
            default: cam.CamShakeHeavy(); break;
        }
    }

    // A new shake takes over the running one: its strength at once, its own length, then stillness.
    [Theory]
    [InlineData(Shake.Light, Shake.Heavy, 3f, 0.25f)]
    [InlineData(Shake.Heavy, Shake.Nano, 0.25f, 0.1f)]
    [InlineData(Shake.Micro, Shake.Mini, 0.75f, 0.2f)]
    public void ANewShakeReplacesTheRunningOne(Shake first, Shake second, float gain, float duration)
    {
        // The middle row replaces a strong shake with a weaker one, so the newest must win
        // whatever its strength. The gain is read before any frame runs, then 0.04 s before the
        // new shake's end and 0.02 s after it. For Nano, at 0.1 s, that is 0.06 s and 0.12 s.
        using var scene = new PlayerScene();
        CameraNoise noise = scene.cam.playerVCam!.Noise!;
        Play(scene.cam, first);
        scene.Frames(3);
        Play(scene.cam, second);
        Assert.Equal(gain, noise.AmplitudeGain);

        scene.Seconds(duration - 0.04f);
        Assert.Equal(gain, noise.AmplitudeGain);
        scene.Seconds(0.06f);
        Assert.Equal(0f, noise.AmplitudeGain);
    }

    // A tall mount backs the camera off by its height and unzoom; a small one keeps the on-foot distance (-1).
    [Theory]
    [InlineData(5f, 4f, 40f)]
    [InlineData(2f, 1f, -1f)]
    public void RidingFramesTheMountFromFartherAndTurnsFaster(float height, float unzoom, float distance)
    {
        using var scene = new PlayerScene();
        float onFoot = scene.orbit.baseDistance;
        // The on-foot distance is known only once the scene exists, so a row marks it with -1 and
        // it is filled in here. The turning speed doubles from 20 to 40 for the small mount too.
        if (distance < 0f) distance = onFoot;
        Monster mount = scene.TeamCreature(height: height);
        mount.mountUnzoomMultiplier = unzoom;

        scene.orbit.SetMountCamera(mount);
        scene.Frame();
        Assert.Equal((distance, 40f), (scene.framing.CameraDistance, scene.orbit.rotSpeed));
        Assert.Equal(mount.transform, scene.cam.playerVCam!.Follow);

        scene.orbit.SetMountCamera(null);
        scene.Frame();
        Assert.Equal((onFoot, 20f), (scene.framing.CameraDistance, scene.orbit.rotSpeed));
        Assert.Equal(scene.player.transform, scene.cam.playerVCam.Follow);
    }

    [Fact]
    public void TheKillShotSlowsTimeForAFifthOfASecondOfGameTime()
    {
        using var scene = new PlayerScene();
        Monster last = new GameObject("Last").AddComponent<Monster>();
        last.transform.position = new Vector3(0f, 0f, 10f);
        scene.Frame();

        scene.cam.PlayKillCam(last);
        Assert.Equal(0.15f, Time.timeScale);
        VirtualCamera shot = scene.cam.cutsceneVCam!;
        Assert.True(shot.gameObject.activeSelf);
        // From above, on the player's side of the creature, looking at its middle.
        Vector3 middle = last.transform.position + Vector3.UnitY * (last.GetColliderHeight() * 0.5f);
        Assert.True(Vector3.Distance(middle + new Vector3(0f, 10f, -10f), shot.transform.position) < 0.05f);

        // Time runs at 0.15 of its normal rate, so 0.2 s of game time takes about 1.33 s of real
        // time. After 1.2 s only 0.18 s have passed and the shot holds; after 1.5 s it is 0.225 s
        // and normal speed must be back.
        scene.Seconds(1.2f);
        Assert.Equal(0.15f, Time.timeScale);
        scene.Seconds(0.3f);
        Assert.Equal((1f, false, 0.5f), (Time.timeScale, shot.gameObject.activeSelf, scene.cam.brain!.DefaultBlend.Time));
    }

    [Fact]
    public void HardCutsGlueTheCameraToThePlayerAndBlendsBringTheDampingBack()
    {
        using var scene = new PlayerScene();
        // The damping is noted before the cut sets it to zero, since turning blends on again must
        // restore this value and not some fixed one.
        float damping = scene.framing.XDamping;
        scene.cam.EnableCameraBlend(false);
        Assert.Equal((0f, 0f), (scene.cam.brain!.DefaultBlend.Time, scene.framing.XDamping));
        scene.cam.EnableCameraBlend(true);
        Assert.Equal((0.5f, damping), (scene.cam.brain.DefaultBlend.Time, scene.framing.XDamping));
    }

    [Fact]
    public void TheTrainerCinematicFramesFromBesideThePlayersSpotThenSwingsRound()
    {
        using var scene = new PlayerScene();
        var trainer = new GameObject("Trainer");
        trainer.transform.position = new Vector3(0f, 0f, 15f);
        VirtualCamera shot = scene.cam.cutsceneBattleTrainerVcam!;

        scene.cam.CinematicsTrainerBattle(trainer.transform, new Vector3(0f, 100f, 0f));
        // The shot starts 30 degrees short of the yaw passed in: 100 - 30 = 70. After 3.2 s it has
        // to rest at 290, which is the same as -70.
        Assert.Equal(70f, shot.transform.eulerAngles.Y, 2);
        Assert.Equal(trainer.transform, scene.cam.vCamTargetBattleTrainer!.Targets[0].Target);
        Assert.False(scene.cam.playerVCam!.gameObject.activeSelf);
        Assert.True(shot.gameObject.activeSelf);

        scene.Seconds(3.2f);
        Assert.Equal(290f, shot.transform.eulerAngles.Y, 1);
    }

    [Fact]
    public void GoingHomeHidesTheWaterAndLavaOverlays()
    {
        using var scene = new PlayerScene();
        // Assert.All passes on an empty collection, so the count is checked first. The overlays
        // must then go dark through the state change alone, as no frame follows it.
        Assert.Equal(2, scene.cam.waterFall.Length);
        foreach (GameObject overlay in scene.cam.waterFall) overlay.SetActive(true);
        scene.game.Game.state = Game.States.Home;
        Assert.All(scene.cam.waterFall, o => Assert.False(o.activeSelf));
    }

    [Fact]
    public void ADollyCameraRidesItsTrackWhileLiveAndStartsOverEachTime()
    {
        using var scene = new PlayerScene();
        var track = new GameObject("Track").AddComponent<DollyPath>();
        track.Waypoints.Add(new DollyWaypoint(new Vector3(0f, 5f, 0f)));
        track.Waypoints.Add(new DollyWaypoint(new Vector3(20f, 5f, 0f)));
        var go = new GameObject("DollyCam");
        VirtualCamera vcam = go.AddComponent<VirtualCamera>();
        // The priority puts this camera above the scene's others so that it goes live; the cart
        // advances only while it is. At a speed of 0.5, one second brings it to about 0.5.
        vcam.Priority = 50;
        var body = new TrackedDolly { Path = track };
        vcam.Body = body;
        AutoCartDolly cart = go.AddComponent<AutoCartDolly>();
        cart.vCam = vcam;
        cart.speed = 0.5f;
        scene.Seconds(1f);
        Assert.InRange(body.PathPosition, 0.45f, 0.55f);

        // Switching the object off and on ends one showing and starts another. Two frames later
        // the position must be close to zero; a cart that carried on would still be near 0.5.
        go.SetActive(false);
        scene.Frames(2);
        go.SetActive(true);
        scene.Frames(2);
        Assert.InRange(body.PathPosition, 0f, 0.05f);
    }
}
