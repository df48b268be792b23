/*
 * Follows a trainer from talk to battle to reward, on a field built with a stored win count and
 * beaten flag. Talk opens the conversation, CheckTrainer decides between a chat and a fight, and
 * the intro, jump and send delay must pass before the whole team is out. Defeat then ends the
 * fight, and the win is written and paid only after the reward delay. Other tests break this path
 * by leaving, losing or skipping the fight flag, and check that nothing is started or stored twice
 * or by mistake. The last ones call the crystal throw and the arena's chance functions directly.
 */
using Kelvane;

namespace Kelvane.Tests;

public class TrainerBattleTests
{
    /// <summary>
    /// Compared word for word with the first bubble, so a change to the trainer's lines must be
    /// made here too.
    /// </summary>
    const string FirstTalk = "Hey, you! Nobody crosses the Mossy Woods without facing me.";
    const string SecondTalk = "You came back! My team has grown since last time.";
    const string RematchTalk = "Ready for another round? My team gets stronger every time.";
    const string FirstLoserTalk = "You beat me fair and square. Keep the hair dye, it suits you!";
    const string LastLoserTalk = "You're the best trainer I know. I'll call you when I'm ready.";

    static string FirstLine(Conversation c) => c.bubbles[0].tInfo!.text;

    // Leonard's stored state: the talk it opens, the team the battle puts out (ids, and the hp and
    // force added past the third win), and what the win stores and pays. A flag without a win
    // (a restored save can hold one) reads the first loser talk rather than failing.
    [Theory]
    [InlineData(0, false, FirstTalk, new[] { 1, 4, 7 }, 0f, 1, "item HairCyan")]
    [InlineData(1, false, SecondTalk, new[] { 2, 5, 8 }, 0f, 2, "15 crystals")]
    [InlineData(3, false, RematchTalk, new[] { 3, 6, 10 }, 0f, 4, "25 crystals")]
    [InlineData(5, false, RematchTalk, new[] { 3, 6, 10 }, 10f, 6, "25 crystals")]
    [InlineData(0, true, FirstLoserTalk, null, 0f, 0, null)]
    [InlineData(1, true, FirstLoserTalk, null, 0f, 1, null)]
    [InlineData(3, true, LastLoserTalk, null, 0f, 3, null)]
    [InlineData(5, true, LastLoserTalk, null, 0f, 5, null)]
    public void TheStoredStateChoosesTheTalkTheTeamAndThePay(int wins, bool beaten, string talk, int[]? team, float bonus, int winsAfter, string? pay)
    {
        using var f = new TrainerField(wins, beaten);
        Conversation c = f.Talk()!;
        Assert.Equal(talk, FirstLine(c));
        Assert.False(f.trainer.interractable);

        // The decision point: with the beaten flag set the talk just closes, otherwise the battle
        // intro starts.
        c.CheckTrainer();
        // Adds up the stages before the team stands on the field, with 0.2 s to spare.
        f.game.Seconds(Trainer.INTRO_DURATION + f.trainer._jumpDuration + Trainer.SEND_TEAM_DELAY + 0.2f);
        // A copy, because the trainer's own list empties as its creatures fall.
        List<Monster> out_ = f.trainer.monstersInGame.ToList();
        if (team == null)
        {
            // A beaten trainer only chats: the talk closes and no team comes out.
            Assert.False(c);
            Assert.Empty(out_);
            Assert.True(f.trainer.interractable);
            Assert.False(f.player.captureManager!.isFightingTrainer);
            Assert.Equal(winsAfter, QZBehaviour.DATAMANAGER.CheckTrainerBeaten(TrainerField.Name));
            return;
        }
        Assert.Equal(team, out_.Select(m => m.ID));
        Assert.True(f.player.captureManager!.isFightingTrainer);
        foreach (Monster mon in out_)
        {
            Monster template = QZBehaviour.RESOURCESMANAGER.GetMonster(mon.ID);
            Assert.True(mon.isEnemy && mon.isTrainerMonster && mon.noRoaming && !mon.CanBeCaptured());
            Assert.Contains(mon, f.map.monsters);
            // The bonus is added to the template's own force: none at 3 stored wins, 10 at 5.
            Assert.Equal(template.force + bonus, mon.force, 3);
            // Held back 3 s from the frame after it came out.
            if (mon.skillInstance != null) Assert.InRange(mon.skillInstance.currentCooldown, 2.6f, 3f);
        }

        f.Defeat(out_);
        Assert.False(f.player.captureManager.isFightingTrainer);
        // The fight is over but the stored count is still the old one; it changes only once the
        // reward delay has passed.
        Assert.Equal(wins, QZBehaviour.DATAMANAGER.CheckTrainerBeaten(TrainerField.Name));
        f.game.Seconds(Trainer.REWARD_DELAY + 0.1f);
        Assert.Equal(winsAfter, QZBehaviour.DATAMANAGER.CheckTrainerBeaten(TrainerField.Name));
        // The win also sets the beaten flag, which keeps the next talk from leading to a battle.
        Assert.True(QZBehaviour.DATAMANAGER.CheckTrainerBeatenBeforeCall(TrainerField.Name));
        Assert.True(f.game.engine.Logged($"[Trainer] Leonard pays team {winsAfter}: {pay}"));
        // Only the first win unlocks the hair dye. The other rows store a win count without the
        // item, so it stays locked for them.
        Assert.Equal(wins == 0, QZBehaviour.DATAMANAGER.CheckItemUnlock("HairCyan"));
        Assert.True(f.trainer.interractable);
        Assert.False(f.trainer.isInBattle);
        // Beaten again, the next talk is a loser talk and no battle follows it.
        f.trainer.Exit();
        // The line depends on the new win count. As the beaten rows above show, 1 reads the first
        // and 3 or 5 the last.
        Assert.Contains(FirstLine(f.Talk()!), new[] { FirstLoserTalk, "Twice now... I need to train harder.", LastLoserTalk });
    }

