/*
 * Exercises the two preview stages by loading a creature or trainer and inspecting the copy placed
 * under the stage's parent transform. Creatures go through LoadMonster, which replaces the copy
 * and frames it, or through PlayEvolveAnim, which hides the collection and HUD until the new
 * form's popup is closed. Trainers get a copy plus a background chosen by their place in the
 * trainer list. Old copies are counted after some frames have run, and the evolution test depends
 * on its waits and presses staying in order.
 */
using Kelvane;

namespace Kelvane.Tests.UI;

/// <summary>The creature and trainer preview stages on the real game: framing, looks, inert copies and replacement.</summary>
public class PreviewAreaTests : IDisposable
{
    readonly CollectionScene scene = new();

    public void Dispose() => scene.Dispose();

    MonsterPreviewArea stage => scene.stage;

    /// <summary>
    /// The distances fit three times the larger of height and radius, with 30 as the floor: 12 * 3
    /// = 36, 15 * 3 = 45, while 5 * 3 = 15 is raised to 30.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f, 30f)]
    [InlineData(12f, 1f, 36f)]
    [InlineData(5f, 15f, 45f)]
    [InlineData(1.8f, 0.7f, 30f)]
    public void TheCameraStandsFarEnoughForTheTallestAndWidestNeverNearerThanThirty(float height, float radius, float distance)
    {
        // The sizes are written to a copy, so the template that other loads start from keeps its
        // own.
        Monster species = Object.Instantiate(CollectionScene.Template(1), stage.rotateParent);
        species.colliderHeight = height;
        species.colliderRadius = radius;
        Assert.Equal(distance, MonsterPreviewArea.CameraDistance(species), 3);
        stage.PlaceCamera(stage.renderCamera!, species);
        Assert.Equal(distance, stage.renderCamera!.transform.localPosition.Length(), 3);
        // The camera may move nearer or farther but must stay on its axis, so the directions are
        // compared after normalising, with a small tolerance for rounding.
        Assert.True(Vector3.Distance(stage._cameraAxis, Vector3.Normalize(stage.renderCamera.transform.localPosition)) < 1e-4f);
    }

    // Only a shiny the player owns turns up shiny on the stage.
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void TheTurntableShowsTheShinyLookOfAnOwnedShinyOnly(bool owned, bool shiny, bool shownShiny)
    {
        if (owned) CollectionScene.Give(4);
        // The shiny mark is stored apart from ownership, so the second row can have a shiny
        // species that the player does not own.
        CollectionScene.data.SetShinyMonster(4, shiny);
        stage.LoadMonster(CollectionScene.Template(4));
        Assert.Equal(shownShiny, stage._previewMonster!.isShiny);
        Assert.True(stage.renderCamera!.gameObject.activeSelf);
    }

    [Fact]
    public void APreviewCopyNeverPlaysAsALiveCreature()
    {
        stage.LoadMonster(CollectionScene.Template(1));
        // A second of game time gives any script left enabled on the copy the chance to move it or
        // to register it with the HUD or the map.
        scene.game.Seconds(1f);
        Monster copy = stage._previewMonster!;
        Assert.Same(stage.rotateParent, copy.transform.parent);
        Assert.True(copy.noRoaming);
        Assert.True(copy.invincible);
        // The true argument takes in inactive children as well, so a script on a hidden part of
        // the copy is checked too.
        Assert.DoesNotContain(copy.gameObject.GetComponentsInChildren<Script>(true), s => s.enabled);
        Assert.DoesNotContain(scene.Game.menuGame.teamHUD, panel => panel != null && panel.monster == copy);
        if (scene.Game.map != null) Assert.DoesNotContain(copy, scene.Game.map.monsters);
        // The turntable turns while it holds a creature.
        Assert.NotEqual(Quaternion.Identity, stage.rotateParent!.localRotation);
    }

    [Fact]
    public void LoadingNoSpeciesEmptiesTheTurntableAndLeavesTheCamera()
    {
        stage.LoadMonster(CollectionScene.Template(1));
        Monster first = stage._previewMonster!;
        // Taken with species 1 on the stage but compared after species 2 and then no species. The
        // check therefore also relies on the first two being framed at the same distance.
        Vector3 camera = stage.renderCamera!.transform.localPosition;
        stage.LoadMonster(CollectionScene.Template(2));
        // The replaced copy has to be gone before the children are counted, and its removal is
        // given a frame to take effect.
        scene.game.Frame();
        Assert.False(first);
        Assert.Single(stage.rotateParent!.Children);
        stage.LoadMonster(null);
        scene.game.Frame();
        Assert.Null(stage._previewMonster);
        Assert.Empty(stage.rotateParent.Children);
        Assert.Equal(camera, stage.renderCamera.transform.localPosition);
    }

