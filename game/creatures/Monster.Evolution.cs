namespace Kelvane;

// A creature changing into its next form: it stops fighting, the player's data moves to the new
// species, the body fades to white, grows and turns once, and 3 s later the new form pops out in
// its place and takes its panel, capsule and team slot. The same steps run on a display copy in the
// collection's cut-scene, which has no capsule and stands outside the map.
public partial class Monster
{
    /// <summary>Seconds the body takes to grow to twice its size while it turns once.</summary>
    public const float EVOLVE_GROW_TIME = 3f;
    /// <summary>Seconds from the evolution's start to the new form's appearance (and the result popup).</summary>
    public const float EVOLVE_SPAWN_DELAY = 3f;
    const float WhiteFadeTime = 1f;
    static readonly Color WhiteGlow = new(0.35f, 0.35f, 0.32f, 1f);
    const float PopTime = 0.25f;
    const float PopWidth = 1.5f;
    const int EvolveEventID = 4;
    /// <summary>Registry effect entries: the glow around the changing body, the burst when it is done.</summary>
    public const int FX_EVOLVING = 2, FX_EVOLVED = 3;

    bool _evolving;
    bool _evolveEffectDone;
    GameObject? _evolvingFx;

    /// <summary>
    /// A display copy (the collection's stage): its evolution shows the new form on the same stage,
    /// still as scenery, and leaves the map, the team and the capsules alone.
    /// </summary>
    public bool isPreview;

    /// <summary>True from the start of an evolution until the creature is gone.</summary>
    public bool isEvolving => _evolving;

    /// <summary>
    /// The form this creature evolves into where it stands: the biome's form for a species whose
    /// next form depends on the map, else its next form; null for a final form, or for a biome the
    /// species has no form for.
    /// </summary>
    public Monster? GetTargetEvolution()
    {
        if (monsterEvolution == null) return null;
        if (multiEvolveZone == null) return monsterEvolution;
        Map? map = GAME != null ? GAME.map : null;
        int biome = map != null ? (int)map.mapBiome : (int)MapBiome.Default;
        Monster? form = multiEvolveZone.GetMonsterEvolution(biome);
        return form != null ? form : null;
    }

    /// <summary>True when the player owns this species and it has a form to evolve into here.</summary>
    public bool CanEvolve() => DATAMANAGER != null && DATAMANAGER.CheckMonsterOwned(ID) && GetTargetEvolution() != null;

    /// <summary>
    /// Evolves this creature into its target form; with activeMenu the result popup reopens the
    /// HUD and the collection when it closes. Nothing for a final form, a biome without a form, or
    /// a creature already evolving.
    /// </summary>
    public void Evolve(bool activeMenu)
    {
        // The target is settled before anything changes, so a missing form leaves the creature as it was.
        Monster? target = GetTargetEvolution();
        if (target == null || _evolving) return;
        _evolving = true;
        // A stage copy plays nothing of a live creature meanwhile: its own steps never start.
        if (isPreview) MakeScenery(this);
        StopFighting();
        HandOnData(target, activeMenu);
        PlayEvolveEffect();
        SpawnEvolve(target);
        if (QZMANAGER != null && QZMANAGER.analyticsManager != null) QZMANAGER.analyticsManager.AddCustomEvent(EvolveEventID);
    }

    // Invincible and passive until it is replaced: no target, no attack, no search for a new one.
    void StopFighting()
    {
        invincible = true;
        MonsterController? controller = monsterController;
        if (controller == null) return;
        controller.SetTarget(null);
        // Clearing the target makes a creature angry and free to attack; the pause calms it again,
        // and stopping its routines ends the searches that would hand it a new target.
        controller.Pause(true);
        controller.StopAllCoroutines();
        if (controller.agent != null) controller.agent.enabled = false;
    }

