/*
 * Checks areas that hurt, heal or slow: the one-shot ZoneCollider, the lingering DmgZone and
 * HealZone, and the slows on the creatures themselves. xUnit makes a new instance for each test
 * case, so every case has its own BattleField. Pair gives one creature of each side held still,
 * OneShot and Lingering set up an area, and the tests then let time pass and compare hit points,
 * speed or attack delay with what they noted before. An area's isEnemy tells which side it belongs
 * to: damage goes to the other side, healing to its own.
 */
namespace Kelvane.Tests.Creatures;

public class ZoneTests : IDisposable
{
    readonly BattleField f = new();

    public void Dispose() => f.Dispose();

    // Two creatures side by side in the middle of the map, armour off and a little hurt, so both a
    // hit and a heal show in their hit points.
    (Monster team, Monster enemy) Pair()
    {
        Monster team = f.Team(new Vector3(-2f, 0f, 0f));
        Monster enemy = f.Wild(new Vector3(2f, 0f, 0f));
        f.Frame();
        foreach (Monster m in new[] { team, enemy })
        {
            // Held still and calm, so they don't fight each other meanwhile.
            CreatureField.Controller(m).Pause(true);
            m.armor = 0f;
            m.hp = m.hpMax - 10f;
        }
        return (team, enemy);
    }

    /// <summary>
    /// The fields are filled in before Activate sets the area going. It sits over the middle of the
    /// map with a range of 12, so both creatures of Pair, 2 units to either side, are inside and
    /// only the rules about sides decide who is touched.
    /// </summary>
    ZoneCollider OneShot(Monster? owner, bool isEnemy, bool heal, float damages = 4f, float slowTime = 0f)
    {
        ZoneCollider zone = Object.Instantiate(QZBehaviour.RESOURCESMANAGER.zoneCollider!, new Vector3(0f, 1f, 0f), Quaternion.Identity, f.map.transform);
        zone.owner = owner;
        zone.isEnemy = isEnemy;
        zone.heal = heal;
        zone.damages = damages;
        zone.range = 12f;
        zone.slowTime = slowTime;
        zone.Activate();
        return zone;
    }

    [Theory]
    // heal, side of the area (enemy), which creature it acts on: T team, E enemy
    [InlineData(false, false, "E")]
    [InlineData(false, true, "T")]
    [InlineData(true, false, "T")]
    [InlineData(true, true, "E")]
    public void AOneShotAreaHurtsTheOtherSideOrHealsItsOwn(bool heal, bool isEnemy, string actedOn)
    {
        (Monster team, Monster enemy) = Pair();
        float teamBefore = team.hp, enemyBefore = enemy.hp;

        OneShot(null, isEnemy, heal);
        f.Seconds(0.5f);

        // With damages at 4 a hit takes 4, but a heal gives twice that, 8, which fits in the 10
        // hit points Pair leaves missing.
        float expected = heal ? 8f : -4f;
        Assert.Equal(actedOn == "T" ? expected : 0f, team.hp - teamBefore, 3);
        Assert.Equal(actedOn == "E" ? expected : 0f, enemy.hp - enemyBefore, 3);
    }

