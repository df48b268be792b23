namespace Kelvane;

/// <summary>
/// The player's held-weapon slot and the hand anchors a given weapon is attached to. The keyboard
/// reaches the weapon only through the HUD's weapon button (its shortcut key, held to draw a bow
/// and released to shoot), so no key wears a weapon without a blow or a shot.
/// </summary>
public class PlayerWeapon : QZBehaviour
{
    /// <summary>The right-hand anchor.</summary>
    public Transform? weaponPos;
    /// <summary>The left-hand anchor.</summary>
    public Transform? leftWeaponPos;
    /// <summary>The held weapon, or null; a weapon whose object is gone counts as none.</summary>
    public Weapon? actualWeapon;

    /// <summary>Holds a weapon; null empties the hands.</summary>
    public void AddWeaponToPlayer(Weapon? weaponGive) => actualWeapon = weaponGive;

    /// <summary>The weapon button is pressed: the held weapon charges.</summary>
    public void OnChargeWeapon()
    {
        if (actualWeapon != null) actualWeapon.OnChargeWeapon();
    }

    /// <summary>The weapon button is released (or a melee blow lands): the held weapon is used once.</summary>
    public void UseActualWeapon()
    {
        if (actualWeapon != null) actualWeapon.UseWeapon(1f);
    }
}
