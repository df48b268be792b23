namespace Engine;

/// <summary>How a force added to a body is read.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons, applied over the physics step: dv = F * dt / m.</summary>
    Force,
    /// <summary>A continuous acceleration, applied over the step whatever the mass: dv = a * dt.</summary>
    Acceleration,
    /// <summary>An instant kick of momentum: dv = J / m.</summary>
    Impulse,
    /// <summary>An instant change of velocity whatever the mass: dv = v.</summary>
    VelocityChange,
}
