namespace Kelvane;

/// <summary>
/// The look of a creature, on its root object: the visual body (a child named "Body" whose scale
/// the spawn, capture and evolution tweens own), the model under it that the animator moves, and
/// the renderers and material slots that hold its eyes. Every material is named after what it
/// colours, so variants recolour by name: gold parts wear materials named "gold" and keep their
/// colour when a creature turns shiny, and the eyes are found by their "Eyes" material.
/// </summary>
public sealed class MonsterBody : Component
{
    /// <summary>The name of the visual body's object under the creature's root.</summary>
    public const string BodyName = "Body";
    /// <summary>The name of the animated model root under the body.</summary>
    public const string ModelName = "Model";

    // Material names, one per colour role of a body.
    public const string BodyMaterial = "Body";
    public const string BellyMaterial = "Belly";
    public const string AccentMaterial = "Accent";
    public const string HornMaterial = "Horn";
    public const string EyesMaterial = "Eyes";
    public const string PupilMaterial = "Pupil";
    public const string ShineMaterial = "Shine";
    public const string GlowMaterial = "Glow";
    public const string GoldMaterial = "gold";
    public const string BlushMaterial = "Blush";
    public const string WingMaterial = "Wing";

    /// <summary>The visual body; scale tweens act on it, the animator leaves it alone.</summary>
    public Transform? body;
    /// <summary>The model root the animations move (bob, lean, lunge).</summary>
    public Transform? model;
    /// <summary>Renderers with an eye material, and the index of that material in each.</summary>
    public Renderer[] renderersWithEyes = Array.Empty<Renderer>();
    public int[] renderersIDWithEyes = Array.Empty<int>();
    /// <summary>Height of the body at rest in world units (before any giant scale).</summary>
    public float height;
    /// <summary>Where a rider sits: on top of the body, on the model so it sways with the animations.</summary>
    public Transform? seat;

    /// <summary>Every mesh renderer of the body.</summary>
    public MeshRenderer[] renderers => body == null ? Array.Empty<MeshRenderer>() : body.GetComponentsInChildren<MeshRenderer>(true);
}
