/*
 * Tests the playing screen through a GameUiFixture that has run for 0.2 seconds. The swipe tests
 * feed a simulated mouse one frame at a time and read what CameraSwipeArea makes of it, either
 * directly or through a probe that adds up its input. The dummy test places a TrainingDummy in the
 * same running game, hits it, and follows its tilt and its place in the map's monster list.
 */
using Kelvane;

namespace Kelvane.Tests.UI;

public class PlayFieldTests
{
    static GameUiFixture Playing()
    {
        var f = new GameUiFixture();
        f.harness.Seconds(0.2f);
        return f;
    }

    /// <summary>
    /// Position and button are both set before the frame runs, so that one frame sees them
    /// together. Each call is one step of a drag.
    /// </summary>
    static void Mouse(GameUiFixture f, Vector2 at, bool down)
    {
        Input.SetMousePosition(at);
        Input.SetKey(KeyCode.Mouse0, down);
        f.harness.Frame();
    }

    static Vector2 ScreenCenterOf(Transform t)
    {
        // Corners 0 and 2 lie diagonally opposite each other, so their average is the centre of
        // the rectangle.
        Vector3[] c = ((RectTransform)t).GetWorldCorners();
        return new Vector2((c[0].X + c[2].X) / 2f, (c[0].Y + c[2].Y) / 2f);
    }

    [Fact]
    public void TheSwipeAreaKnowsWhenAFingerIsDownAndWhenItLeft()
    {
        using GameUiFixture f = Playing();
        CameraSwipeArea swipe = f.ui.menuGame.cameraSwipeArea!;
        var start = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        Mouse(f, start, true);
        Assert.True(swipe.isInputHeld);
        Mouse(f, start + new Vector2(64f, 0f), true);
        // Cleared after the frame that carried it.
        Assert.Equal(Vector2.Zero, swipe.input);
        Mouse(f, start, false);
        Assert.False(swipe.isInputHeld);
        Assert.Equal(Time.time, swipe.timeSinceLastInput, 3);
    }

    /// <summary>
    /// Adds up the area's input inside each Update. The test cannot read it between frames, because
    /// by then it is back at zero.
    /// </summary>
    sealed class SwipeProbe : QZBehaviour
    {
        public CameraSwipeArea? area;
        public Vector2 total;
        public override void Update() { if (area != null) total += area.input; }
    }

    /// <summary>
    /// The expected turn is a share of the screen's width: the pointer ends 0.15 widths left of its
    /// start, so the free drag sums to -0.15. A drag starting on the jump button sums to 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0.15f)]
    [InlineData(true, 0f)]
    public void DragsThatStartOnAButtonNeverTurnTheCamera(bool startOnButton, float expectedX)
    {
        using GameUiFixture f = Playing();
        CameraSwipeArea swipe = f.ui.menuGame.cameraSwipeArea!;
        SwipeProbe probe = new GameObject("probe").AddComponent<SwipeProbe>();
        probe.area = swipe;
        f.harness.Frame();
        Vector2 start = startOnButton ? ScreenCenterOf(f.ui.menuGame.bJump!.transform) : new Vector2(Screen.width * 0.4f, Screen.height * 0.5f);
        Mouse(f, start, true);
        Mouse(f, start + new Vector2(-Screen.width * 0.05f, 0f), true);
        Mouse(f, start + new Vector2(-Screen.width * 0.15f, 0f), true);
        // The release happens where the last move ended, so it adds no distance of its own.
        Mouse(f, start + new Vector2(-Screen.width * 0.15f, 0f), false);
        // The finger is up in both cases by now, so the summed input is what tells them apart.
        Assert.Equal(startOnButton, !swipe.isInputHeld && probe.total == Vector2.Zero);
        Assert.Equal(-expectedX, probe.total.X, 0.02f);
    }

    /// <summary>
    /// Plain hits do not count towards breaking: three of them leave the dummy standing, as does a
    /// single skill hit.
    /// </summary>
    [Theory]
    [InlineData(new[] { false, false, false }, true)]
    [InlineData(new[] { true }, true)]
    [InlineData(new[] { true, true }, false)]
    public void TheTrainingDummyBreaksOnlyUnderItsSecondSkillHit(bool[] skillHits, bool standing)
    {
        using GameUiFixture f = Playing();
        var dummy = new GameObject("dummy").AddComponent<TrainingDummy>();
        f.harness.Frame();
        Assert.Contains(dummy, f.game.map!.monsters);
        Assert.Equal(3f, dummy.GetColliderRadius());
        var attacker = new GameObject("attacker").AddComponent<Monster>();
        attacker.transform.position = new Vector3(0f, 0f, -5f);
        foreach (bool skill in skillHits) dummy.TakeDamage(10f, attacker, skill);
        f.harness.Seconds(0.1f);
        // The tilt is read 0.1 seconds after the hits, while it still shows. By 1.2 seconds a
        // standing dummy must be exactly upright again.
        Assert.True(dummy.transform.rotation != Quaternion.Identity, "a hit tilts the dummy");
        f.harness.Seconds(1.1f);
        // The cast to bool gives false once the object has been destroyed. A broken dummy must
        // also be gone from the map's list, or the map would keep a dead entry.
        Assert.Equal(standing, (bool)dummy);
        Assert.Equal(standing, f.game.map.monsters.Contains(dummy));
        if (standing) Assert.Equal(Quaternion.Identity, dummy.transform.rotation);
    }
}
