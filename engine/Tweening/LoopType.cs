namespace Engine;

/// <summary>What a looping tween does when one loop ends.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start and plays again.</summary>
    Restart,
    /// <summary>Plays backwards to the start, then forwards again; there and back counts as two loops.</summary>
    Yoyo,
    /// <summary>Carries on from where the last loop ended, adding the same change again.</summary>
    Incremental,
}
