namespace Kelvane;

/// <summary>
/// The colours a biome paints its ground and props with. A map's terrain palette overrides any of
/// them by name; an unreadable colour is logged and the biome's own is kept.
/// </summary>
public sealed class MapPalette
{
    public Color grass, grassDark, grassDry, path, sand, bank, rock, cliff, scorch;
    /// <summary>Leaf colours, trunk colour and flower colours of the biome's plants.</summary>
    public Color[] leaves = Array.Empty<Color>();
    public Color trunk;
    public Color[] flowers = Array.Empty<Color>();
    /// <summary>The stone of ruins and of doors.</summary>
    public Color stone, stoneDark;
    public Color water, lava;

    /// <summary>The palette of a biome with a map's overrides.</summary>
    public static MapPalette For(MapBiome biome, IReadOnlyDictionary<string, string>? overrides = null, string mapName = "")
    {
        MapPalette p = biome switch
        {
            MapBiome.Forest => Forest(),
            MapBiome.Desert => Desert(),
            MapBiome.Snow => Snow(),
            MapBiome.Volcano => Volcano(),
            MapBiome.Heaven => Heaven(),
            MapBiome.Jungle => Jungle(),
            MapBiome.Beach => Beach(),
            MapBiome.Cave => Cave(),
            MapBiome.Flowers => Flowers(),
            MapBiome.Swamp => Swamp(),
            MapBiome.Antic => Antic(),
            MapBiome.Water => Deep(),
            _ => Meadow(),
        };
        if (overrides == null) return p;
        foreach (var (key, value) in overrides)
        {
            if (!Color.TryParseHtml(value, out Color c))
            {
                Debug.LogWarning($"[MapLoader] {mapName}.json: terrain.palette.{key} \"{value}\" is not a colour; the biome's is kept");
                continue;
            }
            switch (key)
            {
                case "grass": p.grass = c; break;
                case "grassDark": p.grassDark = c; break;
                case "grassDry": p.grassDry = c; break;
                case "path": p.path = c; break;
                case "sand": p.sand = c; break;
                case "bank": p.bank = c; break;
                case "rock": p.rock = c; break;
                case "cliff": p.cliff = c; break;
                case "stone": p.stone = c; break;
                case "stoneDark": p.stoneDark = c; break;
                case "water": p.water = c; break;
                default: Debug.LogWarning($"[MapLoader] {mapName}.json: terrain.palette has no colour named {key}"); break;
            }
        }
        return p;
    }

    // The hub and the plain worlds: bright meadow, pale paving, white stone.
    static MapPalette Meadow() => new()
    {
        grass = Hex("#5A9A44"), grassDark = Hex("#467E36"), grassDry = Hex("#98A84E"), path = Hex("#D6C9A4"), sand = Hex("#E6D6A3"),
        bank = Hex("#8DBF5C"), rock = Hex("#9A968C"), cliff = Hex("#8A8272"), scorch = Hex("#4A403A"),
        leaves = new[] { Hex("#5FA844"), Hex("#7CBF4E"), Hex("#4E9A3C") }, trunk = Hex("#7A5535"),
        flowers = new[] { Hex("#F25F5C"), Hex("#FFE066"), Hex("#F7F7F2"), Hex("#B388EB"), Hex("#FF9F1C") },
        stone = Hex("#E4DED0"), stoneDark = Hex("#B9B1A0"),
        water = new Color(0.24f, 0.6f, 0.82f, 0.72f), lava = Hex("#FF6A1A"),
    };

