/*
 * Checks the minimap at two levels. The window tests boot the hub, show the map through Display or
 * the HUD's button, and then zoom, drag, reset or close it while reading the camera's size and
 * position. The tests of a single icon need only a bare GameHarness: they attach the icon to an
 * object and step time, because it is placed in the world first and put back under its object a
 * little later. The last test walks the booted hub's map and counts the icons on its doors and
 * people.
 */
using Kelvane;
using Kelvane.Loomkit;

namespace Kelvane.Tests.UI;

/// <summary>The minimap window's zoom, pan and centring, and the icons over the world.</summary>
public class MinimapTests
{
    static GameTestHarness Hub() => HubHarness.Boot();

    /// <summary>
    /// The expected sizes fit 400 - 300 * value, so 0.5 gives 400 - 150 = 250. Values outside 0 to
    /// 1 count as the nearest end: -0.5 gives 400 and 7 gives 100.
    /// </summary>
    [Theory]
    [InlineData(0f, 400f)]
    [InlineData(0.5f, 250f)]
    [InlineData(1f, 100f)]
    [InlineData(-0.5f, 400f)]
    [InlineData(7f, 100f)]
    public void TheZoomEasesTheCameraToTheSizeOfTheSlidersValue(float value, float size)
    {
        using GameTestHarness h = Hub();
        MinimapCam map = h.Game.menuGame.minimapCam!;
        map.Display();
        h.Frame();
        float start = map.minimapCam!.orthographicSize;
        map.Zoom(value);
        // The target size is set at once by Zoom; only the camera's own size takes time to follow.
        Assert.Equal(size, map._offestSize);
        h.Seconds(0.5f);
        // After half a second the size must lie at least 1 inside both ends, which rules out a
        // jump. When the target equals the starting size there is nothing between them to test.
        if (size != start) Assert.InRange(map.minimapCam.orthographicSize, MathF.Min(start, size) + 1f, MathF.Max(start, size) - 1f);
        // This brings the total to 1.1 seconds, when the easing must have reached its target.
        h.Seconds(0.6f);
        Assert.Equal(size, map.minimapCam.orthographicSize, 3);
    }

    // Each axis stops at 600 either way; the height is kept; the reset button comes with the first move.
    [Theory]
    [InlineData(250f, -80f, 250f, -80f)]
    [InlineData(5000f, 0f, 600f, 0f)]
    [InlineData(0f, -5000f, 0f, -600f)]
    [InlineData(-900f, 900f, -600f, 600f)]
    public void PanningStopsAtTheLimitsAndResetBringsThePlayerBackToTheMiddle(float dx, float dy, float x, float z)
    {
        using GameTestHarness h = Hub();
        MinimapCam map = h.Game.menuGame.minimapCam!;
        map.Display();
        h.Frame();
        Transform cam = map.minimapCam!.transform;
        float height = cam.position.Y;
        Assert.False(map.bResetCam!.gameObject.activeSelf);
        // Starting from x 0 and z 0 makes the expected position equal to the limited move itself:
        // a dx of 5000 ends at 600, and a dx of 250 stays 250. The dy moves the camera along the
        // world's z.
        cam.position = new Vector3(0f, height, 0f);

        map.MoveCam(dx, dy);
        Assert.Equal(new Vector3(x, height, z), cam.position);
        Assert.True(map.bResetCam.gameObject.activeSelf);

        // The reset takes only x and z from the player. The camera keeps its own height, and the
        // button hides itself again.
        map.bResetCam.onClick.Invoke();
        Vector3 player = QZBehaviour.PLAYER.transform.position;
        Assert.Equal(new Vector3(player.X, height, player.Z), cam.position);
        Assert.False(map.bResetCam.gameObject.activeSelf);
    }

    [Fact]
    public void TheWindowStandsInForTheHudAndShowsTheMapsName()
    {
        using GameTestHarness h = Hub();
        MenuGame hud = h.Game.menuGame;
        MinimapCam map = hud.minimapCam!;
        hud.bMiniMap!.onClick.Invoke();
        h.Frame();
        Assert.True(map.IsShown);
        Assert.False(hud.IsShown);
        Assert.True(map.minimapCam!.gameObject.activeInHierarchy);
        Assert.Equal(h.Game.map!.mapDisplayedName, map.tTitle!.text);
        // A drag pans by the pointer's move times the speed and the frame time.
        Vector3 before = map.minimapCam.transform.position;
        MoveCamMinimap area = map.GetComponentInChildren<MoveCamMinimap>()!;
        // No frame passes between the drag and the checks, so Time.deltaTime below is the value
        // the handler worked with. The pointer's y becomes the world's z, so a delta of -30 moves
        // the camera towards negative z.
        area.OnDrag(new PointerEventData { delta = new Vector2(60f, -30f) });
        Vector3 moved = map.minimapCam.transform.position - before;
        Assert.Equal(60f * area.dragSpeed * Time.deltaTime, moved.X, 3);
        Assert.Equal(-30f * area.dragSpeed * Time.deltaTime, moved.Z, 3);

        // Closing reverses the whole exchange: the HUD returns, and the minimap's camera goes
        // inactive with its window.
        map.bClose!.onClick.Invoke();
        h.Frame();
        Assert.False(map.IsShown);
        Assert.True(hud.IsShown);
        Assert.False(map.minimapCam.gameObject.activeInHierarchy);
    }

