namespace Kelvane;

/// <summary>
/// A map as a designer writes it in content/Maps/&lt;name&gt;.json: what kind of place it is, the
/// ground it stands on, its water and lava, its props, where the player comes in, where creatures
/// spawn and roam, its doors to other maps, and where later objects (people, trainers, chests,
/// harvest spots, eggs) stand. Positions on the ground are [x, z]; heights come from the terrain.
/// </summary>
[Serializable]
public class MapDefinition
{
    public string name = "";
    /// <summary>English name shown on the banner; empty shows none, "Hidden Cave" marks the hidden caves.</summary>
    public string displayName = "";
    /// <summary>A <see cref="MapBiome"/> name: passed to biome evolutions and choosing how props look.</summary>
    public string biome = "Default";
    /// <summary>A <see cref="LightingManager.LightingMode"/> name.</summary>
    public string lightingMode = "Default";
    public int mapID = -1;
    public bool isOptional;
    public bool isSafari;
    public bool isArenaMap;
    public bool isTempleArenaMap;
    public bool isBoatMap;
    public bool isDarkMap;
    public bool isRareChildMap;
    public bool noInterAdsOnMap;
    public bool preventPlayerDeath;
    public bool activeVictoryMusicWhenWin;
    /// <summary>Name of the map's music or ambience in Sounds/Musics.</summary>
    public string ambiance = "";
    public bool ambianceIsMusic;
    public TerrainDefinition terrain = new();
    public List<AreaDefinition> water = new();
    public List<AreaDefinition> lava = new();
    /// <summary>Props placed one by one.</summary>
    public List<PropDefinition> props = new();
    /// <summary>Props sown over an area from a seed.</summary>
    public List<ScatterDefinition> scatter = new();
    /// <summary>The entry points by door index: a door leading here names one of these.</summary>
    public List<PointDefinition> doors = new();
    /// <summary>One wild creature spawns at each.</summary>
    public List<PointDefinition> spawns = new();
    public List<float[]> roamingPoints = new();
    /// <summary>Ids of the wild creatures that can spawn; the last is kept for players who have unlocked creature 207.</summary>
    public List<int> possibleMonsters = new();
    public List<PortalDefinition> portals = new();
    public List<NpcPlacement> npcs = new();
    /// <summary>Random people placed on a few of the listed spots at each visit; none when absent.</summary>
    public PeopleSpawnerDefinition? peopleSpawner;
    public List<TrainerPlacement> trainers = new();
    public List<ChestPlacement> chests = new();
    public List<HarvestPlacement> harvest = new();
    public List<EggPlacement> eggs = new();
    /// <summary>The faction quarter, on the map that holds the faction door.</summary>
    public FactionPlazaDefinition? faction;
    /// <summary>The lesson this map teaches, if any.</summary>
    public TutorialPlacement? tutorial;
    /// <summary>Training dummies; they join the map's enemies and answer to its lesson.</summary>
    public List<DummyPlacement> dummies = new();
    /// <summary>Crystals lying in the map, picked up by touching them.</summary>
    public List<CristalPlacement> cristals = new();
    /// <summary>One-time super orbs; a collected one never shows again.</summary>
    public List<SuperOrbPlacement> superOrbs = new();
    /// <summary>Podiums showing the best arena players, by rank.</summary>
    public List<TopPlayerPlacement> topPlayers = new();
    /// <summary>Stands that hand the player a weapon of the weapon table.</summary>
    public List<WeaponGiverPlacement> weaponGivers = new();
    /// <summary>The rolling sea: when set, the map's water moves on one wave and ships float on it.</summary>
    public WavesDefinition? waves;
    /// <summary>Ships the player can steer, floating where they are placed.</summary>
    public List<ShipPlacement> ships = new();
    /// <summary>Piers out over the water, where ships are boarded and left.</summary>
    public List<PierPlacement> piers = new();
    /// <summary>Props with a behaviour: snowballs, things to push, one-shot animations, props there on some visits, screens, world-gated objects, bowling lanes.</summary>
    public List<WorldPropPlacement> worldProps = new();
    /// <summary>The minigames' stands: "cryQuiz", "quiz" or "temple".</summary>
    public List<MinigameStandPlacement> minigames = new();
    /// <summary>On an arena map: the opponent's spot, the nurse, the board and the intro's camera path.</summary>
    public ArenaDefinition? arena;
    /// <summary>On the hub: the flight over the doors that open later, shown once when world 5 is unlocked.</summary>
    public NewPortalsIntroDefinition? newPortalsIntro;

