/*
 * Follows a capsule through its cycle: thrown, landed, opened, emptied, recalled and ready again
 * on its anchor. A CaptureField provides the world, the player and the team slots, and Slot fills
 * one of them with a species. Some tests let physics carry the capsule, others hand it a contact
 * or call OpenCapsule directly to reach a state at once. The capsule's own flags, the team's
 * spawnedMonsters entry and the slot's button have to agree at each stage, so the tests read
 * several of them together.
 */
using Kelvane;

namespace Kelvane.Tests.Players;

public class CapsuleTests
{
    public enum Struck { Ground, Water, Creature }

    // The capsule is put where it lands and handed the contact the physics step would give it.
    [Theory]
    [InlineData(Struck.Ground, true)]
    [InlineData(Struck.Water, false)]
    [InlineData(Struck.Creature, true)]
    public void WaterKeepsTheCreatureInsideAndAnythingElseLetsItOutOnTheGround(Struck struck, bool released)
    {
        using var f = new CaptureField();
        Capsule capsule = f.Slot(0, CaptureField.Small);
        Monster? wild = struck == Struck.Creature ? f.Wild(new Vector3(6f, 0f, 0f)) : null;
        // Over a creature the capsule is placed 0.4 above its collider height, so a creature let
        // out where it stands would appear on the other's back.
        Vector3 landing = struck == Struck.Creature ? new Vector3(6f, wild!.colliderHeight + 0.4f, 0f) : new Vector3(6f, 0.5f, 0f);

        // A throw with no velocity is enough to mark the capsule as in the air, which it must be
        // before the contact is handed over.
        capsule.Throw(Vector3.Zero);
        capsule.transform.position = landing;
        // Water is a trigger volume and reaches the capsule through OnTriggerEnter, while ground
        // and creatures arrive as collisions. The two entry points have to end the flight alike,
        // and only the first keeps the creature inside.
        if (struck == Struck.Water) capsule.OnTriggerEnter(Pool(landing));
        else capsule.OnCollisionEnter(new Collision { collider = struck == Struck.Ground ? Ground(f) : wild!.GetComponent<Collider>()! });
        f.Frames(2);

        Assert.False(capsule.isCapsuleInAir);
        Assert.Same(f.team.capsulePoses[0], capsule.transform.parent);
        Assert.Equal(released, capsule.IsMonsterSpawned());
        Assert.Equal(released, capsule.empty);
        Assert.Equal(released ? capsule.monsterInGame : null, f.team.spawnedMonsters[0]);
        Assert.All(capsule.trails, t => Assert.False(t.enabled));
        if (released)
            // Let out onto a creature, it is put on the ground beside it, not left on its back.
            Assert.InRange(capsule.monsterInGame!.transform.position.Y, -0.1f, 0.5f);
        else
        {
            // A capsule that fell into water is still full, so it must accept another throw
            // straight away.
            capsule.Throw(Vector3.UnitY);
            Assert.True(capsule.isCapsuleInAir);
        }
    }

    static Collider Ground(CaptureField f) => f.world.root.Find("Ground")!.GetComponent<Collider>()!;

    static Collider Pool(Vector3 at)
    {
        // The Water layer and the trigger flag are both set, so the volume is passed through
        // rather than landed on.
        var water = new GameObject("Pool") { layer = GameLayers.Water };
        water.transform.position = at;
        BoxCollider volume = water.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(10f, 3f, 10f);
        return volume;
    }

    [Fact]
    public void AThrownCapsuleFliesLandsAheadReleasesItsCreatureAndComesBackToItsAnchor()
    {
        using var f = new CaptureField();
        Capsule capsule = f.Slot(0, CaptureField.Small);
        Vector3 from = capsule.transform.position, target = new(0f, 0f, 12f);
        // The launch is aimed at a spot 12 units ahead at 30 degrees from the capsule's anchor,
        // and real physics does the rest. The release may be up to 2 units off on the ground,
        // because the body touches down a little before its centre would reach the target.
        capsule.Throw(Ballistics.LaunchVelocity(from, target, 30f, Physics.gravity.Y));
        f.Frame();
        // In flight the capsule has no parent, so the player's movement can't drag it along; it is
        // attached to its anchor again after the release.
        Assert.Null(capsule.transform.parent);
        Assert.All(capsule.trails, t => Assert.True(t.enabled));

        Assert.True(f.RunUntil(() => capsule.IsMonsterSpawned(), 3f));
        Vector3 at = capsule.monsterInGame!.transform.position;
        Assert.True(new Vector2(at.X - target.X, at.Z - target.Z).Length() < 2f, $"released at {at}");
        f.Seconds(0.3f);
        Assert.Same(f.team.capsulePoses[0], capsule.transform.parent);
        Assert.True(capsule.transform.localPosition.Length() < 0.01f);
    }

