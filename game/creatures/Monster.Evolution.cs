namespace Kelvane;

// A live creature changing into its next form: it stops fighting, the player's data moves to the
// new species, the body grows and spins, and 3 s later the new form takes its place, its panel
// and its capsule.
public partial class Monster
{
    const float EvolveGrowTime = 3f;
    const float SpawnEvolutionDelay = 3f;
    const float ResultPopupDelay = 3f;
    const int EvolveEventID = 4;

    bool _evolving;

    /// <summary>The form this creature evolves into here: the biome's form for a multi-evolving species, else its next form.</summary>
    public Monster? GetTargetEvolution()
    {
        if (multiEvolveZone == null) return monsterEvolution;
        int biome = GAME != null && GAME.map != null ? (int)GAME.map.mapBiome : 0;
        return multiEvolveZone.GetMonsterEvolution(biome);
    }

    /// <summary>
    /// Evolves this creature into its target form; with activeMenu the result popup reopens the
    /// HUD and the collection when it closes. Nothing for a final form or a creature already evolving.
    /// </summary>
    public void Evolve(bool activeMenu)
    {
        Monster? target = GetTargetEvolution();
        // A second request while the first runs would move the player's data twice.
        if (monsterEvolution == null || target == null || _evolving) return;
        _evolving = true;
        StopFighting();
        HandOnData(target, activeMenu);
        PlayEvolveEffect();
        SpawnEvolve(target);
        if (QZMANAGER != null && QZMANAGER.analyticsManager != null) QZMANAGER.analyticsManager.AddCustomEvent(EvolveEventID);
    }

    void StopFighting()
    {
        invincible = true;
        MonsterController? controller = monsterController;
        if (controller == null) return;
        controller.canAttack = false;
        controller.SetTarget(null);
        if (controller.agent != null) controller.agent.enabled = false;
    }

    // The new species takes this one's rolls (or keeps its own when already owned, the player then choosing),
    // and this one leaves the collection.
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
            // An owned form keeps its own rolls; the player picks between them in the result popup.
            oldForce = DATAMANAGER.GetForceModifier(target.ID);
            oldVitality = DATAMANAGER.GetVitalityModifier(target.ID);
            oldShiny = DATAMANAGER.IsShinyMonster(target.ID);
            if (PLAYER != null && PLAYER.teamManager != null) PLAYER.teamManager.RemoveMonsterFromTeam(target);
        }
        DATAMANAGER.SetForceModifier(target.ID, targetOwned ? oldForce : force);
        DATAMANAGER.SetVitalityModifier(target.ID, targetOwned ? oldVitality : vitality);
        int targetID = target.ID;
        GameHost().InvokeCallback(ResultPopupDelay, () => ShowEvolveResult(targetID, targetOwned, activeMenu, force, vitality, shiny, oldForce, oldVitality, oldShiny));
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

    // The body grows to twice its size as it turns once, then the new form appears in its place.
    void PlayEvolveEffect()
    {
        GameObject? glow = EvolveEffect(2);
        GameObject? fx = glow != null ? Instantiate(glow, transform) : null;
        PlayEffect("EvolutionMoment", 1f, 1f, transform);
        if (body == null) return;
        body.TweenScale(Vector3.One * 2f, EvolveGrowTime);
        body.TweenRotate(new Vector3(0f, 360f, 0f), EvolveGrowTime, RotateMode.LocalAxisAdd).OnComplete(() =>
        {
            PlayEffect("EvolutionSuccess", 1f, 1f, null);
            if (fx) fx!.transform.TweenScale(0f, 1f).OnComplete(() => Destroy(fx));
            GameObject? end = EvolveEffect(3);
            if (end != null) Instantiate(end, transform);
        });
    }

    static GameObject? EvolveEffect(int index)
        => RESOURCESMANAGER != null && index < RESOURCESMANAGER.fxEvolve.Length ? RESOURCESMANAGER.fxEvolve[index] : null;

    void SpawnEvolve(Monster target)
    {
        if (_monHUD != null && _monHUD.monster == this) _monHUD.SetMonster(null, false);
        Capsule? capsule = originCapsule;
        if (capsule != null) capsule.monsterInGame = null;
        TeamManager? team = PLAYER != null ? PLAYER.teamManager : null;
        int slot = team != null ? team.GetSlot(this) : -1;
        if (team != null && slot >= 0) team.SetEvolveInTeam(slot, target);
        if (capsule != null)
        {
            capsule.SetMonster(target);
            capsule.monsterInGame = this;
        }
        InvokeCallback(SpawnEvolutionDelay, () => SpawnEvolution(target));
    }

    void SpawnEvolution(Monster target)
    {
        Monster evolved = Instantiate(target, transform.position, transform.rotation, MapTransform());
        if (DATAMANAGER != null && DATAMANAGER.CheckMonsterOwned(evolved.ID) && DATAMANAGER.IsShinyMonster(evolved.ID)) evolved.SetShiny();
        if (evolved.body != null)
        {
            Vector3 scale = evolved.body.localScale;
            evolved.body.TweenScale(new Vector3(scale.X * 1.5f, scale.Y, scale.Z), 0.25f).SetLoops(2, LoopType.Yoyo);
        }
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
        if (DATAMANAGER != null) DATAMANAGER.SaveTeam();
        if (GAME != null && GAME.map != null)
            foreach (Entity enemy in GAME.map.monsters)
                if (enemy is Monster wild && wild) wild.CheckOwnedUI();
        Destroy(gameObject, Time.deltaTime);
    }

    // The result popup must not depend on this creature, which is gone soon after.
    QZBehaviour GameHost() => GAME != null ? GAME : this;
}
