/*
 * Assembles the capture laser as a small object tree and wires it to the code that runs it. Build
 * hangs the laser on the hand, fills in the LaserBeam's settings, and gets its two lines, hand
 * flash and strike burst from the helpers below. It then hands the laser's transform and the hum's
 * AudioSource to the CaptureManager. After that, LaserBeam moves the lines and plays or stops the
 * particles.
 */
namespace Kelvane;

/// <summary>
/// Builds the capture laser in the player's hand: the beam with its bright core and soft glow,
/// the flash at the hand, the burst where the beam strikes, and the looping hum beside it. The
/// laser starts switched off; capture mode brings it up.
/// </summary>
public static class LaserBeamLayout
{
    /// <summary>
    /// A second call overwrites both references on the CaptureManager but leaves the earlier laser
    /// and hum in the scene.
    /// </summary>
    public static Transform Build(Transform hand, Transform player, CaptureManager capture)
    {
        var go = new GameObject("CaptureLaser");
        go.transform.SetParent(hand, false);
        LaserBeam beam = go.AddComponent<LaserBeam>();
        // Half a segment, so segments are 1 unit long: at the full 60 units the beam has 60
        // segments and 61 points.
        beam.laserScale = 0.5f;
        beam.laserColor = CaptureEffects.LaserColor;
        beam.MaxLength = 60f;
        beam.HitOffset = 0.25f;
        // The ray stops only on layer 0 and the enemy layer; colliders on other layers neither
        // shorten the beam nor draw the burst.
        beam.mask = (1 << 0) | (1 << GameLayers.Enemy);
        Texture2D soft = SoftEdge();
        beam.beamMaterial = new Material("CaptureBeam", Color.white) { renderMode = MaterialMode.Transparent, mainTexture = soft };
        beam.glow = Line(go.transform, "Glow", 1.1f, beam.beamMaterial);
        // The core has its own material because LaserBeam writes "_Dissolve" and "_Distance" to
        // beamMaterial, which only the glow wears; the core dissolves by narrowing alone.
        beam.core = Line(go.transform, "Core", 0.28f, new Material("CaptureBeamCore", Color.white) { renderMode = MaterialMode.Transparent, mainTexture = soft });
        beam.FlashEffect = Flash(go.transform);
        beam.HitEffect = Hit(go.transform);
        // Switched off only once wired: LaserBeam.Start reads the line widths and collects the
        // particle systems once, so they must be set before it runs.
        go.SetActive(false);

        var hum = new GameObject("LaserHum");
        // Under the player rather than the laser, so switching the laser off doesn't disable the
        // hum's source.
        hum.transform.SetParent(player, false);
        AudioSource source = hum.AddComponent<AudioSource>();
        source.clip = Resources.Load<AudioClip>("Sounds/Effects/LaserHum");
        source.loop = true;
        source.playOnAwake = false;
        source.volume = 0f;
        capture.laserWave = source;
        capture.captureLaser = go.transform;
        return go.transform;
    }

    static LineRenderer Line(Transform parent, string name, float width, Material material)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        LineRenderer line = go.AddComponent<LineRenderer>();
        // LaserBeam.Rebuild writes world positions into the line.
        line.useWorldSpace = true;
        line.startWidth = width;
        line.endWidth = width * 0.7f;
        line.sharedMaterial = material;
        line.castShadows = false;
        return line;
    }

    // Bright across the middle of the strip, fading to nothing at its edges: a ribbon that reads as light.
    static Texture2D SoftEdge()
    {
        const int w = 32, h = 4;
        var texture = new Texture2D(w, h) { name = "CaptureBeamEdge" };
        var pixels = new Color[w * h];
        for (int x = 0; x < w; x++)
        {
            // Texel centres run from -0.484 to 0.484, so alpha is about 0.05 in the outer columns
            // and nearly 1 in the middle two.
            float u = (x + 0.5f) / w - 0.5f;
            float a = MathF.Exp(-(u * u) / (2f * 0.2f * 0.2f));
            for (int y = 0; y < h; y++) pixels[y * w + x] = new Color(1f, 1f, 1f, a);
        }
        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }

    static GameObject Flash(Transform parent)
    {
        var go = new GameObject("Flash");
        go.transform.SetParent(parent, false);
        ParticleSystem glow = GameEffects.Sparks(go, CaptureEffects.LaserColor, CaptureEffects.LaserColor.WithAlpha(0f), new FloatRange(0.1f, 0.6f), new FloatRange(0.12f, 0.25f));
        glow.looping = true;
        glow.rateOverTime = 40f;
        glow.shape = ParticleShape.Sphere;
        glow.shapeRadius = 0.08f;
        glow.startSize = new FloatRange(0.35f, 0.6f);
        // Local space keeps live particles with the moving hand.
        glow.simulationSpace = ParticleSimulationSpace.Local;
        glow.playOnAwake = false;
        return go;
    }

    static GameObject Hit(Transform parent)
    {
        var go = new GameObject("Hit");
        go.transform.SetParent(parent, false);
        ParticleSystem sparks = GameEffects.Sparks(go, Color.white, CaptureEffects.LaserColor.WithAlpha(0f), new FloatRange(2f, 5f), new FloatRange(0.2f, 0.45f));
        sparks.looping = true;
        sparks.rateOverTime = 45f;
        sparks.shape = ParticleShape.Sphere;
        sparks.shapeRadius = 0.25f;
        sparks.startSize = new FloatRange(0.1f, 0.25f);
        sparks.playOnAwake = false;
        var halo = new GameObject("Halo");
        // Being a child of the burst, the halo is found by LaserBeam's child search and moves,
        // plays and stops with the sparks.
        halo.transform.SetParent(go.transform, false);
        ParticleSystem glow = GameEffects.Sparks(halo, CaptureEffects.LaserColor, CaptureEffects.LaserColor.WithAlpha(0f), new FloatRange(0f, 0.2f), new FloatRange(0.15f, 0.3f));
        glow.looping = true;
        glow.rateOverTime = 25f;
        glow.shape = ParticleShape.Sphere;
        glow.shapeRadius = 0.05f;
        glow.startSize = new FloatRange(1.4f, 2.2f);
        glow.simulationSpace = ParticleSimulationSpace.Local;
        glow.playOnAwake = false;
        // LaserBeam switches the burst on when the ray strikes an enemy the player doesn't own,
        // and off when it strikes nothing.
        go.SetActive(false);
        return go;
    }
}
