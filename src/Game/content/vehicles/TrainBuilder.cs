using System.Numerics;
using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.Splines;

/// <summary>
/// Builds a train of a locomotive and two wagons along +Z (front of the locomotive first). The root carries the
/// tag, the spline follower (the scene gives it its path, start distance and speed), the one collider that
/// meets the track zones — the deck the riders stand on, 26 m long with its top <see cref="DeckHeight"/> above the
/// rails — and the <see cref="RollingStock"/> that turns the wheels, bends the cars round curves, sways and clacks.
/// </summary>
/// <remarks>
/// The deck is on the root itself because a rider parented to the train must stand on a collider of one of its
/// own ancestors, or the ground's motion would be added to the hierarchy's and carry it twice. Walls, hoods and
/// cover are colliders of the cars; they block and shelter but are too tall to be stood on from the deck.
/// </remarks>
public static class TrainBuilder
{
    public const float DeckHeight = 1.3f;
    public const float Length = 26f;
    public const float LocomotiveOffset = 8.75f;
    public const float WagonOffset = 0f;
    public const float FlatcarOffset = -8.75f;

    /// <summary>Where the cab's floor centre lies on the train (the driver's place).</summary>
    public static readonly Vector3 CabCentre = new(0f, DeckHeight, LocomotiveOffset + 1.95f);

    /// <summary>Distance behind the train's middle of the near and far edge of an overtaking zone.</summary>
    public const float OvertakeZoneNear = 16f, OvertakeZoneFar = 24f;

    /// <summary>Half the width of an overtaking zone: it reaches a train on a parallel track on either side.</summary>
    public const float OvertakeZoneHalfWidth = 9f;

    const float WheelRadius = 0.46f;

    public static SceneObject Build(Scene scene, string name, string tag, TrainLook look)
    {
        var root = scene.CreateObject(name);
        root.Tag = tag;
        VehicleParts.Box(root, new Vector3(0f, DeckHeight - 0.35f, 0f), new Vector3(2.9f, 0.7f, Length));
        root.AddComponent<SplineFollower>();
        var stock = root.AddComponent<RollingStock>();
        stock.WheelRadius = WheelRadius;

        var loco = Car(scene, root, stock, "Locomotive", LocomotiveOffset, 8.5f, look);
        Locomotive(scene, loco, look, stock);
        var wagon = Car(scene, root, stock, "Gondola", WagonOffset, 8f, look);
        Gondola(scene, wagon, look);
        var flat = Car(scene, root, stock, "Flatcar", FlatcarOffset, 8f, look);
        Flatcar(scene, flat, look);
        return root;
    }

    /// <summary>An overtaking zone behind the train, clear of its own body, reaching the parallel tracks on both sides.</summary>
    public static SceneObject OvertakeZone(Scene scene, SceneObject train, string name, string tag) =>
        VehicleParts.Zone(scene, train.Transform, name, new Vector3(0f, 2f, -(OvertakeZoneNear + OvertakeZoneFar) * 0.5f),
            new Vector3(OvertakeZoneHalfWidth * 2f, 4f, OvertakeZoneFar - OvertakeZoneNear), tag);

    /// <summary>A car: a group that stands on the track (bogies with wheels) and the swaying body over them.</summary>
    static Transform Car(Scene scene, SceneObject root, RollingStock stock, string name, float offset, float length, TrainLook look)
    {
        var group = ModelParts.Pivot(scene, root.Transform, name, new Vector3(0f, 0f, offset));
        var body = ModelParts.Pivot(scene, group.Transform, "Body", Vector3.Zero);
        float bogie = length * 0.5f - 1.5f;
        foreach (float z in (ReadOnlySpan<float>)[bogie, -bogie]) Bogie(scene, group.Transform, z, stock);
        // Frame and deck boards, buffers at both ends.
        ModelParts.Mesh(scene, body.Transform, "Frame", MeshShape.Box, new Vector3(0f, 1.02f, 0f), new Vector3(2.6f, 0.36f, length), Palette.Iron);
        ModelParts.Mesh(scene, body.Transform, "Deck", MeshShape.Box, new Vector3(0f, DeckHeight - 0.05f, 0f), new Vector3(2.9f, 0.1f, length), Palette.Deck);
        foreach (float end in (ReadOnlySpan<float>)[length * 0.5f + 0.12f, -length * 0.5f - 0.12f])
            foreach (float x in (ReadOnlySpan<float>)[-0.85f, 0.85f])
                ModelParts.Mesh(scene, body.Transform, "Buffer", MeshShape.Cylinder, new Vector3(x, 1.0f, end), new Vector3(0.3f, 0.25f, 0.3f), Palette.Steel, new Vector3(90f, 0f, 0f));
        var clacker = group.AddComponent<AudioSource>();
        clacker.SpatialBlend = 1f;
        clacker.MaxDistance = 80f;
        stock.Cars.Add(new RollingStock.Car(group.Transform, offset, body.Transform, clacker, bogie));
        return body.Transform;
    }

