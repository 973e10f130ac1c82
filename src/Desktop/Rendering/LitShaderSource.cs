namespace Irontrack.Desktop.Rendering;

/// <summary>
/// GLSL 330 for every lit surface. Meshes are drawn instanced: each instance's model matrix
/// arrives as a vertex attribute at location 10 (clear of raylib's own attribute slots 0..7),
/// and the matrix's unused bottom row carries the instance colour: red, green, blue in
/// m[0..2][3], and in m[3][3] alpha, plus 2 for surfaces that glow (unlit), plus 4 × the
/// surface kind.
/// <para>
/// Sun and ambient light depend only on the normal, so they are found per vertex (exact on
/// flat faces) and reach the pixel as one lit colour; fog is per pixel. Under a software
/// rasteriser every value passed to the pixel stage costs, so the plain variant passes two.
/// Point lights and blob shadows vary across a surface and need the normal per pixel: they
/// live in the <see cref="DynamicLightsDefine"/> variant, used only by views that have some.
/// </para>
/// <para>
/// A quality level compiles in more (<see cref="DefinesFor"/>): the sun's shadow map lookup
/// (the sunlit share leaves the vertex stage apart, so shadow removes only sunlight), four
/// lookups for softer edges, the surface-detail pattern, and ambient occlusion from the map
/// seen from above. Blob shadows are left out wherever the shadow map is in.
/// </para>
/// </summary>
internal static class LitShaderSource
{
    public const int MaxPointLights = 4;
    public const int MaxBlobShadows = 8;
    public const string DynamicLightsDefine = "#define DYNAMIC_LIGHTS\n";
    public const string VertexLightsDefine = "#define VERTEX_LIGHTS\n";
    public const string ClusteredDefine = "#define CLUSTERED\n";
    public const string ShadowsDefine = "#define SHADOWS\n";
    public const string SoftShadowsDefine = "#define SOFT_SHADOWS\n";
    public const string WideShadowsDefine = "#define WIDE_SHADOWS\n";
    public const string SurfaceDetailDefine = "#define DETAIL\n";
    public const string AmbientOcclusionDefine = "#define AO\n";
    public const int ClusterSize = 32;

    /// <summary>The defines that compile in a quality level's features.</summary>
    public static string DefinesFor(LitFeatures features) =>
        ((features & LitFeatures.Shadows) != 0 ? ShadowsDefine : "")
        + ((features & LitFeatures.SoftShadows) != 0 ? SoftShadowsDefine : "")
        + ((features & LitFeatures.WideShadows) != 0 ? WideShadowsDefine : "")
        + ((features & LitFeatures.SurfaceDetail) != 0 ? SurfaceDetailDefine : "")
        + ((features & LitFeatures.AmbientOcclusion) != 0 ? AmbientOcclusionDefine : "");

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
        uniform float toneKnee;        // lit colours above this roll off towards white (1: clipped as they are)
        uniform mat4 gradeMatrix;      // the scene's colour grade, affine: mat3(gradeMatrix) c + gradeOffset
        uniform vec3 gradeOffset;

        #ifdef VERTEX_LIGHTS
        uniform int pointLightCount;
        uniform vec4 pointLightPositionRange[4];
        uniform vec3 pointLightColor[4];
        #endif

        #ifdef SHADOWS
        uniform mat4 shadowMatrix;     // world to the sun's clip space
        uniform vec3 shadowBias;       // x: push along the normal (metres); y: towards the sun (depth units)
        #endif

        out vec3 fragPosition;
        out vec4 fragColor;            // lit by sun and ambient; alpha
        #if defined(DYNAMIC_LIGHTS) || defined(SHADOWS) || defined(AO)
        out vec3 fragSunPart;          // the sunlit share of fragColor
        #endif
        #ifdef DYNAMIC_LIGHTS
        out vec3 fragNormal;
        out vec3 fragBase;             // unlit colour (black for glowing surfaces)
        #endif
        #ifdef SHADOWS
        out vec3 fragShadowCoord;      // where the point lies in the shadow map, and its depth from the sun
        #endif
        #ifdef AO
        uniform mat4 occluderMatrix;   // world to the straight-down view's clip space
        out vec4 fragOcclusionCoord;   // xyz: the point lifted off its surface, in the map from above; w: how much it faces up
        #endif
        #ifdef DETAIL
        uniform float detailTileMetres[8]; // metres one repeat of each surface kind's pattern covers
        out vec2 fragDetailCoord;
        flat out float fragSurface;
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
            // The last value packs alpha + 2 (glowing) + 4 x surface kind.
            float surface = floor(packedColor.a * 0.25);
            float rest = packedColor.a - 4.0 * surface;
            float emissive = rest > 1.5 ? 1.0 : 0.0;
            float alpha = rest - 2.0 * emissive;
            vec3 base = packedColor.rgb;

