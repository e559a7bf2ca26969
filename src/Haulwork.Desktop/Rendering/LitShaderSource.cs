using System.Globalization;

namespace Haulwork.Desktop.Rendering;

/// <summary>
/// The one lighting shader: ambient, the sun, the nearest lamps, highlights, emission and distance fog. It is built
/// once for each count of lamps, so the lamp loop has a fixed length software GL unrolls, and a draw pays only for
/// the lamps that reach it. A surface's colour and look come with its vertices (merged static geometry) or with each
/// instance, so one draw carries any mix of materials that share a picture.
/// </summary>
internal static class LitShaderSource
{
    public const int MaxLamps = 8;

    /// <summary>
    /// First attribute slot of the per-instance data (a matrix, a colour, a look). raylib binds mesh data to slots
    /// 0-5 and its skinning data to 6-7; ours stands past them, so a mesh's own data can never land in it.
    /// </summary>
    public const int InstanceSlot = 8;

    /// <summary>The look packs emission (rgb) and glossiness (w); unlit surfaces carry the glossiness plus this.</summary>
    public const float UnlitOffset = 2f;

    /// <summary>Texture slots of the sun's static and moving casters' shadow maps; raylib binds a material's second and third maps there as "texture1" and "texture2".</summary>
    public const int ShadowSlot = 1;
    public const int MoverSlot = 2;

    public static string Vertex(bool instanced, bool shadowed = false) => $$"""
        #version 330
        {{(shadowed ? "#define SHADOWS" : "")}}
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        {{(instanced
            ? $"""
              layout(location = {InstanceSlot}) in mat4 instanceTransform;
              layout(location = {InstanceSlot + 4}) in vec4 instanceColor;
              layout(location = {InstanceSlot + 5}) in vec4 instanceLook;
              """
            : """
              in vec4 vertexColor;
              in vec4 vertexTangent;
              uniform mat4 matModel;
              uniform mat4 matNormal;
              uniform vec4 solidColor;
              """)}}
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        flat out vec4 fragColor;
        flat out vec4 fragLook;
        {{ShadowVertexDeclarations}}
        void main()
        {
        {{(instanced
            ? """
                  fragPosition = vec3(instanceTransform * vec4(vertexPosition, 1.0));
                  fragNormal = mat3(instanceTransform) * vertexNormal;
                  fragColor = instanceColor;
                  fragLook = instanceLook;
                  gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
              """
            : """
                  fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
                  fragNormal = mat3(matNormal) * vertexNormal;
                  // A solid colour (the flat shadows) stands in for the surfaces, unlit.
                  fragColor = solidColor.a > 0.0 ? solidColor : vertexColor;
                  fragLook = solidColor.a > 0.0 ? vec4(0.0, 0.0, 0.0, 2.5) : vertexTangent;
                  gl_Position = mvp * vec4(vertexPosition, 1.0);
              """)}}
            fragTexCoord = vertexTexCoord;
            {{ShadowVertexLookup}}
        }
        """;

    /// <summary>What a vertex stage declares for the sun's shadows; every vertex stage over <see cref="Fragment"/> has it.</summary>
    public const string ShadowVertexDeclarations = """
        #ifdef SHADOWS
        uniform mat4 lightMatrix;
        uniform mat4 moverMatrix;
        uniform vec3 shadowLook;
        uniform vec3 moverLook;
        uniform vec3 sunDirection;
        uniform float shadowNormalOffset;
        out vec3 fragShadow;
        out vec3 fragMoverShadow;
        #endif
        """;

    /// <summary>Where a vertex stage looks its shadows up, once it has set fragPosition and fragNormal.</summary>
    public const string ShadowVertexLookup = """
        #ifdef SHADOWS
            // Looked up a little off the surface along its normal, the more so the more it turns from the sun:
            // a surface never shadows itself (no acne) and contact shadows stay put (no floating).
            // The depth bias grows with the surface's slope to the sun (its tangent), worked out here once a
            // vertex rather than once a pixel: the surfaces are flat between their vertices.
            vec3 n = normalize(fragNormal);
            float facing = clamp(dot(n, -sunDirection), 0.0, 1.0);
            float slope = 1.0 + clamp(sqrt(1.0 - (facing * facing)) / max(facing, 0.05), 0.0, 8.0);
            vec4 lookup = vec4(fragPosition + (n * shadowNormalOffset * (1.5 - facing)), 1.0);
            fragShadow = (lightMatrix * lookup).xyz * 0.5 + 0.5 - vec3(0.0, 0.0, shadowLook.y * slope);
            fragMoverShadow = (moverMatrix * lookup).xyz * 0.5 + 0.5 - vec3(0.0, 0.0, moverLook.y * slope);
        #endif
        """;

