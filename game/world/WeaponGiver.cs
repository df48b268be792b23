using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// A stand in the world holding a weapon. Using it (after an interstitial unless the stand is
/// ad-free) bursts the weapon out of the rock: it spins up, drops into the player's hand in place
/// of the weapon held, and its bar fills the HUD. Five seconds later a fresh weapon grows on the
/// stand, as often as the player likes.
/// </summary>
public class WeaponGiver : Interractable
{
    const float RiseHeight = 3f, RiseTime = 1.5f, SpinTime = 1f, RefillDelay = 5f;
    const float RockBurstHeight = 4f, RockBurstLife = 2f;

    /// <summary>The weapon handed out.</summary>
    public Weapon? weaponPrefab;
    /// <summary>Where the weapon sits on the stand, and its parent there.</summary>
    public Transform? weaponPos;
    public GameObject? fxRockWeapon;
    /// <summary>No interstitial before giving.</summary>
    public bool noAds;
    /// <summary>The weapon on the stand.</summary>
    public Weapon? _weaponToGive;

    public override void Start() => SpawnSword();

    /// <summary>A new weapon grows on the stand.</summary>
    public void SpawnSword()
    {
        if (weaponPrefab == null || weaponPos == null) return;
        Weapon weapon = Instantiate(weaponPrefab, weaponPos.position, weaponPos.rotation, weaponPos);
        weapon.gameObject.SetActive(true);
        Vector3 full = weaponPrefab.transform.localScale;
        weapon.transform.localScale = Vector3.Zero;
        weapon.transform.TweenScale(full, 0.5f).SetEase(Ease.OutBack).SetTarget(weapon.transform);
        _weaponToGive = weapon;
    }

    public override void Interract()
    {
        base.Interract();
        interractable = false;
        AdsManager? ads = QZMANAGER != null ? QZMANAGER.adsManager : null;
        if (noAds || ads == null) GiveWeapon();
        else ads.ShowInterstitial(GiveWeapon);
    }

    /// <summary>The weapon bursts out, rises, and lands in the player's hand.</summary>
    public void GiveWeapon()
    {
        SoundManager? sounds = QZMANAGER != null ? QZMANAGER.soundManager : null;
        if (sounds != null) sounds.PlayEffect("DroppingRocks", 1f, Random.Range(0.8f, 1.2f));
        if (fxRockWeapon != null)
        {
            Transform? map = GAME != null && GAME.map != null ? GAME.map.transform : null;
            GameObject rocks = Instantiate(fxRockWeapon, transform.position + Vector3.UnitY * RockBurstHeight, fxRockWeapon.transform.rotation, map);
            rocks.SetActive(true);
            Destroy(rocks, RockBurstLife);
        }
        Weapon? weapon = _weaponToGive;
        _weaponToGive = null;
        if (weapon == null) return;
        Transform t = weapon.transform;
        t.TweenLocalRotate(new Vector3(0f, t.localEulerAngles.Y + 1080f, 0f), SpinTime, RotateMode.LocalAxisAdd).SetTarget(t);
        t.TweenLocalMoveY(t.localPosition.Y + RiseHeight, RiseTime).SetEase(Ease.OutExpo).SetTarget(t).OnComplete(() => HandOver(weapon));
    }

    void HandOver(Weapon weapon)
    {
        SoundManager? sounds = QZMANAGER != null ? QZMANAGER.soundManager : null;
        if (sounds != null) sounds.PlayEffect("Monster87", 0.75f, Random.Range(0.8f, 1.2f));
        PlayerWeapon? slot = PLAYER != null ? PLAYER.playerWeapon : null;
        if (slot != null && weapon != null)
        {
            Transform? hand = weapon.weaponHand == WeaponHand.Left ? slot.leftWeaponPos : slot.weaponPos;
            Transform t = weapon.transform;
            Tweens.Kill(t, false);
            t.SetParent(hand, true);
            if (hand != null) CharacterPreviewLayout.SetLayer(weapon.gameObject, hand.gameObject.layer);
            t.TweenLocalRotateQuaternion(Quaternion.Identity, 0.4f).SetTarget(t);
            t.TweenLocalJump(Vector3.Zero, 2f, 1, 0.5f).SetTarget(t);
            if (slot.actualWeapon != null && slot.actualWeapon != weapon) Destroy(slot.actualWeapon.gameObject);
            slot.AddWeaponToPlayer(weapon);
            if (PLAYER != null) PLAYER.SearchTarget();
            ShowWeaponBar(weapon);
        }
        InvokeCallback(RefillDelay, () =>
        {
            SpawnSword();
            interractable = true;
        });
    }

    // The bar's icon for the weapon's kind, full, as long as the weapon lasts.
    static void ShowWeaponBar(Weapon weapon)
    {
        MenuGame? hud = GAME != null ? GAME.menuGame : null;
        if (hud == null || hud.weaponBar == null) return;
        if (hud.weaponBar.GetComponent<UIWeaponBar>() is UIWeaponBar icon) icon.UpdateWeaponIcon();
        hud.weaponBar.SetActive(true);
        if (hud.iWeaponfill != null)
        {
            Tweens.Kill(hud.iWeaponfill, false);
            hud.iWeaponfill.fillAmount = 1f;
        }
        var bar = (RectTransform)hud.weaponBar.transform;
        bar.sizeDelta = new Vector2(weapon.hp * 20f, bar.sizeDelta.Y);
        hud.UpdateBattleControls();
    }
}
