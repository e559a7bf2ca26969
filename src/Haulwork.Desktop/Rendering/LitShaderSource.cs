using System.Globalization;

namespace Haulwork.Desktop.Rendering;

/// <summary>
/// The one lighting shader: ambient, the sun, the nearest lamps, highlights, emission and distance fog. It is built
/// once for each count of lamps, so the lamp loop has a fixed length software GL unrolls, and a draw pays only for
/// the lamps that reach it.
/// </summary>
internal static class LitShaderSource
{
    public const int MaxLamps = 8;

    // raylib binds mesh data to attribute slots 0-5 (position, texcoords, normal, colour, tangent, texcoords 2);
    // the per-instance matrix is pinned past them, so a mesh's own data can never land in it.
    private const string InstanceInput = "layout(location = 6) in mat4 instanceTransform;";

    public static string Vertex(bool instanced) => $$"""
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        {{(instanced ? InstanceInput : string.Empty)}}
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
        {{(instanced
            ? """
                  fragPosition = vec3(instanceTransform * vec4(vertexPosition, 1.0));
                  fragNormal = mat3(instanceTransform) * vertexNormal;
                  gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
              """
            : """
                  fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
                  fragNormal = mat3(matNormal) * vertexNormal;
                  gl_Position = mvp * vec4(vertexPosition, 1.0);
              """)}}
            fragTexCoord = vertexTexCoord;
        }
        """;

    public static string Fragment(int lamps) =>
        string.Create(CultureInfo.InvariantCulture, $"#version 330\n#define LAMPS {Math.Clamp(lamps, 0, MaxLamps)}\n#define MAX_LAMPS {MaxLamps}\n") + FragmentBody;

    private const string FragmentBody = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 ambient;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 lampPosition[MAX_LAMPS];
        uniform vec3 lampColor[MAX_LAMPS];
        uniform vec3 lampDirection[MAX_LAMPS];
        uniform float lampRange[MAX_LAMPS];
        uniform float lampCosCutoff[MAX_LAMPS];
        uniform vec3 emission;
        uniform float glossiness;
        uniform float specular;
        uniform int lit;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 color = base.rgb;
            if (lit == 1)
            {
                vec3 n = normalize(fragNormal);
                vec3 toView = normalize(viewPosition - fragPosition);
                vec3 toSun = -sunDirection;
                float sun = max(dot(n, toSun), 0.0);
                vec3 light = ambient + (sunColor * sun);
                vec3 shine = vec3(0.0);
                if (specular > 0.0 && sun > 0.0)
                {
                    vec3 h = normalize(toSun + toView);
                    shine = sunColor * pow(max(dot(n, h), 0.0), 4.0 + (glossiness * 96.0)) * glossiness * 0.5 * specular;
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
                }
                color = (base.rgb * light) + shine;
            }
            color += emission;
            float fog = 1.0 - exp(-fogDensity * length(viewPosition - fragPosition));
            finalColor = vec4(mix(color, fogColor, clamp(fog, 0.0, 1.0)), base.a);
        }
        """;
}
