/*
 * Tests what skills have in common: the cooldown and its display, the moment an enemy uses its
 * skill unprompted, the description, the popup, the sound and the link from roster to skill. Some
 * tests set up a bare SkillBase through Skill, others take the skill a species carries. Dispatch
 * builds the cases for the usage test, which tells a use by the cooldown jumping up. Time passes
 * through Frame and Seconds, so the cooldown checks allow for the frames already run.
 */
using Kelvane.Loomkit;

namespace Kelvane.Tests.Creatures;

public class SkillBaseTests
{
    /// <summary>
    /// Builds a skill that belongs to no creature. Callers create a GameHarness or CreatureField
    /// first, so the object is made inside a running game.
    /// </summary>
    static SkillBase Skill(float duration, float factor, float current)
    {
        var go = new GameObject("Skill");
        SkillBase skill = go.AddComponent<SkillBase>();
        skill.cooldownDuration = duration;
        skill.cooldownFactor = factor;
        skill.currentCooldown = current;
        return skill;
    }

    /// <summary>
    /// The rows fit 1 - left / (duration x factor), held between 0 and 1. With 5, 2 and 5 left that
    /// is 1 - 5 / 10 = 0.5; 7 left of 5 would be -0.4 and gives 0. A duration of 0 must give 1 and
    /// not the result of dividing by zero.
    /// </summary>
    [Theory]
    // duration, factor, seconds left, fill of the slot button
    [InlineData(5f, 1f, 0f, 1f)]
    [InlineData(5f, 1f, -0.01f, 1f)]
    [InlineData(5f, 1f, 5f, 0f)]
    [InlineData(5f, 2f, 5f, 0.5f)]
    [InlineData(5f, 1f, 7f, 0f)]
    [InlineData(0f, 1f, 0f, 1f)]
    public void TheCooldownFillRisesFromNothingAfterAUseToFullWhenReady(float duration, float factor, float left, float fill)
    {
        using var harness = new GameHarness();
        Assert.Equal(fill, Skill(duration, factor, left).GetCooldownPercentage(), 4);
    }

    [Fact]
    public void AWildCreaturesFirstCooldownAtItsFirstTargetIsTenToThirtyFiveSeconds()
    {
        using var f = new CreatureField();
        var firsts = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            Monster wild = f.Wild(new Vector3(-10f + 4f * i, 0f, 0f));
            // Six creatures share three slots, so later prey are placed in slots already used.
            // That does no harm, since SetTarget is handed the prey directly.
            Monster prey = f.Team(new Vector3(-10f + 4f * i, 0f, 10f), slot: i % 3);
            f.Frame();
            Assert.IsAssignableFrom<SkillBase>(wild.skillInstance);
            CreatureField.Controller(wild).SetTarget(prey);
            firsts.Add(wild.skillInstance!.currentCooldown);
        }

