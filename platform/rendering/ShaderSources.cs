namespace Kerbside.Platform.Rendering;

/// <summary>GLSL 330 sources. Positions, normals and the sun are in engine world space (see <see cref="GpuSpace"/>).</summary>
internal static class ShaderSources
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightViewProj;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragLightPos;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragColor = vertexColor;
            fragLightPos = lightViewProj * world;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The lit fragment shader for one <see cref="LitVariant"/>: each of its choices is a constant the compiler folds
    /// away, since a software renderer runs every side of a branch on a uniform for every pixel. The one-program form
    /// (<see cref="LitVariant.OneProgram"/>) reads the surface's and the frame's choices from uniforms instead.
    /// </summary>
    public static string LitFragmentFor(LitVariant variant)
    {
        var defines = variant.OneProgram
            ? $"#define SHADOW_MODE {variant.ShadowMode}\n#define ONE_PROGRAM 1"
            : $"#define SHADOW_MODE {variant.ShadowMode}\n#define FOG_MODE {variant.FogMode}\n"
                + $"#define EMISSION_MAP {(variant.EmissionMap ? "true" : "false")}\n#define UNLIT {(variant.Unlit ? "true" : "false")}";
        return LitFragment.Replace("#version 330", "#version 330\n" + defines);
    }

    private const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragLightPos;
        uniform sampler2D texture0;      // main texture
        uniform sampler2D texture1;      // emission map
        uniform sampler2D texture2;      // sun depth map
        uniform vec4 colDiffuse;
        uniform vec4 emissionColor;
        uniform vec4 uvTransform;        // scale xy, offset zw
        uniform vec3 sunDirection;       // the way the light travels
        uniform vec3 sunColor;           // colour times intensity
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec3 fogParams;          // density, start, end
        uniform float shadowTexel;
        out vec4 finalColor;

        #ifdef ONE_PROGRAM
        uniform int hasEmissionMap;
        uniform int unlit;
        uniform int fogMode;             // 0 none, 1 linear, 2 exp, 3 exp2
        #define EMISSION_MAP (hasEmissionMap != 0)
        #define UNLIT (unlit != 0)
        #define FOG_MODE fogMode
        #endif

        // SHADOW_MODE is set when the shader is built (0 none, 1 hard, 2 filtered): a compile-time choice,
        // since software renderers pay for both sides of a branch on a uniform.
        float sunVisibility(vec3 n)
        {
        #if SHADOW_MODE == 0
            return 1.0;
        #else
            vec3 p = fragLightPos.xyz / fragLightPos.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float slope = 1.0 - clamp(dot(n, -sunDirection), 0.0, 1.0);
            float bias = 0.0008 + 0.0025 * slope;
        #if SHADOW_MODE == 1
            return p.z - bias > texture(texture2, p.xy).r ? 0.0 : 1.0;
        #else
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                    lit += p.z - bias > texture(texture2, p.xy + vec2(x, y) * shadowTexel).r ? 0.0 : 1.0;
            return lit / 9.0;
        #endif
        #endif
        }

        void main()
        {
            vec2 uv = fragTexCoord * uvTransform.xy + uvTransform.zw;
            vec4 base = texture(texture0, uv) * colDiffuse * fragColor;
            vec3 color = base.rgb;
            if (!UNLIT)
            {
                vec3 n = normalize(fragNormal);
                // The view flips Z, so the engine's front faces reach OpenGL as its back faces (see GpuSpace).
                if (gl_FrontFacing) n = -n;
                float diffuse = max(dot(n, -sunDirection), 0.0);
                // Surfaces turned away from the sun get no sunlight to shade: the depth map is not read for them.
                if (diffuse > 0.0) diffuse *= sunVisibility(n);
                color = base.rgb * (ambientColor + sunColor * diffuse);
            }
            vec3 glow = emissionColor.rgb;
            if (EMISSION_MAP) glow *= texture(texture1, uv).rgb;
            color += glow;
            if (FOG_MODE != 0)
            {
                float d = length(viewPosition - fragPosition);
                float keep;
                if (FOG_MODE == 1) keep = clamp((fogParams.z - d) / max(fogParams.z - fogParams.y, 0.001), 0.0, 1.0);
                else if (FOG_MODE == 2) keep = exp(-fogParams.x * d);
                else keep = exp(-(fogParams.x * d) * (fogParams.x * d));
                color = mix(fogColor, color, keep);
            }
            finalColor = vec4(color, base.a);
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    // The sky: a quad over the viewport in clip space; each pixel's view direction picks the colour.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 ndc;
        void main()
        {
            ndc = vertexPosition.xy;
            gl_Position = vec4(vertexPosition.xy, 0.9999, 1.0);
        }
        """;

    /// <summary>The sky's fragment shader for one kind of sky (0 day, 1 night, 2 overcast), or, when null, the one program that reads the kind from a uniform.</summary>
    public static string SkyFragmentFor(int? kind) =>
        SkyFragment.Replace("#version 330", kind is { } k ? $"#version 330\n#define SKY_KIND {k}" : "#version 330\n#define ONE_PROGRAM 1");

    private const string SkyFragment = """
        #version 330
        in vec2 ndc;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        uniform vec2 tanHalf;            // horizontal, vertical
        uniform vec3 zenithColor;
        uniform vec3 horizonColor;
        uniform vec3 groundColor;
        uniform vec3 sunDirection;       // the way the light travels
        uniform vec3 sunColor;
        uniform float sunCos;            // cosine of the disc's angular radius
        uniform float starDensity;
        out vec4 finalColor;

        #ifdef ONE_PROGRAM
        uniform int skyKind;             // 0 day, 1 night, 2 overcast
        #define SKY_KIND skyKind
        #endif

        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + vec3(0.1, 0.2, 0.3));
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }

        void main()
        {
            vec3 dir = normalize(camForward + ndc.x * tanHalf.x * camRight + ndc.y * tanHalf.y * camUp);
            float e = dir.y;
            vec3 color = e >= 0.0
                ? mix(horizonColor, zenithColor, pow(clamp(e, 0.0, 1.0), 0.55))
                : mix(horizonColor, groundColor, clamp(-e * 6.0, 0.0, 1.0));
            vec3 toSun = -sunDirection;
            float d = dot(dir, toSun);
            if (SKY_KIND == 0)
            {
                color += sunColor * pow(max(d, 0.0), 64.0) * 0.35;
                if (d > sunCos) color = sunColor;
            }
            else if (SKY_KIND == 1 && e > 0.0)
            {
                vec3 cell = floor(dir * 260.0);
                float h = hash(cell);
                if (h > 1.0 - starDensity) color += vec3(0.6 + 0.4 * hash(cell + 7.0)) * smoothstep(0.0, 0.15, e);
            }
            finalColor = vec4(color, 1.0);
        }
        """;
}
