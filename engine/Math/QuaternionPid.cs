namespace Engine;

/// <summary>
/// Turns a body towards a target orientation: from the current rotation, the wanted one and the
/// body's angular velocity it gives the angular acceleration (radians per second squared, world
/// axes) to apply. The proportional term pulls along the shortest arc, the integral removes a
/// steady offset, and the derivative term works on the body's spin, so a target that jumps (a
/// camera swinging round) doesn't kick the body.
/// </summary>
[Serializable]
public sealed class QuaternionPid
{
    public float proportionalGain;
    public float integralGain;
    public float derivativeGain;
    /// <summary>Largest magnitude the accumulated integral may reach, in radian-seconds (infinite: no cap).</summary>
    public float integralLimit = float.PositiveInfinity;

    [SerializeField] Vector3 integral;

    public QuaternionPid() { }

    public QuaternionPid(float proportionalGain, float integralGain, float derivativeGain)
    {
        this.proportionalGain = proportionalGain;
        this.integralGain = integralGain;
        this.derivativeGain = derivativeGain;
    }

    /// <summary>Sets the three gains at once (the game tunes them live).</summary>
    public void SetGains(float proportional, float integralValue, float derivative)
    {
        proportionalGain = proportional;
        integralGain = integralValue;
        derivativeGain = derivative;
    }

    /// <summary>
    /// The rotation still to do from current to desired, as a world axis scaled by the angle in
    /// radians, the short way round.
    /// </summary>
    public static Vector3 RotationError(Quaternion current, Quaternion desired)
    {
        Quaternion delta = Quaternion.Normalize(desired * Quaternion.Inverse(Quaternion.Normalize(current)));
        // q and -q are the same rotation; the one with a positive w is the shorter turn.
        if (delta.W < 0f) delta = new Quaternion(-delta.X, -delta.Y, -delta.Z, -delta.W);
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis / sinHalf * angle;
    }

    /// <summary>The angular acceleration that turns a body with the given spin from current towards desired.</summary>
    public Vector3 ComputeRequiredAngularAcceleration(Quaternion current, Quaternion desired, Vector3 angularVelocity, float deltaTime)
    {
        Vector3 error = RotationError(current, desired);
        if (deltaTime > 0f)
        {
            integral += error * deltaTime;
            float magnitude = integral.Length();
            if (magnitude > integralLimit) integral *= integralLimit / magnitude;
        }
        return proportionalGain * error + integralGain * integral - derivativeGain * angularVelocity;
    }

    /// <summary>The angular velocity (radians per second) that closes the whole error in one step of the given length.</summary>
    public static Vector3 AngularVelocityToward(Quaternion current, Quaternion desired, float deltaTime)
        => deltaTime > 0f ? RotationError(current, desired) / deltaTime : Vector3.Zero;

    /// <summary>Forgets the accumulated integral.</summary>
    public void Reset() => integral = Vector3.Zero;
}