    // Deep greens, dark loam, grey mossy rock.
    static MapPalette Forest() => new()
    {
        grass = Hex("#4A8534"), grassDark = Hex("#356628"), grassDry = Hex("#7E8F3C"), path = Hex("#9C7A52"), sand = Hex("#CDBB8A"),
        bank = Hex("#5E9440"), rock = Hex("#7E7C72"), cliff = Hex("#6A6253"), scorch = Hex("#3F3630"),
        leaves = new[] { Hex("#2F7A33"), Hex("#3F8F3A"), Hex("#5AA23F"), Hex("#2C6B3F") }, trunk = Hex("#5E4028"),
        flowers = new[] { Hex("#F2F2E9"), Hex("#F7D04B"), Hex("#D94F70"), Hex("#8E7CC3") },
        stone = Hex("#A7A89A"), stoneDark = Hex("#7D8070"),
        water = new Color(0.18f, 0.47f, 0.6f, 0.75f), lava = Hex("#FF6A1A"),
    };

    // Warm sand, ochre mesas, green only by the water.
    static MapPalette Desert() => new()
    {
        grass = Hex("#E5C07F"), grassDark = Hex("#D2A35E"), grassDry = Hex("#EBCB92"), path = Hex("#B8844F"), sand = Hex("#F0DCA8"),
        bank = Hex("#8FAE4C"), rock = Hex("#C57B48"), cliff = Hex("#B0643A"), scorch = Hex("#3A2A24"),
        leaves = new[] { Hex("#5E9B3A"), Hex("#74A843"), Hex("#4E8A3A") }, trunk = Hex("#8A6A45"),
        flowers = new[] { Hex("#E84A8A"), Hex("#F6C343"), Hex("#F08A4B") },
        stone = Hex("#E0C28E"), stoneDark = Hex("#BE9A66"),
        water = new Color(0.2f, 0.62f, 0.72f, 0.78f), lava = Hex("#FF5A12"),
    };

    // Dunes of pale sand and sea grass, bright turquoise water, white-washed stone.
    static MapPalette Beach() => new()
    {
        grass = Hex("#C9C77E"), grassDark = Hex("#AEB868"), grassDry = Hex("#E6D9A2"), path = Hex("#F7EED6"), sand = Hex("#F6E6B4"),
        bank = Hex("#B6D36A"), rock = Hex("#B7A58E"), cliff = Hex("#A58E72"), scorch = Hex("#4A403A"),
        leaves = new[] { Hex("#3FA65A"), Hex("#58B85C"), Hex("#2E9150") }, trunk = Hex("#9A7650"),
        flowers = new[] { Hex("#FF7AA8"), Hex("#FFD23F"), Hex("#FFFFFF"), Hex("#FF8C42") },
        stone = Hex("#F2EEE4"), stoneDark = Hex("#C9C2B0"),
        water = new Color(0.12f, 0.72f, 0.78f, 0.7f), lava = Hex("#FF6A1A"),
    };

    // Dark blue-grey rock, mossy floor in the damp, glowing violet crystals for flowers.
    static MapPalette Cave() => new()
    {
        grass = Hex("#4B5563"), grassDark = Hex("#3A4250"), grassDry = Hex("#5D6470"), path = Hex("#7A7067"), sand = Hex("#8C8478"),
        bank = Hex("#4F7A5A"), rock = Hex("#5E5A66"), cliff = Hex("#44404E"), scorch = Hex("#2A2024"),
        leaves = new[] { Hex("#4F7A5A"), Hex("#3F6B57"), Hex("#5B8A6A") }, trunk = Hex("#4A3F3A"),
        flowers = new[] { Hex("#B58CFF"), Hex("#7FE3FF"), Hex("#FF9BE0") },
        stone = Hex("#8A8594"), stoneDark = Hex("#5F5A6B"),
        water = new Color(0.16f, 0.35f, 0.55f, 0.8f), lava = Hex("#FF5A12"),
    };

