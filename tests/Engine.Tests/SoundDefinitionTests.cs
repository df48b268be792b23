/*
 * Checks the path from JSON sound definitions to audio: reading and error reports, music patterns,
 * inheritance, generated families, rendering, and the library that serves clips from a content
 * folder. The first tests pass JSON text through Read and look at the definitions and the error
 * list, or render them to samples and inspect those. The later ones write a temporary folder, or
 * find the repository's own content, and go through SoundLibrary, whose errors reach the log held
 * by the harness. Rendering is put off until samples are asked for, so a clip can give its length
 * before it has any audio.
 */
namespace Engine.Tests;

public class SoundDefinitionTests : IDisposable
{
    readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// The path is only a label that the reader puts in front of its messages; the text comes from
    /// the json argument. Errors are collected instead of thrown, so a test can check the good
    /// entries and the complaints from the same call.
    /// </summary>
    static (List<SoundDefinition> sounds, List<string> errors) Read(string json)
    {
        var errors = new List<string>();
        return (SoundDefinitionReader.Read(json, "Sounds/t.json", errors), errors);
    }

    /// <summary>
    /// Takes absolute values so that negative swings count too. The empty case is handled apart
    /// because Max throws on an empty float sequence.
    /// </summary>
    static float Peak(float[] pcm) => pcm.Length == 0 ? 0f : pcm.Max(MathF.Abs);

    [Fact]
    public void AnEffectKnowsItsLengthBeforeItRenders()
    {
        var (sounds, errors) = Read("""
            {
              "Blip": {
                "rate": 22050,
                "echo": { "delay": 0.1, "feedback": 0.5, "mix": 0.3 },
                "layers": [
                  { "wave": "square", "freq": 880, "to": 440, "duration": 0.1, "adsr": [0.01, 0.05, 0.5, 0.1] },
                  { "wave": "noise", "delay": 0.3, "duration": 0.05, "adsr": [0, 0, 1, 0], "repeat": { "count": 3, "every": 0.1 } }
                ]
              }
            }
            """);
        Assert.Empty(errors);
        SoundDefinition blip = Assert.Single(sounds);
        AudioClip clip = blip.CreateClip();
        // Has to be checked before Samples is called, since that call renders the clip and turns
        // isLoaded true. The length below must therefore come from the definition alone: 0.55 s
        // until the last noise burst ends, plus eight echo delays of 0.1 s.
        Assert.False(clip.isLoaded);
        // Last layer: 0.3 delay + two repeats of 0.1 + 0.05 held; echo at feedback 0.5 needs 7 returns to fade.
        Assert.Equal(0.55f + 0.8f, clip.length, 3);
        Assert.Equal((22050, 1), (clip.frequency, clip.channels));
        Assert.Equal(clip.samples, clip.Samples().Length);
        Assert.True(clip.isLoaded);
    }

    /// <summary>
    /// At tempo 120 a beat lasts 0.5 s, so two bars of four beats last 4 s. The melody sets that
    /// length: 16 steps at 2 a beat are 8 beats. The chords cover 4 beats and the drums 2, so they
    /// repeat two and four times to fill the piece.
    /// </summary>
    [Fact]
    public void APieceLoopsOverItsBarsAndRepeatsShorterPatterns()
    {
        var (sounds, errors) = Read("""
            {
              "Song": {
                "tempo": 120, "key": "G", "scale": "minor", "rate": 22050,
                "tracks": [
                  { "type": "melody", "instrument": { "wave": "triangle" }, "pattern": "1 - 3 5 | 1' - - . | 7 6 5 4 | #7 - 1' -" },
                  { "type": "chords", "instrument": { "wave": "sine" }, "steps": 1, "arp": { "steps": 4 }, "pattern": "i - V7 -" },
                  { "type": "drums", "steps": 4, "pattern": "K . h . S . h kh" }
                ]
              }
            }
            """);
        Assert.Empty(errors);
        MusicDefinition song = Assert.Single(sounds).music!;
        Assert.Equal(2f, song.bars);
        Assert.Equal(4f * 22050, song.Frames());
        MusicTrack melody = song.tracks[0];
        // G minor from G4 (67): degree 3 is B flat, the raised seventh F sharp, 1' an octave up.
        Assert.Equal(new[] { 67, 70, 74, 79, 77, 75, 74, 72, 78, 79 }, melody.notes.Select(n => n.midi[0]));
        // Each '-' lengthens the note before it by one step, and '.' is a rest that gives no note:
        // "1' - - ." is one note of 3 steps.
        Assert.Equal(new[] { 2, 1, 1, 3, 1, 1, 1, 1, 2, 2 }, melody.notes.Select(n => n.lengthSteps));
        // Chords sit in octave 3: G minor on G3, D dominant seventh on D4.
        Assert.Equal(new[] { 55, 58, 62 }, song.tracks[1].notes[0].midi);
        // The capital numeral makes the chord major, so its third is F sharp (66) although G minor
        // has F natural.
        Assert.Equal(new[] { 62, 66, 69, 72 }, song.tracks[1].notes[1].midi);
        // A track's notes hold one pass of its pattern, without the repeats. "kh" puts two hits on
        // a single step, so five sounding steps give six notes.
        Assert.Equal("KhShkh", string.Concat(song.tracks[2].notes.Select(n => n.drum)));
    }

