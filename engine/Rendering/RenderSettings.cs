namespace Engine;

public enum FogMode { Linear, Exponential, ExponentialSquared }

/// <summary>The look of the whole scene: ambient light, fog and the sky behind everything.</summary>
public static class RenderSettings
{
    static RenderSettings()
    {
        Reset();
        GameLoop.Resetting += Reset;
    }

    /// <summary>Light that reaches every surface from all around.</summary>
    public static Color ambientLight;
    public static bool fog;
    public static FogMode fogMode;
    public static Color fogColor;
    /// <summary>Where linear fog starts and where it hides everything, in distance from the camera.</summary>
    public static float fogStartDistance;
    public static float fogEndDistance;
    /// <summary>Thickness of exponential fog.</summary>
    public static float fogDensity;
    /// <summary>The sky overhead, for cameras that clear to the sky.</summary>
    public static Color skyColor;
    /// <summary>The sky at the horizon; the host blends from it up to <see cref="skyColor"/>.</summary>
    public static Color horizonColor;
    /// <summary>The directional light that counts as the sun (null: the brightest directional light).</summary>
    public static Light? sun;

    /// <summary>How much fog hides a point at this distance, 0 (clear) to 1 (all fog).</summary>
    public static float FogAmount(float distance)
    {
        if (!fog) return 0f;
        return fogMode switch
        {
            FogMode.Linear => fogEndDistance > fogStartDistance ? Mathf.Clamp01((distance - fogStartDistance) / (fogEndDistance - fogStartDistance)) : distance >= fogEndDistance ? 1f : 0f,
            FogMode.Exponential => 1f - MathF.Exp(-fogDensity * distance),
            _ => 1f - MathF.Exp(-(fogDensity * distance) * (fogDensity * distance)),
        };
    }

    static void Reset()
    {
        ambientLight = new Color(0.35f, 0.38f, 0.45f);
        fog = false;
        fogMode = FogMode.Linear;
        fogColor = new Color(0.62f, 0.72f, 0.82f);
        fogStartDistance = 20f;
        fogEndDistance = 120f;
        fogDensity = 0.01f;
        skyColor = new Color(0.38f, 0.6f, 0.88f);
        horizonColor = new Color(0.75f, 0.84f, 0.92f);
        sun = null;
    }
}
