/*
 * Checks that the built figure follows its Animator: parameters go in, and the state name, hip
 * height and joint angles come out after time has been stepped. Figure builds the character in a
 * fresh scene and hands back the harness with it, which each test must dispose. The last test
 * looks at the figure at rest, for its anchors and shared materials.
 */
using Kelvane;

namespace Kelvane.Tests.Players;

public class CharacterFigureTests
{
    /// <summary>
    /// The figure is assigned inside the scene's load callback, so it is null until LoadScene has
    /// run. One frame then passes, so callers receive a figure that has already been stepped.
    /// </summary>
    static (GameHarness harness, Character figure) Figure()
    {
        var harness = new GameHarness();
        Character figure = null!;
        harness.LoadScene("figure", () => figure = CharacterFigure.Build(null));
        harness.Frame();
        return (harness, figure);
    }

    /// <summary>
    /// Euler angles are read as 0 to 360, so a slight backward tilt of -5 arrives as 355. Taking
    /// off 360 above 180 lets the ranges straddle zero.
    /// </summary>
    static float HipsPitch(Character figure)
    {
        float x = figure.hipsPos!.localEulerAngles.X;
        return x > 180f ? x - 360f : x;
    }

    // What the mover sets on the animator is what the figure shows: the state it plays and where its hips are.
    [Theory]
    [InlineData("Grounded", true, CharacterFigureAnimation.Locomotion, 0.95f, 1.05f, -5f, 5f)]
    [InlineData("Grounded", false, CharacterFigureAnimation.Fall, 0.95f, 1.05f, -5f, 5f)]
    [InlineData("Dive", true, CharacterFigureAnimation.Dive, 0.95f, 1.05f, 70f, 74f)]
    [InlineData("Mounting", true, CharacterFigureAnimation.Ride, 0.08f, 0.16f, -7f, -3f)]
    [InlineData("Dead", true, CharacterFigureAnimation.Death, 0.14f, 0.18f, -91f, -89f)]
    public void TheAnimatorParametersPoseTheFigure(string parameter, bool value, string state, float hipsMin, float hipsMax, float pitchMin, float pitchMax)
    {
        (GameHarness harness, Character figure) = Figure();
        using (harness)
        {
            Animator animator = figure.animator!;
            animator.SetBool("Grounded", true);
            // Lets the figure settle on the ground first, so each row starts from the same
            // standing state.
            harness.Seconds(0.3f);
            if (parameter == "Dive")
            {
                // A dive happens in the air and lasts until the landing.
                animator.SetBool("Grounded", false);
                animator.SetTrigger("Dive");
            }
            else animator.SetBool(parameter, value);
            // Leaves time for the blend to finish; sooner, the hips would still lie between two
            // poses.
            harness.Seconds(1.5f);

            Assert.Equal(state, animator.currentStateName);
            Assert.InRange(figure.hipsPos!.localPosition.Y, hipsMin, hipsMax);
            Assert.InRange(HipsPitch(figure), pitchMin, pitchMax);
        }
    }

    [Fact]
    public void RunningSwingsTheLegsAndAJumpEndsInTheFall()
    {
        (GameHarness harness, Character figure) = Figure();
        using (harness)
        {
            Animator animator = figure.animator!;
            animator.SetBool("Grounded", true);
            // Drives the run through the parameter alone; no mover is involved.
            animator.SetFloat("SpeedY", 1f);
            Transform thigh = figure.hipsPos!.Find("ThighL")!;
            var swing = new List<float>();
            for (int i = 0; i < 40; i++)
            {
                harness.Frame();
                float x = thigh.localEulerAngles.X;
                // Unwrapped as in HipsPitch: a swing from -10 to 10 would otherwise read as 350 to
                // 10 and measure 340 degrees.
                swing.Add(x > 180f ? x - 360f : x);
            }
            Assert.True(swing.Max() - swing.Min() > 60f, "a running thigh swings through a wide arc");

            animator.SetBool("Grounded", false);
            animator.SetTrigger("Jump");
            harness.Frames(2);
            // Two frames after the trigger the jump may still be blending in, when it is the next
            // state and not yet the current one.
            Assert.Equal(CharacterFigureAnimation.Jump, animator.nextStateName.Length > 0 ? animator.nextStateName : animator.currentStateName);
            // Nothing sets Grounded again, so the jump has to run out into the fall by itself.
            harness.Seconds(0.8f);
            Assert.Equal(CharacterFigureAnimation.Fall, animator.currentStateName);
        }
    }

    [Fact]
    public void TheFigureCarriesTheAnchorsClothesAndHeldThingsHangOn()
    {
        (GameHarness harness, Character figure) = Figure();
        using (harness)
        {
            Transform?[] anchors = { figure.neckPos, figure.hipsPos, figure.shoulderLPos, figure.shoulderRPos, figure.headPos, figure.leftHandPos, figure.rightHandPos, figure.backPos };
            Assert.All(anchors, a => Assert.NotNull(a));
            // The hands hang at the sides, the head on top, the whole figure within its height.
            Assert.True(figure.rightHandPos!.position.X > 0.2f && figure.leftHandPos!.position.X < -0.2f);
            Assert.InRange(figure.headPos!.position.Y, 1.6f, CharacterFigure.Height);
            Assert.Equal(4, figure.skinMR!.sharedMaterials.Length);
            // Same instance, not just an equal one: the clothing pieces share the shirt material
            // of the skin.
            Assert.All(figure.skinElements, r => Assert.Same(figure.skinMR.sharedMaterials[CharacterFigure.Shirt], r.sharedMaterials[CharacterFigure.Shirt]));
        }
    }
}
