namespace Turnzone.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources. All lighting is done in world space (left-handed); only the projection sees GL's
/// conventions, through the matrices raylib hands in (mvp, matModel, matNormal).
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// The first lines of a shader: the version and one <c>#define</c> per switched-on feature. Features are
    /// compiled in or out rather than switched by uniforms: a software rasteriser runs both sides of every
    /// branch, so code behind a false uniform still costs its full price.
    /// </summary>
    public static string Header(params (string Name, bool On)[] features)
    {
        var text = new System.Text.StringBuilder("#version 330\n");
        foreach (var (name, on) in features)
            if (on) text.Append("#define ").Append(name).Append('\n');
        return text.ToString();
    }

    /// <summary>
    /// Lit or unlit vertex stage; SHADOWS adds the light-space position, VERTEX_LIGHT lights per vertex and
    /// <paramref name="lamps"/> (0 to <see cref="LocalLight.MaxPerFrame"/>) adds that many point or spot lamps.
    /// </summary>
    /// <summary>
    /// Lit per vertex, the vertex hands the fragment its lit colour (surface colour × light, plus the highlight
    /// when there is no texture to multiply first): fewer values to interpolate across every triangle.
    /// </summary>
    /// <param name="glossy">Adds the sun highlight; a matte surface (no highlight) leaves its sums out.</param>
    public static string LitVertex(bool shadows, bool vertexLight = false, int lamps = 0, bool textured = true, bool glossy = true) =>
        Header(("SHADOWS", shadows), ("VERTEX_LIGHT", vertexLight), ("TEXTURED", textured), ("GLOSSY", glossy)) + Lamps(lamps) + LitVertexBody;

    /// <summary>The lamp count define and the lamps' uniforms and light function (nothing for none).</summary>
    private static string Lamps(int count) => count <= 0 ? "" : $"#define LAMPS {count}\n" + LampCommon;

    private const string LampCommon = """
        uniform vec4 lampPositionRange[LAMPS];
        uniform vec4 lampColor[LAMPS];
        uniform vec4 lampDirection[LAMPS];
        uniform vec2 lampCone[LAMPS];
        vec3 lampLight(vec3 p, vec3 n)
        {
            vec3 sum = vec3(0.0);
            for (int i = 0; i < LAMPS; i++)
            {
                vec3 offset = p - lampPositionRange[i].xyz;
                float d2 = max(dot(offset, offset), 1e-6);
                float x2 = d2 / (lampPositionRange[i].w * lampPositionRange[i].w);
                float falloff = clamp(1.0 - x2, 0.0, 1.0) / (1.0 + 25.0 * x2);
                vec3 toLamp = -offset * inversesqrt(d2);
                float cone = smoothstep(lampCone[i].x, lampCone[i].y, dot(-toLamp, lampDirection[i].xyz));
                sum += lampColor[i].rgb * (falloff * cone * max(dot(n, toLamp), 0.0));
            }
            return sum;
        }

        """;

    /// <summary>TEXTURED samples the surface's texture; without it the surface is its colours alone.</summary>
    /// <summary>SHADOW_COMPARE reads the shadow map through a comparing sampler (one filtered read, smooth edges).</summary>
    /// <summary>GLOSSY adds the sun highlight (a matte surface's highlight is nothing, so its sums are left out).</summary>
    public static string LitFragment(bool shadows, bool vertexLight = false, bool textured = true, int lamps = 0, bool shadowCompare = false,
        bool glossy = true) =>
        Header(("SHADOWS", shadows), ("VERTEX_LIGHT", vertexLight), ("TEXTURED", textured), ("SHADOW_COMPARE", shadows && shadowCompare),
            ("GLOSSY", glossy))
        + (vertexLight ? "" : Lamps(lamps)) + LitFragmentBody;

    public static string UnlitVertex => Header(("UNLIT", true)) + LitVertexBody;

    public static string UnlitFragment(bool textured = true) => Header(("TEXTURED", textured)) + UnlitFragmentBody;

    private const string LitVertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 texOffset;
        uniform vec2 texScale;
        uniform float depthBias;
        out vec3 fragPosition;
        out vec4 fragColor;
        out vec2 fragTexCoord;
        #if defined(SHADOWS)
        uniform mat4 lightViewProj;
        uniform vec3 shadowCentre;
        uniform float shadowRadius;
        out vec3 fragLightSpace;
        out vec2 fragShadowReach;
        #endif
        #if defined(VERTEX_LIGHT)
        uniform vec3 cameraPosition;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform float specular;
        uniform float doubleSided;
        uniform vec4 colDiffuse;
        #if defined(TEXTURED) && defined(GLOSSY)
        out vec3 fragShine;
        #endif
        #elif !defined(UNLIT)
        out vec3 fragNormal;
        #endif
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragColor = vertexColor;
            fragTexCoord = vertexTexCoord * texScale + texOffset;
        #if defined(SHADOWS)
            // Both are linear in the position, so working them out here and interpolating them is exact. The sun's
            // view is orthographic: w is 1, no divide.
            fragLightSpace = (lightViewProj * world).xyz * 0.5 + 0.5;
            fragShadowReach = (world.xz - shadowCentre.xz) / shadowRadius;
        #endif
        #if defined(VERTEX_LIGHT)
            // Lit per vertex: faces are flat and low-poly, so the light hardly changes across a triangle.
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            vec3 toEye = normalize(cameraPosition - world.xyz);
            // A two-sided surface seen from behind is lit as its back face.
            if (doubleSided > 0.5 && dot(n, toEye) < 0.0) n = -n;
            float ndl = max(dot(n, sunDirection), 0.0);
            vec3 light = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5) + sunColor * ndl;
        #if defined(LAMPS)
            light += lampLight(world.xyz, n);
        #endif
        #if defined(GLOSSY)
            vec3 halfway = normalize(sunDirection + toEye);
            vec3 shine = sunColor * (specular * pow(max(dot(n, halfway), 0.0), 40.0) * step(0.0001, ndl));
        #else
            vec3 shine = vec3(0.0);
        #endif
            vec4 surface = colDiffuse * vertexColor;
        #if defined(TEXTURED) && defined(GLOSSY)
            fragColor = vec4(surface.rgb * light, surface.a);
            fragShine = shine;
        #else
            fragColor = vec4(surface.rgb * light + shine, surface.a);
        #endif
        #elif !defined(UNLIT)
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
        #endif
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

    private const string LitFragmentBody = """
        in vec3 fragPosition;
        in vec4 fragColor;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        #if defined(VERTEX_LIGHT)
        #if defined(TEXTURED) && defined(GLOSSY)
        in vec3 fragShine;
        #endif
        #else
        in vec3 fragNormal;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform float specular;
        #endif
        #if defined(SHADOWS)
        in vec3 fragLightSpace;
        in vec2 fragShadowReach;
        #if defined(SHADOW_COMPARE)
        uniform sampler2DShadow shadowMap;
        #else
        uniform sampler2D shadowMap;
        #endif
        uniform float shadowTexel;
        #endif
        """ + "\n" + FogAndShadowCommon + "\n" + """

        #if defined(SHADOWS)
        // ndl: the surface's cosine to the sun, above 0.
        float sunVisibility(float ndl)
        {
            vec3 p = fragLightSpace;
            float bias = 0.0008 + 0.0025 * (1.0 - ndl);
        #if defined(SHADOW_COMPARE)
            // One compared, filtered read blends four texels' answers: the edge is a ramp one texel wide instead of
            // a step, at the cost of four plain reads (the nine-read grid below cost nine and still showed steps).
            // Beside the map the sampler reads its border, the far plane, so no test for it here; past the far plane
            // the depth compared is held at the far plane, where only an empty texel lies.
            float lit = texture(shadowMap, vec3(p.xy, min(p.z - bias, 1.0)));
        #else
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
            for (int y = -1; y <= 1; y++)
            {
                float d = texture(shadowMap, p.xy + vec2(x, y) * shadowTexel).r;
                lit += (p.z - bias > d) ? 0.0 : 1.0;
            }
            lit /= 9.0;
        #endif
            float edge = smoothstep(0.8, 1.0, length(fragShadowReach));
            return mix(lit, 1.0, edge);
        }
        #endif

        void main()
        {
        #if defined(VERTEX_LIGHT)
            // fragColor already holds colour × light (and the highlight when untextured).
        #if defined(TEXTURED)
            vec4 base = texture(texture0, fragTexCoord) * fragColor;
        #if defined(GLOSSY)
            vec3 colour = base.rgb + fragShine;
        #else
            vec3 colour = base.rgb;
        #endif
        #else
            vec4 base = fragColor;
            vec3 colour = base.rgb;
        #endif
        #else
        #if defined(TEXTURED)
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #else
            vec4 base = colDiffuse * fragColor;
        #endif
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float ndl = max(dot(n, sunDirection), 0.0);
        #if defined(SHADOWS)
            float vis = ndl > 0.0 ? sunVisibility(ndl) : 1.0;
        #else
            float vis = 1.0;
        #endif
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
        #if defined(LAMPS)
            ambient += lampLight(fragPosition, n);
        #endif
            vec3 colour = base.rgb * (ambient + sunColor * ndl * vis);
        #if defined(GLOSSY)
            vec3 toEye = normalize(cameraPosition - fragPosition);
            vec3 halfway = normalize(sunDirection + toEye);
            colour += sunColor * (specular * pow(max(dot(n, halfway), 0.0), 40.0) * vis * step(0.0001, ndl));
        #endif
        #endif
            finalColor = vec4(mix(colour, fogColor, fogAmount(fragPosition)), base.a);
        }
        """;

    private const string UnlitFragmentBody = """
        in vec3 fragPosition;
        in vec4 fragColor;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float fogScale;
        out vec4 finalColor;
        """ + "\n" + FogAndShadowCommon + "\n" + """

        void main()
        {
        #if defined(TEXTURED)
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #else
            vec4 base = colDiffuse * fragColor;
        #endif
            finalColor = vec4(mix(base.rgb, fogColor, fogAmount(fragPosition) * fogScale), base.a);
        }
        """;

    public static string DepthVertex => Header() + DepthVertexBody;

    private const string DepthVertexBody = """
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public static string DepthFragment => Header() + DepthFragmentBody;

    private const string DepthFragmentBody = """
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>
    /// Puts the sky quad on the far plane so depth testing skips every pixel geometry already covers, and hands each
    /// pixel the point on the far plane it looks at. Every point of the far plane has the same clip w, so that point is
    /// a linear function of the screen position and interpolating it is exact: the pixel need not unproject itself.
    /// </summary>
    public static string SkyVertex => Header() + SkyVertexBody;

    private const string SkyVertexBody = """
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 invViewProj;
        out vec3 farPoint;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            vec4 far = invViewProj * vec4(gl_Position.xy / gl_Position.w, 1.0, 1.0);
            farPoint = far.xyz / far.w;
            gl_Position.z = gl_Position.w;
        }
        """;

    /// <summary>
    /// The sky with only the parts the look shows (stars, moon, sun disc, clouds) compiled in; low detail sums
    /// three noise octaves instead of four for clouds and the moon's face, and shades clouds from one noise.
    /// </summary>
    /// <param name="moonFace">Shade the moon's craters (the pass over the moon's own square); elsewhere its disc is plain.</param>
    public static string SkyFragment(bool stars, bool moon, bool sun, bool clouds, bool lowDetail = false, bool moonFace = false) =>
        Header(("STARS", stars), ("MOON", moon), ("SUN_DISC", sun), ("CLOUDS", clouds), ("LOW_DETAIL", lowDetail), ("MOON_FACE", moonFace))
        + (lowDetail ? "#define OCTAVES 3\n" : "#define OCTAVES 4\n") + SkyFragmentBody;

    private const string SkyFragmentBody = """
        in vec3 farPoint;
        uniform vec3 cameraPosition;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 ground;
        uniform vec3 glow;
        uniform vec3 sunDirection;
        uniform vec3 sunDiscColor;
        uniform vec2 sunDiscCos;
        uniform float cloudCover;
        uniform vec3 cloudColor;
        uniform vec3 cloudShade;
        uniform float stars;
        uniform vec3 moonDirection;
        uniform vec3 moonRight;
        uniform vec3 moonUp;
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
            for (int i = 0; i < OCTAVES; i++) { v += a * noise(p); p = p * 2.03 + vec2(1.7, 9.2); a *= 0.5; }
            return v;
        }

        void main()
        {
            vec3 dir = normalize(farPoint - cameraPosition);
            float e = dir.y;
            vec3 col = e >= 0.0
                ? mix(horizon, zenith, pow(smoothstep(0.0, 0.65, e), 0.8))
                : mix(horizon, ground, smoothstep(0.0, -0.25, e));
            float toSun = max(dot(dir, sunDirection), 0.0);
            // Whole powers by squaring: a handful of products instead of two general powers a pixel.
            float toSun2 = toSun * toSun;
            float toSun6 = toSun2 * toSun2 * toSun2;
            float toSun12 = toSun6 * toSun6;
            float toSun24 = toSun12 * toSun12;
            col += glow * (toSun6 * 0.45 + toSun24 * toSun24 * 0.6) * smoothstep(-0.2, 0.05, e);

        #if defined(STARS)
            if (e > 0.0)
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
        #endif

        #if defined(MOON)
            {
                float dm = dot(dir, moonDirection);
                // moonRight, moonUp: the disc's own axes across the sky over its radius (worked out once a frame).
                vec2 local = vec2(dot(dir, moonRight), dot(dir, moonUp));
                float disc = smoothstep(1.0, 0.96, length(local)) * step(0.0, dm);
            #if defined(MOON_FACE)
                float craters = 0.62 + 0.38 * smoothstep(0.25, 0.75, fbm(local * 2.2 + 4.0));
            #else
                float craters = 0.81;
            #endif
                col = mix(col, vec3(0.93, 0.93, 0.86) * craters, disc * moon);
                // The halo's powers 30 and 400 by squaring, as the sun's glow.
                float d = max(dm, 0.0);
                float d2 = d * d, d4 = d2 * d2, d8 = d4 * d4, d16 = d8 * d8;
                float d30 = d16 * d8 * d4 * d2;
                float d128 = d16 * d16 * d16 * d16 * d16 * d16 * d16 * d16;
                float d400 = d128 * d128 * d128 * d16;
                col += vec3(0.5, 0.6, 0.8) * moon * (d400 * 0.35 + d30 * 0.08);
            }
        #endif

        #if defined(SUN_DISC)
            {
                float disc = smoothstep(sunDiscCos.x, sunDiscCos.y, toSun);
                col = mix(col, sunDiscColor, disc);
            }
        #endif

        #if defined(CLOUDS)
            if (e > 0.01)
            {
                vec2 uv = dir.xz / (e + 0.12) * 0.9 + vec2(time * 0.004, time * 0.0015);
                float n = fbm(uv);
                float c = smoothstep(1.0 - cloudCover, 1.0 - cloudCover + 0.22, n) * smoothstep(0.01, 0.2, e);
            #if defined(LOW_DETAIL)
                float ahead = noise(uv * 2.0 + sunDirection.xz * 0.25) * 0.625;
            #else
                float ahead = noise(uv * 2.0 + sunDirection.xz * 0.25) * 0.5 + noise(uv * 4.06 + 3.1) * 0.25;
            #endif
                float lit = clamp(0.65 + (n - 0.35 - ahead) * 2.2 + 0.3 * toSun, 0.0, 1.0);
                col = mix(col, mix(cloudShade, cloudColor, lit), c * 0.92);
            }
        #endif
            finalColor = vec4(col, 1.0);
        }
        """;
}
