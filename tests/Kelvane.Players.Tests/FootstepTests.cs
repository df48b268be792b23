/*
 * Tests the sounds and prints of the player's steps, either by calling Footstep directly with a
 * foot and a blend weight or by walking and letting the animation clips call it. Ground lays a
 * tagged slab under the player, and the tag decides the kind of step. AudioRecorder collects the
 * sounds, so it is cleared once the scene is set up.
 */
using Kelvane;
using Kelvane.Tests;

namespace Kelvane.Tests.Players;

public class FootstepTests
{
    static AnimationSound Feet(PlayerScene scene) => scene.player.character!.GetComponent<AnimationSound>()!;

    // A slab of one ground kind under the player's feet, over the scene's floor and the map's own ground.
    static void Ground(string tag)
    {
        // Centred at 0.45 and 0.1 thick, the slab has its top at 0.5, above the other ground, so
        // its tag is the one found underfoot.
        var slab = new GameObject("Slab");
        slab.transform.position = new Vector3(0f, 0.45f, 0f);
        slab.AddComponent<BoxCollider>().size = new Vector3(6f, 0.1f, 6f);
        slab.tag = tag;
    }

    /// <summary>
    /// Wood alone is louder, only sand and snow keep a print, and both an untagged ground and an
    /// unknown tag fall back to concrete.
    /// </summary>
    [Theory]
    [InlineData("Wood", "Wood", 0.3f, false)]
    [InlineData("Stone", "Stone", 0.1f, false)]
    [InlineData("Grass", "Grass", 0.1f, false)]
    [InlineData("Metal", "Metal", 0.1f, false)]
    [InlineData("Sand", "Sand", 0.1f, true)]
    [InlineData("Snow", "Snow", 0.1f, true)]
    [InlineData("Concrete", "Concrete", 0.1f, false)]
    [InlineData("Untagged", "Concrete", 0.1f, false)]
    [InlineData("Lava", "Concrete", 0.1f, false)]
    public void AStepSoundsTheGroundsKindAndPrintsSandAndSnow(string tag, string kind, float volume, bool print)
    {
        using var scene = new PlayerScene();
        Ground(tag);
        // Gives the player time to come to rest on the slab before the step asks what is below.
        scene.Frames(2);
        AudioRecorder.Clear();

        Feet(scene).Footstep("left", 0.8f);
        scene.Frame();

        // Single also fails on a second step sound, so one call must give exactly one.
        AudioEvent sound = AudioRecorder.Events.Single(e => e.clip.StartsWith("Footstep_"));
        Assert.Matches("^Footstep_" + kind + "[1-4]$", sound.clip);
        Assert.Equal(volume, sound.volume, 3);
        Assert.InRange(sound.pitch, 0.8f, 1.2f);
        GameObject[] prints = Object.FindObjectsOfType<Transform>().Where(t => t.name.StartsWith("Footprint")).Select(t => t.gameObject).ToArray();
        Assert.Equal(print ? 1 : 0, prints.Length);
        if (!print) return;
        Assert.Equal(0.3f, prints[0].transform.localScale.X, 3);
        // A print lasts about 20 s: it is still there after 19.5 and gone a second later.
        scene.Seconds(19.5f);
        Assert.True(prints[0]);
        scene.Seconds(1f);
        Assert.False(prints[0]);
    }

    [Fact]
    public void OnlyTheLeadingClipOfABlendStepsAndNothingStepsInTheAir()
    {
        using var scene = new PlayerScene();
        Ground("Sand");
        scene.Frames(2);
        AudioRecorder.Clear();
        // A weight of 0.49 is just under half, so another clip leads the blend. The later call has
        // full weight, leaving the air as its only reason for silence.
        Feet(scene).Footstep("right", 0.49f);
        scene.LiftIntoTheAir();
        Feet(scene).Footstep("right", 1f);
        scene.Frame();
        Assert.DoesNotContain(AudioRecorder.Events, e => e.clip.StartsWith("Footstep_"));
    }

    [Fact]
    public void WalkingStepsBothFeetFromTheClips()
    {
        using var scene = new PlayerScene();
        Ground("Grass");
        AudioRecorder.Clear();
        scene.Stick(0f, 1f);
        scene.Seconds(2f);
        scene.Stick(0f, 0f);
        Assert.InRange(AudioRecorder.Events.Count(e => e.clip.StartsWith("Footstep_")), 3, 12);
    }

    // Steps follow the animation's timing; the game's seeded sequence must come out the same however much the player walked.
    [Fact]
    public void WalkingLeavesTheGamesRandomSequenceAlone()
    {
        float[] Draws(bool walk)
        {
            using var scene = new PlayerScene();
            Ground("Grass");
            // Seeded after the set-up, so both runs start from the same state and only the steps
            // could use up draws.
            Random.InitState(99);
            if (walk) scene.Stick(0f, 1f);
            scene.Seconds(1.5f);
            scene.Stick(0f, 0f);
            return Enumerable.Range(0, 4).Select(_ => Random.value).ToArray();
        }
        Assert.Equal(Draws(walk: false), Draws(walk: true));
    }
}
