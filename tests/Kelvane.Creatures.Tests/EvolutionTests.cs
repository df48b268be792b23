/*
 * Follows an evolution from the Evolve call to the new form, in the saved data, the team, the
 * capsule and the popups. Scene builds four linked templates and the menus, Released puts one
 * creature into play from the first team slot, and the tests then call Evolve and advance time.
 * Ownership and rolls move during the call itself, while the new creature and its popup appear
 * three seconds later. The scene is kept in a field so that Dispose can tear it down after a test,
 * even a failed one.
 */
using Kelvane;

namespace Kelvane.Tests;

public class EvolutionTests : IDisposable
{
    /// <summary>
    /// Set by Scene and still null if building the scene threw, hence the null check in Dispose.
    /// xUnit creates a new instance for each test case, so no scene is shared.
    /// </summary>
    CreatureScene? scene;

    public void Dispose() => scene?.Dispose();

    // Creature 1 evolves into 2 (final); 3 evolves by biome: 2 by default, 4 on Volcano maps (biome 3),
    // nothing on Snow maps (biome 4); 4 is final. Each has a one-material body under "Body".
    CreatureScene Scene()
    {
        // Each callback prepares one template, in id order. Ids start at 1 and the array at 0, so
        // creature 3 is t[2].
        scene = new CreatureScene(WithBody, WithBody, m =>
        {
            WithBody(m);
            m.gameObject.AddComponent<MultiEvolveZone>();
        }, WithBody);
        Monster[] t = scene.templates;
        t[0].monsterEvolution = t[1];
        t[2].monsterEvolution = t[1];
        MultiEvolveZone zone = t[2].GetComponent<MultiEvolveZone>()!;
        t[2].multiEvolveZone = zone;
        // The fill has to come before the two exceptions, or it would overwrite them. A null entry
        // means there is no form for that biome.
        Array.Fill(zone.monsters, t[1]);
        zone.monsters[(int)MapBiome.Volcano] = t[3];
        zone.monsters[(int)MapBiome.Snow] = null;
        AddPopups(scene);
        return scene;
    }

    static void WithBody(Monster m)
    {
        // The body is a child of the creature, so evolution can scale and recolour it without
        // touching the root.
        var body = new GameObject("Body");
        body.transform.SetParent(m.transform, false);
        body.AddComponent<MeshFilter>().sharedMesh = Primitives.GetMesh(PrimitiveType.Sphere);
        // TheOldBodyTurnsWhiteAndTheNewOneComesBackToItsOwnColour repeats this colour as its
        // expected value, so change both together.
        body.AddComponent<MeshRenderer>().sharedMaterial = new Material("Body", new Color(0.2f, 0.6f, 0.3f));
        m.body = body.transform;
    }

    static void AddPopups(CreatureScene s)
    {
        MenuCapture capture = new GameObject("MenuCapture").AddComponent<MenuCapture>();
        capture.newMonsterPopup = Popup<CapturePopup>("CapturePopup");
        MenuCaptureChoice choice = Popup<MenuCaptureChoice>("MenuCaptureChoice");
        choice.oldMonster = Card(choice, "oldMonster", false);
        choice.newMonster = Card(choice, "newMonster", true);
        capture.menuCaptureChoice = choice;
        // Evolution reports its result through this menu, so it must be in place before a test
        // calls Evolve.
        s.world.game.menuCapture = capture;
    }

    static CaptureMonsterCard Card(MenuCaptureChoice choice, string name, bool isNew)
    {
        var go = new GameObject(name);
        go.transform.SetParent(choice.transform, false);
        CaptureMonsterCard card = go.AddComponent<CaptureMonsterCard>();
        // Tells the two cards apart: one shows the form already owned, the other the rolls just
        // brought in.
        card.isNew = isNew;
        return card;
    }

    static T Popup<T>(string name) where T : Component
    {
        var go = new GameObject(name);
        // Starts inactive, so that an active popup later on proves that the evolution opened it.
        go.SetActive(false);
        return go.AddComponent<T>();
    }

