/*
 * Checks how a brain turns virtual cameras into the view its Camera shows: which one is chosen,
 * how blends run, how bodies and aims place it, and how noise and impulses disturb it. The
 * constructor puts a Camera and brain on one object, tests add cameras through MakeCamera, and
 * h.Frame or h.Seconds advances the engine before results are read from the camera. Many tests run
 * one frame after setup, because it makes a camera live or gives a body an earlier state, and
 * without it there would be nothing to blend or damp from.
 */
namespace Engine.Tests;

public sealed class CameraRigTests : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary, so frame times add up without rounding and half a
    /// second is four frames. As a field initialiser this runs before the constructor body, so the
    /// harness exists before any GameObject is made.
    /// </summary>
    readonly GameHarness h = new() { frameDelta = 0.125f };
    readonly Camera camera;
    readonly CameraBrain brain;

    public CameraRigTests()
    {
        var go = new GameObject("Main Camera");
        camera = go.AddComponent<Camera>();
        brain = go.AddComponent<CameraBrain>();
    }

    public void Dispose() => h.Dispose();

    /// <summary>
    /// Cameras made without a priority tie at 10, and the newest of them then wins. The rotation is
    /// nullable because a default argument must be a compile-time constant, which
    /// Quaternion.Identity is not; null means unrotated.
    /// </summary>
    static VirtualCamera MakeCamera(string name, Vector3 position, int priority = 10, Quaternion? rotation = null)
    {
        var go = new GameObject(name);
        go.transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        var vcam = go.AddComponent<VirtualCamera>();
        vcam.Priority = priority;
        return vcam;
    }

    /// <summary>
    /// Measures the distance between the points, so the tolerance bounds the whole error and not
    /// each component by itself.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Viewport coordinates run from 0 to 1 across the view, so (0.5, 0.5) is its centre. The Z of
    /// the same result is the depth in front of the camera, which the framing tests read for
    /// themselves.
    /// </summary>
    void AssertOnScreenAt(Vector3 world, float x, float y, int digits = 3)
    {
        Vector3 v = camera.WorldToViewportPoint(world);
        Assert.Equal(x, v.X, digits);
        Assert.Equal(y, v.Y, digits);
    }

    // ---- choosing and blending ----

    [Theory]
    [InlineData(CameraBlendStyle.EaseInOut, 0.5f, 0.5f)]
    [InlineData(CameraBlendStyle.EaseInOut, 0.25f, 0.15625f)]
    [InlineData(CameraBlendStyle.Linear, 0.25f, 0.25f)]
    [InlineData(CameraBlendStyle.EaseIn, 0.5f, 0.25f)]
    [InlineData(CameraBlendStyle.EaseOut, 0.5f, 0.75f)]
    [InlineData(CameraBlendStyle.HardIn, 0.5f, 0.125f)]
    [InlineData(CameraBlendStyle.HardOut, 0.5f, 0.875f)]
    public void ABlendCarriesPoseAndLensAlongItsCurve(CameraBlendStyle style, float seconds, float weight)
    {
        // A length of one second lets the elapsed seconds serve as the progress t. EaseInOut is
        // then t²(3 − 2t), so 0.25 gives 0.0625 × 2.5 = 0.15625. EaseIn is t² and EaseOut 1 − (1 −
        // t)²; HardIn and HardOut are the same with cubes.
        brain.DefaultBlend = new CameraBlendDefinition(style, 1f);
        var a = MakeCamera("A", Vector3.Zero);
        a.Lens.FieldOfView = 40f;
        // A has to be live before B exists, or B would be the first camera chosen and there would
        // be no blend.
        h.Frame();
        var b = MakeCamera("B", new Vector3(10f, 0f, 0f), priority: 20, rotation: Quaternion.Euler(0f, 90f, 0f));
        b.Lens.FieldOfView = 80f;

        h.Seconds(seconds);
        Assert.True(brain.IsBlending);
        Assert.Equal(weight, brain.ActiveBlend!.BlendWeight, 4);
        // Position, yaw and field of view share one weight: at 0.25 they are 2.5 units, 22.5
        // degrees and 50 degrees.
        Near(new Vector3(10f * weight, 0f, 0f), camera.transform.position);
        Assert.InRange(Mathf.DeltaAngle(90f * weight, camera.transform.eulerAngles.Y), -0.05f, 0.05f);
        Assert.Equal(40f + 40f * weight, camera.fieldOfView, 3);
        Assert.True(a.IsLive && b.IsLive);

        // The remainder of the second completes the blend, which must also take A out of the live
        // cameras.
        h.Seconds(1f - seconds);
        Assert.False(brain.IsBlending);
        Assert.False(a.IsLive);
        Near(new Vector3(10f, 0f, 0f), camera.transform.position);
    }

    /// <summary>
    /// The event list pins down each switch as well as the final camera: the newcomer's
    /// onCameraLive fires with the camera it replaced, or with null when nothing was live.
    /// </summary>
    [Fact]
    public void TheHighestPriorityIsLiveAndTheNewestWinsATie()
    {
        brain.DefaultBlend = CameraBlendDefinition.Cut;
        var events = new List<string>();
        var a = MakeCamera("A", new Vector3(1f, 0f, 0f));
        var b = MakeCamera("B", new Vector3(2f, 0f, 0f));
        // The listeners go on before the first frame, so the very first activation is recorded
        // too.
        foreach (var vcam in new[] { a, b })
            vcam.onCameraLive.AddListener((now, before) => events.Add($"{now.name} after {before?.name ?? "none"}"));

        h.Frame();
        Assert.Same(b, brain.ActiveVirtualCamera);
        a.Priority = 20;
        h.Frame();
        Assert.Same(a, brain.ActiveVirtualCamera);
        Assert.Equal(1f, camera.transform.position.X);
        a.enabled = false;
        h.Frame();
        Assert.Same(b, brain.ActiveVirtualCamera);
        // With A disabled and B inactive no candidate is left. The active camera becomes null, but
        // the view stays where B had put it, at 2.
        b.gameObject.SetActive(false);
        h.Frame();
        Assert.Null(brain.ActiveVirtualCamera);
        Assert.Equal(2f, camera.transform.position.X);
        // A comes back after a gap with nothing live, so the last event reads "A after none" and
        // not "A after B".
        a.enabled = true;
        h.Frame();

        Assert.True(a.IsLive);
        Assert.Equal(new[] { "B after none", "A after B", "B after A", "A after none" }, events);
    }

    [Fact]
    public void AnOverrideCameraShowsWhateverThePrioritiesSay()
    {
        brain.DefaultBlend = CameraBlendDefinition.Cut;
        MakeCamera("high", new Vector3(1f, 0f, 0f), priority: 50);
        var cutscene = MakeCamera("cutscene", new Vector3(2f, 0f, 0f), priority: 0);
        brain.OverrideCamera = cutscene;
        h.Frame();
        Assert.Equal(2f, camera.transform.position.X);
        // A disabled override gives way to the choice by priority, even though OverrideCamera
        // still refers to it.
        cutscene.enabled = false;
        h.Frame();
        Assert.Equal(1f, camera.transform.position.X);
        // Enabled again but no longer the override, the cutscene is judged by its priority of 0
        // and loses to 50.
        cutscene.enabled = true;
        brain.OverrideCamera = null;
        h.Frame();
        Assert.Equal(1f, camera.transform.position.X);
    }

    [Fact]
    public void CustomBlendsOverrideTheDefaultForTheirPair()
    {
        // With Cut as the default, a blend seen below must come from a custom entry.
        brain.DefaultBlend = CameraBlendDefinition.Cut;
        brain.CustomBlends.Add(new CustomBlend("A", "B", new CameraBlendDefinition(CameraBlendStyle.Linear, 1f)));
        brain.CustomBlends.Add(new CustomBlend("*", "C", new CameraBlendDefinition(CameraBlendStyle.EaseIn, 1f)));
        MakeCamera("A", Vector3.Zero);
        h.Frame();
        var b = MakeCamera("B", new Vector3(10f, 0f, 0f), priority: 20);
        h.Seconds(0.5f);
        Assert.Equal(5f, camera.transform.position.X, 3);

        // The entry for A to B does not serve B to A. This switch falls back to Cut, so the
        // half-finished blend ends at once and the view is back at 0.
        b.enabled = false;
        h.Frame();
        Assert.False(brain.IsBlending);
        Assert.Equal(0f, camera.transform.position.X);

        // No entry names A to C, so the "*" entry has to match A as the outgoing camera.
        MakeCamera("C", new Vector3(0f, 10f, 0f), priority: 30);
        h.Frame();
        Assert.Equal(CameraBlendStyle.EaseIn, brain.ActiveBlend!.Definition.Style);
    }

    [Fact]
    public void ABlendInterruptedPartWayCarriesOnFromWhereTheViewWas()
    {
        brain.DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.Linear, 1f);
        MakeCamera("A", Vector3.Zero);
        h.Frame();
        MakeCamera("B", new Vector3(10f, 0f, 0f), priority: 20);
        h.Seconds(0.5f);
        Vector3 before = camera.transform.position;

        // C takes over with the view at 5, and its blend must start from the running blend and not
        // from B. Starting at B would put the view at (8.75, 1.25, 0) after one frame, almost 4
        // units away.
        MakeCamera("C", new Vector3(0f, 10f, 0f), priority: 30);
        h.Frame();
        Assert.True(Vector3.Distance(before, camera.transform.position) < 2f);
        // Half a second into the new blend, the older A to B blend has gone on to its end at 10,
        // and halfway from (10, 0, 0) to (0, 10, 0) is (5, 5, 0). A start frozen at (5, 0, 0)
        // would give (2.5, 5, 0).
        h.Seconds(0.375f);
        Near(new Vector3(5f, 5f, 0f), camera.transform.position);
        h.Seconds(0.5f);
        Near(new Vector3(0f, 10f, 0f), camera.transform.position);
    }

    [Fact]
    public void TheBrainCopiesTheLensAndRollsByItsDutch()
    {
        var vcam = MakeCamera("A", Vector3.Zero);
        // The dutch angle ends up as roll on the camera's transform, while the other four values
        // are compared with the Camera's own properties.
        vcam.Lens = new LensSettings(45f, 7f, 1f, 500f, dutch: 30f);
        h.Frame();
        Assert.Equal((45f, 7f, 1f, 500f), (camera.fieldOfView, camera.orthographicSize, camera.nearClipPlane, camera.farClipPlane));
        Assert.Equal(30f, camera.transform.eulerAngles.Z, 3);
    }

    [Fact]
    public void ABrainWithoutACameraSaysSoOnce()
    {
        // The fixture's own brain has a Camera, so the warning has to come from this one. Three
        // frames show that it is not repeated per frame.
        new GameObject("lonely").AddComponent<CameraBrain>();
        MakeCamera("A", Vector3.Zero);
        h.Frames(3);
        Assert.Single(h.Log, e => e.Level == LogLevel.Warning && e.Message.StartsWith("[Cameras]"));
    }

    // ---- bodies and aims ----

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.3f, 0.6f)]
    [InlineData(0.7f, 0.35f)]
    public void FramingKeepsTheTargetAtItsScreenPointOnceDamped(float screenX, float screenY)
    {
        var target = new GameObject("target").transform;
        var vcam = MakeCamera("follow", new Vector3(0f, 5f, -10f), rotation: Quaternion.Euler(20f, 30f, 0f));
        vcam.Follow = target;
        vcam.Body = new FramingTransposer { CameraDistance = 12f, ScreenX = screenX, ScreenY = screenY, XDamping = 0.5f, YDamping = 0.5f, ZDamping = 0.5f };
        // There is no earlier state on the first frame, so the body goes straight to its framing
        // in spite of the damping.
        h.Frame();
        AssertOnScreenAt(target.position, screenX, screenY);
        Assert.Equal(12f, camera.WorldToViewportPoint(target.position).Z, 3);

        target.position = new Vector3(2f, 1f, 3f);
        h.Frame();
        // The depth must still lag one frame after the move. The target went about 3.04 units
        // along the view, and 0.125 seconds of a 0.5 second damping time leaves 0.01^0.25, or 32
        // percent, of that: about 0.96.
        Assert.True(MathF.Abs(camera.WorldToViewportPoint(target.position).Z - 12f) > 0.5f);
        // Two seconds are four damping times, which leave about a hundred-millionth of the gap.
        h.Seconds(2f);
        AssertOnScreenAt(target.position, screenX, screenY);
        Assert.Equal(12f, camera.WorldToViewportPoint(target.position).Z, 3);
        // The framing body moves the camera without turning it, and with no Aim set the angles
        // given to MakeCamera must survive.
        Assert.True(Quaternion.Angle(Quaternion.Euler(20f, 30f, 0f), camera.transform.rotation) < 0.01f);
    }

    /// <summary>
    /// For the frame rate to cancel out, each frame has to keep 0.01^(frame / damping) of the gap.
    /// At 30 frames a second that is 15 frames keeping about 0.736 each, and 0.736^15 is about
    /// 0.01. The target moves 5 units along the view, so 0.05 remains and the depth reads 10.05.
    /// </summary>
    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void DampingLeavesOnePercentOfTheGapAfterTheDampingTimeAtAnyFrameRate(float frame)
    {
        h.frameDelta = frame;
        var target = new GameObject("target").transform;
        var vcam = MakeCamera("follow", Vector3.Zero);
        vcam.Follow = target;
        vcam.Body = new FramingTransposer { CameraDistance = 10f, ZDamping = 0.5f };
        h.Frame();
        target.position = new Vector3(0f, 0f, 5f);
        h.Seconds(0.5f);
        Assert.Equal(10.05f, camera.WorldToViewportPoint(target.position).Z, 3);
    }

    [Fact]
    public void InsideTheDeadZoneTheCameraHoldsAndBeyondItFollowsToTheEdge()
    {
        var target = new GameObject("target").transform;
        var vcam = MakeCamera("follow", Vector3.Zero);
        vcam.Follow = target;
        // Damping is off, so when the camera holds still it is because of the dead zone. The zone
        // is 0.2 wide around the default centre of 0.5, from 0.4 to 0.6.
        vcam.Body = new FramingTransposer { CameraDistance = 10f, DeadZoneWidth = 0.2f, XDamping = 0f, YDamping = 0f, ZDamping = 0f };
        h.Frame();
        Vector3 held = camera.transform.position;

        target.position = new Vector3(1f, 0f, 0f);
        h.Frame();
        // The comparison is exact because inside the zone the camera must not creep at all.
        Assert.Equal(held, camera.transform.position);

        target.position = new Vector3(6f, 0f, 0f);
        h.Frame();
        // The camera moves just far enough to bring the target back to the zone's edge at 0.6, and
        // does not recentre it.
        AssertOnScreenAt(target.position, 0.6f, 0.5f);
    }

    [Fact]
    public void LookaheadFramesWhereAMovingTargetIsHeaded()
    {
        var target = new GameObject("target").transform;
        var vcam = MakeCamera("follow", Vector3.Zero);
        vcam.Follow = target;
        vcam.Body = new FramingTransposer { CameraDistance = 10f, LookaheadTime = 0.5f, LookaheadSmoothing = 0f, XDamping = 0f, YDamping = 0f, ZDamping = 0f };
        // Eight even steps give the body a steady velocity to measure. Each is half a unit in a
        // 0.125 second frame.
        for (int i = 0; i < 8; i++)
        {
            target.position += new Vector3(0.5f, 0f, 0f);
            h.Frame();
        }
        // Four units a second, half a second ahead.
        AssertOnScreenAt(target.position + new Vector3(2f, 0f, 0f), 0.5f, 0.5f);
    }

    [Fact]
    public void AnInvalidPreviousStateSnapsPastTheDamping()
    {
        var target = new GameObject("target").transform;
        var vcam = MakeCamera("follow", Vector3.Zero);
        vcam.Follow = target;
        // With five seconds of damping one frame would close only about 11 percent of the gap, so
        // a centred target proves the snap.
        vcam.Body = new FramingTransposer { CameraDistance = 10f, XDamping = 5f, YDamping = 5f, ZDamping = 5f };
        h.Frame();
        target.position = new Vector3(30f, 0f, 40f);
        // Clearing this flag makes the next frame ignore the earlier state, as a teleport needs.
        // That frame sets it again, so damping resumes afterwards.
        vcam.PreviousStateIsValid = false;
        h.Frame();
        AssertOnScreenAt(target.position, 0.5f, 0.5f);
        Assert.True(vcam.PreviousStateIsValid);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.3f, 0.7f)]
    [InlineData(0.8f, 0.25f)]
    public void TheComposerTurnsTheTargetOntoItsScreenPointWithoutRolling(float screenX, float screenY)
    {
        var target = new GameObject("target").transform;
        target.position = new Vector3(3f, 0f, 5f);
        var vcam = MakeCamera("aim", new Vector3(0f, 2f, -10f));
        vcam.LookAt = target;
        vcam.Aim = new Composer { ScreenX = screenX, ScreenY = screenY, HorizontalDamping = 0.3f, VerticalDamping = 0.3f };
        h.Frame();
        AssertOnScreenAt(target.position, screenX, screenY);

        target.position = new Vector3(-4f, 3f, 8f);
        h.Frame();
        // The aim must still lag one frame after the move, which shows that damping is at work
        // before the two seconds let it settle.
        Assert.True(MathF.Abs(camera.WorldToViewportPoint(target.position).X - screenX) > 0.01f);
        h.Seconds(2f);
        AssertOnScreenAt(target.position, screenX, screenY);
        // Yaw and pitch alone keep the right vector level, so a Y other than zero would mean roll.
        Assert.Equal(0f, camera.transform.right.Y, 4);
    }

    [Fact]
    public void HardLookAtCentresTheTarget()
    {
        var target = new GameObject("target").transform;
        target.position = new Vector3(-6f, 4f, 2f);
        var vcam = MakeCamera("aim", new Vector3(5f, 1f, -3f));
        vcam.LookAt = target;
        vcam.Aim = new HardLookAt();
        h.Frame();
        AssertOnScreenAt(target.position, 0.5f, 0.5f);
    }

    [Theory]
    [InlineData(BindingMode.WorldSpace, 0f, 0f, 2f, -10f)]
    [InlineData(BindingMode.WorldSpace, 90f, -10f, 2f, 0f)]
    [InlineData(BindingMode.LockToTargetWithWorldUp, 0f, -10f, 2f, 0f)]
    [InlineData(BindingMode.LockToTarget, 0f, -7.660254f, 6.732051f, 0f)]
    public void TheOrbitalOffsetTurnsAsItsBindingSays(BindingMode mode, float heading, float x, float y, float z)
    {
        var target = new GameObject("target").transform;
        // The target is pitched 30 and yawed 90 degrees, and the offset is (0, 2, -10). World
        // space ignores the target, and a heading of 90 turns the offset to (-10, 2, 0). World up
        // takes just the yaw, with the same result. The full lock pitches first, giving y = 2cos30
        // + 10sin30 = 6.732 and z = 2sin30 − 10cos30 = −7.660, which the yaw then carries onto x.
        target.rotation = Quaternion.Euler(30f, 90f, 0f);
        // The far-off start shows that the result depends on the target and the offset, not on
        // where the camera was.
        var vcam = MakeCamera("orbit", new Vector3(50f, 50f, 50f));
        vcam.Follow = target;
        vcam.Body = new OrbitalTransposer { FollowOffset = new Vector3(0f, 2f, -10f), BindingMode = mode, Heading = heading, XDamping = 0f, YDamping = 0f, ZDamping = 0f };
        h.Frame();
        Near(new Vector3(x, y, z), camera.transform.position);
    }

    [Fact]
    public void ADollyCameraRidesItsPathByPositionOrToTheFollowTarget()
    {
        var path = new GameObject("track").AddComponent<DollyPath>();
        path.Waypoints.AddRange(new[] { new DollyWaypoint(Vector3.Zero), new DollyWaypoint(new Vector3(10f, 0f, 0f)), new DollyWaypoint(new Vector3(20f, 0f, 0f)) });
        // Read as a distance, 7 lies 7 units along the track; in path units the last waypoint is
        // 2. The offset then lifts the camera to a height of 3.
        var dolly = new TrackedDolly { Path = path, PositionUnits = PathUnits.Distance, PathPosition = 7f, PathOffset = new Vector3(0f, 3f, 0f), ZDamping = 0f };
        var vcam = MakeCamera("dolly", Vector3.Zero);
        vcam.Body = dolly;
        h.Frame();
        Near(new Vector3(7f, 3f, 0f), camera.transform.position, 0.05f);

        var target = new GameObject("target").transform;
        // The closest point of the track is at x = 12; the 4 units to the side do not pull the
        // camera off it.
        target.position = new Vector3(12f, 0f, 4f);
        vcam.Follow = target;
        dolly.AutoDolly = true;
        h.Frame();
        Near(new Vector3(12f, 3f, 0f), camera.transform.position, 0.05f);
        // Auto dolly writes the place it found back to PathPosition in the chosen units: 12 as a
        // distance, where path units would give about 1.2.
        Assert.Equal(12f, dolly.PathPosition, 1);
    }

    [Fact]
    public void ACopiedCameraGetsItsOwnPartsAimedAtItsOwnTargets()
    {
        GameObject template = Templates.Create("rig", go =>
        {
            var vcam = go.AddComponent<VirtualCamera>();
            var target = new GameObject("target").transform;
            target.SetParent(go.transform);
            vcam.Follow = target;
            vcam.Body = new FramingTransposer { CameraDistance = 5f };
            vcam.Noise = new CameraNoise { AmplitudeGain = 0f };
        });
        var copy = Object.Instantiate(template).GetComponent<VirtualCamera>()!;
        var original = template.GetComponent<VirtualCamera>()!;

        // Follow was set to a child of the template, so the copy must refer to its own child;
        // otherwise it would track the template's target.
        Assert.Same(copy.transform.Find("target"), copy.Follow);
        Assert.NotSame(original.Body, copy.Body);
        // The change goes through the copy's body and must not reach the template, or cameras made
        // from it would share settings.
        copy.GetBody<FramingTransposer>()!.CameraDistance = 9f;
        Assert.Equal(5f, original.GetBody<FramingTransposer>()!.CameraDistance);
        h.Frame();
        Assert.Same(copy, brain.ActiveVirtualCamera);
    }

    // ---- groups, noise and shakes ----

    [Fact]
    public void ATargetGroupSitsAtItsWeightedCentre()
    {
        var group = new GameObject("group").AddComponent<TargetGroup>();
        Transform Member(string name, Vector3 at)
        {
            var t = new GameObject(name).transform;
            t.position = at;
            return t;
        }
        // The centre is (0 × 1 + 10 × 3) / 4 = 7.5. The radius is the largest distance from it
        // plus member radius: 7.5 + 1 = 8.5 for a, against 2.5 + 2 = 4.5 for b.
        group.AddMember(Member("a", Vector3.Zero), 1f, 1f);
        group.AddMember(Member("b", new Vector3(10f, 0f, 0f)), 3f, 2f);
        // A weight of 0 must also shut out the member's radius, which would otherwise push the
        // bounding radius to 142.5.
        group.AddMember(Member("ignored", new Vector3(100f, 0f, 0f)), 0f, 50f);
        var gone = Member("gone", new Vector3(-100f, 0f, 0f));
        group.AddMember(gone);
        // The member is destroyed while the group still lists it, so the group has to leave it out
        // of its sums.
        Object.DestroyImmediate(gone.gameObject);

        Assert.Equal(new Vector3(7.5f, 0f, 0f), group.Center);
        Assert.Equal(8.5f, group.BoundingRadius, 4);

        var vcam = MakeCamera("watch", Vector3.Zero);
        vcam.Follow = group.transform;
        vcam.Body = new HardLockToTarget();
        // Center was worked out on request above, but the camera follows the group's transform.
        // One frame suffices because the group moves there before the camera reads it.
        h.Frame();
        Assert.Equal(group.Center, group.transform.position);
        Near(group.Center, camera.transform.position);
    }

    [Fact]
    public void NoiseMovesWhatTheBrainShowsButNotTheCameraItself()
    {
        var vcam = MakeCamera("shaky", new Vector3(1f, 2f, 3f));
        vcam.Noise = new CameraNoise { Profile = NoiseProfile.Shake(), AmplitudeGain = 2f };
        h.Seconds(0.5f);
        Assert.NotEqual(vcam.transform.position, camera.transform.position);
        Assert.Equal(new Vector3(1f, 2f, 3f), vcam.transform.position);

        // Noise is laid over the pose on its way to the view, so with no gain the exact pose comes
        // back.
        vcam.Noise.AmplitudeGain = 0f;
        h.Frame();
        Assert.Equal(new Vector3(1f, 2f, 3f), camera.transform.position);
        Assert.Equal(Quaternion.Identity, camera.transform.rotation);
    }

    [Theory]
    [InlineData(0f, 1, true)]
    [InlineData(5000f, 1, false)]
    [InlineData(0f, 2, false)]
    public void AnImpulseShakesListenersItReachesAndDiesAway(float sourceDistance, int channel, bool shakes)
    {
        var vcam = MakeCamera("listening", Vector3.Zero);
        // The masks are matched by bits: 1 and 2 share none, so the row with channel 2 is not
        // heard.
        vcam.gameObject.AddComponent<ImpulseListener>().ChannelMask = 1;
        var source = new GameObject("boom").AddComponent<ImpulseSource>();
        source.transform.position = new Vector3(sourceDistance, 0f, 0f);
        // Sustain and decay add up to 0.75 seconds. The loop covers 0.5 and the wait after it
        // brings the total to a full second, past the end.
        source.Definition = new ImpulseDefinition { SustainTime = 0.25f, DecayTime = 0.5f, ChannelMask = channel };
        h.Frame();

        source.GenerateImpulse(2f);
        // The peak is kept because a shaking offset can pass close to zero on any single frame.
        float widest = 0f;
        for (int i = 0; i < 4; i++)
        {
            h.Frame();
            widest = MathF.Max(widest, camera.transform.position.Length());
        }
        Assert.Equal(shakes, widest > 0.01f);
        h.Seconds(0.5f);
        Assert.Equal(Vector3.Zero, camera.transform.position);
        // The impulse must expire in all three rows, including those where the listener felt
        // nothing.
        Assert.Equal(0, Impulses.LiveCount);
    }
}
