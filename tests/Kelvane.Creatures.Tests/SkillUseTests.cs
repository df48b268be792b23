/*
 * Tests when a creature's skill cooldown restarts and when an enemy uses its skill unprompted.
 * GiveSkill puts a plain skill with a 5 second cooldown on a creature, so a cooldown of 5 marks a
 * restart or a use. The tests change targets through SetTarget or run a frame, then read the
 * cooldown.
 */
namespace Kelvane.Tests.Creatures;

public class SkillUseTests
{
    /// <summary>
    /// Replaces the creature's current skillInstance. Callers run a frame first, so the creature's
    /// own setup is done before the swap.
    /// </summary>
    static SkillBase GiveSkill(Monster mon, SkillBase.EnemyUsageBehavior use)
    {
        var go = new GameObject("Skill");
        go.transform.SetParent(mon.transform, false);
        SkillBase skill = go.AddComponent<SkillBase>();
        skill.cooldownDuration = 5f;
        skill.enemyUsageBehavior = use;
        return mon.skillInstance = skill;
    }

    [Theory]
    [InlineData(true, 5f, 25f)]
    [InlineData(false, 5f, 5f)]
    public void AnEnemysFirstTargetRestartsItsSkillAndAWildOneWaitsUpTo20SecondsMore(bool wild, float min, float max)
    {
        using var f = new CreatureField();
        Monster mon = f.Wild(Vector3.Zero);
        mon.isWild = wild;
        Monster first = f.Team(new Vector3(10f, 0f, 0f), slot: 0);
        Monster second = f.Team(new Vector3(-10f, 0f, 0f), slot: 1);
        f.Frame();
        SkillBase skill = GiveSkill(mon, SkillBase.EnemyUsageBehavior.DontUse);
        MonsterController c = CreatureField.Controller(mon);

        c.SetTarget(first);
        float afterFirst = skill.currentCooldown;
        // An arbitrary value that a restart would overwrite; finding it intact shows that only the
        // first target restarts the cooldown.
        skill.currentCooldown = 1f;
        c.SetTarget(second);

        Assert.InRange(afterFirst, min, max);
        Assert.Equal(1f, skill.currentCooldown);
    }

    [Theory]
    [InlineData(SkillBase.EnemyUsageBehavior.OnReady, true, true)]
    [InlineData(SkillBase.EnemyUsageBehavior.OnReady, false, false)]
    [InlineData(SkillBase.EnemyUsageBehavior.OnAttack, true, false)]
    public void AnOnReadySkillIsUsedWheneverItIsReadyAndTheCreatureHasATarget(SkillBase.EnemyUsageBehavior use, bool hasTarget, bool used)
    {
        using var f = new CreatureField();
        Monster mon = f.Wild(Vector3.Zero);
        mon.noRoaming = true;
        Monster prey = f.Team(new Vector3(10f, 0f, 0f));
        f.Frame();
        MonsterController c = CreatureField.Controller(mon);
        if (hasTarget) c.SetTarget(prey);
        else f.team.spawnedMonsters[0] = null;
        // Given after SetTarget, so the restart at the first target doesn't touch this skill.
        SkillBase skill = GiveSkill(mon, use);
        skill.currentCooldown = 0f;

        f.Frame();

        // Compared to one decimal, since the frame may already have taken a little off the
        // cooldown.
        Assert.Equal(used ? 5f : 0f, skill.currentCooldown, 1);
    }

    [Fact]
    public void AnOnTargetChangeSkillIsUsedAsTheTargetChanges()
    {
        using var f = new CreatureField();
        Monster mon = f.Wild(Vector3.Zero);
        Monster prey = f.Team(new Vector3(10f, 0f, 0f));
        f.Frame();
        mon.isWild = false;
        SkillBase skill = GiveSkill(mon, SkillBase.EnemyUsageBehavior.OnTargetChange);
        MonsterController c = CreatureField.Controller(mon);
        c.SetTarget(prey);
        // A restart at the first target would also give 5, so it is the second change, to no
        // target, that shows a use.
        Assert.Equal(5f, skill.currentCooldown);

        skill.currentCooldown = 0f;
        c.SetTarget(null);

        Assert.Equal(5f, skill.currentCooldown);
    }
}