        Assert.All(firsts, c => Assert.InRange(c, 10f, 35f));
        // The wait has a random part; a fixed value within the range would pass the check above
        // but fail here.
        Assert.True(firsts.Distinct().Count() > 1);
    }

    [Fact]
    public void ACreatureBackOutOfItsCapsuleKeepsTheCooldownItWentInWith()
    {
        using var f = new CreatureField();
        Capsule capsule = f.team.capsules[0]!;
        capsule.skillCooldown = 2f;
        Monster template = QZBehaviour.RESOURCESMANAGER.GetMonster(CreatureField.SmallSpecies);
        // Instantiated by hand so that the capsule is attached before the creature's first frame.
        Monster mon = Object.Instantiate(template, Vector3.Zero, Quaternion.Identity, f.root);
        mon.isEnemy = false;
        mon.SetCapsule(capsule);
        f.Frame();

        // The capsule's 2 seconds must carry over: after 1.8 seconds and one frame the skill is
        // still cooling, after 0.3 more it is ready.
        f.Seconds(1.8f);
        Assert.False(mon.skillInstance!.IsReady());
        f.Seconds(0.3f);
        Assert.True(mon.skillInstance.IsReady());
    }

    /// <summary>
    /// Only {0} is replaced. The last row isn't a valid format string and would make string.Format
    /// throw; it has to come back unchanged, without an error being logged.
    /// </summary>
    [Theory]
    [InlineData("{0} rushes forward at triple speed and bowls over the first foe in its way.", "Briarpup rushes forward at triple speed and bowls over the first foe in its way.")]
    [InlineData("Skill", "Skill")]
    [InlineData("{1} and {", "{1} and {")]
    public void TheDescriptionNamesTheCreatureWhereItSaysSo(string description, string shown)
    {
        using var f = new CreatureField();
        Monster mon = QZBehaviour.RESOURCESMANAGER.GetMonster(CreatureField.SmallSpecies);
        SkillBase skill = Skill(5f, 1f, 0f);
        skill.description = description;

        Assert.Equal(shown, skill.GetDescription(mon));
        Assert.DoesNotContain(f.Errors, e => e.Message.Contains("[SkillBase]", StringComparison.Ordinal));
    }

    // A base skill with the given use, ready or cooling, on a creature that already had a first
    // target (which restarts an enemy's cooldown), so only the moves below can use it.
    public static TheoryData<bool, SkillBase.EnemyUsageBehavior, bool, string, bool> Dispatch()
    {
        var data = new TheoryData<bool, SkillBase.EnemyUsageBehavior, bool, string, bool>();
        foreach (bool enemy in new[] { true, false })
        foreach (SkillBase.EnemyUsageBehavior use in Enum.GetValues<SkillBase.EnemyUsageBehavior>())
        foreach (bool ready in new[] { true, false })
        {
            // enemy, use, ready, the move that uses the skill ("" none), a basic attack starts in reach
            string usedBy = !enemy || !ready ? "" : use switch
            {
                SkillBase.EnemyUsageBehavior.OnAttack => "reach",
                SkillBase.EnemyUsageBehavior.OnReady => "frame",
                SkillBase.EnemyUsageBehavior.OnTargetChange => "change",
                _ => "",
            };
            // A skill used in reach takes the place of the basic attack, so that is the one case
            // with no attack. A ready OnAttack skill on an enemy gives "reach" and false; the same
            // skill on a team creature gives "" and true.
            data.Add(enemy, use, ready, usedBy, usedBy != "reach");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Dispatch))]
    public void OnlyAnEnemyUsesItsReadySkillByItselfAtTheMomentItsUseNamesAndAttacksOtherwise(bool enemy, SkillBase.EnemyUsageBehavior use, bool ready, string usedBy, bool attacks)
    {
        using var f = new CreatureField();
        Monster mon = enemy ? f.Wild(Vector3.Zero) : f.Team(Vector3.Zero);
        // The prey stands out of reach, so only the direct call below starts an attack.
        Monster first = enemy ? f.Team(new Vector3(-30f, 0f, 0f), slot: 1) : f.Wild(new Vector3(-30f, 0f, 0f));
        Monster prey = enemy ? f.Team(new Vector3(20f, 0f, 0f), slot: 0) : f.Wild(new Vector3(20f, 0f, 0f));
        // A wild creature waits a random time on top of its cooldown at its first target;
        // switching that off keeps the cooldown predictable.
        mon.isWild = false;
        f.Frame();
        MonsterController c = CreatureField.Controller(mon);
        c.Pause(true);
        SkillBase skill = mon.skillInstance!;
        skill.cooldownFactor = 1f;
        skill.enemyUsageBehavior = use;
        c.SetTarget(first);
        float left = ready ? 0f : 3f;
        string used = "";
        // Each move starts from the cooldown under test until one of them has used the skill.
        void Try(string move, Action act)
        {
            bool open = used == "";
            // The cooldown is reset only while no move has used the skill. After a use it keeps
            // cooling, so an OnReady skill spent in "frame" can't fire again in "reach", and a
            // basic attack starts there.
            if (open) skill.currentCooldown = left;
            act();
            // The cooldown starts at 0 or 3, so a value above 4 can only come from a restart. This
            // needs a species whose skill cools for more than 4 seconds.
            if (open && skill.currentCooldown > 4f) used = move;
        }

        Try("change", () => c.SetTarget(prey));
        Try("frame", () =>
        {
            c.Pause(false);
            f.Frame();
        });
        // Set by hand so that finding it false afterwards means StartAttack began a basic attack.
        c.canAttack = true;
        Try("reach", c.StartAttack);

        Assert.Equal(usedBy, used);
        Assert.Equal(attacks, !c.canAttack);
    }

    [Fact]
    public void EverySpeciesCarriesTheSkillItsRosterNamesWithItsSheetLine()
    {
        using var f = new CreatureField();
        List<RosterEntry> roster = MonsterRoster.ReadFile(Path.Combine(GameTestHarness.ContentFolder, GameContent.RosterFile));
        foreach (RosterEntry entry in roster)
        {
            Monster template = QZBehaviour.RESOURCESMANAGER.GetMonster(entry.id);
            // A species with no skill in the roster must have no skill prefab at all, not an empty
            // one.
            if (entry.skill == "")
            {
                Assert.Null(template.skillPrefab);
                continue;
            }
            SkillBase skill = template.skillPrefab!;
            SkillFamily.SheetEntry line = SkillFamily.Entry(entry.skill)!;
            // A skill without a class of its own runs on plain SkillBase, so null from SkillClass
            // is a valid answer here.
            Assert.Equal(SkillFamily.SkillClass(entry.skill) ?? typeof(SkillBase), skill.GetType());
            Assert.Equal(line.name, skill.skillName);
            Assert.Equal(line.usage, skill.enemyUsageBehavior);
            Assert.NotNull(skill.icon);
            Assert.Equal(line.sound, skill.soundEffect!.name);
            Assert.Contains("{0}", skill.description, StringComparison.Ordinal);
        }
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void TheSkillPopupShowsTheTranslatedNameTheCreaturesDescriptionAndTheIcon()
    {
        using var f = new CreatureField();
        // Set before the popup is filled, because the texts compared below are the French ones.
        QZBehaviour.QZMANAGER.i18nManager!.SetLanguage("FR");
        SkillPopup popup = f.game.Game.menuGame.inGameSkillPopup!;
        Monster mon = QZBehaviour.RESOURCESMANAGER.GetMonster(CreatureField.SmallSpecies);

        popup.ShowSkill(null);
        Assert.False(popup.gameObject.activeSelf);
        popup.ShowSkill(mon);

        Assert.True(popup.gameObject.activeSelf);
        Assert.Equal("Compétence: Charge", popup.title!.text);
        Assert.StartsWith("Briarpup fonce", popup.description!.text, StringComparison.Ordinal);
        Assert.Same(mon.skillPrefab!.icon, popup.icon!.sprite);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void TheSkillSoundPlaysAtTheSkillAfterItsDelay(float delay)
    {
        using var f = new CreatureField();
        Monster mon = f.Team(Vector3.Zero);
        f.Frame();
        SkillBase skill = mon.skillInstance!;
        // Drops whatever was played while the creature was being set up, so the counts below start
        // from nothing.
        AudioRecorder.Clear();

        skill.PlaySound(delay);
        // For a delay of 0.5 this looks at 0.4 seconds, before the sound, and the next wait ends
        // at 0.65, after it. With no delay the sound must already have played here, and still only
        // once at the end.
        f.Seconds(delay * 0.8f);
        Assert.Equal(delay > 0f ? 0 : 1, AudioRecorder.Played(skill.soundEffect!.name).Length);
        f.Seconds(delay * 0.4f + 0.05f);

        AudioEvent played = Assert.Single(AudioRecorder.Played(skill.soundEffect.name));
        Assert.InRange(played.pitch, 0.8f, 1.2f);
    }
}
