namespace Skarvel.Platform.Desktop;

/// <summary>Shader code of the 3D picture: the lit surfaces, the light's depth pass and the sky.</summary>
internal static class SceneShaders
{
    /// <summary>Sky colours and the display transform, shared so that fog melts exactly into the horizon.</summary>
    private const string SkyAndDisplay = """
        uniform vec3 skyZenith;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        uniform vec3 sunDirection;
        uniform vec3 sunColour;

        vec3 skyColour(vec3 dir, bool withSunDisc)
        {
            float y = dir.y;
            vec3 c = y >= 0.0
                ? mix(skyHorizon, skyZenith, pow(clamp(y, 0.0, 1.0), 0.6))
                : mix(skyHorizon, skyGround, pow(clamp(-y, 0.0, 1.0), 0.35));
            float s = max(dot(dir, sunDirection), 0.0);
            c += sunColour * (pow(s, 5.0) * 0.12 + pow(s, 48.0) * 0.3);
            if (withSunDisc) c += sunColour * smoothstep(0.99935, 0.99965, s) * 4.0;
            return c;
        }

        // Linear light to display values: authored colours come out as authored, highlights roll off
        // (a rational curve, cheaper than an exponential, with the same slope and ceiling).
        vec3 toDisplay(vec3 c)
        {
            vec3 over = max(c - 0.8, 0.0);
            c = min(c, 0.8) + over * 0.2 / (over + 0.2);
            return pow(clamp(c, 0.0, 1.0), vec3(1.0 / 2.2));
        }
        """;

    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The lit surface, compiled once per variant: the pattern and the preset's features are
    /// defines (PATTERN, SHADOWS, FOG, REFLECTIONS), so a pixel runs only the code its surface needs.
    /// Colours arrive linear; patterned surfaces mix their two colours as authored, then linearise.
    /// </summary>
    public static string LitFragment(string defines) => "#version 330\n" + defines + SkyAndDisplay + LitBody;

