/*
 * Checks the collection screen by opening it in a full CollectionScene and reading its public
 * state after presses or direct calls. The usual path is to give the player some species, clear
 * the team where slots matter, open the screen, select a species and then look at the buttons, the
 * team, the cells or the preview stage. Ownership and team changes made before the opening are
 * part of the case, because the opening chooses the first selection from them. A fresh scene is
 * built for each test case and disposed after it.
 */
using Kelvane;

namespace Kelvane.Tests.UI;

/// <summary>The collection screen on the real content: selection on opening, the team strip and its rules, the zoom and the cells' looks.</summary>
public class CollectionTests : IDisposable
{
    readonly CollectionScene scene = new();

    public void Dispose() => scene.Dispose();

    MenuMonsters collection => scene.collection;

    [Fact]
    public void AFirstOpeningWithNothingSeenSelectsSpeciesOneAndTitlesTheOwnedCount()
    {
        scene.Open();
        Assert.Equal(1, collection.SelectedID);
        int total = QZBehaviour.RESOURCESMANAGER.numberMonsters;
        // The title's total is one below the number of cells: a roster of N gives cells with ids 1
        // to N and the title (0/N-1).
        Assert.Equal($"Mosslings (0/{total - 1})", collection.monsterListTitle!.text);
        Assert.Equal(total, collection.monsterButtonList.Count);
        Assert.Equal(Enumerable.Range(1, total), collection.monsterButtonList.Select(c => c.monsterID));
        // Never seen: the preview is tinted as locked and the add button is hidden.
        Assert.Equal(collection.lockedMonsterPreviewColor, collection.monsterPreviewSprite!.color);
        Assert.False(collection.bAddToTeam!.gameObject.activeSelf);
        Assert.False(QZBehaviour.PLAYER.controller!.canMove);
    }

    [Fact]
    public void TheFirstSeenSpeciesIsSelectedAndASuggestionIsUsedByOneOpeningOnly()
    {
        // Species 9 is given before 4, so a pick of 4 can't come from the order in which they were
        // given. As 9 is seen but not owned, the title at the end counts 1.
        CollectionScene.Give(9, owned: false);
        CollectionScene.Give(4);
        scene.Open();
        Assert.Equal(4, collection.SelectedID);
        collection.SelectMonster(9);
        collection.SetSuggestedMonsterForNextDexOpening(6);
        collection.ShowMenu(false);
        scene.Open();
        Assert.Equal(6, collection.SelectedID);
        // Moves the selection off 6 so the last opening can tell the two apart: a suggestion still
        // in force would bring back 6, while the kept selection gives 9.
        collection.SelectMonster(9);
        collection.ShowMenu(false);
        scene.Open();
        Assert.Equal(9, collection.SelectedID);
        Assert.Equal("Mosslings (1/" + (QZBehaviour.RESOURCESMANAGER.numberMonsters - 1) + ")", collection.monsterListTitle!.text);
    }

    [Fact]
    public void AddingThroughTheButtonAndASlotPutsTheSpeciesInThatSlotAndRemovingTakesItOut()
    {
        CollectionScene.Give(4);
        scene.ClearTeam();
        scene.Open();
        scene.Press("UIMonster4");
        Assert.True(collection.bAddToTeam!.interactable);
        // The button starts a wait and changes no slot yet. The species joins when a slot is
        // pressed, and that press also ends the wait.
        scene.Press("bAddToTeam");
        Assert.True(collection._isWaitingForTeamSelection);
        Assert.True(collection.focusTeamFilter!.activeSelf);
        scene.Press("teamMember1");
        Assert.Equal(4, scene.team.teamMembers[1]?.ID);
        Assert.False(collection._isWaitingForTeamSelection);
        // Once 4 is in the team it can't be added again, so the add button goes dead and the
        // remove button appears.
        Assert.False(collection.bAddToTeam.interactable);
        Assert.True(collection.bRemoveFromTeam!.gameObject.activeSelf);
        Assert.Equal(collection.teamMemberButtons[1]!.nameDisplay!.text, CollectionScene.Template(4).monsterName);
        Assert.True(collection.teamMemberButtons[1]!.iSelect!.activeSelf);

        // Removing needs no slot pick: it acts on the selected species, still 4, and finds the
        // slot that holds it.
        scene.Press("bRemoveFromTeam");
        Assert.Null(scene.team.teamMembers[1]);
        Assert.True(collection.bAddToTeam.interactable);
        Assert.Equal("Empty", collection.teamMemberButtons[1]!.nameDisplay!.text);
        Assert.False(collection.teamMemberButtons[1]!.iconMonster!.gameObject.activeSelf);
    }

