/*
 * Tests effects and music over a handful of synthesised clips, from the call on the sound manager
 * to the events that AudioRecorder notes. Effects play on pooled sources found by clip name plus
 * an optional caller key, and a refused effect shows as a null result. Music has one source of its
 * own, which does not exist until a track is allowed to play. Both depend on a product switch from
 * the configuration and a player switch in the stored data. Time advances only when the harness is
 * stepped.
 */
using Kelvane.Loomkit;

namespace Loomkit.Tests;

public class SoundManagerTests : IDisposable
{
    /// <summary>
    /// The blip lasts 0.05 seconds. The tone below lasts two, long enough to read a play position
    /// half a second in without the loop starting over.
    /// </summary>
    const string Blip = "{ \"layers\": [ { \"wave\": \"sine\", \"freq\": 440, \"duration\": 0.05 } ] }";
    const string Tone = "{ \"layers\": [ { \"wave\": \"triangle\", \"freq\": 220, \"duration\": 2 } ] }";

    readonly SdkFolders folders = new(new Dictionary<string, string>
    {
        ["Sounds/Effects/test.json"] = $"{{ \"Click\": {Blip}, \"Wings\": {Blip}, \"Hum\": {Tone} }}",
        ["Sounds/Musics/test.json"] = $"{{ \"Music - Map\": {Tone}, \"Music - Boat\": {Tone} }}",
    });

    public void Dispose() => folders.Dispose();

    [Fact]
    public void TheClipTablesSitOnAChildOfTheManager()
    {
        using var run = new SdkRun(folders);
        var tables = run.sound.GetComponentInChildren<SoundResourcesManager>()!;
        Assert.Equal("SoundResourcesManager", tables.gameObject.name);
        Assert.Equal(new[] { "Click", "Hum", "Wings" }, tables.effects.Keys.Order());
        Assert.Equal(new[] { "Music - Boat", "Music - Map" }, tables.musics.Keys.Order());
    }

    [Fact]
    public void AnEffectReplaysOnTheSameSourceOnlyAfterItsInterval()
    {
        using var run = new SdkRun(folders);
        AudioSource? first = run.sound.PlayEffect("Click", 0.8f, 1.1f);
        Assert.NotNull(first);
        Assert.Equal("AudioSourceEffects-Click", first!.gameObject.name);
        // No game time has passed since the first call, so the repeat is refused.
        Assert.Null(run.sound.PlayEffect("Click"));

        run.harness.Seconds(0.04f);
        Assert.Same(first, run.sound.PlayEffect("Click"));
        AudioEvent[] played = AudioRecorder.Played("Click");
        // Two events for three calls: the refused one left no trace in the recorder.
        Assert.Equal(2, played.Length);
        Assert.Equal((AudioEventKind.PlayOneShot, 0.8f, 1.1f), (played[0].kind, played[0].volume, played[0].pitch));
    }

    [Fact]
    public void TheIntervalDoesNotRunOutWhileTheGameIsFrozen()
    {
        using var run = new SdkRun(folders);
        run.sound.PlayEffect("Click");
        // The interval counts game time. The second that passes at time scale 0 adds nothing to
        // it, and only the 0.05 seconds after the scale returns to 1 let the effect play again.
        Time.timeScale = 0f;
        run.harness.Seconds(1f);
        Assert.Null(run.sound.PlayEffect("Click"));
        Time.timeScale = 1f;
        run.harness.Seconds(0.05f);
        Assert.NotNull(run.sound.PlayEffect("Click"));
    }

