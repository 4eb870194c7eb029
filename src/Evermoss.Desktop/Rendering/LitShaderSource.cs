namespace Evermoss.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources. The lit shader does a sun with a shadow map, a second directional light
/// (the moon), up to four point lights (candle flames), a sky/ground ambient, Blinn-Phong
/// highlights by smoothness, a cheap contact darkening near the ground and distance fog.
/// </summary>
internal static class LitShaderSource
{
    public const int MaxPointLights = 4;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        uniform mat4 lightVP;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragShadowPos;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            fragShadowPos = lightVP * world;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragShadowPos;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 moonDir;
        uniform vec3 moonColor;
        uniform int pointCount;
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
        uniform int receiveShadow;
        uniform float shadowTexel;
        out vec4 finalColor;

        float sunVisibility(vec3 n, vec3 l)
        {
            vec3 p = fragShadowPos.xyz / fragShadowPos.w * 0.5 + 0.5;
            if (receiveShadow == 0 || p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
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
            vec3 color;
            if (shading == 1)
            {
                color = base.rgb;
            }
            else
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                vec3 v = normalize(viewPos - fragPosition);
                float shininess = exp2(9.0 * smoothness + 1.0);
                float specAmount = smoothness * smoothness;
                // Vertical faces darken where they meet the ground: contact shading for free.
                float contact = mix(1.0, smoothstep(-0.05, 0.45, fragPosition.y) * 0.45 + 0.55, 1.0 - abs(n.y));
                vec3 diffuse = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5) * contact;
                vec3 specular = vec3(0.0);
                // Matte surfaces (lawn, foliage, soil) skip the highlights: most of the screen.
                bool glossy = specAmount > 0.02;
                vec3 l = -sunDir;
                float ndl = max(dot(n, l), 0.0);
                if (ndl > 0.0)
                {
                    float sun = sunVisibility(n, l);
                    diffuse += sunColor * ndl * sun;
                    if (glossy) specular += highlight(n, v, l, sunColor, shininess) * sun;
                }
                if (moonColor != vec3(0.0))
                {
                    l = -moonDir;
                    ndl = max(dot(n, l), 0.0);
                    diffuse += moonColor * ndl;
                    if (glossy && ndl > 0.0) specular += highlight(n, v, l, moonColor, shininess);
                }
                for (int i = 0; i < 4; i++)
                {
                    if (i >= pointCount) break;
                    vec3 d = pointPos[i] - fragPosition;
                    float dist = length(d);
                    if (dist >= pointRange[i]) continue;
                    float fall = 1.0 - dist / pointRange[i];
                    fall *= fall;
                    l = d / max(dist, 0.0001);
                    diffuse += pointColor[i] * max(dot(n, l), 0.0) * fall;
                    if (glossy) specular += highlight(n, v, l, pointColor[i], shininess) * fall;
                }
                vec3 specColor = mix(vec3(1.0), base.rgb * 1.6, metallic);
                color = base.rgb * diffuse * (1.0 - 0.6 * metallic);
                if (glossy)
                {
                    float fresnel = pow(1.0 - max(dot(n, v), 0.0), 4.0) * specAmount;
                    color += specular * specColor * specAmount + skyAmbient * fresnel * 0.35;
                }
                if (shading == 3) color += emission;
            }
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
