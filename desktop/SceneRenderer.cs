using System.Numerics;
using Raylib_cs;
using EBounds = Engine.Bounds;
using ECamera = Engine.Camera;
using ELight = Engine.Light;
using EMaterial = Engine.Material;
using EMesh = Engine.Mesh;
using EMeshRenderer = Engine.MeshRenderer;
using ERenderSettings = Engine.RenderSettings;

namespace Kelvane.Desktop;

/// <summary>
/// Draws the 3D view: the sun's shadow map, then every camera that draws into a texture, then the
/// screen's cameras by depth, each with its sky or clear colour, solid meshes, see-through meshes
/// from far to near, and effects; through the post-processing pass when one is active.
/// </summary>
public sealed unsafe class SceneRenderer
{
    readonly LitShader lit;
    Material material;
    Material depthMaterial;
    readonly Texture2D white;
    readonly ShadowMap? shadows;
    readonly PostProcessPass? post;
    readonly EffectsRenderer effects;
    readonly EMaterial fallback = new("Default");
    readonly List<(float distance, Mesh part, EMaterial material, Matrix4x4 model, bool shadowed, int lights)> seeThrough = new();
    readonly List<LitShader.PointLight> nearLights = new(LitShader.MaxPointLights);
    readonly float[] nearDistances = new float[LitShader.MaxPointLights];

    readonly RenderQuality quality;
    // The shadow pass: its callbacks (made once), this frame's casters, and what the main camera sees.
    readonly Action<Matrix4x4, Matrix4x4> drawStill, drawMoving;
    readonly StillCasters stillCasters = new();
    readonly List<(EMesh mesh, Matrix4x4 world)> stillList = new(), movingList = new();
    ViewVolume casterView;
    Vector3 casterFall;

    /// <summary>Loads the shaders and GPU resources for a picture quality; needs the window to be open.</summary>
    public SceneRenderer(RenderQuality quality)
    {
        this.quality = quality;
        drawStill = (view, projection) => DrawCasters(stillList, view, projection, sweptIntoView: false);
        drawMoving = (view, projection) => DrawCasters(movingList, view, projection, sweptIntoView: true);
        lit = new LitShader(quality.shadowTaps);
        if (!lit.isValid) Engine.Debug.LogError("[Render] the lighting shader did not compile; meshes are drawn unlit");
        material = Raylib.LoadMaterialDefault();
        depthMaterial = Raylib.LoadMaterialDefault();
        // The lit material's shader is picked per draw (see LitShader.Prepare).
        if (lit.isValid) depthMaterial.Shader = lit.depthShader;
        Image pixel = Raylib.GenImageColor(1, 1, Color.White);
        white = Raylib.LoadTextureFromImage(pixel);
        Raylib.UnloadImage(pixel);
        if (quality.shadows)
        {
            var map = new ShadowMap(quality.shadowSize);
            if (map.isValid) shadows = map;
            else
            {
                Engine.Debug.LogWarning("[Render] the shadow map can't be made; drawing without shadows");
                map.Unload();
            }
        }
        if (quality.post == PostQuality.Full)
        {
            post = new PostProcessPass(quality.msaa);
            if (!post.isValid) Engine.Debug.LogWarning("[Render] the post-processing shader did not compile; drawing without it");
        }
        effects = new EffectsRenderer(white);
    }

    static ECamera? FirstOnScreen(Engine.ListView<ECamera> cameras)
    {
        foreach (ECamera c in cameras)
            if (c.targetTexture is null) return c;
        return null;
    }

    /// <summary>Draws every camera's view; call between BeginDrawing and the interface. <paramref name="stats"/> times the shadow map apart.</summary>
    public void DrawFrame(FrameStats? stats = null)
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        // A minimised window has no area to draw into.
        if (width <= 0 || height <= 0) return;
        Engine.ListView<ECamera> cameras = ECamera.allCameras;
        ECamera? main = ECamera.main;
        if (main is not null && main.targetTexture is not null) main = FirstOnScreen(cameras) ?? main;
        ELight? sun = ELight.sun;
        bool shadowsOn = shadows is not null && lit.isValid && sun is not null && sun.shadows && main is not null;
        if (shadowsOn) DrawShadowMap(main!, sun!, width, height);
        stats?.EndStep(FrameStats.Step.Shadows);

