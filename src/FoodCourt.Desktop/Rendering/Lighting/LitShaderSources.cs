namespace FoodCourt.Desktop.Rendering.Lighting;

/// <summary>
/// The GLSL of the lit surface shader, apart from anything else of the game, so that a bare program can compile the
/// very same shaders (the draw benchmark's anchor links this file alone).
/// </summary>
internal static class LitShaderSources
{
    // What both variants share: the scene's light and how a surface of a given colour looks under it.
    private const string Lighting = """
        uniform int lightCount;
        uniform vec3 lightDirections[4];
        uniform vec3 lightColors[4];
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPosition;
        uniform vec3 hazeColor;
        uniform vec2 hazeRange;

        // Above the knee, brightness rolls off towards white instead of clipping.
        vec3 shoulder(vec3 c)
        {
            const float knee = 0.9;
            vec3 over = max(c - knee, 0.0);
            return min(c, vec3(knee)) + over * (1.0 - knee) / (over + (1.0 - knee));
        }

        // A surface of colour base at position, facing n, of which the share visible is in the main light's reach.
        vec3 shade(vec3 base, vec3 position, vec3 n, float visible)
        {
            vec3 toEye = viewPosition - position;
            float distance = length(toEye);
            vec3 v = toEye / distance;
            vec3 light = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);

            // The main light: wrapped a little round the terminator, shadowed, with a small highlight.
            vec3 l = -lightDirections[0];
            float facing = dot(n, l);
            light += lightColors[0] * (clamp((facing + 0.2) / 1.2, 0.0, 1.0) * visible);
            float h = max(dot(n, normalize(l + v)), 0.0);
            float h2 = h * h;
            float h8 = h2 * h2 * h2 * h2;
            float specular = h8 * h8 * h8 * 0.12 * visible * step(0.0, facing);
            for (int i = 1; i < lightCount; i++)
                light += lightColors[i] * clamp((dot(n, -lightDirections[i]) + 0.2) / 1.2, 0.0, 1.0);

            float edge = 1.0 - max(dot(n, v), 0.0);
            vec3 color = base * light + lightColors[0] * specular + skyAmbient * (edge * edge * edge * 0.12);
            return mix(shoulder(color), hazeColor, smoothstep(hazeRange.x, hazeRange.y, distance) * 0.55);
        }
        """;

    /// <summary>The vertex stage lit for every pixel.</summary>
    public const string PerPixelVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out float fragGlow;
        void main()
        {
            fragPosition = vertexPosition;
            fragNormal = vertexNormal;
            fragColor = vertexColor;
            fragGlow = vertexTexCoord.x;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The fragment stage lit for every pixel, with filtered shadows.</summary>
    public const string PerPixelFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in float fragGlow;
        uniform sampler2DShadow shadowMap;
        uniform mat4 lightViewProjection;
        uniform float shadowTexels;
        uniform float shadowNormalOffset;
        uniform int shadowsOn;
        out vec4 finalColor;
        """ + Lighting + """

        // One tap of the map's own comparison: the four texels round a point in texel space (centres on whole
        // numbers) compared with depth and blended by where the point falls between them.
        float litAt(vec2 texel, float depth) { return texture(shadowMap, vec3((texel + 0.5) / shadowTexels, depth)); }

        // Percentage-closer filtering over sixteen texels, weighted (1 - f, 1, 1, f) along each axis: the shadow's
        // edge fades over three texels instead of stepping from one to the next, and holds still as things move. Each
        // axis's first pair of texels weighs 2 - f and its second 1 + f, so four blended taps placed within the pairs
        // by their weights give the whole filter.
        float sunVisibility(vec3 position, vec3 normal)
        {
            vec4 clip = lightViewProjection * vec4(position + normal * shadowNormalOffset, 1.0);
            vec3 coords = clip.xyz / clip.w * 0.5 + 0.5;
            if (coords.x <= 0.0 || coords.x >= 1.0 || coords.y <= 0.0 || coords.y >= 1.0) return 1.0;
            float depth = min(coords.z, 1.0) - 0.0015;
            vec2 texel = coords.xy * shadowTexels - 0.5;
            vec2 base = floor(texel);
            vec2 f = texel - base;
            vec2 nearWeight = 2.0 - f;
            vec2 farWeight = 1.0 + f;
            vec2 nearTap = base - 1.0 + 1.0 / nearWeight;
            vec2 farTap = base + 1.0 + f / farWeight;
            float lit = nearWeight.y * (nearWeight.x * litAt(nearTap, depth) + farWeight.x * litAt(vec2(farTap.x, nearTap.y), depth))
                + farWeight.y * (nearWeight.x * litAt(vec2(nearTap.x, farTap.y), depth) + farWeight.x * litAt(farTap, depth));
            return lit / 9.0;
        }

        void main()
        {
            if (fragGlow > 0.5) { finalColor = fragColor; return; }
            vec3 n = normalize(fragNormal);
            bool reached = shadowsOn == 1 && dot(n, -lightDirections[0]) > -0.2;
            float visible = reached ? sunVisibility(fragPosition, n) : 1.0;
            finalColor = vec4(shade(fragColor.rgb, fragPosition, n, visible), fragColor.a);
        }
        """;

    /// <summary>The vertex stage lit at the vertices.</summary>
    public const string PerVertexVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec4 fragColor;
        """ + Lighting + """

        void main()
        {
            bool glows = vertexTexCoord.x > 0.5;
            fragColor = glows ? vertexColor : vec4(shade(vertexColor.rgb, vertexPosition, normalize(vertexNormal), 1.0), vertexColor.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The fragment stage lit at the vertices: the colour as it comes.</summary>
    public const string PerVertexFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;
}