    // The new species takes this one's rolls and shiny flag (an owned one keeps its rolls, the
    // player then choosing between the two), and this one leaves the collection.
    void HandOnData(Monster target, bool activeMenu)
    {
        if (DATAMANAGER == null) return;
        float force = DATAMANAGER.GetForceModifier(ID), vitality = DATAMANAGER.GetVitalityModifier(ID);
        bool shiny = DATAMANAGER.IsShinyMonster(ID);
        bool targetOwned = DATAMANAGER.CheckMonsterOwned(target.ID);
        float oldForce = 0.5f, oldVitality = 0.5f;
        bool oldShiny = false;
        if (targetOwned)
        {
            oldForce = DATAMANAGER.GetForceModifier(target.ID);
            oldVitality = DATAMANAGER.GetVitalityModifier(target.ID);
            oldShiny = DATAMANAGER.IsShinyMonster(target.ID);
            if (PLAYER != null && PLAYER.teamManager != null) PLAYER.teamManager.RemoveMonsterFromTeam(target);
        }
        DATAMANAGER.SetForceModifier(target.ID, targetOwned ? oldForce : force);
        DATAMANAGER.SetVitalityModifier(target.ID, targetOwned ? oldVitality : vitality);
        int targetID = target.ID;
        // Hosted on the game: this creature is gone soon after the popup is due.
        GameHost().InvokeCallback(EVOLVE_SPAWN_DELAY,
            () => ShowEvolveResult(targetID, targetOwned, activeMenu, force, vitality, shiny, oldForce, oldVitality, oldShiny));
        DATAMANAGER.SetForceModifier(ID, 0.5f);
        DATAMANAGER.SetVitalityModifier(ID, 0.5f);
        DATAMANAGER.UnlockMonster(target.ID, false, ID);
        DATAMANAGER.SetShinyMonster(target.ID, shiny);
        DATAMANAGER.SetShinyMonster(ID, false);
        MenuMonsters? collection = GAME != null && GAME.menuGame != null ? GAME.menuGame.menuMonsters : null;
        if (collection != null) collection.SetSuggestedMonsterForNextDexOpening(target.ID);
    }

    static void ShowEvolveResult(int targetID, bool targetOwned, bool activeMenu, float force, float vitality, bool shiny,
        float oldForce, float oldVitality, bool oldShiny)
    {
        MenuCapture? capture = GAME != null ? GAME.menuCapture : null;
        if (capture == null) return;
        if (targetOwned && capture.menuCaptureChoice != null)
        {
            capture.menuCaptureChoice.needToShowMenu = activeMenu;
            capture.menuCaptureChoice.Show(targetID, force, vitality, shiny, oldForce, oldVitality, oldShiny);
        }
        else if (!targetOwned && capture.newMonsterPopup != null)
        {
            capture.newMonsterPopup.needToShowMenu = activeMenu;
            capture.newMonsterPopup.Show(targetID);
        }
    }

    // The moment itself: a glow wraps the body as it turns white, grows to twice its size and
    // turns once; when the turn ends the glow fades out and a burst marks the change.
    void PlayEvolveEffect()
    {
        GameObject? glow = EvolveEffect(FX_EVOLVING);
        if (glow != null)
        {
            _evolvingFx = Instantiate(glow, transform);
            _evolvingFx.transform.localScale = Vector3.One * EffectSize();
            // The glow grows with the body, so the body never outgrows it.
            _evolvingFx.transform.TweenScale(Vector3.One * EffectSize() * 2f, EVOLVE_GROW_TIME);
        }
        PlayEffect("EvolutionMoment", 1f, 1f, transform);
        FadeToWhite(body);
        if (body == null)
        {
            FinishEvolveEffect();
            return;
        }
        body.TweenScale(Vector3.One * 2f, EVOLVE_GROW_TIME);
        body.TweenRotate(new Vector3(0f, 360f, 0f), EVOLVE_GROW_TIME, RotateMode.LocalAxisAdd).OnComplete(FinishEvolveEffect);
    }

    // Runs once, when the turn ends or when the new form appears, whichever comes first. The glow
    // and the burst are put beside the creature, not on it: it is destroyed a frame after its
    // replacement appears, and they must outlive it.
    void FinishEvolveEffect()
    {
        if (_evolveEffectDone) return;
        _evolveEffectDone = true;
        PlayEffect("EvolutionSuccess", 1f, 1f, null);
        Transform? beside = SurroundingsTransform();
        GameObject? fx = _evolvingFx;
        if (fx != null && fx)
        {
            fx.transform.SetParent(beside, true);
            fx.transform.TweenScale(0f, 1f).OnComplete(() => Destroy(fx));
        }
        GameObject? end = EvolveEffect(FX_EVOLVED);
        if (end == null) return;
        GameObject burst = Instantiate(end, transform.position, end.transform.rotation, beside);
        burst.transform.localScale = Vector3.One * EffectSize();
    }

    // The evolution effects were made for a creature of ordinary height (5 units).
    float EffectSize() => Mathf.Clamp(colliderHeight / 5f, 0.5f, 3f) * transform.localScale.X;

    static GameObject? EvolveEffect(int index)
        => RESOURCESMANAGER != null && index >= 0 && index < RESOURCESMANAGER.fxEvolve.Length ? RESOURCESMANAGER.fxEvolve[index] : null;

    /// <summary>Every material of the body's mesh renderers turns white in 1 s, and glows a little, so the body reads as light.</summary>
    static void FadeToWhite(Transform? body)
    {
        if (body == null) return;
        foreach (MeshRenderer renderer in body.GetComponentsInChildren<MeshRenderer>(true))
            foreach (Material material in renderer.materials)
            {
                Material m = material;
                Tweens.To(() => m.color, c => m.color = c, Color.white, WhiteFadeTime).SetTarget(renderer);
                Tweens.To(() => m.emissionColor, c => m.emissionColor = c, WhiteGlow, WhiteFadeTime).SetTarget(renderer);
            }
    }

