namespace Kelvane;

/// <summary>
/// The fusion: the creature draws the strongest attacker and another released creature of the
/// player's team into itself over 3 s (orbs in their colours fly in while it whitens, grows and
/// turns) and becomes its fused form in its place, its team slot and its capsule, in the donors'
/// colours, with the attacker's force times its attack speed and half the other's maximum hit
/// points. The donors stay in play. Outside the player's team it only spends the cooldown.
/// </summary>
public class SkillMutation : SkillBase
{
    const float FuseTime = 3f;
    const int OrbsPerDonor = 12;
    const float OrbStep = 0.25f;

    /// <summary>The fused form; the creature's next form when the template sets none.</summary>
    public Monster? monsterEvolution;
    /// <summary>The fused form's marker materials: their colours take the attack and the defence donor's.</summary>
    public Material? color1, color2;
    /// <summary>The small orb that flies from each donor.</summary>
    public GameObject? orb;
    public Monster? _monAttack, _monDefense;

    bool _fusing;

    /// <summary>The fused form standing in the slot after the last fusion, or null.</summary>
    public Monster? fusedForm { get; private set; }

    public override void Initialize(Monster parent)
    {
        base.Initialize(parent);
        if (monsterEvolution == null) monsterEvolution = parent.monsterEvolution;
        if (monsterEvolution != null)
        {
            if (color1 == null) color1 = SkillKit.FindMaterial(monsterEvolution, MonsterBody.BodyMaterial);
            if (color2 == null) color2 = SkillKit.FindMaterial(monsterEvolution, MonsterBody.AccentMaterial);
        }
        if (orb == null) orb = SkillKit.Get(SkillKit.FusionOrbPath);
    }

    public override void UseSkill()
    {
        base.UseSkill();
        Monster? mon = monster;
        if (mon == null || monsterEvolution == null || _fusing) return;
        // Only a creature of the player's team has a slot and a capsule to fuse into.
        TeamManager? team = PLAYER != null ? PLAYER.teamManager : null;
        if (mon.isEnemy || team == null || team.GetSlot(mon) < 0) return;
        _monAttack = SelectMonsterAttack();
        _monDefense = SelectMonsterDefense();
        Evolution();
    }

    IEnumerable<Monster> OtherTeamCreatures()
    {
        foreach (Monster m in SkillKit.TeamOut())
            if (m != monster) yield return m;
    }

    /// <summary>The released team creature (not this one) with the greatest force times attack speed; the earlier slot on a tie; the fused form itself when there is none.</summary>
    public Monster? SelectMonsterAttack()
    {
        Monster? best = null;
        float bestValue = 0f;
        foreach (Monster m in OtherTeamCreatures())
        {
            float value = m.force * m.GetAttackSpeedStat();
            if (value > bestValue)
            {
                best = m;
                bestValue = value;
            }
        }
        return best != null ? best : monsterEvolution;
    }

    /// <summary>The last other released team creature in slot order that is not the attack donor; the fused form itself when there is none.</summary>
    public Monster? SelectMonsterDefense()
    {
        Monster? last = null;
        foreach (Monster m in OtherTeamCreatures())
            if (m != _monAttack) last = m;
        return last != null ? last : monsterEvolution;
    }

    bool IsDonor(Monster? m) => m != null && monsterEvolution != null && m.ID != monsterEvolution.ID;

    /// <summary>The 3 s of the fusion: the creature stops, the donors' orbs fly in, it glows, whitens, grows and turns, then the fused form takes its place.</summary>
    public void Evolution()
    {
        Monster mon = monster!;
        _fusing = true;
        mon.invincible = true;
        mon.AddSpeedModifier(0f, 1f);
        MonsterController? controller = mon.monsterController;
        if (controller != null)
        {
            controller.canAttack = false;
            controller.SetTarget(null);
            if (controller.agent != null) controller.agent.enabled = false;
        }
        if (IsDonor(_monAttack)) SpawnOrbsOnMonster(_monAttack!);
        if (IsDonor(_monDefense)) SpawnOrbsOnMonster(_monDefense!);
        GameObject glowTemplate = Effect(2) ?? SkillKit.Get(SkillKit.FusionGlowPath);
        GameObject glow = Instantiate(glowTemplate, transform);
        SkillKit.Play("EvolutionMoment", 1f, 1f);
        SkillKit.Report(mon, $"fuses with {Describe(_monAttack)} and {Describe(_monDefense)}");
        Transform? body = mon.body;
        if (body == null)
        {
            InvokeCallback(FuseTime, () => FuseEnd(glow));
            return;
        }
        foreach (Renderer r in SkillKit.BodyRenderers(body))
            foreach (Material m in r.materials)
            {
                Material material = m;
                Tweens.To(() => material.color, c => material.color = c, Color.white, 1f).SetTarget(body);
            }
        body.TweenScale(mon._baseScale * 2f, FuseTime);
        body.TweenRotate(new Vector3(0f, 360f, 0f), FuseTime, RotateMode.LocalAxisAdd).OnComplete(() => FuseEnd(glow));
    }

    static string Describe(Monster? m) => m != null ? m.ID.ToString(System.Globalization.CultureInfo.InvariantCulture) : "none";

    void FuseEnd(GameObject glow)
    {
        Vector3 at = monster != null ? monster.transform.position : transform.position;
        SpawnEvolution();
        SkillKit.Play("EvolutionSuccess", 1f, 1f);
        // The glow leaves with the old body, so it fades under the map, and the flash bursts where the swap was.
        Transform? map = SkillKit.MapTransform();
        if (glow == null) return;
        glow.transform.SetParent(map, true);
        glow.transform.TweenScale(0f, 1f).OnComplete(() =>
        {
            GameObject flashTemplate = Effect(3) ?? SkillKit.Get(SkillKit.FusionFlashPath);
            SkillKit.DestroyLater(Instantiate(flashTemplate, at + Vector3.UnitY * 2f, Quaternion.Identity, map), 2f);
            Destroy(glow);
        });
    }

