namespace Kelvane;

/// <summary>
/// The taunt: the creature growls three times, flashing yellow under a glowing mark, and every
/// opponent within 500 has to fight it for 5 s. It keeps moving while it growls.
/// </summary>
public class SkillTaunt : SkillBase
{
    /// <summary>Opponents strictly nearer are taunted.</summary>
    public const float Reach = 500f;
    /// <summary>How long a taunted creature stays locked on the taunter.</summary>
    public const float TauntSeconds = 5f;

    public GameObject? fxSoundWave;
    public GameObject? fxSound;

    public override void Initialize(Monster parent)
    {
        base.Initialize(parent);
        fxSoundWave ??= SkillEffects.Get(SkillEffects.SoundWave);
        fxSound ??= SkillEffects.Get(SkillEffects.TauntMark);
    }

    public override void UseSkill()
    {
        base.UseSkill();
        if (monster == null) return;
        GameObject? mark = fxSound != null
            ? SkillTools.Spawn(fxSound, monster.transform.position + Vector3.UnitY * (monster.colliderHeight + 2f), fxSound.transform.rotation, monster.transform, 0f)
            : null;
        PlaySound(0f);
        AnimGrowl(1.5f);
        InvokeCallback(0.4f, () => AnimGrowl(1f));
        InvokeCallback(0.8f, () => AnimGrowl(0.5f));
        SkillTools.Tint(monster, SkillTools.TauntYellow);
        InvokeCallback(1f, () => EndGrowl(mark));
        Taunt();
    }

    public void AnimGrowl(float pitch)
    {
        if (monster != null) SkillTools.Growl(this, monster, fxSoundWave, pitch, this);
    }

    /// <summary>Every opponent in reach locks on the taunter.</summary>
    public void Taunt()
    {
        if (monster == null) return;
        var taunted = new List<Entity>();
        foreach (Monster mon in SkillTools.OpponentCreatures(monster))
            if (TryToForceFocus(mon)) taunted.Add(mon);
        SkillTools.Log(this, "taunts " + SkillTools.Names(taunted));
    }

    public bool TryToForceFocus(Monster mon)
    {
        if (monster == null || mon == null || mon.monsterController == null || SkillTools.Distance(monster, mon) >= Reach) return false;
        mon.monsterController.Taunt(monster, TauntSeconds);
        return true;
    }

    /// <summary>The growl is over: the flash comes off and the mark goes.</summary>
    public void EndGrowl(GameObject? sound)
    {
        if (monster != null) SkillTools.Tint(monster, SkillTools.TauntYellow * -1f);
        if (sound != null) Destroy(sound);
    }
}