    // Above 250 the icon goes 10 over its object, else to 250; its width in the world stays its size.
    [Theory]
    [InlineData(300f, 1f, 310f, 25f)]
    [InlineData(20f, 1f, 250f, 25f)]
    [InlineData(250f, 5f, 250f, 5f)]
    [InlineData(-40f, 0.5f, 250f, 50f)]
    public void AnIconFloatsAtTheMinimapsHeightAtItsOwnWorldSize(float parentY, float parentScale, float iconY, float localScale)
    {
        using var harness = new GameHarness();
        var parent = new GameObject("marked");
        parent.transform.position = new Vector3(12f, parentY, -7f);
        parent.transform.localScale = Vector3.One * parentScale;
        IconMiniMap icon = MinimapIcons.Attach(parent.transform, MinimapIcons.PortalMarker, 25f);
        // After one frame the icon stands in the world without a parent, so the parent's scale
        // cannot affect its size yet.
        harness.Frame();
        Assert.Equal(new Vector3(12f, iconY, -7f), icon.transform.position);
        Assert.Equal(25f, icon.transform.lossyScale.X, 3);
        Assert.Null(icon.transform.parent);
        harness.Seconds(0.15f);
        // Back under its object, lying flat under the camera.
        Assert.Same(parent.transform, icon.transform.parent);
        // Under its parent again, the icon's local scale has to cancel the parent's: 25 / 5 = 5,
        // and 25 / 0.5 = 50. The world scale checked next therefore stays 25.
        Assert.Equal(localScale, icon.transform.localScale.X, 3);
        Assert.Equal(25f, icon.transform.lossyScale.X, 3);
        // A forward y of -1 means the icon faces straight down.
        Assert.Equal(-1f, icon.transform.forward.Y, 3);
        Assert.Equal(GameLayers.MinimapIcon, icon.gameObject.layer);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATrainersIconShowsWhetherTheTrainerIsBeaten(bool beaten)
    {
        using var harness = new GameHarness();
        new GameObject("DataManager").AddComponent<DataManager>();
        // The key is the fixed prefix followed by the trainer's name, so it must match the
        // trainerName set below. It is stored before the icon exists, so the icon can read it when
        // it picks its marker.
        ADataManager.SetBool("TRAINER_BEATEN" + "Maximus", beaten);
        var trainer = new GameObject("trainer").AddComponent<Trainer>();
        trainer.trainerName = "Maximus";
        IconMiniMap icon = MinimapIcons.AttachTrainer(trainer.transform);
        harness.Seconds(0.15f);
        Assert.Same((beaten ? MinimapIcons.BeatenMarker : MinimapIcons.TrainerMarker).texture, icon.iconRenderer!.material.mainTexture);
    }

    [Fact]
    public void EveryDoorAndVillagerOfTheHubCarriesAnIcon()
    {
        using GameTestHarness h = Hub();
        Map map = h.Game.map!;
        // Passing true includes inactive objects, so doors and people that are switched off at the
        // start are counted too.
        foreach (Portal portal in map.GetComponentsInChildren<Portal>(true))
            Assert.Single(portal.GetComponentsInChildren<IconMiniMap>(true));
        foreach (People people in map.GetComponentsInChildren<People>(true))
            Assert.Single(people.GetComponentsInChildren<IconMiniMap>(true));
        // The faction leader's one icon is the leader's marker, not a villager's.
        PeopleFactionBoss leader = map.GetComponentInChildren<PeopleFactionBoss>(true)!;
        Assert.Same(MinimapIcons.LeaderMarker.texture, leader.GetComponentInChildren<IconMiniMap>(true)!.iconRenderer!.sharedMaterial!.mainTexture);
        // With no portal in the map, the first loop would pass without checking anything.
        Assert.NotEmpty(map.GetComponentsInChildren<Portal>(true));
        // The player's arrow is drawn only by the minimap's camera.
        IconMiniMap arrow = QZBehaviour.PLAYER.GetComponentsInChildren<IconMiniMap>(true).Single();
        // A camera draws a layer only if that layer's bit is set in its culling mask. A result of
        // 0 means the player's camera leaves the arrow out.
        Assert.Equal(0, QZBehaviour.CAM.qzCamera.cullingMask & (1 << arrow.gameObject.layer));
    }
}
