namespace Evermoss.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources. The lit shader does a sun with a shadow map, a second directional light
/// (the moon), up to four point lights (candle flames), a sky/ground ambient, Blinn-Phong
/// highlights by smoothness, a cheap contact darkening near the ground and distance fog; each
/// <see cref="LitVariant"/> compiles only the parts it needs.
/// </summary>
internal static class LitShaderSource
{
    public const int MaxPointLights = 4;

    /// <summary>Whether a surface this smooth shows highlights; matte ones (lawn, foliage, soil, most of the screen) skip them.</summary>
    public static bool IsGlossy(float smoothness) => smoothness * smoothness > 0.02f;

    /// <summary>The vertex shader of <paramref name="variant"/>.</summary>
    public static string Vertex(LitVariant variant) => "#version 330\n" + variant.Defines + VertexBody;

    /// <summary>The fragment shader of <paramref name="variant"/>.</summary>
    public static string Fragment(LitVariant variant) => "#version 330\n" + variant.Defines + FragmentBody;

    private const string VertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentBody = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 moonDir;
        uniform vec3 moonColor;
        uniform vec3 pointPos[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 fogColor;
        uniform vec2 fogParams;
        uniform int shading;
        uniform vec3 emission;
        uniform float smoothness;
        uniform float metallic;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        uniform mat4 lightVP;
        out vec4 finalColor;

        float sunVisibility(vec3 n, vec3 l)
        {
            // Where the sun's map sees this point, found per pixel: software GL sets up every
            // output of the vertex shader for each triangle, and this one is linear in the position.
            vec4 shadowPos = lightVP * vec4(fragPosition, 1.0);
            vec3 p = shadowPos.xyz / shadowPos.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = max(0.0025 * (1.0 - dot(n, l)), 0.0008);
            float lit = 0.0;
            for (int x = -1; x <= 1; x += 2)
                for (int y = -1; y <= 1; y += 2)
                    lit += (p.z - bias > texture(shadowMap, p.xy + vec2(x, y) * shadowTexel * 0.75).r) ? 0.0 : 1.0;
            return lit * 0.25;
        }

        vec3 highlight(vec3 n, vec3 v, vec3 l, vec3 color, float shininess)
        {
            vec3 h = normalize(l + v);
            return color * pow(max(dot(n, h), 0.0), shininess) * (shininess + 8.0) / 25.0;
        }

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #if UNLIT
            vec3 color = base.rgb;
        #else
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            // Vertical faces darken where they meet the ground: contact shading for free.
            float contact = mix(1.0, smoothstep(-0.05, 0.45, fragPosition.y) * 0.45 + 0.55, 1.0 - abs(n.y));
            vec3 diffuse = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5) * contact;
            vec3 l = -sunDir;
            float ndl = max(dot(n, l), 0.0);
        #if SHADOW
            float sun = ndl > 0.0 ? sunVisibility(n, l) : 0.0;
        #else
            float sun = 1.0;
        #endif
            diffuse += sunColor * ndl * sun;
        #if GLOSSY
            vec3 v = normalize(viewPos - fragPosition);
            float shininess = exp2(9.0 * smoothness + 1.0);
            float specAmount = smoothness * smoothness;
            vec3 specular = ndl > 0.0 ? highlight(n, v, l, sunColor, shininess) * sun : vec3(0.0);
        #endif
        #if MOON
            l = -moonDir;
            ndl = max(dot(n, l), 0.0);
            diffuse += moonColor * ndl;
        #if GLOSSY
            if (ndl > 0.0) specular += highlight(n, v, l, moonColor, shininess);
        #endif
        #endif
        #if POINTS > 0
            for (int i = 0; i < POINTS; i++)
            {
                vec3 d = pointPos[i] - fragPosition;
                float dist = length(d);
                float fall = max(1.0 - dist / pointRange[i], 0.0);
                fall *= fall;
                l = d / max(dist, 0.0001);
                diffuse += pointColor[i] * max(dot(n, l), 0.0) * fall;
        #if GLOSSY
                specular += highlight(n, v, l, pointColor[i], shininess) * fall;
        #endif
            }
        #endif
            vec3 color = base.rgb * diffuse * (1.0 - 0.6 * metallic);
        #if GLOSSY
            vec3 specColor = mix(vec3(1.0), base.rgb * 1.6, metallic);
            float fresnel = pow(1.0 - max(dot(n, v), 0.0), 4.0) * specAmount;
            color += specular * specColor * specAmount + skyAmbient * fresnel * 0.35;
        #endif
            if (shading == 3) color += emission;
        #endif
            float dist = length(viewPos - fragPosition);
            float fog = 1.0 - exp(-max(dist - fogParams.x, 0.0) * fogParams.y);
            finalColor = vec4(mix(color, fogColor, fog), base.a);
        }
        """;

    /// <summary>The shadow pass only needs depth.</summary>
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
}