    // The burst and the sound follow the player's faction when a capsule skin is chosen, not the skin's own number;
    // a faction the game doesn't know gets the plain release.
    [Theory]
    [InlineData(0, 2, "CallMonster", null)]
    [InlineData(1, 2, "CallMonsterFire", "ReleaseBurst2")]
    [InlineData(3, 1, "CallMonsterWater", "ReleaseBurst1")]
    [InlineData(2, 3, "CallMonsterElectrik", "ReleaseBurst3")]
    [InlineData(4, 4, "CallMonsterLeaf", "ReleaseBurst4")]
    [InlineData(2, 0, "CallMonster", null)]
    [InlineData(2, 5, "CallMonster", null)]
    public void TheReleaseBurstsAndSoundsInThePlayersFactionWhenASkinIsChosen(int skin, int faction, string sound, string? burst)
    {
        using var f = new CaptureField();
        Capsule capsule = f.Slot(0, CaptureField.Small);
        // Skin 0 counts as none chosen, which is why faction 2 gives the plain sound in the first
        // row and the fire one in the second. With skin 3 and faction 1 the burst is number 1,
        // following the faction.
        f.data.SetCapsuleSkin(skin);
        f.data.SetFactionID(faction);
        AudioRecorder.Clear();

        Assert.NotNull(capsule.OpenCapsule(false));
        f.Frame();

        Assert.Single(AudioRecorder.Played(sound));
        GameObject[] bursts = f.Named("ReleaseBurst");
        Assert.Equal(burst == null ? 0 : 1, bursts.Length);
        if (burst == null) return;
        // Only the start of the name is compared, so a suffix added to the spawned copy doesn't
        // matter.
        Assert.StartsWith(burst, bursts[0].name, StringComparison.Ordinal);
        Assert.Equal(3f, bursts[0].transform.localScale.X, 3);
    }

    [Theory]
    [InlineData(CaptureField.Small, true)]
    [InlineData(208, false)]
    public void ARecallKeepsHealthAndCooldownForTheNextReleaseAndSavesTheTeamUnlessFused(int species, bool saves)
    {
        using var f = new CaptureField();
        Monster template = QZBehaviour.RESOURCESMANAGER.GetMonster(species);
        // The skill is put on the species' template before the creature is released, so both the
        // first creature and the one released later carry a skill whose cooldown can be compared.
        template.skillPrefab = Templates.Create("TestSkill", go => go.AddComponent<SkillBase>()).GetComponent<SkillBase>();
        Capsule capsule = f.Slot(0, species);
        Monster first = capsule.OpenCapsule(false)!;
        f.Frame();
        first.hp = first.hpMax / 2f;
        first.skillInstance!.currentCooldown = 3f;
        // A marker that isn't a species used here: if 77 is still stored after the recall, the
        // team wasn't saved, as is expected for the fused species 208.
        ADataManager.SetInt("Monster0", 77);

        capsule.RecallMonster();
        f.Frame();
        Assert.True(first == null);
        Assert.Null(f.team.spawnedMonsters[0]);
        // Health is stored as a percentage from 0 to 100, so half of hpMax becomes 50, and the
        // cooldown is stored in seconds. Both are taken from the creature before it is destroyed.
        Assert.Equal((50f, 3f), (capsule.hpPercentage, capsule.skillCooldown));
        // The creature is gone after one frame, but the capsule counts as empty until the orb has
        // come back, within the next 0.6 s. The team is read from storage only after that.
        Assert.True(capsule.empty);
        f.Seconds(0.6f);
        Assert.False(capsule.empty);
        Assert.Equal(saves ? species : 77, ADataManager.GetInt("Monster0"));

        Monster again = capsule.OpenCapsule(false)!;
        f.Frame();
        Assert.Equal(0.5f, again.hp / again.hpMax, 3);
        // A frame has passed since the release, so the cooldown may have run down slightly from 3.
        Assert.InRange(again.skillInstance!.currentCooldown, 2.9f, 3f);
    }

    // A reset brings the capsule home full: the knocked-out mark goes except in an arena, the stored
    // health stays, and a creature out is taken away unless its map is about to go with it.
    [Theory]
    [InlineData(false, false, false, true)]
    [InlineData(false, true, false, false)]
    [InlineData(true, false, true, true)]
    public void AResetBringsTheCapsuleHomeAndTakesAwayACreatureLeftOut(bool arena, bool mapUnloading, bool stillKO, bool creatureGone)
    {
        using var f = new CaptureField(arena: arena);
        Capsule capsule = f.Slot(0, CaptureField.Small);
        Monster released = capsule.OpenCapsule(false)!;
        f.Frame();
        // These values are set by hand so that what the reset keeps can be told from what it
        // clears: health stays at 40, the cooldown goes from 2 to 0, and the knocked-out mark
        // depends on the arena.
        capsule.monsterIsKO = true;
        capsule.hpPercentage = 40f;
        capsule.skillCooldown = 2f;

        capsule.ResetCapsule(mapUnloading);
        f.Frame();

        Assert.Equal(stillKO, capsule.monsterIsKO);
        // With the map unloading the creature itself is left alone, yet the capsule and the team
        // must forget it in that case too.
        Assert.Equal(creatureGone, released == null);
        Assert.Equal((40f, 0f), (capsule.hpPercentage, capsule.skillCooldown));
        Assert.Null(capsule.monsterInGame);
        Assert.Null(f.team.spawnedMonsters[0]);
        Assert.False(capsule.empty);
    }

