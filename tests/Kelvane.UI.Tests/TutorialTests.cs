/*
 * Plays lesson maps in a headless game and checks the HUD controls, the speech bubble, the
 * training dummy, the portal markers and the lesson texts. Lesson describes a map, Boot starts the
 * game on it, and the tests then step time and read the live objects. Dummy tests hit through
 * TakeDamage and wait between blows, because the tilt, the falling parts and the removal of the
 * dummy take time. The shipped lessons' texts are checked from the content files alone, without
 * booting a map.
 */
using Kelvane;
using Kelvane.Loomkit;

namespace Kelvane.Tests;

public class TutorialTests : IDisposable
{
    /// <summary>
    /// Lesson puts both texts on its maps, in this order: bubble 0 is shown at the start, bubble 1
    /// after the first hit.
    /// </summary>
    const string FightFirst = "Time to train! Throw your creature at the dummy with its team button.";
    const string FightSecond = "Nice hit! Now tap the team button to use your creature's skill and knock the dummy apart!";

    /// <summary>
    /// Stays null in a test that never calls Boot, which is why Dispose allows for it.
    /// </summary>
    WorldFixture? world;

    public void Dispose() => world?.Dispose();

    static MapDefinition Lesson(string name, string type, int dummies = 0, int[]? possible = null, int spawns = 0)
        => WorldFixture.Flat(name, possible, spawns, d =>
        {
            d.tutorial = new TutorialPlacement { type = type, textBubbles = { FightFirst, FightSecond } };
            // Dummies stand 4 apart in a row: the first at 0,0, the second at 0,4.
            for (int i = 0; i < dummies; i++) d.dummies.Add(new DummyPlacement { at = new[] { 0f, 4f * i } });
        });

    /// <summary>
    /// Needs at least one map, since the game starts on the first. MapPlain-1 is added at the end
    /// so that a test can leave the lesson for a map without one.
    /// </summary>
    Map Boot(params MapDefinition[] maps)
    {
        world = new WorldFixture(() => ADataManager.SetInt("LEVEL", 3), maps: maps.Append(WorldFixture.Flat("MapPlain-1")).ToArray());
        return world.BootOn(maps[0].name);
    }

    MenuGame Hud => world!.Game.menuGame;

    // What the HUD shows of the controls a lesson deals with: j jump, t team slots, c collection,
    // f the stick's pointer; and which controls pulse: L lock, C capture, J jump, T first team slot.
    string Controls()
    {
        // The result is the shown letters, a slash, then the pulsing letters, in a fixed order:
        // "jt/T" means jump and team slots are shown and the first team slot pulses. Visibility is
        // read through the hierarchy, so a control under a hidden parent counts as hidden.
        MenuGame hud = Hud;
        string shown = (hud.bJump!.gameObject.activeInHierarchy ? "j" : "") + (hud.teamActionButtons[0].gameObject.activeInHierarchy ? "t" : "")
            + (hud.bMonsters!.gameObject.activeInHierarchy ? "c" : "") + (hud.tutorialFinger!.activeInHierarchy ? "f" : "");
        // Holds only if the animation is present and enabled; a control without one does not
        // pulse.
        static bool Pulsing(Component c) => c.GetComponent<TutorialAnimation>() is { enabled: true };
        string pulsing = (Pulsing(hud.bLock!) ? "L" : "") + (Pulsing(hud.bCapture!) ? "C" : "") + (Pulsing(hud.bJump!) ? "J" : "")
            + (Pulsing(hud.teamActionButtons[0]) ? "T" : "");
        return shown + "/" + pulsing;
    }

