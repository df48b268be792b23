namespace Kelvane;

/// <summary>The creature pulses, and every orb lying on the map arcs to the player, who picks each up as it arrives.</summary>
public class SkillCatchOrbs : SkillBase
{
    /// <summary>Orbs sent to the player by the last use.</summary>
    public int lastCaught { get; private set; }

    public override void Initialize(Monster parent) => base.Initialize(parent);

    public override void UseSkill()
    {
        base.UseSkill();
        Monster? mon = monster;
        if (mon == null) return;
        MonsterController? controller = mon.monsterController;
        if (controller != null) controller.EnablePhysics(false);
        Transform self = mon.transform;
        float rest = self.localScale.X;
        self.TweenScale(rest * 1.5f, 0.25f).SetLoops(4, LoopType.Yoyo).OnComplete(() =>
        {
            if (controller != null) controller.EnablePhysics(true);
        });
        Player? player = PLAYER;
        Transform? holder = SkillKit.OrbHolder();
        lastCaught = 0;
        if (player == null || holder == null) return;
        float d = Vector3.Distance(mon.transform.position, player.transform.position);
        float height = ArcHeight(d), time = FlightTime(d);
        foreach (Transform orb in holder.Children.ToArray())
        {
            if (orb.GetComponent<OrbHeal>() == null && orb.GetComponent<OrbDamage>() == null) continue;
            Fly(orb, player, height, time);
            lastCaught++;
        }
        SkillKit.Report(mon, $"catches {lastCaught} orb(s)");
    }

    /// <summary>Height of every orb's arc with the player d away from the creature.</summary>
    public static float ArcHeight(float d) => d / 110f + 10f;

    /// <summary>Seconds of every orb's flight with the player d away from the creature.</summary>
    public static float FlightTime(float d) => MathF.Max(d / 75f, 0.25f);

    // The orb rides its arc kinematically (physics would pull it down meanwhile); it is picked up as it
    // touches the player, or on arrival when the player still stands where it was aimed. An orb whose
    // player has walked off stays where it came down, physics on again.
    const float ArrivalReach = 3f;

    static void Fly(Transform orb, Player player, float height, float time)
    {
        Rigidbody? rb = orb.GetComponent<Rigidbody>();
        if (rb != null)
        {
            rb.velocity = Vector3.Zero;
            rb.isKinematic = true;
        }
        orb.TweenJump(player.transform.position, height, 1, time).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (orb == null) return;
            if (rb != null) rb.isKinematic = false;
            if (player == null || Vector3.Distance(orb.position, player.transform.position) > ArrivalReach) return;
            if (orb.GetComponent<OrbHeal>() is OrbHeal heal) heal.CollectOrb();
            else if (orb.GetComponent<OrbDamage>() is OrbDamage damage) damage.CollectOrb();
        });
    }
}
