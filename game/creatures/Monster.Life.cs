namespace Kelvane;

// What happens to a live creature when it is hit, healed, killed or captured: the damage step,
// the life bars that trigger death, death with its crystal drop, the capture points the player's
// laser drains and their regeneration, the capture itself, and the capturability markers.
public partial class Monster
{
    const float BarTweenTime = 0.1f;
    const float RegenPerSecond = 6f;
    const float RegenDelay = 0.5f;
    const float HealOrbDelay = 1.2f;

    bool _dead;

    // ---- Damage and healing ----

    /// <summary>A hit: armour first, then the skill hears of it, then (once the creature has started) the hit points, bars, target, event and number.</summary>
    public override void TakeDamage(float damage, Entity? agressor, bool causedBySkill)
    {
        // Armour only softens a hit; a hit weaker than the armour does nothing rather than heal.
        damage = MathF.Max(0f, damage - armor);
        if (skillInstance != null) skillInstance.OnTakeDamage(damage);
        PlayEffect("PunchImpact" + Random.Range(1, 6), 1f, Random.Range(0.8f, 1.2f), transform, GetInstanceID().ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (!canTakeDamage) return;
        bool wasAlive = hp > 0f;
        hp -= damage;
        // The kill is reported by the hit that brings the creature down, not by later hits before it goes.
        if (wasAlive && hp <= 0f && agressor is Monster killer && QuestManager.Instance != null)
            QuestManager.Instance.OnMonsterKilled(this, killer);
        UpdateLife();
        if (!isEnemy && _delayDropOrbs <= 0f) DropHealOrb();
        MonsterController? controller = monsterController;
        if (controller != null && controller.target == null && !controller.lockTarget && agressor != null)
            controller.SetTarget(agressor);
        SetAnimatorTrigger(AnimHit);
        onDamaged.Invoke();
        ShowNumber(t => t.DisplayTextDamage(damage, isEnemy));
    }

    /// <summary>Heals twice the value, never past the maximum; the number shows the value itself.</summary>
    public void Heal(float value)
    {
        hp += 2f * value;
        if (fxHeal != null) Instantiate(fxHeal, transform);
        if (hp > _hpMax) hp = _hpMax;
        UpdateLife();
        ShowNumber(t => t.DisplayTextHeal(value));
    }

    void DropHealOrb()
    {
        OrbHeal? orb = RESOURCESMANAGER != null && RESOURCESMANAGER.orbs.Length > 0 ? RESOURCESMANAGER.orbs[0] : null;
        if (orb == null) return;
        Transform? parent = GAME != null && GAME.map != null ? GAME.map.orbsPos : null;
        OrbHeal dropped = Instantiate(orb, transform.position + new Vector3(2f, 2f, 2f), Random.rotation, parent);
        Push(dropped.rb, new Vector3(Random.Range(-500, 500), Random.Range(500, 2000), Random.Range(-500, 500)));
        _delayDropOrbs = HealOrbDelay;
    }

    void ShowNumber(Action<TextDamage> show)
    {
        if (textDamage == null) return;
        TextDamage number = Instantiate(textDamage, transform.position + Vector3.UnitY * 2f, Quaternion.Identity, MapTransform());
        show(number);
    }

    // ---- Life display and death ----

    /// <summary>Both health bars follow the hit points; when the creature's own bar has caught up at 0 or less, it dies.</summary>
    public void UpdateLife()
    {
        float share = _hpMax > 0f ? hp / _hpMax : 0f;
        if (_monHUD != null && _monHUD.hpBar != null && _monHUD.hpBar.fill != null) FillTo(_monHUD.hpBar.fill, share);
        Image? own = hpBar != null ? hpBar.fill : null;
        // Only the latest hit's tween may end in death, so two quick hits still kill once.
        Tween shown = own != null ? FillTo(own, share) : RestartTimer(BarTweenTime);
        shown.OnComplete(() =>
        {
            if (hp <= 0f && !invincible) Die();
        });
    }

    static Tween FillTo(Image fill, float share)
    {
        Tweens.Kill(fill);
        return Tweens.Fill(() => fill.fillAmount, v => fill.fillAmount = v, share, BarTweenTime).SetTarget(fill);
    }

    // A creature built without its own bar still waits as long as the bar would.
    Tween RestartTimer(float seconds)
    {
        Tweens.Kill(this);
        return Tweens.DelayedCall(seconds, () => { }).SetTarget(this);
    }

    /// <summary>Death: giant bookkeeping, or a capture for a creature captured when beaten; otherwise the event, crystals, cry, removal, effect and the object gone.</summary>
    public void Die()
    {
        if (_dead) return;
        _dead = true;
        if (isBoss && DATAMANAGER != null)
        {
            DATAMANAGER.SetGiant(false);
            DATAMANAGER.AddGiantCount();
        }
        if (captureOnDie)
        {
            Capture();
            return;
        }
        OnDie.Invoke();
        DropCristals();
        // Not placed on the creature: it is gone before the cry ends.
        PlayEffect("Monster" + ID.ToString(System.Globalization.CultureInfo.InvariantCulture), 0.75f, Random.Range(0.5f, 0.8f), null);
        LeaveSide();
        if (PLAYER != null && PLAYER.battleActionsManager != null) PLAYER.battleActionsManager.TargetDead(this);
        SpawnDeathEffect();
        Destroy(gameObject);
    }

    void LeaveSide()
    {
        if (isEnemy)
        {
            if (GAME != null && GAME.map != null) GAME.map.RemoveEnemy(this);
            PlayEffect("KillMonster", 1f, 1f, null);
        }
        else if (PLAYER != null && PLAYER.teamManager != null) PLAYER.teamManager.RemoveMonsterFromSpawnedArray(this);
    }

    void SpawnDeathEffect()
    {
        GameObject[] effects = RESOURCESMANAGER != null ? RESOURCESMANAGER.fxDie : Array.Empty<GameObject>();
        int index = isEnemy ? 0 : 1;
        if (index >= effects.Length || effects[index] == null) return;
        GameObject template = effects[index];
        GameObject fx = Instantiate(template, transform.position + Vector3.UnitY * 2f, template.transform.rotation, MapTransform());
        // Timed on the player, which outlives the creature.
        if (PLAYER != null) PLAYER.InvokeCallback(2f, () => Destroy(fx));
        else Destroy(fx, 2f);
    }

    // ---- Crystal drop ----

    /// <summary>
    /// How many crystals a death drops, 0 for none: only wild creatures drop, the more often the
    /// later their first world; final forms drop more; bosses and dark creatures always drop twice their world.
    /// </summary>
    public int RollCristalCount()
    {
        int a = Dice.Range(0, 100);
        if (isBoss) a = 0;
        if (_isDemon) a = Dice.Range(0, 60);
        if (!isWild) return 0;
        float threshold = 20f + 80f * Mathf.Clamp01((firstWorldAppearance - 1) / 8f);
        if (!(threshold > a)) return 0;
        if (isBoss || _isDemon) return 2 * firstWorldAppearance;
        int n = firstWorldAppearance / 2 + (monsterEvolution == null ? 2 : 0);
        return n > 1 ? Dice.Range(1, n) : 1;
    }

    void DropCristals()
    {
        int count = RollCristalCount();
        Cristal? template = RESOURCESMANAGER != null ? RESOURCESMANAGER.cristal : null;
        if (count == 0 || template == null) return;
        for (int i = 0; i < count; i++)
        {
            Cristal cristal = Instantiate(template, transform.position + Vector3.UnitY * 1.5f, Random.rotation, MapTransform());
            Push(cristal.rb, new Vector3(Random.Range(-500, 500), Random.Range(1000, 1700), Random.Range(-500, 500)));
        }
    }

    // Drops are thrown with a force acting over one physics step, so their mass decides how far they fly.
    static void Push(Rigidbody? rb, Vector3 force)
    {
        if (rb != null) rb.AddForce(force, ForceMode.Force);
    }

    // ---- Capture points ----

    /// <summary>The capture laser drains points; regeneration waits until 0.5 s after the last drain.</summary>
    public void TakeCapturePoints(float value)
    {
        _regenPoints = false;
        CancelInvoke(nameof(StartRegen));
        capturePoints -= value;
        UpdateCapture();
        Invoke(nameof(StartRegen), RegenDelay);
    }

    /// <summary>Capture points start growing back.</summary>
    public void StartRegen() => _regenPoints = true;

    void RegenerateCapturePoints()
    {
        capturePoints += RegenPerSecond * Time.deltaTime;
        UpdateCapture();
        if (capturePoints < _capturePointsBase) return;
        // The last step may leave the points a little above full.
        _regenPoints = false;
        if (captureUi != null) captureUi.SetActive(false);
    }

    /// <summary>The capture bar follows the points; a bar that catches up at 0 or less captures the creature.</summary>
    public void UpdateCapture()
    {
        if (monsterController != null && monsterController.target == null && PLAYER != null) monsterController.SetTarget(PLAYER);
        if (captureUi != null) captureUi.SetActive(true);
        float share = _capturePointsBase > 0f ? capturePoints / _capturePointsBase : 0f;
        Tween shown = captureBar != null
            ? Tweens.Fill(() => captureBar.fillAmount, v => captureBar.fillAmount = v, share, BarTweenTime).SetTarget(captureBar)
            : Tweens.DelayedCall(BarTweenTime, () => { }).SetTarget(gameObject);
        shown.OnComplete(() =>
        {
            if (capturePoints <= 0f) Capture();
        });
    }

    /// <summary>Captured, once: counted, off the map, handed to the player's capture, then it stops and shrinks away.</summary>
    public void Capture()
    {
        if (_hasBeenCaptured) return;
        _hasBeenCaptured = true;
        bool alreadyOwned = DATAMANAGER != null && DATAMANAGER.CheckMonsterOwned(ID);
        if (DATAMANAGER != null) DATAMANAGER.AddCapturedMonster();
        if (isEnemy && GAME != null && GAME.map != null) GAME.map.RemoveEnemy(this);
        if (PLAYER != null && PLAYER.captureManager != null) PLAYER.captureManager.CaptureSucceed(this, alreadyOwned);
        if (monsterController != null)
        {
            if (monsterController.agent != null) monsterController.agent.speed = 0f;
            monsterController.canAttack = false;
        }
        Transform shrinking = body != null ? body : transform;
        Tweens.Kill(shrinking);
        shrinking.TweenScale(new Vector3(0f, 1.5f, 0f) * _baseScale, 0.5f).SetEase(Ease.InCubic).OnComplete(() => Destroy(gameObject));
    }

    /// <summary>Capture mode on or off this creature: it swells, moves faster and bristles while under the laser.</summary>
    public void SetCapturingState(bool state)
    {
        isBeingCaptured = state;
        if (body != null)
        {
            Tweens.Kill(body);
            body.TweenScale(Vector3.One * _baseScale * (state ? 1.4f : 1f), 0.5f).SetEase(Ease.OutBounce);
        }
        if (animator != null) animator.speed = state ? 1.5f : 1f;
        if (angerParticles != null)
        {
            if (state) angerParticles.Play();
            else angerParticles.Stop();
        }
    }

    // ---- Capturability ----

    /// <summary>Capturable (or shiny), an enemy, and not set aside for a trainer battle.</summary>
    public bool CanBeCaptured() => (!notCapturable || isShiny) && isEnemy && !isIgnoredBecauseTrainerBattle;

    /// <summary>Makes the creature capturable or not and refreshes its markers.</summary>
    public void SetCapturable(bool newCapturableState)
    {
        notCapturable = !newCapturableState;
        if (notCapturableFb != null) notCapturableFb.SetActive(notCapturable);
        CheckOwnedUI();
    }

    /// <summary>The owned marker when the player owns the species; the "capturable" marker exactly when it can be captured.</summary>
    public void CheckOwnedUI()
    {
        if (iOwned != null) iOwned.SetActive(DATAMANAGER != null && DATAMANAGER.CheckMonsterOwned(ID));
        if (capturableCta != null) capturableCta.SetActive(CanBeCaptured());
    }

    // ---- Helpers ----

    static Transform? MapTransform() => GAME != null && GAME.map != null ? GAME.map.transform : null;

    // A sound placed on a creature is keyed by that creature, so two creatures hit at once both sound.
    static void PlayEffect(string sound, float volume, float pitch, Transform? at, string key = "")
    {
        var sounds = QZMANAGER != null ? QZMANAGER.soundManager : null;
        if (sounds == null) return;
        if (at != null) sounds.PlayEffect(sound, volume, pitch, at, 50f, false, key);
        else sounds.PlayEffect(sound, volume, pitch);
    }
}
