/*
 * Exercises the saved state DataManager keeps per creature (rolls, upgrades, ownership, score,
 * team) together with the rules computed from it. The constructor builds a fresh scene and roster
 * for each test; tests then change template stats or saved values and ask DataManager for the
 * result. Saved values are also read through ADataManager by key, such as "Upgrades3" or
 * "Monster0", so those key names are part of what is checked. Chains matter throughout, because
 * upgrades and the upgrade cap belong to the final form.
 */
using Kelvane;

namespace Kelvane.Tests;

/// <summary>
/// Creature records over a small roster: 1 -> 2 -> 3 is a three-form chain, 4 a single form whose
/// stats the tests set, 5 the highest id (never counted).
/// </summary>
public class CreatureRecordsTests : IDisposable
{
    readonly PlayerDataScene scene;
    /// <summary>
    /// Indexed by creature id, so it has six places and index 0 stays null.
    /// </summary>
    readonly Monster[] creatures = new Monster[6];
    DataManager data => scene.data;

    public CreatureRecordsTests()
    {
        // The callback fills the creatures array, which already exists because field initialisers
        // run before the constructor body. The forms must be created before they are linked.
        scene = new PlayerDataScene(() =>
        {
            creatures[1] = PlayerDataScene.Creature(1, hp: 20f, force: 4f);
            creatures[2] = PlayerDataScene.Creature(2, hp: 40f, force: 8f);
            creatures[3] = PlayerDataScene.Creature(3, hp: 80f, force: 12f);
            creatures[4] = PlayerDataScene.Creature(4);
            creatures[5] = PlayerDataScene.Creature(5);
            creatures[1].monsterEvolution = creatures[2];
            creatures[2].monsterEvolution = creatures[3];
        });
    }

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(-3f, 0.75f)]
    [InlineData(0f, 0.75f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 1.25f)]
    [InlineData(7f, 1.25f)]
    public void StatRollsScaleTheTemplateFromThreeQuartersToFiveQuarters(float roll, float factor)
    {
        // The factor is 0.75 + 0.5 x roll, with the roll held between 0 and 1: 0.5 gives 1, -3
        // counts as 0 and 7 counts as 1. For creature 3 the vitality thus runs from 60 to 100. The
        // overload taking a roll computes directly; the one without reads the roll saved by the
        // setters.
        Assert.Equal(80f * factor, data.GetModifiedVitality(3, roll), 4);
        Assert.Equal(12f * factor, data.GetModifiedForce(3, roll), 4);
        data.SetForceModifier(3, roll);
        data.SetVitalityModifier(3, roll);
        Assert.Equal(12f * factor, data.GetModifiedForce(3), 4);
        Assert.Equal(80f * factor, data.GetModifiedVitality(3), 4);
    }

    [Fact]
    public void ACreatureNeverRolledKeepsItsTemplateStats()
    {
        // A missing roll is not a roll of 0, which would give 9 force and 60 hit points.
        Assert.Equal(12f, data.GetModifiedForce(3));
        Assert.Equal(80f, data.GetModifiedVitality(3));
    }

    [Theory]
    [InlineData(false, 1f, 1f, 0, 0)]
    [InlineData(true, 0f, 0f, 0, 1)]
    [InlineData(true, 0.45f, 0.45f, 2, 2)]
    [InlineData(true, 1f, 0.99f, 4, 4)]
    [InlineData(true, 1f, 1f, 5, 5)]
    [InlineData(true, 3f, 2f, 5, 5)]
    public void StarsFollowTheAverageRoll(bool owned, float strength, float vitality, int real, int shown)
    {
        data.OwnedMonster(2, owned, false);
        data.SetForceModifier(2, strength);
        data.SetVitalityModifier(2, vitality);
        // Stars are the average roll times five, rounded down and capped at 5: rolls of 1 and 0.99
        // average 0.995, giving 4.975 and so 4 stars. The real count can be 0 for an owned
        // creature, but the shown count is then raised to 1. A creature not owned has 0 in both.
        Assert.Equal(real, data.GetStarCount(2, true));
        Assert.Equal(shown, data.GetStarCount(2, false));
    }

    [Fact]
    public void EveryFormOfAChainSharesOneUpgradeCounter()
    {
        data.UpgradeMonster(creatures[1]);
        data.UpgradeMonster(creatures[2]);
        data.UpgradeMonster(creatures[1]);

        Assert.Equal(new[] { 3, 3, 3 }, new[] { 1, 2, 3 }.Select(id => data.NbOfUpgrades(id)));
        // The shared counter is stored under the id of the chain's final form, here 3, whichever
        // form was upgraded.
        Assert.Equal(3, ADataManager.GetInt("Upgrades3"));
        Assert.Equal(0, data.NbOfUpgrades(4));
        Assert.True(data.IsCrystalTutorialDone());
        Assert.Equal(3, scene.CustomEvent(9));
    }

    [Theory]
    [InlineData(0, false, 0f)]
    [InlineData(3, false, 3f)]
    [InlineData(3, true, 23f)]
    public void UpgradesAndSuperEvolutionAddHitPoints(int upgrades, bool superEvolved, float bonus)
    {
        data.UpgradeMonster(4, upgrades);
        data.SuperEvolve(4, superEvolved, false);
        // One hit point per upgrade plus a flat 20 for super evolution: 3 + 20 = 23.
        Assert.Equal(bonus, data.BonusHP(creatures[4]));
    }

    [Theory]
    [InlineData(1.5f, 0, false, 0f)]
    [InlineData(1.5f, 4, false, 1.5f)]
    [InlineData(1.5f, 0, true, 4.5f)]
    [InlineData(0.5f, 2, true, 1.75f)]
    public void TheForceBonusIsSpreadOverTheAttackRate(float attackDelay, int upgrades, bool superEvolved, float bonus)
    {
        creatures[4].attackDelay = attackDelay;
        data.UpgradeMonster(4, upgrades);
        data.SuperEvolve(4, superEvolved, false);
        // The bonus is (0.25 per upgrade, plus 3 if super evolved) times the attack delay, so slow
        // attackers gain more per hit. Two upgrades and super evolution at a delay of 0.5 give
        // (0.5 + 3) x 0.5 = 1.75.
        Assert.Equal(bonus, data.BonusForce(creatures[4]), 4);
    }

    [Fact]
    public void ACreatureThatNeverAttacksGetsNoForceBonus()
    {
        creatures[4].attackDelay = 0f;
        data.UpgradeMonster(4, 5);
        // With a delay of 0 there is no attack rate to spread the bonus over, so five upgrades add
        // nothing and a log entry names the creature.
        Assert.Equal(0f, data.BonusForce(creatures[4]));
        Assert.Contains(scene.harness.Log, e => e.Message.StartsWith("[DataManager] creature 4 has no attack speed", StringComparison.Ordinal));
    }

    // value = force bonus + (hp bonus + hp) / 10 + force, without super evolution's share.
    [Theory]
    [InlineData(0, false, 100f, 64.9f, 1f, true)]
    [InlineData(0, false, 100f, 65f, 1f, false)]
    [InlineData(4, false, 96f, 64f, 1f, false)]
    [InlineData(4, false, 96f, 63.9f, 1f, true)]
    [InlineData(4, true, 96f, 64f, 1f, false)]
    [InlineData(4, true, 96f, 60f, 2f, false)]
    [InlineData(4, true, 96f, 59.9f, 2f, true)]
    public void UpgradesStopWhenTheFinalFormReachesSeventyFive(int upgrades, bool superEvolved, float hp, float force, float attackDelay, bool canUpgrade)
    {
        creatures[4].hp = hp;
        creatures[4].force = force;
        creatures[4].attackDelay = attackDelay;
        data.UpgradeMonster(4, upgrades);
        data.SuperEvolve(4, superEvolved, false);
        // Upgrading stops at 75 exactly. Four upgrades with hp 96, force 64 and delay 1 give 1 +
        // 100 / 10 + 64 = 75. Super evolution is discounted by a flat 5 (20 / 10 from hit points,
        // 3 from force) whatever the delay: at delay 2 and force 60 the sum is 8 + 12 + 60 - 5 =
        // 75.
        Assert.Equal(canUpgrade, data.CanUpgrade(creatures[4]));
    }

    [Fact]
    public void TheCapIsReadOnTheFinalFormOfTheChain()
    {
        // The final form alone is put at the cap, 100 / 10 + 65 = 75, yet creature 1 is refused;
        // at force 60 the value drops to 70 and upgrading opens again.
        creatures[3].hp = 100f;
        creatures[3].force = 65f;
        Assert.False(data.CanUpgrade(creatures[1]));
        creatures[3].force = 60f;
        Assert.True(data.CanUpgrade(creatures[1]));
    }

    // Chain 1 -> 2 -> 3 holds 4 upgrades: each form with a next form adds them, so 8 with no flags.
    [Theory]
    [InlineData(0, 0, 8)]
    [InlineData(1, 0, 88)]
    [InlineData(3, 0, 88)]
    [InlineData(4, 5, 88)]
    public void CollectionPointsCountAChainsUpgradesOnceForEveryEarlierForm(int flaggedId, int singleFormUpgrades, int score)
    {
        data.UpgradeMonster(1, 4);
        // Creature 4 has no next form, so its upgrades add nothing to the score: the last case
        // still gives 88 with five of them.
        data.UpgradeMonster(4, singleFormUpgrades);
        // An id of 0 means no flags. Otherwise the flags add 80 points: 15 for registered, 15 for
        // owned and 50 for super evolved.
        if (flaggedId > 0)
        {
            data.UnlockMonster(flaggedId, true);
            data.OwnedMonster(flaggedId, true, false);
            data.SuperEvolve(flaggedId, true, false);
        }
        data.SetCollectionScore();
        Assert.Equal(score, data.GetCollectionScore());
    }

    [Fact]
    public void TheHighestIdIsLeftOutOfCountsAndScore()
    {
        for (int id = 1; id <= 5; id++)
        {
            data.UnlockMonster(id, true);
            data.OwnedMonster(id, true, true);
        }
        Assert.Equal(4, data.GetMonstersNb());
        Assert.Equal(4, data.GetMonstersNbUnlocked());
        // Each counted creature brings 15 for being registered and 15 for being owned; creature 5
        // is flagged too but adds nothing.
        Assert.Equal(4 * 30, data.GetCollectionScore());
    }

    [Fact]
    public void TheScoreIsComputedOnFirstDemandAndOnlyRecomputedWhenAsked()
    {
        data.UnlockMonster(4, true);
        new GameObject("CollectionRankManager").AddComponent<CollectionRankManager>();
        Assert.Equal(15, data.GetCollectionScore());
        // With false as the last argument the change is saved but the score stays at 15; passing
        // true recomputes it to 30.
        data.OwnedMonster(4, true, false);
        Assert.Equal(15, data.GetCollectionScore());
        data.OwnedMonster(4, true, true);
        Assert.Equal(30, data.GetCollectionScore());
    }

    [Fact]
    public void ObtainingACreatureOwnsItRetiresItsPrevolutionAndJoinsAFreeSlot()
    {
        data.UnlockMonster(1, true, 0);
        data.UnlockMonster(2, true, 1);

        Assert.True(data.CheckMonsterUnlock(1));
        Assert.False(data.CheckMonsterOwned(1));
        Assert.True(data.CheckMonsterOwned(2));
        Assert.Equal(new int?[] { 1, 2, null }, scene.team.teamMembers.Select(m => m?.ID));
        Assert.Equal(new[] { 1, 2, 0 }, new[] { 0, 1, 2 }.Select(slot => ADataManager.GetInt("Monster" + slot)));
        // Creature 2 is registered and owned (30), while creature 1 is only registered by now
        // (15), although it still sits in the team's first slot.
        Assert.Equal(30 + 15, data.GetCollectionScore());
        Assert.True(scene.notifMonsters.activeSelf);
    }

    [Fact]
    public void ObtainingWithoutTheTeamLeavesTheTeamButLightsTheDot()
    {
        data.UnlockMonster(4, false, 0);
        Assert.All(scene.team.teamMembers, Assert.Null);
        Assert.True(data.CheckMonsterOwned(4));
        Assert.True(scene.notifMonsters.activeSelf);
    }

    [Fact]
    public void OnlyAFirstRegistrationFeedsTheUnlockMilestones()
    {
        // The only milestone is at three creatures, so the first two registrations stay silent.
        // Registering creature 3 again, or clearing its flag, must not report it a second time.
        scene.game.monstersUnlockedSteps = new[] { 3 };
        data.UnlockMonster(1, true);
        data.UnlockMonster(2, true);
        Assert.Empty(scene.Milestones);
        data.UnlockMonster(3, true);
        Assert.Equal(new[] { "3_monsters_unlocked" }, scene.Milestones);
        data.UnlockMonster(3, true);
        data.UnlockMonster(3, false);
        Assert.Single(scene.Milestones);
    }

    [Fact]
    public void TheTeamRoundTripsWithAnEmptyMiddleSlot()
    {
        scene.team.teamMembers = new Monster?[] { creatures[3], null, creatures[4] };
        data.SaveTeam();
        // An empty slot is saved as 0. The default of -1 tells that stored 0 apart from a key that
        // was never written.
        Assert.Equal(0, ADataManager.GetInt("Monster1", -1));

        // Clears the live team, so what LoadTeam fills in can only come from the saved slots.
        scene.team.teamMembers = new Monster?[3];
        data.LoadTeam();
        Assert.Equal(new int?[] { 3, null, 4 }, scene.team.teamMembers.Select(m => m?.ID));
        Assert.Equal(new int?[] { 3, null, 4 }, data.GetTeam().Select(m => m?.ID));
    }

    // Reading the nearest template instead would hand the player the roster's last creature, which
    // the next team save would then keep.
    [Theory]
    [InlineData(6)]
    [InlineData(300)]
    public void ASlotHoldingAnUnknownCreatureLoadsEmpty(int unknown)
    {
        ADataManager.SetInt("Monster0", 2);
        ADataManager.SetInt("Monster1", unknown);
        // The highest id is left out of counts and score, but it is a real creature and must load
        // normally. An id of 6 is the first one past the roster.
        ADataManager.SetInt("Monster2", 5);
        data.LoadTeam();
        Assert.Equal(new int?[] { 2, null, 5 }, scene.team.teamMembers.Select(m => m?.ID));
        Assert.Equal(new int?[] { 2, null, 5 }, data.GetTeam().Select(m => m?.ID));
        Assert.Contains(scene.harness.Log, e => e.Message.Contains($"unknown creature {unknown}", StringComparison.Ordinal) && e.Level == LogLevel.Warning);
    }

    [Fact]
    public void RemovingACreatureEmptiesTheFirstCapsuleCarryingIt()
    {
        scene.team.capsules[0]!.monsterPrefab = creatures[4];
        scene.team.capsules[2]!.monsterPrefab = creatures[2];
        // The saved slots mirror the capsules by index. Removal has to clear both the capsule and
        // its saved slot, and leave creature 4 in slot 0 alone.
        ADataManager.SetInt("Monster0", 4);
        ADataManager.SetInt("Monster2", 2);
        data.RemoveMonster(creatures[2]);
        Assert.Null(scene.team.capsules[2]!.monsterPrefab);
        Assert.Equal(0, ADataManager.GetInt("Monster2", -1));
        Assert.Equal(4, ADataManager.GetInt("Monster0"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(250)]
    public void IdsWithoutATemplateKeepTheirUpgradesUnderTheirOwnId(int id)
    {
        // Without a template there is no chain to follow to a final form, so the counter is kept
        // under the id itself and the missing template is logged.
        data.UpgradeMonster(id, 2);
        Assert.Equal(2, data.NbOfUpgrades(id));
        Assert.Equal(2, ADataManager.GetInt("Upgrades" + id));
        Assert.Contains(scene.harness.Log, e => e.Message.Contains($"no creature template for id {id}", StringComparison.Ordinal));
    }

    [Fact]
    public void ALoopingChainEndsInsteadOfHanging()
    {
        // Turns the chain into 1 -> 2 -> 3 -> 1, where no form lacks a next one. The walk must
        // stop by itself and log the loop; which of the three forms it returns is left open.
        creatures[3].monsterEvolution = creatures[1];
        Monster last = data.LastEvolution(creatures[1]);
        Assert.Contains(last.ID, new[] { 1, 2, 3 });
        Assert.Contains(scene.harness.Log, e => e.Message.Contains("loops", StringComparison.Ordinal));
    }
}