    /// <summary>Set creatures placed by hand, and the giants of the giant hunt.</summary>
    public List<ForceSpawnPlacement> forceSpawns = new();
}

/// <summary>
/// One creature placed by hand: its id and options, or, with a giant id, the hunted giant of that
/// id, put down only while that giant is hunted and its drawn position (0 to 10) lies in the range.
/// </summary>
[Serializable]
public class ForceSpawnPlacement : PointDefinition
{
    public int monster;
    public bool noRoaming;
    public float sizeDetectorMultiplier = 1f;
    public bool ignoreClearMap;
    public bool superEvolve;
    public bool isDark;
    /// <summary>0 for an ordinary placement; above 0, the giant of the giant hunt with that id.</summary>
    public int isGiantID;
    /// <summary>The giant is made giant at once instead of standing as a boss.</summary>
    public bool spawnWithGiant;
    public int giantMin;
    public int giantMax = 10;
    public bool canBeShiny;
}

/// <summary>The sea's wave: height = amplitude × sin(x / length + offset), the offset running on at speed radians a second.</summary>
[Serializable]
public class MinigameStandPlacement : PointDefinition
{
    public string kind = "";
}

public class WavesDefinition
{
    public float amplitude = 0.5f;
    public float length = 6f;
    public float speed = 1f;
    /// <summary>The still sea's height; unset takes the first water pool's level, else the shores' sea.</summary>
    public float? level;
}

/// <summary>Where a ship floats at the start of a visit, its bow towards yaw.</summary>
[Serializable]
public class ShipPlacement : PointDefinition
{
}

/// <summary>A pier starting on the shore at [x, z] and running length units towards yaw.</summary>
[Serializable]
public class PierPlacement : PointDefinition
{
    public float length = 12f;
}

/// <summary>
/// A prop with a behaviour: its kind ("snowball", "pushable", "trigger", "random", "screen",
/// "worldGated", "bowling"), its look within the kind, where it stands and the kind's settings.
/// </summary>
[Serializable]
public class WorldPropPlacement : PointDefinition
{
    public string kind = "";
    public string variant = "";
    public float scale = 1f;
    /// <summary>A "random" prop's chance to be there on a visit.</summary>
    public float chance = 0.5f;
    /// <summary>A "worldGated" prop's world key, and whether it shows once that world is unlocked (true) or while it is locked.</summary>
    public int worldKey;
    public bool active = true;
    /// <summary>A "rope"'s far post (its near post stands at <c>at</c>), and how far its middle hangs.</summary>
    public float[] to = Array.Empty<float>();
    public float hang = 1f;
}

/// <summary>A map's lesson: its kind (a <see cref="TutorialController.TutorialType"/> name) and the translation keys of its bubbles, in order.</summary>
[Serializable]
public class TutorialPlacement
{
    public string type = "";
    public List<string> textBubbles = new();
}

/// <summary>Where a training dummy stands, and how many skill hits it takes.</summary>
[Serializable]
public class DummyPlacement : PointDefinition
{
    public int skillHitsBeforeDestruction = 2;
}

/// <summary>The ground: a square of seeded relief shaped by hills, plateaus, paths and shores.</summary>
[Serializable]
public class TerrainDefinition
{
    /// <summary>Side of the square, centred on the map's origin.</summary>
    public float size = 160f;
    public int seed = 1;
    /// <summary>Level of the plain ground.</summary>
    public float height;
    /// <summary>How far the seeded noise lifts and lowers the plain (0 is flat).</summary>
    public float relief = 2f;
    /// <summary>Height of the hills that close the map in along its sides.</summary>
    public float rim = 10f;
    public List<HillDefinition> hills = new();
    public List<PlateauDefinition> plateaus = new();
    public List<PathDefinition> paths = new();
    public List<ShoreDefinition> shores = new();
    /// <summary>Colours by name ("grass", "grassDark", "grassDry", "path", "sand", "bank", "rock", "cliff", "stone", "stoneDark", "water"), over the biome's own.</summary>
    public Dictionary<string, string> palette = new();
}

/// <summary>A round swell of the ground.</summary>
[Serializable]
public class HillDefinition
{
    public float[] at = { 0f, 0f };
    public float radius = 20f;
    public float height = 5f;
}