    [Fact]
    public void AskingToEvolveASpeciesThePlayerDoesNotOwnOnlyClearsTheEvolveStage()
    {
        // Something must already be on the stage for the clearing to show. Species 1 is not owned
        // here, so the call gets no further than that.
        new GameObject("leftover").transform.SetParent(stage.evolveArea, false);
        stage.PlayEvolveAnim(CollectionScene.Template(1));
        scene.game.Frame();
        Assert.Empty(stage.evolveArea!.Children);
        Assert.False(stage._evolvingCutsceneRunning);
        Assert.True(scene.Game.menuGame.gameObject.activeSelf);
    }

    // The cutscene: the collection and the HUD give way while a copy evolves on its own stage;
    // the new form's popup, closed, brings the HUD and the collection back on the new form.
    [Fact]
    public void AnEvolutionFromTheCollectionPlaysOnItsStageAndEndsBackInTheCollection()
    {
        Monster first = CollectionScene.Template(1);
        Monster next = first.monsterEvolution!;
        CollectionScene.Give(1);
        scene.Open();
        stage.PlayEvolveAnim(first);
        MenuGame hud = scene.Game.menuGame;
        Assert.True(stage._evolvingCutsceneRunning);
        Assert.Same(stage.evolveArea, stage._evolvingMonster!.transform.parent);
        Assert.False(scene.collection.IsShown);
        Assert.False(hud.gameObject.activeSelf);
        Assert.False(QZBehaviour.PLAYER.controller!.canMove);
        Assert.True(QZBehaviour.CAM.cutsceneVCam!.gameObject.activeSelf);

        // Long enough for the cutscene to end in the popup. needToShowMenu, checked below, has to
        // be set by then, since closing the popup is what brings the collection back.
        scene.game.Seconds(3.5f);
        CapturePopup popup = scene.popups.newMonsterPopup!;
        Assert.True(popup.gameObject.activeSelf);
        Assert.True(popup.needToShowMenu);
        Assert.Equal(next.ID, stage._evolvedMonster!.ID);
        Assert.True(stage._evolvedMonster.noRoaming);
        scene.game.Seconds(0.6f);
        scene.Press("bClose");
        scene.game.Seconds(0.5f);
        Assert.True(hud.gameObject.activeSelf);
        Assert.True(scene.collection.IsShown);
        Assert.False(stage._evolvingCutsceneRunning);
        // Both the selection and the stage must have moved on to the new form, though the cutscene
        // began from the old one.
        Assert.Equal(next.ID, scene.collection.SelectedID);
        Assert.Equal(next.ID, stage._previewMonster!.ID);
        scene.collection.ShowMenu(false);
        Assert.False(QZBehaviour.CAM.cutsceneVCam.gameObject.activeSelf);
    }

    /// <summary>
    /// Builds a bare trainer with a name and an "exclamation" child, which the preview is expected
    /// to switch off on its copy.
    /// </summary>
    static Trainer TrainerTemplate(string name) => Templates.Create("Trainer" + name, go =>
    {
        go.AddComponent<Trainer>().trainerName = name;
        new GameObject("exclamation").transform.SetParent(go.transform, false);
    }).GetComponent<Trainer>()!;

    [Fact]
    public void TwoCallsInARowLeaveOneTrainerAndOneBackgroundAndATrainerOffTheListHasNone()
    {
        NpcPreviewArea area = scene.Game.npcPreviewArea;
        List<Trainer> trainers = QZBehaviour.RESOURCESMANAGER.trainers;
        Trainer first = TrainerTemplate("Ash"), second = TrainerTemplate("Briar");
        // The background is looked up by the trainer's index in this list, so both trainers have
        // to be in it before they are loaded.
        trainers.Add(first);
        trainers.Add(second);
        area.LoadTrainer(first);
        // No frame passes between the two loads, so the second has to replace a copy and a
        // background made just before it.
        area.LoadTrainer(second);
        scene.game.Seconds(0.2f);
        Assert.True(area.gameObject.activeSelf);
        Assert.True(area.portrait!.activeSelf);
        Assert.Single(area.trainerPos!.Children);
        Assert.Equal("Briar", area._previewTrainer!.trainerName);
        Assert.False(area._previewTrainer.transform.Find("exclamation")!.gameObject.activeSelf);
        Assert.Single(area.areaPos!.Children);
        // Instantiated objects get "(Clone)" added to their name, which ties the background on
        // show to the entry at the second trainer's index.
        Assert.Equal(area.areas[trainers.IndexOf(second)]!.name + "(Clone)", area._previewarea!.name);

        // This trainer is not in the list, so there is no index to pick a background by: the
        // trainer still appears, and the earlier background must go.
        area.LoadTrainer(TrainerTemplate("Stranger"));
        scene.game.Frame();
        Assert.Single(area.trainerPos.Children);
        Assert.Empty(area.areaPos.Children);
        Assert.Null(area._previewarea);
    }
}
