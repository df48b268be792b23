/*
 * Drives the player's three-slot team through a running game: filling slots, reordering the
 * capsules, replacing or evolving a creature, and pressing the slot buttons. A slot's creature
 * shows up in several places, namely the team's member array, the number saved under "Monster"
 * plus the slot index, the capsule's prefab and the button, and the tests check that these agree
 * after a change. Most tests start from a CaptureField, fill slots with its Slot method, act on
 * the team, capsule or button, then run frames before reading anything that needs time. The
 * loading test boots a GameTestHarness instead, because its saved team must exist before the game
 * starts.
 */
using Kelvane;

namespace Kelvane.Tests.Players;

public class TeamSlotTests
{
    // The slots as they stand before the new creature comes (0 for empty), and where it goes.
    [Theory]
    [InlineData(new[] { 0, 0, 0 }, new[] { 9, 0, 0 })]
    [InlineData(new[] { 0, 4, 0 }, new[] { 9, 4, 0 })]
    [InlineData(new[] { 4, 7, 0 }, new[] { 4, 7, 9 })]
    [InlineData(new[] { 4, 7, 11 }, new[] { 4, 7, 11 })]
    public void ANewCreatureTakesTheFirstFreeSlotAndAFullTeamStaysAsItIs(int[] before, int[] after)
    {
        using var f = new CaptureField();
        // Zeros are skipped, so an empty slot is one that was not filled at all, not one holding a
        // creature with ID 0.
        for (int slot = 0; slot < before.Length; slot++)
            if (before[slot] > 0) f.Slot(slot, before[slot]);

        // The newcomer has ID 9. With 4, 7, 0 the first empty slot is the third, giving 4, 7, 9;
        // with 4, 7, 11 there is none, so the call must leave the members, the saved numbers and
        // the capsules alone.
        f.team.TryAddMonsterToTeam(9);

        // A missing member is mapped to 0 so that one expected array can be compared with the
        // members, the saved numbers and the capsule prefabs in turn.
        Assert.Equal(after, f.team.teamMembers.Select(m => m == null ? 0 : m.ID));
        Assert.Equal(after, Enumerable.Range(0, 3).Select(s => ADataManager.GetInt("Monster" + s)));
        Assert.Equal(after, f.team.capsules.Select(c => c!.monsterPrefab == null ? 0 : c.monsterPrefab.ID));
    }

    [Fact]
    public void AStoredTeamIsLoadedIntoTheSlotsAndTheirCapsulesAtStart()
    {
        // The save has to be written in beforeBoot, as the team is read from it at start. Slot 1
        // gets no entry, which leaves a gap in the middle and shows that creatures keep their slot
        // and do not close up.
        using var game = new GameTestHarness(beforeBoot: () =>
        {
            ADataManager.SetInt("LEVEL", 3);
            ADataManager.SetInt("Monster0", 4);
            ADataManager.SetInt("Monster2", 7);
        });
        game.Boot();
        game.Frame();
        TeamManager team = QZBehaviour.PLAYER.teamManager;

        Assert.Equal(new[] { 4, 0, 7 }, team.teamMembers.Select(m => m == null ? 0 : m.ID));
        Assert.Equal(new[] { "Capsule 0", "Capsule 1", "Capsule 2" }, team.capsules.Select(c => c!.name));
        // The comparison is true where the miniature is missing, so only the empty middle slot
        // expects true.
        Assert.Equal(new[] { false, true, false }, team.capsules.Select(c => c!.transform.Find("Visual/MonsterPos/Miniature") == null));
    }

    [Fact]
    public void EquippingACapsuleBringsItToTheFrontAndPlayingAlwaysStartsWithTheFirst()
    {
        // The order array is indexed by position and holds slot numbers, with position 0 at the
        // front. Equipping moves one slot to the front and keeps the others in their relative
        // order: 2, 0, 1 becomes 0, 2, 1 when slot 0 is equipped.
        using var f = new CaptureField();
        f.team.EquipCapsule(2);
        Assert.Equal(new[] { 2, 0, 1 }, f.team.capsulePosOrder);
        f.team.EquipCapsule(0);
        Assert.Equal(new[] { 0, 2, 1 }, f.team.capsulePosOrder);
        // The capsules get time to reach their anchors; a local position near zero then means the
        // capsule has arrived.
        f.Seconds(0.3f);
        for (int position = 0; position < 3; position++)
        {
            Transform capsule = f.team.capsules[f.team.capsulePosOrder[position]]!.transform;
            Assert.Same(f.team.capsulePoses[position], capsule.parent);
            Assert.True(capsule.localPosition.Length() < 0.01f);
        }

        // Slot 1 goes to the front first, so that finding slot 0 there at the end shows the reset.
        // The state passes through Home to make Playing a real change.
        f.team.EquipCapsule(1);
        f.game.state = Game.States.Home;
        f.game.state = Game.States.Playing;
        Assert.Equal(0, f.team.capsulePosOrder[0]);
    }

