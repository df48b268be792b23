/*
 * Pins down the rules by which MonsterController.FindNewTarget picks an opponent: range, nearness,
 * when a target already held is replaced, and who is left out. Each test builds its own
 * CreatureField, places creatures, runs one frame and then calls the search itself, reading the
 * outcome from c.target. The argument is true for a team creature looking for enemies and false
 * for a wild one looking for the team.
 */
namespace Kelvane.Tests.Creatures;

public class TargetSearchTests
{
    /// <summary>
    /// Both are negative so that they can't be mistaken for an index into the opponents, which
    /// starts at 0.
    /// </summary>
    const int None = -1, ThePlayer = -2;

    // Opponents stand round the searcher at the given distances, each on its own bearing; the
    // searcher searches once, before its own routines begin.
    [Theory]
    [InlineData("calm enemy misses a team creature at 26", true, false, 1f, new[] { 26f }, None)]
    [InlineData("calm enemy sees one at 24", true, false, 1f, new[] { 24f }, 0)]
    [InlineData("angry enemy sees one at 26", true, true, 1f, new[] { 26f }, 0)]
    [InlineData("angry enemy sees one at 999", true, true, 1f, new[] { 999f }, 0)]
    [InlineData("a spawner's multiplier widens a calm enemy's range", true, false, 2f, new[] { 45f }, 0)]
    [InlineData("nearest of two wins", true, false, 1f, new[] { 20f, 12f }, 1)]
    [InlineData("first of two equally near wins", true, false, 1f, new[] { 12f, 12f }, 0)]
    [InlineData("calm enemy with nobody in range keeps none", true, false, 1f, new float[0], None)]
    [InlineData("angry enemy with nobody in range hunts the player", true, true, 1f, new[] { 1001f }, ThePlayer)]
    [InlineData("team creature sees an enemy at 999", false, false, 1f, new[] { 999f }, 0)]
    [InlineData("team creature, first of two equally near enemies", false, false, 1f, new[] { 30f, 30f }, 0)]
    public void SearchPicksTheNearestOpponentInRange(string _, bool searcherIsEnemy, bool angry, float multiplier, float[] distances, int expected)
    {
        using var f = new CreatureField();
        Monster searcher = searcherIsEnemy ? f.Wild(Vector3.Zero) : f.Team(Vector3.Zero);
        var opponents = new List<Monster>();
        for (int i = 0; i < distances.Length; i++)
        {
            // A quarter turn per opponent keeps equal distances apart: 12 and 12 become (12, 0, 0)
            // and, near enough, (0, 0, 12), a tie for the search to settle by order.
            float bearing = i * MathF.PI / 2f;
            var at = new Vector3(MathF.Cos(bearing), 0f, MathF.Sin(bearing)) * distances[i];
            opponents.Add(searcherIsEnemy ? f.Team(at, slot: i) : f.Wild(at));
        }
        f.Frame();
        MonsterController c = CreatureField.Controller(searcher);
        c.isAngry = angry;
        // At a multiplier of 1 a calm enemy sees 24 but not 26; at 2 it sees 45. Anger carries it
        // to 999 but not to 1001.
        c.detectionRangeMultiplier = multiplier;
        // The event must fire exactly once when nobody is found. Falling back on the player counts
        // as finding a target, so there it must stay silent.
        int nothingFound = 0;
        c.OnTargetNull.AddListener(() => nothingFound++);

        c.FindNewTarget(!searcherIsEnemy);

        Entity? wanted = expected switch { None => null, ThePlayer => f.player, _ => opponents[expected] };
        Assert.Same(wanted, c.target);
        Assert.Equal(expected == None ? 1 : 0, nothingFound);
    }

    /// <summary>
    /// The chased creature is 30 away. One at 19.5 is 10.5 nearer and takes over; one at 20.5 is
    /// only 9.5 nearer and doesn't, and one at 35 is farther off.
    /// </summary>
    [Theory]
    [InlineData(19.5f, true)]
    [InlineData(20.5f, false)]
    [InlineData(35f, false)]
    public void ACreatureChasingAnotherSwitchesOnlyToOneTenUnitsNearer(float otherDistance, bool switches)
    {
        using var f = new CreatureField();
        Monster hunter = f.Team(Vector3.Zero);
        Monster chased = f.Wild(new Vector3(30f, 0f, 0f));
        Monster other = f.Wild(new Vector3(0f, 0f, otherDistance));
        // Out of the map's list the other creature can't be found, so the first search is sure to
        // settle on the chased one. It goes back in before the second search, which has to weigh
        // the two.
        f.map.monsters.Remove(other);
        f.Frame();
        MonsterController c = CreatureField.Controller(hunter);
        c.FindNewTarget(true);
        Assert.Same(chased, c.target);

        f.map.monsters.Add(other);
        c.FindNewTarget(true);

        Assert.Same(switches ? other : chased, c.target);
    }

    [Fact]
    public void CreaturesSetAsideForATrainerBattleAreNeverChosen()
    {
        using var f = new CreatureField();
        Monster hunter = f.Team(Vector3.Zero);
        Monster setAside = f.Wild(new Vector3(5f, 0f, 0f));
        Monster fighting = f.Wild(new Vector3(0f, 0f, 15f));
        // At 5 units it would beat the one at 15 on distance, so only this flag can make the
        // search pass it over.
        setAside.isIgnoredBecauseTrainerBattle = true;
        f.Frame();
        MonsterController c = CreatureField.Controller(hunter);

        c.FindNewTarget(true);

        Assert.Same(fighting, c.target);
    }

    [Fact]
    public void ANewTargetMakesTheCreatureAngryAndReadyToAttackAndIsKeptOutOfRange()
    {
        using var f = new CreatureField();
        Monster hunter = f.Wild(Vector3.Zero);
        Monster seen = f.Team(new Vector3(10f, 0f, 0f));
        f.Frame();
        MonsterController c = CreatureField.Controller(hunter);
        // Calm is checked first, so that the anger found afterwards must come from the search.
        Assert.False(c.isAngry);

        c.FindNewTarget(false);

        Assert.Same(seen, c.target);
        Assert.True(c.isAngry);
        Assert.True(c.canAttack);
        // The search only replaces a target: one that wanders out of range is still chased.
        seen.transform.position = new Vector3(200f, 0f, 0f);
        c.FindNewTarget(false);
        Assert.Same(seen, c.target);
    }
}
