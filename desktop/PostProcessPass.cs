using System.Numerics;
using Raylib_cs;
using EPostProcessing = Engine.PostProcessing;

namespace Kelvane.Desktop;

/// <summary>Copies the drawn 3D view to the screen through one full-screen shader: bloom, saturation and vignette.</summary>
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

    const string FragmentCode = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform float bloomIntensity;
        uniform float bloomThreshold;
        uniform float vignetteIntensity;
        uniform float saturation;
        out vec4 finalColor;
        void main()
        {
            vec3 color = texture(texture0, fragTexCoord).rgb;
            if (bloomIntensity > 0.0)
            {
                // A cheap glow: bright neighbours on three rings, weighted towards the centre.
                vec3 glow = vec3(0.0);
                float total = 0.0;
                for (int ring = 1; ring <= 3; ring++)
                {
                    for (int k = 0; k < 8; k++)
                    {
                        float a = 6.2831853 * (float(k) + 0.5 * float(ring)) / 8.0;
                        vec2 offset = vec2(cos(a), sin(a)) * texel * float(ring) * 4.0;
                        vec3 s = texture(texture0, fragTexCoord + offset).rgb;
                        float weight = 1.0 / float(ring);
                        float bright = max(max(s.r, s.g), s.b);
                        glow += s * weight * clamp((bright - bloomThreshold) / max(1.0 - bloomThreshold, 0.001), 0.0, 1.0);
                        total += weight;
                    }
                }
                color += glow / total * bloomIntensity;
            }
            float grey = dot(color, vec3(0.299, 0.587, 0.114));
            color = mix(vec3(grey), color, saturation);
            vec2 d = fragTexCoord - 0.5;
            float edge = smoothstep(0.35, 0.85, length(d * vec2(1.15, 1.0)));
            color *= 1.0 - edge * vignetteIntensity;
            finalColor = vec4(color, 1.0);
        }
        """;

    readonly Shader shader;
    readonly int texel, bloomIntensity, bloomThreshold, vignetteIntensity, saturation;
    RenderTexture2D target;

    public PostProcessPass()
    {
        shader = Raylib.LoadShaderFromMemory(VertexCode, FragmentCode);
        texel = Raylib.GetShaderLocation(shader, "texel");
        bloomIntensity = Raylib.GetShaderLocation(shader, "bloomIntensity");
        bloomThreshold = Raylib.GetShaderLocation(shader, "bloomThreshold");
        vignetteIntensity = Raylib.GetShaderLocation(shader, "vignetteIntensity");
        saturation = Raylib.GetShaderLocation(shader, "saturation");
    }

    public bool isValid => Raylib.IsShaderValid(shader);

    /// <summary>Starts drawing the view into an off-screen picture of the window's size.</summary>
    public void Begin(int width, int height)
    {
        if (target.Texture.Width != width || target.Texture.Height != height)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Black);
    }

    /// <summary>Stops drawing off-screen and copies the picture to the screen through the effects.</summary>
    public void End(EPostProcessing settings)
    {
        Raylib.EndTextureMode();
        int w = target.Texture.Width, h = target.Texture.Height;
        Raylib.SetShaderValue(shader, texel, new Vector2(1f / w, 1f / h), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, bloomIntensity, settings.bloom ? MathF.Max(0f, settings.bloomIntensity) : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, bloomThreshold, Math.Clamp(settings.bloomThreshold, 0f, 0.99f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, vignetteIntensity, settings.vignette ? Math.Clamp(settings.vignetteIntensity, 0f, 1f) : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, saturation, MathF.Max(0f, settings.saturation), ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(shader);
        // Render targets are stored bottom-up; a negative height draws them the right way up.
        Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, w, -h), Vector2.Zero, Color.White);
        Raylib.EndShaderMode();
    }

    public void Unload()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        Raylib.UnloadShader(shader);
    }
}
