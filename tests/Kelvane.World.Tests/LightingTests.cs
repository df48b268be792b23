/*
 * Checks which set of light values each map mode selects and what applying it does to the sun, sky
 * and fog. GetLightingData makes the choice, and ApplyLighting writes it to the sun and the static
 * RenderSettings.
 */
using Kelvane;

namespace Kelvane.Tests;

public class LightingTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the harness exists before any game
    /// object is made.
    /// </summary>
    readonly GameHarness harness = new();
    readonly LightingManager lighting;
    readonly Light sun;

    public LightingTests()
    {
        // The directional light is in the scene before the manager is added; ApplyLighting later
        // switches and colours it.
        sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        lighting = new GameObject("Lighting").AddComponent<LightingManager>();
    }

    public void Dispose() => harness.Dispose();

    [Theory]
    [InlineData(0, "default")]
    [InlineData(1, "cave")]
    [InlineData(8, "desert")]
    [InlineData(11, "deep")]
    [InlineData(12, "default")]
    [InlineData(-1, "default")]
    public void EachModeHasItsMoodAndAnyOtherValueTheDefault(int mode, string mood)
    {
        LightingManager.LightingData expected = mood switch
        {
            "cave" => lighting.caveLighting,
            "desert" => lighting.desertLighting,
            "deep" => lighting.deepLighting,
            _ => lighting.defaultLighting,
        };
        // C# allows casting an int with no matching enum member, so 12 and -1 really reach the
        // method as unknown modes.
        Assert.Same(expected, lighting.GetLightingData((LightingManager.LightingMode)mode));
    }

    [Fact]
    public void AMoodLightsTheSkyAndFogAndACaveSwitchesTheSunOffUntilTheNextMood()
    {
        lighting.ApplyLighting(LightingManager.LightingMode.Cave);
        Assert.False(sun.enabled);
        Assert.Equal(lighting.caveLighting.skyboxColor, RenderSettings.skyColor);
        Assert.Equal(lighting.caveLighting.fogEnd, RenderSettings.fogEndDistance);
        // Applied straight after the cave, so the sun must be switched on again by the mood
        // itself.
        lighting.ApplyLighting(LightingManager.LightingMode.Desert);
        Assert.True(sun.enabled);
        Assert.Equal(lighting.desertLighting.sunColor, sun.color);
        Assert.Equal(lighting.desertLighting.horizonColor, RenderSettings.horizonColor);
    }

    [Fact]
    public void ADisabledManagerLightsEveryMapInTheDefaultMood()
    {
        lighting.enabled = false;
        lighting.ApplyLighting(LightingManager.LightingMode.Cave);
        Assert.True(sun.enabled);
        Assert.Equal(lighting.defaultLighting.skyboxColor, RenderSettings.skyColor);
    }
}