    // Snowfields: white drifts, blue-grey rock, dark firs, pale frost flowers, ice-blue water.
    static MapPalette Snow() => new()
    {
        grass = Hex("#EEF3F8"), grassDark = Hex("#D6E2EC"), grassDry = Hex("#E4E9EE"), path = Hex("#B7C6D4"), sand = Hex("#E8EEF3"),
        bank = Hex("#C9DCE8"), rock = Hex("#7E8C9C"), cliff = Hex("#697786"), scorch = Hex("#3E4652"),
        leaves = new[] { Hex("#3D6E5C"), Hex("#2F5E50"), Hex("#4A7B66"), Hex("#2A5446") }, trunk = Hex("#5A4636"),
        flowers = new[] { Hex("#BFE6FF"), Hex("#FFFFFF"), Hex("#C9B8FF") },
        stone = Hex("#E2EAF1"), stoneDark = Hex("#A9B9C8"),
        water = new Color(0.55f, 0.8f, 0.92f, 0.82f), lava = Hex("#FF6A1A"),
    };

    // Volcanic slopes: ash and basalt, charred trees with ember leaves, glowing flowers by the lava.
    static MapPalette Volcano() => new()
    {
        grass = Hex("#4B3F3B"), grassDark = Hex("#3A302D"), grassDry = Hex("#5E4C43"), path = Hex("#6E4E3E"), sand = Hex("#5A4A44"),
        bank = Hex("#5C4A3E"), rock = Hex("#3A3436"), cliff = Hex("#2C2729"), scorch = Hex("#1E1819"),
        leaves = new[] { Hex("#B5532A"), Hex("#C86A2E"), Hex("#8A3A22"), Hex("#3A302E") }, trunk = Hex("#2E2422"),
        flowers = new[] { Hex("#FF8A2A"), Hex("#FFD23F"), Hex("#E8402A") },
        stone = Hex("#5E5250"), stoneDark = Hex("#3E3534"),
        water = new Color(0.3f, 0.42f, 0.45f, 0.8f), lava = Hex("#FF5A12"),
    };

    // The sky world: cloud-white ground, golden walks, trees in blossom, marble and gold.
    static MapPalette Heaven() => new()
    {
        grass = Hex("#F3F0FA"), grassDark = Hex("#E2DCF0"), grassDry = Hex("#FBF1DC"), path = Hex("#EFCF76"), sand = Hex("#FFF6DF"),
        bank = Hex("#D9E7F7"), rock = Hex("#CCD4E6"), cliff = Hex("#B6C0D8"), scorch = Hex("#8A86A0"),
        leaves = new[] { Hex("#F6B8D6"), Hex("#FFD9EC"), Hex("#CDB8F5"), Hex("#FFE7A6") }, trunk = Hex("#E8DCC8"),
        flowers = new[] { Hex("#FFD166"), Hex("#FFFFFF"), Hex("#B8E0FF"), Hex("#F7A8D0") },
        stone = Hex("#FFFFFF"), stoneDark = Hex("#E6CF8A"),
        water = new Color(0.55f, 0.78f, 1f, 0.7f), lava = Hex("#FF6A1A"),
    };

    // Rainforest: deep saturated greens, red earth, mossy rock, loud flowers.
    static MapPalette Jungle() => new()
    {
        grass = Hex("#3C8F2E"), grassDark = Hex("#2A6E26"), grassDry = Hex("#6E9A2E"), path = Hex("#9A5A36"), sand = Hex("#B58A5A"),
        bank = Hex("#4FA83A"), rock = Hex("#6A7060"), cliff = Hex("#52584A"), scorch = Hex("#302A22"),
        leaves = new[] { Hex("#1F7A2E"), Hex("#2E9A36"), Hex("#5CBF32"), Hex("#186A3A") }, trunk = Hex("#5A3A22"),
        flowers = new[] { Hex("#FF3FA4"), Hex("#FF8A1F"), Hex("#FFE14A"), Hex("#B43FFF") },
        stone = Hex("#9AA084"), stoneDark = Hex("#6E7458"),
        water = new Color(0.16f, 0.5f, 0.42f, 0.78f), lava = Hex("#FF6A1A"),
    };

