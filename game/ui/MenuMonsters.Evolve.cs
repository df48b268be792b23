using System.Globalization;
using Kelvane.Loomkit;

namespace Kelvane;

// The collection's three paid actions on the selected species: evolving it (after a rewarded ad,
// or for crystals), upgrading it with crystals and super-evolving it with a super orb, and the rules
// that show, enable and price their buttons. Nothing is charged unless the action it pays for will
// happen: the crystal evolve checks the evolution first, the upgrade and the super evolution check
// their purchase, and a super orb is only spent on a species the player owns.
public partial class MenuMonsters
{
    /// <summary>Registry effect entries: the upgrade's sparkle and the super evolution's swirl.</summary>
    public const int FX_UPGRADE = 1, FX_SUPER_EVOLVE = 4;
    const float UpgradeFxTime = 1.5f;
    const float SuperEvolveFxHold = 2f, SuperEvolveFxShrink = 1f;
    const float CounterPopScale = 1.5f, CounterPopTime = 0.1f;

    partial void BindEvolveButtons()
    {
        if (bEvolve != null) bEvolve.onClick.AddListener(OnEvolveWithAd, this);
        if (bEvolveWithCrystals != null) bEvolveWithCrystals.onClick.AddListener(OnEvolveWithCrystals, this);
        if (bUpgrade != null) bUpgrade.onClick.AddListener(OnUpgrade, this);
        if (bSuperEvolve != null) bSuperEvolve.onClick.AddListener(SuperEvolve, this);
    }

    /// <summary>Crystals the next upgrade of a species' chain costs: one more than the upgrades it has.</summary>
    public static int UpgradePrice(Monster mon) => DATAMANAGER.NbOfUpgrades(mon) + 1;

    // ---- button rules ----

    // The crystal buttons: evolving for crystals and the upgrade, shown, enabled and priced by the balance.
    partial void RefreshBtUpgrade()
    {
        Monster? mon = _currentlySelectedMonster;
        if (mon == null || DATAMANAGER == null) return;
        if (bEvolveWithCrystals != null) bEvolveWithCrystals.interactable = DATAMANAGER.CanBuyWithCristal(EvolvePrice(mon.isBaby));
        if (tCristalsNb != null) tCristalsNb.text = DATAMANAGER.GetCristal().ToDisplay();
        int price = UpgradePrice(mon);
        if (bUpgrade != null)
        {
            bUpgrade.gameObject.SetActive(DATAMANAGER.CheckMonsterOwned(mon.ID) && DATAMANAGER.CanUpgrade(mon));
            bUpgrade.interactable = DATAMANAGER.CanBuyWithCristal(price);
        }
        if (tCristalPrice != null) tCristalPrice.text = price.ToString(CultureInfo.InvariantCulture);
    }

    // The super-evolve button: shown for a species with super-evolved parts that is not yet
    // super-evolved, usable with a super orb to spend on a species the player owns.
    partial void RefreshBtSuperOrbs()
    {
        Monster? mon = _currentlySelectedMonster;
        if (mon == null || DATAMANAGER == null) return;
        bool superEvolved = DATAMANAGER.GetSuperEvolve(mon.ID);
        if (bSuperEvolve != null)
        {
            bSuperEvolve.gameObject.SetActive(mon.superEvolveElements.Length > 0 && !superEvolved);
            bSuperEvolve.interactable = CanSuperEvolve(mon);
        }
        if (tSuperOrbsNb != null) tSuperOrbsNb.text = DATAMANAGER.GetSuperOrbs().ToDisplay();
        if (iSuperEvolved != null) iSuperEvolved.SetActive(superEvolved);
    }

    static bool CanSuperEvolve(Monster mon)
        => DATAMANAGER.GetSuperOrbs() > 0 && DATAMANAGER.CheckMonsterOwned(mon.ID)
           && mon.superEvolveElements.Length > 0 && !DATAMANAGER.GetSuperEvolve(mon.ID);

    // ---- evolution ----

    /// <summary>The evolve button: after a rewarded ad watched to the end, the selected species evolves; otherwise nothing.</summary>
    public void OnEvolveWithAd()
    {
        Monster? mon = _currentlySelectedMonster;
        AdsManager? ads = QZMANAGER != null ? QZMANAGER.adsManager : null;
        if (mon == null || ads == null || !mon.CanEvolve()) return;
        ads.ShowRewarded(granted =>
        {
            // The species the ad was watched for evolves, whatever is selected by then.
            if (granted) EvolveMonster(mon);
        });
    }

    /// <summary>The crystal evolve button: charged only when the evolution will happen; unaffordable, the button is disabled.</summary>
    public void OnEvolveWithCrystals()
    {
        Monster? mon = _currentlySelectedMonster;
        if (mon == null || DATAMANAGER == null || !mon.CanEvolve()) return;
        int price = EvolvePrice(mon.isBaby);
        if (!DATAMANAGER.CanBuyWithCristal(price))
        {
            if (bEvolveWithCrystals != null) bEvolveWithCrystals.interactable = false;
            return;
        }
        DATAMANAGER.BuyWithCristal(price);
        EvolveMonster(mon);
        RefreshBtUpgrade();
    }