    // A team creature of species id out of the first capsule, in the first team slot.
    static Monster Released(CreatureScene s, int id)
    {
        s.data.UnlockMonster(id, false, 0);
        // Adding the creature to the team comes before reading the capsule, because the code below
        // relies on slot 0 having one.
        s.world.team.AddMonsterToTeam(s.templates[id - 1], 0);
        Capsule capsule = s.world.team.capsules[0]!;
        Monster mon = s.SpawnFromCapsule(id, 100f);
        // The capsule and the team both point at the live creature. Evolution has to move both
        // links to the new form.
        capsule.monsterInGame = mon;
        s.world.team.spawnedMonsters[0] = mon;
        return mon;
    }

    /// <summary>
    /// The bare m test drops destroyed creatures, which can still be referenced but count as false.
    /// </summary>
    static Monster[] Live(int id) => Object.FindObjectsOfType<Monster>().Where(m => m && m.ID == id).ToArray();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheNewFormTakesTheRollsAndShinyFlagOrKeepsItsOwnRollsWhenOwned(bool targetOwned)
    {
        CreatureScene s = Scene();
        DataManager data = s.data;
        // Rolls away from 0.5, the value a given-up form falls back to, so that a moved roll can
        // be told from a reset one.
        data.SetForceModifier(1, 0.9f);
        data.SetVitalityModifier(1, 0.2f);
        data.SetShinyMonster(1, true);
        if (targetOwned)
        {
            data.UnlockMonster(2, false, 0);
            data.SetForceModifier(2, 0.3f);
            data.SetVitalityModifier(2, 0.4f);
            // Puts the owned form in the second slot, so the test can see that slot emptied when
            // the evolution fills the first.
            s.world.team.AddMonsterToTeam(s.templates[1], 1);
        }
        Monster mon = Released(s, 1);

        mon.Evolve(false);

        // No time has passed since Evolve, so these checks show that the data changes at once and
        // does not wait for the animation.
        Assert.Equal(targetOwned ? 0.3f : 0.9f, data.GetForceModifier(2));
        Assert.Equal(targetOwned ? 0.4f : 0.2f, data.GetVitalityModifier(2));
        // The evolving creature's shiny flag goes with it, also onto a form already owned.
        Assert.True(data.IsShinyMonster(2));
        Assert.True(data.CheckMonsterOwned(2));
        Assert.True(data.CheckMonsterUnlock(2));
        // The form left behind is wiped: both rolls back to 0.5, no longer shiny, no longer owned.
        Assert.Equal((0.5f, 0.5f, false, false), (data.GetForceModifier(1), data.GetVitalityModifier(1), data.IsShinyMonster(1), data.CheckMonsterOwned(1)));
        // An owned next form leaves its own slot; the evolving creature's slot takes it.
        Assert.Null(s.world.team.teamMembers[1]);
        Assert.Same(s.templates[1], s.world.team.teamMembers[0]);

        s.Seconds(3.1f);
        MenuCapture capture = s.world.game.menuCapture;
        // A form already owned opens the choice between two sets of rolls; a new one opens the
        // plain capture popup. The other popup has to stay closed.
        if (targetOwned)
        {
            MenuCaptureChoice choice = capture.menuCaptureChoice!;
            Assert.True(choice.gameObject.activeSelf);
            Assert.False(capture.newMonsterPopup!.gameObject.activeSelf);
            CaptureMonsterCard fresh = choice.newMonster!, old = choice.oldMonster!;
            // The new card carries the rolls of the evolving creature, 0.9 and 0.2, although the
            // saved data still holds the owned form's 0.3 and 0.4.
            Assert.Equal((2, 0.9f, 0.2f, true), (choice._monsterID, fresh.forceModifier, fresh.vitalityModifier, fresh.shiny));
            // The old card shows the form's own rolls; it was not shiny before the flag moved onto it.
            Assert.False(old.shiny);
            Assert.False(choice.needToShowMenu);
        }
        else
        {
            Assert.True(capture.newMonsterPopup!.gameObject.activeSelf);
            Assert.False(capture.newMonsterPopup.needToShowMenu);
            Assert.False(capture.menuCaptureChoice!.gameObject.activeSelf);
        }
        Monster evolved = Assert.Single(Live(2));
        Assert.True(evolved.isShiny);
    }