    [Theory]
    [InlineData("knocked out")]
    [InlineData("empty slot")]
    public void AKnockedOutOrEmptyCapsuleNeverOpens(string why)
    {
        using var f = new CaptureField();
        Capsule capsule = why == "empty slot" ? f.team.capsules[0]! : f.Slot(0, CaptureField.Small);
        capsule.monsterIsKO = why == "knocked out";
        // Inactive creatures are counted as well, so one that was created and then hidden would
        // also fail the test.
        int before = f.world.map.GetComponentsInChildren<Monster>(true).Length;

        Assert.Null(capsule.OpenCapsule(false));
        f.Frame();

        Assert.Equal(before, f.world.map.GetComponentsInChildren<Monster>(true).Length);
        Assert.Null(f.team.spawnedMonsters[0]);
    }

    [Fact]
    public void AReleasedCreatureThatDiesKnocksTheSlotOut()
    {
        using var f = new CaptureField();
        Capsule capsule = f.Slot(0, CaptureField.Small);
        Monster released = capsule.OpenCapsule(false)!;
        f.Frame();
        // The damage is far above any health used here, so a single hit kills. The capsule has to
        // learn of the death by itself, since nothing recalls the creature.
        released.TakeDamage(10000f, null, false);
        f.Seconds(0.3f);

        Assert.True(capsule.monsterIsKO);
        Assert.Null(capsule.monsterInGame);
        Assert.True(f.Button(0).isMonsterDead);
        Assert.True(f.Button(0).deadUI!.activeSelf);
    }

    // Between the recall and the orb's arrival the capsule is neither full nor free to open, so a
    // quick tap can't put the player on a creature the arrival would then take away.
    [Fact]
    public void TheMountButtonComesBackOnlyOnceTheRecallOrbHasLanded()
    {
        using var f = new CaptureField();
        Capsule capsule = f.Slot(0, CaptureField.Mountable);
        Button mount = f.Button(0).btMount!;
        capsule.OpenCapsule(false);
        f.Frame();

        capsule.RecallMonster();
        f.Frames(3);
        Assert.False(mount.gameObject.activeSelf);
        // The button is hidden, but the refusal must also hold inside the capsule, so opening is
        // tried directly while the orb is still on its way.
        Assert.Null(capsule.OpenCapsule(true));

        f.Seconds(0.6f);
        Assert.True(mount.gameObject.activeSelf);
        mount.Press();
        Monster ridden = capsule.monsterInGame!;
        // Read right after the press with no frame between: a ridden creature has its full size at
        // once and doesn't grow into it under the player.
        Assert.Equal(ridden._baseScale, ridden.body!.localScale.X, 3);
        // A second is longer than the orb's flight, so a late arrival that removed the creature
        // would have shown by now.
        f.Seconds(1f);
        Assert.True(ridden != null);
        Assert.Same(ridden, f.player.controller!.mountedMonster);
        Assert.False(mount.gameObject.activeSelf);
    }

    [Fact]
    public void ACalledCreatureRunsToThePlayerAndIsFreedTwoSecondsAfterReachingIt()
    {
        using var f = new CaptureField();
        Capsule capsule = f.Slot(0, CaptureField.Small);
        Monster mon = capsule.OpenCapsule(false)!;
        f.Frame();
        mon.monsterController!.SetPosition(new Vector3(-15f, 0f, 0f));
        f.Frame();

        capsule.CallMonsterHere();
        MonsterController mover = mon.monsterController;
        Assert.Equal((true, true), (mover.lockTarget, mover.isCalledByPlayer));
        Assert.Same(f.player, mover.target);
        Assert.Equal(mon.speed * 2.5f, mover.agent!.speed, 3);
        // The distance allows one unit more than the attack range, so this may stop slightly
        // before the creature itself counts as arrived. The checks at 1.5 s and 2.5 s leave half a
        // second on each side of the two-second release to absorb that.
        Assert.True(f.RunUntil(() => Vector3.Distance(mon.transform.position, f.player.transform.position) < mover.GetAttackRange() + 1f, 8f));
        f.Seconds(1.5f);
        Assert.True(mover.isCalledByPlayer);
        f.Seconds(1f);
        Assert.Equal((false, false), (mover.lockTarget, mover.isCalledByPlayer));
        Assert.Null(mover.target);

        // A creature already after the player isn't called again.
        mover.SetTarget(f.player);
        capsule.CallMonsterHere();
        Assert.False(mover.isCalledByPlayer);
    }
}
