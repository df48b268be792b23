/*
 * Runs the tween shortcuts on Transform and the cameras, then compares the object's state with
 * values worked out by hand. A test sets a starting pose, starts a tween, steps the harness by a
 * number of seconds and reads the result. Frames last an eighth of a second, so the chosen times
 * fall on whole frames. Most tests share the box object, which is new for each test case.
 */
namespace Engine.Tests;

public sealed class TransformTweenTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the harness exists before box is created.
    /// </summary>
    readonly GameHarness h = new() { frameDelta = 0.125f };
    readonly Transform box = new GameObject("box").transform;

    public void Dispose() => h.Dispose();

    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Each hop is a parabola over its share of the time. One jump at a quarter gives 4 * 2 * 0.25
    /// * 0.75 = 1.5; with two jumps that moment is the top of the first hop, 2, and half time is
    /// its landing, 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0.25f, 2.5f, 1.5f)]
    [InlineData(1, 0.5f, 5f, 2f)]
    [InlineData(2, 0.25f, 2.5f, 2f)]
    [InlineData(2, 0.5f, 5f, 0f)]
    [InlineData(3, 1f, 10f, 0f)]
    public void JumpsHopTheirHeightEachTimeAndLandOnTheEnd(int jumps, float seconds, float x, float y)
    {
        box.TweenJump(new Vector3(10f, 0f, 0f), 2f, jumps, 1f).SetEase(Ease.Linear);
        h.Seconds(seconds);
        Near(new Vector3(x, y, 0f), box.position);
    }

    /// <summary>
    /// Fast goes the short way: 350 to 10 is 20 degrees through 0, and 0 to 360 is no turn.
    /// FastBeyond360 takes the numbers literally, so 350 to 10 runs back 340 degrees and is at 180
    /// half way. The add modes count from the start: 90 + 1800 * 0.25 = 540, which is 180.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.Fast, 350f, 10f, 0.5f, 0f)]
    [InlineData(RotateMode.Fast, 0f, 360f, 0.5f, 0f)]
    [InlineData(RotateMode.FastBeyond360, 0f, 360f, 0.5f, 180f)]
    [InlineData(RotateMode.FastBeyond360, 350f, 10f, 0.5f, 180f)]
    [InlineData(RotateMode.LocalAxisAdd, 90f, 1800f, 0.25f, 180f)]
    [InlineData(RotateMode.WorldAxisAdd, 90f, 90f, 1f, 180f)]
    public void RotateModesTakeTheirOwnWayRound(RotateMode mode, float startYaw, float endYaw, float seconds, float expectedYaw)
    {
        box.rotation = Quaternion.Euler(0f, startYaw, 0f);
        box.TweenRotate(new Vector3(0f, endYaw, 0f), 1f, mode).SetEase(Ease.Linear);
        h.Seconds(seconds);
        // DeltaAngle wraps, so a yaw of 359.99 still counts as close to 0.
        Assert.InRange(Mathf.DeltaAngle(expectedYaw, box.eulerAngles.Y), -0.05f, 0.05f);
    }

    [Fact]
    public void AxisAddModesTurnAboutTheObjectsOwnOrTheWorldsAxes()
    {
        var other = new GameObject("other").transform;
        // A roll of 90 points the object's own right along world up. Yawing about its own axis
        // then swings forward to +Y, while yawing about the world's axis swings it to +X.
        box.rotation = other.rotation = Quaternion.Euler(0f, 0f, 90f);
        box.TweenRotate(new Vector3(0f, 90f, 0f), 1f, RotateMode.LocalAxisAdd);
        other.TweenRotate(new Vector3(0f, 90f, 0f), 1f, RotateMode.WorldAxisAdd);
        h.Seconds(1f);
        Near(Vector3.UnitY, box.forward);
        Near(Vector3.UnitX, other.forward);
    }

    [Fact]
    public void LookAtEndsFacingThePoint()
    {
        box.position = new Vector3(1f, 0f, 1f);
        box.TweenLookAt(new Vector3(4f, 4f, 1f), 0.5f);
        h.Seconds(0.5f);
        Near(new Vector3(0.6f, 0.8f, 0f), box.forward);
    }

    [Fact]
    public void PunchesSwingOutAndSettleWhereTheyBegan()
    {
        box.localPosition = new Vector3(1f, 1f, 1f);
        box.TweenPunchPosition(new Vector3(0f, 2f, 0f), 1f, vibrato: 1);
        h.Seconds(0.5f);
        // Half way through, the offset is half the punch: 1 + 2 * 0.5 = 2.
        Near(new Vector3(1f, 2f, 1f), box.localPosition);
        h.Seconds(0.5f);
        Assert.Equal(new Vector3(1f, 1f, 1f), box.localPosition);

        float lowest = float.MaxValue;
        // With elasticity 0 the scale must not swing below where it began, so the lowest value
        // seen is the resting 1.
        box.TweenPunchScale(new Vector3(1f), 1f, vibrato: 6, elasticity: 0f).OnUpdate(() => lowest = MathF.Min(lowest, box.localScale.X));
        h.Seconds(1f);
        Assert.Equal(1f, lowest);
        Assert.Equal(Vector3.One, box.localScale);
    }

    [Fact]
    public void ShakesStayWithinTheirStrengthEndAtRestAndLeaveTheGameRollsAlone()
    {
        // The seed is set twice: once to learn its first roll, then again so the shakes start from
        // the same state. A shake drawing from the shared Random would use up that roll and fail
        // the last assertion.
        Random.InitState(5);
        float expectedRoll = Random.value;
        Random.InitState(5);

        Quaternion rotation = box.localRotation = Quaternion.Euler(10f, 20f, 30f);
        float widest = 0f;
        box.TweenShakePosition(1f, 0.5f).OnUpdate(() => widest = MathF.Max(widest, MathF.Max(MathF.Abs(box.localPosition.X), MathF.Abs(box.localPosition.Y))));
        box.TweenShakeRotation(1f, 15f);
        h.Seconds(1f);

        // The lower bound proves that the shake moved the box at all.
        Assert.InRange(widest, 0.05f, 0.5f);
        Assert.Equal(Vector3.Zero, box.localPosition);
        Assert.True(Quaternion.Angle(rotation, box.localRotation) < 0.01f);
        Assert.Equal(expectedRoll, Random.value);
    }

    [Fact]
    public void SingleAxisMovesLeaveTheOtherAxesToOtherCode()
    {
        box.TweenMoveX(4f, 1f);
        h.Seconds(0.5f);
        // Y and Z are written in mid-tween and must survive, so the tween may not write back a
        // whole stored position.
        box.position = new Vector3(box.position.X, 7f, -3f);
        h.Seconds(0.5f);
        Assert.Equal(new Vector3(4f, 7f, -3f), box.position);
    }

    [Fact]
    public void CameraShortcutsTweenTheLens()
    {
        var camera = new GameObject("cam").AddComponent<Camera>();
        var virtualCamera = new GameObject("vcam").AddComponent<VirtualCamera>();
        camera.TweenFieldOfView(80f, 1f);
        camera.TweenOrthoSize(9f, 1f);
        virtualCamera.TweenFieldOfView(30f, 1f);
        h.Seconds(1f);
        Assert.Equal((80f, 9f, 30f), (camera.fieldOfView, camera.orthographicSize, virtualCamera.Lens.FieldOfView));
    }
}