    [Theory]
    [InlineData("Move", "f/")]
    [InlineData("Capture", "/LC")]
    [InlineData("DummyFight", "jt/T")]
    [InlineData("Jump", "jtc/J")]
    [InlineData("CaptureFight", "jtc/")]
    [InlineData("GreenOrbs", "jtc/")]
    [InlineData("Evolve", "jtc/")]
    public void EachLessonSetsItsControlsWhileActiveAndLeavingTheMapPutsThemBack(string type, string whileActive)
    {
        Boot(Lesson("MapLesson-1", type));
        world!.game.Seconds(0.5f);
        Assert.Equal(whileActive, Controls());
        Assert.True(Hud.gameObject.activeInHierarchy);
        Assert.True(Hud.tutorialBubble!.gameObject.activeSelf);

        // The plain map has no lesson, so "jtc/" is the normal HUD: jump, team and collection
        // shown, no pointer, nothing pulsing.
        world.Enter("MapPlain-1");
        world.game.Seconds(0.5f);
        Assert.Equal("jtc/", Controls());
        Assert.False(Hud.tutorialBubble.gameObject.activeSelf);
    }

    [Fact]
    public void TheBubbleSpringsOpenAndTypesItsTextOverTheLetterTime()
    {
        Boot(Lesson("MapLesson-1", "Move"));
        TutorialBubble bubble = Hud.tutorialBubble!;
        bubble.DisplayText(FightFirst);
        world!.game.Frames(2);
        // Just started: squeezed flat and nearly empty.
        Assert.InRange(bubble.transform.localScale.X, 0f, 0.6f);
        Assert.InRange(bubble.textDisplay!.text.Length, 0, 8);
        // The wait follows from the text's length and the bubble's own letter time, with 0.3 s to
        // spare, so it still fits if either is changed.
        world.game.Seconds(FightFirst.Length * bubble.timePerLetter + 0.3f);
        Assert.Equal(FightFirst, bubble.textDisplay.text);
        Assert.Equal(1f, bubble.transform.localScale.X, 3);
    }

    [Fact]
    public void TheFirstHitBringsTheSecondBubbleOnceAndTheSkillPointerForThreeSeconds()
    {
        Map map = Boot(Lesson("MapLesson-1", "DummyFight", dummies: 1));
        world!.game.Seconds(0.5f);
        TrainingDummy dummy = map.GetComponentInChildren<TrainingDummy>()!;
        TutorialController lesson = map.GetComponentInChildren<TutorialController>()!;
        GameObject finger = Hud.tutorialFingerSkill!;
        Assert.Equal((0, false), (lesson.currentBubbleId, finger.activeSelf));

        var seen = new List<(float at, int bubble, bool finger)>();
        float elapsed = 0f;
        // Times count from the start of the loop, so the waits are the differences: 0.1, 0.9, 1.9,
        // 0.2 and 1.4 s. The extra frame in each pass carries the 3.1 reading past the three
        // seconds that began with the hit at 0.1.
        foreach (float at in new[] { 0.1f, 1f, 2.9f, 3.1f, 4.5f })
        {
            world.game.Seconds(at - elapsed);
            elapsed = at;
            // The second hit comes while the pointer is up. Had it restarted the three seconds,
            // the pointer would still show at 3.1.
            if (at is 0.1f or 1f) dummy.TakeDamage(1f, null, false);
            world.game.Frame();
            seen.Add((at, lesson.currentBubbleId, finger.activeSelf));
        }
        world.game.Seconds(1f);

        Assert.Equal(new[] { (0.1f, 1, true), (1f, 1, true), (2.9f, 1, true), (3.1f, 1, false), (4.5f, 1, false) }, seen);
        Assert.Equal(FightSecond, Hud.tutorialBubble!.textDisplay!.text);
    }

