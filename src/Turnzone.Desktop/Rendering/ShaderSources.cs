namespace Turnzone.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources. All lighting is done in world space (left-handed); only the projection sees GL's
/// conventions, through the matrices raylib hands in (mvp, matModel, matNormal).
/// </summary>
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
        uniform vec2 texOffset;
        uniform vec2 texScale;
        uniform float depthBias;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragTexCoord;
        out vec4 fragLightSpace;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragColor = vertexColor;
            fragTexCoord = vertexTexCoord * texScale + texOffset;
            fragLightSpace = lightViewProj * world;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            gl_Position.z -= depthBias * gl_Position.w;
        }
        """;

    private const string FogAndShadowCommon = """
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        float fogAmount(vec3 p)
        {
            float d = length(p - cameraPosition);
            float x = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            return x >= 1.0 ? 1.0 : 1.0 - exp(-4.5 * x * x);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragTexCoord;
        in vec4 fragLightSpace;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform float specular;
        uniform sampler2D shadowMap;
        uniform int shadowsOn;
        uniform float shadowTexel;
        uniform vec3 shadowCentre;
        uniform float shadowRadius;
        out vec4 finalColor;
        """ + FogAndShadowCommon + """

        float sunVisibility(vec3 n)
        {
            if (shadowsOn == 0) return 1.0;
            vec3 p = fragLightSpace.xyz / fragLightSpace.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float slope = 1.0 - clamp(dot(n, sunDirection), 0.0, 1.0);
            float bias = 0.0008 + 0.0025 * slope;
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
            for (int y = -1; y <= 1; y++)
            {
                float d = texture(shadowMap, p.xy + vec2(x, y) * shadowTexel).r;
                lit += (p.z - bias > d) ? 0.0 : 1.0;
            }
            lit /= 9.0;
            float edge = smoothstep(0.8, 1.0, length(fragPosition.xz - shadowCentre.xz) / shadowRadius);
            return mix(lit, 1.0, edge);
        }

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float ndl = max(dot(n, sunDirection), 0.0);
            float vis = ndl > 0.0 ? sunVisibility(n) : 1.0;
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 toEye = normalize(cameraPosition - fragPosition);
            vec3 halfway = normalize(sunDirection + toEye);
            float shine = specular * pow(max(dot(n, halfway), 0.0), 40.0) * vis * step(0.0001, ndl);
            vec3 colour = base.rgb * (ambient + sunColor * ndl * vis) + sunColor * shine;
            finalColor = vec4(mix(colour, fogColor, fogAmount(fragPosition)), base.a);
        }
        """;

    public const string UnlitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec4 fragColor;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float fogScale;
        out vec4 finalColor;
        """ + FogAndShadowCommon + """

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(mix(base.rgb, fogColor, fogAmount(fragPosition) * fogScale), base.a);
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

    /// <summary>Puts the sky quad on the far plane so depth testing skips every pixel geometry already covers.</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            gl_Position.z = gl_Position.w;
        }
        """;

    public const string SkyFragment = """
        #version 330
        uniform mat4 invViewProj;
        uniform vec2 resolution;
        uniform vec3 cameraPosition;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 ground;
        uniform vec3 glow;
        uniform vec3 sunDirection;
        uniform vec3 sunDiscColor;
        uniform float sunSize;
        uniform float cloudCover;
        uniform vec3 cloudColor;
        uniform vec3 cloudShade;
        uniform float stars;
        uniform vec3 moonDirection;
        uniform float moon;
        uniform float time;
        out vec4 finalColor;

        // Arithmetic hashes (no sin): cheap on software rasterisers, stable on GPUs.
        float hash3(vec3 p)
        {
            p = fract(p * 0.1031);
            p += dot(p, p.zyx + 31.32);
            return fract((p.x + p.y) * p.z);
        }
        float hash2(vec2 p)
        {
            vec3 q = fract(vec3(p.xyx) * 0.1031);
            q += dot(q, q.yzx + 33.33);
            return fract((q.x + q.y) * q.z);
        }
        float noise(vec2 p)
        {
            vec2 i = floor(p), f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash2(i), hash2(i + vec2(1, 0)), u.x), mix(hash2(i + vec2(0, 1)), hash2(i + vec2(1, 1)), u.x), u.y);
        }
        float fbm(vec2 p)
        {
            float v = 0.0, a = 0.5;
            for (int i = 0; i < 4; i++) { v += a * noise(p); p = p * 2.03 + vec2(1.7, 9.2); a *= 0.5; }
            return v;
        }

        void main()
        {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec4 far = invViewProj * vec4(ndc, 1.0, 1.0);
            vec3 dir = normalize(far.xyz / far.w - cameraPosition);
            float e = dir.y;
            vec3 col = e >= 0.0
                ? mix(horizon, zenith, pow(smoothstep(0.0, 0.65, e), 0.8))
                : mix(horizon, ground, smoothstep(0.0, -0.25, e));
            float toSun = max(dot(dir, sunDirection), 0.0);
            col += glow * (pow(toSun, 6.0) * 0.45 + pow(toSun, 48.0) * 0.6) * smoothstep(-0.2, 0.05, e);

            if (stars > 0.0 && e > 0.0)
            {
                vec3 s = dir * 220.0;
                vec3 cell = floor(s);
                float h = hash3(cell);
                if (h > 0.9965)
                {
                    vec3 centre = cell + 0.5 + (vec3(hash3(cell + 1.3), hash3(cell + 7.1), hash3(cell + 3.7)) - 0.5) * 0.4;
                    float d = length(s - centre);
                    float twinkle = 0.75 + 0.25 * sin(time * (1.5 + h * 40.0) + h * 100.0);
                    col += vec3(0.9, 0.93, 1.0) * stars * twinkle * smoothstep(0.45, 0.05, d) * smoothstep(0.0, 0.15, e);
                }
            }

            if (moon > 0.0)
            {
                float dm = dot(dir, moonDirection);
                vec3 up = abs(moonDirection.y) < 0.95 ? vec3(0, 1, 0) : vec3(1, 0, 0);
                vec3 mx = normalize(cross(up, moonDirection));
                vec3 my = cross(moonDirection, mx);
                vec2 local = vec2(dot(dir, mx), dot(dir, my)) / 0.026;
                float disc = smoothstep(1.0, 0.96, length(local)) * step(0.0, dm);
                float craters = 0.62 + 0.38 * smoothstep(0.25, 0.75, fbm(local * 2.2 + 4.0));
                col = mix(col, vec3(0.93, 0.93, 0.86) * craters, disc * moon);
                col += vec3(0.5, 0.6, 0.8) * moon * (pow(max(dm, 0.0), 400.0) * 0.35 + pow(max(dm, 0.0), 30.0) * 0.08);
            }

            if (sunSize > 0.0)
            {
                float disc = smoothstep(cos(sunSize * 1.25), cos(sunSize), toSun);
                col = mix(col, sunDiscColor, disc);
            }

            if (cloudCover > 0.0 && e > 0.01)
            {
                vec2 uv = dir.xz / (e + 0.12) * 0.9 + vec2(time * 0.004, time * 0.0015);
                float n = fbm(uv);
                float c = smoothstep(1.0 - cloudCover, 1.0 - cloudCover + 0.22, n) * smoothstep(0.01, 0.2, e);
                float ahead = noise(uv * 2.0 + sunDirection.xz * 0.25) * 0.5 + noise(uv * 4.06 + 3.1) * 0.25;
                float lit = clamp(0.65 + (n - 0.35 - ahead) * 2.2 + 0.3 * toSun, 0.0, 1.0);
                col = mix(col, mix(cloudShade, cloudColor, lit), c * 0.92);
            }
            finalColor = vec4(col, 1.0);
        }
        """;
}