    public static string Fragment(int lamps, bool shadowed = false) =>
        string.Create(CultureInfo.InvariantCulture, $"#version 330\n#define LAMPS {Math.Clamp(lamps, 0, MaxLamps)}\n#define MAX_LAMPS {MaxLamps}\n{(shadowed ? "#define SHADOWS\n" : "")}") + FragmentBody;

    private const string FragmentBody = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        flat in vec4 fragColor;
        flat in vec4 fragLook;
        uniform sampler2D texture0;
        uniform vec3 ambient;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 lampPosition[MAX_LAMPS];
        uniform vec3 lampColor[MAX_LAMPS];
        uniform vec3 lampDirection[MAX_LAMPS];
        uniform float lampRange[MAX_LAMPS];
        uniform float lampCosCutoff[MAX_LAMPS];
        uniform float specular;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float fogFromHeight;
        uniform float wetness;
        out vec4 finalColor;
        #ifdef SHADOWS
        in vec3 fragShadow;
        in vec3 fragMoverShadow;
        uniform sampler2DShadow texture1;
        uniform sampler2DShadow texture2;
        // x: one texel across the map (0-1), y: depth bias per unit of slope, z: how much of the sun a shadow takes
        uniform vec3 shadowLook;
        // One hardware-filtered tap: four texels compared and blended, a soft edge a texel wide. (Four taps looked
        // softer but halved the frame rate under software GL.) Fades out towards the edge of the map, where it
        // knows nothing.
        float lightIn(sampler2DShadow map, vec3 at)
        {
            vec2 edge = abs(at.xy - 0.5);
            return max(texture(map, at), clamp((max(edge.x, edge.y) * 10.0) - 4.0, 0.0, 1.0));
        }
        float sunLight()
        {
            return mix(1.0 - shadowLook.z, 1.0, min(lightIn(texture1, fragShadow), lightIn(texture2, fragMoverShadow)));
        }
        #endif
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * fragColor;
            vec3 color = base.rgb;
            if (fragLook.w < 1.5)
            {
                vec3 n = normalize(fragNormal);
                // Rain darkens what faces the sky and makes it shine like a wet road.
                float wet = wetness * clamp(n.y, 0.0, 1.0);
                color *= 1.0 - (0.4 * wet);
                float glossiness = mix(fragLook.w, 0.85, wet);
                // Only highlights and wet surfaces look back at the eye; a dry Low frame skips the normalise.
                vec3 toView = vec3(0.0);
                if (specular > 0.0 || wet > 0.0)
                {
                    toView = normalize(viewPosition - fragPosition);
                }
                vec3 toSun = -sunDirection;
                float sun = max(dot(n, toSun), 0.0);
                float shade = 1.0;
        #ifdef SHADOWS
                if (sun > 0.0)
                {
                    shade = sunLight();
                }
        #endif
                vec3 light = ambient + (sunColor * sun * shade);
                vec3 shine = vec3(0.0);
                if (specular > 0.0 && sun > 0.0)
                {
                    vec3 h = normalize(toSun + toView);
                    shine = sunColor * pow(max(dot(n, h), 0.0), 4.0 + (glossiness * 96.0)) * glossiness * 0.5 * specular * shade;
                }
                for (int i = 0; i < LAMPS; i++)
                {
                    vec3 toLamp = lampPosition[i] - fragPosition;
                    float distance = length(toLamp);
                    toLamp /= max(distance, 0.0001);
                    float fade = clamp(1.0 - (distance / lampRange[i]), 0.0, 1.0);
                    fade *= fade;
                    if (lampCosCutoff[i] > -1.0)
                    {
                        fade *= smoothstep(lampCosCutoff[i], lampCosCutoff[i] + 0.08, dot(-toLamp, lampDirection[i]));
                    }
                    light += lampColor[i] * max(dot(n, toLamp), 0.0) * fade;
                    if (wet > 0.0)
                    {
                        shine += lampColor[i] * pow(max(dot(n, normalize(toLamp + toView)), 0.0), 24.0) * fade * wet * 0.8;
                    }
                }
                color = (color * light) + shine;
                if (wet > 0.0)
                {
                    // A wet surface catches the sky at grazing angles.
                    float grazing = 1.0 - max(dot(n, toView), 0.0);
                    color += fogColor * (grazing * grazing * grazing) * wet * 0.35;
                }
            }
            color += fragLook.rgb;
            float seen = fogFromHeight > 0.0 ? fogFromHeight - fragPosition.y : length(viewPosition - fragPosition);
            float fog = 1.0 - exp(-fogDensity * seen);
            finalColor = vec4(mix(color, fogColor, clamp(fog, 0.0, 1.0)), base.a);
        }
        """;
}
