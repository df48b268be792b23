using System.Numerics;
using Raylib_cs;
using ECamera = Engine.Camera;
using ELight = Engine.Light;

namespace Kelvane.Desktop;

/// <summary>
/// The sun's shadows: a depth picture of the shadow casters seen from the sun, over a square area
/// in front of the main camera, that the lit shader compares each pixel against.
/// </summary>
sealed class ShadowMap
{
    readonly int size;
    /// <summary>How far in front of the camera shadows reach.</summary>
    const float Distance = 45f;

    readonly RenderTexture2D target;

    public ShadowMap(int size)
    {
        this.size = size;
        uint fbo = Rlgl.LoadFramebuffer();
        uint depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        // The lit shader reads it through a comparing sampler, so each lookup is already a soft 2x2 edge.
        isValid = Rlgl.FramebufferComplete(fbo) && GlNative.UseDepthComparison(depth);
        target = new RenderTexture2D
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

    const float DepthRange = 200f;
    Quaternion toSunView = Quaternion.Identity;
    Vector3 areaCentre;
    float areaHalf;

    /// <summary>Whether a sphere reaches into the box the map covers (a caster outside it shadows nothing drawn).</summary>
    public bool Covers(Vector3 center, float radius)
    {
        Vector3 p = Vector3.Transform(center - areaCentre, toSunView);
        return MathF.Abs(p.X) <= areaHalf + radius && MathF.Abs(p.Y) <= areaHalf + radius && MathF.Abs(p.Z) <= DepthRange * 0.5f + radius;
    }

    /// <summary>World to the shadow map's clip space, in Raylib's layout.</summary>
    public Matrix4x4 lightViewProjection { get; private set; } = Matrix4x4.Identity;

    /// <summary>Draws the casters the camera's mask sees into the depth picture.</summary>
    public void Render(ECamera camera, ELight sun, Action<Matrix4x4, Matrix4x4> drawCasters)
    {
        Vector3 toward = Vector3.Normalize(sun.transform.forward);
        Vector3 eye = camera.transform.position;
        Vector3 ahead = camera.transform.forward;
        ahead.Y = 0f;
        ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : Vector3.Zero;
        Vector3 focus = eye + ahead * (Distance * 0.35f);
        float half = Distance * 0.6f;

        Vector3 up = MathF.Abs(toward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        Quaternion rotation = Engine.QuaternionExtensions.LookRotation(toward, up);
        // Move the area in whole texels of the sun's view, so shadow edges don't crawl as the camera moves.
        Vector3 local = Vector3.Transform(focus, Quaternion.Inverse(rotation));
        float step = 2f * half / size;
        local = new Vector3(MathF.Floor(local.X / step) * step, MathF.Floor(local.Y / step) * step, local.Z);
        focus = Vector3.Transform(local, rotation);

        Matrix4x4 view = RenderMath.View(focus - toward * DepthRange * 0.5f, rotation);
        Matrix4x4 projection = RenderMath.Orthographic(half, half, 0.1f, DepthRange);
        lightViewProjection = projection * view;
        toSunView = Quaternion.Inverse(rotation);
        areaCentre = focus;
        areaHalf = half;

        Raylib.BeginTextureMode(target);
        Rlgl.ClearScreenBuffers();
        drawCasters(view, projection);
        Raylib.EndTextureMode();
    }

    public void Unload()
    {
        Rlgl.UnloadFramebuffer(target.Id);
        Rlgl.UnloadTexture(target.Depth.Id);
    }
}
