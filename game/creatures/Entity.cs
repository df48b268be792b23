namespace Kelvane;

/// <summary>Base of everything that can be hit: creatures, the player and the training dummy.</summary>
public class Entity : QZBehaviour
{
    /// <summary>Takes a hit; the base ignores it.</summary>
    public virtual void TakeDamage(float damage, Entity? agressor, bool causedBySkill) { }

    /// <summary>Radius used in reach tests.</summary>
    public virtual float GetColliderRadius() => 1f;

    /// <summary>Height that places overhead panels, riders and capsules.</summary>
    public virtual float GetColliderHeight() => 5f;
}