        // Cameras drawing into textures go first, so the screen and the interface show this frame's pictures.
        foreach (ECamera camera in cameras)
        {
            if (camera.targetTexture is null) continue;
            RenderTexture2D? target = HostTextures.GetTarget(camera.targetTexture);
            if (target is not { } t) continue;
            Raylib.BeginTextureMode(t);
            DrawCamera(camera, t.Texture.Width, t.Texture.Height, shadowsOn);
            Raylib.EndTextureMode();
        }

        // Full post-processing draws the view off-screen and copies it through the effects; the
        // light kind finishes each pixel as it is drawn (saturation, vignette) and leaves out the glow.
        Engine.PostProcessing? settings = Engine.PostProcessing.active;
        bool usePass = settings is not null && post is not null && post.isValid;
        Vector2? finish = settings is not null && quality.post == PostQuality.Light
            ? new Vector2(MathF.Max(0f, settings.saturation), settings.vignette ? Math.Clamp(settings.vignetteIntensity, 0f, 1f) : 0f)
            : null;
        if (usePass) post!.Begin(width, height);
        else Raylib.ClearBackground(Color.Black);
        foreach (ECamera camera in cameras)
            if (camera.targetTexture is null) DrawCamera(camera, width, height, shadowsOn, finish);
        if (usePass) post!.End(settings!);
    }

    void DrawCamera(ECamera camera, int targetWidth, int targetHeight, bool shadowsOn, Vector2? finish = null)
    {
        Engine.Rect r = camera.rect;
        int x0 = Math.Clamp((int)MathF.Round(r.x * targetWidth), 0, targetWidth);
        int y0 = Math.Clamp((int)MathF.Round(r.y * targetHeight), 0, targetHeight);
        int x1 = Math.Clamp((int)MathF.Round((r.x + r.width) * targetWidth), 0, targetWidth);
        int y1 = Math.Clamp((int)MathF.Round((r.y + r.height) * targetHeight), 0, targetHeight);
        int w = x1 - x0, h = y1 - y0;
        if (w <= 0 || h <= 0) return;

        Rlgl.DrawRenderBatchActive();
        Matrix4x4 savedProjection = Rlgl.GetMatrixProjection(), savedView = Rlgl.GetMatrixModelview();
        Rlgl.Viewport(x0, y0, w, h);
        SetLighting(camera, shadowsOn, finish, new Vector2(targetWidth, targetHeight));
        Clear(camera, x0, y0, w, h, finish);

        float aspect = (float)w / h;
        float near = MathF.Max(0.01f, camera.nearClipPlane), far = MathF.Max(near + 0.01f, camera.farClipPlane);
        Matrix4x4 projection = camera.orthographic
            ? RenderMath.Orthographic(camera.orthographicSize * aspect, camera.orthographicSize, near, far)
            : RenderMath.Perspective(camera.fieldOfView, aspect, near, far);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(RenderMath.View(camera.transform.position, camera.transform.rotation));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(0);

        DrawMeshes(camera, aspect);
        effects.Draw(camera, lit.isValid ? lit.PrepareFlat() : null);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
    }

    void Clear(ECamera camera, int x, int y, int w, int h, Vector2? finish)
    {
        if (camera.clearFlags == Engine.CameraClearFlags.Nothing) return;
        Engine.Color clearColor = camera.clearFlags == Engine.CameraClearFlags.Skybox ? ERenderSettings.horizonColor : camera.backgroundColor;
        // The clear takes the finish's saturation; darkening its corners would cost a pass of its own.
        if (finish is { } f) clearColor = Saturate(clearColor, f.X);
        Color background = clearColor.ToRaylib();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        if (camera.clearFlags != Engine.CameraClearFlags.Depth || !GlNative.ClearDepth())
        {
            // A picture for the interface keeps its background's transparency, so the menu behind shows through.
            Rlgl.ClearColor(background.R, background.G, background.B, camera.targetTexture is null ? (byte)255 : background.A);
            Rlgl.ClearScreenBuffers();
        }
        Rlgl.DisableScissorTest();
        if (camera.clearFlags == Engine.CameraClearFlags.Skybox) DrawSky(camera, lit.isValid ? lit.PrepareFlat() : null);
    }

    static Engine.Color Saturate(Engine.Color c, float saturation)
    {
        float grey = c.r * 0.299f + c.g * 0.587f + c.b * 0.114f;
        return new Engine.Color(grey + (c.r - grey) * saturation, grey + (c.g - grey) * saturation, grey + (c.b - grey) * saturation, c.a);
    }

    /// <summary>A gradient from the horizon colour up to the sky colour, with the horizon where the camera's pitch puts it.</summary>
    static void DrawSky(ECamera camera, Shader? finish)
    {
        float horizon = 0.5f;
        if (!camera.orthographic)
        {
            float pitch = MathF.Asin(Math.Clamp(-camera.transform.forward.Y, -1f, 1f));
            horizon = 0.5f + 0.5f * MathF.Tan(pitch) / MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        }
        float low = Math.Clamp(horizon, 0f, 1f);
        Engine.Color skyAt(float y) => Engine.Color.Lerp(ERenderSettings.horizonColor, ERenderSettings.skyColor, (y - horizon) / 0.8f);
        Rlgl.SetMatrixProjection(RenderMath.UnitSquare());
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        if (finish is { } shader) Raylib.BeginShaderMode(shader);
        Rlgl.Begin(DrawMode.Quads);
        Band(low, 1f, skyAt(low), skyAt(1f));
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        if (finish is not null) Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
    }

    static void Band(float y0, float y1, Engine.Color bottom, Engine.Color top)
    {
        if (y1 <= y0) return;
        Color b = bottom.ToRaylib(), t = top.ToRaylib();
        Rlgl.Color4ub(b.R, b.G, b.B, 255); Rlgl.Vertex3f(0f, y0, 0f);
        Rlgl.Color4ub(b.R, b.G, b.B, 255); Rlgl.Vertex3f(1f, y0, 0f);
        Rlgl.Color4ub(t.R, t.G, t.B, 255); Rlgl.Vertex3f(1f, y1, 0f);
        Rlgl.Color4ub(t.R, t.G, t.B, 255); Rlgl.Vertex3f(0f, y1, 0f);
    }

    void SetLighting(ECamera camera, bool shadowsOn, Vector2? finish, Vector2 targetSize)
    {
        if (!lit.isValid) return;
        Vector3 eye = camera.transform.position;
        ELight? sun = ELight.sun;
        Vector3 toward = sun is not null ? Vector3.Normalize(sun.transform.forward) : -Vector3.UnitY;
        Vector3 sunColor = sun is not null ? sun.color.ToVector3() * sun.intensity : Vector3.Zero;
        FindNearLights(eye);
        int fog = ERenderSettings.fog && camera.useFog ? (int)ERenderSettings.fogMode + 1 : 0;
        var fogValues = new Vector3(ERenderSettings.fogStartDistance, ERenderSettings.fogEndDistance, ERenderSettings.fogDensity);
        lit.SetScene(eye, ERenderSettings.ambientLight.ToVector3(), toward, sunColor, nearLights, fog, ERenderSettings.fogColor.ToVector3(), fogValues,
            shadowsOn, shadows?.lightViewProjection ?? Matrix4x4.Identity, shadows?.texel ?? 0f, finish, targetSize);
        material.Maps[1].Texture = shadowsOn ? shadows!.depthTexture : default;
    }

    /// <summary>The point and spot lights nearest the eye, nearest first; more than four would need a pass per light.</summary>
    void FindNearLights(Vector3 eye)
    {
        nearLights.Clear();
        foreach (ELight light in ELight.activeLights)
        {
            if (light.type == Engine.LightType.Directional) continue;
            float distance = Vector3.DistanceSquared(light.transform.position, eye);
            int at = nearLights.Count;
            while (at > 0 && nearDistances[at - 1] > distance) at--;
            if (at >= LitShader.MaxPointLights) continue;
            bool spot = light.type == Engine.LightType.Spot;
            var near = new LitShader.PointLight(light.transform.position, light.color.ToVector3() * light.intensity, MathF.Max(0.01f, light.range),
                spot ? Vector3.Normalize(light.transform.forward) : Vector3.UnitZ,
                spot ? MathF.Cos(light.spotAngle * MathF.PI / 360f) : -2f);
            if (nearLights.Count == LitShader.MaxPointLights) nearLights.RemoveAt(nearLights.Count - 1);
            nearLights.Insert(at, near);
            for (int i = nearLights.Count - 1; i > at; i--) nearDistances[i] = nearDistances[i - 1];
            nearDistances[at] = distance;
        }
    }

    void DrawMeshes(ECamera camera, float aspect)
    {
        ViewVolume view = ViewVolume.Of(camera, aspect);
        Vector3 eye = camera.transform.position;
        seeThrough.Clear();
        foreach (Engine.Renderer renderer in Engine.Renderer.allRenderers)
        {
            if (renderer is not EMeshRenderer mr || !mr.IsDrawnBy(camera.cullingMask)) continue;
            EMesh? mesh = mr.drawnMesh;
            if (mesh is null || mesh.vertexCount == 0) continue;
            EBounds bounds = mr.bounds;
            if (!view.Sees(bounds.center, bounds.extents.Length())) continue;
            Matrix4x4 world = mr.transform.localToWorldMatrix;
            Matrix4x4 model = world.ToRaylib();
            float scale = LargestScale(world);
            foreach (GpuMeshes.Part part in GpuMeshes.Get(mesh))
            {
                Vector3 centre = Vector3.Transform(part.center, world);
                float radius = part.radius * scale;
                if (!view.Sees(centre, radius)) continue;
                EMaterial m = MaterialFor(mr, part.subMesh);
                int lights = LightsReaching(centre, radius);
                if (m.renderMode == Engine.MaterialMode.Transparent) seeThrough.Add((Vector3.DistanceSquared(bounds.center, eye), part.mesh, m, model, mr.receiveShadows, lights));
                else DrawPart(part.mesh, m, model, mr.receiveShadows, lights);
            }
        }
        if (seeThrough.Count == 0) return;
        seeThrough.Sort(FarthestFirst);
        Rlgl.DisableDepthMask();
        foreach (var (_, part, m, model, shadowed, lights) in seeThrough) DrawPart(part, m, model, shadowed, lights);
        Rlgl.EnableDepthMask();
    }

    static readonly Comparison<(float distance, Mesh, EMaterial, Matrix4x4, bool, int)> FarthestFirst = (a, b) => b.distance.CompareTo(a.distance);

    /// <summary>Which of the scene's near lights (bit i for light i) reach a sphere: the others are left out of its draw.</summary>
    int LightsReaching(Vector3 centre, float radius)
    {
        int mask = 0;
        for (int i = 0; i < nearLights.Count; i++)
        {
            float reach = radius + nearLights[i].Range;
            if (Vector3.DistanceSquared(centre, nearLights[i].Position) <= reach * reach) mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>How much a transform stretches its longest axis, to grow a sphere in the mesh's space into one in the world.</summary>
    static float LargestScale(Matrix4x4 m)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    EMaterial MaterialFor(EMeshRenderer renderer, int subMesh)
    {
        EMaterial?[] list = renderer.sharedMaterials;
        if (list.Length == 0) return fallback;
        EMaterial? m = list[Math.Min(subMesh, list.Length - 1)];
        return m is not null && m ? m : fallback;
    }

    void DrawPart(Mesh part, EMaterial m, Matrix4x4 model, bool shadowed, int lights)
    {
        Texture2D? texture = HostTextures.Get(m.mainTexture);
        material.Maps[0].Color = m.color.ToRaylib();
        material.Maps[0].Texture = texture ?? white;
        if (lit.isValid) material.Shader = lit.Prepare(m.emissionColor.ToVector3(), m.renderMode == Engine.MaterialMode.Unlit, shadowed, texture is not null, lights, m.mainTextureOffset);
        if (m.doubleSided) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(part, material, model);
        if (m.doubleSided) Rlgl.EnableBackfaceCulling();
    }

    void DrawShadowMap(ECamera main, ELight sun, int width, int height)
    {
        bool moved = shadows!.Aim(main, sun);
        // A moving caster counts when the way its shadow falls crosses what the main camera sees.
        Engine.Rect r = main.rect;
        casterView = ViewVolume.Of(main, MathF.Max(1e-3f, width * r.width) / MathF.Max(1e-3f, height * r.height));
        casterFall = Vector3.Normalize(sun.transform.forward);

        stillCasters.BeginFrame();
        stillList.Clear();
        movingList.Clear();
        foreach (Engine.Renderer renderer in Engine.Renderer.allRenderers)
        {
            if (renderer is not EMeshRenderer mr || !mr.castShadows || !mr.IsDrawnBy(main.cullingMask)) continue;
            EMesh? mesh = mr.drawnMesh;
            if (mesh is null || mesh.vertexCount == 0 || !AnyOpaque(mr.sharedMaterials)) continue;
            Matrix4x4 world = mr.transform.localToWorldMatrix;
            bool still = stillCasters.Note(mr, world, mesh, mesh.version);
            (still ? stillList : movingList).Add((mesh, world));
        }
        bool redraw = moved || !stillCasters.unchanged;
        shadows.Render(redraw, drawStill, drawMoving);
        if (redraw) stillCasters.MarkDrawn();
    }

    /// <summary>
    /// Draws casters' depth from the sun: the pieces in the map's area and, for moving casters drawn
    /// each frame, only those whose shadow can fall where the main camera looks. The kept picture of
    /// still casters outlives camera turns, so it takes everything in the area.
    /// </summary>
    void DrawCasters(List<(EMesh mesh, Matrix4x4 world)> casters, Matrix4x4 view, Matrix4x4 projection, bool sweptIntoView)
    {
        ShadowMap map = shadows!;
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        // Both faces cast, so open shapes (quads, planes) shadow too.
        Rlgl.DisableBackfaceCulling();
        foreach (var (mesh, world) in casters)
        {
            Matrix4x4 model = world.ToRaylib();
            float scale = LargestScale(world);
            foreach (GpuMeshes.Part part in GpuMeshes.Get(mesh))
            {
                Vector3 centre = Vector3.Transform(part.center, world);
                float radius = part.radius * scale;
                if (!map.Covers(centre, radius)) continue;
                if (sweptIntoView && !casterView.Sees(centre, centre + casterFall * map.reach, radius)) continue;
                Raylib.DrawMesh(part.mesh, depthMaterial, model);
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    /// <summary>Whether a renderer casts: see-through and unlit materials don't, unless it has an opaque one too (or none, which draws opaque).</summary>
    static bool AnyOpaque(EMaterial?[] materials)
    {
        if (materials.Length == 0) return true;
        foreach (EMaterial? m in materials)
            if (m is null || m.renderMode == Engine.MaterialMode.Opaque) return true;
        return false;
    }

    public void Unload()
    {
        effects.Unload();
        post?.Unload();
        shadows?.Unload();
        Raylib.UnloadTexture(white);
        lit.Unload();
        // The materials only borrow the shaders, so free their map tables, not the shaders again.
        Raylib.MemFree(material.Maps);
        Raylib.MemFree(depthMaterial.Maps);
        GpuMeshes.Unload();
        HostTextures.Unload();
    }
}
