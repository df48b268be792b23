using System.Numerics;
using Raylib_cs;

namespace Kelvane.Desktop;

/// <summary>
/// The shader every mesh is drawn with: one directional light with shadows, ambient light that is
/// a little brighter from above, up to four point or spot lights, emission and distance fog.
/// It is built for each mix of what a draw needs (its number of point lights, fog mode, texture,
/// shadows, unlit), on first use: on software OpenGL a branch on a uniform, or a loop over lights,
/// costs as much as the work it skips, so each build holds only the work its draws do.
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
        uniform vec2 uvOffset;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragShadowCoord;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord + uvOffset;
            fragColor = vertexColor;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            // The sun's projection is orthographic, so its 0..1 map coordinates interpolate straight.
            vec4 sun = lightViewProjection * world;
            fragShadowCoord = sun.xyz / sun.w * 0.5 + 0.5;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The picture's finish, done as each pixel is drawn instead of in a pass over the whole screen:
    // saturation (finish.x) and corners darkened by finish.y.
    const string FinishCode = """
        uniform vec2 finish;
        uniform vec2 screenTexel;
        vec3 Finish(vec3 color)
        {
        #if FINISH
            float grey = dot(color, vec3(0.299, 0.587, 0.114));
            color = mix(vec3(grey), color, finish.x);
            vec2 d = gl_FragCoord.xy * screenTexel - 0.5;
            float edge = smoothstep(0.35, 0.85, length(d * vec2(1.15, 1.0)));
            return color * (1.0 - edge * finish.y);
        #else
            return color;
        #endif
        }
        """;

    // What is drawn with Raylib's own vertices (the sky, effects), finished like the meshes.
    const string FlatFragmentCode = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(Finish(c.rgb), c.a);
        }
        """;

    // Built with POINT_LIGHTS, FOG_MODE (0 none, 1 linear, 2 exponential, 3 squared), SHADOWED,
    // SHADOW_LOOKUPS (1, 2, 4 or 9), TEXTURED, UNLIT and FINISH defined.
    const string FragmentCode = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec3 fragShadowCoord;
        uniform sampler2D texture0;
        uniform sampler2DShadow texture1;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 viewPosition;
        uniform vec3 ambientColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform float shadowTexel;
        uniform vec3 pointPosition[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];
        uniform vec3 spotDirection[4];
        uniform float spotCosine[4];
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        out vec4 finalColor;

        // 0 or 1 in a checkerboard of screen pixels.
        float Checker() { return mod(floor(gl_FragCoord.x) + floor(gl_FragCoord.y), 2.0); }

        float SunVisibility(vec3 n)
        {
        #if SHADOWED
            vec3 p = fragShadowCoord;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            // Surfaces turned away from the sun need more bias to keep from shadowing themselves.
            float depth = p.z - max(0.0035 * (1.0 - dot(n, -sunDirection)), 0.0008);
            // Each lookup blends four depth comparisons, so even one gives a soft edge a texel wide;
            // more of them, spread over a texel or two, ramp it over their spread.
        #if SHADOW_LOOKUPS >= 9
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                    lit += texture(texture1, vec3(p.xy + vec2(x, y) * shadowTexel, depth));
            return lit / 9.0;
        #elif SHADOW_LOOKUPS >= 4
            vec2 h = vec2(0.5 * shadowTexel, -0.5 * shadowTexel);
            return 0.25 * (texture(texture1, vec3(p.xy + h.xx, depth)) + texture(texture1, vec3(p.xy + h.xy, depth))
                         + texture(texture1, vec3(p.xy + h.yx, depth)) + texture(texture1, vec3(p.xy + h.yy, depth)));
        #elif SHADOW_LOOKUPS >= 2
            // Two, a texel apart on a diagonal that turns a quarter from each pixel to the next:
            // side by side, neighbouring pixels make up the four-lookup ramp.
            vec2 h = (Checker() > 0.5 ? vec2(-0.5, 0.5) : vec2(0.5, 0.5)) * shadowTexel;
            return 0.5 * (texture(texture1, vec3(p.xy + h, depth)) + texture(texture1, vec3(p.xy - h, depth)));
        #else
            // One, half a texel off the pixel's own point, on alternate sides from each pixel to the next.
            vec2 h = (Checker() > 0.5 ? vec2(-0.5, -0.5) : vec2(0.5, 0.5)) * shadowTexel;
            return texture(texture1, vec3(p.xy + h, depth));
        #endif
        #else
            return 1.0;
        #endif
        }

        float FogAmount(float distance)
        {
        #if FOG_MODE == 1
            return clamp((distance - fogParams.x) / max(fogParams.y - fogParams.x, 0.0001), 0.0, 1.0);
        #elif FOG_MODE == 2
            return 1.0 - exp(-fogParams.z * distance);
        #elif FOG_MODE == 3
            return 1.0 - exp(-(fogParams.z * distance) * (fogParams.z * distance));
        #else
            return 0.0;
        #endif
        }

        // Called with constant indices only: an index that varies makes software OpenGL fetch per pixel.
        vec3 PointLight(int i, vec3 n)
        {
            vec3 d = pointPosition[i] - fragPosition;
            float distance = length(d);
            vec3 l = d / max(distance, 0.0001);
            float fade = clamp(1.0 - distance / pointRange[i], 0.0, 1.0);
            fade *= fade;
            if (spotCosine[i] > -1.5) fade *= smoothstep(spotCosine[i], spotCosine[i] + 0.06, dot(-l, spotDirection[i]));
            return pointColor[i] * max(dot(n, l), 0.0) * fade;
        }

        float Pow24(float x)
        {
            float x2 = x * x, x4 = x2 * x2, x8 = x4 * x4;
            return x8 * x8 * x8;
        }

        void main()
        {
        #if TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #else
            vec4 base = colDiffuse * fragColor;
        #endif
        #if UNLIT
            finalColor = vec4(Finish(base.rgb + emission), base.a);
        #else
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
                specular += sunColor * Pow24(max(dot(n, normalize(toSun + toView)), 0.0)) * 0.18 * visible;
            }
        #if POINT_LIGHTS > 0
            light += PointLight(0, n);
        #endif
        #if POINT_LIGHTS > 1
            light += PointLight(1, n);
        #endif
        #if POINT_LIGHTS > 2
            light += PointLight(2, n);
        #endif
        #if POINT_LIGHTS > 3
            light += PointLight(3, n);
        #endif
            vec3 color = base.rgb * light + specular + emission;
            // Bright light rolls off instead of clipping, so a sunlit face keeps its hue: from 0.8
            // the curve bends towards 1 (as steep as the light at first, never reaching it).
            float peak = max(max(color.r, color.g), color.b);
            if (peak > 0.8) color *= (0.8 + 0.2 * (peak - 0.8) / (peak - 0.6)) / peak;
            color = mix(color, fogColor, FogAmount(length(viewPosition - fragPosition)));
            finalColor = vec4(Finish(color), base.a);
        #endif
        }
        """;

    const string DepthVertexCode = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    const string DepthFragmentCode = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>One build of the shader with its uniform locations, and which scene it was last given.</summary>
    sealed class Variant
    {
        public readonly Shader shader;
        public readonly int emission, viewPosition, ambientColor, sunDirection, sunColor, shadowTexel, lightViewProjection;
        public readonly int pointPosition, pointColor, pointRange, spotDirection, spotCosine, fogColor, fogParams, finish, screenTexel, uvOffset;
        public int scene = -1;
        /// <summary>Which of the scene's lights its light uniforms hold (bit i for light i).</summary>
        public int lights = -1;

        public Variant(string fragmentCode)
        {
            shader = Raylib.LoadShaderFromMemory(VertexCode, fragmentCode);
            emission = Location("emission");
            viewPosition = Location("viewPosition");
            ambientColor = Location("ambientColor");
            sunDirection = Location("sunDirection");
            sunColor = Location("sunColor");
            shadowTexel = Location("shadowTexel");
            lightViewProjection = Location("lightViewProjection");
            pointPosition = Location("pointPosition");
            pointColor = Location("pointColor");
            pointRange = Location("pointRange");
            spotDirection = Location("spotDirection");
            spotCosine = Location("spotCosine");
            fogColor = Location("fogColor");
            fogParams = Location("fogParams");
            finish = Location("finish");
            screenTexel = Location("screenTexel");
            uvOffset = Location("uvOffset");
        }

        int Location(string name) => Raylib.GetShaderLocation(shader, name);
    }

    readonly int shadowLookups;
    readonly Dictionary<int, Variant> variants = new();

    // What SetScene was given, handed to each build the first time it draws for that scene.
    int scene;
    Vector3 eye, ambient, toward, sun, fogRgb, fogValues;
    int pointCount, fogMode;
    bool sceneShadows;
    Matrix4x4 lightMatrix;
    float texel;
    Vector2 finish, screenTexel;
    bool finishOn;
    readonly Vector3[] positions = new Vector3[MaxPointLights], colors = new Vector3[MaxPointLights], directions = new Vector3[MaxPointLights];
    readonly float[] ranges = new float[MaxPointLights], cosines = new float[MaxPointLights];
    readonly Vector3[] packedPositions = new Vector3[MaxPointLights], packedColors = new Vector3[MaxPointLights], packedDirections = new Vector3[MaxPointLights];
    readonly float[] packedRanges = new float[MaxPointLights], packedCosines = new float[MaxPointLights];

    /// <summary>Writes only depth: the shadow pass.</summary>
    public readonly Shader depthShader;

    readonly Shader flatShader;
    readonly int flatFinish, flatScreenTexel;

    /// <summary>
    /// The shader, given the scene's finish, for what is drawn with Raylib's own vertices (sky,
    /// particles, ribbons) while the scene is finished here; null when it isn't, and Raylib's default does.
    /// </summary>
    public Shader? PrepareFlat()
    {
        if (!finishOn || !Raylib.IsShaderValid(flatShader)) return null;
        Raylib.SetShaderValue(flatShader, flatFinish, finish, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(flatShader, flatScreenTexel, screenTexel, ShaderUniformDataType.Vec2);
        return flatShader;
    }

    /// <summary>Compiles the commonest build; <paramref name="shadowLookups"/> (1, 2, 4 or 9) filtered lookups soften each shadow edge.</summary>
    public LitShader(int shadowLookups)
    {
        this.shadowLookups = shadowLookups;
        depthShader = Raylib.LoadShaderFromMemory(DepthVertexCode, DepthFragmentCode);
        flatShader = Raylib.LoadShaderFromMemory(null, "#version 330\n#define FINISH 1\n" + FinishCode + FlatFragmentCode);
        flatFinish = Raylib.GetShaderLocation(flatShader, "finish");
        flatScreenTexel = Raylib.GetShaderLocation(flatShader, "screenTexel");
        isValid = Raylib.IsShaderValid(depthShader) && Raylib.IsShaderValid(Build(0, 0, true, false, false, false).shader);
    }

    public bool isValid { get; }

    /// <summary>One light near what is being drawn.</summary>
    public readonly record struct PointLight(Vector3 Position, Vector3 Color, float Range, Vector3 SpotDirection, float SpotCosine);

    /// <summary>
    /// Sets what every mesh seen by one camera shares: the eye, the lights, the fog, the shadow
    /// map's projection and, when <paramref name="finish"/> is given, the saturation and vignette
    /// strength to finish each pixel with on a target of <paramref name="targetSize"/> pixels.
    /// </summary>
    public void SetScene(Vector3 eye, Vector3 ambient, Vector3 toward, Vector3 sun, IReadOnlyList<PointLight> points,
                         int fog, Vector3 fogRgb, Vector3 fogValues, bool shadows, Matrix4x4 lightMatrix, float texel,
                         Vector2? finish, Vector2 targetSize)
    {
        finishOn = finish is not null;
        this.finish = finish ?? new Vector2(1f, 0f);
        screenTexel = new Vector2(1f / MathF.Max(1f, targetSize.X), 1f / MathF.Max(1f, targetSize.Y));
        scene++;
        this.eye = eye;
        this.ambient = ambient;
        this.toward = toward;
        this.sun = sun;
        pointCount = Math.Min(points.Count, MaxPointLights);
        for (int i = 0; i < pointCount; i++)
        {
            positions[i] = points[i].Position;
            colors[i] = points[i].Color;
            ranges[i] = points[i].Range;
            directions[i] = points[i].SpotDirection;
            cosines[i] = points[i].SpotCosine;
        }
        fogMode = Math.Clamp(fog, 0, 3);
        this.fogRgb = fogRgb;
        this.fogValues = fogValues;
        sceneShadows = shadows;
        this.lightMatrix = lightMatrix;
        this.texel = texel;
    }

    /// <summary>
    /// The build for one draw, given the scene and the material's emission; set it on the material
    /// before drawing. <paramref name="lights"/> has bit i set for each of the scene's lights that reaches what is drawn.
    /// </summary>
    public Shader Prepare(Vector3 emissive, bool isUnlit, bool takesShadows, bool textured, int lights, Vector2 uvShift = default)
    {
        lights &= (1 << pointCount) - 1;
        Variant v = Build(System.Numerics.BitOperations.PopCount((uint)lights), fogMode, takesShadows && sceneShadows, textured, isUnlit, finishOn);
        if (v.scene != scene) Upload(v);
        if (v.lights != lights) UploadLights(v, lights);
        Raylib.SetShaderValue(v.shader, v.emission, emissive, ShaderUniformDataType.Vec3);
        if (textured && v.uvOffset >= 0) Raylib.SetShaderValue(v.shader, v.uvOffset, uvShift, ShaderUniformDataType.Vec2);
        return v.shader;
    }

    Variant Build(int lights, int fog, bool shadowed, bool textured, bool unlit, bool finished)
    {
        // An unlit build ignores the lights, fog and shadows, so those share one build.
        if (unlit)
        {
            lights = fog = 0;
            shadowed = false;
        }
        int key = lights | fog << 3 | (shadowed ? 1 : 0) << 5 | (textured ? 1 : 0) << 6 | (unlit ? 1 : 0) << 7 | (finished ? 1 : 0) << 8;
        if (variants.TryGetValue(key, out Variant? v)) return v;
        string defines = $"#version 330\n#define POINT_LIGHTS {lights}\n#define FOG_MODE {fog}\n#define SHADOWED {(shadowed ? 1 : 0)}\n" +
                         $"#define SHADOW_LOOKUPS {shadowLookups}\n#define TEXTURED {(textured ? 1 : 0)}\n#define UNLIT {(unlit ? 1 : 0)}\n#define FINISH {(finished ? 1 : 0)}\n";
        variants[key] = v = new Variant(defines + FinishCode + FragmentCode);
        return v;
    }

    void Upload(Variant v)
    {
        v.scene = scene;
        Shader s = v.shader;
        Raylib.SetShaderValue(s, v.viewPosition, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, v.ambientColor, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, v.sunDirection, toward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, v.sunColor, sun, ShaderUniformDataType.Vec3);
        v.lights = -1;
        Raylib.SetShaderValue(s, v.fogColor, fogRgb, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, v.fogParams, fogValues, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, v.shadowTexel, texel, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(s, v.finish, finish, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(s, v.screenTexel, screenTexel, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValueMatrix(s, v.lightViewProjection, lightMatrix);
    }

    // The lights a draw gets, packed to the front: a build for n lights reads the first n.
    void UploadLights(Variant v, int mask)
    {
        v.lights = mask;
        int n = 0;
        for (int i = 0; i < pointCount; i++)
        {
            if ((mask & 1 << i) == 0) continue;
            packedPositions[n] = positions[i];
            packedColors[n] = colors[i];
            packedRanges[n] = ranges[i];
            packedDirections[n] = directions[i];
            packedCosines[n] = cosines[i];
            n++;
        }
        if (n == 0) return;
        Shader s = v.shader;
        Raylib.SetShaderValueV(s, v.pointPosition, packedPositions, ShaderUniformDataType.Vec3, n);
        Raylib.SetShaderValueV(s, v.pointColor, packedColors, ShaderUniformDataType.Vec3, n);
        Raylib.SetShaderValueV(s, v.pointRange, packedRanges, ShaderUniformDataType.Float, n);
        Raylib.SetShaderValueV(s, v.spotDirection, packedDirections, ShaderUniformDataType.Vec3, n);
        Raylib.SetShaderValueV(s, v.spotCosine, packedCosines, ShaderUniformDataType.Float, n);
    }

    public void Unload()
    {
        foreach (Variant v in variants.Values) Raylib.UnloadShader(v.shader);
        variants.Clear();
        Raylib.UnloadShader(depthShader);
        Raylib.UnloadShader(flatShader);
    }
}
