namespace Engine;

/// <summary>Sends camera shakes: each impulse shakes every listening camera near it, along the velocity given.</summary>
public sealed class ImpulseSource : Behaviour
{
    public ImpulseDefinition Definition = new();
    /// <summary>The impulse sent when none is given: its direction and size.</summary>
    public Vector3 DefaultVelocity = new(0f, -1f, 0f);

    /// <summary>Sends the default impulse from this object's position.</summary>
    public void GenerateImpulse() => GenerateImpulseAt(transform.position, DefaultVelocity);

    /// <summary>Sends the default impulse scaled by a force.</summary>
    public void GenerateImpulse(float force) => GenerateImpulseAt(transform.position, DefaultVelocity * force);

    /// <summary>Sends an impulse along a velocity (direction and size) from this object's position.</summary>
    public void GenerateImpulse(Vector3 velocity) => GenerateImpulseAt(transform.position, velocity);

    /// <summary>Sends an impulse along a velocity from a world position.</summary>
    public void GenerateImpulseAt(Vector3 position, Vector3 velocity)
    {
        if (!isActiveAndEnabled) return;
        Impulses.Add(position, velocity, Definition);
    }
}
