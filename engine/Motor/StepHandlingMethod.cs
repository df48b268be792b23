namespace Engine;

/// <summary>Whether a character climbs low obstacles on its own.</summary>
public enum StepHandlingMethod
{
    /// <summary>Anything that is not walkable ground blocks the character.</summary>
    None,
    /// <summary>Obstacles up to the motor's step height are climbed while walking on stable ground.</summary>
    Standard,
}
