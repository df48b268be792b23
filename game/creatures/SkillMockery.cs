namespace Kelvane;

/// <summary>
/// The mockery: the creature vanishes in a puff, reappears in front of the player's avatar, and a
/// moment later growls, flashing yellow, taunting every opponent within 500 for 5 s. It stands
/// still from the use to the end of the growl.
/// </summary>
public class SkillMockery : SkillBase
{
    /// <summary>How long the creature stays vanished.</summary>
    public const float VanishSeconds = 0.5f;

    public GameObject? fxPuff;
    public GameObject? fxSoundWave;
    public GameObject? fxSound;
    /// <summary>Kept with the skill; the stand-still is a pace effect, so the creature's own speed needs no saving.</summary>
    public float _speedBase;
    SpeedModifier? _hold;

    public override void Initialize(Monster parent)
    {
        base.Initialize(parent);
        fxPuff ??= SkillEffects.Get(SkillEffects.Puff);
        fxSoundWave ??= SkillEffects.Get(SkillEffects.SoundWave);
        fxSound ??= SkillEffects.Get(SkillEffects.TauntMark);
    }

    public override void UseSkill()
    {
        base.UseSkill();
        if (monster == null) return;
        float baseScale = monster._baseScale;
        SkillTools.PlaySkillSound(this, 1f, Random.Range(0.8f, 1.2f));
        SkillRetreat.Vanish(this, monster, fxPuff);
        monster.RemoveSpeedModifier(_hold);
        _hold = monster.AddSpeedModifier(0f, 1f);
        InvokeCallback(VanishSeconds, () => Retreat(baseScale));
        SkillTools.Log(this, "vanishes");
    }

    /// <summary>Back in front of the player's avatar; the taunt follows a quarter of a second later.</summary>
    public void Retreat(float baseScale)
    {
        if (monster == null) return;
        SkillRetreat.Reappear(monster, fxPuff, baseScale);
        QZBehaviour host = GAME != null ? GAME : this;
        // Timed on the game, so it may come after the creature is gone: then there is nobody to mock with.
        host.InvokeCallback(0.25f, () =>
        {
            if (this != null && monster != null) StartTaunt();
        });
    }

    public void StartTaunt()
    {
        if (monster == null) return;
        SkillTools.Play("Skill - Encounter", 1f, Random.Range(0.8f, 1.2f), transform, SkillTools.Key(this));
        if (fxSound != null)
            SkillTools.Spawn(fxSound, monster.transform.position + Vector3.UnitY * (monster.colliderHeight + 2f), fxSound.transform.rotation, monster.transform, 1.5f);
        SkillTools.PlaySkillSound(this, 1f, 1f);
        AnimGrowl(1.5f);
        InvokeCallback(0.4f, () => AnimGrowl(1f));
        SkillTools.Tint(monster, SkillTools.TauntYellow);
        InvokeCallback(1f, EndGrowl);
        Taunt();
    }

    public void AnimGrowl(float pitch)
    {
        if (monster != null) SkillTools.Growl(this, monster, fxSoundWave, pitch, GAME != null ? GAME : this);
    }

    /// <summary>Every opponent in reach locks on the mocking creature.</summary>
    public void Taunt()
    {
        if (monster == null) return;
        var taunted = new List<Entity>();
        foreach (Monster mon in SkillTools.OpponentCreatures(monster))
            if (TryToForceFocus(mon)) taunted.Add(mon);
        SkillTools.Log(this, "reappears beside the player and taunts " + SkillTools.Names(taunted));
    }

    public bool TryToForceFocus(Monster mon)
    {
        if (monster == null || mon == null || mon.monsterController == null || SkillTools.Distance(monster, mon) >= SkillTaunt.Reach) return false;
        mon.monsterController.Taunt(monster, SkillTaunt.TauntSeconds);
        return true;
    }

    /// <summary>The growl is over: the creature may move again and the flash comes off.</summary>
    public void EndGrowl()
    {
        if (monster == null) return;
        monster.RemoveSpeedModifier(_hold);
        _hold = null;
        SkillTools.Tint(monster, SkillTools.TauntYellow * -1f);
    }
}
