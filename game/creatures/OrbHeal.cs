namespace Kelvane;

/// <summary>
/// A heal orb lying on the map (thrown out by a hurt team creature or by the drop-orbs skill): any
/// contact stops it where it is, and the player picks it up by touching it. Then a small orb
/// hops onto each released team creature and heals it as it lands.
/// </summary>
public class OrbHeal : OrbPickup
{
    /// <summary>Template of the small orb that flies to each creature.</summary>
    public GameObject? LittleOrbHeal;
    /// <summary>What each small orb heals (the creature gains twice as many hit points).</summary>
    public int healValue = 2;

    /// <summary>The player takes the orb: counted, a burst, a small orb to every released team creature, and the orb is gone (even with nobody out to heal).</summary>
    protected override void Collected()
    {
        CountPickup();
        ShowTaken(fxTakeOrb, transform.position);
        TeamManager? team = PLAYER != null ? PLAYER.teamManager : null;
        int healed = 0;
        if (team != null)
            foreach (Capsule? capsule in team.capsules)
                if (capsule != null && capsule.monsterInGame != null)
                {
                    OrbJumpOnMonsterAllies(capsule.monsterInGame);
                    healed++;
                }
        Debug.Log($"[OrbHeal] picked up: {healed} team creature(s) to heal by {healValue}");
    }

    /// <summary>A small orb hops from here onto the creature (0.5 s) and heals it as it lands; it goes with the creature if the creature goes first.</summary>
    public void OrbJumpOnMonsterAllies(Monster monster)
    {
        int value = healValue;
        GameObject? fx = fxTakeOrb;
        LittleOrbFlight(LittleOrbHeal, transform.position, monster, fx, () => monster.Heal(value));
    }

    /// <summary>Analytics count every orb taken.</summary>
    internal static void CountPickup()
    {
        if (QZMANAGER != null && QZMANAGER.analyticsManager != null) QZMANAGER.analyticsManager.AddCustomEvent(11);
    }

    internal static void ShowTaken(GameObject? fx, Vector3 at)
    {
        if (fx == null) return;
        GameObject shown = Instantiate(fx, at, Random.rotation, SkillKit.MapTransform());
        Map? map = GAME != null ? GAME.map : null;
        if (map != null) map.InvokeCallback(2f, () => Destroy(shown));
        else Destroy(shown, 2f);
    }

    /// <summary>
    /// The small orb of a pickup: spawned at a point as the creature's child, it hops up to 2 above
    /// the creature (height 5, 0.5 s), then pops, bursts and does its work.
    /// </summary>
    internal static void LittleOrbFlight(GameObject? template, Vector3 from, Monster monster, GameObject? fx, Action landed)
    {
        if (template == null)
        {
            landed();
            return;
        }
        GameObject little = Instantiate(template, from, Quaternion.Identity, monster.transform);
        little.transform.TweenLocalJump(Vector3.UnitY * 2f, 5f, 1, 0.5f).SetEase(Ease.Linear).OnComplete(() =>
        {
            SkillKit.Play("PopHeal", 1f, Random.Range(0.8f, 1.2f));
            if (fx != null) Instantiate(fx, little.transform.position, Quaternion.Identity, SkillKit.MapTransform());
            if (monster != null) landed();
            Destroy(little);
        });
    }
}
