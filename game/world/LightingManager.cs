namespace Kelvane;

/// <summary>
/// Gives every map one of twelve lighting moods: the sky's tint, the ambient light, the fog and the
/// sun. A map applies its mood as it is entered. The moods are values of the scene; the table below
/// is what the game scene starts with.
/// </summary>
public class LightingManager : QZBehaviour
{
    public enum LightingMode
    {
        Default = 0, Cave = 1, Lava = 2, Heaven = 3, Snow = 4, IceCave = 5, Jungle = 6,
        JungleLava = 7, Desert = 8, Flowers = 9, Marshes = 10, Deep = 11,
    }

    /// <summary>One mood.</summary>
    [Serializable]
    public class LightingData
    {
        public Color skyboxColor = new(0.19f, 0.55f, 0.93f, 1f);
        public Color ambientSkyColor = new(0.85f, 0.85f, 0.85f, 1f);
        public Color ambientEquatorColor = new(0.88f, 0.88f, 0.88f, 1f);
        public Color ambientGroundColor = new(0.6f, 0.6f, 0.6f, 1f);
        public bool useSunLight = true;
        /// <summary>The sky at the horizon, and the fog that fades the distance into it.</summary>
        public Color horizonColor = new(0.78f, 0.86f, 0.93f, 1f);
        public Color fogColor = new(0.78f, 0.86f, 0.93f, 1f);
        public float fogStart = 70f, fogEnd = 240f;
        public Color sunColor = new(1f, 0.96f, 0.88f, 1f);
        public float sunIntensity = 1.1f;
        /// <summary>The sun's height above the horizon and its heading, in degrees.</summary>
        public float sunPitch = 50f, sunYaw = -30f;
    }

    /// <summary>The sky material; unset draws the sky from the mood's colours alone.</summary>
    public Material? skyboxMaterial;
    /// <summary>The scene's sun; unset finds the first directional light.</summary>
    public Light? sun;
    public LightingData defaultLighting = Mood("#4A9BEA", "#CFE3F2", 0.4f, 0.43f, 0.5f, "#FFF2D8", 1.0f, 48f, -35f, 90f, 280f);
    public LightingData caveLighting = Mood("#1E2430", "#2C3340", 0.3f, 0.3f, 0.36f, "#8FA3C8", 0.35f, 70f, 10f, 10f, 70f, sun: false);
    public LightingData lavaLighting = Mood("#5A2A22", "#C2603A", 0.46f, 0.34f, 0.3f, "#FFB07A", 1.0f, 40f, -20f, 40f, 190f);
    public LightingData heavenLighting = Mood("#9CCBF5", "#FFF3E6", 0.56f, 0.56f, 0.62f, "#FFFFFF", 1.1f, 60f, 20f, 80f, 300f);
    public LightingData snowLighting = Mood("#8DB8E0", "#E8F1F8", 0.52f, 0.56f, 0.64f, "#F4F8FF", 1.0f, 35f, -40f, 60f, 240f);
    public LightingData iceCaveLighting = Mood("#23364A", "#4C7393", 0.32f, 0.4f, 0.5f, "#BFE6FF", 0.4f, 70f, 0f, 15f, 90f, sun: false);
    public LightingData jungleLighting = Mood("#5EA7D8", "#BFDCC4", 0.4f, 0.47f, 0.4f, "#FFF0C8", 1.05f, 58f, 15f, 50f, 210f);
    public LightingData jungleLavaLighting = Mood("#6F5A48", "#C9895C", 0.44f, 0.38f, 0.32f, "#FFC48A", 1.0f, 45f, 0f, 40f, 180f);
    public LightingData desertLighting = Mood("#3F8FE0", "#F2DCB8", 0.55f, 0.5f, 0.44f, "#FFE9C2", 1.25f, 38f, -55f, 80f, 260f);
    public LightingData flowersLighting = Mood("#78B7F0", "#F6DDEB", 0.52f, 0.5f, 0.56f, "#FFF0E6", 1.1f, 48f, 25f, 80f, 260f);
    public LightingData marshesLighting = Mood("#7D9A8F", "#AFBFA4", 0.38f, 0.42f, 0.38f, "#E8E6C8", 0.85f, 42f, -10f, 30f, 150f);
    public LightingData deepLighting = Mood("#10365E", "#2A6A8E", 0.22f, 0.36f, 0.46f, "#9ED8FF", 0.55f, 75f, 0f, 15f, 110f);

    /// <summary>The mood of a mode; a mode outside the table gives the default mood.</summary>
    public LightingData GetLightingData(LightingMode mode) => mode switch
    {
        LightingMode.Cave => caveLighting,
        LightingMode.Lava => lavaLighting,
        LightingMode.Heaven => heavenLighting,
        LightingMode.Snow => snowLighting,
        LightingMode.IceCave => iceCaveLighting,
        LightingMode.Jungle => jungleLighting,
        LightingMode.JungleLava => jungleLavaLighting,
        LightingMode.Desert => desertLighting,
        LightingMode.Flowers => flowersLighting,
        LightingMode.Marshes => marshesLighting,
        LightingMode.Deep => deepLighting,
        _ => defaultLighting,
    };

    /// <summary>Lights the scene in a mood; a disabled manager lights every map in the default mood.</summary>
    public void ApplyLighting(LightingMode mode)
    {
        LightingData data = GetLightingData(enabled ? mode : LightingMode.Default);
        if (skyboxMaterial != null) skyboxMaterial.SetColor("_TintColor", data.skyboxColor);
        RenderSettings.skyColor = data.skyboxColor;
        RenderSettings.horizonColor = data.horizonColor;
        // One ambient colour is drawn: mostly the sky's, some of the horizon's and the ground's bounce.
        RenderSettings.ambientLight = (data.ambientSkyColor * 0.5f + data.ambientEquatorColor * 0.3f + data.ambientGroundColor * 0.2f).WithAlpha(1f);
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = data.fogColor;
        RenderSettings.fogStartDistance = data.fogStart;
        RenderSettings.fogEndDistance = data.fogEnd;
        Light? light = Sun();
        if (light == null) return;
        light.enabled = data.useSunLight;
        light.color = data.sunColor;
        light.intensity = data.sunIntensity;
        light.transform.eulerAngles = new Vector3(data.sunPitch, data.sunYaw, 0f);
    }

    // Found among the switched-off lights too: a cave mood turns the sun off and the next map needs it back.
    Light? Sun()
    {
        if (sun == null) sun = FindObjectsOfType<Light>(includeInactive: true).FirstOrDefault(l => l.type == LightType.Directional);
        return sun;
    }

    static LightingData Mood(string sky, string horizon, float ambientR, float ambientG, float ambientB, string sunColor, float sunIntensity,
        float sunPitch, float sunYaw, float fogStart, float fogEnd, bool sun = true)
    {
        Color horizonColor = GameIcons.Hex(horizon);
        var ambient = new Color(ambientR, ambientG, ambientB, 1f);
        return new LightingData
        {
            skyboxColor = GameIcons.Hex(sky),
            horizonColor = horizonColor,
            fogColor = horizonColor,
            ambientSkyColor = ambient * 1.1f,
            ambientEquatorColor = ambient,
            ambientGroundColor = ambient * 0.8f,
            useSunLight = sun,
            sunColor = GameIcons.Hex(sunColor),
            sunIntensity = sunIntensity,
            sunPitch = sunPitch,
            sunYaw = sunYaw,
            fogStart = fogStart,
            fogEnd = fogEnd,
        };
    }
}