    [Fact]
    public void ACapsuleInFlightKeepsFlyingWhenTheOrderChangesAndTakesItsNewAnchorWhenItComesBack()
    {
        using var f = new CaptureField();
        Capsule capsule = f.Slot(1, CaptureField.Small);
        capsule.Throw(new Vector3(0f, 12f, 4f));
        f.Frame();

        // The reorder comes while the capsule is flying without a parent. It may change only the
        // position the capsule will return to, since attaching it now would pull it out of the
        // air.
        f.team.EquipCapsule(1);
        f.Frame();
        Assert.True(capsule.isCapsuleInAir);
        Assert.Null(capsule.transform.parent);
        Assert.Equal(0, capsule.returnPlayerPosition);

        // No frame runs between the return and the check, so the new parent must be set within the
        // call itself.
        capsule.ReturnCapsuleToPlayer();
        Assert.Same(f.team.capsulePoses[0], capsule.transform.parent);
    }

    [Fact]
    public void ReplacingASlotWhoseCreatureIsOutTakesThatCreatureAway()
    {
        using var f = new CaptureField();
        Capsule capsule = f.Slot(0, CaptureField.Small);
        Monster released = capsule.OpenCapsule(false)!;
        f.Frame();

        f.team.AddMonsterToTeam(QZBehaviour.RESOURCESMANAGER.GetMonster(7), 0);
        f.Frame();

        // The local variable still holds its reference, so Assert.Null would fail here. It is the
        // engine objects' own == that reports a destroyed one as null.
        Assert.True(released == null);
        Assert.Null(f.team.spawnedMonsters[0]);
        Assert.Equal(0, f.team.SpawnedTeamMembersCount());
        Assert.Equal(7, capsule.monsterPrefab!.ID);
    }

    [Fact]
    public void ACreatureAlreadyInASlotIsNotAddedToAnother()
    {
        using var f = new CaptureField();
        f.Slot(0, 4);
        f.team.AddMonsterToTeam(QZBehaviour.RESOURCESMANAGER.GetMonster(4), 2);

        Assert.Null(f.team.teamMembers[2]);
        Assert.Equal(0, ADataManager.GetInt("Monster2"));
        // The warning is matched by its full text, so rewording it in the team manager means
        // changing it here too.
        Assert.True(f.world.game.engine.Logged("[TeamManager] creature 4 is already in slot 0; slot 2 is left as it was", LogLevel.Warning));
    }

    [Fact]
    public void AnEvolutionInASlotIsStoredAtOnceAndBindsThatSlotsButton()
    {
        using var f = new CaptureField();
        f.Slot(1, 1);
        Monster evolved = QZBehaviour.RESOURCESMANAGER.GetMonster(2);

        // No frame follows the evolution, so the save, the capsule and the button must be updated
        // before the call returns.
        f.team.SetEvolveInTeam(1, evolved);

        Assert.Equal(2, ADataManager.GetInt("Monster1"));
        Assert.Same(evolved, f.team.capsules[1]!.monsterPrefab);
        Assert.Same(evolved, f.Button(1).mon);
    }

    // ---- The slot buttons ----

    // Pressed with the creature out: a tap uses the skill, a hold shows what it does and uses nothing.
    [Theory]
    [InlineData(0.1f, true, false)]
    [InlineData(0.3f, false, true)]
    public void ATapUsesTheSkillAndAHoldShowsIt(float pressFor, bool used, bool popupShown)
    {
        using var f = new CaptureField();
        Monster template = QZBehaviour.RESOURCESMANAGER.GetMonster(CaptureField.Small);
        // The skill goes on the shared template before the capsule is opened, so that the released
        // creature has a skill instance to read.
        template.skillPrefab = Templates.Create("TestSkill", go => go.AddComponent<SkillBase>()).GetComponent<SkillBase>();
        Capsule capsule = f.Slot(0, CaptureField.Small);
        Monster released = capsule.OpenCapsule(false)!;
        f.Frame();
        SkillPopup popup = f.hud.inGameSkillPopup!;

        Assert.True(EventSystem.HoldByName("teamActionButton0", pressFor));
        // The popup closes on release, so it is looked at 0.02 s before the press ends: at 0.08 s
        // for the tap and 0.28 s for the hold. The next 0.1 s carries both past their release.
        f.Seconds(pressFor - 0.02f);
        Assert.Equal(popupShown, popup.gameObject.activeSelf);
        f.Seconds(0.1f);

        Assert.Equal(used, released.skillInstance!.currentCooldown > 0f);
        Assert.False(popup.gameObject.activeSelf);
    }

