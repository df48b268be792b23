namespace Engine;

/// <summary>
/// Camera damping: a damping time is how long a camera takes to close all but 1% of a gap. Closing a
/// fixed share per second (rather than per frame) makes two half frames land where one whole frame does.
/// </summary>
internal static class Damping
{
    /// <summary>The share of a gap to close this step; all of it when snapping (negative step) or undamped.</summary>
    public static float Fraction(float dampingTime, float deltaTime)
    {
        if (deltaTime < 0f || dampingTime <= 0f) return 1f;
        return 1f - MathF.Pow(0.01f, deltaTime / dampingTime);
    }

    public static float Damp(float gap, float dampingTime, float deltaTime) => gap * Fraction(dampingTime, deltaTime);

    public static Vector3 Damp(Vector3 gap, Vector3 dampingTimes, float deltaTime) => new(
        gap.X * Fraction(dampingTimes.X, deltaTime),
        gap.Y * Fraction(dampingTimes.Y, deltaTime),
        gap.Z * Fraction(dampingTimes.Z, deltaTime));
}
