using System.Globalization;

namespace Kelvane;

/// <summary>
/// Checks the map files against each other before any is built. A map that cannot work (no door to
/// come in by, a portal to a map that does not exist or to a door that map lacks, an id another map
/// already uses, a place off the ground) is refused with one error naming its file and the field;
/// a value the game can do without (an unknown biome, a creature that does not exist) is logged
/// and replaced by its default.
/// </summary>
public static class MapContentCheck
{
    /// <summary>The highest legacy map index a map may take: the legacy map table is as long as the highest index.</summary>
    public const int MaxMapID = 999;

    /// <summary>What is wrong with one map, as lines naming its file and field; empty when it can be built.</summary>
    public sealed class Report
    {
        public readonly List<string> problems = new();
        public readonly List<string> warnings = new();
        public bool refused => problems.Count > 0;
    }

    /// <summary>
    /// The reports of every map, by name: each map alone, then across maps (ids used twice,
    /// portals). Portals are checked against the maps as written; a door into a map refused for its
    /// own faults is only warned about, so one broken file never takes the maps around it down.
    /// </summary>
    public static Dictionary<string, Report> CheckAll(IReadOnlyList<MapDefinition> maps, Func<int, bool>? creatureExists = null, IReadOnlyCollection<string>? unreadable = null)
    {
        var reports = maps.ToDictionary(m => m.name, m => CheckOne(m, creatureExists), StringComparer.Ordinal);
        CheckIdsUsedTwice(maps, reports);
        var refused = new HashSet<string>(unreadable ?? Array.Empty<string>(), StringComparer.Ordinal);
        refused.UnionWith(maps.Where(m => reports[m.name].refused).Select(m => m.name));
        var written = maps.ToDictionary(m => m.name, StringComparer.Ordinal);
        foreach (MapDefinition m in maps) CheckPortals(m, written, refused, reports[m.name]);
        // A map refused for its own portals is, in turn, a place the doors into it lead nowhere.
        var refusedByPortals = maps.Where(m => reports[m.name].refused && !refused.Contains(m.name)).Select(m => m.name).ToHashSet(StringComparer.Ordinal);
        foreach (MapDefinition m in maps.Where(m => !reports[m.name].refused))
            for (int i = 0; i < m.portals.Count; i++)
                if (refusedByPortals.Contains(Target(m.portals[i])))
                    reports[m.name].warnings.Add($"{m.name}.json: portals[{i}] leads to {Target(m.portals[i])}, which is refused; the door goes nowhere");
        return reports;
    }

    static string Target(PortalDefinition p) => p.nextMap.StartsWith("Map", StringComparison.Ordinal) ? p.nextMap : "Map" + p.nextMap;

    static Report CheckOne(MapDefinition m, Func<int, bool>? creatureExists)
    {
        var r = new Report();
        string file = m.name + ".json";
        TerrainDefinition t = m.terrain;
        if (!(t.size >= 16f) || !float.IsFinite(t.size)) r.problems.Add($"{file}: terrain.size {F(t.size)} must be at least 16");
        if (!float.IsFinite(t.height) || !float.IsFinite(t.relief) || !float.IsFinite(t.rim)) r.problems.Add($"{file}: terrain.height, relief and rim must be numbers");
        float half = float.IsFinite(t.size) ? t.size * 0.5f : 0f;

        if (!Enum.TryParse(m.biome, out MapBiome _)) r.warnings.Add($"{file}: biome \"{m.biome}\" is not a biome; Default is used");
        if (!Enum.TryParse(m.lightingMode, out LightingManager.LightingMode _)) r.warnings.Add($"{file}: lightingMode \"{m.lightingMode}\" is not a mode; Default is used");

        if (m.mapID > MaxMapID) r.problems.Add($"{file}: mapID {m.mapID} is above {MaxMapID}, the last index of the legacy map table");
        if (m.doors.Count == 0) r.problems.Add($"{file}: doors is empty; a map needs door 0 to bring the player in");
        CheckPoints(r, file, "doors", m.doors, half);
        CheckPoints(r, file, "spawns", m.spawns, half);
        CheckPoints(r, file, "portals", m.portals, half);
        CheckPoints(r, file, "npcs", m.npcs, half);
        CheckPoints(r, file, "trainers", m.trainers, half);
        CheckPoints(r, file, "chests", m.chests, half);
        CheckPoints(r, file, "harvest", m.harvest, half);
        CheckPoints(r, file, "eggs", m.eggs, half);
        CheckPoints(r, file, "cristals", m.cristals ??= new(), half);
        CheckPoints(r, file, "superOrbs", m.superOrbs ??= new(), half);
        CheckPoints(r, file, "topPlayers", m.topPlayers ??= new(), half);
        CheckPoints(r, file, "forceSpawns", m.forceSpawns ??= new(), half);
        for (int i = 0; i < m.roamingPoints.Count; i++)
            if (!OnMap(m.roamingPoints[i], half)) r.problems.Add($"{file}: roamingPoints[{i}] {Show(m.roamingPoints[i])} is not a point on the map");
        for (int i = 0; i < m.props.Count; i++)
            if (!OnMap(m.props[i].at, half)) r.problems.Add($"{file}: props[{i}].at {Show(m.props[i].at)} is not a point on the map");
        CheckAreas(r, file, "water", m.water);
        CheckAreas(r, file, "lava", m.lava);
        if (m.spawns.Count > 0 && m.possibleMonsters.Count == 0 && !m.isTempleArenaMap) r.warnings.Add($"{file}: spawns are set but possibleMonsters is empty; nothing spawns");
        CheckChestsAndEggs(r, file, m, half, creatureExists);

        CheckForceSpawns(r, file, m, creatureExists);

        if (creatureExists != null)
            for (int i = m.possibleMonsters.Count - 1; i >= 0; i--)
                if (!creatureExists(m.possibleMonsters[i]))
                {
                    r.warnings.Add($"{file}: possibleMonsters[{i}] {m.possibleMonsters[i]} is not a creature; left out");
                    m.possibleMonsters.RemoveAt(i);
                }
        return r;
    }

