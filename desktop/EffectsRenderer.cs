/*
 * Draw sets the shared GL state once, walks the engine's renderers and then its particle systems,
 * and flushes the batch before putting that state back. Particles are expanded straight into quads
 * from the camera's right and up axes. Lines and trails first fill the same per-point arrays,
 * which DrawRibbon then turns into a strip facing the eye. Those arrays hold one ribbon at a time,
 * so each must be filled and drawn before the next begins.
 */
using System.Numerics;
using Raylib_cs;
using ECamera = Engine.Camera;
using EColor = Engine.Color;
using ELineRenderer = Engine.LineRenderer;
using EParticle = Engine.Particle;
using EParticleSystem = Engine.ParticleSystem;
using ETrailRenderer = Engine.TrailRenderer;

namespace Kelvane.Desktop;

/// <summary>
/// Draws what is made of camera-facing quads: particles as billboards, and line and trail
/// renderers as ribbons. They are unlit, test depth without writing it, and are drawn after solid geometry.
/// </summary>
sealed class EffectsRenderer
{
    // Raylib's batch holds a few thousand quads; sending them in slices lets it flush in between.
    const int QuadsPerSlice = 1024;

    /// <summary>
    /// Made by the constructor and freed by Unload, unlike the white texture, which is handed in
    /// and not freed here.
    /// </summary>
    readonly Texture2D dot;
    readonly Texture2D white;

    public EffectsRenderer(Texture2D white)
    {
        this.white = white;
        // Opaque white at the centre fading to clear at the rim, so a particle without a texture
        // shows as a soft disc in its own colour.
        Image image = Raylib.GenImageGradientRadial(64, 64, 0f, Color.White, new Color(255, 255, 255, 0));
        dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(dot, TextureFilter.Bilinear);
    }

