using Kelvane;
using Kelvane.Loomkit;
using Kelvane.Tests.UI;

namespace Kelvane.Tests;

/// <summary>
/// Two flat maps booted through the real game on a fixed clock: the first holds an ore rock, a
/// cracked rock (creature 11), a forced digging spot, a plain digging spot and a fishing spot
/// (creatures 11 and 4); the second an ore rock of the same object name. The rewarded ads are scripted.
/// </summary>
internal sealed class HarvestField : IDisposable
{
    public const string MapName = "MapHarvest-1", OtherMap = "MapHarvest-2";
    public static readonly DateTime Start = new(2026, 5, 4, 10, 0, 0, DateTimeKind.Utc);

    public readonly WorldFixture world;
    public Map map;
    public readonly ScriptedRewardedAds ads;

    public HarvestField(bool dark = false)
    {
        world = new WorldFixture(beforeBoot: () => Clock.Set(Start), maps: new[]
        {
            WorldFixture.Flat("MapStart-1"),
            WorldFixture.Flat(MapName, configure: d =>
            {
                d.isDarkMap = dark;
                d.harvest.Add(new HarvestPlacement { kind = MapHarvest.ORE, at = new[] { 8f, 0f } });
                d.harvest.Add(new HarvestPlacement { kind = MapHarvest.CRACKED, at = new[] { -8f, 0f }, monsters = { new WeightedMonsterPlacement { id = 11 } } });
                d.harvest.Add(new HarvestPlacement { kind = MapHarvest.DIG, at = new[] { 0f, 12f }, force = true });
                d.harvest.Add(new HarvestPlacement { kind = MapHarvest.DIG, at = new[] { 0f, -12f } });
                d.harvest.Add(new HarvestPlacement
                {
                    kind = MapHarvest.FISH, at = new[] { 14f, 14f },
                    monsters = { new WeightedMonsterPlacement { id = 11, weight = 1 }, new WeightedMonsterPlacement { id = 4, weight = 1 } },
                });
            }),
            WorldFixture.Flat(OtherMap, configure: d => d.harvest.Add(new HarvestPlacement { kind = MapHarvest.ORE, at = new[] { 8f, 0f } })),
        });
        world.BootOn("MapStart-1");
        ads = new GameObject("ScriptedRewardedAds").AddComponent<ScriptedRewardedAds>();
        QZBehaviour.QZMANAGER.adsManager = ads;
        map = world.Enter(MapName);
    }

    public GameTestHarness game => world.game;
    public MenuGame hud => world.Game.menuGame;
    public static DataManager data => QZBehaviour.DATAMANAGER;
    public PlayerToolsManager tools => QZBehaviour.PLAYER.toolsManager!;

    public T Spot<T>(string name) where T : Component => map.GetComponentsInChildren<T>(true).Single(s => s.name == name);
    public Mineor ore => Spot<Mineor>("Mineor0");
    public RockCracked cracked => Spot<RockCracked>("RockCracked0");
    public DiggingSpot caveDig => Spot<DiggingSpot>("DiggingSpot0");
    public DiggingSpot plainDig => Spot<DiggingSpot>("DiggingSpot1");
    public FishingSpot fish => Spot<FishingSpot>("FishingSpot0");

    public int Crystals() => map.GetComponentsInChildren<Cristal>(true).Length;

    public Monster[] Enemies() => map.GetComponentsInChildren<Monster>(true).Where(m => m.isEnemy && m.noRoaming).ToArray();

    /// <summary>Puts the player far from every spot, so no sprayed crystal lands in reach of a pick-up.</summary>
    public void Away()
    {
        QZBehaviour.PLAYER.controller!.EnablePhysics(false);
        QZBehaviour.PLAYER.transform.position = new Vector3(40f, 0f, -40f);
    }

    public Map Reenter(string name = MapName) => map = world.Enter(name);

    public void Dispose() => world.Dispose();
}