    [Fact]
    public void AOneShotAreaHitsACreatureOnceHoweverOftenItTouchesItAndThenGoes()
    {
        (Monster team, Monster enemy) = Pair();
        float before = enemy.hp;
        ZoneCollider zone = OneShot(team, isEnemy: false, heal: false);
        Collider body = enemy.GetComponent<Collider>()!;

        // Calls the trigger methods by hand, six touches over three frames, on top of those the
        // physics may send. Only one may count: 4 hit points and one stun.
        for (int i = 0; i < 3; i++)
        {
            zone.OnTriggerEnter(body);
            zone.OnTriggerStay(body);
            f.Frame();
        }
        // Read before more time passes, since the count falls again when a stun ends.
        Assert.Equal(1, CreatureField.Controller(enemy).stunsCumulated);
        f.Seconds(0.3f);

        Assert.Equal(4f, before - enemy.hp, 3);
        Assert.True(zone == null);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSharedHealAreaOfAnAttackHealsItsCastersSide(bool casterIsEnemy)
    {
        (Monster team, Monster enemy) = Pair();
        Monster caster = casterIsEnemy ? enemy : team;
        // The friend comes after Pair has done its work, so it needs its own frame, pause and lost
        // hit points below.
        Monster friend = casterIsEnemy ? f.Wild(new Vector3(0f, 0f, 3f)) : f.Team(new Vector3(0f, 0f, 3f), slot: 1);
        Monster foe = casterIsEnemy ? team : enemy;
        f.Frame();
        CreatureField.Controller(friend).Pause(true);
        friend.hp = friend.hpMax - 10f;
        float friendBefore = friend.hp, foeBefore = foe.hp;

        CreatureField.Controller(caster).ZoneHeal(new AnimationEvent { floatParameter = 0f, intParameter = 14 });
        f.Seconds(0.5f);

        Assert.True(friend.hp > friendBefore);
        // The foe is also 10 short of its maximum, so it stays the same because it is passed over
        // and not because it is full.
        Assert.Equal(foeBefore, foe.hp);
    }

    /// <summary>
    /// Overlapping slows multiply. In the second row they run from 0 to 2 s and from 1 to 3 s: at
    /// 1.5 s the speed is 0.5 x 0.5 = 0.25 and the delay 2 x 2 = 4, at 2.5 s one is left, and at
    /// 3.5 s both are back at 1. In the last row the hold makes the speed 0 until 2 s but leaves
    /// the delay to the slow.
    /// </summary>
    public static TheoryData<string, (float at, float seconds)[], (float at, float speed, float delay)[]> Slows => new()
    {
        // what happens: slows (start, length) or a hold (the name says), checks (time, speed factor, attack delay factor)
        { "one slow", new[] { (0f, 2f) }, new[] { (1f, 0.5f, 2f), (2.5f, 1f, 1f) } },
        { "two slows, the first ends first", new[] { (0f, 2f), (1f, 2f) }, new[] { (1.5f, 0.25f, 4f), (2.5f, 0.5f, 2f), (3.5f, 1f, 1f) } },
        { "two slows, the second ends first", new[] { (0f, 3f), (1f, 1f) }, new[] { (1.5f, 0.25f, 4f), (2.5f, 0.5f, 2f), (3.5f, 1f, 1f) } },
        { "a slow over a hold", new[] { (1f, 2f) }, new[] { (1.5f, 0f, 2f), (2.5f, 0.5f, 2f), (3.5f, 1f, 1f) } },
    };

    [Theory]
    [MemberData(nameof(Slows))]
    public void SlowsHalveSpeedAndDoubleTheAttackDelayAndOverlapsAlwaysEndAtTheBase(string what, (float at, float seconds)[] slows, (float at, float speed, float delay)[] checks)
    {
        (Monster team, _) = Pair();
        MonsterController c = CreatureField.Controller(team);
        float baseSpeed = team.GetSpeed(), baseDelay = team.GetAttackDelay();
        // A skill's hold from 0.5 s to 2 s, as a wind-up keeps the creature still.
        SpeedModifier? hold = null;
        var events = slows.Select(s => (s.at, act: (Action)(() => c.Slow(s.seconds)))).ToList();
        if (what.Contains("hold", StringComparison.Ordinal))
        {
            events.Add((0.5f, () => hold = team.AddSpeedModifier(0f, 1f)));
            // The lambda reads the variable when it runs, at 2 s, and by then the event at 0.5 s
            // has stored the modifier in it.
            events.Add((2f, () => team.RemoveSpeedModifier(hold)));
        }
        float now = 0f;
        foreach (var (at, speed, delay) in checks)
        {
            // Takes the events from the last stop up to, but not including, the check. OrderBy
            // reads the whole filtered list before the first event runs, so moving now forward
            // inside the loop doesn't change which events were picked.
            foreach (var e in events.Where(e => e.at >= now && e.at < at).OrderBy(e => e.at))
            {
                f.Seconds(e.at - now);
                now = e.at;
                e.act();
            }
            f.Seconds(at - now);
            now = at;
            Assert.Equal(speed, team.GetSpeed() / baseSpeed, 3);
            Assert.Equal(delay, team.GetAttackDelay() / baseDelay, 3);
        }
        Assert.False(c.isSlowed);
    }

    [Fact]
    public void ASlowingAreaSlowsEveryCreatureItHurtsForItsTime()
    {
        (Monster team, Monster enemy) = Pair();
        float baseDelay = enemy.GetAttackDelay();

        // The slow lasts 1 s: at 0.5 s the delay is doubled and the animator runs at half speed,
        // and at 1.2 s both are normal again.
        OneShot(team, isEnemy: false, heal: false, slowTime: 1f);
        f.Seconds(0.5f);
        Assert.Equal(2f * baseDelay, enemy.GetAttackDelay(), 3);
        Assert.Equal(0.5f, CreatureField.Controller(enemy).monster!.animator!.speed, 3);
        f.Seconds(0.7f);

        Assert.Equal(baseDelay, enemy.GetAttackDelay(), 3);
        Assert.Equal(1f, enemy.animator!.speed, 3);
    }

    /// <summary>
    /// Builds an area of type T with a trigger sphere of radius 6 directly, without a prefab.
    /// Without an owner isEnemy is false, the same as for a team caster, so the area has to look at
    /// owner as well to tell the two apart.
    /// </summary>
    static T Lingering<T>(Monster? owner, Vector3 at) where T : SkillUtils
    {
        var go = new GameObject(typeof(T).Name);
        go.transform.SetParent(QZBehaviour.GAME.map!.transform, false);
        go.transform.position = at;
        var trigger = go.AddComponent<SphereCollider>();
        trigger.radius = 6f;
        trigger.isTrigger = true;
        T zone = go.AddComponent<T>();
        zone.owner = owner;
        zone.isEnemy = owner != null && owner.isEnemy;
        return zone;
    }

    /// <summary>
    /// The side stays the same whether or not the caster lives. With no caster the victim depends
    /// on who is out: an enemy is hurt only while a team creature is on the field, and a team
    /// creature is hurt in any case.
    /// </summary>
    [Theory]
    // owner (team, enemy, none), the owner dies before the victim walks in, the victim is an enemy, a team creature is out elsewhere, hurt
    [InlineData("team", false, true, false, true)]
    [InlineData("team", false, false, false, false)]
    [InlineData("enemy", false, false, false, true)]
    [InlineData("enemy", false, true, false, false)]
    [InlineData("none", false, true, true, true)]
    [InlineData("none", false, true, false, false)]
    [InlineData("none", false, false, false, true)]
    [InlineData("team", true, true, false, true)]
    [InlineData("team", true, false, false, false)]
    public void ALingeringDamageAreaHurtsTheSideItWasCastAgainstEvenOnceItsCasterIsGone(string owner, bool ownerDies, bool victimIsEnemy, bool teamOutElsewhere, bool hurt)
    {
        Monster? caster = owner switch
        {
            "team" => f.Team(new Vector3(0f, 0f, -8f), slot: 2),
            "enemy" => f.Wild(new Vector3(0f, 0f, -8f)),
            _ => null,
        };
        Monster? elsewhere = teamOutElsewhere ? f.Team(new Vector3(-18f, 0f, 18f), slot: 1) : null;
        // About 17 units from the area's centre, well outside its radius of 6. The later move to
        // (0.5, 0, -7) brings the victim to about 1.1 units, so it enters only after the caster's
        // fate is settled.
        Vector3 outside = new(15f, 0f, 0f);
        Monster victim = victimIsEnemy ? f.Wild(outside) : f.Team(outside, slot: 0);
        f.Frame();
        foreach (Monster? m in new[] { caster, elsewhere, victim })
            if (m != null) CreatureField.Controller(m).Pause(true);
        victim.armor = 0f;
        victim.invincible = true;
        Lingering<DmgZone>(caster, new Vector3(0f, 0f, -8f)).duration = 0f;
        f.Frame();
        // The area has had one frame with its caster alive. After this it must go by what it
        // learned then, because a destroyed owner compares equal to null, just like one that was
        // never there.
        if (ownerDies) Object.Destroy(caster!.gameObject);
        f.Frame();
        float before = victim.hp;

        CreatureField.Controller(victim).SetPosition(new Vector3(0.5f, 0f, -7f));
        f.Seconds(2.5f);

        Assert.Equal(hurt, victim.hp < before);
    }

    [Theory]
    // owner (team, enemy, none), the healed creature is an enemy, healed
    [InlineData("team", false, true)]
    [InlineData("team", true, false)]
    [InlineData("enemy", true, true)]
    [InlineData("enemy", false, false)]
    [InlineData("none", true, true)]
    [InlineData("none", false, true)]
    public void ALingeringHealAreaHealsItsCastersSideOrAnyoneWithoutACaster(string owner, bool patientIsEnemy, bool healed)
    {
        Monster? caster = owner switch
        {
            "team" => f.Team(new Vector3(0f, 0f, -8f), slot: 2),
            "enemy" => f.Wild(new Vector3(0f, 0f, -8f)),
            _ => null,
        };
        // About 2.2 units from the centre, so the creature is inside the area from the start and
        // doesn't have to walk in.
        Monster patient = patientIsEnemy ? f.Wild(new Vector3(1f, 0f, -6f)) : f.Team(new Vector3(1f, 0f, -6f), slot: 0);
        f.Frame();
        foreach (Monster? m in new[] { caster, patient })
            if (m != null) CreatureField.Controller(m).Pause(true);
        patient.hp = patient.hpMax - 10f;
        float before = patient.hp;

        Lingering<HealZone>(caster, new Vector3(0f, 0f, -8f));
        f.Seconds(1.5f);

        Assert.Equal(healed, patient.hp > before);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void AnOwnerlessHealAreaEndsThreeSecondsAfterTheWinAndAnOwnedOneOnlyByItsDuration(bool ownerless, bool ended)
    {
        Monster caster = f.Team(new Vector3(0f, 0f, -8f));
        f.Frame();
        HealZone zone = Lingering<HealZone>(ownerless ? null : caster, new Vector3(0f, 0f, -8f));
        // A duration of 0 sets no time limit: the owned area is still there 4.3 s after the win.
        // That leaves the win as the only thing that can end the ownerless one.
        zone.duration = 0f;
        f.Frame();

        f.world.Game.Win();
        f.Seconds(2.8f);
        Assert.True(zone != null);
        // At 2.8 s the area is not only there but at its full size, so its ending has not begun;
        // by 4.3 s the ownerless one must be gone.
        Assert.Equal(1f, zone.transform.localScale.X, 3);
        f.Seconds(1.5f);

        Assert.Equal(ended, zone == null);
    }
}
