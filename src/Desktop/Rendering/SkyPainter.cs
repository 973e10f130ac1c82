/*
 * Paints the sky behind a view in two interchangeable ways, both placed at the far end of the
 * depth range. Paint uploads the frame's lighting as uniforms and lets one quad's fragment shader
 * compute gradient, sun, clouds, mountains and grade. PaintDome computes graded colours on the CPU
 * and sends them as vertex colours, painting ring bands, then the sun, then the mountains over one
 * another. SkyShapes, ColourGrade and the static helpers feed both ways, so changes to one sky
 * usually need matching changes in the other. Both flush raylib's batch around their state changes
 * and leave depth writes and culling switched on.
 */
using System.Numerics;
using Raylib_cs;

namespace Irontrack.Desktop.Rendering;

/// <summary>
/// Paints a view's background: a gradient from the bottom colour at and below the horizon
/// to the top colour overhead, by the direction of each pixel's view ray, so it moves
/// correctly as the camera pitches. Drawn after a view's opaque surfaces, at the far end of the
/// depth range and behind them, so only the pixels they leave open are painted: either as one
/// quad spanning the view whose every pixel works out its colour (<see cref="Paint"/>), or as a
/// dome round the eye with the colours set at its corners (<see cref="PaintDome"/>): under a
/// software rasteriser the per-pixel sky over the whole view costs several milliseconds a frame.
/// </summary>
internal sealed unsafe class SkyPainter : IDisposable
{
    /// <summary>
    /// The .xyww swizzle sets z equal to w, so the divide by w gives depth 1 whatever the vertex's
    /// distance. The ray stays unnormalised here because it varies linearly across the quad; the
    /// fragment shader normalises it per pixel.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec3 viewPosition;
        out vec3 rayDirection;
        void main()
        {
            rayDirection = vertexPosition - viewPosition;
            // At the far end of the depth range: drawn last, it shows only where no surface was drawn.
            gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww;
        }
        """;

    /// <summary>
    /// The order of the steps is the order of covering: gradient, sun, clouds, mountains, then the
    /// grade over the result. A mountain layer replaces the colour instead of blending, so a later
    /// layer hides an earlier one and the sun. Uniform names must match the strings in the
    /// constructor, and the arrays of three must hold SkyShapes.MaxLayers entries. The gradient's
    /// curve climbs fast: a height of 0.1 already gives t = 0.28. Clouds start above height 0.015,
    /// which also keeps the division by height bounded.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 rayDirection;
        uniform vec3 skyTop;
        uniform vec3 skyBottom;
        uniform vec3 sunToward;        // towards the sun (raylib space)
        uniform vec3 sunColor;
        uniform float sunDisc;         // cosine of the disc's angular radius (1: no disc)
        uniform float cloudCover;
        uniform vec3 cloudColor;
        uniform vec2 cloudOffset;      // how far the cloud layer has drifted (metres)
        uniform int mountainCount;
        uniform vec4 mountainPhases[3];
        uniform vec2 mountainLayer[3]; // x: tallest peak (radians), y: share of the haze
        uniform vec3 mountainColor;
        uniform vec4 crests;
        uniform vec4 weights;
        uniform mat4 gradeMatrix;      // the scene's colour grade (see ColourGrade)
        uniform vec3 gradeOffset;
        out vec4 finalColor;

        float hash(vec2 p)
        {
            p = fract(p * vec2(123.34, 456.21));
            p += dot(p, p + 45.32);
            return fract(p.x * p.y);
        }

        float noise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), f.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), f.x), f.y);
        }

        void main()
        {
            vec3 d = normalize(rayDirection);
            vec3 w = vec3(d.x, d.y, -d.z); // the world's frame
            float height = w.y;
            // Most of the change happens near the horizon, as in a hazy sky (ColourAt is the same curve).
            float t = pow(clamp(height, 0.0, 1.0), 0.55);
            vec3 c = mix(skyBottom, skyTop, t);

            // The sun: a wide glow, a tight halo and the disc.
            float toward = max(dot(d, sunToward), 0.0);
            c += sunColor * (0.22 * pow(toward, 10.0) + 0.3 * pow(toward, 400.0)) * step(sunDisc, 0.99999);
            c = mix(c, sunColor + vec3(0.25), smoothstep(sunDisc, sunDisc + (1.0 - sunDisc) * 0.25, toward));

            // Clouds: a layer about a kilometre up, drifting, thinning into the haze towards the horizon.
            if (cloudCover > 0.0 && height > 0.015)
            {
                vec2 p = w.xz / height * 1000.0 + cloudOffset;
                float n = noise(p / 900.0) * 0.6 + noise(p / 310.0 + 7.1) * 0.28 + noise(p / 110.0 + 3.3) * 0.12;
                float density = smoothstep(1.0 - cloudCover, 1.2 - cloudCover, n) * smoothstep(0.015, 0.2, height);
                vec3 cloud = mix(mix(skyBottom, skyTop, 0.3) * 0.9, cloudColor, smoothstep(0.35, 0.95, n)) + sunColor * 0.25 * pow(toward, 6.0);
                c = mix(c, cloud, density * 0.9);
            }

            // Far mountains, the farthest layer first; each takes more haze towards its foot.
            float bearing = atan(w.x, w.z);
            float elevation = asin(clamp(height, -1.0, 1.0));
            for (int i = 0; i < mountainCount; i++)
            {
                vec4 waves = 0.5 + 0.5 * sin(crests * bearing + mountainPhases[i]);
                float top = mountainLayer[i].x * pow(dot(weights, waves), 1.6);
                if (elevation < top)
                {
                    float haze = mountainLayer[i].y + (1.0 - mountainLayer[i].y) * 0.35 * (1.0 - clamp(elevation / max(top, 1e-4), 0.0, 1.0));
                    c = mix(mountainColor, skyBottom, haze);
                }
            }
            finalColor = vec4(mat3(gradeMatrix) * c + gradeOffset, 1.0);
        }
        """;

