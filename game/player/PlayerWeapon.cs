namespace Kelvane;

/// <summary>The player's held-weapon slot and the hand anchors a given weapon is attached to.</summary>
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
}
