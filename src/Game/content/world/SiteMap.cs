using System.Numerics;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.UI;

/// <summary>
/// What a mission site records for its minimap while it is built: the ground, footprints of solid things,
/// track lines, zones, soldiers and the player's start. <see cref="Draw"/> paints them north up, centred on the
/// site's middle, at a scale that fits the site's ground in the round frame.
/// </summary>
public sealed class SiteMap
{
    readonly List<(Vector2 Centre, Vector2 Size, float Yaw, Color Color)> _footprints = [];
    readonly List<(Vector2 From, Vector2 To)> _rails = [];
    readonly List<Vector2> _soldiers = [];
    readonly List<Vector2> _zones = [];
    (Vector2 At, float Yaw)? _start;

    public Vector2 Centre { get; set; }
    public float HalfExtent { get; set; } = 60f;
    public Color Ground { get; set; } = Palette.Ochre;

    public void Footprint(Vector3 centre, Vector3 size, float yaw, Color color) =>
        _footprints.Add((new Vector2(centre.X, centre.Z), new Vector2(size.X, size.Z), yaw, color));

    public void Rail(Vector3 from, Vector3 to) => _rails.Add((new Vector2(from.X, from.Z), new Vector2(to.X, to.Z)));

    public void Soldier(Vector3 at) => _soldiers.Add(new Vector2(at.X, at.Z));

    public void Zone(Vector3 at) => _zones.Add(new Vector2(at.X, at.Z));

    /// <summary>
    /// Keeps one start: a later call replaces it, and without a call Draw paints no arrow.
    /// </summary>
    public void Start(Vector3 at, float yaw) => _start = (new Vector2(at.X, at.Z), yaw);

    /// <summary>Where the map paints its soldier dots, in world x and z.</summary>
    public IReadOnlyList<Vector2> SoldierMarks => _soldiers;

    /// <summary>Where the map paints its zone rings, in world x and z.</summary>
    public IReadOnlyList<Vector2> ZoneMarks => _zones;

    /// <summary>Paints the map into a new picture named <paramref name="name"/>.</summary>
    public Picture Draw(string name)
    {
        const int size = MinimapPictures.Size;
        var p = new Painter(new Picture(size, size, name));
        // HalfExtent must be above zero, as it divides here. At 60 the scale is about 1.97 pixels
        // per unit, so a point 60 east of Centre lands at x = 246, two pixels inside the disc's
        // rim.
        float scale = 118f / HalfExtent;
        Vector2 ToMap(Vector2 w) => new(128 + (w.X - Centre.X) * scale, 128 - (w.Y - Centre.Y) * scale);
        p.Circle(128, 128, 120, Ground.Scaled(0.85f));
        foreach (var (from, to) in _rails) Line(p, ToMap(from), ToMap(to), 5f, Palette.Steel);
        foreach (var (centre, extent, yaw, color) in _footprints)
        {
            var c = ToMap(centre);
            float rad = yaw * MathF.PI / 180f;
            // Half sides in pixels, where Y points down: at yaw 0 ax points right and az up; at
            // yaw 90 ax points down and az right, so positive yaw turns clockwise on the map.
            var ax = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * extent.X * scale / 2f;
            var az = new Vector2(MathF.Sin(rad), -MathF.Cos(rad)) * extent.Y * scale / 2f;
            p.Polygon(color, c - ax - az, c + ax - az, c + ax + az, c - ax + az);
        }
        foreach (var z in _zones)
        {
            var c = ToMap(z);
            p.Ring(c.X, c.Y, 9, 3, Palette.Gold);
        }
        foreach (var s in _soldiers)
        {
            var c = ToMap(s);
            p.Circle(c.X, c.Y, 4, Palette.Enemy);
        }
        if (_start is var (at, yawDeg))
        {
            var c = ToMap(at);
            float rad = yawDeg * MathF.PI / 180f;
            var fwd = new Vector2(MathF.Sin(rad), -MathF.Cos(rad));
            var right = new Vector2(-fwd.Y, fwd.X);
            p.Circle(c.X, c.Y, 10, Palette.Ink.WithAlpha(0.5f));
            p.Polygon(Palette.Paper, c + fwd * 10, c - fwd * 7 + right * 7, c - fwd * 3, c - fwd * 7 - right * 7);
        }
        return p.Done();
    }

    static void Line(Painter p, Vector2 a, Vector2 b, float width, Color color)
    {
        var d = b - a;
        // Points under 0.001 pixel apart give no usable direction, and normalising a zero vector
        // would put NaN in the corners.
        if (d.LengthSquared() < 1e-6f) return;
        var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * width / 2f;
        p.Polygon(color, a - n, b - n, b + n, a + n);
    }
}