            // Normal matrix of rotation x scale without an inverse: R S^-1 = M S^-2.
            mat3 basis = mat3(model);
            vec3 inverseScaleSquared = 1.0 / max(vec3(dot(basis[0], basis[0]), dot(basis[1], basis[1]), dot(basis[2], basis[2])), vec3(1e-8));
            vec3 normal = normalize(basis * (vertexNormal * inverseScaleSquared));

            vec3 ambient = mix(ambientGround, ambientSky, normal.y * 0.5 + 0.5);
            vec3 sun = sunColor * max(dot(normal, -sunDirection), 0.0);
            vec3 lit = mix(base * (ambient + sun), base, emissive);
            vec4 world = model * vec4(vertexPosition, 1.0);
            #ifdef VERTEX_LIGHTS
            // Point lights at the corners only: a flash warms a soldier or a prop, not the middle of a big face.
            for (int i = 0; i < pointLightCount; i++)
            {
                vec3 toLight = pointLightPositionRange[i].xyz - world.xyz;
                float dist = length(toLight);
                float falloff = clamp(1.0 - dist / pointLightPositionRange[i].w, 0.0, 1.0);
                lit += base * (1.0 - emissive) * pointLightColor[i] * (falloff * falloff) * max(dot(normal, toLight / max(dist, 1e-4)), 0.0);
            }
            #endif

            // A soft shoulder instead of a hard clip, worked out at the corners (exact on flat faces, nothing per pixel);
            // the sunlit share is scaled with it, so shadow still takes away what the sun gave.
            float range = 1.0 - toneKnee;
            vec3 over = max(lit - toneKnee, 0.0);
            vec3 shaped = mix(min(lit, vec3(toneKnee)) + range * (1.0 - exp(-over / max(range, 1e-4))), lit, emissive);
            vec3 shoulder = shaped / max(lit, vec3(1e-4));
            // The grade is affine, so grading here and the fog colour once equals grading every pixel after the fog.
            mat3 grade = mat3(gradeMatrix);
            fragColor = vec4(grade * shaped + gradeOffset, alpha);
            #if defined(DYNAMIC_LIGHTS) || defined(SHADOWS) || defined(AO)
            fragSunPart = grade * (base * sun * (1.0 - emissive) * shoulder);
            #endif
            #ifdef DYNAMIC_LIGHTS
            fragNormal = normal;
            fragBase = grade * (base * (1.0 - emissive));
            #endif

            fragPosition = world.xyz;
            gl_Position = mvp * world;
            #ifdef AO
            vec3 lifted = (occluderMatrix * vec4(world.xyz + normal * 0.3, 1.0)).xyz * 0.5 + 0.5;
            fragOcclusionCoord = vec4(lifted, clamp(normal.y * 2.0, 0.0, 1.0) * (1.0 - emissive));
            #endif
            #ifdef DETAIL
            // Detail is laid on in the object's own frame, in metres, from the side its face looks to, so it
            // moves with the object and is not stretched by its scale; faces looking up take the pattern
            // along their longer side (wood grain runs along a plank).
            vec3 axisScale = sqrt(vec3(dot(basis[0], basis[0]), dot(basis[1], basis[1]), dot(basis[2], basis[2])));
            vec3 local = vertexPosition * axisScale;
            vec3 facing = abs(vertexNormal / max(axisScale, vec3(1e-4)));
            vec2 detail;
            if (facing.y >= facing.x && facing.y >= facing.z)
                detail = axisScale.x >= axisScale.z ? local.xz : local.zx;
            else if (facing.x >= facing.z)
                detail = local.zy;
            else
                detail = local.xy;
            fragDetailCoord = detail / detailTileMetres[int(surface)];
            fragSurface = surface * (1.0 - emissive);
            #endif
            #ifdef SHADOWS
            // The lookup moves off the surface along its normal (more where the sun grazes it), so a face
            // never shadows itself; an orthographic projection keeps this exact under interpolation.
            float grazing = 1.0 - abs(dot(normal, sunDirection));
            vec3 shadowPosition = (shadowMatrix * vec4(world.xyz + normal * (shadowBias.x * (0.5 + grazing)), 1.0)).xyz * 0.5 + 0.5;
            fragShadowCoord = vec3(shadowPosition.xy, shadowPosition.z - shadowBias.y);
            #endif
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec4 fragColor;
        #if defined(DYNAMIC_LIGHTS) || defined(SHADOWS) || defined(AO)
        in vec3 fragSunPart;
        #endif
        #ifdef AO
        in vec4 fragOcclusionCoord;
        uniform sampler2DShadow occluderMap; // depth seen from straight above
        uniform vec2 occluderReach;    // x: how far round the point it looks (map units); y: that distance in depth units
        #endif
        #ifdef DETAIL
        in vec2 fragDetailCoord;
        flat in float fragSurface;
        uniform sampler2D texture0;    // sand, rock, wood, painted metal
        uniform sampler2D texture1;    // cloth, concrete, gravel
        #endif
        #ifdef SHADOWS
        in vec3 fragShadowCoord;
        uniform sampler2DShadow texture2;
        uniform vec3 shadowBias;       // z: one texel in map coordinates
        #endif
        #ifdef DYNAMIC_LIGHTS
        in vec3 fragNormal;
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

