namespace Engine;

/// <summary>What an activation track leaves its object as when the sequence stops.</summary>
public enum ActivationPostPlayback
{
    /// <summary>Back to how it was when the sequence started.</summary>
    Revert,
    Active,
    Inactive,
    /// <summary>As the sequence last set it.</summary>
    LeaveAsIs,
}
