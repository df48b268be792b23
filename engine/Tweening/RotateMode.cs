namespace Engine;

/// <summary>How a rotation tween reads its Euler angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the end orientation; whole turns in the angles are lost.</summary>
    Fast,
    /// <summary>Interpolates the Euler angles themselves, so 0 to 720 spins twice.</summary>
    FastBeyond360,
    /// <summary>Adds the angles to the start rotation about the world (or parent) axes.</summary>
    WorldAxisAdd,
    /// <summary>Adds the angles to the start rotation about the object's own axes.</summary>
    LocalAxisAdd,
}
