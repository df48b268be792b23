namespace Kelvane;

/// <summary>
/// A damage orb lying on the map: like the heal orb it stops at any contact and is picked up by
/// the player's touch; then a small orb hops onto the enemy nearest the player (within 1000) and
/// hurts it by 2 in the player's name.
/// </summary>
public class OrbDamage : OrbPickup
{
    /// <summary>What each orb does to the enemy it reaches.</summary>
    public const float Damage = 2f;
    /// <summary>How far from the player an enemy can be reached.</summary>
    public const float Reach = 1000f;

    /// <summary>The creature that threw it out; no rule reads it.</summary>
    public Monster? owner { get; set; }
    /// <summary>Template of the small orb that flies to the enemy.</summary>
    public GameObject? LittleOrbDamage;

    /// <summary>The player takes the orb: counted, a burst and a pop, the nearest enemy hit, and the orb is gone (even with no enemy in reach).</summary>
    protected override void Collected()
    {
        OrbHeal.CountPickup();
        OrbHeal.ShowTaken(fxTakeOrb, transform.position);
        SkillKit.Play("PopHeal", 1f, Random.Range(0.8f, 1.2f));
        Monster? target = PLAYER != null ? NearestEnemy(PLAYER.transform.position) : null;
        if (target != null) OrbJumpOnMonsterAllies(target);
        Debug.Log(target != null ? $"[OrbDamage] picked up: {target.name} takes {Damage}" : "[OrbDamage] picked up: no enemy in reach");
    }

    /// <summary>The map's live enemy nearest to a point, strictly within reach; the first of equally near ones.</summary>
    public static Monster? NearestEnemy(Vector3 from)
    {
        Monster? best = null;
        float bestDistance = Reach;
        foreach (Monster m in SkillKit.MapEnemies())
        {
            float d = Vector3.Distance(from, m.transform.position);
            if (d >= bestDistance) continue;
            best = m;
            bestDistance = d;
        }
        return best;
    }

    /// <summary>A small orb hops from here onto the enemy and hurts it as it lands.</summary>
    public void OrbJumpOnMonsterAllies(Monster monster)
        => OrbHeal.LittleOrbFlight(LittleOrbDamage, transform.position, monster, fxTakeOrb, () => monster.TakeDamage(Damage, PLAYER, false));
}
