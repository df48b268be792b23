namespace Kelvane;

/// <summary>The behaviour and mover of every creature, wild, a trainer's or the player's.</summary>
public class MonsterController : QZBehaviour
{
    /// <summary>True while the creature is frozen: no movement, no attack.</summary>
    public bool isPaused { get; private set; }

    /// <summary>Freezes or resumes the creature's behaviour.</summary>
    public void Pause(bool pause) => isPaused = pause;
}