    public static TheoryData<string, string> Malformed => new()
    {
        { """
          {
            "Bad": { "layers": [ { "wave": "sqare" } ] },
            "Ok": { "layers": [ { "freq": 440 } ] }
          }
          """, "[Sound] Sounds/t.json:2 Bad.layers[0].wave: 'sqare' is not one of" },
        { """
          {
            "Ok": { "layers": [ { "freq": 440 } ] },
            "Bad": {
              "layers": [ { "frq": 440 } ]
            }
          }
          """, "[Sound] Sounds/t.json:4 Bad.layers[0].frq: unknown field" },
        { """
          {
            "Ok": { "layers": [ { "freq": 440 } ] },
            "Bad": { "layers": [ { "gain": 9 } ] }
          }
          """, "[Sound] Sounds/t.json:3 Bad.layers[0].gain: 9 is outside 0..4" },
        { """
          {
            "Ok": { "layers": [ { "freq": 440 } ] },
            "Bad": { "layers": [ { "freq": "high" } ] }
          }
          """, "[Sound] Sounds/t.json:3 Bad.layers[0].freq: must be a number" },
        { """
          {
            "Ok": { "layers": [ { "freq": 440 } ] },
            "Bad": { "layers": [
              { "adsr": [0.1, 0.2, 0.5] }
            ] }
          }
          """, "[Sound] Sounds/t.json:4 Bad.layers[0].adsr: must be [attack, decay, sustain, release]" },
        { """
          {
            "Ok": { "layers": [ { "freq": 440 } ] },
            "Bad": { "extends": "Nobody" }
          }
          """, "[Sound] Sounds/t.json:3 Bad.extends: no entry named 'Nobody'" },
        { """
          {
            "Ok": { "layers": [ { "freq": 440 } ] },
            "Bad": { "extends": "Worse" },
            "Worse": { "extends": "Bad", "template": true }
          }
          """, "[Sound] Sounds/t.json:4 Worse.extends: 'Bad' extends back to itself" },
        { """
          {
            "Ok": { "layers": [ { "freq": 440 } ] },
            "Bad": { "volume": 0.5 }
          }
          """, "[Sound] Sounds/t.json:3 Bad: needs \"layers\" (an effect) or \"tracks\" (music)" },
        { """
          {
            "Ok": { "layers": [ { "freq": 440 } ] },
            "Bad": { "tempo": 100, "tracks": [
              { "instrument": { "wave": "sine" }, "pattern": "1 2 x 4" }
            ] }
          }
          """, "[Sound] Sounds/t.json:4 Bad.tracks[0].pattern: 'x' at step 3 is not a note" },
        { """
          {
            "Ok": { "layers": [ { "freq": 440 } ] },
            "Bad": { "tracks": [ { "instrument": { "wave": "sine" }, "pattern": ". - 1 2" } ] }
          }
          """, "[Sound] Sounds/t.json:3 Bad.tracks[0].pattern: '-' at step 2 '-' holds nothing" },
        { """
          {
            "Ok": { "layers": [ { "freq": 440 } ] },
            "Bad": { "bars": 2, "tracks": [
              { "instrument": { "wave": "sine" }, "pattern": "1 2 3" }
            ] }
          }
          """, "[Sound] Sounds/t.json:4 Bad.tracks[0].pattern: 3 steps at 2 a beat don't repeat evenly" },
        { """
          {
            "Ok": { "layers": [ { "freq": 440 } ] },
            "Bad": { "key": "H", "tracks": [ { "instrument": { "wave": "sine" }, "pattern": "1" } ] }
          }
          """, "[Sound] Sounds/t.json:3 Bad.key: 'H' is not a key" },
        { """
          {
            "Ok": { "layers": [ { "freq": 440 } ] },
            "Bad": { "tracks": [ { "instrument": "lead", "pattern": "1" } ] }
          }
          """, "[Sound] Sounds/t.json:3 Bad.tracks[0].instrument: no instrument named 'lead'" },
        { """
          {
            "Ok": { "layers": [ { "freq": 440 } ] },
            "Bad": { "family": { "count": 3 }, "layers": [ { "freq": 440 } ] },
            "Bad2": { "layers": [ { "freq": 440 } ] }
          }
          """, "makes 'Bad2', a name another entry already has" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void AMalformedSoundIsReportedByFileLineAndFieldAndOnlyItIsSkipped(string json, string error)
    {
        var (sounds, errors) = Read(json);
        // Single also proves that one fault gives one message; the two entries that extend each
        // other must not be reported twice.
        Assert.Contains(error, Assert.Single(errors));
        Assert.Contains("Ok", sounds.Select(s => s.name));
        Assert.DoesNotContain("Bad", sounds.Select(s => s.name));
    }

    [Fact]
    public void AFileThatIsNotJsonIsOneErrorWithItsLine()
    {
        var (sounds, errors) = Read("{\n  \"A\": { \"layers\": [] }\n  \"B\": {}\n}");
        Assert.Empty(sounds);
        Assert.StartsWith("[Sound] Sounds/t.json:3 (file):", Assert.Single(errors));
    }

    /// <summary>
    /// Values pass down the whole chain: High gets volume 0.3 from Base through Low, and pitch 0.5
    /// from Low. A list is replaced and not joined, so High has 2 layers and not 3. Base is a
    /// template, so it lends its values but is not returned as a sound.
    /// </summary>
    [Fact]
    public void AnEntryTakesWhatItLeavesOutFromTheOneItExtends()
    {
        var (sounds, errors) = Read("""
            {
              "Base": { "template": true, "volume": 0.3, "pitch": 2, "layers": [ { "freq": 200 } ] },
              "Low": { "extends": "Base", "pitch": 0.5 },
              "High": { "extends": "Low", "layers": [ { "freq": 900 }, { "freq": 1200 } ] }
            }
            """);
        Assert.Empty(errors);
        Assert.Equal(new[] { "Low", "High" }, sounds.Select(s => s.name));
        EffectDefinition low = sounds[0].effect!, high = sounds[1].effect!;
        Assert.Equal((0.3f, 0.5f, 200f), (low.volume, low.pitch, low.layers.Single().freq));
        Assert.Equal((0.3f, 0.5f, 2), (high.volume, high.pitch, high.layers.Count));
    }

    /// <summary>
    /// One entry that expands to Cry1 to Cry40. A two-number array is a range to pick from, an
    /// array of waves is a choice, and first/last is a ramp across the family, so volume is exactly
    /// 0.2 for Cry1 and 0.6 for Cry40.
    /// </summary>
    const string Cries = """
        {
          "Cry": {
            "family": { "from": 1, "to": 40 },
            "pitch": [0.5, 2],
            "volume": { "first": 0.2, "last": 0.6 },
            "layers": [
              { "wave": ["saw", "square"], "freq": 300, "duration": [0.1, 0.2], "repeat": { "count": [1, 3], "every": 0.05 } },
              { "wave": "noise", "duration": 0.05, "gain": 0.1 }
            ]
          }
        }
        """;

    [Fact]
    public void AFamilyGivesEachIdItsOwnDistinctSound()
    {
        var (sounds, errors) = Read(Cries);
        Assert.Empty(errors);
        Assert.Equal(Enumerable.Range(1, 40).Select(i => $"Cry{i}"), sounds.Select(s => s.name));
        Assert.All(sounds, s => Assert.InRange(s.effect!.pitch, 0.5f, 2f));
        Assert.Equal((0.2f, 0.6f), (sounds[0].effect!.volume, sounds[^1].effect!.volume));
        // Three distinct counts among 40 members mean that 1, 2 and 3 all turn up, so the upper
        // end of the range is included.
        Assert.True(sounds.Select(s => s.effect!.layers[0].repeatCount).Distinct().Count() == 3, "whole-number ranges reach both ends");

        float[][] rendered = sounds.Select(s => s.Render()).ToArray();
        // Compares each pair once, 780 in all; starting b after a keeps a sound from being
        // compared with itself.
        for (int a = 0; a < rendered.Length; a++)
            for (int b = a + 1; b < rendered.Length; b++)
                Assert.False(rendered[a].AsSpan().SequenceEqual(rendered[b]), $"Cry{a + 1} and Cry{b + 1} sound the same");
    }

    /// <summary>
    /// The picks for a member must depend only on the definition and its place in the family. A
    /// generator seeded from the clock, or one that carries its state from one read to the next,
    /// would break this exact match.
    /// </summary>
    [Fact]
    public void AFamilyMemberSoundsTheSameEveryTimeItIsRead()
    {
        float[] first = Read(Cries).sounds[7].Render();
        float[] again = Read(Cries).sounds[7].Render();
        Assert.Equal(first, again);
    }

    [Fact]
    public void AClipRenderedOnAWorkerReadsTheSameAsOneRenderedOnDemand()
    {
        SoundDefinition cry = Read(Cries).sounds[3];
        AudioClip early = cry.CreateClip();
        // Nothing waits for the worker here. Samples must return the complete audio whether or not
        // the background render has finished, and match a clip rendered directly.
        early.LoadAudioDataInBackground();
        Assert.Equal(cry.CreateClip().Samples(), early.Samples());
    }

    /// <summary>
    /// Rows meant to overshoot: three layers at gain 4 could sum to 12, an echo feeds back 0.95 of
    /// itself, and chords, drums and echo pile up in a piece of music.
    /// </summary>
    public static TheoryData<string> Loud => new()
    {
        """{ "X": { "layers": [ { "wave": "square", "gain": 4 }, { "wave": "saw", "gain": 4 }, { "wave": "noise", "gain": 4 } ] } }""",
        """{ "X": { "echo": { "delay": 0.01, "feedback": 0.95, "mix": 1 }, "layers": [ { "wave": "square", "freq": 60, "to": 9000, "gain": 4, "duration": 1 } ] } }""",
        """{ "X": { "rate": 11025, "layers": [ { "wave": "saw", "freq": 5000, "arp": { "notes": [0, 12, 24] }, "vibrato": { "depth": 12 }, "gain": 4, "lowpass": 100, "lowpassTo": 9000 } ] } }""",
        """
        { "X": { "tempo": 200, "rate": 22050, "echo": { "delay": 0.05, "feedback": 0.9, "mix": 1 }, "tracks": [
          { "type": "chords", "instrument": [ { "wave": "saw", "gain": 4 }, { "wave": "square", "gain": 4 } ], "gain": 4, "steps": 1, "pattern": "I7 IV7 V7 vi7" },
          { "type": "drums", "gain": 4, "steps": 4, "pattern": "KSHO KSHO CTRK KSHO" } ] } }
        """,
    };

    [Theory]
    [MemberData(nameof(Loud))]
    public void RenderedSoundStaysWithinFullScale(string json)
    {
        var (sounds, errors) = Read(json);
        Assert.Empty(errors);
        float[] pcm = Assert.Single(sounds).Render();
        Assert.InRange(Peak(pcm), 0.1f, 1f);
        // Needs its own check, because Max ranks NaN below every other number and Peak would pass
        // over it. The lower bound above rules out reaching full scale by going silent.
        Assert.DoesNotContain(pcm, float.IsNaN);
    }

    // ---- the library over a content folder ----

    static string ContentFolder(params (string path, string text)[] files)
    {
        // A fresh name for each call keeps tests apart. The caller owns the folder and deletes it
        // in a finally block.
        string root = Path.Combine(Path.GetTempPath(), "sounds-" + Guid.NewGuid().ToString("N"));
        foreach (var (path, text) in files)
        {
            string full = Path.Combine(root, path);
            // WriteAllText does not create missing folders, so the nested ones have to exist
            // first.
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }
        return root;
    }

    /// <summary>
    /// A clip's path is the folder plus the entry name; the name of the JSON file plays no part.
    /// One bad entry costs only itself: Step, in the same file as Broken, still loads.
    /// </summary>
    [Fact]
    public void ResourcesLoadClipsByPathAndWholeFoldersFromTheDefinitions()
    {
        string root = ContentFolder(
            ("Sounds/Effects/ui.json", """{ "Click": { "layers": [ { "duration": 0.01 } ] } }"""),
            ("Sounds/Effects/steps.json", """
                { "Step": { "family": { "count": 2 }, "layers": [ { "wave": "noise", "duration": 0.02 } ] },
                  "Broken": { "layers": [ { "wave": "hum" } ] } }
                """),
            ("Sounds/Musics/a.json", """{ "Music - Calm": { "tempo": 60, "tracks": [ { "instrument": { "wave": "sine" }, "pattern": "1 - 3 - 5 - 3 -" } ] } }"""));
        try
        {
            SoundLibrary.Register(root);
            AudioClip click = Resources.Load<AudioClip>("Sounds/Effects/Click")!;
            Assert.Equal("Click", click.name);
            Assert.Same(click, Resources.Load<AudioClip>("Sounds/Effects/Click"));
            // Ordered by clip name: Click comes first although steps.json sorts ahead of ui.json.
            Assert.Equal(new[] { "Click", "Step1", "Step2" }, Resources.LoadAll<AudioClip>("Sounds/Effects").Select(c => c.name));
            // Eight steps at 2 a beat are 4 beats, which last 4 s at tempo 60.
            Assert.Equal(4f, Assert.Single(Resources.LoadAll<AudioClip>("Sounds/Musics")).length, 3);
            Assert.Null(Resources.Load<AudioClip>("Sounds/Effects/Broken"));
            Assert.Null(Resources.Load<AudioClip>("Sounds/Effects/Nothing"));
            Assert.Single(harness.Errors, e => e.Message.StartsWith("[Sound] Sounds/Effects/steps.json:2 Broken.layers[0].wave", StringComparison.Ordinal));
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    [Fact]
    public void ANameDefinedTwiceInAFolderKeepsTheFirstAndReportsTheSecond()
    {
        string root = ContentFolder(
            ("Sounds/Effects/a.json", """{ "Click": { "layers": [ { "freq": 1000 } ] } }"""),
            ("Sounds/Effects/b.json", "{\n  \"Click\": { \"layers\": [ { \"freq\": 2000 } ] }\n}"));
        try
        {
            var library = new SoundLibrary(root);
            Assert.Equal(new[] { "Click" }, library.Names("Sounds/Effects"));
            // The message points at the later file and line and names the file that won.
            Assert.Single(harness.Errors, e => e.Message.StartsWith("[Sound] Sounds/Effects/b.json:2 Click: the name is already defined in Sounds/Effects/a.json", StringComparison.Ordinal));
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    /// <summary>
    /// Climbs from the test output folder until a parent holds content/Sounds. Reaching the root
    /// throws, so a missing folder fails the test instead of leaving it nothing to check.
    /// </summary>
    static string ShippedContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "Sounds"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("content/Sounds not found above the test folder");
    }

    [Fact]
    public void TheShippedSoundsLoadCleanlyAndTheMusicLoopsWithoutAJump()
    {
        var library = new SoundLibrary(ShippedContent());
        var effects = library.Names("Sounds/Effects");
        var musics = library.Names("Sounds/Musics");
        Assert.Empty(harness.Errors);
        // Superset takes the required names first, so content may grow freely, but removing or
        // renaming one of these fails.
        Assert.Superset(new HashSet<string> { "Click", "Pop", "Whoosh", "Hit", "Coin", "Monster1", "Monster244", "PunchImpact5", "Footstep_Grass4", "Footstep_Stone1" }, effects.ToHashSet());
        Assert.Superset(new HashSet<string> { "Music - Map", "Music - Battle" }, musics.ToHashSet());

        foreach (string name in musics)
        {
            AudioClip clip = (AudioClip)library.Load("Sounds/Musics/" + name)!;
            float[] pcm = clip.Samples();
            Assert.InRange(Peak(pcm), 0.3f, 1f);
            // The seam from the last frame to the first must be no rougher than the music itself.
            int ch = clip.channels;
            float roughest = 0f;
            // Samples are interleaved, so the previous value of the same channel lies ch places
            // back. With 2 channels and 8 samples, the seam check compares sample 0 with 6 and 1
            // with 7, and allows no step larger than the biggest one inside the piece.
            for (int i = ch; i < pcm.Length; i++) roughest = Math.Max(roughest, MathF.Abs(pcm[i] - pcm[i - ch]));
            for (int c = 0; c < ch; c++) Assert.True(MathF.Abs(pcm[c] - pcm[pcm.Length - ch + c]) <= roughest, $"{name} jumps at its loop point");
        }
        foreach (string name in effects)
            Assert.InRange(Peak(((AudioClip)library.Load("Sounds/Effects/" + name)!).Samples()), 0.01f, 1f);
    }
}