    private const string LitBody = """

        in vec3 fragPosition;
        in vec3 fragNormal;
        out vec4 finalColor;

        uniform vec4 baseColour;
        uniform vec3 baseLinear;
        uniform vec3 emissionLinear;
        uniform float gloss;
        uniform float patternScale;
        uniform vec3 patternColour;

        uniform vec3 viewPos;
        uniform vec3 lightDir;
        uniform vec3 lightColour;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform float fogDensity;
        uniform float time;

        #ifdef SHADOWS
        uniform sampler2DShadow shadowMap;
        uniform mat4 lightViewProj;
        uniform float shadowTexel;
        uniform float shadowNormalOffset;
        uniform float shadowDepthBias;
        #endif

        float hash12(vec2 p)
        {
            vec3 p3 = fract(vec3(p.xyx) * 0.1031);
            p3 += dot(p3, p3.yzx + 33.33);
            return fract((p3.x + p3.y) * p3.z);
        }

        float valueNoise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash12(i), hash12(i + vec2(1.0, 0.0)), u.x),
                       mix(hash12(i + vec2(0.0, 1.0)), hash12(i + vec2(1.0, 1.0)), u.x), u.y);
        }

        float fbm(vec2 p)
        {
            float v = 0.0;
            float a = 0.5;
            for (int k = 0; k < 4; k++) { v += a * valueNoise(p); p = p * 2.03 + 17.1; a *= 0.5; }
            return v;
        }

        // Patterns lie on the plane the surface faces most: ground, or one of the two wall planes.
        vec2 surfaceCoords(vec3 p, vec3 n)
        {
            vec3 a = abs(n);
            if (a.y >= a.x && a.y >= a.z) return p.xz;
            if (a.x >= a.z) return p.zy;
            return p.xy;
        }

        // Fine detail fades to its average where a pixel covers several repeats, so nothing shimmers.
        float detailFade(vec2 p) { return 1.0 - smoothstep(0.25, 0.75, max(fwidth(p).x, fwidth(p).y)); }

        #if PATTERN == 1
        float checker(vec2 p)
        {
            vec2 w = max(fwidth(p), vec2(1e-4));
            vec2 i = 2.0 * (abs(fract((p - 0.5 * w) * 0.5) - 0.5) - abs(fract((p + 0.5 * w) * 0.5) - 0.5)) / w;
            return 0.5 - 0.5 * i.x * i.y;
        }
        #endif

        #if PATTERN == 2
        float squareWaveIntegral(float x) { return floor(x) * 0.5 + min(fract(x), 0.5); }

        float stripes(float x)
        {
            float w = max(fwidth(x), 1e-4);
            return (squareWaveIntegral(x + 0.5 * w) - squareWaveIntegral(x - 0.5 * w)) / w;
        }
        #endif

        #if PATTERN == 7
        float gridLines(vec2 p)
        {
            const float lineHalf = 0.025;
            vec2 w = max(fwidth(p), vec2(1e-4));
            vec2 d = abs(fract(p - 0.5) - 0.5);
            vec2 l = 1.0 - smoothstep(vec2(lineHalf), vec2(lineHalf) + w * 1.5, d);
            return mix(max(l.x, l.y), 4.0 * lineHalf, 1.0 - detailFade(p));
        }
        #endif

        #if PATTERN == 6
        vec3 bricks(vec3 base, vec3 mortar, vec2 p)
        {
            vec2 q = p * vec2(1.0, 2.0);
            q.x += mod(floor(q.y), 2.0) * 0.5;
            vec2 f = fract(q);
            vec2 w = fwidth(q);
            float bx = smoothstep(0.02 - w.x, 0.02 + w.x, min(f.x, 1.0 - f.x));
            float by = smoothstep(0.04 - w.y, 0.04 + w.y, min(f.y, 1.0 - f.y));
            float tone = 0.86 + 0.28 * hash12(floor(q));
            vec3 c = mix(mortar, base * tone, bx * by);
            return mix(mix(mortar, base, 0.85), c, detailFade(q));
        }
        #endif

        #if PATTERN == 3
        vec3 asphalt(vec3 base, vec3 speck, vec2 p)
        {
            float wear = fbm(p * 0.12);
            float grain = valueNoise(p * 7.0);
            float chips = hash12(floor(p * 28.0));
            vec3 c = base * (0.84 + 0.3 * wear);
            c *= 1.0 + (grain - 0.5) * 0.22 * detailFade(p * 7.0);
            return mix(c, speck, step(0.92, chips) * 0.3 * detailFade(p * 28.0));
        }
        #endif

        #if PATTERN == 4
        vec3 grass(vec3 base, vec3 other, vec2 p)
        {
            float patches = fbm(p * 0.2);
            float blades = valueNoise(p * 9.0) * 0.6 + valueNoise(p * 23.0) * 0.4;
            vec3 c = mix(base, other, smoothstep(0.35, 0.7, patches) * 0.7);
            return c * (1.0 + (blades - 0.5) * 0.35 * detailFade(p * 9.0));
        }
        #endif

        #if PATTERN == 5
        // Slopes of a few travelling waves; the surface normal leans against them.
        vec2 waveSlope(vec2 p, float t)
        {
            vec2 g = vec2(0.0);
            vec2 d1 = normalize(vec2(1.0, 0.35));
            vec2 d2 = normalize(vec2(-0.4, 1.0));
            vec2 d3 = normalize(vec2(0.7, -0.8));
            g += d1 * 0.9 * 0.08 * cos(dot(p, d1) * 0.9 + t * 1.1);
            g += d2 * 1.7 * 0.05 * cos(dot(p, d2) * 1.7 + t * 1.6);
            g += d3 * 3.1 * 0.025 * cos(dot(p, d3) * 3.1 + t * 2.3);
            g += (vec2(valueNoise(p * 2.0 + t * 0.3), valueNoise(p * 2.0 - t * 0.3 + 5.0)) - 0.5) * 0.08;
            return g;
        }
        #endif

        #ifdef SHADOWS
        // Four comparisons, each filtered over 2x2 texels by the hardware.
        float shadowFactor(vec3 pos, vec3 n)
        {
            vec4 lp = lightViewProj * vec4(pos + n * shadowNormalOffset, 1.0);
            vec3 c = lp.xyz / lp.w * 0.5 + 0.5;
            float edge = max(abs(c.x - 0.5), abs(c.y - 0.5)) * 2.0;
            if (edge >= 1.0 || c.z >= 1.0) return 1.0;
            float z = c.z - shadowDepthBias;
            float o = shadowTexel * 0.9;
            float lit = texture(shadowMap, vec3(c.xy + vec2(-o, -o), z))
                + texture(shadowMap, vec3(c.xy + vec2(o, -o), z))
                + texture(shadowMap, vec3(c.xy + vec2(-o, o), z))
                + texture(shadowMap, vec3(c.xy + vec2(o, o), z));
            return mix(lit * 0.25, 1.0, smoothstep(0.8, 1.0, edge));
        }
        #endif

        void main()
        {
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 v = normalize(viewPos - fragPosition);
            float g = clamp(gloss, 0.0, 1.0);
        #if PATTERN == 0
            vec3 a = baseLinear;
        #else
            vec3 albedo = baseColour.rgb;
            vec2 p = surfaceCoords(fragPosition, n) * patternScale;
        #if PATTERN == 1
            albedo = mix(albedo, patternColour, checker(p));
        #elif PATTERN == 2
            albedo = mix(albedo, patternColour, stripes(p.x));
        #elif PATTERN == 3
            albedo = asphalt(albedo, patternColour, p);
            g = max(g, 0.08);
        #elif PATTERN == 4
            albedo = grass(albedo, patternColour, p);
        #elif PATTERN == 5
            if (abs(n.y) > 0.5) { vec2 slope = waveSlope(p, time); n = normalize(n + vec3(-slope.x, 0.0, -slope.y) * sign(n.y)); }
            albedo = mix(albedo, patternColour, valueNoise(p * 0.5 + time * 0.05) * 0.35);
            g = max(g, 0.85);
        #elif PATTERN == 6
            albedo = bricks(albedo, patternColour, p);
        #elif PATTERN == 7
            albedo = mix(albedo, patternColour, gridLines(p));
        #endif
            vec3 a = pow(albedo, vec3(2.2));
        #endif

            vec3 l = -lightDir;
        #ifdef SHADOWS
            float sh = shadowFactor(fragPosition, n);
        #else
            const float sh = 1.0;
        #endif
            float ndl = max(dot(n, l), 0.0) * sh;
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 h = normalize(l + v);
            float power = mix(8.0, 180.0, g * g);
            float highlight = pow(max(dot(n, h), 0.0), power) * (power + 8.0) / 64.0 * g;
            vec3 colour = a * (ambient + lightColour * ndl) + lightColour * highlight * ndl;

        #if defined(REFLECTIONS) || PATTERN == 5
            vec3 r = reflect(-v, n);
            float fresnel = 0.04 + 0.96 * pow(1.0 - max(dot(n, v), 0.0), 5.0);
        #if PATTERN == 5
            float k = 0.25 + 0.75 * fresnel;
        #else
            float k = g * fresnel * 0.7;
        #endif
            colour = mix(colour, skyColour(r, false), clamp(k, 0.0, 1.0));
        #endif
            colour += emissionLinear;

        #ifdef FOG
            float dist = length(viewPos - fragPosition);
            float fog = 1.0 - exp(-(dist * fogDensity) * (dist * fogDensity));
            vec3 fogColour = skyColour(normalize(vec3(-v.x, 0.0, -v.z) + vec3(0.0, 1e-4, 0.0)), false);
            colour = mix(colour, fogColour, fog);
        #endif
            finalColor = vec4(toDisplay(colour), baseColour.a);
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

    /// <summary>Copies a depth texture of the target's size into the bound target's depth.</summary>
    public const string DepthCopyFragment = """
        #version 330
        uniform sampler2D stillDepth;
        void main() { gl_FragDepth = texelFetch(stillDepth, ivec2(gl_FragCoord.xy), 0).r; }
        """;

    /// <summary>The vertex stage of the 2D batch, for full-screen passes.</summary>
    public const string ScreenVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The sky's quad: given in clip space and pinned to the far plane, so it fills only what nothing covers.</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        void main() { gl_Position = vec4(vertexPosition.xy, 1.0, 1.0); }
        """;