/// <summary>A flat-topped rise with a steep edge, climbed by a ramp on one side when ramp is set.</summary>
[Serializable]
public class PlateauDefinition
{
    public float[] at = { 0f, 0f };
    public float radius = 15f;
    public float height = 5f;
    /// <summary>Width of the steep edge.</summary>
    public float edge = 3f;
    /// <summary>Heading in degrees (0 towards +z, 90 towards +x) of a gentle slope up; null for none.</summary>
    public float? ramp;
}

/// <summary>A trodden way through its points: smoothed ground in the path's colour.</summary>
[Serializable]
public class PathDefinition
{
    public List<float[]> points = new();
    public float width = 4f;
}

/// <summary>A side of the map that slopes down into the sea.</summary>
[Serializable]
public class ShoreDefinition
{
    /// <summary>"north" (+z), "south", "east" (+x) or "west".</summary>
    public string side = "south";
    /// <summary>How far in from the side the beach reaches.</summary>
    public float width = 30f;
    /// <summary>Where a player who drowns in this sea comes back ([x, z]); unset brings them back at the nearest door.</summary>
    public float[]? respawn;
    public float respawnYaw;
}

/// <summary>A round or oval pool of water or lava; its surface is at level (the plain's height when unset).</summary>
[Serializable]
public class AreaDefinition
{
    public float[] at = { 0f, 0f };
    public float radius = 10f;
    /// <summary>Radius along z for an oval; the same as radius when unset.</summary>
    public float? radiusZ;
    public float? level;
    public float depth = 2f;
    /// <summary>Where a player who drowns or burns here comes back ([x, z]); unset brings them back at the nearest door.</summary>
    public float[]? respawn;
    public float respawnYaw;
}

/// <summary>One prop: its kind ("tree", "rock", "flower", "bush", "ruin"), how it looks within the kind, and where.</summary>
[Serializable]
public class PropDefinition
{
    public string kind = "tree";
    /// <summary>A look within the kind ("pine", "arch", "pillar"...); empty lets the seed choose one of the biome's.</summary>
    public string variant = "";
    public float[] at = { 0f, 0f };
    public float yaw;
    public float scale = 1f;
}

/// <summary>Props of one kind sown over a round area (the whole map when radius is unset), kept off paths, water, doors and spawns.</summary>
[Serializable]
public class ScatterDefinition
{
    public string kind = "tree";
    public string variant = "";
    public int count = 20;
    public int seed = 1;
    public float[]? at;
    public float? radius;
    /// <summary>Closest two props of this group stand to each other.</summary>
    public float spacing = 3f;
    /// <summary>Smallest and largest size.</summary>
    public float[] scale = { 0.8f, 1.2f };
}

/// <summary>A place on the ground and the heading (degrees, 0 towards +z) of what stands there.</summary>
[Serializable]
public class PointDefinition
{
    public float[] at = { 0f, 0f };
    public float yaw;
}

/// <summary>A door to another map and the rules that open it.</summary>
[Serializable]
public class PortalDefinition : PointDefinition
{
    public string nextMap = "";
    /// <summary>The door of the next map the player comes in by.</summary>
    public int doorID;
    public bool unlockByDefault;
    public int worldKeyToUnlock = -1;
    public int unlockWorldKey = -1;
    public bool requireMount;
    public bool requireFaction;
    public bool forceAction;
    public bool returnToLoseMap;
    public bool doorArena;
    public bool caveHole;
    public bool gemCondition;
    public int crystalNumber;
    public bool isWorldPortal;
    public List<string> mapDisplayNames = new();

    /// <summary>Doors whose target is chosen when they are used rather than named here.</summary>
    public bool ChoosesItsTarget => returnToLoseMap || caveHole || doorArena;
}

/// <summary>Where a person of a kind ("ArenaHealer", "TraderMon"...) stands.</summary>
[Serializable]
public class NpcPlacement : PointDefinition
{
    public string kind = "";
    public string name = "";
    /// <summary>What a talking NPC ("People") says, bubble by bubble.</summary>
    public List<BubbleDefinition> bubbles = new();
    /// <summary>The talk once the NPC's job is done (a gift given, a popup seen, a name changed, a creature sold).</summary>
    public List<BubbleDefinition> doneBubbles = new();
    /// <summary>The gift NPC's talk while the creature it waits for stands near.</summary>
    public List<BubbleDefinition> altBubbles = new();
    /// <summary>The boss hunter's talks: the first for a player without a faction, then one per giant.</summary>
    public List<List<BubbleDefinition>> conversations = new();
    /// <summary>The creature given (gift NPC) or lent as a free mount (safari NPC).</summary>
    public int monsterID;
    /// <summary>The team creature the gift NPC waits for.</summary>
    public int conditionMonsterID;
    /// <summary>The NPC's own stored flag (gift given, popup seen); empty for none.</summary>
    public string dataKey = "";
    /// <summary>The HUD window a window trader opens; -1 for none.</summary>
    public int windowID = -1;
    /// <summary>The popup NPC's popup: its title and its line (translation keys or plain English).</summary>
    public string popupTitle = "", popupText = "";
    /// <summary>A creature shop's opening count and the creatures it may show.</summary>
    public int monstersToHave = 5;
    public List<int> possibleMonsters = new();
    /// <summary>The figure's look: hair, hair colour, skin, outfit and clothes colour indices; empty for the coat-and-hat figure.</summary>
    public int[] look = Array.Empty<int>();
}

