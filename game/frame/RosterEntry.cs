namespace Kelvane;

/// <summary>
/// One species of the creature roster as a designer writes it: identity, chain, where it lives,
/// its look and its base stats. The creature templates are built from these.
/// </summary>
public sealed class RosterEntry
{
    public int id;
    public string name = "";
    /// <summary>The ids of its evolution chain, base form first.</summary>
    public int[] chain = Array.Empty<int>();
    /// <summary>The next form's id; 0 for a final form.</summary>
    public int evolvesTo;
    public int stage = 1;
    public bool baby;
    /// <summary>The world words whose maps carry it.</summary>
    public string[] worlds = Array.Empty<string>();
    /// <summary>Body plan: biped, quadruped, blob, bird, fish, serpent, insect, plant, golem, spirit.</summary>
    public string archetype = "blob";
    /// <summary>Two or three body colours.</summary>
    public Color[] palette = Array.Empty<Color>();
    /// <summary>Body scale relative to an ordinary creature.</summary>
    public float size = 1f;
    public int firstWorld = 1;
    public bool mountable;
    public bool flying;
    public bool legendary;
    /// <summary>The skill the species carries, by its class name ("SkillCharge"), or "" for none.</summary>
    public string skill = "";
    /// <summary>Maps field this species as their giant boss.</summary>
    public bool boss;
    /// <summary>The tool that finds it, or "" when it roams in the open.</summary>
    public string tool = "";
    public string role = "";
    /// <summary>For a species whose next form depends on the map's biome: the next form's id by biome name.</summary>
    public Dictionary<string, int> evolvesByBiome = new();

    public float hp = 25f;
    public float force = 5f;
    public float attackDelay = 1.5f;
    public float range = 4f;
    public float speed = 2f;
    public float capturePoints = 25f;
    public float armor;
    public float colliderRadius = 1f;
    public float colliderHeight = 5f;
    public float giantSizeMultiplier = 3f;
    public float mountUnzoomMultiplier = 1f;
    /// <summary>Colour of the capsule's halves.</summary>
    public Color capsuleColor = new(0f, 0f, 0f, 1f);
    /// <summary>Scale of the body's copy inside the capsule.</summary>
    public float capsuleScale = 0.2f;
    /// <summary>How far that copy sits below the capsule's centre.</summary>
    public float capsuleDrop;
    public bool captureOnDie;
    public bool notCapturable;
    public bool isGuild;
    public bool isInApp;
}