    [Fact]
    public void TheTimelineBringsTheNewFormAtThreeSecondsAndTheOldOneGoesTheFrameAfter()
    {
        CreatureScene s = Scene();
        Monster mon = Released(s, 1);
        Capsule capsule = s.world.team.capsules[0]!;
        // An enemy in reach: an ordinary team creature would take it as its target within a second.
        Monster enemy = s.Spawn(4, at: new Vector3(6f, 0f, 0f));
        // Read beforehand so that the final check measures the increase and not the total.
        int before = s.world.CustomEvent(4);

        mon.Evolve(false);
        // The second call must do nothing while the first is under way: one new form and one
        // counted event.
        mon.Evolve(false);

        Assert.True(mon.invincible);
        Assert.True(mon.isEvolving);
        // Just short of the three seconds, so the old creature is still there and close to double
        // size.
        s.Seconds(2.8f);
        // Passive all along: no target taken, no attack allowed, the capsule still on the old creature.
        Assert.Null(mon.monsterController!.target);
        Assert.False(mon.monsterController.canAttack);
        Assert.Equal(enemy.hpMax, enemy.hp);
        Assert.Same(mon, capsule.monsterInGame);
        Assert.Empty(Live(2));
        Assert.False(s.world.game.menuCapture.newMonsterPopup!.gameObject.activeSelf);
        // Growing and turning: twice the size by the end.
        Assert.InRange(mon.body!.localScale.X, 1.8f, 2f);

        // Now at 3.05 seconds, just past the change. The new form has taken over the links but
        // stays paused.
        s.Seconds(0.25f);
        Monster evolved = Assert.Single(Live(2));
        Assert.True(s.world.game.menuCapture.newMonsterPopup!.gameObject.activeSelf);
        Assert.Same(evolved, capsule.monsterInGame);
        Assert.Same(evolved, s.world.team.spawnedMonsters[0]);
        Assert.Same(capsule, evolved.originCapsule);
        Assert.Same(s.templates[1], capsule.monsterPrefab);
        Assert.True(evolved.monsterController!.isPaused);
        // A destroyed object converts to false even though the variable still holds a reference.
        Assert.False(mon);
        Assert.Equal(2, s.data.GetTeam()[0]!.ID);
        // The burst outlives the old creature, on the map where it stood.
        Assert.Contains(s.map.GetComponentsInChildren<Transform>(true), t => t.name.StartsWith("Evolved", StringComparison.Ordinal));
        // Counted once for the one evolution, however often it was asked for.
        Assert.Equal(before + 1, s.world.CustomEvent(4));
        Assert.Empty(s.Errors);
    }

    [Fact]
    public void TheOldBodyTurnsWhiteAndTheNewOneComesBackToItsOwnColour()
    {
        CreatureScene s = Scene();
        Monster mon = Released(s, 1);
        Color own = new(0.2f, 0.6f, 0.3f);

        mon.Evolve(false);
        s.Seconds(1.1f);
        // The old body is fully white by 1.1 seconds, well before the exchange.
        Assert.Equal(Color.white, mon.body!.GetComponent<MeshRenderer>()!.material.color);

        s.Seconds(1.95f);
        Monster evolved = Assert.Single(Live(2));
        Color start = evolved.body!.GetComponent<MeshRenderer>()!.material.color;
        // The body's own red is 0.2 and green 0.6. Red above 0.8 means the blend is still more
        // than three quarters white, since 0.2 + 0.8 x 0.75 = 0.8.
        Assert.True(start.r > 0.8f && start.g > 0.8f, $"the new form starts white, not {start}");
        s.Seconds(1.1f);
        Color settled = evolved.body.GetComponent<MeshRenderer>()!.material.color;
        Assert.True(MathF.Abs(settled.r - own.r) + MathF.Abs(settled.g - own.g) + MathF.Abs(settled.b - own.b) < 1e-4f, $"back to {own}, not {settled}");
        // The pop has settled back to the body's own width.
        Assert.Equal(1f, evolved.body.localScale.X, 3);
    }

