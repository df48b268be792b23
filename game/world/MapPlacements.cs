namespace Kelvane;

/// <summary>Where a map's people, trainers, chests, harvest spots and eggs stand, as its file gives them, in map space.</summary>
[Serializable]
public class MapPlacements
{
    public List<NpcPlacement> npcs = new();
    public List<TrainerPlacement> trainers = new();
    public List<ChestPlacement> chests = new();
    public List<HarvestPlacement> harvest = new();
    public List<EggPlacement> eggs = new();
    public List<ForceSpawnPlacement> forceSpawns = new();
}
