namespace Irontrack.Desktop.Rendering;

/// <summary>
/// GLSL 330 for every lit surface. Meshes are drawn instanced: each instance's model matrix
/// arrives as a vertex attribute at location 10 (clear of raylib's own attribute slots 0..7),
/// and the matrix's unused bottom row carries the instance colour: red, green, blue in
/// m[0..2][3], and in m[3][3] alpha, plus 2 for surfaces that glow (unlit).
/// <para>
/// Sun and ambient light depend only on the normal, so they are found per vertex (exact on
/// flat faces) and reach the pixel as one lit colour; fog is per pixel. Under a software
/// rasteriser every value passed to the pixel stage costs, so the plain variant passes two.
/// Point lights and blob shadows vary across a surface and need the normal per pixel: they
/// live in the <see cref="DynamicLightsDefine"/> variant, used only by views that have some.
/// </para>
/// </summary>
internal static class LitShaderSource
{
    public const int MaxPointLights = 4;
    public const int MaxBlobShadows = 8;
    public const string DynamicLightsDefine = "#define DYNAMIC_LIGHTS\n";
    public const string ClusteredDefine = "#define CLUSTERED\n";
    public const int ClusterSize = 32;

    /// <summary>The source with its version line first and <paramref name="defines"/> after it.</summary>
    public static string WithDefines(string source, string defines)
    {
        int lineEnd = source.IndexOf('\n', StringComparison.Ordinal) + 1;
        return source[..lineEnd] + defines + source[lineEnd..];
    }

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        #ifdef CLUSTERED
        in vec2 vertexTexCoord;        // x: which copy of the mesh this vertex belongs to
        uniform mat4 clusterTransforms[32];
        #else
        layout(location = 10) in mat4 instanceTransform;
        #endif

        uniform mat4 mvp;
        uniform vec3 sunDirection;     // the way sunlight travels
        uniform vec3 sunColor;         // colour times intensity
        uniform vec3 ambientSky;       // light from above
        uniform vec3 ambientGround;    // light bounced from below

        out vec3 fragPosition;
        out vec4 fragColor;            // lit by sun and ambient; alpha
        #ifdef DYNAMIC_LIGHTS
        out vec3 fragNormal;
        out vec3 fragSunPart;          // the sunlit share of fragColor
        out vec3 fragBase;             // unlit colour (black for glowing surfaces)
        #endif

        void main()
        {
            #ifdef CLUSTERED
            mat4 model = clusterTransforms[int(vertexTexCoord.x + 0.5)];
            #else
            mat4 model = instanceTransform;
            #endif
            vec4 packedColor = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            float emissive = packedColor.a > 1.5 ? 1.0 : 0.0;
            vec3 base = packedColor.rgb;

            // Normal matrix of rotation x scale without an inverse: R S^-1 = M S^-2.
            mat3 basis = mat3(model);
            vec3 inverseScaleSquared = 1.0 / max(vec3(dot(basis[0], basis[0]), dot(basis[1], basis[1]), dot(basis[2], basis[2])), vec3(1e-8));
            vec3 normal = normalize(basis * (vertexNormal * inverseScaleSquared));

            vec3 ambient = mix(ambientGround, ambientSky, normal.y * 0.5 + 0.5);
            vec3 sun = sunColor * max(dot(normal, -sunDirection), 0.0);
            vec3 lit = mix(base * (ambient + sun), base, emissive);
            fragColor = vec4(lit, packedColor.a - 2.0 * emissive);
            #ifdef DYNAMIC_LIGHTS
            fragNormal = normal;
            fragSunPart = base * sun * (1.0 - emissive);
            fragBase = base * (1.0 - emissive);
            #endif

            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            gl_Position = mvp * world;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec4 fragColor;
        #ifdef DYNAMIC_LIGHTS
        in vec3 fragNormal;
        in vec3 fragSunPart;
        in vec3 fragBase;
        uniform int pointLightCount;
        uniform vec4 pointLightPositionRange[4];
        uniform vec3 pointLightColor[4];
        uniform int blobShadowCount;
        uniform vec4 blobShadows[8];   // centre and radius of each caster
        #endif

        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform float fogDensity;

        out vec4 finalColor;

        void main()
        {
            vec3 lit = fragColor.rgb;
            #ifdef DYNAMIC_LIGHTS
            vec3 normal = normalize(fragNormal);
            float shade = 1.0;
            for (int i = 0; i < blobShadowCount; i++)
            {
                // A soft dark disc under the caster on surfaces facing up, fading with the drop.
                vec3 offset = fragPosition - blobShadows[i].xyz;
                float radius = blobShadows[i].w;
                float drop = -offset.y;
                float inside = 1.0 - smoothstep(radius * 0.4, radius, length(offset.xz));
                float closeness = 1.0 - clamp(drop / (radius * 4.0), 0.0, 1.0);
                shade *= 1.0 - 0.75 * inside * closeness * step(0.0, drop) * clamp(normal.y * 2.0, 0.0, 1.0);
            }
            lit = (lit - fragSunPart) * mix(0.7, 1.0, shade) + fragSunPart * shade;
            for (int i = 0; i < pointLightCount; i++)
            {
                vec3 toLight = pointLightPositionRange[i].xyz - fragPosition;
                float dist = length(toLight);
                float falloff = clamp(1.0 - dist / pointLightPositionRange[i].w, 0.0, 1.0);
                lit += fragBase * pointLightColor[i] * (falloff * falloff) * max(dot(normal, toLight / max(dist, 1e-4)), 0.0);
            }
            #endif
            float fog = exp(-fogDensity * length(viewPosition - fragPosition));
            finalColor = vec4(mix(fogColor, lit, fog), fragColor.a);
        }
        """;
}
