/*
 * Places the depot's static scenery from literal world coordinates, with y = 0 as ground level and
 * the main line running along x = 0 beside the platform. Build lays the fixed pieces and needs
 * nothing but the scene. GuideArrow, Signal and PitMarkings are called separately because they
 * depend on a train, a laid track or a zone's position. Most pieces go through the private Solid
 * helper, which supplies a box shape, no rotation and collision unless told otherwise. Positions
 * are centres, so a piece resting on the ground has a y of half its height.
 */
using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.Splines;

/// <summary>The depot's ground and furniture: ochre ground, the platform, a shed, a water tower, lamps, signals, markings.</summary>
public static class DepotGrounds
{
    static readonly Color Ground = new(0.72f, 0.56f, 0.33f);
    static readonly Color GroundDark = new(0.62f, 0.47f, 0.28f);
    static readonly Color Concrete = new(0.66f, 0.64f, 0.6f);
    static readonly Color ConcreteDark = new(0.5f, 0.49f, 0.46f);
    static readonly Color Red = new(0.75f, 0.15f, 0.12f);
    static readonly Color White = new(0.92f, 0.9f, 0.86f);

    public static void Build(Scene scene)
    {
        // One unit thick and centred at -0.5, so its top is at y = 0, the level the other heights
        // here are counted from.
        Solid(scene, "Ground", new Vector3(0f, -0.5f, 50f), new Vector3(700f, 1f, 900f), Ground);
        Solid(scene, "Hill", new Vector3(-150f, 9f, 140f), new Vector3(150f, 18f, 150f), GroundDark, shape: MeshShape.Cone, collide: false);
        Solid(scene, "Hill", new Vector3(170f, 12f, -110f), new Vector3(200f, 24f, 170f), GroundDark, shape: MeshShape.Cone, collide: false);
        Solid(scene, "Hill", new Vector3(-170f, 7f, 420f), new Vector3(180f, 14f, 120f), GroundDark, shape: MeshShape.Cone, collide: false);

        // The platform along the main line where the player waits, with a canopy and a ramp down to the yard.
        Solid(scene, "Platform", new Vector3(5.6f, 0.45f, -20f), new Vector3(5f, 0.9f, 40f), Concrete);
        Solid(scene, "PlatformEdge", new Vector3(3.2f, 0.92f, -20f), new Vector3(0.3f, 0.04f, 40f), Palette.Marker);
        // Tilted 9 degrees over a length of 5.8, it climbs about 0.9, the platform's height, and
        // its north end slightly overlaps the platform's south end at z = -40.
        Solid(scene, "Ramp", new Vector3(5.6f, 0.42f, -42.6f), new Vector3(5f, 0.2f, 5.8f), ConcreteDark, new Vector3(-9f, 0f, 0f));
        Solid(scene, "CanopyRoof", new Vector3(6.2f, 4.1f, -14f), new Vector3(4.4f, 0.25f, 16f), Palette.TealDark);
        // Three posts, at z = -21, -14 and -7, each from the platform top at 0.9 up to 4.1, inside
        // the roof slab.
        for (float z = -21f; z <= -7f; z += 7f) Solid(scene, "CanopyPost", new Vector3(7.6f, 2.5f, z), new Vector3(0.25f, 3.2f, 0.25f), Palette.Steel);

        // Engine shed and water tower east of the line.
        Solid(scene, "Shed", new Vector3(14f, 3.5f, 20f), new Vector3(9f, 7f, 22f), Palette.Rust);
        Solid(scene, "ShedRoof", new Vector3(14f, 7.2f, 20f), new Vector3(10f, 0.5f, 23f), ConcreteDark);
        // The shed is one solid block whose south wall is at z = 9, so this thin slab spans 8.9 to
        // 9 and shows in front of the wall instead of being buried in it.
        Solid(scene, "ShedDoor", new Vector3(14f, 2.6f, 8.95f), new Vector3(5f, 5.2f, 0.1f), Palette.TealDark);
        // The tank's underside is at 8 - 4 / 2 = 6, just where the four legs, 6 high from the
        // ground, end.
        Solid(scene, "Tank", new Vector3(-10f, 8f, 30f), new Vector3(5f, 4f, 5f), Palette.Steel, shape: MeshShape.Cylinder);
        foreach (var (x, z) in new[] { (-11.8f, 28.2f), (-8.2f, 28.2f), (-11.8f, 31.8f), (-8.2f, 31.8f) })
            Solid(scene, "TankLeg", new Vector3(x, 3f, z), new Vector3(0.3f, 6f, 0.3f), Palette.Iron);

        Lamp(scene, new Vector3(7.4f, 0.9f, -28f));
        Lamp(scene, new Vector3(7.4f, 0.9f, -4f));
        foreach (float z in (ReadOnlySpan<float>)[-64f, -44f, 50f, 85f])
            Solid(scene, "Crate", new Vector3(-8f, 0.6f, z), new Vector3(1.2f, 1.2f, 1.2f), Palette.Deck);
    }

