using System.Globalization;

namespace Kelvane;

/// <summary>
/// The collection's three paid actions on the selected species: evolving it (after a rewarded ad,
/// or for crystals), upgrading it with crystals and super-evolving it with a super orb, with the
/// rules that show, enable and price their buttons. The collection calls <see cref="OnSelect"/> on
/// every selection; nothing is charged unless the action it pays for will happen.
/// </summary>
public class MonsterUpgrades : QZBehaviour
{
    /// <summary>Registry effect entries: the upgrade's sparkle and the super evolution's swirl.</summary>
    public const int FX_UPGRADE = 1, FX_SUPER_EVOLVE = 4;
    const float UpgradeFxTime = 1.5f;
    const float SuperEvolveFxHold = 2f;
    const float SuperEvolveFxShrink = 1f;
    const float CounterPopScale = 1.5f, CounterPopTime = 0.1f;

    /// <summary>The collection whose selection the buttons act on.</summary>
    public MenuMonsters? menuMonsters;
    public Button? bEvolve, bEvolveWithCrystals, bUpgrade, bSuperEvolve;
    /// <summary>Prices: evolving for crystals, the next upgrade.</summary>
    public Text? tCristalEvolvePrice, tCristalPrice;
    /// <summary>Balances: crystals, super orbs.</summary>
    public Text? tCristalsNb, tSuperOrbsNb;
    /// <summary>The upgrade counters ("+n") beside the vitality and force stats.</summary>
    public Text? tNumberUpgradeVitality, tNumberUpgradeForce;
    /// <summary>The badge of a super-evolved species.</summary>
    public GameObject? iSuperEvolved;

    /// <summary>The species the buttons act on; 0 before the first selection.</summary>
    public int selectedMonsterID;

    public override void Start()
    {
        if (bEvolve != null) bEvolve.onClick.AddListener(OnEvolveWithAd, this);
        if (bEvolveWithCrystals != null) bEvolveWithCrystals.onClick.AddListener(OnEvolveWithCrystals, this);
        if (bUpgrade != null) bUpgrade.onClick.AddListener(OnUpgrade, this);
        if (bSuperEvolve != null) bSuperEvolve.onClick.AddListener(SuperEvolve, this);
    }

    /// <summary>The selected species' template, or null.</summary>
    public Monster? selected => Template(selectedMonsterID);

    // ---- prices ----

    /// <summary>Crystals an evolution costs: the game's price, half of it (rounded down) for a baby.</summary>
    public static int EvolvePrice(Monster mon)
    {
        int price = GAME != null ? GAME.evolutionCrystalPrice : 51;
        return mon.isBaby ? price / 2 : price;
    }

    /// <summary>Crystals the next upgrade of a species' chain costs: one more than the upgrades it has.</summary>
    public static int UpgradePrice(Monster mon) => DATAMANAGER.NbOfUpgrades(mon) + 1;

    // ---- button rules ----

    /// <summary>A species was selected: the evolve buttons show for a species that can evolve, then every button rule runs.</summary>
    public void OnSelect(int monsterID)
    {
        selectedMonsterID = monsterID;
        Monster? mon = selected;
        bool canEvolve = mon != null && mon.CanEvolve();
        if (bEvolve != null) bEvolve.gameObject.SetActive(canEvolve);
        if (bEvolveWithCrystals != null) bEvolveWithCrystals.gameObject.SetActive(canEvolve);
        if (tCristalEvolvePrice != null && mon != null) tCristalEvolvePrice.text = EvolvePrice(mon).ToString(CultureInfo.InvariantCulture);
        ShowUpgradeCount(mon);
        RefreshBtUpgrade();
        RefreshBtSuperOrbs();
    }

