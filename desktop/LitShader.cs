using System.Numerics;
using Raylib_cs;

namespace Kelvane.Desktop;

/// <summary>
/// The shader every mesh is drawn with: one directional light with shadows, ambient light that is
/// a little brighter from above, up to four point or spot lights, emission and distance fog.
/// </summary>
public sealed class LitShader
{
    public const int MaxPointLights = 4;

    const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightViewProjection;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec4 fragShadowPosition;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragShadowPosition = lightViewProjection * world;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentCode = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec4 fragShadowPosition;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform int unlit;
        uniform vec3 viewPosition;
        uniform vec3 ambientColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform int shadowsOn;
        uniform float shadowTexel;
        uniform int pointCount;
        uniform vec3 pointPosition[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];
        uniform vec3 spotDirection[4];
        uniform float spotCosine[4];
        uniform int fogMode;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        out vec4 finalColor;

        float SunVisibility(vec3 n)
        {
            if (shadowsOn == 0) return 1.0;
            vec3 p = fragShadowPosition.xyz / fragShadowPosition.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            // Surfaces turned away from the sun need more bias to keep from shadowing themselves.
            float bias = max(0.0035 * (1.0 - dot(n, -sunDirection)), 0.0008);
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                    lit += p.z - bias > texture(texture1, p.xy + vec2(x, y) * shadowTexel).r ? 0.0 : 1.0;
            return lit / 9.0;
        }

