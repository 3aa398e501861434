namespace Skarvel.Platform.Desktop;

/// <summary>Shader code of the 3D picture: the lit surfaces, the light's depth pass and the sky.</summary>
internal static class SceneShaders
{
    /// <summary>Sky colours and the display transform, shared so that fog melts exactly into the sky.</summary>
    private const string SkyAndDisplay = """
        uniform vec3 skyZenith;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        uniform vec3 sunDirection;
        uniform vec3 sunColour;

        // Below the horizon the haze stays the horizon's colour for a while, so distant fogged ground
        // and the sky behind it are one colour. Only products and roots: this runs for every sky,
        // fogged and reflecting pixel.
        vec3 skyColour(vec3 dir)
        {
            float y = dir.y;
            vec3 c = y >= 0.0
                ? mix(skyHorizon, skyZenith, sqrt(min(y, 1.0)))
                : mix(skyHorizon, skyGround, smoothstep(0.02, 0.5, -y));
            float s = max(dot(dir, sunDirection), 0.0);
            float s2 = s * s, s4 = s2 * s2, s16 = s4 * s4 * s4 * s4;
            return c + sunColour * (s4 * s * 0.12 + s16 * s16 * s16 * 0.3);
        }

        // The two colour curves are fitted from roots and products, which cost a pixel far less than a
        // power: both are polynomials in the eighth root. Authored colours to linear light: c^2.2 as
        // c^2 times a quartic, within a relative 4e-5 at every authored step, so a texel under any
        // light up to a hundred times full shows within 0.001 of a display step of the exact curves.
        vec3 toLinear(vec3 c)
        {
            vec3 r = sqrt(sqrt(sqrt(c)));
            return c * c * (-0.020295622 + r * (0.298535449 + r * (0.907409965 + r * (-0.229315903 + r * 0.043666725))));
        }

        // Linear light in [0, 1] to display values: c^(1 / 2.2) within 0.0005 of a display step
        // everywhere; a texel through both curves comes back within 0.0005 of a step too.
        vec3 fromLinear(vec3 c)
        {
            vec3 r = sqrt(sqrt(sqrt(c)));
            return r * r * (-0.003291955 + r * (0.135250937 + r * (1.377161322 + r * (-1.03025779 + r * (0.866955968 + r * (-0.44485816 + r * 0.099041297))))));
        }

        // Linear light to display values: authored colours come out as authored, highlights roll off
        // (a rational curve, cheaper than an exponential, with the same slope and ceiling).
        vec3 toDisplay(vec3 c)
        {
            vec3 over = max(c - 0.8, 0.0);
            c = min(c, 0.8) + over * 0.2 / (over + 0.2);
            return fromLinear(clamp(c, 0.0, 1.0));
        }
        """;

    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Where the instanced vertex stages take each shape's model matrix: four slots from here, clear of the mesh's own attributes.</summary>
    public const int InstanceModelLocation = 12;

    /// <summary>
    /// The lit vertex stage for many shapes in one draw: each instance brings its model matrix, and
    /// the normal matrix is worked out here. Shapes are scaled unevenly, so normals take the inverse
    /// transpose of the model's 3x3; its cofactors are that up to the determinant, whose sign keeps a
    /// mirrored shape's normals pointing the way a single draw's do.
    /// </summary>
    public const string LitInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        layout(location = 12) in mat4 instanceModel;
        uniform mat4 viewProj;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        void main()
        {
            vec3 a = instanceModel[0].xyz, b = instanceModel[1].xyz, c = instanceModel[2].xyz;
            vec3 bc = cross(b, c);
            mat3 cofactors = mat3(bc, cross(c, a), cross(a, b));
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize(cofactors * vertexNormal * sign(dot(a, bc)));
            fragTexCoord = vertexTexCoord;
            gl_Position = viewProj * world;
        }
        """;

    /// <summary>
    /// The lit surface, compiled once per variant: the texture and its mapping, water, and the
    /// preset's features are defines, so a pixel runs only the code its surface needs. Colours arrive
    /// linear; textures hold authored colours and are linearised after sampling, and their alpha says
    /// how much a texel glows by itself.
    /// </summary>
    public static string LitFragment(string defines) => "#version 330\n" + defines + SkyAndDisplay + Haze + LitBody;

    /// <summary>
    /// How much of a point the haze hides. The haze lies evenly up to <c>hazeFloor</c> and thins out
    /// above it (by a factor e every <c>hazeFalloff</c> metres); its density is taken along the whole
    /// line of sight, in closed form from its integral over height, so the land seen from high up
    /// stays clear while views near the ground keep their haze. It thickens with distance and is
    /// complete at the haze distance, the camera's far clip, where the land seen to the horizon is cut
    /// off and the sky takes over; in thin haze that last fade starts later, so the land stays clear
    /// until close to the edge.
    /// </summary>
    public const string Haze = """

        const float hazeFloor = 12.0;
        const float hazeFalloff = 30.0;

