namespace Kelvane;

/// <summary>Removes a one-shot effect a while after it appears.</summary>
public class EffectLifetime : QZBehaviour
{
    /// <summary>Seconds the effect stays.</summary>
    public float seconds = 2f;

    public override void Start() => Destroy(gameObject, seconds);
}