    /// <summary>A lamp post whose bulb flickers.</summary>
    static void Lamp(Scene scene, Vector3 foot)
    {
        Solid(scene, "LampPost", foot + new Vector3(0f, 1.8f, 0f), new Vector3(0.14f, 3.6f, 0.14f), Palette.Iron);
        var bulb = ModelParts.Mesh(scene, null, "Lamp", MeshShape.Sphere, foot + new Vector3(0f, 3.7f, 0f), new Vector3(0.4f, 0.3f, 0.4f), Palette.Lamp, emissive: true);
        var light = bulb.AddComponent<Light>();
        light.Color = Palette.Lamp;
        light.Range = 12f;
        bulb.AddComponent<Lightflicker>();
    }

    /// <summary>The guide arrow tagged "arow", a yellow cone hovering over the cab of <paramref name="train"/>.</summary>
    public static SceneObject GuideArrow(Scene scene, Transform train)
    {
        // Parented to the train, so the arrow travels with it; head and shaft hang from this
        // pivot, which is returned so that the caller can switch off the arrow as a whole.
        var arrow = ModelParts.Pivot(scene, train, "GuideArrow", TrainBuilder.CabCentre + new Vector3(0f, 4.6f, 0f));
        arrow.Tag = Tags.Arrow;
        // Turned half round about X so that the cone's tip points down at the cab, with the shaft
        // above it.
        ModelParts.Mesh(scene, arrow.Transform, "Head", MeshShape.Cone, Vector3.Zero, new Vector3(1.1f, 1.2f, 1.1f), Palette.Marker, new Vector3(180f, 0f, 0f), emissive: true);
        ModelParts.Mesh(scene, arrow.Transform, "Shaft", MeshShape.Cylinder, new Vector3(0f, 1.1f, 0f), new Vector3(0.4f, 1.2f, 0.4f), Palette.Marker, emissive: true);
        return arrow;
    }

    /// <summary>A signal mast beside the track at <paramref name="distance"/>: the end of the ride.</summary>
    public static void Signal(Scene scene, SplinePath track, float distance)
    {
        var at = track.PositionAt(distance);
        var ahead = track.TangentAt(distance);
        // The track direction turned a quarter to the right in the ground plane: heading (0, 0, 1)
        // gives (1, 0, 0). It has unit length only while the track is level.
        var side = new Vector3(ahead.Z, 0f, -ahead.X);
        // Three units beside the track, lowered by the rail height so that the mast stands on the
        // ground.
        var foot = at + side * 3f - new Vector3(0f, DepotLayout.RailTop, 0f);
        Solid(scene, "SignalMast", foot + new Vector3(0f, 2.5f, 0f), new Vector3(0.2f, 5f, 0.2f), Palette.Iron);
        var head = Solid(scene, "SignalHead", foot + new Vector3(0f, 5f, 0f), new Vector3(0.6f, 1.2f, 0.4f), Palette.Iron);
        // Turned against the direction of travel to face an oncoming train; the lamp added next is
        // a child of the head and takes its place relative to this rotation.
        head.Transform.Rotation = MathEx.LookRotation(-ahead);
        ModelParts.Mesh(scene, head.Transform, "Aspect", MeshShape.Sphere, new Vector3(0f, 0.2f, 0.55f), new Vector3(0.5f, 0.3f, 0.3f), Red, emissive: true);
    }

    /// <summary>The deadly pit's look: a dark drop ringed with red and white posts.</summary>
    public static void PitMarkings(Scene scene, Vector3 centre)
    {
        // Only a thin dark slab lying on the solid ground, so nobody falls in; the killing is left
        // to the trigger zone that DepotScene puts at the same centre.
        Solid(scene, "PitHole", centre + new Vector3(0f, 0.01f, 0f), new Vector3(7f, 0.02f, 5f), new Color(0.12f, 0.09f, 0.07f), collide: false);
        for (int i = 0; i < 12; i++)
        {
            // Posts stand 30 degrees apart on an ellipse with radii 4.6 and 3.6: post 0 is red at
            // +X, post 3 white at +Z. An even count keeps the colours alternating where the ring
            // closes.
            float a = i / 12f * MathF.Tau;
            var post = centre + new Vector3(MathF.Cos(a) * 4.6f, 0.5f, MathF.Sin(a) * 3.6f);
            Solid(scene, "PitPost", post, new Vector3(0.16f, 1f, 0.16f), i % 2 == 0 ? Red : White, collide: false);
        }
    }

    static SceneObject Solid(Scene scene, string name, Vector3 centre, Vector3 size, Color color, Vector3 euler = default,
        MeshShape shape = MeshShape.Box, bool collide = true) =>
        ModelParts.Solid(scene, name, shape, centre, size, color, euler, collide);
}