    [Fact]
    public void EachCallerKeyHasItsOwnSource()
    {
        using var run = new SdkRun(folders);
        // A string in third place is the caller's key and not a pitch. It is joined to the clip
        // name to form the pool key, so "Wings" with "1" becomes "Wings1".
        AudioSource? one = run.sound.PlayEffect("Wings", 1f, "1");
        AudioSource? two = run.sound.PlayEffect("Wings", 1f, "2");
        Assert.NotNull(one);
        Assert.NotNull(two);
        Assert.NotSame(one, two);
        Assert.Equal(new[] { "Wings1", "Wings2" }, run.sound.pooledKeys.Order());

        // Stopping goes by the full pool key. Plain "Wings" matches neither "Wings1" nor "Wings2",
        // so an error is logged and both sources play on.
        run.sound.StopEffect("Wings");
        Assert.True(run.harness.Logged("[SOUNDMANAGER] EFFECT NOT FOUND Wings", LogLevel.Error));
        Assert.DoesNotContain(AudioRecorder.Events, e => e.kind == AudioEventKind.Stop);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void EffectsNeedBothTheProductAndThePlayerSwitch(bool product, bool player, bool plays)
    {
        // The product switch must be set in the configuration before the boot, whereas the
        // player's is stored afterwards and has to count from the next call.
        using var run = new SdkRun(folders, configure: c => c.SoundEffect = product);
        run.data.SetSoundEffect(player);
        Assert.Equal(plays, run.sound.PlayEffect("Click") != null);
        // A switched-off effect must not even create a pooled element, and the check below shows
        // that being switched off is no error, unlike an unknown name.
        Assert.Equal(plays, run.sound.GetComponentsInChildren<SoundElement>().Length == 1);
        Assert.Empty(run.harness.Errors);
    }

    [Theory]
    [InlineData("Unknown")]
    [InlineData(null)]
    public void AnUnknownEffectIsLoggedAndPlaysNothing(string? name)
    {
        using var run = new SdkRun(folders);
        Assert.Null(run.sound.PlayEffect(name!));
        // A null name joins as empty text, so that row looks for the message ending right after
        // "NOT FOUND ".
        Assert.True(run.harness.Logged("[SOUNDMANAGER] EFFECT NOT FOUND " + name, LogLevel.Error));
        Assert.Empty(AudioRecorder.Events);
    }

    [Fact]
    public void A3DEffectFollowsItsParentAndDiesWithIt()
    {
        using var run = new SdkRun(folders);
        var bird = new GameObject("bird");
        bird.transform.position = new Vector3(4, 0, 0);
        // Passing a parent and a distance makes the effect spatial: the source hangs under the
        // bird, takes its position and fades out by 25 units.
        AudioSource source = run.sound.PlayEffect("Wings", 1f, 1f, bird.transform, 25f, key: "7")!;
        Assert.Same(bird.transform, source.transform.parent);
        Assert.Equal(new Vector3(4, 0, 0), source.transform.position);
        Assert.Equal((1f, 25f, AudioRolloffMode.Custom), (source.spatialBlend, source.maxDistance, source.rolloffMode));

        Object.Destroy(bird);
        // Destroy takes effect only at the end of the frame, so one must run before the pool can
        // be seen to have dropped the entry.
        run.harness.Frame();
        Assert.Empty(run.sound.pooledKeys);
        // The same name and key are used again on purpose: a stale entry would return the
        // destroyed source. Without a parent, the new one sits under the manager.
        AudioSource again = run.sound.PlayEffect("Wings", 1f, "7")!;
        Assert.NotSame(source, again);
        Assert.Same(run.sound.transform, again.transform.parent);
    }

    [Fact]
    public void OnlyALoopingEffectPauses()
    {
        using var run = new SdkRun(folders);
        // The last argument makes the hum loop, which is what allows it to be paused and resumed.
        AudioSource hum = run.sound.PlayEffect("Hum", 0.35f, 1f, true)!;
        run.sound.PlayEffect("Click");
        run.sound.PauseEffect("Hum");
        Assert.False(hum.isPlaying);
        run.sound.UnPauseEffect("Hum");
        Assert.True(hum.isPlaying);
        // The click is in the pool but does not loop, so it meets the same error as an effect that
        // was never played.
        run.sound.PauseEffect("Click");
        Assert.True(run.harness.Logged("[SOUNDMANAGER] EFFECT NOT FOUND OR NOT LOOPING Click", LogLevel.Error));
        run.sound.StopEffect("Hum");
        Assert.False(hum.isPlaying);
    }

    [Fact]
    public void ATrackRestartsAndAnUnknownOneLeavesTheCurrentPlaying()
    {
        using var run = new SdkRun(folders);
        run.sound.PlayMusic("Music - Map");
        AudioSource music = run.sound.GetMusicAudiosource()!;
        // The call gave no volume, so 0.5 is the default for music.
        Assert.Equal(("AudioSourceMusics", true, 0.5f), (music.gameObject.name, music.loop, music.volume));
        run.harness.Seconds(0.5f);
        Assert.True(music.time > 0.4f);

        run.sound.PlayMusic("Music - Map", 0.75f);
        // Asking for the track that is already playing starts it again from the beginning, which
        // the second recorded event confirms.
        Assert.True(music.time < 0.01f);
        Assert.Equal(2, AudioRecorder.Played("Music - Map").Length);

        run.sound.PlayMusic("Music - Nowhere");
        Assert.True(run.harness.Logged("[SOUNDMANAGER] MUSIC NOT FOUND Music - Nowhere", LogLevel.Error));
        // An unknown name has to be turned down before the source is touched, or the current track
        // would be cut off for nothing.
        Assert.Equal("Music - Map", music.clip!.name);
        Assert.True(music.isPlaying);

        run.sound.StopMusic();
        Assert.False(music.isPlaying);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void MusicNeedsBothSwitchesAndMakesNoSourceWithout(bool product, bool player)
    {
        using var run = new SdkRun(folders, configure: c => c.SoundMusic = product);
        run.data.SetSoundMusic(player);
        run.sound.PlayMusic("Music - Map");
        // With either switch off, the music source is not created at all, so callers of
        // GetMusicAudiosource must expect null.
        Assert.Null(run.sound.GetMusicAudiosource());
        Assert.Empty(AudioRecorder.Events);
    }

    [Fact]
    public void TheMusicFollowsThePlayerSwitchAndAdsHoldIt()
    {
        using var run = new SdkRun(folders);
        run.sound.PlayMusic("Music - Boat");
        AudioSource music = run.sound.GetMusicAudiosource()!;

        run.data.SetSoundMusic(false);
        // This call brings the music in line with the switch just stored: it silences the source
        // here and starts it again further down.
        run.sound.CheckStartStopMusic();
        Assert.False(music.isPlaying);
        // Resuming must respect the player's switch, or the end of an ad would bring back music
        // that the player had turned off.
        run.sound.UnPauseMusic();
        Assert.False(music.isPlaying);

        run.data.SetSoundMusic(true);
        run.sound.CheckStartStopMusic();
        Assert.True(music.isPlaying);
        run.sound.PauseMusic();
        Assert.False(music.isPlaying);
        run.sound.UnPauseMusic();
        Assert.True(music.isPlaying);
    }
}