    // The slot pick ends with the selection it was offered for: tapping a slot after choosing
    // a species that may not join changes nothing.
    [Theory]
    [InlineData("unowned")]
    [InlineData("in the team")]
    public void TheWaitForATeamSlotEndsWhenAnotherSpeciesIsSelected(string other)
    {
        CollectionScene.Give(4);
        // Each row breaks one joining rule. In the first, 7 is seen but not owned; in the second
        // it is owned but already sits in slot 0.
        CollectionScene.Give(7, owned: other != "unowned");
        scene.ClearTeam();
        if (other == "in the team") scene.team.AddMonsterToTeam(CollectionScene.Template(7), 0);
        scene.Open();
        collection.SelectMonster(4);
        // The wait begins for 4, which may join, and the selection then moves to 7, which may not.
        // Slot 2 is free throughout, so a wait that outlived the change would be seen there.
        collection.InitAddMonsterToTeam();
        collection.SelectMonster(7);
        Assert.False(collection._isWaitingForTeamSelection);
        collection.OnTeamMemberClicked(collection.teamMemberButtons[2]!);
        Assert.Null(scene.team.teamMembers[2]);
        // Asked directly, the add step checks the rule again.
        collection.AddSelectedMonsterToTeam(2);
        Assert.Null(scene.team.teamMembers[2]);
    }

    /// <summary>
    /// The rule works in one direction. With 208 in the team, 207 is refused; with 207 in the team,
    /// 208 may still join; and an unrelated species such as 1 does not block 207.
    /// </summary>
    [Theory]
    [InlineData(208, 207, false)]
    [InlineData(207, 208, true)]
    [InlineData(1, 207, true)]
    public void TheFusingSpeciesCantJoinWhileItsFusedFormIsInTheTeam(int inTeam, int selected, bool addable)
    {
        CollectionScene.Give(inTeam);
        CollectionScene.Give(selected);
        scene.ClearTeam();
        scene.team.AddMonsterToTeam(CollectionScene.Template(inTeam), 0);
        scene.Open();
        collection.SelectMonster(selected);
        Assert.Equal(addable, collection.bAddToTeam!.interactable);
        // These calls are made in the refused row too. They go past the disabled button, so the
        // slot stays empty only if the rule is also kept behind it.
        collection.InitAddMonsterToTeam();
        collection.OnTeamMemberClicked(collection.teamMemberButtons[1]!);
        Assert.Equal(addable ? selected : null, scene.team.teamMembers[1]?.ID);
    }

    [Theory]
    [InlineData(11, "25")]
    [InlineData(1, "51")]
    public void ABabyShowsHalfTheEvolvePriceRoundedDown(int species, string price)
    {
        // The expected prices rest on 11 being a baby and 1 not being one, so a change in the
        // roster fails here first, with a clearer cause.
        Assert.Equal(species == 11, CollectionScene.Template(species).isBaby);
        scene.Open();
        collection.SelectMonster(species);
        Assert.Equal(price, collection.tCristalEvolvePrice!.text);
    }

    /// <summary>
    /// The middle row lies halfway between the ends: the icon is 40 + (80 - 40) * 0.5 = 60 wide and
    /// 40 + (120 - 40) * 0.5 = 80 high. Halfway from 10 to 5 columns is 7.5, which becomes the
    /// whole number 8.
    /// </summary>
    [Theory]
    [InlineData(0f, 10, 40f, 40f)]
    [InlineData(0.5f, 8, 60f, 80f)]
    [InlineData(1f, 5, 80f, 120f)]
    public void TheZoomSetsTheColumnsTheCellSizeAndTheQuestIcons(float v, int columns, float iconWidth, float iconHeight)
    {
        scene.Open();
        // Repeats count: 3 listed twice and 5 once give three entries in imgQuests, and all of
        // them must be resized by the zoom.
        collection.UpdateQuestHints(new[] { 3, 3 }, new[] { 5 });
        collection.Zoom(v);
        HexagonalLayoutGroup grid = collection.layoutGroup!;
        Assert.Equal(columns, grid.constraintCount);
        float width = ((RectTransform)grid.transform).rect.width;
        // The radius is half a column's width and the gap a tenth of the radius. A grid 900 wide
        // with 10 columns would have a radius of 45 and a gap of 4.5.
        Assert.Equal(width / columns * 0.5f, grid.cellRadius, 3);
        Assert.Equal(grid.cellRadius * 0.1f, grid.spacing.X, 3);
        Assert.Equal(3, collection.imgQuests.Count);
        Assert.All(collection.imgQuests, i => Assert.Equal(new Vector2(iconWidth, iconHeight), i.rectTransform.sizeDelta));
    }

    [Fact]
    public void QuestHintsMarkEveryListedSpeciesAndLeaveTheListsAsTheyWere()
    {
        scene.Open();
        // Species 3 stands in both lists and twice in the first, so four entries mark just two
        // cells. The second list is out of order on purpose: sorting it in place, or adding one
        // list to the other, would show in the checks below.
        int[] used = { 3, 3 }, kill = { 5, 3 };
        collection.UpdateQuestHints(used, kill);
        Assert.Equal(new[] { 3, 5 }, collection.monsterButtonList.Where(c => c.questIconImage!.gameObject.activeSelf).Select(c => c.monsterID));
        Assert.Equal(4, collection.imgQuests.Count);
        Assert.Equal(new[] { 3, 3 }, used);
        Assert.Equal(new[] { 5, 3 }, kill);
        // Without lists of its own the collection reads the quest board's, empty here.
        QuestManager.Instance.monsterUsedId.Clear();
        QuestManager.Instance.monsterToKillIds.Clear();
        // This call must also take down the marks of the previous one, since cells 3 and 5 still
        // show their icons at this point.
        collection.UpdateQuestHints();
        Assert.Empty(collection.imgQuests);
        Assert.DoesNotContain(collection.monsterButtonList, c => c.questIconImage!.gameObject.activeSelf);
    }

