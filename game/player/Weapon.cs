namespace Kelvane;

/// <summary>
/// A weapon the player can hold. This cut carries what the player's targeting and the hit read:
/// its kind, its durability, its bonus damage and its reach.
/// </summary>
public class Weapon : QZBehaviour
{
    public WeaponType weaponType = WeaponType.Melee;
    /// <summary>Durability left, in uses.</summary>
    public float hp = 30f;
    /// <summary>Damage added to the player's own force.</summary>
    public float bonusDamage;
    /// <summary>Melee reach and the radius the player's auto-target searches.</summary>
    public float range = 30f;

    /// <summary>Starts a charge; a plain weapon has none.</summary>
    public virtual void OnChargeWeapon() { }

    /// <summary>Uses the weapon once, wearing it by value.</summary>
    public virtual void UseWeapon(float value) => hp -= value;
}