    // By touch or by its key, a slot whose creature is inside readies its capsule at the front and throws it once released.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PressingASlotWithItsCreatureInsideThrowsTheCapsule(bool byKey)
    {
        using var f = new CaptureField();
        Capsule capsule = f.Slot(2, CaptureField.Small);

        if (byKey) Input.SetKey(KeyCode.Alpha3, true);
        else Assert.True(EventSystem.HoldByName("teamActionButton2", 0.2f));
        f.Seconds(0.1f);
        if (byKey) Input.SetKey(KeyCode.Alpha3, false);
        // No frame has seen the release yet, by key or by touch (held for 0.2 s, read at 0.1 s),
        // so the capsule must come to the front on the press.
        Assert.Equal(2, f.team.capsulePosOrder[0]);
        // The capsule leaves with the throw animation, a moment after the release.
        f.Seconds(0.45f);

        Assert.True(capsule.isCapsuleInAir);
        Assert.True(f.RunUntil(() => capsule.IsMonsterSpawned(), 3f));
    }

    [Fact]
    public void AKnockedOutSlotStaysDeadWhenItsButtonIsBoundAgain()
    {
        using var f = new CaptureField();
        Capsule capsule = f.Slot(0, CaptureField.Mountable);
        MonsterActionButton button = f.Button(0);
        Assert.True(button.btMount!.gameObject.activeSelf);
        capsule.monsterIsKO = true;
        button.SetMonsterDead();

        // Rebinding the buttons and enabling this one are two calls that could bring a dead slot
        // back to life; the knocked-out state has to outlast both.
        f.actions.UpdateMonsterButtons();
        button.SetInteractable(true);

        Assert.True(button.isMonsterDead);
        Assert.False(button.interactable && !button.isMonsterDead);
        Assert.True(button.deadUI!.activeSelf);
        Assert.False(button.btMount.gameObject.activeSelf);
        EventSystem.HoldByName("teamActionButton0", 0.2f);
        f.Seconds(0.3f);
        Assert.False(capsule.isCapsuleInAir);
    }

    [Theory]
    [InlineData(CaptureField.Mountable, true)]
    [InlineData(207, false)]
    [InlineData(208, false)]
    public void OnlyAMountableCreatureOtherThanTheFusedPairOffersItsMountButton(int species, bool shown)
    {
        using var f = new CaptureField();
        // The flag is set for the three species alike, so 207 and 208 are turned down for their ID
        // and not for lack of a mount.
        QZBehaviour.RESOURCESMANAGER.GetMonster(species).isMountable = true;
        f.Slot(0, species);
        Assert.Equal(shown, f.Button(0).btMount!.gameObject.activeSelf);
    }

    [Fact]
    public void TheBackgroundFillsAsTheReleasedCreaturesSkillComesBack()
    {
        using var f = new CaptureField();
        Monster template = QZBehaviour.RESOURCESMANAGER.GetMonster(CaptureField.Small);
        template.skillPrefab = Templates.Create("TestSkill", go => go.AddComponent<SkillBase>()).GetComponent<SkillBase>();
        Capsule capsule = f.Slot(0, CaptureField.Small);
        Image fill = f.Button(0).backgroundFill!;
        Assert.Equal(1f, fill.fillAmount);
        Monster released = capsule.OpenCapsule(false)!;
        f.Frame();
        SkillBase skill = released.skillInstance!;

        // A quarter of the cooldown is still to run, so three quarters of the background is
        // filled: 1 - 0.25 = 0.75.
        skill.currentCooldown = 0.25f * skill.cooldownDuration;
        f.Frame();
        Assert.InRange(fill.fillAmount, 0.74f, 0.76f);
        Assert.Same(f.Button(0).battleBackground, fill.sprite);
    }
}