        // The haze density's integral from the floor up to height h (negative below the floor).
        float hazeUpTo(float h)
        {
            return min(h - hazeFloor, 0.0) + hazeFalloff * (1.0 - exp(-max(h - hazeFloor, 0.0) / hazeFalloff));
        }

        float hazeAmount(vec3 eye, vec3 p, float hazeDistance)
        {
            float x = min(length(p - eye) / hazeDistance, 1.0);
            float rise = p.y - eye.y;
            float density = abs(rise) < 0.05
                ? exp(-max(p.y - hazeFloor, 0.0) / hazeFalloff)
                : (hazeUpTo(p.y) - hazeUpTo(eye.y)) / rise;
            return mix(1.0 - exp(-0.8 * x * x * density), 1.0, smoothstep(0.6 - 0.2 * density, 1.0, x));
        }
        """;

    private const string LitBody = """

        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        out vec4 finalColor;

        uniform vec4 baseColour;
        uniform vec3 baseLinear;
        uniform vec3 emissionLinear;
        uniform float gloss;

        uniform vec3 viewPos;
        uniform vec3 lightDir;
        uniform vec3 lightColour;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform float hazeDistance;
        uniform float time;

        #ifdef TEXTURED
        uniform sampler2D texture0;
        uniform float textureScale;

        // World mapping lies on the plane the surface faces most; walls keep the texture's top up.
        vec2 surfaceCoords(vec3 p, vec3 n)
        {
            vec3 a = abs(n);
            if (a.y >= a.x && a.y >= a.z) return p.xz;
            if (a.x >= a.z) return vec2(p.z, -p.y);
            return vec2(p.x, -p.y);
        }
        #endif

        #ifdef WATER
        // Slopes of a few long travelling waves, crossing at odd angles so their sum never settles
        // into regular bands; the texture adds the fine ripples.
        vec2 waveSlope(vec2 p, float t)
        {
            vec2 d1 = vec2(0.944, 0.330), d2 = vec2(-0.371, 0.928), d3 = vec2(0.600, -0.800);
            return d1 * 0.06 * cos(dot(p, d1) * 0.9 + t * 1.1) + d2 * 0.07 * cos(dot(p, d2) * 1.7 + t * 1.6)
                + d3 * 0.05 * cos(dot(p, d3) * 2.6 + t * 2.1);
        }
        #endif

        #ifdef SHADOWS
        uniform sampler2DShadow shadowMap;
        uniform mat4 lightViewProj;
        uniform float shadowTexel;
        uniform float shadowNormalOffset;
        uniform float shadowDepthBias;

        // Four taps about p: at offset d and its quarter turns.
        float ring(vec2 p, vec2 d, float z)
        {
            vec2 e = vec2(-d.y, d.x);
            return textureLod(shadowMap, vec3(p + d, z), 0.0) + textureLod(shadowMap, vec3(p + e, z), 0.0)
                + textureLod(shadowMap, vec3(p - d, z), 0.0) + textureLod(shadowMap, vec3(p - e, z), 0.0);
        }

        // Each comparison is filtered over 2x2 texels by the hardware. The plain filter takes one ring
        // close about the point; the soft one takes a wide ring first and a near ring only where the
        // wide one is split between light and shade: where all four agree the point lies wholly in or
        // out of shadow. The rings are a loop rather than a branch because where pixels are shaded in
        // lockstep a branch costs both its ways, while a loop ends once none of them goes on.
        float shadowFactor(vec3 pos, vec3 n, float ndl)
        {
            vec4 lp = lightViewProj * vec4(pos + n * shadowNormalOffset, 1.0);
            vec3 c = lp.xyz / lp.w * 0.5 + 0.5;
            float edge = max(abs(c.x - 0.5), abs(c.y - 0.5)) * 2.0;
            if (c.z >= 1.0) return 1.0;
            float z = c.z - shadowDepthBias;
        #ifdef SOFT_SHADOWS
            // Its count is not a constant, so the loop stays a loop and is not unrolled into branches.
            int rings = edge >= 1.0 || ndl <= 0.0 ? 0 : 2;
            vec2 d = vec2(-2.6, 1.1) * shadowTexel;
            float lit = 0.0, taps = 0.0;
            for (int i = 0; i < rings; i++)
            {
                float sum = ring(c.xy, d, z);
                lit += sum;
                taps += 4.0;
                if (sum == 0.0 || sum == 4.0) break;
                d = vec2(-1.4, -0.6) * shadowTexel;
            }
            lit = taps > 0.0 ? lit / taps : 1.0;
        #else
            float lit = ring(c.xy, vec2(-0.9) * shadowTexel, z) * 0.25;
        #endif
            return mix(lit, 1.0, smoothstep(0.8, 1.0, edge));
        }
        #endif