    static void CheckPoints<T>(Report r, string file, string field, List<T> points, float half) where T : PointDefinition
    {
        for (int i = 0; i < points.Count; i++)
            if (points[i] == null || !OnMap(points[i].at, half) || !float.IsFinite(points[i].yaw))
                r.problems.Add($"{file}: {field}[{i}].at {Show(points[i]?.at)} is not a point on the map");
    }

    // A flying chest needs somewhere to fly; an egg needs a colour it can be drawn in and creatures that exist.
    static void CheckChestsAndEggs(Report r, string file, MapDefinition m, float half, Func<int, bool>? creatureExists)
    {
        for (int i = 0; i < m.chests.Count; i++)
        {
            ChestPlacement c = m.chests[i];
            c.flights ??= new();
            if (c.flying && c.flights.Count == 0)
            {
                r.warnings.Add($"{file}: chests[{i}] flies but has no flights; it stays put");
                c.flying = false;
            }
            CheckPoints(r, file, $"chests[{i}].flights", c.flights, half);
        }
        for (int i = 0; i < m.eggs.Count; i++)
        {
            EggPlacement e = m.eggs[i];
            e.monsterRandom ??= new();
            if (e.idMat < 0 || e.idMat >= EggColors.Count)
            {
                r.warnings.Add($"{file}: eggs[{i}].idMat {e.idMat} is not an egg colour (0 to {EggColors.Count - 1}); colour 0 is used");
                e.idMat = 0;
            }
            if (creatureExists == null) continue;
            if (e.forceMonster != 0 && !creatureExists(e.forceMonster))
            {
                r.warnings.Add($"{file}: eggs[{i}].forceMonster {e.forceMonster} is not a creature; the egg is random");
                e.forceMonster = 0;
            }
            for (int k = e.monsterRandom.Count - 1; k >= 0; k--)
                if (!creatureExists(e.monsterRandom[k]))
                {
                    r.warnings.Add($"{file}: eggs[{i}].monsterRandom[{k}] {e.monsterRandom[k]} is not a creature; left out");
                    e.monsterRandom.RemoveAt(k);
                }
        }
    }

    // A placement of no creature puts nothing down; a giant whose position range misses 0 to 10 never shows.
    static void CheckForceSpawns(Report r, string file, MapDefinition m, Func<int, bool>? creatureExists)
    {
        for (int i = m.forceSpawns.Count - 1; i >= 0; i--)
        {
            ForceSpawnPlacement f = m.forceSpawns[i];
            if (creatureExists != null && !creatureExists(f.monster))
            {
                r.warnings.Add($"{file}: forceSpawns[{i}].monster {f.monster} is not a creature; left out");
                m.forceSpawns.RemoveAt(i);
            }
            else if (f.isGiantID > 0 && (f.giantMin > f.giantMax || f.giantMax < 0 || f.giantMin > GiantPositions))
                r.warnings.Add($"{file}: forceSpawns[{i}] giant positions {f.giantMin} to {f.giantMax} miss 0 to {GiantPositions}; the giant never shows");
        }
    }

