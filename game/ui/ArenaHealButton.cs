namespace Kelvane;

/// <summary>
/// One team slot's card in the heal window: the creature, its health and the button that heals it
/// (a released creature gets half its maximum back) or revives it (a creature in its capsule, or
/// knocked out, gets 25 points of health share).
/// </summary>
public class ArenaHealButton : QZBehaviour
{
    /// <summary>Health share points a revive adds.</summary>
    public const float REVIVE_SHARE = 25f;
    /// <summary>The share of the maximum given to <see cref="Monster.Heal"/>, which adds twice what it is given.</summary>
    public const float HEAL_SHARE = 0.25f;

    public Image? monsterIcon;
    public GameObject? iRevive;
    public Button? bHeal;
    public Image? iHp;
    public GameObject? fxHeal;
    public MenuHeal? menuHeal { get; set; }
    public int ID { get; set; }
    public Capsule? _capsule;

    /// <summary>The health share after a revive from this share.</summary>
    public static float RevivedShare(float share) => Math.Min(share + REVIVE_SHARE, 100f);

    /// <summary>A released creature's hit points after a heal: twice a quarter of the maximum, never past it.</summary>
    public static float HealedHp(float hp, float hpMax) => Math.Min(hp + 2f * hpMax * HEAL_SHARE, hpMax);

    /// <summary>Draws the card for a slot's capsule; an empty slot has no card.</summary>
    public void SetButton(Capsule? capsule)
    {
        if (capsule == null || capsule.monsterPrefab == null)
        {
            gameObject.SetActive(false);
            return;
        }
        _capsule = capsule;
        Monster? live = capsule.monsterInGame;
        if (live != null && live.hpMax > 0f) capsule.hpPercentage = live.hp / live.hpMax * 100f;
        if (capsule.monsterIsKO)
        {
            capsule.hpPercentage = 0f;
            if (iHp != null) iHp.fillAmount = 0f;
        }
        else if (iHp != null) iHp.fillAmount = capsule.hpPercentage / 100f;
        if (monsterIcon != null) monsterIcon.sprite = RESOURCESMANAGER != null ? RESOURCESMANAGER.GetMonsterSprite(capsule.monsterPrefab.ID) : null;
        if (iRevive != null) iRevive.SetActive(capsule.monsterIsKO);
    }

    /// <summary>The card's click: heal or revive this slot, once per opening.</summary>
    public void Heal()
    {
        if (_capsule == null) return;
        if (menuHeal != null) menuHeal.LockButtons();
        if (QZMANAGER != null && QZMANAGER.soundManager != null) QZMANAGER.soundManager.PlayEffect("PopHeal", 1f, Random.Range(0.8f, 1.2f));
        Capsule capsule = _capsule;
        Monster? live = capsule.monsterInGame;
        if (live == null || capsule.monsterIsKO)
        {
            float old = capsule.hpPercentage;
            capsule.ResetCapsule();
            capsule.monsterIsKO = false;
            capsule.hpPercentage = RevivedShare(old);
            if (iRevive != null) iRevive.SetActive(false);
            TweenFill(capsule.hpPercentage / 100f);
            RebindSlot(capsule);
            Debug.Log($"[ArenaHealButton] slot {ID} revived to {capsule.hpPercentage}%");
        }
        else
        {
            if (fxHeal != null) Instantiate(fxHeal, live.transform.position, Quaternion.Identity, GAME != null && GAME.map != null ? GAME.map.transform : null);
            live.Heal(live.hpMax * HEAL_SHARE);
            capsule.hpPercentage = live.hpMax > 0f ? live.hp / live.hpMax * 100f : 100f;
            TweenFill(capsule.hpPercentage / 100f);
            Debug.Log($"[ArenaHealButton] slot {ID} healed to {capsule.hpPercentage}%");
        }
        if (menuHeal != null) menuHeal.CloseSoon();
        if (PLAYER != null && PLAYER.controller != null) PLAYER.controller.canMove = true;
    }

    void TweenFill(float to)
    {
        if (iHp == null) return;
        Image bar = iHp;
        Tweens.Kill(bar);
        Tweens.To(() => bar.fillAmount, v => bar.fillAmount = v, to, 1f).SetTarget(bar);
    }

    // The HUD's slot comes back to life with its creature.
    void RebindSlot(Capsule capsule)
    {
        MenuGame? hud = GAME != null ? GAME.menuGame : null;
        if (hud == null || ID < 0 || ID >= hud.teamActionButtons.Length) return;
        MonsterActionButton slot = hud.teamActionButtons[ID];
        if (slot == null) return;
        slot.SetMonster(capsule.monsterPrefab);
        slot.isMonsterDead = false;
        slot.SetInteractable(true);
    }
}