    static void Bogie(Scene scene, Transform group, float z, RollingStock stock)
    {
        var bogie = ModelParts.Pivot(scene, group, "Bogie", new Vector3(0f, 0f, z));
        ModelParts.Mesh(scene, bogie.Transform, "SideFrameL", MeshShape.Box, new Vector3(-0.82f, 0.55f, 0f), new Vector3(0.12f, 0.35f, 2.6f), Palette.Iron);
        ModelParts.Mesh(scene, bogie.Transform, "SideFrameR", MeshShape.Box, new Vector3(0.82f, 0.55f, 0f), new Vector3(0.12f, 0.35f, 2.6f), Palette.Iron);
        ModelParts.Mesh(scene, bogie.Transform, "Bolster", MeshShape.Box, new Vector3(0f, 0.75f, 0f), new Vector3(1.7f, 0.2f, 0.5f), Palette.Iron);
        foreach (float axle in (ReadOnlySpan<float>)[-0.85f, 0.85f])
            foreach (float x in (ReadOnlySpan<float>)[-TrackBuilder.Gauge * 0.5f, TrackBuilder.Gauge * 0.5f])
                stock.Wheels.Add(VehicleParts.Wheel(scene, bogie.Transform, "Wheel", new Vector3(x, WheelRadius, axle), WheelRadius * 2f, 0.12f, Palette.Iron).Transform);
    }