        float FogAmount(float distance)
        {
            if (fogMode == 1) return clamp((distance - fogParams.x) / max(fogParams.y - fogParams.x, 0.0001), 0.0, 1.0);
            if (fogMode == 2) return 1.0 - exp(-fogParams.z * distance);
            if (fogMode == 3) return 1.0 - exp(-(fogParams.z * distance) * (fogParams.z * distance));
            return 0.0;
        }

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (unlit == 1)
            {
                finalColor = vec4(base.rgb + emission, base.a);
                return;
            }
            vec3 n = normalize(fragNormal);
            // The view's z flip makes OpenGL call our front faces back faces: a face it calls front is seen from behind.
            if (gl_FrontFacing) n = -n;
            vec3 toView = normalize(viewPosition - fragPosition);
            vec3 light = ambientColor * (0.8 + 0.2 * n.y);
            vec3 specular = vec3(0.0);
            vec3 toSun = -sunDirection;
            float facing = dot(n, toSun);
            if (facing > 0.0)
            {
                float visible = SunVisibility(n);
                light += sunColor * facing * visible;
                specular += sunColor * pow(max(dot(n, normalize(toSun + toView)), 0.0), 24.0) * 0.18 * visible;
            }
            for (int i = 0; i < 4; i++)
            {
                if (i >= pointCount) break;
                vec3 d = pointPosition[i] - fragPosition;
                float distance = length(d);
                vec3 l = d / max(distance, 0.0001);
                float fade = clamp(1.0 - distance / pointRange[i], 0.0, 1.0);
                fade *= fade;
                if (spotCosine[i] > -1.5) fade *= smoothstep(spotCosine[i], spotCosine[i] + 0.06, dot(-l, spotDirection[i]));
                light += pointColor[i] * max(dot(n, l), 0.0) * fade;
            }
            vec3 color = base.rgb * light + specular + emission;
            // Bright light rolls off instead of clipping, so a sunlit face keeps its hue.
            float peak = max(max(color.r, color.g), color.b);
            if (peak > 0.8) color *= (0.8 + 0.2 * (1.0 - exp(-(peak - 0.8) / 0.2))) / peak;
            color = mix(color, fogColor, FogAmount(length(viewPosition - fragPosition)));
            finalColor = vec4(color, base.a);
        }
        """;

    const string DepthFragmentCode = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    public readonly Shader shader;
    /// <summary>Writes only depth: the shadow pass.</summary>
    public readonly Shader depthShader;
    readonly int emission, unlit, viewPosition, ambientColor, sunDirection, sunColor, shadowsOn, shadowTexel, lightViewProjection;
    readonly int pointCount, pointPosition, pointColor, pointRange, spotDirection, spotCosine;
    readonly int fogMode, fogColor, fogParams;

    public LitShader()
    {
        shader = Raylib.LoadShaderFromMemory(VertexCode, FragmentCode);
        depthShader = Raylib.LoadShaderFromMemory(VertexCode, DepthFragmentCode);
        emission = Location("emission");
        unlit = Location("unlit");
        viewPosition = Location("viewPosition");
        ambientColor = Location("ambientColor");
        sunDirection = Location("sunDirection");
        sunColor = Location("sunColor");
        shadowsOn = Location("shadowsOn");
        shadowTexel = Location("shadowTexel");
        lightViewProjection = Location("lightViewProjection");
        pointCount = Location("pointCount");
        pointPosition = Location("pointPosition");
        pointColor = Location("pointColor");
        pointRange = Location("pointRange");
        spotDirection = Location("spotDirection");
        spotCosine = Location("spotCosine");
        fogMode = Location("fogMode");
        fogColor = Location("fogColor");
        fogParams = Location("fogParams");
    }

    public bool isValid => Raylib.IsShaderValid(shader) && Raylib.IsShaderValid(depthShader);

    int Location(string name) => Raylib.GetShaderLocation(shader, name);

    /// <summary>One light near what is being drawn.</summary>
    public readonly record struct PointLight(Vector3 Position, Vector3 Color, float Range, Vector3 SpotDirection, float SpotCosine);

    /// <summary>Sets what every mesh seen by one camera shares: the eye, the lights, the fog and the shadow map's projection.</summary>
    public void SetScene(Vector3 eye, Vector3 ambient, Vector3 toward, Vector3 sun, IReadOnlyList<PointLight> points,
                         int fog, Vector3 fogRgb, Vector3 fogValues, bool shadows, Matrix4x4 lightMatrix, float texel)
    {
        Raylib.SetShaderValue(shader, viewPosition, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, ambientColor, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunDirection, toward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunColor, sun, ShaderUniformDataType.Vec3);
        int n = Math.Min(points.Count, MaxPointLights);
        Raylib.SetShaderValue(shader, pointCount, n, ShaderUniformDataType.Int);
        if (n > 0)
        {
            Raylib.SetShaderValueV(shader, pointPosition, points.Take(n).Select(p => p.Position).ToArray(), ShaderUniformDataType.Vec3, n);
            Raylib.SetShaderValueV(shader, pointColor, points.Take(n).Select(p => p.Color).ToArray(), ShaderUniformDataType.Vec3, n);
            Raylib.SetShaderValueV(shader, pointRange, points.Take(n).Select(p => p.Range).ToArray(), ShaderUniformDataType.Float, n);
            Raylib.SetShaderValueV(shader, spotDirection, points.Take(n).Select(p => p.SpotDirection).ToArray(), ShaderUniformDataType.Vec3, n);
            Raylib.SetShaderValueV(shader, spotCosine, points.Take(n).Select(p => p.SpotCosine).ToArray(), ShaderUniformDataType.Float, n);
        }
        Raylib.SetShaderValue(shader, fogMode, fog, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(shader, fogColor, fogRgb, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogParams, fogValues, ShaderUniformDataType.Vec3);
        sceneShadows = shadowsSet = shadows;
        Raylib.SetShaderValue(shader, shadowsOn, shadows ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(shader, shadowTexel, texel, ShaderUniformDataType.Float);
        Raylib.SetShaderValueMatrix(shader, lightViewProjection, lightMatrix);
    }

    /// <summary>Sets what differs between draws: the material's emission and lighting, and whether the surface takes shadows.</summary>
    public void SetMaterial(Vector3 emissive, bool isUnlit, bool takesShadows)
    {
        Raylib.SetShaderValue(shader, emission, emissive, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, unlit, isUnlit ? 1 : 0, ShaderUniformDataType.Int);
        bool on = takesShadows && sceneShadows;
        if (on != shadowsSet) Raylib.SetShaderValue(shader, shadowsOn, (shadowsSet = on) ? 1 : 0, ShaderUniformDataType.Int);
    }

    bool sceneShadows, shadowsSet;

    public void Unload()
    {
        Raylib.UnloadShader(shader);
        Raylib.UnloadShader(depthShader);
    }
}
