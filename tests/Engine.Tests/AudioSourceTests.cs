/*
 * Follows sources from play to silence and checks the two records they leave: the live voices in
 * AudioSystem and the log of events in AudioRecorder. Source makes an object with an audio source,
 * Clip gives it a silent sound of known length, and the harness moves game time so that voices
 * advance and end. Lengths and waits are chosen to fall clearly before or after the moment a voice
 * should end.
 */
namespace Engine.Tests;

public class AudioSourceTests : IDisposable
{
    readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    // A silent clip whose length is all that matters here: 1000 frames a second keeps lengths exact.
    static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, new float[(int)(seconds * 1000)], 1, 1000);

    /// <summary>
    /// The object's name is what shows up as the source in recorded events. With no clip given the
    /// source stays empty, and the caller sets one later.
    /// </summary>
    static AudioSource Source(string name = "Speaker", AudioClip? clip = null)
    {
        AudioSource s = new GameObject(name).AddComponent<AudioSource>();
        s.clip = clip;
        return s;
    }

    [Fact]
    public void APlayIsRecordedWithItsClipVolumePitchAndTime()
    {
        // Lets the clock leave zero first, so that the recorded time can be told from a default
        // value.
        harness.Seconds(0.5f);
        AudioSource s = Source(clip: Clip("Bell", 1f));
        s.volume = 0.4f;
        s.pitch = 1.5f;
        s.loop = true;
        s.Play();

        AudioEvent e = Assert.Single(AudioRecorder.Played("Bell"));
        Assert.Equal((AudioEventKind.Play, "Speaker", 0.4f, 1.5f, true), (e.kind, e.source, e.volume, e.pitch, e.loop));
        Assert.Equal(Time.time, e.time);
        Assert.Equal(0.4f, e.heardVolume, 4);
    }

    [Fact]
    public void OneShotsOverlayEachOtherAndTheSourcesOwnClip()
    {
        AudioSource s = Source(clip: Clip("Music", 10f));
        AudioClip hit = Clip("Hit", 0.2f);
        s.Play();
        s.PlayOneShot(hit, 0.5f);
        // The second shot starts at 0.1 while the first, 0.2 long, still sounds. With the music
        // this makes three voices for one source.
        harness.Seconds(0.1f);
        s.PlayOneShot(hit);

        Assert.Equal(3, AudioSystem.Voices.Count(v => v.source == s));
        Assert.Equal(new[] { 0.5f, 1f }, AudioRecorder.Played("Hit").Select(e => e.volume));
        Assert.All(AudioRecorder.Played("Hit"), e => Assert.Equal(AudioEventKind.PlayOneShot, e.kind));

        // At 0.25 the first shot has ended and the second runs until 0.3, so two voices are left.
        // At 0.35 only the music remains.
        harness.Seconds(0.15f);
        Assert.Equal(2, AudioSystem.Voices.Count(v => v.source == s));
        harness.Seconds(0.1f);
        AudioVoice left = Assert.Single(AudioSystem.Voices);
        Assert.False(left.isOneShot);
        Assert.True(s.isPlaying);
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1f, 2f, 0.5f)]
    [InlineData(1f, 0.5f, 2f)]
    [InlineData(0.3f, 1.5f, 0.2f)]
    public void AClipStopsPlayingAfterItsLengthOverPitch(float length, float pitch, float playsFor)
    {
        AudioSource s = Source(clip: Clip("Tone", length));
        s.pitch = pitch;
        s.Play();
        // Checks 0.05 seconds before and after the expected end. A clip of 0.3 seconds at pitch
        // 1.5 lasts 0.3 / 1.5 = 0.2.
        harness.Seconds(playsFor - 0.05f);
        Assert.True(s.isPlaying);
        harness.Seconds(0.1f);
        Assert.False(s.isPlaying);
        Assert.Empty(AudioSystem.Voices);
    }

    [Fact]
    public void ALoopingClipWrapsInsteadOfEnding()
    {
        AudioSource s = Source(clip: Clip("Loop", 0.5f));
        s.loop = true;
        s.Play();
        harness.Seconds(1.2f);
        Assert.True(s.isPlaying);
        // After 1.2 seconds a clip of 0.5 has wrapped twice and stands at about 0.2.
        Assert.InRange(s.time, 0.15f, 0.25f);
    }

    [Fact]
    public void TimeRunsInGameTimeSoItFreezesAtTimeScaleZero()
    {
        AudioSource s = Source(clip: Clip("Tone", 1f));
        s.Play();
        Time.timeScale = 0f;
        harness.Seconds(2f);
        Assert.True(s.isPlaying);
        Assert.Equal(0f, s.time);
    }

    [Fact]
    public void PauseHoldsTimeAndUnPauseGoesOnFromThere()
    {
        AudioSource s = Source(clip: Clip("Tone", 1f));
        AudioClip shot = Clip("Shot", 0.3f);
        s.Play();
        harness.Seconds(0.4f);
        s.PlayOneShot(shot);
        // Pausing the source holds its one-shots as well as its own clip, which is why every voice
        // is checked below.
        s.Pause();
        float held = s.time;
        harness.Seconds(2f);

        Assert.False(s.isPlaying);
        Assert.Equal(held, s.time);
        Assert.All(AudioSystem.Voices, v => Assert.True(v.isPaused));

        s.UnPause();
        Assert.True(s.isPlaying);
        // The clip goes from 0.4 to about 0.9 and still plays, while the 0.3 second shot has run
        // out. Another 0.2 seconds take the clip past its end at 1.
        harness.Seconds(0.5f);
        Assert.True(s.isPlaying);
        Assert.DoesNotContain(AudioSystem.Voices, v => v.isOneShot);
        harness.Seconds(0.2f);
        Assert.False(s.isPlaying);
        // Filtered by clip, since the shot leaves events of its own. The list ends with UnPause
        // although the clip has finished: running out is not recorded as a Stop.
        Assert.Equal(new[] { AudioEventKind.Play, AudioEventKind.Pause, AudioEventKind.UnPause },
            AudioRecorder.Events.Where(e => e.clip == "Tone").Select(e => e.kind));
    }

    [Fact]
    public void PlayRestartsFromTheBeginningWithANewVoice()
    {
        AudioSource s = Source(clip: Clip("Theme", 5f));
        s.Play();
        int first = AudioSystem.Voices.Single().id;
        harness.Seconds(1f);
        s.Play();
        Assert.Equal(0f, s.time);
        // Single also shows that the old voice is gone, not left playing under the new one. A
        // voice id therefore marks one playing, not one source.
        Assert.NotEqual(first, AudioSystem.Voices.Single().id);
        Assert.Equal(2, AudioRecorder.Played("Theme").Length);
    }

    [Fact]
    public void APlayDelayedStartsSoundingAfterItsDelay()
    {
        AudioSource s = Source(clip: Clip("Later", 1f));
        s.PlayDelayed(0.5f);
        // While waiting, the source already counts as playing, but its voice is held and no play
        // is recorded until the sound starts.
        Assert.True(s.isPlaying);
        Assert.True(AudioSystem.Voices.Single().isPaused);
        harness.Seconds(0.4f);
        Assert.Empty(AudioRecorder.Played("Later"));
        harness.Seconds(0.2f);
        AudioEvent e = Assert.Single(AudioRecorder.Played("Later"));
        Assert.InRange(e.time, 0.5f, 0.55f);
        // 0.6 seconds have passed in all, 0.5 of them waiting, so the clip stands near 0.1.
        Assert.InRange(s.time, 0.05f, 0.12f);
    }

    [Fact]
    public void TakingTheClipAwayStopsTheSource()
    {
        AudioSource s = Source(clip: Clip("Theme", 5f));
        s.Play();
        s.clip = null;
        Assert.False(s.isPlaying);
        // The Stop is found under the old clip's name although the source no longer has a clip, so
        // it must be recorded with the clip that was playing.
        Assert.Equal(AudioEventKind.Stop, AudioRecorder.Last("Theme")?.kind);
    }

    [Fact]
    public void StopIsRecordedOnlyWhenSomethingWasSounding()
    {
        AudioSource s = Source(clip: Clip("Theme", 5f));
        s.Stop();
        Assert.Empty(AudioRecorder.Events);
        s.Play();
        s.Stop();
        Assert.Equal(new[] { AudioEventKind.Play, AudioEventKind.Stop }, AudioRecorder.Events.Select(e => e.kind));
        Assert.Empty(AudioSystem.Voices);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("disable")]
    [InlineData("destroy")]
    public void ASourceGoingAwayFallsSilent(string how)
    {
        AudioSource s = Source(clip: Clip("Theme", 5f));
        s.Play();
        s.PlayOneShot(Clip("Shot", 1f));
        switch (how)
        {
            case "deactivate": s.gameObject.SetActive(false); break;
            case "disable": s.enabled = false; break;
            // Destroying takes effect when a frame runs, unlike the other two ways, which silence
            // the source at once. One frame is far too short for either clip to end by itself.
            default: Object.Destroy(s.gameObject); harness.Frame(); break;
        }
        Assert.Empty(AudioSystem.Voices);
        Assert.Equal(AudioEventKind.Stop, AudioRecorder.Last("Theme")?.kind);
    }

    [Fact]
    public void ADisabledSourceRefusesToPlay()
    {
        AudioSource s = Source(clip: Clip("Theme", 5f));
        s.enabled = false;
        s.Play();
        Assert.False(s.isPlaying);
        Assert.True(harness.Logged("[Audio]", LogLevel.Warning));
    }

    [Fact]
    public void PlayOnAwakeStartsACopyAsItComesToLifeAndNotTheTemplate()
    {
        AudioClip hum = Clip("Hum", 2f);
        GameObject template = Templates.Create("Lamp", go =>
        {
            var s = go.AddComponent<AudioSource>();
            s.clip = hum;
            s.loop = true;
        });
        // Building the template must not sound, although play on awake is left at its default. The
        // copy made next does start by itself, with the clip and the loop taken over.
        Assert.Empty(AudioSystem.Voices);

        AudioSource copy = Object.Instantiate(template).GetComponent<AudioSource>()!;
        Assert.True(copy.isPlaying);
        Assert.Same(hum, copy.clip);
        Assert.Single(AudioRecorder.Played("Hum"));
    }

    [Fact]
    public void TheListenersPauseHoldsEverySourceButThoseThatIgnoreIt()
    {
        AudioSource world = Source("World", Clip("Wind", 5f));
        AudioSource menu = Source("Menu", Clip("Tick", 5f));
        menu.ignoreListenerPause = true;
        world.Play();
        menu.Play();
        // The pause is static and holds the world source at 0 for the whole second, while the menu
        // source runs on.
        AudioListener.pause = true;
        harness.Seconds(1f);
        Assert.Equal(0f, world.time);
        Assert.InRange(menu.time, 0.95f, 1.05f);
        Assert.True(AudioSystem.Voices.Single(v => v.source == world).isPaused);
    }

    [Fact]
    public void APlayInsideAFrameIsNotAdvancedUntilTheNextOne()
    {
        var clip = Clip("Blip", 1f);
        // The clip is assigned after AddComponent has run Awake, so the source is created empty
        // and cannot start on its own. The first play comes from Update.
        harness.LoadScene("Test", () => new GameObject("Player").AddComponent<PlaysOnFirstUpdate>().clip = clip);
        harness.Frame();
        Assert.Equal(0f, AudioSystem.Voices.Single().time);
        harness.Frame();
        // The play happened in the middle of the first frame and that frame added no time to it.
        // The second frame adds exactly one step.
        Assert.Equal(harness.frameDelta, AudioSystem.Voices.Single().time, 5);
    }

    sealed class PlaysOnFirstUpdate : Script
    {
        public AudioClip? clip;
        AudioSource? source;
        public override void Awake() => source = gameObject.AddComponent<AudioSource>();
        public override void Update()
        {
            // Keeps later frames from starting the clip again, which would set its time back to 0.
            if (source!.isPlaying) return;
            source.clip = clip;
            source.Play();
        }
    }

    [Fact]
    public void VoicesBeyondTheLimitGoVirtualByPriority()
    {
        AudioSystem.maxRealVoices = 2;
        AudioSource low = Source("Low", Clip("A", 5f));
        AudioSource high = Source("High", Clip("B", 5f));
        AudioSource mid = Source("Mid", Clip("C", 5f));
        // A smaller number is more important. Low is started first and still loses its place, so
        // the order of starting does not outweigh priority.
        low.priority = 200;
        high.priority = 0;
        mid.priority = 100;
        foreach (var s in new[] { low, high, mid }) s.Play();
        // The choice of real and virtual voices is made as the frame runs, so the flags are read
        // after it.
        harness.Frame();
        Assert.Equal(new[] { "Low" }, AudioSystem.Voices.Where(v => v.isVirtual).Select(v => v.source.name));
    }

    [Fact]
    public void AmongEqualPrioritiesTheLouderKeepsARealVoiceAndEqualsKeepTheirOrder()
    {
        AudioSystem.maxRealVoices = 2;
        var sources = new[] { ("A", 0.5f), ("B", 0.9f), ("C", 0.5f), ("D", 0.5f) }.Select(p =>
        {
            AudioSource s = Source(p.Item1, Clip(p.Item1, 5f));
            s.volume = p.Item2;
            return s;
        }).ToArray();
        foreach (AudioSource s in sources) s.Play();
        harness.Frame();
        // B is the loudest and takes one real voice. A, C and D tie at 0.5, and the other goes to
        // A as the earliest. The names come out in the order of the voices, not of loudness.
        Assert.Equal(new[] { "A", "B" }, AudioSystem.Voices.Where(v => !v.isVirtual).Select(v => v.source.name));
    }
}