    /// <summary>
    /// The per-pixel sky's program, used by Paint alone; the dome has its own in _domeShader.
    /// </summary>
    private readonly Shader _shader;
    /// <summary>
    /// Uniform locations are looked up once, since they stay fixed for the life of the linked
    /// program.
    /// </summary>
    private readonly int _viewPosition, _skyTop, _skyBottom, _sunToward, _sunColor, _sunDisc, _cloudCover, _cloudColor, _cloudOffset;
    private readonly int _gradeMatrix, _gradeOffset;
    private readonly int _mountainCount, _mountainPhases, _mountainLayer, _mountainColor, _crests, _weights;
    /// <summary>
    /// Reused each frame so that uploading mountains allocates nothing. Entries past the current
    /// layer count may be left from an earlier frame; they are not uploaded.
    /// </summary>
    private readonly Vector4[] _phases = new Vector4[SkyShapes.MaxLayers];
    private readonly Vector2[] _layers = new Vector2[SkyShapes.MaxLayers];

    /// <summary>
    /// Needs raylib's window and GL context. Field initialisers run before this body, so the dome's
    /// shader is loaded first.
    /// </summary>
    public SkyPainter()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(_shader))
            throw new InvalidOperationException("The sky shader did not compile; see the raylib log above.");
        _viewPosition = Raylib.GetShaderLocation(_shader, "viewPosition");
        _skyTop = Raylib.GetShaderLocation(_shader, "skyTop");
        _skyBottom = Raylib.GetShaderLocation(_shader, "skyBottom");
        _sunToward = Raylib.GetShaderLocation(_shader, "sunToward");
        _sunColor = Raylib.GetShaderLocation(_shader, "sunColor");
        _sunDisc = Raylib.GetShaderLocation(_shader, "sunDisc");
        _cloudCover = Raylib.GetShaderLocation(_shader, "cloudCover");
        _cloudColor = Raylib.GetShaderLocation(_shader, "cloudColor");
        _cloudOffset = Raylib.GetShaderLocation(_shader, "cloudOffset");
        _mountainCount = Raylib.GetShaderLocation(_shader, "mountainCount");
        _mountainPhases = Raylib.GetShaderLocation(_shader, "mountainPhases");
        _mountainLayer = Raylib.GetShaderLocation(_shader, "mountainLayer");
        _mountainColor = Raylib.GetShaderLocation(_shader, "mountainColor");
        _crests = Raylib.GetShaderLocation(_shader, "crests");
        _weights = Raylib.GetShaderLocation(_shader, "weights");
        _gradeMatrix = Raylib.GetShaderLocation(_shader, "gradeMatrix");
        _gradeOffset = Raylib.GetShaderLocation(_shader, "gradeOffset");
    }

    /// <summary>The unit vector towards the sun, in the world's frame.</summary>
    internal static Vector3 TowardsSun(FrameLighting lighting) =>
        lighting.SunDirection.LengthSquared() > 0f ? -Vector3.Normalize(lighting.SunDirection) : Vector3.UnitY;

    /// <summary>Cosine of the sun disc's angular radius; 1 (no disc) when the scene paints none.</summary>
    internal static float SunDiscCosine(FrameLighting lighting) =>
        lighting.SunDiscDegrees > 0f ? MathF.Cos(lighting.SunDiscDegrees * MathF.PI / 180f) : 1f;

    /// <summary>How far the clouds have drifted (metres), wrapped so the noise keeps its precision.</summary>
    internal static Vector2 CloudOffset(FrameLighting lighting)
    {
        // The remainder keeps the sign of the drift: a wind of 10 m/s after 9500 s gives 95000 %
        // 90000 = 5000, and a wind of -10 gives -5000.
        var offset = lighting.CloudWind * lighting.SkyTime;
        return new Vector2(offset.X % 90000f, offset.Y % 90000f);
    }

    /// <summary>
    /// Uploads what the per-pixel sky needs beyond the eye and the two gradient colours, which
    /// Paint sets itself. Only the sun's direction is converted to raylib's space, because the
    /// shader compares it with the unconverted ray; clouds and mountains are worked out in the
    /// world's frame there.
    /// </summary>
    private void SetSkyUniforms(FrameLighting lighting)
    {
        var towards = RaylibSpace.ToRaylib(TowardsSun(lighting));
        // The lift of 0.2 keeps a dim sun visible and the cap stops a strong one from
        // overexposing: intensity 0 gives 0.2, 0.5 gives 0.7, and 0.8 or more gives the full
        // colour. DomeSun uses the same formula.
        var sun = lighting.SunColor.ToVector3() * MathF.Min(1f, lighting.SunIntensity + 0.2f);
        float disc = SunDiscCosine(lighting);
        float cover = Math.Clamp(lighting.CloudCover, 0f, 1f);
        var cloud = lighting.CloudColor.ToVector3();
        var offset = CloudOffset(lighting);
        // The clamp keeps the loop inside _phases and _layers, and turns a negative setting into
        // no mountains.
        int count = Math.Clamp(lighting.MountainLayers, 0, SkyShapes.MaxLayers);
        for (int i = 0; i < count; i++)
        {
            _phases[i] = SkyShapes.Phases(lighting.MountainSeed, i);
            // The peak goes up in radians because the shader compares it with asin of the ray's
            // height; a 6 degree peak at layer scale 1 becomes about 0.105. DomeMountains keeps
            // the same product in degrees.
            _layers[i] = new Vector2(lighting.MountainDegrees * SkyShapes.LayerScale(i, count) * MathF.PI / 180f, SkyShapes.LayerHaze(i, count));
        }
        var mountain = lighting.MountainColor.ToVector3();
        // Copied to locals because the uploads below take their addresses.
        var crests = SkyShapes.Crests;
        var weights = SkyShapes.Weights;
        Raylib.SetShaderValue(_shader, _sunToward, &towards, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunColor, &sun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunDisc, &disc, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _cloudCover, &cover, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _cloudColor, &cloud, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _cloudOffset, &offset, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _mountainCount, &count, ShaderUniformDataType.Int);
        // With no layers the shader's mountain loop does not run, so whatever the arrays last held
        // there is not read.
        if (count > 0)
        {
            fixed (Vector4* p = _phases)
                Raylib.SetShaderValueV(_shader, _mountainPhases, p, ShaderUniformDataType.Vec4, count);
            fixed (Vector2* l = _layers)
                Raylib.SetShaderValueV(_shader, _mountainLayer, l, ShaderUniformDataType.Vec2, count);
        }
        Raylib.SetShaderValue(_shader, _mountainColor, &mountain, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _crests, &crests, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, _weights, &weights, ShaderUniformDataType.Vec4);
        // The grade goes to the shader as a matrix and an offset, applied to the finished colour;
        // the dome applies the same grade on the CPU.
        var grade = ColourGrade.Of(lighting);
        var gradeOffset = grade.Offset;
        Raylib.SetShaderValueMatrix(_shader, _gradeMatrix, grade.Matrix);
        Raylib.SetShaderValue(_shader, _gradeOffset, &gradeOffset, ShaderUniformDataType.Vec3);
    }

    /// <summary>Paints the sky for <paramref name="view"/>; the view's matrices must already be set.</summary>
    public void Paint(in RenderView view, float aspect, FrameLighting lighting)
    {
        var top = lighting.SkyTop.ToVector3();
        var bottom = lighting.SkyBottom.ToVector3();
        // Vertices reach the shader in raylib's space, so the eye subtracted from them must be
        // converted too, or the rays would point the wrong way.
        var eye = RaylibSpace.ToRaylib(view.Position);
        Raylib.SetShaderValue(_shader, _viewPosition, &eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _skyTop, &top, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _skyBottom, &bottom, ShaderUniformDataType.Vec3);
        SetSkyUniforms(lighting);

        // A quad a little larger than the view, halfway between the clip planes.
        float distance = (view.Near + view.Far) * 0.5f;
        // The field of view is the vertical angle in degrees, and the tenth extra keeps the quad's
        // edges out of sight. At 60 degrees this is 0.577 * 1.1 = 0.635 per metre of distance, and
        // at aspect 16:9 the half width is 1.129.
        float halfHeight = MathF.Tan(view.FieldOfView * 0.5f * MathF.PI / 180f) * 1.1f;
        float halfWidth = halfHeight * aspect;
        var centre = view.Position + view.Forward * distance;
        // Scaled to the quad's half extents, so each corner is the centre plus or minus these two
        // vectors.
        var right = view.Right * (halfWidth * distance);
        var up = view.Up * (halfHeight * distance);

        // raylib collects vertices and draws them later, while the state changes below act at
        // once. Without this flush, surfaces still waiting would be drawn with depth writes and
        // culling off.
        Rlgl.DrawRenderBatchActive();
        BehindSurfaces();
        Raylib.BeginShaderMode(_shader);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Vertex(centre - right - up);
        Vertex(centre + right - up);
        Vertex(centre + right + up);
        Vertex(centre - right + up);
        Rlgl.End();
        Raylib.EndShaderMode();
        // The quad has to be drawn before culling and depth writes return. Both are switched on
        // whatever they were before, and the depth test stays on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// The sky lies at the far end of the depth range and is tested against what the view drew before it (raylib's
    /// depth test passes at equal depth, so a cleared pixel takes it), writing no depth: each pixel a surface covers
    /// skips the sky's work.
    /// </summary>
    private static void BehindSurfaces()
    {
        // With culling off, the winding of the quad, dome, sun and mountains does not matter. The
        // caller has to flush what it draws and then restore culling and depth writes.
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>
    /// The step from the world's frame to raylib's space for sky geometry, so callers pass world
    /// positions. Valid only between Rlgl.Begin and Rlgl.End, after the vertex's colour is set.
    /// </summary>
    private static void Vertex(Vector3 world)
    {
        var p = RaylibSpace.ToRaylib(world);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Paints the sky as a dome round the eye, halfway between the clip planes, coloured at its corners by the same
    /// gradient; the pixels in between only blend. The view's matrices must already be set.
    /// </summary>
    public void PaintDome(in RenderView view, FrameLighting lighting)
    {
        var top = lighting.SkyTop.ToVector3();
        var bottom = lighting.SkyBottom.ToVector3();
        // Set before anything is coloured: the ring colours here and ColouredVertex later both
        // read it.
        _grade = ColourGrade.Of(lighting);
        // The gradient depends on height alone, so one colour serves a whole ring. It is stored
        // already graded, and DomeCorner must not grade it again.
        for (int ring = 0; ring < DomeRings.Length; ring++)
            _ringColours[ring] = _grade.Apply(ColourAt(DomeRings[ring], top, bottom));
        // The radius does not decide what hides the dome, as the vertex shader fixes the depth.
        // Clip planes at 0.1 and 1000 give 500.05.
        float radius = (view.Near + view.Far) * 0.5f;

        Rlgl.DrawRenderBatchActive();
        BehindSurfaces();
        Raylib.BeginShaderMode(_domeShader);
        Rlgl.Begin((int)DrawMode.Quads);
        // Each pass joins a ring to the one above it: 13 rings make 12 bands of 24 quads, 288 in
        // all.
        for (int ring = 0; ring + 1 < DomeRings.Length; ring++)
        {
            for (int side = 0; side < DomeSides; side++)
            {
                // Asked before the first corner, since a full batch is flushed here and a flush
                // between corners would split the quad.
                Rlgl.CheckRenderBatchLimit(4);
                DomeCorner(view.Position, radius, ring, side);
                DomeCorner(view.Position, radius, ring + 1, side);
                DomeCorner(view.Position, radius, ring + 1, side + 1);
                DomeCorner(view.Position, radius, ring, side + 1);
            }
        }
        // With no depth written, later shapes paint over earlier ones: the sun must follow the
        // gradient, and the mountains must follow the sun to hide it when it is low. The dome
        // paints no clouds.
        DomeSun(view.Position, radius, lighting, top, bottom);
        DomeMountains(view.Position, radius, lighting, bottom);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// The grade of the sky being painted, kept here so that each vertex call need not carry it;
    /// PaintDome replaces it at its start.
    /// </summary>
    private ColourGrade _grade = ColourGrade.Neutral;

    private const int SunSides = 16;
    /// <summary>
    /// One column spans 3 degrees of bearing, so narrower peaks are flattened into straight ridge
    /// lines.
    /// </summary>
    private const int MountainColumns = 120;
    /// <summary>
    /// The strips begin a little below the horizon, so no sliver of sky shows between their foot
    /// and the horizon.
    /// </summary>
    private const float MountainFootDegrees = -2f;

    /// <summary>The sun on the dome: a soft glow fading to nothing at its rim, and the disc over it.</summary>
    private void DomeSun(Vector3 eye, float radius, FrameLighting lighting, Vector3 top, Vector3 bottom)
    {
        // A size of zero or less drops the glow along with the disc, as the shader's step on
        // sunDisc does.
        if (lighting.SunDiscDegrees <= 0f)
            return;
        var towards = TowardsSun(lighting);
        var sun = lighting.SunColor.ToVector3() * MathF.Min(1f, lighting.SunIntensity + 0.2f);
        // A cross product with a parallel vector is zero and cannot be normalised, so a sun within
        // about 8 degrees of straight up or down (|Y| above 0.99) takes the X axis as its helper
        // instead.
        var side = Vector3.Normalize(Vector3.Cross(MathF.Abs(towards.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY, towards));
        var up = Vector3.Cross(towards, side);
        // The glow's rim takes the sky's colour at the sun's height with alpha 0, so the fade
        // leaves no visible edge.
        var sky = ColourAt(towards.Y, top, bottom);
        Fan(eye, radius, towards, side, up, 28f, sky + sun * 0.25f, 0.9f, sky, 0f);
        // Drawn after the glow to lie on top of it, with one opaque colour from middle to rim.
        Fan(eye, radius, towards, side, up, lighting.SunDiscDegrees, sun + new Vector3(0.25f), 1f, sun + new Vector3(0.25f), 1f);
    }

    /// <summary>
    /// Draws a disc of the given angular radius as wedges round a centre direction, blending from
    /// middle to rim. The centre, side and up vectors must be unit length and at right angles, and
    /// the angle below 90 degrees, where the tangent has no finite value.
    /// </summary>
    private void Fan(Vector3 eye, float radius, Vector3 centre, Vector3 side, Vector3 up, float degrees,
        Vector3 middle, float middleAlpha, Vector3 rim, float rimAlpha)
    {
        // Moving sideways by the tangent and normalising gives exactly the wanted angle from the
        // centre: 28 degrees gives a spread of 0.532.
        float spread = MathF.Tan(degrees * MathF.PI / 180f);
        for (int i = 0; i < SunSides; i++)
        {
            float a0 = i * 2f * MathF.PI / SunSides, a1 = (i + 1) * 2f * MathF.PI / SunSides;
            var e0 = Vector3.Normalize(centre + (side * MathF.Cos(a0) + up * MathF.Sin(a0)) * spread);
            var e1 = Vector3.Normalize(centre + (side * MathF.Cos(a1) + up * MathF.Sin(a1)) * spread);
            Rlgl.CheckRenderBatchLimit(4);
            ColouredVertex(eye + centre * radius, middle, middleAlpha);
            ColouredVertex(eye + e0 * radius, rim, rimAlpha);
            ColouredVertex(eye + e1 * radius, rim, rimAlpha);
            // The batch is in quad mode, so each triangular wedge repeats its centre as the fourth
            // corner.
            ColouredVertex(eye + centre * radius, middle, middleAlpha);
        }
    }

    /// <summary>The far mountains on the dome, the farthest layer first, as the per-pixel sky paints them.</summary>
    private void DomeMountains(Vector3 eye, float radius, FrameLighting lighting, Vector3 haze)
    {
        // The same clamp as in SetSkyUniforms, so both skies show the same number of layers.
        int count = Math.Clamp(lighting.MountainLayers, 0, SkyShapes.MaxLayers);
        var rock = lighting.MountainColor.ToVector3();
        for (int layer = 0; layer < count; layer++)
        {
            var phases = SkyShapes.Phases(lighting.MountainSeed, layer);
            float peak = lighting.MountainDegrees * SkyShapes.LayerScale(layer, count);
            float share = SkyShapes.LayerHaze(layer, count);
            var topColour = Vector3.Lerp(rock, haze, share);
            // The foot takes 35 % of the rock colour still left by the layer's haze: a share of
            // 0.4 becomes 0.4 + 0.6 * 0.35 = 0.61. The shader reaches the same value at the
            // horizon.
            var footColour = Vector3.Lerp(rock, haze, share + (1f - share) * 0.35f);
            for (int column = 0; column < MountainColumns; column++)
            {
                // Neighbouring columns work out their common edge from the same bearing and so
                // meet at the same height; the last column ends at a full turn, where the first
                // began.
                float b0 = column * 2f * MathF.PI / MountainColumns, b1 = (column + 1) * 2f * MathF.PI / MountainColumns;
                float h0 = SkyShapes.Height(b0, phases, peak), h1 = SkyShapes.Height(b1, phases, peak);
                Rlgl.CheckRenderBatchLimit(4);
                ColouredVertex(eye + Direction(b0, MountainFootDegrees) * radius, footColour, 1f);
                ColouredVertex(eye + Direction(b0, h0) * radius, topColour, 1f);
                ColouredVertex(eye + Direction(b1, h1) * radius, topColour, 1f);
                ColouredVertex(eye + Direction(b1, MountainFootDegrees) * radius, footColour, 1f);
            }
        }
    }

    /// <summary>The world direction at <paramref name="bearing"/> radians (0 along +Z, π/2 along +X), <paramref name="elevationDegrees"/> up.</summary>
    internal static Vector3 Direction(float bearing, float elevationDegrees)
    {
        // The inverse of the shader's atan(w.x, w.z) and asin(height), so a peak stands at the
        // same bearing in both skies. Bearing π/2 at elevation 0 gives (1, 0, 0).
        float e = elevationDegrees * MathF.PI / 180f;
        return new Vector3(MathF.Cos(e) * MathF.Sin(bearing), MathF.Sin(e), MathF.Cos(e) * MathF.Cos(bearing));
    }

    /// <summary>
    /// Takes an ungraded colour and grades it here; alpha is left as given. The colour must be set
    /// first because it applies to the vertices that follow.
    /// </summary>
    private void ColouredVertex(Vector3 world, Vector3 colour, float alpha)
    {
        colour = _grade.Apply(colour);
        Rlgl.Color4ub(ToByte(colour.X), ToByte(colour.Y), ToByte(colour.Z), ToByte(alpha));
        Vertex(world);
    }

    /// <summary>The gradient's colour for a view ray that rises by <paramref name="height"/> (the sine of its elevation).</summary>
    internal static Vector3 ColourAt(float height, Vector3 top, Vector3 bottom) =>
        Vector3.Lerp(bottom, top, MathF.Pow(Math.Clamp(height, 0f, 1f), 0.55f));

    /// <summary>
    /// The caller passes side + 1, which reaches DomeSides on the last quad; the remainder brings
    /// it back to side 0, so the ring closes on exactly the same point.
    /// </summary>
    private void DomeCorner(Vector3 eye, float radius, int ring, int side)
    {
        var c = _ringColours[ring];
        Rlgl.Color4ub(ToByte(c.X), ToByte(c.Y), ToByte(c.Z), 255);
        Vertex(eye + _domeDirections[ring, side % DomeSides] * radius);
    }

    /// <summary>
    /// Adding a half rounds to the nearest step: 0.5 becomes 128, and 1 becomes 255.5, cut to 255.
    /// The clamp matters because the sun's added light or the grade can take a channel outside 0 to
    /// 1.
    /// </summary>
    private static byte ToByte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);

    /// <summary>The dome's rings by the sine of their elevation: straight down, then close together just above the horizon.</summary>
    private static readonly float[] DomeRings = MakeRings();
    /// <summary>
    /// Each side spans 15 degrees. The colour is constant along a ring, so few sides are enough.
    /// </summary>
    private const int DomeSides = 24;

    private static float[] MakeRings()
    {
        // Must rise from bottom to top, as PaintDome joins neighbours. The gradient has covered
        // about 26 % of its change by 5 degrees, so wide steps there would show as bands. Below 0
        // the colour is constant, and one band covers the lower half.
        float[] degrees = [-90f, 0f, 1f, 2.5f, 5f, 8f, 12f, 18f, 26f, 36f, 50f, 66f, 90f];
        return [.. degrees.Select(d => MathF.Sin(d * MathF.PI / 180f))];
    }

    /// <summary>
    /// Filled anew by each PaintDome call, with one graded colour for each entry of DomeRings.
    /// </summary>
    private readonly Vector3[] _ringColours = new Vector3[DomeRings.Length];
    /// <summary>
    /// Unit directions from the eye, built once because they depend on neither the view nor the
    /// lighting.
    /// </summary>
    private readonly Vector3[,] _domeDirections = MakeDirections();

    private static Vector3[,] MakeDirections()
    {
        var directions = new Vector3[DomeRings.Length, DomeSides];
        for (int ring = 0; ring < DomeRings.Length; ring++)
        {
            float up = DomeRings[ring];
            // The ring's horizontal radius, from sine to cosine. The floor at 0 stops a rounding
            // error near the poles from giving the root of a negative number. There the ring
            // shrinks to a point and its quads to triangles.
            float across = MathF.Sqrt(MathF.Max(0f, 1f - up * up));
            for (int side = 0; side < DomeSides; side++)
            {
                float angle = side * 2f * MathF.PI / DomeSides;
                // Side 0 faces +Z and the angle turns towards +X, as in Direction.
                directions[ring, side] = new Vector3(across * MathF.Sin(angle), up, across * MathF.Cos(angle));
            }
        }
        return directions;
    }

    /// <summary>
    /// Fixes the depth at the far end as the per-pixel sky does, so both can be tested against
    /// surfaces in the same way.
    /// </summary>
    private const string DomeVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww;
        }
        """;

    /// <summary>
    /// Only passes on the blended vertex colour: gradient and grade are already in it, and its
    /// alpha lets the sun's glow fade.
    /// </summary>
    private const string DomeFragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly Shader _domeShader = LoadDomeShader();

    private static Shader LoadDomeShader()
    {
        var shader = Raylib.LoadShaderFromMemory(DomeVertexSource, DomeFragmentSource);
        if (!Raylib.IsShaderValid(shader))
            throw new InvalidOperationException("The sky dome shader did not compile; see the raylib log above.");
        return shader;
    }

    /// <summary>
    /// Frees both GPU programs, so it has to run while the GL context still exists; neither paint
    /// method can be used afterwards.
    /// </summary>
    public void Dispose()
    {
        Raylib.UnloadShader(_shader);
        Raylib.UnloadShader(_domeShader);
    }
}
