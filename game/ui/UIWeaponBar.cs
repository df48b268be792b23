namespace Kelvane;

/// <summary>The icon beside the weapon's durability bar: a bow for a distance weapon, a blade otherwise.</summary>
public class UIWeaponBar : QZBehaviour
{
    public Image? iWeaponIcon;
    public Sprite? sMelee;
    public Sprite? sDistance;

    /// <summary>Shows the icon of the player's current weapon.</summary>
    public void UpdateWeaponIcon()
    {
        if (iWeaponIcon == null) return;
        Weapon? weapon = PLAYER != null && PLAYER.playerWeapon != null ? PLAYER.playerWeapon.actualWeapon : null;
        iWeaponIcon.sprite = weapon != null && weapon.weaponType == WeaponType.Distance ? sDistance : sMelee;
    }
}
