namespace Engine;

public enum LightType { Directional, Point, Spot }

/// <summary>
/// A light. Directional lights shine along the object's forward axis everywhere; point and spot
/// lights fade to nothing at their range, spots within a cone around forward.
/// </summary>
public sealed class Light : Behaviour
{
    static readonly HashSet<Light> all = new();

    static Light() => GameLoop.Resetting += all.Clear;

    public LightType type = LightType.Directional;
    public Color color = Color.white;
    public float intensity = 1f;
    /// <summary>Distance at which point and spot lights have faded out.</summary>
    public float range = 10f;
    /// <summary>Full angle of a spot light's cone, in degrees.</summary>
    public float spotAngle = 30f;
    /// <summary>Whether a directional light casts shadows.</summary>
    public bool shadows = true;

    protected internal override void OnAttached() => all.Add(this);

    protected internal override void OnDetached() => all.Remove(this);

    /// <summary>The lights that shine now (enabled, active in a scene); the view is refilled on each read.</summary>
    public static ListView<Light> activeLights
    {
        get
        {
            // Filled again on each read, without allocating.
            shining.Clear();
            foreach (Light l in all)
                if (l.isActiveAndEnabled) shining.Add(l);
            return new ListView<Light>(shining);
        }
    }

    static readonly List<Light> shining = new();

    /// <summary>The light the sky gives: RenderSettings.sun when set and shining, else the brightest active directional light.</summary>
    public static Light? sun
    {
        get
        {
            if (RenderSettings.sun is { } s && s.isActiveAndEnabled) return s;
            Light? best = null;
            foreach (Light l in all)
                if (l.type == LightType.Directional && l.isActiveAndEnabled && (best is null || l.intensity > best.intensity)) best = l;
            return best;
        }
    }
}