/// <summary>A few random people on a few of a map's spots, none twice.</summary>
[Serializable]
public class PeopleSpawnerDefinition
{
    public int nbOfPeople = 2;
    public List<PointDefinition> poses = new();
    public List<NpcPlacement> people = new();
}

/// <summary>One speech bubble: its English line and its answers (translation keys; empty for none).</summary>
[Serializable]
public class BubbleDefinition
{
    public string text = "";
    public string answerYes = "";
    public string answerNo = "";
    public bool yesAction;
    public bool yesReward;
}

/// <summary>A podium showing one of the three best arena players.</summary>
[Serializable]
public class TopPlayerPlacement : PointDefinition
{
    /// <summary>The arena rank shown, 1 to 3.</summary>
    public int rank = 1;
}

/// <summary>A crystal lying in a map and how many crystals it gives.</summary>
[Serializable]
public class CristalPlacement : PointDefinition
{
    public int value = 1;
}

/// <summary>A one-time super orb, its identity across the game and how many orbs it gives.</summary>
[Serializable]
public class SuperOrbPlacement : PointDefinition
{
    public int orbID;
    public int value = 1;
}

/// <summary>Where a trainer of the trainer file stands, by its name.</summary>
[Serializable]
public class TrainerPlacement : PointDefinition
{
    public string trainerName = "";
}

/// <summary>Where a chest stands, its id (kept under "Chest" + id) and what it gives.</summary>
[Serializable]
public class ChestPlacement : PointDefinition
{
    public int chestID;
    public int cristalsNb;
    public string item = "";
    /// <summary>A chest that flies off before it can be opened: once to each of its flights, in order.</summary>
    public bool flying;
    /// <summary>Where a flying chest lands, flight after flight; the last is where it is opened.</summary>
    public List<PointDefinition> flights = new();
    /// <summary>An opened chest is gone on later visits instead of standing open.</summary>
    public bool destroyIfFound;
    /// <summary>The chest closes again on every map load and can be opened each time.</summary>
    public bool canBeOpenedAgain;
}

/// <summary>
/// A world egg: its colour (which also sets how long it takes to hatch) and the creatures it may
/// hold, one drawn among those the egg slots do not already hold; a forced creature always shows.
/// </summary>
[Serializable]
public class EggPlacement : PointDefinition
{
    public int idMat;
    public List<int> monsterRandom = new();
    /// <summary>The creature the egg always holds, or 0 for a random one.</summary>
    public int forceMonster;
}

/// <summary>Where a weapon stand is and the weapon (a name of the weapon table) it hands out.</summary>
[Serializable]
public class WeaponGiverPlacement : PointDefinition
{
    public string weapon = "";
    /// <summary>No interstitial before giving.</summary>
    public bool noAds;
}

/// <summary>Where a harvest spot of a kind ("Dig", "Fish", "Ore", "CrackedRock") is.</summary>
[Serializable]
public class HarvestPlacement : PointDefinition
{
    public string kind = "";
    /// <summary>The creatures a fishing spot or cracked rock can bring out; empty means the map's own, weight 1 each.</summary>
    public List<WeightedMonsterPlacement> monsters = new();
    /// <summary>A digging spot that is always a hole into a hidden cave.</summary>
    public bool force;
    /// <summary>The spot is fresh at every load instead of after the three-hour wait.</summary>
    public bool respawnOnMapLoad;
    /// <summary>A fishing spot's crystal count at the lowest and highest draw; the count is the floor between.</summary>
    public float[] crystals = Array.Empty<float>();
}

/// <summary>A creature by id with its weight in a harvest spot's pick.</summary>
[Serializable]
public class WeightedMonsterPlacement
{
    public int id;
    public int weight = 1;
}
