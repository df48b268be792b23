namespace Kelvane;

/// <summary>
/// A blade: it attacks on its own through the player's auto-target and the attack clips' hit
/// events. When it breaks the avatar stops attacking at once; it turns back ahead at the
/// auto-target's next pass, which finds no weapon.
/// </summary>
public class WeaponMelee : Weapon
{
    public override void UseWeapon(float value)
    {
        hp -= value;
        if (hp > 0f)
        {
            ShowWear();
            return;
        }
        BreakEffects();
        Animator? animator = PLAYER != null && PLAYER.character != null ? PLAYER.character.animator : null;
        if (animator != null)
        {
            animator.SetBool("Attack", false);
            animator.SetBool("CanStartAttack", true);
        }
        Destroy(gameObject);
    }
}
