namespace Irontrack.Desktop.Rendering;

/// <summary>
/// GLSL 330 for every lit surface. Meshes are drawn instanced: each instance's model matrix
/// arrives as a vertex attribute at location 10 (clear of raylib's own attribute slots 0..7),
/// and the matrix's unused bottom row carries the instance colour: red, green, blue in
/// m[0..2][3], and in m[3][3] alpha, plus 2 for surfaces that glow (unlit).
/// </summary>
internal static class LitShaderSource
{
    public const int MaxPointLights = 4;
    public const int MaxBlobShadows = 8;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 10) in mat4 instanceTransform;

        uniform mat4 mvp;

        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        flat out float fragEmissive;

        void main()
        {
            mat4 model = instanceTransform;
            vec4 packedColor = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;

            float emissive = packedColor.a > 1.5 ? 1.0 : 0.0;
            fragColor = vec4(packedColor.rgb, packedColor.a - 2.0 * emissive);
            fragEmissive = emissive;

            // Normal matrix of rotation x scale without an inverse: R S^-1 = M S^-2.
            mat3 basis = mat3(model);
            vec3 inverseScaleSquared = 1.0 / max(vec3(dot(basis[0], basis[0]), dot(basis[1], basis[1]), dot(basis[2], basis[2])), vec3(1e-8));
            fragNormal = basis * (vertexNormal * inverseScaleSquared);

            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            gl_Position = mvp * world;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        flat in float fragEmissive;

        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;     // the way sunlight travels
        uniform vec3 sunColor;         // colour times intensity
        uniform vec3 ambientSky;       // light from above
        uniform vec3 ambientGround;    // light bounced from below
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform int pointLightCount;
        uniform vec4 pointLightPositionRange[4];
        uniform vec3 pointLightColor[4];
        uniform int blobShadowCount;
        uniform vec4 blobShadows[8];   // centre and radius of each caster

        out vec4 finalColor;

        void main()
        {
            vec4 base = fragColor * colDiffuse;
            vec3 lit = base.rgb;
            if (fragEmissive < 0.5)
            {
                vec3 normal = normalize(fragNormal);
                vec3 light = mix(ambientGround, ambientSky, normal.y * 0.5 + 0.5);

                // Soft dark disc under each caster, on surfaces that face up, fading with the drop.
                float sunShade = 1.0;
                for (int i = 0; i < blobShadowCount; i++)
                {
                    vec3 offset = fragPosition - blobShadows[i].xyz;
                    float radius = blobShadows[i].w;
                    float drop = -offset.y;
                    float across = length(offset.xz);
                    float inside = 1.0 - smoothstep(radius * 0.4, radius, across);
                    float closeness = 1.0 - clamp(drop / (radius * 4.0), 0.0, 1.0);
                    float strength = inside * closeness * step(0.0, drop) * clamp(normal.y * 2.0, 0.0, 1.0);
                    sunShade *= 1.0 - 0.75 * strength;
                }
                light *= mix(0.7, 1.0, sunShade);
                light += sunColor * max(dot(normal, -sunDirection), 0.0) * sunShade;

                for (int i = 0; i < pointLightCount; i++)
                {
                    vec3 toLight = pointLightPositionRange[i].xyz - fragPosition;
                    float dist = length(toLight);
                    float falloff = clamp(1.0 - dist / pointLightPositionRange[i].w, 0.0, 1.0);
                    light += pointLightColor[i] * (falloff * falloff) * max(dot(normal, toLight / max(dist, 1e-4)), 0.0);
                }
                lit = base.rgb * light;
            }
            float fog = exp(-fogDensity * length(viewPosition - fragPosition));
            finalColor = vec4(mix(fogColor, lit, fog), base.a);
        }
        """;
}