    // Spring grass with pink blossom carpets, blossom trees, pale rosy stone, clear water.
    static MapPalette Flowers() => new()
    {
        grass = Hex("#7CC15A"), grassDark = Hex("#62A84A"), grassDry = Hex("#E9A9CF"), path = Hex("#F3E1C4"), sand = Hex("#F6E7CC"),
        bank = Hex("#9AD46A"), rock = Hex("#C7B3C4"), cliff = Hex("#A88FA6"), scorch = Hex("#4A403A"),
        leaves = new[] { Hex("#F4A3C6"), Hex("#FFD0E2"), Hex("#E77DB3"), Hex("#5AA548") }, trunk = Hex("#8A5A44"),
        flowers = new[] { Hex("#FF5FA2"), Hex("#FFD23F"), Hex("#B388EB"), Hex("#FF8C42"), Hex("#FFFFFF"), Hex("#5FD3F2") },
        stone = Hex("#F5ECE6"), stoneDark = Hex("#D8BFD2"),
        water = new Color(0.34f, 0.74f, 0.92f, 0.7f), lava = Hex("#FF6A1A"),
    };

    // Sodden olive ground, mud for sand, grey-green moss, dull bog water.
    static MapPalette Swamp() => new()
    {
        grass = Hex("#5E6A3A"), grassDark = Hex("#47532D"), grassDry = Hex("#7B7444"), path = Hex("#6E5C40"), sand = Hex("#6B6146"),
        bank = Hex("#4E5D33"), rock = Hex("#6B695C"), cliff = Hex("#55514A"), scorch = Hex("#2E2A24"),
        leaves = new[] { Hex("#5B6F40"), Hex("#6D7E46"), Hex("#4A5A35"), Hex("#3D4D2E") }, trunk = Hex("#4A3C2E"),
        flowers = new[] { Hex("#D8EC7A"), Hex("#A6E0CC"), Hex("#EADBA2") },
        stone = Hex("#8C8A7A"), stoneDark = Hex("#64625A"),
        water = new Color(0.24f, 0.31f, 0.17f, 0.86f), lava = Hex("#FF6A1A"),
    };

    // An old steppe of ochre grass and dark ferns, grey standing stones, amber flowers.
    static MapPalette Antic() => new()
    {
        grass = Hex("#A39E58"), grassDark = Hex("#88884B"), grassDry = Hex("#C8B079"), path = Hex("#9A8164"), sand = Hex("#D6C49A"),
        bank = Hex("#7E9F4F"), rock = Hex("#8A7C72"), cliff = Hex("#72645C"), scorch = Hex("#3A2E28"),
        leaves = new[] { Hex("#3E7839"), Hex("#557E3A"), Hex("#2F6939") }, trunk = Hex("#6A4A32"),
        flowers = new[] { Hex("#E8A23A"), Hex("#C8503A"), Hex("#F2D27A") },
        stone = Hex("#C6BEB0"), stoneDark = Hex("#989082"),
        water = new Color(0.3f, 0.5f, 0.56f, 0.78f), lava = Hex("#FF6A1A"),
    };

    // The sea floor: blue-green sand, kelp greens, glowing corals, sunken blue stone.
    static MapPalette Deep() => new()
    {
        grass = Hex("#2E5D6C"), grassDark = Hex("#244959"), grassDry = Hex("#4A6D69"), path = Hex("#8BA7A0"), sand = Hex("#A6B7A6"),
        bank = Hex("#3D7969"), rock = Hex("#4A5A6E"), cliff = Hex("#37455A"), scorch = Hex("#1E2430"),
        leaves = new[] { Hex("#2E8A6A"), Hex("#3FA07A"), Hex("#1F6E5A"), Hex("#2C7A4A") }, trunk = Hex("#3A6A5A"),
        flowers = new[] { Hex("#7FF0FF"), Hex("#FF7AD0"), Hex("#B58CFF"), Hex("#9CFF9C") },
        stone = Hex("#7A9AA6"), stoneDark = Hex("#58707E"),
        water = new Color(0.08f, 0.26f, 0.45f, 0.82f), lava = Hex("#FF5A12"),
    };

    static Color Hex(string html) => GameIcons.Hex(html);
}
