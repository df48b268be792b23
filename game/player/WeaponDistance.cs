namespace Kelvane;

/// <summary>A weapon fired from the HUD's weapon button at the locked creature, with a wait between shots.</summary>
public class WeaponDistance : Weapon
{
    /// <summary>False during the wait between two shots.</summary>
    public bool canShot = true;
    /// <summary>Seconds between two shots.</summary>
    public float cooldownShot = 1f;
    /// <summary>Where the shots leave from.</summary>
    public Transform? posShot;
}