    /// <summary>The crystal buttons: evolving for crystals and the upgrade, shown, enabled and priced by the balance.</summary>
    public void RefreshBtUpgrade()
    {
        Monster? mon = selected;
        if (mon == null) return;
        if (bEvolveWithCrystals != null) bEvolveWithCrystals.interactable = DATAMANAGER.CanBuyWithCristal(EvolvePrice(mon));
        if (tCristalsNb != null) tCristalsNb.text = DATAMANAGER.GetCristal().ToDisplay();
        int price = UpgradePrice(mon);
        if (bUpgrade != null)
        {
            bUpgrade.gameObject.SetActive(DATAMANAGER.CheckMonsterOwned(mon.ID) && DATAMANAGER.CanUpgrade(mon));
            bUpgrade.interactable = DATAMANAGER.CanBuyWithCristal(price);
        }
        if (tCristalPrice != null) tCristalPrice.text = price.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The super-evolve button: shown for a species with super-evolved parts that is not yet
    /// super-evolved, usable with a super orb to spend on a species the player owns.
    /// </summary>
    public void RefreshBtSuperOrbs()
    {
        Monster? mon = selected;
        if (mon == null) return;
        bool superEvolved = DATAMANAGER.GetSuperEvolve(mon.ID);
        if (bSuperEvolve != null)
        {
            bSuperEvolve.gameObject.SetActive(mon.superEvolveElements.Length > 0 && !superEvolved);
            bSuperEvolve.interactable = CanSuperEvolve(mon);
        }
        if (tSuperOrbsNb != null) tSuperOrbsNb.text = DATAMANAGER.GetSuperOrbs().ToDisplay();
        if (iSuperEvolved != null) iSuperEvolved.SetActive(superEvolved);
    }

    // An orb is only worth spending on a species the player has and that isn't super-evolved yet.
    static bool CanSuperEvolve(Monster mon)
        => DATAMANAGER.GetSuperOrbs() > 0 && DATAMANAGER.CheckMonsterOwned(mon.ID)
           && mon.superEvolveElements.Length > 0 && !DATAMANAGER.GetSuperEvolve(mon.ID);

    // ---- evolution ----

    /// <summary>The evolve button: after a rewarded ad watched to the end, the selected species evolves; otherwise nothing.</summary>
    public void OnEvolveWithAd()
    {
        Monster? mon = selected;
        var ads = QZMANAGER != null ? QZMANAGER.adsManager : null;
        if (mon == null || ads == null || !mon.CanEvolve()) return;
        int id = mon.ID;
        ads.ShowRewarded(granted =>
        {
            // The selection may have moved on while the ad played; the species watched for evolves.
            if (granted && Template(id) is Monster watched) EvolveMonster(watched);
        });
    }

    /// <summary>The crystal evolve button: charged only when the evolution will happen; unaffordable, the button is disabled.</summary>
    public void OnEvolveWithCrystals()
    {
        Monster? mon = selected;
        if (mon == null || !mon.CanEvolve()) return;
        int price = EvolvePrice(mon);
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
        // Settled before the cut-scene hands the species on.
        Monster? next = monster.GetTargetEvolution();
        MonsterPreviewArea? preview = GAME != null ? GAME.monsterPreviewArea : null;
        if (preview != null) preview.PlayEvolveAnim(monster);
        TeamManager? team = PLAYER != null ? PLAYER.teamManager : null;
        if (team != null)
        {
            team.RemoveMonsterFromTeam(monster);
            if (next != null && DATAMANAGER.CheckMonsterOwned(next.ID)) team.RemoveMonsterFromTeam(next);
        }
        if (next == null) return;
        if (menuMonsters != null) menuMonsters.SelectMonster(next.ID);
        OnSelect(next.ID);
    }

    // ---- upgrade ----

    /// <summary>The upgrade button: a crystal chime and sparkle on the stage, then the upgrade, then the HUD's crystal counter.</summary>
    public void OnUpgrade()
    {
        Monster? mon = selected;
        if (mon == null || !CanBuyUpgrade(mon)) return;
        PlaySound("UpgradeCrystal", Random.Range(1f, 1.2f));
        GameObject? fx = StageEffect(FX_UPGRADE, 0f);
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
        if (menuMonsters != null) menuMonsters.SelectMonster(mon.ID);
        SetText();
    }

    static bool CanBuyUpgrade(Monster mon)
        => DATAMANAGER.CheckMonsterOwned(mon.ID) && DATAMANAGER.CanUpgrade(mon) && DATAMANAGER.CanBuyWithCristal(UpgradePrice(mon));

    /// <summary>The upgrade counters pop: each swells, takes the new count and settles back.</summary>
    public void SetText()
    {
        Monster? mon = selected;
        if (mon == null) return;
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

    void ShowUpgradeCount(Monster? mon)
    {
        string count = mon == null ? "" : "+" + DATAMANAGER.NbOfUpgrades(mon).ToString(CultureInfo.InvariantCulture);
        if (tNumberUpgradeVitality != null) tNumberUpgradeVitality.text = count;
        if (tNumberUpgradeForce != null) tNumberUpgradeForce.text = count;
    }

    // ---- super evolution ----

    /// <summary>
    /// The super-evolve button: one super orb, a golden swirl over the stage, the species' flag
    /// stored, and the stage shows the new look. Refused (nothing spent) without an orb, for a
    /// species not owned or already super-evolved.
    /// </summary>
    public void SuperEvolve()
    {
        Monster? mon = selected;
        if (mon == null || !CanSuperEvolve(mon)) return;
        DATAMANAGER.BuyWithSuperOrbs(1);
        if (bSuperEvolve != null) bSuperEvolve.interactable = false;
        GameObject? fx = StageEffect(FX_SUPER_EVOLVE, mon.colliderHeight / 2f);
        DATAMANAGER.SuperEvolve(mon.ID, true, true);
        RefreshBtSuperOrbs();
        if (menuMonsters != null) menuMonsters.SelectMonster(mon.ID);
        PlaySound("EvolutionSuccess", 1f);
        // Timed on the game rather than the menu, so a swirl is never left behind by a closed collection.
        if (fx != null)
            GameHost().InvokeCallback(SuperEvolveFxHold, () =>
            {
                if (fx) fx.transform.TweenScale(0f, SuperEvolveFxShrink).OnComplete(() => Destroy(fx));
            });
    }

    // ---- helpers ----

    // An effect on the preview stage, raised along the world's up axis, with the template's own rotation.
    static GameObject? StageEffect(int index, float raise)
    {
        GameObject? template = RESOURCESMANAGER != null && index < RESOURCESMANAGER.fxEvolve.Length ? RESOURCESMANAGER.fxEvolve[index] : null;
        MonsterPreviewArea? stage = GAME != null ? GAME.monsterPreviewArea : null;
        if (template == null || stage == null) return null;
        GameObject fx = Instantiate(template, stage.transform);
        fx.transform.position = stage.transform.position + Vector3.UnitY * raise;
        fx.transform.localRotation = template.transform.localRotation;
        return fx;
    }

    static void PlaySound(string sound, float pitch)
    {
        var sounds = QZMANAGER != null ? QZMANAGER.soundManager : null;
        if (sounds != null) sounds.PlayEffect(sound, 1f, pitch);
    }

    static Monster? Template(int id)
        => id > 0 && RESOURCESMANAGER != null && RESOURCESMANAGER.IsMonsterIdValid(id) ? RESOURCESMANAGER.GetMonster(id) : null;

    QZBehaviour GameHost() => GAME != null ? GAME : this;
}
