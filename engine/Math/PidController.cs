namespace Engine;

/// <summary>
/// A proportional-integral-derivative controller for one value: feed it the error each step and it
/// gives the correction. The integral can be capped so a long-held error doesn't wind it up.
/// </summary>
[Serializable]
public sealed class PidController
{
    public float proportionalGain;
    public float integralGain;
    public float derivativeGain;
    /// <summary>Largest magnitude the accumulated integral may reach (infinite: no cap).</summary>
    public float integralLimit = float.PositiveInfinity;
    /// <summary>Largest magnitude of the output (infinite: no cap).</summary>
    public float outputLimit = float.PositiveInfinity;

    [SerializeField] float integral;
    [SerializeField] float lastError;
    [SerializeField] bool hasLastError;

    public PidController() { }

    public PidController(float proportionalGain, float integralGain, float derivativeGain)
    {
        this.proportionalGain = proportionalGain;
        this.integralGain = integralGain;
        this.derivativeGain = derivativeGain;
    }

    /// <summary>The integral accumulated so far.</summary>
    public float Integral => integral;

    /// <summary>The correction for this step's error (target minus current).</summary>
    public float Update(float error, float deltaTime)
    {
        if (deltaTime <= 0f) return Clamp(proportionalGain * error + integralGain * integral, outputLimit);
        integral = Clamp(integral + error * deltaTime, integralLimit);
        // No derivative on the first step: there is no earlier error to compare with.
        float derivative = hasLastError ? (error - lastError) / deltaTime : 0f;
        lastError = error;
        hasLastError = true;
        return Clamp(proportionalGain * error + integralGain * integral + derivativeGain * derivative, outputLimit);
    }

    /// <summary>The correction that drives the measured value towards the set point.</summary>
    public float Update(float setPoint, float measured, float deltaTime) => Update(setPoint - measured, deltaTime);

    /// <summary>The correction for an angle in degrees, taking the short way round.</summary>
    public float UpdateAngle(float targetDegrees, float currentDegrees, float deltaTime)
        => Update(Mathf.DeltaAngle(currentDegrees, targetDegrees), deltaTime);

    /// <summary>Forgets the integral and the last error.</summary>
    public void Reset()
    {
        integral = 0f;
        lastError = 0f;
        hasLastError = false;
    }

    static float Clamp(float value, float limit) => float.IsPositiveInfinity(limit) ? value : Math.Clamp(value, -limit, limit);
}
