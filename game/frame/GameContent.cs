using System.Globalization;

namespace Kelvane;

/// <summary>
/// Puts the game's content into the engine's resources at boot: a creature template
/// "Monsters/Monster" + id for every species of the roster, the creature icons
/// "MonstersIcons/MonsterIcon" + number, and the tool and world icons. The host calls <see cref="Register"/>
/// once, after the SDK has registered its own content (which serves the text sheets).
/// </summary>
public static class GameContent
{
    /// <summary>The roster's file inside the content folder.</summary>
    public const string RosterFile = "Monsters/Roster.json";
    /// <summary>The creature text sheet inside the content folder.</summary>
    public const string SheetFile = "Monsters/MonstersDataSheet.txt";

    /// <summary>Registers the game's loaders and templates from the content folder; returns the species registered.</summary>
    public static IReadOnlyList<RosterEntry> Register(string contentFolder)
    {
        List<RosterEntry> roster = MonsterRoster.ReadFile(Path.Combine(contentFolder, RosterFile));
        if (roster.Count > 0) MonsterRoster.CheckSheetFile(roster, Path.Combine(contentFolder, SheetFile));
        GameLayers.Register();
        GameEffects.Register();
        SkillFamily.Load(contentFolder);
        MonsterBodies.Load(contentFolder);
        RegisterMonsters(roster);
        Resources.AddLoader(new MonsterIconLoader(roster));
        GameIcons.Register();
        Resources.AddLoader(new WeaponCatalog(contentFolder));
        WorldsAppearances.FillTemplates(roster);
        return roster;
    }

    /// <summary>Builds one template per species and registers it under "Monsters/Monster" + id.</summary>
    public static void RegisterMonsters(IReadOnlyList<RosterEntry> roster)
    {
        var templates = new Dictionary<int, Monster>();
        foreach (RosterEntry entry in roster) templates[entry.id] = BuildTemplate(entry);
        // Evolutions point at other templates, so they are linked once all exist.
        foreach (RosterEntry entry in roster)
        {
            if (entry.evolvesTo != 0)
            {
                if (entry.evolvesTo != entry.id && templates.TryGetValue(entry.evolvesTo, out Monster? next))
                    templates[entry.id].monsterEvolution = next;
                else
                    Debug.LogError($"[GameContent] creature {entry.id} evolves into {entry.evolvesTo}, which is not in the roster; it is left a final form");
            }
            if (entry.evolvesByBiome.Count > 0) LinkBiomeEvolutions(templates[entry.id], entry, templates);
        }
        foreach (var (id, template) in templates)
            Resources.Register(ResourcesManager.PATH_MONSTERS + "Monster" + id.ToString(CultureInfo.InvariantCulture), template.gameObject);
    }

    // A biome without a listed form, or with one not in the roster, keeps the ordinary next form.
    static void LinkBiomeEvolutions(Monster template, RosterEntry entry, Dictionary<int, Monster> templates)
    {
        using (Templates.Build())
        {
            MultiEvolveZone zone = template.gameObject.AddComponent<MultiEvolveZone>();
            Array.Fill(zone.monsters, template.monsterEvolution);
            foreach (var (biomeName, id) in entry.evolvesByBiome)
            {
                if (id != entry.id && templates.TryGetValue(id, out Monster? form)) zone.monsters[(int)Enum.Parse<MapBiome>(biomeName)] = form;
                else Debug.LogError($"[GameContent] creature {entry.id} evolves into {id} on {biomeName} maps, which is not in the roster; it takes its ordinary next form there");
            }
            template.multiEvolveZone = zone;
        }
    }

    static Monster BuildTemplate(RosterEntry entry)
    {
        Monster mon = null!;
        Templates.Create("Monster" + entry.id.ToString(CultureInfo.InvariantCulture), go =>
        {
            mon = go.AddComponent<Monster>();
            mon.ID = entry.id;
            mon.monsterName = entry.name;
            mon.isBaby = entry.baby;
            mon.isFlying = entry.flying;
            mon.isMountable = entry.mountable;
            mon.isInApp = entry.isInApp;
            mon.isGuild = entry.isGuild;
            mon.firstWorldAppearance = entry.firstWorld;
            mon.needToolToFind = entry.tool.Length > 0;
            mon.toolToUseName = entry.tool;
            mon.hp = entry.hp;
            mon.force = entry.force;
            mon.attackDelay = entry.attackDelay;
            mon.range = entry.range;
            mon.speed = entry.speed;
            mon.capturePoints = entry.capturePoints;
            mon.armor = entry.armor;
            mon.giantSizeMultiplier = entry.giantSizeMultiplier;
            mon.captureOnDie = entry.captureOnDie;
            mon.notCapturable = entry.notCapturable;
            mon.mountUnzoomMultiplier = entry.mountUnzoomMultiplier;
            mon.colliderRadius = entry.colliderRadius;
            mon.colliderHeight = entry.colliderHeight;
            MonsterBody look = MonsterBodies.Attach(go, entry);
            mon.body = look.body;
            mon.mountAnchor = look.seat;
            mon.animator = go.GetComponent<Animator>();
            mon.renderersWithEyes = look.renderersWithEyes;
            mon.renderersIDWithEyes = look.renderersIDWithEyes;
            // Babies grow up before they super-evolve, and the fused form is never anyone's to keep.
            if (!entry.baby && entry.id != Map.FUSED_MONSTER) mon.superEvolveElements = SuperEvolveLook.Attach(look);
            SetSpeciesData(mon, entry);
            MonsterController controller = MonsterController.Attach(mon);
            controller.fxPush = Resources.Load<GameObject>(GameEffects.PushPath);
            // The push bursts out in front of the chest, whatever the creature's size.
            controller.fxOffset = new Vector3(0f, entry.colliderHeight * 0.5f, entry.colliderRadius + 0.3f);
        });
        return mon;
    }

    // The design data, the capsule look, the skill and the shared effects of a species.
    static void SetSpeciesData(Monster mon, RosterEntry entry)
    {
        mon.stage = entry.stage;
        mon.role = entry.role;
        mon.isLegendary = entry.legendary;
        mon.isBossSpecies = entry.boss;
        mon.capsuleColor = entry.capsuleColor;
        mon.scaleBodyCapsuled = entry.capsuleScale;
        mon.moveBodyToBottom = entry.capsuleDrop;
        mon.skillPrefab = SkillFamily.BuildTemplate(entry.skill);
        mon.textDamage = GameEffects.Load<TextDamage>(GameEffects.TextDamagePath);
        mon.fxHit = Resources.Load<GameObject>(GameEffects.HitPath);
        mon.fxHeal = Resources.Load<GameObject>(GameEffects.HealPath);
        mon.gameObject.tag = "Monster";
        mon.gameObject.layer = GameLayers.Monster;
    }
}