    static GameObject? Effect(int index)
        => RESOURCESMANAGER != null && index < RESOURCESMANAGER.fxEvolve.Length ? RESOURCESMANAGER.fxEvolve[index] : null;

    /// <summary>Twelve orbs in the donor's colour, one every 0.25 s, hop from the donor into the fusing creature.</summary>
    public void SpawnOrbsOnMonster(Monster mon)
    {
        Color color = SkillKit.PrincipalColor(mon);
        for (int i = 1; i <= OrbsPerDonor; i++)
            InvokeCallback(i * OrbStep, () =>
            {
                if (mon == null || monster == null || orb == null) return;
                GameObject flying = Instantiate(orb, mon.transform.position + Vector3.UnitY * (mon.colliderHeight * 0.5f), mon.transform.rotation, SkillKit.OrbHolder());
                Paint(flying, color);
                Transform t = flying.transform;
                t.TweenScale(0f, 1f);
                t.TweenJump(monster.transform.position + Vector3.UnitY * (monster.colliderHeight * 0.5f), 10f, 1, 0.5f).OnComplete(() =>
                {
                    SkillKit.Play("PopHeal", 1f, Random.Range(0.8f, 1.2f));
                    Destroy(flying);
                });
            });
    }

    static void Paint(GameObject fx, Color color)
    {
        foreach (MeshRenderer r in fx.GetComponentsInChildren<MeshRenderer>(true)) r.material.color = color;
        foreach (ParticleSystem ps in fx.GetComponentsInChildren<ParticleSystem>(true)) ps.startColor = color;
        foreach (TrailRenderer trail in fx.GetComponentsInChildren<TrailRenderer>(true))
        {
            trail.startColor = color;
            trail.endColor = color.WithAlpha(0f);
        }
    }

    /// <summary>The swap: the fused form in place, in the donors' colours and with the fused stats, in the slot and the capsule, with the capsule's fusion record; the old creature goes.</summary>
    public void SpawnEvolution()
    {
        Monster? mon = monster;
        if (mon == null || monsterEvolution == null) return;
        Vector3 position = mon.transform.position;
        Quaternion rotation = mon.transform.rotation;
        if (mon.monHUD != null) mon.monHUD.SetMonster(null, false);
        TeamManager? team = PLAYER != null ? PLAYER.teamManager : null;
        int slot = team != null ? team.GetSlot(mon) : -1;
        Capsule? capsule = mon.originCapsule != null ? mon.originCapsule : team != null && slot >= 0 ? team.capsules[slot] : null;

        Monster attack = _monAttack != null ? _monAttack : monsterEvolution;
        Monster defense = _monDefense != null ? _monDefense : monsterEvolution;
        bool hasDefense = defense != monsterEvolution;
        Color attackColor = SkillKit.PrincipalColor(attack);
        Color defenseColor = SkillKit.PrincipalColor(defense);
        Color base1 = color1 != null ? color1.color : Color.clear, base2 = color2 != null ? color2.color : Color.clear;
        float force = attack.force * attack.GetAttackSpeedStat();
        float hp = hasDefense ? defense._hpMax * 0.5f : monsterEvolution.hp;

        Monster fused = Instantiate(monsterEvolution, position, rotation, SkillKit.MapTransform());
        fused.isEnemy = false;
        fused.isWild = false;
        foreach (Renderer r in SkillKit.BodyRenderers(fused.body != null ? fused.body : fused.transform))
            foreach (Material m in r.materials)
            {
                Material material = m;
                Color target = SkillKit.SameColor(m.color, base1) ? attackColor
                    : hasDefense && SkillKit.SameColor(m.color, base2) ? defenseColor
                    : m.color;
                material.color = Color.white;
                Tweens.To(() => material.color, c => material.color = c, target, 1f).SetTarget(material);
            }
        fused.force = force;
        fused._hpMax = fused.hp = hp;
        if (fused.body != null)
        {
            Vector3 scale = fused.body.localScale;
            fused.body.TweenScale(new Vector3(scale.X * 1.5f, scale.Y, scale.Z), 0.25f).SetLoops(2, LoopType.Yoyo);
        }
        if (team != null && slot >= 0) team.SetEvolveInTeam(slot, monsterEvolution);
        if (capsule != null && team != null && slot >= 0)
        {
            capsule.SetMonster(ResourcesManager.GetMonsterUsingResources(fused.ID) ?? monsterEvolution);
            capsule.EmptyCapsule();
            // The fused form comes in whole and ready, and it is the capsule's creature from now on.
            capsule.hpPercentage = 100f;
            capsule.skillCooldown = 0f;
            fused.SetCapsule(capsule);
            capsule.monsterInGame = fused;
            if (capsule.id >= 0 && capsule.id < team.spawnedMonsters.Length) team.spawnedMonsters[capsule.id] = fused;
            fused.OnDie.AddListener(capsule.OnMonsterDeath, capsule);
            Mutation record = capsule.SetMutation();
            record.force = force;
            record.hpMax = record.hp = hp;
            record.color1base = base1;
            record.color2base = base2;
            record.color1 = attackColor;
            record.color2 = hasDefense ? defenseColor : base2;
        }
        foreach (Monster enemy in SkillKit.MapEnemies()) enemy.CheckOwnedUI();
        fusedForm = fused;
        SkillKit.Report(mon, $"fused into {fused.ID} {fused.monsterName}: force {SkillKit.F(force)}, hp {SkillKit.F(hp)}, slot {slot}");
        _fusing = false;
        Destroy(mon.gameObject);
    }
}
