namespace Kelvane;

/// <summary>
/// Everything that decides how one species looks: its body plan and palette from the roster, and
/// the parts and proportions from the body table (or the body plan's defaults where the table is
/// silent). Part words are the ones the body table documents.
/// </summary>
public sealed class MonsterBodyLook
{
    /// <summary>The words each part field of the body table may take.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> Words = new Dictionary<string, string[]>
    {
        ["head"] = new[] { "none", "round", "snout", "beak", "long", "flat" },
        ["ears"] = new[] { "none", "pointy", "round", "long", "floppy", "fin", "leaf", "tuft" },
        ["horns"] = new[] { "none", "nub", "pair", "ram", "single", "antlers", "tusks" },
        ["crest"] = new[] { "none", "halo", "crown", "flower", "antenna", "flame", "gem", "tuft", "cap", "fin", "leaf", "spire" },
        ["tail"] = new[] { "none", "short", "long", "fluffy", "flame", "fin", "stinger", "leaf", "club", "curl", "wisp", "fan" },
        ["wings"] = new[] { "none", "feather", "bat", "insect", "fin" },
        ["back"] = new[] { "none", "spikes", "shell", "leaves", "crystals", "mane", "fluff", "petals", "sail", "plates" },
        ["arms"] = new[] { "none", "arms", "claws", "leaves", "tentacles" },
        ["eyeStyle"] = new[] { "round", "sleepy", "fierce", "glow" },
        ["mouth"] = new[] { "none", "smile", "fangs", "grin", "beak" },
        ["pattern"] = new[] { "plain", "belly", "spots", "stripes", "mask" },
        ["leafColor"] = new[] { "accent", "body" },
        ["attack"] = new[] { "bite", "headbutt", "swipe", "slam", "peck", "sting", "pinch", "tackle", "lash", "swish", "spin" },
    };

    /// <summary>Parts a look can make gold or glowing.</summary>
    public static readonly string[] PartNames = { "horns", "crest", "back", "tail", "ears", "wings", "arms", "pattern" };

    public string archetype = "blob";
    public int stage = 1;
    public bool flying;
    public bool legendary;

    public Color body = new(0.7f, 0.7f, 0.7f);
    public Color accent = new(0.5f, 0.5f, 0.5f);
    public Color belly = new(0.9f, 0.9f, 0.9f);
    public Color horn = new(0.95f, 0.9f, 0.78f);

    public string head = "round";
    public string ears = "none";
    public string horns = "none";
    public string crest = "none";
    public string tail = "none";
    public string wings = "none";
    public string back = "none";
    public string arms = "none";
    public int legs;
    public int eyes = 2;
    public float eyeSize = 1f;
    public string eyeStyle = "round";
    public string mouth = "smile";
    public string pattern = "belly";
    public float girth = 1f;
    public float length = 1f;
    public float headSize = 1f;
    public float legLength = 1f;
    public string[] gold = Array.Empty<string>();
    public string[] glow = Array.Empty<string>();
    public string attack = "bite";
    public int hits = 1;
    /// <summary>Floats above the ground although it does not fly (jellyfish, wisps).</summary>
    public bool floats;
    /// <summary>Which colour leaves wear: "accent", or "body" for a plant whose accent is its bloom.</summary>
    public string leafColor = "accent";

    /// <summary>True when the part is made of gold.</summary>
    public bool IsGold(string part) => gold.Contains(part);

    /// <summary>True when the part gives off light.</summary>
    public bool Glows(string part) => glow.Contains(part);

    /// <summary>The look a body plan has before the body table says anything.</summary>
    public static MonsterBodyLook ForArchetype(string archetype)
    {
        var look = new MonsterBodyLook { archetype = archetype };
        switch (archetype)
        {
            case "quadruped":
                look.head = "snout"; look.ears = "pointy"; look.tail = "long"; look.legs = 4; look.attack = "bite";
                break;
            case "biped":
                look.head = "round"; look.ears = "round"; look.tail = "short"; look.arms = "arms"; look.legs = 2;
                look.attack = "swipe"; look.hits = 2;
                break;
            case "bird":
                look.head = "beak"; look.mouth = "beak"; look.wings = "feather"; look.tail = "fan"; look.crest = "tuft"; look.legs = 2;
                look.horn = new Color(0.98f, 0.67f, 0.22f);
                look.attack = "peck"; look.hits = 2;
                break;
            case "fish":
                look.head = "flat"; look.wings = "fin"; look.tail = "fin"; look.crest = "fin"; look.attack = "swish";
                break;
            case "serpent":
                look.head = "snout"; look.tail = "long"; look.attack = "lash";
                break;
            case "insect":
                look.head = "round"; look.crest = "antenna"; look.legs = 6; look.pattern = "plain"; look.attack = "sting";
                break;
            case "plant":
                look.head = "none"; look.crest = "leaf"; look.arms = "leaves"; look.legs = 2; look.pattern = "plain"; look.attack = "swipe"; look.hits = 2;
                break;
            case "golem":
                look.head = "round"; look.arms = "arms"; look.legs = 2; look.eyeStyle = "glow"; look.mouth = "none";
                look.pattern = "plain"; look.attack = "slam";
                break;
            case "spirit":
                look.head = "none"; look.tail = "wisp"; look.arms = "arms"; look.attack = "spin";
                break;
            default:
                look.archetype = "blob";
                look.head = "none"; look.attack = "tackle";
                break;
        }
        return look;
    }

    /// <summary>
    /// How much a part grows with the stage: first forms are round-headed and big-eyed, final forms
    /// long-legged with their horns and crests fully grown.
    /// </summary>
    public float Growth(float first, float second, float third) => stage <= 1 ? first : stage == 2 ? second : third;

    public MonsterBodyLook Clone()
    {
        var copy = (MonsterBodyLook)MemberwiseClone();
        copy.gold = (string[])gold.Clone();
        copy.glow = (string[])glow.Clone();
        return copy;
    }
}
