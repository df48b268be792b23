namespace Kelvane;

/// <summary>
/// The fused look and stats the fusion leaves on its team capsule: each time the capsule lets the
/// fused creature out, two marker colours of its body take the two donors' colours, and its
/// force and hit points are the fused ones. Entering a map drops it with the fused form.
/// </summary>
public class Mutation : QZBehaviour
{
    /// <summary>The fused form's own colours to replace.</summary>
    public Color color1base, color2base;
    /// <summary>What they become.</summary>
    public Color color1, color2;
    public float force, hpMax, hp;

    /// <summary>The fused look and stats on a creature the capsule is letting out.</summary>
    public void ApplyMutation(Monster mon)
    {
        ApplyColors(mon);
        ApplyStats(mon);
    }

    /// <summary>Every body material whose colour is the first base colour takes the first colour, else the second base the second; others stay.</summary>
    public void ApplyColors(Monster mon)
    {
        foreach (Renderer r in SkillKit.BodyRenderers(mon.body != null ? mon.body : mon.transform))
            foreach (Material m in r.materials)
                if (m != null) m.color = Recolor(m.color);
    }

    /// <summary>The colour a body colour becomes.</summary>
    public Color Recolor(Color c)
    {
        if (SkillKit.SameColor(c, color1base)) return color1;
        if (SkillKit.SameColor(c, color2base)) return color2;
        return c;
    }

    /// <summary>The fused force and hit points.</summary>
    public void ApplyStats(Monster mon)
    {
        mon.force = force;
        mon._hpMax = hpMax;
        mon.hp = hp;
    }
}