        void main()
        {
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 v = normalize(viewPos - fragPosition);
            float g = clamp(gloss, 0.0, 1.0);
            vec3 emission = emissionLinear;
        #ifdef TEXTURED
        #ifdef MESH_UV
            vec2 uv = fragTexCoord * textureScale;
        #else
            vec2 uv = surfaceCoords(fragPosition, n) * textureScale;
        #endif
        #ifdef WATER
            vec2 drift = vec2(0.021, 0.013) * time;
            vec4 texel = texture(texture0, uv + drift);
            vec4 second = texture(texture0, uv * 1.37 - drift * 1.3 + vec2(0.37, 0.71));
            if (abs(n.y) > 0.5)
            {
                // The first layer's brightness is the ripples' height; the surface leans against its slope.
                const vec3 luma = vec3(0.333);
                const float step = 1.0 / 64.0;
                float h = dot(texel.rgb, luma);
                vec2 ripple = vec2(dot(texture(texture0, uv + drift + vec2(step, 0.0)).rgb, luma) - h,
                                   dot(texture(texture0, uv + drift + vec2(0.0, step)).rgb, luma) - h) * 2.0;
                // Waves a pixel cannot hold would beat against the pixels into moire far off: they
                // calm as the ground a pixel covers grows past a metre, and the far water mirrors the sky.
                float calm = clamp(1.5 - 0.5 * length(fwidth(fragPosition.xz)), 0.0, 1.0);
                vec2 slope = (waveSlope(fragPosition.xz, time) + ripple) * calm;
                n = normalize(n + vec3(-slope.x, 0.0, -slope.y) * sign(n.y));
            }
            texel = (texel + second) * 0.5;
            g = max(g, 0.85);
        #else
            vec4 texel = texture(texture0, uv);
        #endif
            vec3 a = toLinear(texel.rgb);
            emission += a * (1.0 - texel.a) * 0.9;
        #else
            vec3 a = baseLinear;
        #endif

            vec3 l = -lightDir;
            float ndl = max(dot(n, l), 0.0);
        #ifdef SHADOWS
            // A surface turned away from the sun gets none of its light, in shadow or not.
            ndl *= shadowFactor(fragPosition, n, ndl);
        #endif
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 colour = a * (ambient + lightColour * ndl);
        #ifdef GLOSSY
            vec3 h = normalize(l + v);
            float power = mix(8.0, 180.0, g * g);
            float highlight = pow(max(dot(n, h), 0.0), power) * (power + 8.0) / 64.0 * g;
            colour += lightColour * highlight * ndl;
        #endif

        #if defined(REFLECTIONS) || defined(WATER)
            float facing = 1.0 - max(dot(n, v), 0.0);
            float facing2 = facing * facing;
            float fresnel = 0.04 + 0.96 * facing2 * facing2 * facing;
        #ifdef WATER
            float k = 0.25 + 0.75 * fresnel;
        #else
            float k = g * fresnel * 0.7;
        #endif
            colour = mix(colour, skyColour(reflect(-v, n)), clamp(k, 0.0, 1.0));
        #endif
            colour += emission;

        #ifdef FOG
            colour = mix(colour, skyColour(-v), hazeAmount(viewPos, fragPosition, hazeDistance));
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

    /// <summary>The light's depth pass for many shapes in one draw, each instance bringing its model matrix.</summary>
    public const string DepthInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 12) in mat4 instanceModel;
        uniform mat4 viewProj;
        void main() { gl_Position = viewProj * (instanceModel * vec4(vertexPosition, 1.0)); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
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

    /// <summary>
    /// The sky dome: the sky's colours with the sun's disc and, when asked, soft clouds: one tap of a
    /// cloud tile laid on a high flat layer and drifting with the wind, thinning out towards the horizon.
    /// </summary>
    public static string SkyFragment(bool clouds) => "#version 330\n" + (clouds ? "#define CLOUDS\n" : "") + SkyAndDisplay + SkyBody;

    private const string SkyBody = """

        uniform vec2 resolution;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        uniform float tanHalfFov;
        out vec4 finalColor;
        #ifdef CLOUDS
        uniform float time;
        uniform sampler2D clouds;
        #endif
        void main()
        {
            vec2 uv = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            float aspect = resolution.x / resolution.y;
            vec3 dir = normalize(camForward + camRight * uv.x * aspect * tanHalfFov + camUp * uv.y * tanHalfFov);
            vec3 c = skyColour(dir);
            float s = max(dot(dir, sunDirection), 0.0);
            c += sunColour * smoothstep(0.99935, 0.99965, s) * 4.0;
        #ifdef CLOUDS
            if (dir.y > 0.0)
            {
                vec2 layer = dir.xz / (dir.y + 0.12) * 0.09 + vec2(0.004, 0.0015) * time;
                float cover = smoothstep(0.42, 0.78, texture(clouds, layer).r) * smoothstep(0.0, 0.22, dir.y);
                vec3 cloud = skyHorizon * 1.12 + sunColour * (0.08 + 0.25 * s * s);
                c = mix(c, cloud, cover * 0.85);
            }
        #endif
            finalColor = vec4(toDisplay(c), 1.0);
        }
        """;

    /// <summary>A camera's colour grade laid over the finished 3D picture as it is copied into the window.</summary>
    public const string GradeFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec3 tint;
        uniform float saturation;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            float grey = dot(c, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(clamp(mix(vec3(grey), c, saturation) * tint, 0.0, 1.0), 1.0);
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