    [Fact]
    public void WildCreaturesAreHiddenForTheFightAndComeBackAtTheWinWithTheCollectionStillLocked()
    {
        using var f = new TrainerField();
        Assert.All(f.Wild, m => Assert.True(m.gameObject.activeSelf));
        f.Talk()!.CheckTrainer();
        f.game.Seconds(0.2f);
        Assert.True(f.Shown(f.world.Game.versusScreen));
        // Hiding has two parts, the inactive object and the ignore flag, and the win must undo
        // both.
        Assert.All(f.Wild, m => Assert.False(m.gameObject.activeSelf || !m.isIgnoredBecauseTrainerBattle));

        f.game.Seconds(Trainer.INTRO_DURATION + 0.3f);
        Assert.True(QZBehaviour.CAM.cutsceneBattleTrainerVcam!.gameObject.activeSelf);
        Assert.False(f.hud.bMonsters!.interactable);
        List<Monster> team = f.trainer.monstersInGame.ToList();
        f.game.Seconds(f.trainer._jumpDuration + Trainer.SEND_TEAM_DELAY);
        // Read again now that the jump and the send delay are over and all three creatures are
        // out.
        team = f.trainer.monstersInGame.ToList();
        Assert.Equal(3, team.Count);
        Assert.All(f.Wild, m => Assert.False(m.gameObject.activeSelf));
        // After this wait the view must have gone from the cutscene camera back to the player's.
        f.game.Seconds(1.2f);
        Assert.True(QZBehaviour.CAM.playerVCam!.gameObject.activeSelf);
        Assert.False(QZBehaviour.CAM.cutsceneBattleTrainerVcam.gameObject.activeSelf);

        f.Defeat(team);
        Assert.All(f.Wild, m => Assert.True(m.gameObject.activeSelf && !m.isIgnoredBecauseTrainerBattle));
        // Assert.All passes on an empty list, so the count is what proves that the two wild
        // creatures are still there.
        Assert.Equal(2, f.Wild.Count);
        Assert.False(f.hud.bMonsters.interactable);
        Assert.Single(f.hud.HeadbandTrainerPos!.Children);
        Assert.Equal("You won against Leonard!", f.hud.HeadbandTrainerPos.Children.Single().GetComponent<HeadbandTrainer>()!.text!.text);
        // Waits out the banner's show time and 1.2 s more for it to leave.
        f.game.Seconds(HeadbandTrainer.SHOW_TIME + 1.2f);
        Assert.Empty(f.hud.HeadbandTrainerPos.Children);
    }

    [Fact]
    public void ATrainerWearsItsOwnLookAndNotThePlayers()
    {
        using var f = new TrainerField();
        f.game.Frame();
        Character figure = f.trainer.GetComponentInChildren<Character>()!;
        ResourcesManager registry = QZBehaviour.RESOURCESMANAGER;
        Assert.Equal(registry.hairsObjects[f.trainer.look.hair].name, figure.hairsObject!.name);
        // A figure dressed from the player's data would fail here, even if its hair came from the
        // same registry.
        Assert.NotEqual(f.player.character!.hairsObject!.name, figure.hairsObject.name);
        Assert.Equal(registry.outfits[f.trainer.look.outfit].name, figure.outfit!.name);
        // The outfit must be tied to this figure, so that it does not follow another character.
        Assert.Same(figure, figure.outfit.forcedCharacter);
        Assert.False(figure.backBanner != null && figure.backBanner.gameObject.activeSelf);
    }