    static void Locomotive(Scene scene, Transform body, TrainLook look, RollingStock stock)
    {
        const float deck = DeckHeight;
        // Long hood behind the cab, short hood in front of it.
        var hood = ModelParts.Mesh(scene, body, "LongHood", MeshShape.Box, new Vector3(0f, deck + 1.1f, -1.6f), new Vector3(2.0f, 2.2f, 4.9f), look.Body);
        hood.AddComponent<BoxCollider>();
        ModelParts.Mesh(scene, body, "HoodStripe", MeshShape.Box, new Vector3(0f, deck + 1.3f, -1.6f), new Vector3(2.04f, 0.28f, 4.92f), look.Stripe);
        ModelParts.Mesh(scene, body, "Grille", MeshShape.Box, new Vector3(0f, deck + 1.2f, -4.07f), new Vector3(1.6f, 1.6f, 0.06f), Palette.Iron);
        ModelParts.Mesh(scene, body, "Stack", MeshShape.Cylinder, new Vector3(0f, deck + 2.45f, -0.6f), new Vector3(0.35f, 0.5f, 0.35f), Palette.Iron);
        ModelParts.Mesh(scene, body, "Fan", MeshShape.Cylinder, new Vector3(0f, deck + 2.22f, -2.8f), new Vector3(1.1f, 0.08f, 1.1f), Palette.Iron);
        var nose = ModelParts.Mesh(scene, body, "ShortHood", MeshShape.Box, new Vector3(0f, deck + 0.7f, 3.6f), new Vector3(2.0f, 1.4f, 1.3f), look.Body);
        nose.AddComponent<BoxCollider>();
        ModelParts.Mesh(scene, body, "NoseStripe", MeshShape.Box, new Vector3(0f, deck + 0.9f, 3.6f), new Vector3(2.04f, 0.28f, 1.32f), look.Stripe);
        ModelParts.Mesh(scene, body, "Headlight", MeshShape.Sphere, new Vector3(0f, deck + 1.25f, 4.27f), new Vector3(0.35f, 0.35f, 0.15f), Palette.Lamp, emissive: true);
        ModelParts.Mesh(scene, body, "Pilot", MeshShape.Box, new Vector3(0f, 0.75f, 4.35f), new Vector3(2.4f, 0.3f, 0.2f), look.Stripe, new Vector3(-25f, 0f, 0f));

        // The cab: walls open above the waist all round the front and sides (the driver sees out every way), a roof,
        // and a doorway in the back wall to the walkway.
        const float cabZ = 1.95f, cabLength = 2.1f, cabHeight = 2.6f, sill = 1.45f, header = 2.3f;
        float wallY = deck + cabHeight * 0.5f;
        float openY = deck + (sill + header) * 0.5f;
        float doorEnd = cabZ - cabLength * 0.5f + 1.0f, wallAhead = cabZ + cabLength * 0.5f - doorEnd;
        foreach (float x in (ReadOnlySpan<float>)[-1.4f, 1.4f])
        {
            // A doorway at the back of each side (1 m wide, full height to the header), a waist-high wall ahead of it.
            ModelParts.Mesh(scene, body, "CabSide", MeshShape.Box, new Vector3(x, deck + sill * 0.5f, doorEnd + wallAhead * 0.5f), new Vector3(0.1f, sill, wallAhead), look.Body).AddComponent<BoxCollider>();
            ModelParts.Mesh(scene, body, "CabSideHeader", MeshShape.Box, new Vector3(x, deck + (header + cabHeight) * 0.5f, cabZ), new Vector3(0.1f, cabHeight - header, cabLength), look.Body);
            ModelParts.Mesh(scene, body, "DoorPost", MeshShape.Box, new Vector3(x, deck + header * 0.5f, doorEnd), new Vector3(0.1f, header, 0.1f), look.Stripe);
            ModelParts.Mesh(scene, body, "SideWindowFrame", MeshShape.Box, new Vector3(x * 1.02f, openY, doorEnd + wallAhead * 0.5f), new Vector3(0.04f, header - sill, 0.06f), look.Stripe);
        }
        float frontZ = cabZ + cabLength * 0.5f;
        ModelParts.Mesh(scene, body, "CabFront", MeshShape.Box, new Vector3(0f, deck + sill * 0.5f, frontZ), new Vector3(2.9f, sill, 0.1f), look.Body).AddComponent<BoxCollider>();
        ModelParts.Mesh(scene, body, "CabHeader", MeshShape.Box, new Vector3(0f, deck + (header + cabHeight) * 0.5f, frontZ), new Vector3(2.9f, cabHeight - header, 0.1f), look.Body);
        foreach (float x in (ReadOnlySpan<float>)[-1.3f, 0f, 1.3f])
            ModelParts.Mesh(scene, body, "WindowPost", MeshShape.Box, new Vector3(x, openY, frontZ), new Vector3(0.12f, header - sill, 0.1f), look.Stripe);
        foreach (float x in (ReadOnlySpan<float>)[-0.95f, 0.95f])
            ModelParts.Mesh(scene, body, "CabBack", MeshShape.Box, new Vector3(x, wallY, cabZ - cabLength * 0.5f), new Vector3(0.95f, cabHeight, 0.1f), look.Body).AddComponent<BoxCollider>();
        ModelParts.Mesh(scene, body, "Lintel", MeshShape.Box, new Vector3(0f, deck + cabHeight - 0.25f, cabZ - cabLength * 0.5f), new Vector3(0.96f, 0.5f, 0.1f), look.Body);
        var roof = ModelParts.Mesh(scene, body, "CabRoof", MeshShape.Box, new Vector3(0f, deck + cabHeight + 0.08f, cabZ), new Vector3(3.1f, 0.16f, cabLength + 0.4f), look.Stripe);
        roof.AddComponent<BoxCollider>();
        ModelParts.Mesh(scene, body, "Controls", MeshShape.Box, new Vector3(0.7f, deck + 0.55f, cabZ + 0.75f), new Vector3(0.9f, 1.1f, 0.45f), Palette.Iron);
        ModelParts.Mesh(scene, body, "Horn", MeshShape.Cylinder, new Vector3(0.5f, deck + cabHeight + 0.3f, cabZ), new Vector3(0.14f, 0.35f, 0.14f), Palette.Steel, new Vector3(90f, 0f, 0f));

        // Handrails along the walkways.
        foreach (float x in (ReadOnlySpan<float>)[-1.38f, 1.38f])
            ModelParts.Mesh(scene, body, "Handrail", MeshShape.Box, new Vector3(x, deck + 1.0f, -1.6f), new Vector3(0.05f, 0.05f, 4.9f), look.Stripe);
        if (look.Armoured)
            foreach (float x in (ReadOnlySpan<float>)[-1.08f, 1.08f])
                ModelParts.Mesh(scene, body, "Armour", MeshShape.Box, new Vector3(x, deck + 0.9f, -1.6f), new Vector3(0.12f, 1.4f, 4.6f), Palette.DarkOlive);

        var engine = body.SceneObject.AddComponent<AudioSource>();
        engine.Clip = TrainSounds.EngineLoop;
        engine.Loop = true;
        engine.PlayOnEnable = true;
        engine.SpatialBlend = 1f;
        engine.Volume = 0.4f;
        engine.MaxDistance = 90f;
        stock.Engine = engine;
    }

