using System.Globalization;
using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// The bow: holding the weapon button draws it (the player stands still, aiming), releasing it
/// looses a volley at the locked creature, one arrow for a tap and up to four for a long draw.
/// Each volley costs a point of durability and starts the wait before the next one.
/// </summary>
public class WeaponBow : WeaponDistance
{
    /// <summary>The animator's aiming pose.</summary>
    public static readonly int BOW_SCOPE = Animator.StringToHash("BowScope");
    /// <summary>Arrows a second of drawing adds; a volley holds one to four.</summary>
    const float ArrowsPerSecond = 3f;
    const int MaxArrows = 4;

    public Arrow? arrowProjectile;
    public ParticleSystem? psCharge;
    public float _timeCharged;
    public bool _weaponCharged;
    // Whether this bow's draw is what stopped the player, so its release frees only a player it stopped.
    bool _heldPlayer;

    /// <summary>The arrows a draw of that many seconds looses.</summary>
    public static int ArrowCount(float chargeSeconds) => Math.Clamp((int)MathF.Floor(MathF.Abs(chargeSeconds) * ArrowsPerSecond), 1, MaxArrows);

    public override void OnChargeWeapon()
    {
        SoundManager? sounds = QZMANAGER != null ? QZMANAGER.soundManager : null;
        if (sounds != null) sounds.PlayEffect("BowCharge", 1f, 1f);
        if (psCharge != null) psCharge.Play();
        _timeCharged = Time.time;
        PlayerController? mover = PLAYER != null ? PLAYER.controller : null;
        if (mover != null)
        {
            if (!_weaponCharged) _heldPlayer = mover.canMove;
            mover.canMove = false;
        }
        SetScope(true);
        _weaponCharged = true;
    }

    public override void UseWeapon(float value)
    {
        if (psCharge != null) psCharge.Stop();
        SoundManager? sounds = QZMANAGER != null ? QZMANAGER.soundManager : null;
        if (sounds != null) sounds.StopEffect("BowCharge");
        PlayerController? mover = PLAYER != null ? PLAYER.controller : null;
        if (mover != null && _weaponCharged && _heldPlayer) mover.canMove = true;
        _heldPlayer = false;
        SetScope(false);
        if (!canShot || !_weaponCharged) return;

        _weaponCharged = false;
        if (sounds != null) sounds.PlayEffect("ThrowArrow", 1f, 1f);
        int arrows = ArrowCount(Time.time - _timeCharged);
        Debug.Log("[WeaponBow] " + arrows.ToString(CultureInfo.InvariantCulture) + " arrows");
        hp -= value;
        ShotArrow(arrows);
        MenuGame? hud = GAME != null ? GAME.menuGame : null;
        if (hp <= 0f)
        {
            BreakEffects();
            if (PLAYER != null && PLAYER.playerWeapon != null) PLAYER.playerWeapon.AddWeaponToPlayer(null);
            if (hud != null) hud.UpdateBattleControls();
            Destroy(gameObject);
            return;
        }
        canShot = false;
        // The wait is kept by the game, so it runs out even while the bow's object is hidden.
        if (GAME != null) GAME.InvokeCallback(cooldownShot, () => { if (this != null) canShot = true; });
        else canShot = true;
        ShowWear();
        if (hud != null && hud.bWeaponAction != null && hud.bWeaponAction.GetComponent<UIButtonWeaponAction>() is UIButtonWeaponAction cooldown)
            cooldown.LaunchCoolDown(cooldownShot);
    }

    /// <summary>Looses a volley at the locked creature; with nothing locked nothing flies (the draw still wore the bow).</summary>
    public void ShotArrow(int nbArrow)
    {
        Entity? target = PLAYER != null && PLAYER.battleActionsManager != null ? PLAYER.battleActionsManager.lockedTarget : null;
        if (target == null || arrowProjectile == null) return;
        Arrow volley = Instantiate(arrowProjectile, target.transform.position + Vector3.UnitY, Quaternion.Identity);
        volley.gameObject.SetActive(true);
        Vector3 from = posShot != null ? posShot.position : transform.position;
        volley.Init(bonusDamage, target.transform, from, nbArrow);
    }

    void SetScope(bool on)
    {
        Animator? animator = PLAYER != null && PLAYER.character != null ? PLAYER.character.animator : null;
        if (animator != null) animator.SetBool(BOW_SCOPE, on);
    }
}