    // Hits in order: p a plain blow, s a skill hit.
    [Theory]
    [InlineData("ppppp", true, true, false)]
    [InlineData("s", false, true, false)]
    [InlineData("psp", false, true, false)]
    [InlineData("ss", false, false, true)]
    [InlineData("spsss", false, false, true)]
    public void PlainHitsOnlyTiltTheDummyAndSkillHitsKnockOffItsArmsThenTheRest(string hits, bool armsOn, bool headOn, bool destroyed)
    {
        Map map = Boot(Lesson("MapLesson-1", "DummyFight", dummies: 1, possible: new[] { 1 }, spawns: 1));
        world!.game.Seconds(0.5f);
        TrainingDummy dummy = map.GetComponentInChildren<TrainingDummy>()!;
        Transform root = dummy.transform;
        // Taken before the first blow, because the parts leave the dummy's root when knocked off
        // and are still checked after the dummy itself is gone.
        Rigidbody arms = dummy.arms!, head = dummy.head!, body = dummy.body!;
        Monster attacker = Object.Instantiate(QZBehaviour.RESOURCESMANAGER.GetMonster(1));
        // Placed 4 to the south, which fixes the direction a plain blow tilts the dummy.
        attacker.transform.position = root.position + new Vector3(0f, 0f, -4f);
        Assert.Contains(dummy, map.monsters);

        foreach (char hit in hits)
        {
            // Only skill hits count towards breaking. "psp" holds one, so the arms go and the head
            // stays; in "spsss" the third blow is the second skill hit and breaks the rest, and
            // the last two land on a dummy already broken.
            dummy.TakeDamage(5f, attacker, hit == 's');
            world.game.Seconds(0.1f);
            // Pushed from the south, it leans north.
            if (hit == 'p' && !dummy.isDestroyed) Assert.True(Vector3.Transform(Vector3.UnitY, root.rotation).Z > 0.2f);
            world.game.Seconds(0.6f);
        }
        // Gives a broken dummy time to be removed, which the null check below relies on.
        world.game.Seconds(2f);

        Assert.Equal(armsOn, arms.transform.parent == root);
        Assert.Equal(!armsOn, !arms.isKinematic);
        Assert.Equal(headOn, head.transform.parent == root);
        // The body moves to the map and is released to physics, so it stays behind when the
        // dummy's object is destroyed.
        Assert.Equal(destroyed, body.transform.parent == map.transform && !body.isKinematic);
        // The variable is never reassigned: comparing with null here asks the engine whether the
        // object has been destroyed.
        Assert.Equal(destroyed, dummy == null);
        Assert.Equal(!destroyed, map.monsters.Contains(dummy!));
        Assert.Equal(destroyed, attacker.monsterController!.isCalledByPlayer);
        Assert.True(arms.GetComponent<Collider>()!.enabled);
        // A wild creature is still about, so nothing here wins the map.
        Assert.Equal(Game.States.Playing, world.Game.state);
    }

    [Theory]
    [InlineData(0, Game.States.Win)]
    [InlineData(1, Game.States.Playing)]
    public void TheDummyFallingApartWinsTheMapWhenItWasTheLastEnemy(int wildCreatures, Game.States after)
    {
        Map map = Boot(Lesson("MapLesson-1", "DummyFight", dummies: 1, possible: new[] { 1 }, spawns: wildCreatures));
        world!.game.Seconds(0.5f);
        TrainingDummy dummy = map.GetComponentInChildren<TrainingDummy>()!;
        // The first skill hit only takes the arms, so the map must still be in play, whatever else
        // is on it. The second fells the dummy, and the map is won only if no wild creature was
        // spawned.
        dummy.TakeDamage(5f, null, true);
        world.game.Seconds(0.2f);
        Assert.Equal(Game.States.Playing, world.Game.state);
        dummy.TakeDamage(5f, null, true);
        world.game.Seconds(0.2f);
        Assert.Equal(after, world.Game.state);
    }

    [Theory]
    [InlineData("player")]
    [InlineData("gone")]
    [InlineData("none")]
    public void AnAttackerThatIsNoCreatureOrIsGoneByTheNextSecondIsLeftAlone(string attacker)
    {
        Map map = Boot(Lesson("MapLesson-1", "DummyFight", dummies: 1, possible: new[] { 1 }, spawns: 1));
        world!.game.Seconds(0.5f);
        TrainingDummy dummy = map.GetComponentInChildren<TrainingDummy>()!;
        Monster creature = Object.Instantiate(QZBehaviour.RESOURCESMANAGER.GetMonster(1));
        // The player is an Entity but not a creature, "gone" is a creature destroyed further down,
        // and "none" passes null.
        Entity? agressor = attacker switch { "player" => QZBehaviour.PLAYER, "gone" => creature, _ => null };
        dummy.TakeDamage(5f, agressor, true);
        dummy.TakeDamage(5f, agressor, true);
        // Destroyed after the blow that fells the dummy but before the delayed step that would
        // call the attacker back.
        if (attacker == "gone") Object.Destroy(creature.gameObject);
        world.game.Seconds(1.5f);
        Assert.True(dummy == null);
        // A failure in the delayed step would surface in the engine's error list and not as an
        // exception in the test.
        Assert.Empty(world.game.engine.Errors);
    }

