/*
 * Checks how loud and how far to one side a source is heard, from its distance to the listener,
 * its rolloff mode, its blend and the master volume. Placed sets up a source with known distances
 * and volume, and most tests then ask it directly for a value at a given point. The last test goes
 * through whole frames instead and reads the volume and pan that the mix wrote to the voice.
 */
namespace Engine.Tests;

public class AudioRolloffTests : IDisposable
{
    readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// With a volume of 0.8 rather than 1, the attenuation and the volume after it are different
    /// numbers and cannot be mixed up.
    /// </summary>
    static AudioSource Placed(AudioRolloffMode mode, float spatialBlend = 1f)
    {
        AudioSource s = new GameObject("Source").AddComponent<AudioSource>();
        s.rolloffMode = mode;
        s.minDistance = 2f;
        s.maxDistance = 10f;
        s.spatialBlend = spatialBlend;
        s.volume = 0.8f;
        return s;
    }

    // Minimum 2, maximum 10: logarithmic falls as min/d and holds from the maximum on; linear reaches silence there.
    [Theory]
    [InlineData(AudioRolloffMode.Logarithmic, 0f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 2f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 4f, 0.5f)]
    [InlineData(AudioRolloffMode.Logarithmic, 10f, 0.2f)]
    [InlineData(AudioRolloffMode.Logarithmic, 40f, 0.2f)]
    [InlineData(AudioRolloffMode.Linear, 1f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 2f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 6f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 10f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 40f, 0f)]
    public void VolumeFallsWithDistanceAsTheRolloffSays(AudioRolloffMode mode, float distance, float attenuation)
    {
        AudioSource s = Placed(mode);
        // Neither the source nor the listener stands at the origin, so the distance must come from
        // the difference of the two positions. In linear mode at 6 it gives (10 - 6) / (10 - 2) =
        // 0.5.
        s.transform.position = new Vector3(3f, 1f, -2f);
        Vector3 listener = s.transform.position + new Vector3(0f, 0f, distance);
        Assert.Equal(attenuation, s.GetAttenuation(distance), 4);
        Assert.Equal(0.8f * attenuation, s.GetVolumeAt(listener), 4);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.6f)]
    [InlineData(1f, 0.2f)]
    public void SpatialBlendMixesFlatAndPlacedVolume(float blend, float expected)
    {
        // Distance 10 attenuates to 2 / 10 = 0.2. Half a blend lies midway between the flat 1 and
        // that 0.2, which is 0.6.
        AudioSource s = Placed(AudioRolloffMode.Logarithmic, blend);
        s.volume = 1f;
        Assert.Equal(expected, s.GetVolumeAt(new Vector3(0f, 0f, 10f)), 4);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2.5f, 1f)]
    [InlineData(5f, 0.5f)]
    [InlineData(10f, 0f)]
    [InlineData(30f, 0f)]
    public void ACustomCurveIsReadOverTheMaximumDistance(float distance, float expected)
    {
        AudioSource s = Placed(AudioRolloffMode.Custom);
        // The x of a key is distance divided by the maximum of 10. Distance 5 is therefore read at
        // 0.5, midway between the last two keys, and gives 0.5; beyond the last key its value
        // holds.
        s.customRolloffCurve = new[] { new Vector2(0f, 1f), new Vector2(0.25f, 1f), new Vector2(0.75f, 0f) };
        Assert.Equal(expected, s.GetAttenuation(distance), 4);
    }

    [Fact]
    public void TheHeardVolumeFollowsTheActiveListenerAndTheMasterVolume()
    {
        AudioSource s = Placed(AudioRolloffMode.Linear);
        AudioListener ears = new GameObject("Camera").AddComponent<AudioListener>();
        ears.transform.position = new Vector3(6f, 0f, 0f);
        AudioListener.volume = 0.5f;
        // Own volume 0.8, attenuation 0.5 at distance 6 and master volume 0.5 multiply to 0.2. The
        // recorded play below must carry the same figures.
        Assert.Equal(0.8f * 0.5f * 0.5f, s.heardVolume, 4);

        s.clip = AudioClip.Create("Buzz", new float[100], 1, 100);
        s.Play();
        AudioEvent e = AudioRecorder.Played("Buzz").Single();
        Assert.Equal((6f, 0.2f), (e.distance, e.heardVolume));
    }

    [Theory]
    [InlineData(10f, 0f, 1f)]
    [InlineData(-10f, 0f, -1f)]
    [InlineData(0f, 10f, 0f)]
    [InlineData(0.5f, 0f, 0.25f)]
    public void ThePanFollowsTheSideTheSourceIsOn(float x, float z, float pan)
    {
        AudioSource s = Placed(AudioRolloffMode.Logarithmic);
        s.transform.position = new Vector3(x, 0f, z);
        // The second argument is the listener's right. Half a unit to the side within a minimum
        // distance of 2 gives 0.5 / 2 = 0.25, so the pan eases to the centre as a source comes
        // close.
        Assert.Equal(pan, s.GetPanAt(Vector3.Zero, Vector3.UnitX), 4);
    }

    [Fact]
    public void TheMixSetsEachVoicesVolumeAndPanAtTheEndOfTheFrame()
    {
        AudioListener ears = new GameObject("Camera").AddComponent<AudioListener>();
        AudioSource s = Placed(AudioRolloffMode.Linear);
        s.clip = AudioClip.Create("Hum", new float[1000], 1, 100);
        s.Play();
        // Moved after Play, so the values must come from the position at the end of the frame: 0.8
        // * 0.5 = 0.4, fully to the left.
        s.transform.position = new Vector3(-6f, 0f, 0f);
        harness.Frame();
        AudioVoice v = AudioSystem.Voices.Single();
        Assert.Equal((0.4f, -1f), (v.volume, v.pan));
        s.mute = true;
        // Putting the listener on the source would give full volume, so the 0 can only be due to
        // the mute.
        ears.transform.position = s.transform.position;
        harness.Frame();
        Assert.Equal(0f, v.volume);
    }
}