    // The second step, at once: the team panel, the capsule and the team slot move to the new form.
    void SpawnEvolve(Monster target)
    {
        if (_monHUD != null && _monHUD.monster == this) _monHUD.SetMonster(null, false);
        // A display copy has no capsule, and a stage is not the player's team.
        Capsule? capsule = originCapsule;
        if (capsule != null) capsule.monsterInGame = null;
        TeamManager? team = PLAYER != null ? PLAYER.teamManager : null;
        int slot = team != null && !IsOnStage() ? team.GetSlot(this) : -1;
        if (team != null && slot >= 0) team.SetEvolveInTeam(slot, target);
        if (capsule != null)
        {
            capsule.SetMonster(target);
            // Still this creature until the new one exists, so the capsule isn't thrown meanwhile.
            capsule.monsterInGame = this;
        }
        InvokeCallback(EVOLVE_SPAWN_DELAY, () => SpawnEvolution(target));
    }

    // The third step: the new form appears where this one stands, white, and pops into its colours.
    void SpawnEvolution(Monster target)
    {
        FinishEvolveEffect();
        bool stage = IsOnStage();
        Transform? parent = stage ? transform.parent : MapTransform();
        Monster evolved = Instantiate(target, transform.position, transform.rotation, parent);
        if (stage) MakeScenery(evolved);
        if (DATAMANAGER != null && DATAMANAGER.CheckMonsterOwned(evolved.ID) && DATAMANAGER.IsShinyMonster(evolved.ID)) evolved.SetShiny();
        PopIn(evolved);
        OnEvolve.Invoke(evolved);
        Capsule? capsule = originCapsule;
        if (capsule != null)
        {
            evolved.SetCapsule(capsule);
            if (evolved.monsterController != null) evolved.monsterController.Pause(true);
            capsule.monsterInGame = evolved;
            TeamManager? team = PLAYER != null ? PLAYER.teamManager : null;
            if (team != null && capsule.id >= 0 && capsule.id < team.spawnedMonsters.Length) team.spawnedMonsters[capsule.id] = evolved;
            evolved.OnDie.AddListener(capsule.OnMonsterDeath, capsule);
        }
        if (!stage)
        {
            if (DATAMANAGER != null) DATAMANAGER.SaveTeam();
            if (GAME != null && GAME.map != null)
                foreach (Entity enemy in GAME.map.monsters)
                    if (enemy is Monster wild && wild) wild.CheckOwnedUI();
        }
        Destroy(gameObject, Time.deltaTime);
    }

    // White at once, back to its own colours in 1 s, while the body pops wide twice.
    static void PopIn(Monster evolved)
    {
        Transform? newBody = evolved.body;
        if (newBody == null) return;
        foreach (MeshRenderer renderer in newBody.GetComponentsInChildren<MeshRenderer>(true))
            foreach (Material material in renderer.materials)
            {
                Material m = material;
                (Color own, Color ownGlow) = (m.color, m.emissionColor);
                (m.color, m.emissionColor) = (Color.white, WhiteGlow);
                Tweens.To(() => m.color, c => m.color = c, own, WhiteFadeTime).SetTarget(renderer);
                Tweens.To(() => m.emissionColor, c => m.emissionColor = c, ownGlow, WhiteFadeTime).SetTarget(renderer);
            }
        Vector3 scale = newBody.localScale;
        newBody.TweenScale(new Vector3(scale.X * PopWidth, scale.Y, scale.Z), PopTime).SetLoops(2, LoopType.Yoyo);
    }

    // A new form on the stage stays scenery, as the copy it replaces was: nothing of it plays.
    static void MakeScenery(Monster evolved)
    {
        evolved.isPreview = true;
        evolved.noRoaming = true;
        evolved.invincible = true;
        foreach (Script script in evolved.gameObject.GetComponentsInChildren<Script>(true)) script.enabled = false;
        if (evolved.monsterController != null && evolved.monsterController.agent != null) evolved.monsterController.agent.enabled = false;
        if (evolved.canvas != null) evolved.canvas.gameObject.SetActive(false);
    }

    /// <summary>A display copy: marked as one, or a copy whose behaviour was switched off to stand as scenery.</summary>
    bool IsOnStage() => isPreview || !enabled;

    // Where what must outlive the creature goes: the stage it stands on, or the map.
    Transform? SurroundingsTransform() => IsOnStage() ? transform.parent : MapTransform();

    QZBehaviour GameHost() => GAME != null ? GAME : this;
}
