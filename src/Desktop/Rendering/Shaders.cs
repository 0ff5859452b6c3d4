namespace TinyMission.Desktop.Rendering;

/// <summary>The program's GLSL 330 shaders: the lit instanced shader, the sun's shadow map and the sky.</summary>
public static class Shaders
{
    /// <summary>Most point lights one draw takes into account.</summary>
    public const int MaxPointLights = 8;

    /// <summary>
    /// Lit shader, vertex stage. Each instance brings its world matrix, colour, emission (alpha: 1 lit,
    /// 0 unlit) and texture offset and scale; "mvp" is the camera's view-projection. The point's place
    /// in the sun's shadow map is found here: the sun's projection is orthographic, so it interpolates
    /// exactly across a triangle and the fragment stage need not turn every pixel through the matrix.
    /// Compiled per <see cref="LitFeatures"/> as the fragment stage is (see <see cref="LitVertexFor"/>).
    /// </summary>
    public const string LitVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        layout(location = 8) in mat4 instanceTransform;
        layout(location = 12) in vec4 instanceColor;
        layout(location = 13) in vec4 instanceEmission;
        layout(location = 14) in vec4 instanceUv;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform mat4 shadowMatrix;
        uniform vec3 shadowParams;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragEmission;
        #ifdef SHADOWS
        out vec3 fragShadow;
        #endif
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            mat3 m = mat3(instanceTransform);
            // Normals of a rotated and scaled mesh: divide by the squared scale before turning.
            vec3 s2 = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            fragNormal = m * (vertexNormal / max(s2, vec3(1e-8)));
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * instanceUv.zw + instanceUv.xy;
            fragColor = instanceColor * colDiffuse;
            fragEmission = instanceEmission;
        #ifdef SHADOWS
            // Pushed out along the normal (shadowParams.z metres) so that lit faces do not shadow themselves.
            vec4 sp = shadowMatrix * vec4(world.xyz + normalize(fragNormal) * shadowParams.z, 1.0);
            fragShadow = sp.xyz * 0.5 + 0.5;
        #endif
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Lit shader, fragment stage, as compiled for one combination of <see cref="LitFeatures"/> (see
    /// <see cref="LitFragmentFor"/>): ambient, one directional light with its shadow map, point
    /// lights, emission, a tone-mapping shoulder, fog, then the camera's haze by depth along the view
    /// (its fog image effect, taken here in the same pass). A software renderer runs both sides of
    /// every branch for each block of pixels, so what a frame does not use is left out when compiling
    /// instead of skipped at run time, and the fog's kinds share one formula.
    /// </summary>
    public const string LitFragment = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragEmission;
        #ifdef SHADOWS
        in vec3 fragShadow;
        #endif
        uniform sampler2D texture0;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform int pointCount;
        uniform vec4 pointPosRange[8];
        uniform vec3 pointColor[8];
        uniform vec3 fogParams;
        uniform vec3 fogShape;
        uniform vec3 fogColor;
        uniform vec3 viewForward;
        uniform vec3 hazeColor;
        uniform vec3 hazeParams;
        uniform sampler2D shadowMap;
        uniform vec3 shadowParams;
        out vec4 finalColor;
        #ifdef SHADOWS
        // 1 in sunlight, 0 in shadow; shadowParams: y texel (uv); z offset along the normal (m).
        float sunlight()
        {
            vec3 p = fragShadow;
            float outside = float(p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0);
            float z = p.z - 0.0005;
            // Four neighbouring texels compared and blended by where the pixel falls between them: soft edges.
            vec2 t = p.xy / shadowParams.y - 0.5;
            vec2 f = fract(t);
        #ifdef GL_ARB_texture_gather
            // One read of the four, taken at their shared corner so that no rounding picks other texels.
            vec4 d = textureGather(shadowMap, (floor(t) + 1.0) * shadowParams.y);
            vec4 s = step(vec4(z), d);
            float lit = mix(mix(s.w, s.z, f.x), mix(s.x, s.y, f.x), f.y);
        #else
            vec2 b = (floor(t) + 0.5) * shadowParams.y;
            float s00 = step(z, texture(shadowMap, b).r);
            float s10 = step(z, texture(shadowMap, b + vec2(shadowParams.y, 0.0)).r);
            float s01 = step(z, texture(shadowMap, b + vec2(0.0, shadowParams.y)).r);
            float s11 = step(z, texture(shadowMap, b + vec2(shadowParams.y)).r);
            float lit = mix(mix(s00, s10, f.x), mix(s01, s11, f.x), f.y);
        #endif
            return max(lit, outside);
        }
        #endif
        void main()
        {
        #ifdef TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * fragColor;
        #else
            vec4 base = fragColor;
        #endif
            vec3 n = normalize(fragNormal);
            vec3 toEye = viewPos - fragPosition;
            float dist = length(toEye);
            float sunLambert = max(dot(n, -sunDir), 0.0);
        #ifdef SHADOWS
            // Unlit pieces take no shadow.
            float sun = fragEmission.a > 0.5 ? sunlight() : 1.0;
        #else
            float sun = 1.0;
        #endif
            vec3 light = ambient + sunColor * (sunLambert * sun);
        #ifdef SIMPLE
            vec3 spec = vec3(0.0);
        #else
            vec3 h = normalize(-sunDir + toEye / max(dist, 1e-4));
            // The 32nd power by five squarings: the software renderer's pow is an exp and a log per pixel.
            float c = max(dot(n, h), 0.0);
            c *= c;
            c *= c;
            c *= c;
            c *= c;
            c *= c;
            vec3 spec = sunColor * (c * 0.25 * sun * step(0.0001, sunLambert));
        #endif
            // pointPosRange.w: one over the light's range.
            for (int i = 0; i < pointCount; i++)
            {
                vec3 d = pointPosRange[i].xyz - fragPosition;
                float inv = inversesqrt(max(dot(d, d), 1e-8));
                float att = clamp(1.0 - dot(d, d) * inv * pointPosRange[i].w, 0.0, 1.0);
                light += pointColor[i] * (att * att * max(dot(n, d) * inv, 0.0));
            }
            float lit = fragEmission.a;
            vec3 rgb = mix(base.rgb, base.rgb * light + spec, lit) + fragEmission.rgb;
            // Tone mapping: a soft shoulder above 0.8 so that sunlit highlights and lamps roll off instead of clipping.
            vec3 over = max(rgb - 0.8, 0.0);
            rgb = min(rgb, vec3(0.8)) + over * 0.2 / (over + 0.2);
            // fogShape: x linear (fogParams.xy its slope and offset), y exponential, z squared exponential.
            float e = fogParams.z * dist;
            float fog = fogShape.x * clamp(dist * fogParams.x + fogParams.y, 0.0, 1.0)
                + fogShape.y * (1.0 - exp2(-1.442695 * e * mix(1.0, e, fogShape.z)));
            rgb = mix(rgb, fogColor, fog);
            // hazeParams: x density, y start, z 1 on (0 off).
            float eye = dot(-toEye, viewForward);
            rgb = mix(rgb, hazeColor, hazeParams.z * clamp(1.0 - exp2(-1.442695 * hazeParams.x * max(eye - hazeParams.y, 0.0)), 0.0, 1.0));
            finalColor = vec4(rgb, base.a);
        }
        """;

    /// <summary>The lit vertex stage's source for one combination of features.</summary>
    public static string LitVertexFor(LitFeatures features) => Header(features, "") + LitVertex;

    /// <summary>The lit fragment stage's source for one combination of features.</summary>
    public static string LitFragmentFor(LitFeatures features) => Header(features, "#extension GL_ARB_texture_gather : enable\n") + LitFragment;

    private static string Header(LitFeatures features, string extensions)
    {
        var header = "#version 330\n" + extensions;
        if ((features & LitFeatures.Shadows) != 0)
        {
            header += "#define SHADOWS\n";
        }

        if ((features & LitFeatures.Textured) != 0)
        {
            header += "#define TEXTURED\n";
        }

        if ((features & LitFeatures.Simple) != 0)
        {
            header += "#define SIMPLE\n";
        }

        return header;
    }

    /// <summary>Shadow map, vertex stage: each instance's vertices into the sun's clip space ("mvp").</summary>
    public const string ShadowVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * (instanceTransform * vec4(vertexPosition, 1.0));
        }
        """;

    /// <summary>Shadow map, fragment stage: depth only (colour writes are masked off).</summary>
    public const string ShadowFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    /// <summary>A full-screen quad drawn in clip space; passes its corner through for the fragment stages below.</summary>
    public const string ScreenVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 ndc;
        out vec2 fragTexCoord;
        void main()
        {
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            ndc = p.xy / p.w;
            fragTexCoord = vertexTexCoord;
            gl_Position = p;
        }
        """;

    /// <summary>
    /// The sky: the view ray's height blends the bottom colour into the colour overhead, and the
    /// lowest band into the fogged colour of the far ground ("skyHorizon").
    /// </summary>
    public const string SkyFragment = """
        #version 330
        in vec2 ndc;
        in vec2 fragTexCoord;
        uniform vec3 camForward;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 skyTop;
        uniform vec3 skyBottom;
        uniform vec3 skyHorizon;
        out vec4 finalColor;
        void main()
        {
            vec3 dir = normalize(camForward + ndc.x * camRight + ndc.y * camUp);
            float t = smoothstep(-0.02, 0.35, dir.y);
            vec3 sky = mix(skyBottom, skyTop, t);
            finalColor = vec4(mix(skyHorizon, sky, smoothstep(0.0, 0.14, dir.y)), 1.0);
        }
        """;

    /// <summary>
    /// Edge smoothing over the finished picture, drawn with Raylib's own 2D vertex stage: where the
    /// brightness steps across an edge, the pixel blends along the edge (a fast approximate
    /// anti-aliasing in one pass of nine reads). "texel" is the size of one pixel in texture units.
    /// </summary>
    public const string SmoothFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 m = texture(texture0, uv).rgb;
            float lm = luma(m);
            float nw = luma(texture(texture0, uv + vec2(-1.0, -1.0) * texel).rgb);
            float ne = luma(texture(texture0, uv + vec2(1.0, -1.0) * texel).rgb);
            float sw = luma(texture(texture0, uv + vec2(-1.0, 1.0) * texel).rgb);
            float se = luma(texture(texture0, uv + vec2(1.0, 1.0) * texel).rgb);
            float lo = min(lm, min(min(nw, ne), min(sw, se)));
            float hi = max(lm, max(max(nw, ne), max(sw, se)));
            if (hi - lo < max(0.0312, hi * 0.125)) { finalColor = vec4(m, 1.0); return; }
            vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + reduce), -8.0, 8.0) * texel;
            vec3 a = 0.5 * (texture(texture0, uv - dir / 6.0).rgb + texture(texture0, uv + dir / 6.0).rgb);
            vec3 b = 0.5 * a + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lb = luma(b);
            finalColor = vec4(lb < lo || lb > hi ? a : b, 1.0);
        }
        """;
}
