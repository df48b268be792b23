using Kelvane;
using Kelvane.Loomkit;
using Kelvane.Tests.UI;

namespace Kelvane.Tests;

/// <summary>
/// A flat map with a random egg (creatures 11 and 32), a forced egg (creature 4), a chest with five
/// crystals and an item, and a flying chest with three short flights, booted through the real game
/// on a fixed clock; the rewarded ads are scripted.
/// </summary>
internal sealed class EggChestField : IDisposable
{
    public const string MapName = "MapEggs-1";
    public const int ChestId = 901, FlyingId = 902;
    public const string ItemName = "HairEggTest";
    public static readonly DateTime Start = new(2026, 3, 2, 22, 0, 0, DateTimeKind.Utc);

    public readonly WorldFixture world;
    public readonly Map map;
    public readonly ScriptedRewardedAds ads;

    public EggChestField(Action? beforeEntry = null, Action<MapDefinition>? configure = null)
    {
        world = new WorldFixture(beforeBoot: () => Clock.Set(Start), maps: new[]
        {
            WorldFixture.Flat("MapStart-1"),
            WorldFixture.Flat(MapName, configure: d =>
            {
                d.eggs.Add(new EggPlacement { at = new[] { 12f, 0f }, idMat = 2, monsterRandom = { 11, 32 } });
                d.eggs.Add(new EggPlacement { at = new[] { -12f, 0f }, idMat = 9, forceMonster = 4 });
                d.chests.Add(new ChestPlacement { chestID = ChestId, at = new[] { -15f, 15f }, cristalsNb = 5, item = ItemName });
                d.chests.Add(new ChestPlacement
                {
                    chestID = FlyingId, at = new[] { 15f, 15f }, cristalsNb = 3, flying = true,
                    flights = { new PointDefinition { at = new[] { 15f, 5f }, yaw = 90f }, new PointDefinition { at = new[] { 5f, 15f } }, new PointDefinition { at = new[] { 20f, 20f }, yaw = 180f } },
                });
                configure?.Invoke(d);
            }),
        });
        world.BootOn("MapStart-1");
        ads = new GameObject("ScriptedRewardedAds").AddComponent<ScriptedRewardedAds>();
        QZBehaviour.QZMANAGER.adsManager = ads;
        beforeEntry?.Invoke();
        map = world.Enter(MapName);
    }

    public GameTestHarness game => world.game;
    public MenuGame hud => world.Game.menuGame;
    public static DataManager data => QZBehaviour.DATAMANAGER;
    public MenuEgg menu => MenuEgg.Current!;
    public SlotEgg Slot(int i) => menu.slotEggs[i];
    public EggInteract Egg(int i) => map.GetComponentsInChildren<EggInteract>(true).Single(e => e.name == "Egg" + i);
    public Chest chest => map.GetComponentsInChildren<Chest>(true).Single();
    public ChestFly flying => map.GetComponentsInChildren<ChestFly>(true).Single();

    /// <summary>An egg put straight into the store, as a save would hold it.</summary>
    public static void Store(int slot, int colour, int creature, DateTime? start = null)
    {
        data.SaveDataEgg(slot, colour);
        data.SetMonsterIdEgg(slot, creature);
        data.SetDateCreation(slot, SlotEgg.FormatDate(start ?? Clock.UtcNow));
    }

    /// <summary>The slots read back as the HUD's first frame of a new start does (a fresh ring and badge), then one countdown step.</summary>
    public SlotEgg Reload()
    {
        if (Slot(0).timerCircle != null) Slot(0).timerCircle!.fillAmount = 0f;
        hud.NotificationEggCanBeHatch!.SetActive(false);
        foreach (SlotEgg s in menu.slotEggs) s.UpdateTimeOnStartGame();
        Slot(0).TimeLeftToHatchEgg();
        return Slot(0);
    }

    public static bool Shown(Component? c) => c != null && c.gameObject.activeSelf;

    public void Dispose() => world.Dispose();
}
