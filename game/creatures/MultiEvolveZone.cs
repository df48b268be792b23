namespace Kelvane;

/// <summary>On a species template whose next form depends on the biome of the map it evolves on.</summary>
public class MultiEvolveZone : QZBehaviour
{
    /// <summary>The next form per biome: entry i is used on maps whose biome value is i.</summary>
    public Monster?[] monsters = new Monster?[Enum.GetValues<MapBiome>().Length];

    /// <summary>The next form on maps of that biome value; null for a biome the array doesn't cover.</summary>
    public Monster? GetMonsterEvolution(int BiomeID)
        => BiomeID >= 0 && BiomeID < monsters.Length ? monsters[BiomeID] : null;
}