    [Theory]
    [InlineData(MapBiome.Default, 2)]
    [InlineData(MapBiome.Volcano, 4)]
    [InlineData(MapBiome.Cave, 2)]
    public void AMultiEvolvingCreatureTakesItsMapsFormEverywhere(MapBiome biome, int expected)
    {
        CreatureScene s = Scene();
        // Cave has no entry of its own in the zone, so it shows the filled-in default, creature 2.
        s.map.mapBiome = biome;
        Monster mon = Released(s, 3);
        Assert.True(mon.CanEvolve());

        mon.Evolve(false);
        s.Seconds(3.2f);

        Assert.Single(Live(expected));
        // The form is recorded in the capsule, the live team and the saved team, and all three
        // have to agree.
        Assert.Equal(expected, s.world.team.capsules[0]!.monsterPrefab!.ID);
        Assert.Equal(expected, s.world.team.teamMembers[0]!.ID);
        Assert.Equal(expected, s.data.GetTeam()[0]!.ID);
        Assert.True(s.data.CheckMonsterOwned(expected));
        Assert.False(s.data.CheckMonsterOwned(3));
    }

    [Theory]
    [InlineData("no form for the biome")]
    [InlineData("biome past the list")]
    [InlineData("not owned")]
    [InlineData("final form")]
    public void WithoutAFormToBecomeTheCreatureCannotEvolveAndNothingChanges(string reason)
    {
        CreatureScene s = Scene();
        // Creature 2 has no next form at all, while the other reasons need creature 3, whose form
        // depends on the map.
        int id = reason == "final form" ? 2 : 3;
        Monster mon = Released(s, id);
        if (reason == "no form for the biome") s.map.mapBiome = MapBiome.Snow;
        // Lies beyond the zone's list, so the lookup has to answer "no form" instead of throwing.
        if (reason == "biome past the list") s.map.mapBiome = (MapBiome)40;
        if (reason == "not owned") s.data.OwnedMonster(id, false, false);

        Assert.False(mon.CanEvolve());
        // Called in spite of the refusal, to show that Evolve itself changes nothing without a
        // form. The unowned creature is only asked whether it can evolve.
        if (reason != "not owned") mon.Evolve(false);
        // Longer than a real evolution takes, so a change that was merely delayed would show.
        s.Seconds(3.5f);

        Assert.True(mon);
        Assert.False(mon.invincible);
        Assert.False(mon.isEvolving);
        Assert.Equal(reason != "not owned", s.data.CheckMonsterOwned(id));
        Assert.Equal(id, s.world.team.teamMembers[0]!.ID);
    }

    [Fact]
    public void ADisplayCopyEvolvesOnItsStageWithoutACapsuleOrTheTeam()
    {
        CreatureScene s = Scene();
        s.data.UnlockMonster(1, false, 0);
        // Another creature fills the slot, so any write to the team by the display copy would be
        // noticed.
        s.world.team.AddMonsterToTeam(s.templates[3], 0);
        var stage = new GameObject("Stage");
        Monster copy = Object.Instantiate(s.templates[0], stage.transform);
        // Turns the copy into scenery, the Monster script included. The evolution still has to run
        // to its end, and the new form must come out disabled too.
        foreach (Script script in copy.GetComponentsInChildren<Script>(true)) script.enabled = false;

        copy.Evolve(true);
        s.Seconds(3.2f);

        // Scenery: its scripts are off, so only the stage finds it.
        Monster evolved = Assert.Single(stage.GetComponentsInChildren<Monster>(true), m => m.ID == 2);
        Assert.Same(stage.transform, evolved.transform.parent);
        Assert.True(evolved.isPreview);
        Assert.False(evolved.enabled);
        Assert.False(copy);
        Assert.Same(s.templates[3], s.world.team.teamMembers[0]);
        Assert.Null(s.world.team.capsules[0]!.monsterInGame);
        Assert.True(s.data.CheckMonsterOwned(2));
        CapturePopup popup = s.world.game.menuCapture.newMonsterPopup!;
        Assert.True(popup.gameObject.activeSelf);
        // True here but false after an evolution from the team, so the popup is told which of the
        // two it follows.
        Assert.True(popup.needToShowMenu);
        Assert.Empty(s.Errors);
    }
}