    /// <summary>The last position a hunted giant's draw gives.</summary>
    const int GiantPositions = 10;

    static void CheckAreas(Report r, string file, string field, List<AreaDefinition> areas)
    {
        for (int i = 0; i < areas.Count; i++)
        {
            AreaDefinition a = areas[i];
            if (a.at.Length < 2 || !float.IsFinite(a.at[0]) || !float.IsFinite(a.at[1]) || !(a.radius > 0f))
                r.problems.Add($"{file}: {field}[{i}] needs \"at\" and a positive radius");
        }
    }

    // Chest ids and trainer names key stored progress for the whole game, and map ids the legacy map table.
    static void CheckIdsUsedTwice(IReadOnlyList<MapDefinition> maps, Dictionary<string, Report> reports)
    {
        var mapIds = new Dictionary<int, string>();
        var chests = new Dictionary<int, string>();
        var trainers = new Dictionary<string, string>(StringComparer.Ordinal);
        var orbs = new Dictionary<int, string>();
        foreach (MapDefinition m in maps)
        {
            Report r = reports[m.name];
            string file = m.name + ".json";
            if (m.mapID >= 0 && !mapIds.TryAdd(m.mapID, m.name))
                r.problems.Add($"{file}: mapID {m.mapID} is already used by {mapIds[m.mapID]}");
            for (int i = 0; i < m.chests.Count; i++)
                if (!chests.TryAdd(m.chests[i].chestID, $"{m.name} chests[{i}]"))
                    r.problems.Add($"{file}: chests[{i}].chestID {m.chests[i].chestID} is already used by {chests[m.chests[i].chestID]}");
            for (int i = 0; i < m.trainers.Count; i++)
            {
                string trainer = m.trainers[i].trainerName;
                if (string.IsNullOrEmpty(trainer)) r.problems.Add($"{file}: trainers[{i}].trainerName is empty");
                else if (!trainers.TryAdd(trainer, $"{m.name} trainers[{i}]"))
                    r.problems.Add($"{file}: trainers[{i}].trainerName \"{trainer}\" is already used by {trainers[trainer]}");
            }
            // A super orb is stored by its id: two orbs sharing one would vanish together.
            for (int i = 0; i < (m.superOrbs?.Count ?? 0); i++)
                if (!orbs.TryAdd(m.superOrbs![i].orbID, $"{m.name} superOrbs[{i}]"))
                    r.problems.Add($"{file}: superOrbs[{i}].orbID {m.superOrbs[i].orbID} is already used by {orbs[m.superOrbs[i].orbID]}");
        }
    }

    static void CheckPortals(MapDefinition m, IReadOnlyDictionary<string, MapDefinition> maps, IReadOnlySet<string> refused, Report r)
    {
        string file = m.name + ".json";
        for (int i = 0; i < m.portals.Count; i++)
        {
            PortalDefinition p = m.portals[i];
            if (p.ChoosesItsTarget && string.IsNullOrEmpty(p.nextMap)) continue;
            string target = Target(p);
            if (refused.Contains(target))
            {
                r.warnings.Add($"{file}: portals[{i}] leads to {target}, which is refused; the door goes nowhere");
                continue;
            }
            if (!maps.TryGetValue(target, out MapDefinition? next))
            {
                r.problems.Add($"{file}: portals[{i}].nextMap \"{p.nextMap}\" is not a map");
                continue;
            }
            if (p.doorID < 0 || p.doorID >= next.doors.Count)
                r.problems.Add($"{file}: portals[{i}].doorID {p.doorID} has no entry in {target} (its doors go from 0 to {next.doors.Count - 1})");
        }
    }

    static bool OnMap(float[]? at, float half)
        => at is { Length: >= 2 } && float.IsFinite(at[0]) && float.IsFinite(at[1]) && MathF.Abs(at[0]) <= half && MathF.Abs(at[1]) <= half;

    static string Show(float[]? at) => at == null ? "(none)" : "[" + string.Join(", ", at.Select(F)) + "]";

    static string F(float v) => v.ToString(CultureInfo.InvariantCulture);
}