    /// <summary>An open wagon with chest-high walls to fight from; gaps in the end walls let riders walk through.</summary>
    static void Gondola(Scene scene, Transform body, TrainLook look)
    {
        const float deck = DeckHeight, wallHeight = 1.1f, length = 8f;
        foreach (float x in (ReadOnlySpan<float>)[-1.4f, 1.4f])
        {
            ModelParts.Mesh(scene, body, "Side", MeshShape.Box, new Vector3(x, deck + wallHeight * 0.5f, 0f), new Vector3(0.12f, wallHeight, length), look.Wagon).AddComponent<BoxCollider>();
            for (float z = -3.5f; z <= 3.6f; z += 1.0f)
                ModelParts.Mesh(scene, body, "Rib", MeshShape.Box, new Vector3(x * 1.04f, deck + wallHeight * 0.5f, z), new Vector3(0.06f, wallHeight, 0.12f), look.WagonTrim);
        }
        foreach (float z in (ReadOnlySpan<float>)[length * 0.5f - 0.06f, -length * 0.5f + 0.06f])
            foreach (float x in (ReadOnlySpan<float>)[-0.95f, 0.95f])
                ModelParts.Mesh(scene, body, "End", MeshShape.Box, new Vector3(x, deck + wallHeight * 0.5f, z), new Vector3(0.9f, wallHeight, 0.12f), look.Wagon).AddComponent<BoxCollider>();
        ModelParts.Mesh(scene, body, "Load", MeshShape.Box, new Vector3(0f, deck + 0.35f, -2.2f), new Vector3(1.6f, 0.7f, 1.6f), Palette.Sandbag).AddComponent<BoxCollider>();
    }

    /// <summary>A flat wagon with a sandbag breastwork and a crate stack for cover.</summary>
    static void Flatcar(Scene scene, Transform body, TrainLook look)
    {
        const float deck = DeckHeight;
        foreach (float x in (ReadOnlySpan<float>)[-1.3f, 1.3f])
        {
            ModelParts.Mesh(scene, body, "Sandbags", MeshShape.Box, new Vector3(x, deck + 0.45f, -1.2f), new Vector3(0.4f, 0.9f, 4.2f), Palette.Sandbag).AddComponent<BoxCollider>();
            ModelParts.Mesh(scene, body, "Stanchion", MeshShape.Box, new Vector3(x * 1.08f, deck + 0.4f, 3.5f), new Vector3(0.08f, 0.8f, 0.08f), look.WagonTrim);
        }
        ModelParts.Mesh(scene, body, "SideBeamL", MeshShape.Box, new Vector3(-1.45f, deck - 0.15f, 0f), new Vector3(0.1f, 0.3f, 8f), look.Wagon);
        ModelParts.Mesh(scene, body, "SideBeamR", MeshShape.Box, new Vector3(1.45f, deck - 0.15f, 0f), new Vector3(0.1f, 0.3f, 8f), look.Wagon);
        ModelParts.Mesh(scene, body, "Crate", MeshShape.Box, new Vector3(0.3f, deck + 0.5f, 2.4f), new Vector3(1.4f, 1.0f, 1.2f), Palette.Deck).AddComponent<BoxCollider>();
        ModelParts.Mesh(scene, body, "CrateTop", MeshShape.Box, new Vector3(0.5f, deck + 1.3f, 2.5f), new Vector3(0.9f, 0.6f, 0.8f), look.Wagon);
    }
}
