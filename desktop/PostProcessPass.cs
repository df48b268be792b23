using System.Numerics;
using Raylib_cs;
using EPostProcessing = Engine.PostProcessing;

namespace Kelvane.Desktop;

/// <summary>
/// Draws the 3D view off-screen, then copies it to the window with bloom, saturation and vignette.
/// The glow is worked out on a smaller copy (the bright parts, blurred across then down), so its
/// cost hardly depends on the window's size; the full-size copy reads each pixel twice.
/// </summary>
sealed class PostProcessPass
{
    const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Four filtered taps a full-size texel from the centre: the 4x4 pixels round a half-size one.
    const string BrightCode = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform float threshold;
        out vec4 finalColor;
        vec3 Bright(vec2 uv)
        {
            vec3 s = texture(texture0, uv).rgb;
            float peak = max(max(s.r, s.g), s.b);
            return s * clamp((peak - threshold) / max(1.0 - threshold, 0.001), 0.0, 1.0);
        }
        void main()
        {
            vec3 sum = Bright(fragTexCoord + vec2(-texel.x, -texel.y)) + Bright(fragTexCoord + vec2(texel.x, -texel.y))
                     + Bright(fragTexCoord + vec2(-texel.x, texel.y)) + Bright(fragTexCoord + vec2(texel.x, texel.y));
            finalColor = vec4(sum * 0.25, 1.0);
        }
        """;

    // A nine-texel Gaussian along one axis from five filtered taps.
    const string BlurCode = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 direction;
        out vec4 finalColor;
        void main()
        {
            vec2 near = direction * 1.3846154, far = direction * 3.2307692;
            vec3 c = texture(texture0, fragTexCoord).rgb * 0.2270270;
            c += (texture(texture0, fragTexCoord + near).rgb + texture(texture0, fragTexCoord - near).rgb) * 0.3162162;
            c += (texture(texture0, fragTexCoord + far).rgb + texture(texture0, fragTexCoord - far).rgb) * 0.0702703;
            finalColor = vec4(c, 1.0);
        }
        """;

    // The view is read texel for texel (no filtering: the copy is pixel for pixel), the glow blended up from its small copy.
    const string CompositeCode = """
        #version 330
        uniform sampler2D texture0;
        uniform sampler2D glowTexture;
        uniform vec2 screenTexel;
        uniform float bloomIntensity;
        uniform float vignetteIntensity;
        uniform float saturation;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = gl_FragCoord.xy * screenTexel;
            vec3 color = texelFetch(texture0, ivec2(gl_FragCoord.xy), 0).rgb + texture(glowTexture, uv).rgb * bloomIntensity;
            float grey = dot(color, vec3(0.299, 0.587, 0.114));
            color = mix(vec3(grey), color, saturation);
            vec2 d = uv - 0.5;
            float edge = smoothstep(0.35, 0.85, length(d * vec2(1.15, 1.0)));
            color *= 1.0 - edge * vignetteIntensity;
            finalColor = vec4(color, 1.0);
        }
        """;

    /// <summary>The blur's step in pixels of the full-size picture, so the glow spreads as far at any of its sizes (about 13 pixels each way).</summary>
    const float GlowStep = 4f;

    /// <summary>The glow is worked out at half the window's size: fine enough for small bright things (sparks).</summary>
    const int GlowDivisor = 2;

    readonly bool multisample;
    readonly Shader bright, blur, composite;
    readonly int brightTexel, brightThreshold, blurDirection, glowTexture, screenTexel, bloomIntensity, vignetteIntensity, saturation;
    RenderTexture2D scene, glow, glowCross;
    uint samplesFbo, samplesColor, samplesDepth;

    /// <summary>Loads the shaders; with <paramref name="multisample"/> the view is drawn 4x multisampled and resolved before the effects.</summary>
    public PostProcessPass(bool multisample)
    {
        this.multisample = multisample;
        bright = Raylib.LoadShaderFromMemory(VertexCode, BrightCode);
        blur = Raylib.LoadShaderFromMemory(VertexCode, BlurCode);
        composite = Raylib.LoadShaderFromMemory(VertexCode, CompositeCode);
        brightTexel = Raylib.GetShaderLocation(bright, "texel");
        brightThreshold = Raylib.GetShaderLocation(bright, "threshold");
        blurDirection = Raylib.GetShaderLocation(blur, "direction");
        glowTexture = Raylib.GetShaderLocation(composite, "glowTexture");
        screenTexel = Raylib.GetShaderLocation(composite, "screenTexel");
        bloomIntensity = Raylib.GetShaderLocation(composite, "bloomIntensity");
        vignetteIntensity = Raylib.GetShaderLocation(composite, "vignetteIntensity");
        saturation = Raylib.GetShaderLocation(composite, "saturation");
    }