    /// <summary>Draws every effect the camera's mask sees, inside the camera's 3D pass, with <paramref name="shader"/> when the scene gives one.</summary>
    public void Draw(ECamera camera, Shader? shader = null)
    {
        if (shader is { } s) Raylib.BeginShaderMode(s);
        Vector3 eye = camera.transform.position;
        Vector3 right = camera.transform.right, up = camera.transform.up;
        // A ribbon's winding depends on which way it runs across the view, so culling would drop
        // some of its quads.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (Engine.Renderer r in Engine.Renderer.allRenderers)
        {
            if (!r.IsDrawnBy(camera.cullingMask)) continue;
            if (r is ELineRenderer line) DrawLine(line, eye);
            else if (r is ETrailRenderer trail) DrawTrail(trail, eye);
        }
        // With depth writes off, what is drawn later blends over what came before, so particles go
        // over lines and trails.
        foreach (EParticleSystem ps in EParticleSystem.simulated)
        {
            if ((camera.cullingMask & (1 << ps.gameObject.layer)) == 0 || ps.particleCount == 0) continue;
            DrawParticles(ps, right, up);
        }
        // Queued quads are drawn with the state in force at the flush, so this must come before
        // the shader, depth mask and culling are restored.
        Rlgl.DrawRenderBatchActive();
        if (shader is not null) Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    void DrawParticles(EParticleSystem ps, Vector3 right, Vector3 up)
    {
        Texture2D texture = HostTextures.Get(ps.material?.mainTexture) ?? dot;
        EColor tint = ps.material?.color ?? EColor.white;
        if (ps.additive) Raylib.BeginBlendMode(BlendMode.Additive);
        ReadOnlySpan<EParticle> particles = ps.GetParticles();
        bool local = ps.simulationSpace == Engine.ParticleSimulationSpace.Local;
        Engine.Transform t = ps.transform;
        for (int start = 0; start < particles.Length; start += QuadsPerSlice)
        {
            int end = Math.Min(particles.Length, start + QuadsPerSlice);
            // Flushes first if the slice's vertices would not fit: 2500 particles go as slices of
            // 1024, 1024 and 452 quads, four vertices each.
            Rlgl.CheckRenderBatchLimit((end - start) * 4);
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            for (int i = start; i < end; i++)
            {
                EParticle p = particles[i];
                // Only the centre goes through the transform; the size is used as it is, so the
                // object's scale does not enlarge the quad.
                Vector3 center = local ? t.TransformPoint(p.position) : p.position;
                Vector3 r = right * (p.size * 0.5f), u = up * (p.size * 0.5f);
                Color c = (p.color * tint).ToRaylib();
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Corner(center - r - u, 0f, 1f);
                Corner(center + r - u, 1f, 1f);
                Corner(center + r + u, 1f, 0f);
                Corner(center - r + u, 0f, 0f);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        if (ps.additive) Raylib.EndBlendMode();
    }

    /// <summary>
    /// The vertex call takes the current texture coordinate and colour, so it comes last; the
    /// caller sets the colour once for all four corners.
    /// </summary>
    static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    // One ribbon's points, widths, colours and sides, kept between draws so drawing makes no garbage.
    Vector3[] points = new Vector3[64], sides = new Vector3[64];
    float[] widths = new float[64];
    EColor[] colors = new EColor[64];

    /// <summary>
    /// Growing discards the old contents, so call it before filling. The four arrays share one
    /// length, so checking one is enough: from 64, asking for 65 gives 128 and asking for 200 gives
    /// 200.
    /// </summary>
    void Reserve(int n)
    {
        if (points.Length >= n) return;
        int size = Math.Max(n, points.Length * 2);
        points = new Vector3[size];
        sides = new Vector3[size];
        widths = new float[size];
        colors = new EColor[size];
    }

    void DrawLine(ELineRenderer line, Vector3 eye)
    {
        int count = line.positionCount;
        if (count < 2) return;
        // A loop repeats its first point at the end to draw the closing segment: 4 positions
        // become 5 points and 4 quads.
        int n = line.loop ? count + 1 : count;
        Reserve(n);
        Engine.Transform t = line.transform;
        for (int i = 0; i < count; i++)
            points[i] = line.useWorldSpace ? line.GetPosition(i) : t.TransformPoint(line.GetPosition(i));
        if (line.loop) points[count] = points[0];
        EColor tint = line.sharedMaterial?.color ?? EColor.white;
        for (int i = 0; i < n; i++)
        {
            // The share is by index, not distance, and n is at least 2 here, so the divisor is
            // never zero. A loop's closing point gets the end width and colour.
            float f = (float)i / (n - 1);
            widths[i] = Engine.Mathf.Lerp(line.startWidth, line.endWidth, f);
            colors[i] = EColor.Lerp(line.startColor, line.endColor, f) * tint;
        }
        DrawRibbon(n, eye, HostTextures.Get(line.sharedMaterial?.mainTexture) ?? white);
    }

    void DrawTrail(ETrailRenderer trail, Vector3 eye)
    {
        int n = trail.positionCount;
        if (n < 1) return;
        // One slot more for the head, so even a single recorded point gives a segment.
        Reserve(n + 1);
        // The newest recorded point lags the object by up to a frame; the head follows it exactly.
        EColor tint = trail.sharedMaterial?.color ?? EColor.white;
        for (int i = 0; i < n; i++)
        {
            // Used directly as the blend factor: 0 gives the start width and colour, 1 the end
            // ones.
            float age = trail.GetPointAge(i);
            points[i] = trail.GetPosition(i);
            widths[i] = Engine.Mathf.Lerp(trail.startWidth, trail.endWidth, age);
            colors[i] = EColor.Lerp(trail.startColor, trail.endColor, age) * tint;
        }
        points[n] = trail.transform.position;
        widths[n] = trail.startWidth;
        colors[n] = trail.startColor * tint;
        DrawRibbon(n + 1, eye, HostTextures.Get(trail.sharedMaterial?.mainTexture) ?? white);
    }

    /// <summary>A strip through the first <paramref name="n"/> points, turned about its own line to face the eye.</summary>
    void DrawRibbon(int n, Vector3 eye, Texture2D texture)
    {
        for (int i = 0; i < n; i++)
        {
            // The direction runs between both neighbours, clamped at the ends: with 3 points, the
            // first uses 1 minus 0, the middle 2 minus 0 and the last 2 minus 1.
            Vector3 along = points[Math.Min(i + 1, n - 1)] - points[Math.Max(i - 1, 0)];
            Vector3 side = Vector3.Cross(along, points[i] - eye);
            float length = side.Length();
            // The cross product vanishes when the line points at the eye or the neighbours
            // coincide; a zero side pinches the ribbon there instead of dividing by zero.
            sides[i] = length > 1e-6f ? side / length * (widths[i] * 0.5f) : Vector3.Zero;
        }
        Rlgl.CheckRenderBatchLimit((n - 1) * 4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i + 1 < n; i++)
        {
            // Coincident points span no length, so their quad is skipped; v still counts by index,
            // so the other segments keep their texture coordinates.
            if (points[i] == points[i + 1]) continue;
            // v runs along the ribbon and u across it: with 5 points, segment 1 covers v from 0.25
            // to 0.5.
            float v0 = (float)i / (n - 1), v1 = (float)(i + 1) / (n - 1);
            Vertex(points[i] - sides[i], colors[i], 0f, v0);
            Vertex(points[i] + sides[i], colors[i], 1f, v0);
            Vertex(points[i + 1] + sides[i + 1], colors[i + 1], 1f, v1);
            Vertex(points[i + 1] - sides[i + 1], colors[i + 1], 0f, v1);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Sets the colour for each vertex, so it blends along the segment between two points.
    /// </summary>
    static void Vertex(Vector3 p, EColor color, float u, float v)
    {
        Color c = color.ToRaylib();
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Unload() => Raylib.UnloadTexture(dot);
}
