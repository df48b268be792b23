namespace Kelvane;

/// <summary>Biome of a map: the key of a creature's biome-dependent evolutions, and how the map's props look.</summary>
public enum MapBiome
{
    Default = 0,
    Forest = 1,
    Beach = 2,
    Volcano = 3,
    Snow = 4,
    Heaven = 5,
    Desert = 6,
    Jungle = 7,
    Swamp = 8,
    Flowers = 9,
    Water = 10,
    Limbo = 11,
    Antic = 12,
    Cave = 13,
}