    [Fact]
    public void LeavingAndComingBackDuringTheIntroStartsNoSecondBattle()
    {
        using var f = new TrainerField();
        f.Talk()!.CheckTrainer();
        f.game.Seconds(0.5f);
        f.trainer.Exit();
        Assert.False(f.trainer.interractable);
        // From here each way into a battle is tried while the first is still starting: contact,
        // the player's interaction, the trainer's own, and Battle itself.
        f.trainer.OnContact(f.playerCollider);
        f.player.Interract();
        f.trainer.Interract();
        f.trainer.Battle();
        f.game.Seconds(Trainer.INTRO_DURATION + f.trainer._jumpDuration + Trainer.SEND_TEAM_DELAY + 0.5f);
        Assert.Equal(3, f.trainer.monstersInGame.Count);
        // Counts on the map as well as in the trainer's list, leaving out destroyed creatures; a
        // second battle would show as more than three.
        Assert.Equal(3, f.map.monsters.OfType<Monster>().Count(m => m && m.isTrainerMonster));
        Assert.Null(f.trainer._currentConversation);
    }

    [Fact]
    public void ALostBattleLeavesTheTrainerAsItWasAndReadyToTalk()
    {
        using var f = new TrainerField();
        f.Fight();
        f.world.Game.Lose();
        f.game.Frame();
        Assert.Equal(Game.States.Lose, f.world.Game.state);
        Assert.True(f.trainer.interractable);
        Assert.False(f.trainer.isInBattle);
        // Neither a win nor the beaten flag may be stored, or the trainer would not offer the same
        // fight again.
        Assert.Equal(0, QZBehaviour.DATAMANAGER.CheckTrainerBeaten(TrainerField.Name));
        Assert.False(QZBehaviour.DATAMANAGER.CheckTrainerBeatenBeforeCall(TrainerField.Name));
    }

    [Fact]
    public void WithoutTheFightFlagTheLastCreatureDownWritesNothing()
    {
        // The arenas send a trainer's team out without the flag: their wins are theirs to count.
        using var f = new TrainerField();
        // Puts the first team out directly, without the talk or the intro, so the fight flag is
        // never raised.
        f.trainer.InstantiateMonsterTrainer(0);
        f.game.Frame();
        f.Defeat(f.trainer.monstersInGame.ToList());
        // Goes past the reward delay, so that a late write would be caught too.
        f.game.Seconds(Trainer.REWARD_DELAY + 0.5f);
        Assert.Empty(f.trainer.monstersInGame);
        Assert.Equal(0, QZBehaviour.DATAMANAGER.CheckTrainerBeaten(TrainerField.Name));
        Assert.Empty(f.hud.HeadbandTrainerPos!.Children);
    }

    [Fact]
    public void CrystalsAreThrownATenthOfASecondApartTowardThePlayer()
    {
        using var f = new TrainerField(wildSpawns: 0);
        int Thrown() => f.map.GetComponentsInChildren<Cristal>().Length;
        // Crystals already on the map are counted first, and only the difference is checked.
        int before = Thrown();
        f.trainer.StartCoroutine(f.trainer.SpawnCrystals(Trainer.SECOND_WIN_CRYSTALS));
        f.game.Frame();
        Assert.Equal(before + 1, Thrown());
        // The first crystal came with the frame above; 0.25 s at a tenth of a second apart adds
        // two, which makes three.
        f.game.Seconds(0.25f);
        Assert.Equal(before + 3, Thrown());
        f.game.Seconds(1.5f);
        Assert.Equal(before + 15, Thrown());
    }

    // The arena's chance of an extra super evolution by the player's streak; a roll of 0 with no chance never evolves.
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(4, 0f)]
    [InlineData(5, 20f)]
    [InlineData(7, 40f)]
    [InlineData(9, 60f)]
    [InlineData(11, 80f)]
    public void TheArenaSuperEvolveChanceGrowsWithTheStreak(int streak, float chance)
    {
        // In these rows the chance starts at a streak of 5 and grows by 20 for every two more: 5,
        // 7, 9 and 11 give 20, 40, 60 and 80.
        Assert.Equal(chance, Trainer.ArenaSuperEvolveChance(streak));
        Assert.False(Trainer.ArenaRollSuperEvolves(0f, Trainer.ArenaSuperEvolveChance(streak)) && chance == 0f);
        // The roll must be strictly below the chance: at 20, a roll of 19.99 evolves and 20 does
        // not. With no chance the roll is held at 0 and must still fail.
        Assert.Equal(chance > 0f, Trainer.ArenaRollSuperEvolves(Math.Max(0f, chance - 0.01f), chance));
        Assert.False(Trainer.ArenaRollSuperEvolves(chance, chance));
    }
}