    /// <summary>
    /// Evolves a species through the preview's cut-scene; it and its next form leave the team, and
    /// the collection selects the next form. Nothing for a species that can't evolve.
    /// </summary>
    public void EvolveMonster(Monster monster)
    {
        if (!monster.CanEvolve()) return;
        // Settled before the cut-scene hands the species on to it.
        Monster? next = monster.GetTargetEvolution();
        MonsterPreviewArea? stage = Stage();
        if (stage != null) stage.PlayEvolveAnim(monster);
        if (Team() is TeamManager team)
        {
            team.RemoveMonsterFromTeam(monster);
            if (next != null && DATAMANAGER.CheckMonsterOwned(next.ID)) team.RemoveMonsterFromTeam(next);
        }
        if (next != null) SelectMonster(next.ID);
    }

    // ---- upgrade ----

    /// <summary>The upgrade button: a crystal chime and sparkle on the stage, the upgrade, then the HUD's crystal counter.</summary>
    public void OnUpgrade()
    {
        Monster? mon = _currentlySelectedMonster;
        if (mon == null || !CanBuyUpgrade(mon)) return;
        PlaySound("UpgradeCrystal", Random.Range(1f, 1.2f));
        GameObject? fx = StageEffect(FX_UPGRADE, mon, 0f);
        // Timed on the game: the collection may close before the sparkle ends.
        if (fx != null) GameHost().InvokeCallback(UpgradeFxTime, () => Destroy(fx));
        UpgradeMonster(mon);
        if (GAME != null && GAME.menuGame != null) GAME.menuGame.UpdateCrystalDisplay();
    }

    /// <summary>Buys one upgrade of a species' chain; refused (nothing charged) when unaffordable or at the stat cap.</summary>
    public void UpgradeMonster(Monster mon)
    {
        if (!CanBuyUpgrade(mon)) return;
        DATAMANAGER.BuyWithCristal(UpgradePrice(mon));
        DATAMANAGER.UpgradeMonster(mon);
        RefreshBtUpgrade();
        SetSliders();
        SetBaseSliders();
        SetText();
    }

    static bool CanBuyUpgrade(Monster mon)
        => DATAMANAGER != null && DATAMANAGER.CheckMonsterOwned(mon.ID) && DATAMANAGER.CanUpgrade(mon)
           && DATAMANAGER.CanBuyWithCristal(UpgradePrice(mon));

    /// <summary>The upgrade counters pop: each swells, takes the new count and settles back.</summary>
    public void SetText()
    {
        Monster? mon = _currentlySelectedMonster;
        if (mon == null || DATAMANAGER == null) return;
        string count = "+" + DATAMANAGER.NbOfUpgrades(mon).ToString(CultureInfo.InvariantCulture);
        foreach (Text? counter in new[] { tNumberUpgradeVitality, tNumberUpgradeForce })
        {
            if (counter == null) continue;
            Transform t = counter.transform;
            Tweens.Kill(t);
            t.TweenScale(CounterPopScale, CounterPopTime).SetEase(Ease.InExpo).OnComplete(() =>
            {
                counter.text = count;
                t.TweenScale(1f, CounterPopTime).SetEase(Ease.InExpo);
            });
        }
    }

    // ---- super evolution ----

    /// <summary>
    /// The super-evolve button: one super orb, a golden swirl over the stage, the species' flag
    /// stored, and the stage shows the new look. Refused (nothing spent) without an orb, for a
    /// species not owned, or one already super-evolved.
    /// </summary>
    public void SuperEvolve()
    {
        Monster? mon = _currentlySelectedMonster;
        if (mon == null || !CanSuperEvolve(mon)) return;
        DATAMANAGER.BuyWithSuperOrbs(1);
        if (bSuperEvolve != null) bSuperEvolve.interactable = false;
        GameObject? fx = StageEffect(FX_SUPER_EVOLVE, mon, mon.colliderHeight / 2f);
        DATAMANAGER.SuperEvolve(mon.ID, true, true);
        RefreshBtSuperOrbs();
        SelectMonster(mon.ID);
        PlaySound("EvolutionSuccess", 1f);
        // Timed on the game rather than on this menu, so a closed collection never leaves a swirl behind.
        if (fx != null)
            GameHost().InvokeCallback(SuperEvolveFxHold, () =>
            {
                if (fx) fx.transform.TweenScale(0f, SuperEvolveFxShrink).OnComplete(() => Destroy(fx));
            });
    }

    // ---- helpers ----

    MonsterPreviewArea? Stage() => monsterPreviewArea != null ? monsterPreviewArea : GAME != null ? GAME.monsterPreviewArea : null;

    // An effect on the preview stage, raised along the world's up axis, with the template's own
    // rotation, sized to the species (the effects are made for a creature 5 units tall).
    GameObject? StageEffect(int index, Monster species, float raise)
    {
        GameObject? template = RESOURCESMANAGER != null && index < RESOURCESMANAGER.fxEvolve.Length ? RESOURCESMANAGER.fxEvolve[index] : null;
        MonsterPreviewArea? stage = Stage();
        if (template == null || stage == null) return null;
        GameObject fx = Instantiate(template, stage.transform);
        fx.transform.position = stage.transform.position + Vector3.UnitY * raise;
        fx.transform.localRotation = template.transform.localRotation;
        fx.transform.localScale = Vector3.One * Mathf.Clamp(species.colliderHeight / 5f, 0.4f, 3f);
        return fx;
    }

    static void PlaySound(string sound, float pitch)
    {
        SoundManager? sounds = QZMANAGER != null ? QZMANAGER.soundManager : null;
        if (sounds != null) sounds.PlayEffect(sound, 1f, pitch);
    }

    QZBehaviour GameHost() => GAME != null ? GAME : this;
}
