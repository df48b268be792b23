using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// A weapon the player can hold: its kind and hand, its durability in uses, its bonus damage and
/// reach, and the effects of its blows and of its breaking. Every use wears it by a point; at zero
/// it breaks, its bar leaves the HUD and the hands are empty again.
/// </summary>
public class Weapon : QZBehaviour
{
    public WeaponType weaponType = WeaponType.Melee;
    public WeaponHand weaponHand = WeaponHand.Right;
    /// <summary>Durability left, in uses.</summary>
    public float hp = 30f;
    /// <summary>Damage added to the player's own force (a blade), or an arrow's damage (a bow).</summary>
    public float bonusDamage;
    /// <summary>Melee reach and the radius the player's auto-target searches.</summary>
    public float range = 30f;
    /// <summary>Spawned where the weapon breaks.</summary>
    public GameObject? fxBreak;
    /// <summary>Hit effects: [0] on each creature struck, [1] the extra one of a heavy blow.</summary>
    public GameObject[] fxHit = Array.Empty<GameObject>();

    const float BreakEffectLife = 2f;
    float _hpMax;

    /// <summary>Durability at the weapon's first frame: the bar's full length.</summary>
    public float hpMax => _hpMax > 0f ? _hpMax : hp;

    public override void Start() => _hpMax = hp;

    /// <summary>Starts a charge; a plain weapon has none.</summary>
    public virtual void OnChargeWeapon() { }

    /// <summary>Uses the weapon once, wearing it by value; at zero it breaks.</summary>
    public virtual void UseWeapon(float value)
    {
        hp -= value;
        if (hp > 0f)
        {
            ShowWear();
            return;
        }
        BreakEffects();
        if (PLAYER != null) PLAYER.LoseWeapon();
        Destroy(gameObject);
    }

    /// <summary>The HUD's durability fill runs to what is left.</summary>
    protected void ShowWear()
    {
        Image? fill = GAME != null && GAME.menuGame != null ? GAME.menuGame.iWeaponfill : null;
        if (fill == null) return;
        float to = Mathf.Clamp01(hp / hpMax);
        Tweens.Kill(fill, false);
        Tweens.Fill(() => fill.fillAmount, v => fill.fillAmount = v, to, 0.1f).SetTarget(fill);
    }

    /// <summary>What breaking looks and sounds like: a heavy shake, the bar gone, the crack and the shards.</summary>
    protected void BreakEffects()
    {
        if (CAM != null) CAM.CamShakeHeavy();
        MenuGame? hud = GAME != null ? GAME.menuGame : null;
        if (hud != null && hud.weaponBar != null) hud.weaponBar.SetActive(false);
        SoundManager? sounds = QZMANAGER != null ? QZMANAGER.soundManager : null;
        if (sounds != null) sounds.PlayEffect("BreakingTool", 1f, Random.Range(0.8f, 1.2f));
        if (fxBreak == null) return;
        Transform? map = GAME != null && GAME.map != null ? GAME.map.transform : null;
        GameObject shards = Instantiate(fxBreak, transform.position, fxBreak.transform.rotation, map);
        shards.SetActive(true);
        Destroy(shards, BreakEffectLife);
    }
}