    public bool isValid => Raylib.IsShaderValid(bright) && Raylib.IsShaderValid(blur) && Raylib.IsShaderValid(composite);

    /// <summary>Starts drawing the view into an off-screen picture of the window's size.</summary>
    public void Begin(int width, int height)
    {
        if (scene.Texture.Width != width || scene.Texture.Height != height) Resize(width, height);
        Raylib.BeginTextureMode(samplesFbo != 0 ? MultisampleTarget(width, height) : scene);
        Raylib.ClearBackground(Color.Black);
    }

    /// <summary>Stops drawing off-screen and copies the picture to the screen through the effects.</summary>
    public void End(EPostProcessing settings)
    {
        Raylib.EndTextureMode();
        int w = scene.Texture.Width, h = scene.Texture.Height;
        if (samplesFbo != 0) GlNative.Resolve(samplesFbo, scene.Id, w, h);

        float intensity = settings.bloom ? MathF.Max(0f, settings.bloomIntensity) : 0f;
        if (intensity > 0f) DrawGlow(Math.Clamp(settings.bloomThreshold, 0f, 0.99f));
        Raylib.BeginShaderMode(composite);
        Raylib.SetShaderValueTexture(composite, glowTexture, glow.Texture);
        Raylib.SetShaderValue(composite, screenTexel, new Vector2(1f / w, 1f / h), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(composite, bloomIntensity, intensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(composite, vignetteIntensity, settings.vignette ? Math.Clamp(settings.vignetteIntensity, 0f, 1f) : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(composite, saturation, MathF.Max(0f, settings.saturation), ShaderUniformDataType.Float);
        Copy(scene.Texture, w, h);
        Raylib.EndShaderMode();
    }

    void DrawGlow(float threshold)
    {
        int w = glow.Texture.Width, h = glow.Texture.Height;
        Raylib.SetShaderValue(bright, brightTexel, new Vector2(1f / scene.Texture.Width, 1f / scene.Texture.Height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(bright, brightThreshold, threshold, ShaderUniformDataType.Float);
        Pass(bright, scene.Texture, glow);
        float reach = GlowStep / GlowDivisor;
        Raylib.SetShaderValue(blur, blurDirection, new Vector2(reach / w, 0f), ShaderUniformDataType.Vec2);
        Pass(blur, glow.Texture, glowCross);
        Raylib.SetShaderValue(blur, blurDirection, new Vector2(0f, reach / h), ShaderUniformDataType.Vec2);
        Pass(blur, glowCross.Texture, glow);
    }

    static void Pass(Shader shader, Texture2D from, RenderTexture2D into)
    {
        Raylib.BeginTextureMode(into);
        Raylib.BeginShaderMode(shader);
        Copy(from, into.Texture.Width, into.Texture.Height);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    // Render targets are stored bottom-up; a negative source height keeps every copy the right way up.
    static void Copy(Texture2D from, int width, int height)
        => Raylib.DrawTexturePro(from, new Rectangle(0, 0, from.Width, -from.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);

    RenderTexture2D MultisampleTarget(int width, int height)
        => new() { Id = samplesFbo, Texture = new Texture2D { Width = width, Height = height } };

    void Resize(int width, int height)
    {
        UnloadTargets();
        scene = Target(width, height);
        int gw = Math.Max(1, width / GlowDivisor), gh = Math.Max(1, height / GlowDivisor);
        glow = Target(gw, gh);
        glowCross = Target(gw, gh);
        if (!multisample) return;
        samplesFbo = GlNative.LoadMultisampleFramebuffer(width, height, 4, out samplesColor, out samplesDepth);
        if (samplesFbo == 0) Engine.Debug.LogWarning("[Render] no multisampled framebuffer; post-processed views are drawn without multisampling");
    }

    static RenderTexture2D Target(int width, int height)
    {
        RenderTexture2D t = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(t.Texture, TextureFilter.Bilinear);
        // Taps past the border read the border, not the opposite side.
        Raylib.SetTextureWrap(t.Texture, TextureWrap.Clamp);
        return t;
    }

    void UnloadTargets()
    {
        foreach (RenderTexture2D t in new[] { scene, glow, glowCross })
            if (t.Id != 0) Raylib.UnloadRenderTexture(t);
        scene = glow = glowCross = default;
        if (samplesFbo != 0) GlNative.UnloadMultisampleFramebuffer(samplesFbo, samplesColor, samplesDepth);
        samplesFbo = samplesColor = samplesDepth = 0;
    }

    public void Unload()
    {
        UnloadTargets();
        Raylib.UnloadShader(bright);
        Raylib.UnloadShader(blur);
        Raylib.UnloadShader(composite);
    }
}
