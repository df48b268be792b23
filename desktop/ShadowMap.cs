using System.Numerics;
using Raylib_cs;
using ECamera = Engine.Camera;
using ELight = Engine.Light;

namespace Kelvane.Desktop;

/// <summary>
/// The sun's shadows: a depth picture of the shadow casters seen from the sun, over a square area
/// in front of the main camera, that the lit shader compares each pixel against. The casters that
/// stand still are drawn into a kept picture, redrawn only when they or the area change; each
/// frame's map starts as a copy of it and gets the moving casters drawn over.
/// </summary>
sealed class ShadowMap
{
    /// <summary>How far in front of the camera shadows reach.</summary>
    const float Distance = 45f;
    const float DepthRange = 200f;
    /// <summary>
    /// The area moves in steps of this many texels: whole texels, so shadow edges don't crawl as the
    /// camera moves, and large ones, so the kept picture lasts while the player walks.
    /// </summary>
    const int StepTexels = 128;

    readonly int size;
    readonly RenderTexture2D target, still;
    Quaternion toSunView = Quaternion.Identity;
    Vector3 areaCentre;
    float areaHalf;
    bool hasStill;

    public ShadowMap(int size)
    {
        this.size = size;
        target = DepthTarget(size);
        still = DepthTarget(size);
        // The lit shader reads the map through a comparing sampler, so each lookup is already a soft 2x2 edge.
        isValid = Rlgl.FramebufferComplete(target.Id) && Rlgl.FramebufferComplete(still.Id) && GlNative.UseDepthComparison(target.Depth.Id);
    }

    static RenderTexture2D DepthTarget(int size)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        uint depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        return new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = 0, Width = size, Height = size },
            Depth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1 },
        };
    }

    public bool isValid { get; }

    /// <summary>The depth texture for the lit shader's shadow slot.</summary>
    public Texture2D depthTexture => target.Depth;

    public float texel => 1f / size;

    /// <summary>World to the shadow map's clip space, in Raylib's layout.</summary>
    public Matrix4x4 lightViewProjection { get; private set; } = Matrix4x4.Identity;

    /// <summary>The sun's view and projection for this frame's area.</summary>
    public Matrix4x4 view { get; private set; }
    public Matrix4x4 projection { get; private set; }

    /// <summary>How far a shadow can fall and still land in the map: across the whole area.</summary>
    public float reach => 2f * areaHalf;

    /// <summary>Whether a sphere reaches into the box the map covers (a caster outside it shadows nothing drawn).</summary>
    public bool Covers(Vector3 center, float radius)
    {
        Vector3 p = Vector3.Transform(center - areaCentre, toSunView);
        return MathF.Abs(p.X) <= areaHalf + radius && MathF.Abs(p.Y) <= areaHalf + radius && MathF.Abs(p.Z) <= DepthRange * 0.5f + radius;
    }

    /// <summary>Places this frame's area in front of the camera; true when the kept picture of still casters no longer fits it.</summary>
    public bool Aim(ECamera camera, ELight sun)
    {
        Vector3 toward = Vector3.Normalize(sun.transform.forward);
        Vector3 ahead = camera.transform.forward;
        ahead.Y = 0f;
        ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : Vector3.Zero;
        Vector3 focus = camera.transform.position + ahead * (Distance * 0.35f);
        float half = Distance * 0.6f;

        Vector3 up = MathF.Abs(toward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        Quaternion rotation = Engine.QuaternionExtensions.LookRotation(toward, up);
        Quaternion inverse = Quaternion.Inverse(rotation);
        Vector3 local = Vector3.Transform(focus, inverse);
        float step = 2f * half / size * StepTexels;
        local = new Vector3(MathF.Floor(local.X / step) * step, MathF.Floor(local.Y / step) * step, 0f);
        focus = Vector3.Transform(local, rotation);

        bool moved = !hasStill || inverse != toSunView || focus != areaCentre || half != areaHalf;
        view = RenderMath.View(focus - toward * DepthRange * 0.5f, rotation);
        projection = RenderMath.Orthographic(half, half, 0.1f, DepthRange);
        lightViewProjection = projection * view;
        toSunView = inverse;
        areaCentre = focus;
        areaHalf = half;
        return moved;
    }

    /// <summary>
    /// Draws this frame's map: the still casters into the kept picture first when
    /// <paramref name="redrawStill"/> (or there is none yet), then a copy of it with the moving casters over.
    /// </summary>
    public void Render(bool redrawStill, Action<Matrix4x4, Matrix4x4> drawStill, Action<Matrix4x4, Matrix4x4> drawMoving)
    {
        if (redrawStill || !hasStill)
        {
            Raylib.BeginTextureMode(still);
            Rlgl.ClearScreenBuffers();
            drawStill(view, projection);
            Raylib.EndTextureMode();
            hasStill = true;
        }
        GlNative.CopyDepth(still.Id, target.Id, size, size);
        Raylib.BeginTextureMode(target);
        drawMoving(view, projection);
        Raylib.EndTextureMode();
    }

    public void Unload()
    {
        foreach (RenderTexture2D t in new[] { target, still })
        {
            Rlgl.UnloadFramebuffer(t.Id);
            Rlgl.UnloadTexture(t.Depth.Id);
        }
    }
}