    [Fact]
    public void ABoardChangeMarksTheCreaturesItsHuntsAskFor()
    {
        scene.Open();
        QuestManager quests = QuestManager.Instance;
        quests.activeQuests.Clear();
        // The two hunts name their creature in different arguments, 5 in the third and 3 in the
        // fourth, so both ways of asking for a creature have to reach the marks.
        quests.activeQuests.Add(new HuntQuest(QuestBase.QuestType.Daily, 5, CollectionScene.Template(5), null, QuestBase.NO_WORLD_RESTRICTION));
        quests.activeQuests.Add(new HuntQuest(QuestBase.QuestType.Daily, 5, null, CollectionScene.Template(3), QuestBase.NO_WORLD_RESTRICTION));
        // The lists have to hold the new hunts before the event fires, because the marks are
        // checked right after it with no direct call to UpdateQuestHints.
        quests.RebuildHintLists();
        quests.onChangeQuest.Invoke();
        Assert.Equal(new[] { 3, 5 }, collection.monsterButtonList.Where(c => c.questIconImage!.gameObject.activeSelf).Select(c => c.monsterID));
    }

    public enum Look { Unseen, Seen, Owned, SuperEvolved }

    // A cell's look: the icon tint, its background, the background's tint and scale; a selected
    // cell always wears the selected background.
    [Theory]
    [InlineData(Look.Unseen, false, "black", "locked", "white locked")]
    [InlineData(Look.Unseen, true, "black", "selected", "white locked")]
    [InlineData(Look.Seen, false, "white locked", "normal", "white locked")]
    [InlineData(Look.Owned, false, "white", "normal", "white")]
    [InlineData(Look.SuperEvolved, false, "white", "super", "white")]
    [InlineData(Look.SuperEvolved, true, "white", "selected", "white")]
    public void ACellsLookFollowsWhatThePlayerHasOfTheSpecies(Look look, bool selected, string icon, string background, string backgroundTint)
    {
        const int id = 12;
        // The states build on one another: unseen leaves no record, seen is given without
        // ownership, and super-evolved is owned first and evolved after that.
        if (look != Look.Unseen) CollectionScene.Give(id, owned: look != Look.Seen);
        if (look == Look.SuperEvolved) CollectionScene.data.SuperEvolve(id, true, false);
        scene.Open();
        // Ids start at 1 and follow the list order, so species 12 is at index 11.
        UIMonster cell = collection.monsterButtonList[id - 1];
        // When 12 is the one species seen, the opening selects it. The unselected rows therefore
        // need this call to take the selected look off again before the cell is read.
        cell.SetSelected(selected);
        Color Tint(string name) => name switch
        {
            "black" => cell._blackLockedColor,
            "white locked" => cell._whiteLockedColor,
            _ => Color.white,
        };
        Sprite? Background(string name) => name switch
        {
            "locked" => cell.lockedBackground,
            "selected" => cell.selectedBackground,
            "super" => cell.superEvolvedBckground,
            _ => cell.normalBackground,
        };
        Assert.Equal(Tint(icon), cell.monsterIcon!.color);
        Assert.Same(Background(background), cell.backgroundImage!.sprite);
        Assert.Equal(Tint(backgroundTint), cell.backgroundImage.color);
        Assert.Equal(selected ? 1.1f : 1f, cell.backgroundImage.transform.localScale.X, 3);
    }

    [Fact]
    public void SelectingAnOwnedSpeciesShowsItsStarsItsBarsAndTheSelectionOnItsCell()
    {
        CollectionScene.Give(4);
        // Both rolls are set so that the star count is known: force 1 and vitality 0.8 give four
        // full stars. The vitality roll also feeds the bonus in the bar below.
        CollectionScene.data.SetForceModifier(4, 1f);
        CollectionScene.data.SetVitalityModifier(4, 0.8f);
        scene.Open();
        scene.Press("UIMonster4");
        Assert.Equal(4, collection.stars!.FullCount);
        Monster s = CollectionScene.Template(4);
        // The vitality bar shows the template's hits plus the player's bonus, while the force and
        // speed bars checked next show the template's own values.
        Assert.Equal(s.hp + CollectionScene.data.BonusHP(s), collection.vitalitySlider!.value, 3);
        Assert.Equal(s.force, collection.notUpdateforceSlider!.value, 3);
        Assert.Equal(s.speed, collection.notUpdatespeedSlider!.value, 3);
        Assert.Equal(new[] { 4 }, collection.monsterButtonList.Where(c => c.isSelected).Select(c => c.monsterID));
        Assert.Equal(Color.white, collection.monsterPreviewSprite!.color);
        // Selecting a cell also loads the species on the preview stage, so the stage has to follow
        // the press without a call of its own.
        Assert.Equal(4, scene.stage._previewMonster!.ID);
    }
}