    public const string SkyFragment = "#version 330\n" + SkyAndDisplay + """

        uniform vec2 resolution;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        uniform float tanHalfFov;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            float aspect = resolution.x / resolution.y;
            vec3 dir = normalize(camForward + camRight * uv.x * aspect * tanHalfFov + camUp * uv.y * tanHalfFov);
            finalColor = vec4(toDisplay(skyColour(dir, true)), 1.0);
        }
        """;

    /// <summary>Fast approximate edge smoothing on the finished 3D picture.</summary>
    public const string EdgeSmoothFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texelSize;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 nw = texture(texture0, uv + vec2(-1.0, -1.0) * texelSize).rgb;
            vec3 ne = texture(texture0, uv + vec2(1.0, -1.0) * texelSize).rgb;
            vec3 sw = texture(texture0, uv + vec2(-1.0, 1.0) * texelSize).rgb;
            vec3 se = texture(texture0, uv + vec2(1.0, 1.0) * texelSize).rgb;
            vec3 m = texture(texture0, uv).rgb;
            vec3 weights = vec3(0.299, 0.587, 0.114);
            float lnw = dot(nw, weights), lne = dot(ne, weights), lsw = dot(sw, weights), lse = dot(se, weights), lm = dot(m, weights);
            float lmin = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float lmax = max(lm, max(max(lnw, lne), max(lsw, lse)));
            vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * (0.25 / 8.0), 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texelSize;
            vec3 a = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lb = dot(b, weights);
            finalColor = vec4((lb < lmin || lb > lmax) ? a : b, 1.0);
        }
        """;
}