        #ifdef SHADOWS
        // The sunlit share at this point: each filtered lookup compares a 2 x 2 texel footprint. Shadows fade
        // out towards the edge of the box, so its border never shows as a line.
        float sunlit()
        {
            vec3 c = fragShadowCoord;
            vec2 edge = abs(c.xy * 2.0 - 1.0);
            float fade = smoothstep(0.8, 1.0, max(edge.x, edge.y));
            if (fade >= 1.0 || c.z >= 1.0)
                return 1.0;
            #if defined(WIDE_SHADOWS)
            // Eight lookups spread over a disc nearly four texels wide: a penumbra instead of texel steps.
            const vec2 disc[8] = vec2[8](vec2(-0.942, -0.399), vec2(0.946, -0.769), vec2(-0.094, -0.929), vec2(0.345, 0.294),
                vec2(-0.916, 0.458), vec2(-0.815, -0.879), vec2(0.975, 0.756), vec2(0.443, -0.975));
            float share = 0.0;
            for (int i = 0; i < 8; i++)
                share += texture(texture2, c + vec3(disc[i] * (1.8 * shadowBias.z), 0.0));
            share *= 0.125;
            #elif defined(SOFT_SHADOWS)
            float t = shadowBias.z;
            float share = 0.25 * (texture(texture2, c + vec3(-t, -t, 0.0)) + texture(texture2, c + vec3(t, -t, 0.0))
                + texture(texture2, c + vec3(-t, t, 0.0)) + texture(texture2, c + vec3(t, t, 0.0)));
            #else
            float share = texture(texture2, c);
            #endif
            return mix(share, 1.0, fade);
        }
        #endif

        #ifdef AO
        // How open the sky is over a surface that faces up: whether anything lies over the point itself (a wagon
        // bed, a roof) and over four points spiralling out round it at a little height (a wall, a crate, a
        // soldier's boots), so the dimming fades with the distance to what hides the sky; not near the edge of
        // the map's box.
        const vec2 spiral[4] = vec2[4](vec2(0.25, 0.0), vec2(-0.3686, 0.3378), vec2(0.0654, -0.7471), vec2(0.6088, 0.7934));
        float skyOpen()
        {
            vec4 c = fragOcclusionCoord;
            vec2 edge = abs(c.xy * 2.0 - 1.0);
            float fade = smoothstep(0.7, 1.0, max(edge.x, edge.y));
            if (c.w <= 0.0 || fade >= 1.0)
                return 1.0;
            // A tap counts what rises above a line climbing from the point at about 30 degrees.
            float open = 2.0 * texture(occluderMap, c.xyz);
            for (int i = 0; i < 4; i++)
                open += texture(occluderMap, vec3(c.xy + spiral[i] * occluderReach.x, c.z - occluderReach.y * (0.3 + length(spiral[i]))));
            return mix(1.0, mix(0.3, 1.0, open / 6.0), c.w * (1.0 - fade));
        }
        #endif

        #ifdef DETAIL
        // The surface kind's pattern as a brightness factor around 1 (its channel is centred on one half).
        float detailFactor()
        {
            float kind = fragSurface;
            if (kind < 0.5)
                return 1.0;
            float pattern = dot(texture(texture0, fragDetailCoord), vec4(equal(vec4(kind), vec4(1.0, 2.0, 3.0, 4.0))))
                + dot(texture(texture1, fragDetailCoord), vec4(equal(vec4(kind), vec4(5.0, 6.0, 7.0, 8.0))));
            return 0.6 + 0.8 * pattern;
        }
        #endif

        void main()
        {
            vec3 lit = fragColor.rgb;
            #ifdef SHADOWS
            lit -= fragSunPart * (1.0 - sunlit());
            #endif
            #ifdef AO
            // Mostly the ambient light; a little of the sun's too, so creases read in full sunlight.
            lit -= (fragColor.rgb - 0.75 * fragSunPart) * (1.0 - skyOpen());
            #endif
            #ifdef DYNAMIC_LIGHTS
            vec3 normal = normalize(fragNormal);
            #ifndef SHADOWS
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
            #endif
            for (int i = 0; i < pointLightCount; i++)
            {
                vec3 toLight = pointLightPositionRange[i].xyz - fragPosition;
                float dist = length(toLight);
                float falloff = clamp(1.0 - dist / pointLightPositionRange[i].w, 0.0, 1.0);
                lit += fragBase * pointLightColor[i] * (falloff * falloff) * max(dot(normal, toLight / max(dist, 1e-4)), 0.0);
            }
            #endif
            #ifdef DETAIL
            lit *= detailFactor();
            #endif
            float fog = exp(-fogDensity * length(viewPosition - fragPosition));
            finalColor = vec4(mix(fogColor, lit, fog), fragColor.a);
        }
        """;
}
