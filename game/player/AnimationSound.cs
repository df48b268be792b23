using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// Footsteps of an animated figure, called by the walk and run clips: a sound chosen by the
/// ground's tag under the feet, and on sand and snow a footprint that fades away after 20 s.
/// </summary>
public class AnimationSound : QZBehaviour
{
    /// <summary>The ground kinds, in the order a tag is tested; ground that is none of them sounds like concrete.</summary>
    public static readonly string[] GroundKinds = { "Concrete", "Wood", "Stone", "Grass", "Metal", "Sand", "Snow" };
    const float RayLift = 1f, RayLength = 1.1f;
    // Only the clip that leads a blend sounds its steps, or a walk fading into a run would double them.
    const float DominantWeight = 0.5f;
    const float FootprintScale = 0.3f, FootprintLife = 20f;

    /// <summary>The footprint template.</summary>
    public GameObject? spriteFootstep;
    public Transform? footLeft, footRight;
    /// <summary>The ground's normal under the last footstep.</summary>
    public Vector3 surfaceNormal = Vector3.UnitY;

    /// <summary>Links the feet of a built figure and the shared footprint.</summary>
    public void Setup(Character figure)
    {
        footLeft = Find(figure.transform, "FootL");
        footRight = Find(figure.transform, "FootR");
        spriteFootstep = Footprint();
    }

    public void FootstepLeft(AnimationEvent evt) => Footstep(evt, "left");
    public void FootstepRight(AnimationEvent evt) => Footstep(evt, "right");

    void Footstep(AnimationEvent evt, string foot)
    {
        if (evt != null && evt.isFiredByAnimator && evt.animatorClipInfo.weight < DominantWeight) return;
        // The figure's own capsule is the player's layer: the ray looks past it at the ground.
        int ground = ~(1 << GameLayers.Player);
        if (!Physics.Raycast(transform.position + Vector3.UnitY * RayLift, -Vector3.UnitY, out RaycastHit hit, RayLength, ground, QueryTriggerInteraction.Ignore))
            return;
        string kind = GroundKind(hit);
        surfaceNormal = hit.normal;
        if (kind is "Sand" or "Snow") LeaveFootprint(foot == "left" ? footLeft : footRight);
        SoundManager? sounds = QZMANAGER != null ? QZMANAGER.soundManager : null;
        if (sounds == null) return;
        int step = Random.Range(1, 5);
        sounds.PlayEffect("Footstep_" + kind + step.ToString(System.Globalization.CultureInfo.InvariantCulture),
            kind == "Wood" ? 0.3f : 0.1f, Random.Range(0.8f, 1.2f));
    }

    /// <summary>The ground kind a hit stands for: the surface's own kind at that point, else the collider's tag.</summary>
    public static string GroundKind(RaycastHit hit)
    {
        GroundSurface? surface = hit.collider != null ? hit.collider.GetComponent<GroundSurface>() : null;
        string tag = surface != null ? surface.TagAt(hit.point) : hit.collider != null ? hit.collider.tag : "";
        return GroundKind(tag);
    }

    /// <summary>The ground kind of a tag: the first kind it is, else "Concrete".</summary>
    public static string GroundKind(string tag)
    {
        foreach (string kind in GroundKinds)
            if (tag == kind) return kind;
        return "Concrete";
    }

    void LeaveFootprint(Transform? foot)
    {
        if (spriteFootstep == null || foot == null) return;
        Vector3 forward = PLAYER != null ? PLAYER.transform.forward : transform.forward;
        Vector3 up = Vector3.Cross(surfaceNormal, Vector3.Cross(forward, surfaceNormal));
        if (up.LengthSquared() < 1e-6f) up = Vector3.UnitZ;
        Transform? parent = GAME != null && GAME.map != null ? GAME.map.transform : null;
        Vector3 at = new(foot.position.X, transform.position.Y, foot.position.Z);
        GameObject print = Instantiate(spriteFootstep, at + surfaceNormal * 0.03f, Quaternion.LookRotation(surfaceNormal, Vector3.Normalize(up)), parent);
        print.transform.localScale = Vector3.One * FootprintScale;
        print.SetActive(true);
        Destroy(print, FootprintLife);
    }

    static GameObject? footprint;

    static AnimationSound() => GameLoop.Resetting += () => footprint = null;

    // A sole-shaped dent lying in its own xy plane: its front faces the ground's normal, its top the way the walker goes.
    static GameObject Footprint() => footprint ??= Templates.Create("Footprint", go =>
    {
        var mark = new GameObject("Print");
        mark.transform.SetParent(go.transform, false);
        mark.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(new[]
        {
            new MeshPart(Mesh.Sphere(0.5f, 16, 8), System.Numerics.Matrix4x4.CreateScale(0.7f, 1.1f, 0.05f) * System.Numerics.Matrix4x4.CreateTranslation(0f, 0.3f, 0f)),
            new MeshPart(Mesh.Sphere(0.5f, 16, 8), System.Numerics.Matrix4x4.CreateScale(0.55f, 0.6f, 0.05f) * System.Numerics.Matrix4x4.CreateTranslation(0f, -0.6f, 0f)),
        }, name: "Footprint");
        MeshRenderer r = mark.AddComponent<MeshRenderer>();
        r.sharedMaterial = new Material("Footprint", new Color(0f, 0f, 0f, 0.22f)) { renderMode = MaterialMode.Transparent };
        r.castShadows = false;
    });

    static Transform? Find(Transform root, string name)
    {
        if (root.name == name) return root;
        foreach (Transform child in root.Children)
            if (Find(child, name) is Transform found) return found;
        return null;
    }
}
