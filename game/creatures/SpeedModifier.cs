namespace Kelvane;

/// <summary>
/// One effect in force on a creature's pace (a slow, a skill's hold or boost): while it lasts, the
/// creature's move speed and attack delay are its base values times the factors of every effect in
/// force. Effects that overlap therefore end in any order and always leave the base values behind.
/// </summary>
public sealed class SpeedModifier
{
    /// <summary>Multiplies the move speed: 0.5 halves it, 0 holds the creature still.</summary>
    public readonly float speedFactor;
    /// <summary>Multiplies the seconds between two basic attacks: 2 attacks half as often.</summary>
    public readonly float attackDelayFactor;

    public SpeedModifier(float speedFactor, float attackDelayFactor)
    {
        this.speedFactor = speedFactor;
        this.attackDelayFactor = attackDelayFactor;
    }
}