    [Fact]
    public void AMapFileWithAnUnknownLessonGetsNoneAndSaysSo()
    {
        Map map = Boot(WorldFixture.Flat("MapLesson-1", configure: d => d.tutorial = new TutorialPlacement { type = "Dance" }));
        // The map itself still loads; only the lesson is left out.
        Assert.Null(map.GetComponentInChildren<TutorialController>());
        Assert.True(world!.game.engine.Logged("[MapLoader] MapLesson-1: tutorial type \"Dance\" is not a lesson; the map has none", LogLevel.Error));
    }

    // Unlocked worlds as digits; the marker of a world's portal stays or goes.
    [Theory]
    [InlineData(0, "", true)]
    [InlineData(0, "1", false)]
    [InlineData(1, "", false)]
    [InlineData(1, "1", true)]
    [InlineData(1, "12", false)]
    [InlineData(3, "12", false)]
    [InlineData(3, "123", true)]
    [InlineData(3, "1234", false)]
    [InlineData(3, "4", false)]
    public void OnlyThePortalOfTheNewestOpenWorldKeepsItsMarker(int worldKey, string unlocked, bool keeps)
    {
        Map map = Boot(WorldFixture.Flat("MapLesson-1", configure: d => d.portals.Add(
            new PortalDefinition { at = new[] { 0f, 20f }, nextMap = "MapPlain-1", worldKeyToUnlock = worldKey })));
        // Turns each digit into its number, so "12" unlocks worlds 1 and 2. The marker of world 1
        // then goes, because 2 is newer. With only "4" unlocked the marker of world 3 goes as
        // well, and with nothing unlocked world 0 counts as the newest.
        foreach (char w in unlocked) QZBehaviour.DATAMANAGER.UnlockWorld(w - '0', true);
        Portal portal = map.GetComponentInChildren<Portal>()!;
        var marker = new GameObject("CTA");
        // Kept inactive until it hangs under the portal, so the component wakes up with its portal
        // already above it.
        marker.SetActive(false);
        marker.transform.SetParent(portal.transform, false);
        CTAFirstWorld cta = marker.AddComponent<CTAFirstWorld>();
        marker.SetActive(true);
        world!.game.Frames(2);
        Assert.Equal(keeps, marker != null);
        // Says something only while the marker lives; once it is destroyed the key is compared
        // with itself.
        Assert.Equal(worldKey, cta ? cta.currentWorld : worldKey);
    }

    [Theory]
    [InlineData("EN")]
    [InlineData("FR")]
    [InlineData("DE")]
    [InlineData("ES")]
    public void EveryShippedLessonSpeaksInEveryLanguage(string language)
    {
        using var harness = new GameHarness();
        MapCatalog catalog = MapCatalog.Read(Path.Combine(GameTestHarness.ContentFolder, "Maps"));
        string table = File.ReadAllText(Path.Combine(GameTestHarness.ContentFolder, "I18n", language + ".json"));
        var texts = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(table)!;
        // Gathers the bubble texts and display name of each map that has a lesson; these strings
        // are the keys of the language table.
        string[] keys = catalog.mapNames.Select(catalog.Get).Where(d => d!.tutorial != null)
            .SelectMany(d => d!.tutorial!.textBubbles.Append(d.displayName)).ToArray();
        // This and the next check keep an empty catalog from passing, since the last one holds for
        // an empty list.
        Assert.Contains("MapTutorial-1", catalog.mapNames);
        Assert.NotEmpty(keys);
        // A key fails if it is missing from the table or if its text is blank.
        Assert.DoesNotContain(keys, k => !texts.TryGetValue(k, out string? text) || string.IsNullOrWhiteSpace(text));
    }
}
