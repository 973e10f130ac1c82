using System.Numerics;
using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.Splines;

/// <summary>
/// Builds a train from a <see cref="TrainConfig"/>, its cars along +Z (the first car foremost). The root carries the
/// tag, the spline follower (the caller gives it its path, start distance and speed), the one collider that meets
/// the track zones — the deck the riders stand on, its top <see cref="TrainConfig.DeckHeight"/> above the rails —
/// and the <see cref="RollingStock"/> that turns the wheels, sways the car bodies, bends them round curves when
/// the configuration asks, clacks on the rail joints and pitches the engine loop with speed.
/// </summary>
/// <remarks>
/// The deck is on the root itself because a rider parented to the train must stand on a collider of one of its
/// own ancestors, or the ground's motion would be added to the hierarchy's and carry it twice. Walls, hoods and
/// cover are colliders of the cars when the configuration asks for cover; they block and shelter but are too tall
/// to be stood on from the deck. A car that carries its own deck collider has it on the car's group, which stays
/// level when the body sways.
/// </remarks>
public static class TrainBuilder
{
    /// <summary>The Depot train's dimensions (see <see cref="TrainConfig.Depot"/>).</summary>
    public const float DeckHeight = 1.3f;
    public const float Length = 26f;
    public const float LocomotiveOffset = 8.75f;
    public const float WagonOffset = 0f;
    public const float FlatcarOffset = -8.75f;

    /// <summary>Where the Depot locomotive cab's floor centre lies on the train (the driver's place).</summary>
    public static readonly Vector3 CabCentre = new(0f, DeckHeight, LocomotiveOffset + 1.95f);

    /// <summary>Distance behind the train's middle of the near and far edge of an overtaking zone.</summary>
    public const float OvertakeZoneNear = 16f, OvertakeZoneFar = 24f;

    /// <summary>Half the width of an overtaking zone: it reaches a train on a parallel track on either side.</summary>
    public const float OvertakeZoneHalfWidth = 9f;

    /// <summary>Height of the plain axles' hubs over the track path, and how far the end axles stand in from a car's ends.</summary>
    const float AxleHeight = 0.45f, AxleInset = 1.2f, AxleSpacing = 3f;

    /// <summary>Thickness of a plain car's deck boards, laid over its chassis.</summary>
    const float DeckBoards = 0.3f;

    /// <summary>What every part of one train's build shares.</summary>
    sealed record Parts(Scene Scene, TrainConfig Config, RollingStock Stock)
    {
        /// <summary>Makes <paramref name="part"/> solid cover when the configuration asks for cover colliders.</summary>
        public void Cover(SceneObject part)
        {
            if (Config.CoverColliders) part.AddComponent<BoxCollider>();
        }
    }

    /// <summary>A Depot train in <paramref name="look"/>, standing free in the scene.</summary>
    public static SceneObject Build(Scene scene, string name, string tag, TrainLook look) => Build(scene, name, tag, TrainConfig.Depot(look));

    /// <summary>A train built from <paramref name="config"/>, a child of <paramref name="parent"/> when one is given.</summary>
    public static SceneObject Build(Scene scene, string name, string tag, TrainConfig config, Transform? parent = null)
    {
        var root = scene.CreateObject(name, parent);
        root.Tag = tag;
        var deck = config.DeckSize;
        VehicleParts.Box(root, new Vector3(0f, config.DeckHeight - deck.Y * 0.5f, 0f), deck);
        var follower = root.AddComponent<SplineFollower>();
        var stock = root.AddComponent<RollingStock>();
        stock.follower = follower;
        stock.WheelRadius = config.WheelRadius;
        stock.BendsOnCurves = config.BendsOnCurves;
        var voice = root.AddComponent<TrainVoice>();
        voice.Follower = root.GetComponent<SplineFollower>()!;
        var parts = new Parts(scene, config, stock);
        float? rearAhead = null;
        for (int i = 0; i < config.Cars.Count; i++)
        {
            var car = config.Cars[i];
            Car(parts, root, car, rearAhead is { } rear ? rear - (car.Offset + car.Length * 0.5f) : 0f, leads: i == 0, last: i == config.Cars.Count - 1);
            rearAhead = car.Offset - car.Length * 0.5f;
        }
        TrainSoundsOn(root, voice, stock);
        return root;
    }

    // Each car's wheels roll on its clack source; the brakes squeal under the first car and the horn is on the first
    // locomotive (or the first car when none leads).
    static void TrainSoundsOn(SceneObject root, TrainVoice voice, RollingStock stock)
    {
        foreach (var car in stock.Cars)
            if (car.Clacker is { } wheels)
            {
                wheels.Clip = TrainSounds.RollingLoop;
                wheels.Loop = true;
                voice.Wheels.Add(wheels);
            }
        if (stock.Cars.Count == 0) return;
        var lead = stock.Cars[0].Group.SceneObject;
        var brakes = lead.AddComponent<AudioSource>();
        brakes.Clip = TrainSounds.BrakeLoop;
        brakes.Loop = true;
        brakes.SpatialBlend = 1f;
        brakes.MinDistance = 5f;
        brakes.MaxDistance = 150f;
        voice.Brakes = brakes;
        var hornAt = stock.Engines.Count > 0 ? stock.Engines[0].SceneObject : lead;
        var horn = hornAt.AddComponent<AudioSource>();
        horn.SpatialBlend = 1f;
        horn.MinDistance = 8f;
        horn.MaxDistance = 400f;
        horn.Volume = 0.8f;
        voice.Horn = horn;
    }

    /// <summary>An overtaking zone behind the train, clear of its own body, reaching the parallel tracks on both sides.</summary>
    public static SceneObject OvertakeZone(Scene scene, SceneObject train, string name, string tag) =>
        VehicleParts.Zone(scene, train.Transform, name, new Vector3(0f, 2f, -(OvertakeZoneNear + OvertakeZoneFar) * 0.5f),
            new Vector3(OvertakeZoneHalfWidth * 2f, 4f, OvertakeZoneFar - OvertakeZoneNear), tag);

    /// <summary>
    /// A car: a group that stands on the track (the running gear) and the swaying body over it, dressed for its
    /// kind; <paramref name="gap"/> is the room between its front and the rear of the car ahead, and
    /// <paramref name="leads"/> and <paramref name="last"/> say whether it ends the train ahead and behind.
    /// </summary>
    static void Car(Parts c, SceneObject root, TrainCar car, float gap, bool leads, bool last)
    {
        var group = ModelParts.Pivot(c.Scene, root.Transform, car.Name, new Vector3(0f, 0f, car.Offset), car.Backward ? new Vector3(0f, 180f, 0f) : default);
        var body = ModelParts.Pivot(c.Scene, group.Transform, "Body", Vector3.Zero);
        // The car's front in its own space: a car facing backward has its front toward local -Z.
        float front = car.Backward ? -1f : 1f;
        float leading = c.Config.Gear == RunningGear.Bogies
            ? BogieGear(c, group.Transform, body.Transform, car.Length)
            : AxleGear(c, group.Transform, body.Transform, car, gap, front);
        switch (car.Kind)
        {
            case CarKind.Locomotive: Locomotive(c, body.Transform); break;
            case CarKind.Gondola: Gondola(c, body.Transform, car.Length); break;
            case CarKind.Flatcar: Flatcar(c, body.Transform, car.Length); break;
            case CarKind.Shunter: Shunter(c, body.Transform, car.Length); break;
            case CarKind.FlatWagon: FlatWagon(c, body.Transform, car.Length); break;
        }
        if (c.Config.Gear == RunningGear.Axles) Detail(c, body.Transform, car, front, leads, last);
        else if (car.Kind == CarKind.Locomotive)
        {
            // The bogie gear has its own buffers; the road locomotive adds its louvres, lamps and steps.
            var config = c.Config;
            PartKit.Attach(c.Scene, body.Transform, car.Name, (car.Kind, config.DeckHeight), kit => StockDetail.RoadLocomotive(kit, config));
        }
        if (car.OwnDeck)
        {
            group.Tag = Tags.Wood;
            var deck = c.Config.DeckSize;
            VehicleParts.Box(group, new Vector3(0f, c.Config.DeckHeight - deck.Y * 0.5f, 0f), deck with { Z = car.Length });
        }
        var clacker = group.AddComponent<AudioSource>();
        clacker.SpatialBlend = 1f;
        clacker.MinDistance = 4f;
        clacker.MaxDistance = 150f;
        c.Stock.Cars.Add(new RollingStock.Car(group.Transform, car.Offset, body.Transform, clacker, leading, car.Backward));
    }

    /// <summary>Two bogies under the car, the frame and deck boards over them, buffers at both ends; returns the leading bogie's place.</summary>
    static float BogieGear(Parts c, Transform group, Transform body, float length)
    {
        float bogie = length * 0.5f - 1.5f;
        foreach (float z in (ReadOnlySpan<float>)[bogie, -bogie]) Bogie(c, group, z);
        ModelParts.Mesh(c.Scene, body, "Frame", MeshShape.Box, new Vector3(0f, 1.02f, 0f), new Vector3(2.6f, 0.36f, length), Palette.Iron);
        ModelParts.Mesh(c.Scene, body, "Deck", MeshShape.Box, new Vector3(0f, c.Config.DeckHeight - 0.05f, 0f), new Vector3(2.9f, 0.1f, length), Palette.Deck);
        foreach (float end in (ReadOnlySpan<float>)[length * 0.5f + 0.12f, -length * 0.5f - 0.12f])
            foreach (float x in (ReadOnlySpan<float>)[-0.85f, 0.85f])
                ModelParts.Mesh(c.Scene, body, "Buffer", MeshShape.Cylinder, new Vector3(x, 1.0f, end), new Vector3(0.3f, 0.25f, 0.3f), Palette.Steel, new Vector3(90f, 0f, 0f));
        return bogie;
    }

    static void Bogie(Parts c, Transform group, float z)
    {
        var scene = c.Scene;
        float radius = c.Config.WheelRadius;
        var bogie = ModelParts.Pivot(scene, group, "Bogie", new Vector3(0f, 0f, z));
        ModelParts.Mesh(scene, bogie.Transform, "SideFrameL", MeshShape.Box, new Vector3(-0.82f, 0.55f, 0f), new Vector3(0.12f, 0.35f, 2.6f), Palette.Iron);
        ModelParts.Mesh(scene, bogie.Transform, "SideFrameR", MeshShape.Box, new Vector3(0.82f, 0.55f, 0f), new Vector3(0.12f, 0.35f, 2.6f), Palette.Iron);
        ModelParts.Mesh(scene, bogie.Transform, "Bolster", MeshShape.Box, new Vector3(0f, 0.75f, 0f), new Vector3(1.7f, 0.2f, 0.5f), Palette.Iron);
        foreach (float axle in (ReadOnlySpan<float>)[-0.85f, 0.85f])
            foreach (float x in (ReadOnlySpan<float>)[-TrackBuilder.Gauge * 0.5f, TrackBuilder.Gauge * 0.5f])
                c.Stock.Wheels.Add(VehicleParts.Wheel(scene, bogie.Transform, "Wheel", new Vector3(x, radius, axle), radius * 2f, 0.12f, Palette.Iron).Transform);
    }

    /// <summary>
    /// Plain disc wheels on axles about <see cref="AxleSpacing"/> apart, a steel chassis over them (up to the deck
    /// under a locomotive's hood, under the deck boards elsewhere) and a coupling bar across any gap to the car
    /// ahead; returns the leading axle's place.
    /// </summary>
    static float AxleGear(Parts c, Transform group, Transform body, TrainCar car, float gap, float front)
    {
        var scene = c.Scene;
        float length = car.Length, end = length * 0.5f - AxleInset, radius = c.Config.WheelRadius;
        // On a track whose rail tops stand above its path, the wheels stand on them, at the gauge apart.
        float axle = c.Config.RailTop > 0f ? c.Config.RailTop + radius : AxleHeight;
        float across = c.Config.RailTop > 0f ? TrackBuilder.Gauge * 0.5f : 1.2f;
        int axles = 1 + (int)MathF.Max(0f, (length - 2f * AxleInset) / AxleSpacing);
        for (int i = 0; i < axles; i++)
        {
            float z = axles == 1 ? 0f : end - i * (2f * end / (axles - 1));
            foreach (float x in (ReadOnlySpan<float>)[-across, across])
                c.Stock.Wheels.Add(VehicleParts.Wheel(scene, group, "Wheel", new Vector3(x, axle, z), radius * 2f, 0.15f, Palette.Ink, spoke: false).Transform);
        }
        float deck = c.Config.DeckHeight, bottom = axle - 0.05f;
        bool boards = car.Kind != CarKind.Shunter;
        float top = boards ? deck - DeckBoards : deck;
        ModelParts.Mesh(scene, body, "Chassis", MeshShape.Box, new Vector3(0f, (bottom + top) * 0.5f, 0f), new Vector3(2.4f, top - bottom, length), Palette.Steel);
        if (boards)
            ModelParts.Mesh(scene, body, "Deck", MeshShape.Box, new Vector3(0f, deck - DeckBoards * 0.5f, 0f), new Vector3(2.8f, DeckBoards, length), c.Config.Look.Wagon);
        if (gap > 0.05f)
            ModelParts.Mesh(scene, body, "Coupling", MeshShape.Box, new Vector3(0f, 0.65f, front * (length + gap) * 0.5f), new Vector3(0.3f, 0.25f, gap + 0.1f), Palette.Steel);
        return end;
    }

    /// <summary>
    /// The car's drawn detail, merged per colour (see <see cref="StockDetail"/>): its design's own, and buffers,
    /// coupling and steps at each end that ends the train (<paramref name="front"/> is the way to the car ahead in
    /// the car's space).
    /// </summary>
    static void Detail(Parts c, Transform body, TrainCar car, float front, bool leads, bool last)
    {
        var config = c.Config;
        // Everything the detail's shape and colours depend on: cars of one design share their meshes.
        var design = (car.Kind, car.Length, car.Load, config.DeckHeight, config.OpenCab, config.RailTop, config.WheelRadius, config.Look,
            Ahead: leads ? front : 0f, Behind: last ? -front : 0f);
        PartKit.Attach(c.Scene, body, car.Name, design, kit =>
        {
            switch (car.Kind)
            {
                case CarKind.Shunter: StockDetail.Shunter(kit, config, car.Length); break;
                case CarKind.FlatWagon: WagonDetail.FlatWagon(kit, config, car); break;
                case CarKind.BoxVan: WagonDetail.BoxVan(kit, config, car.Length); break;
                case CarKind.TankWagon: WagonDetail.TankWagon(kit, config, car.Length); break;
            }
            var beam = car.Kind == CarKind.Shunter ? config.Look.Stripe : Palette.Iron;
            if (design.Ahead != 0f) StockDetail.Ends(kit, car.Length, design.Ahead, beam);
            if (design.Behind != 0f) StockDetail.Ends(kit, car.Length, design.Behind, beam);
        });
    }

    /// <summary>The engine loop of a locomotive, on its body; the rolling stock pitches it with speed.</summary>
    static void Engine(Parts c, Transform body)
    {
        var engine = body.SceneObject.AddComponent<AudioSource>();
        engine.Clip = TrainSounds.EngineLoop;
        engine.Loop = true;
        engine.PlayOnEnable = true;
        engine.SpatialBlend = 1f;
        engine.Volume = 0.65f;
        engine.MinDistance = 6f;
        engine.MaxDistance = 220f;
        c.Stock.Engines.Add(engine);
    }

    static void Locomotive(Parts c, Transform body)
    {
        float deck = c.Config.DeckHeight;
        var (scene, look) = (c.Scene, c.Config.Look);
        // Long hood behind the cab, short hood in front of it.
        var hood = ModelParts.Mesh(scene, body, "LongHood", MeshShape.Box, new Vector3(0f, deck + 1.1f, -1.6f), new Vector3(2.0f, 2.2f, 4.9f), look.Body);
        c.Cover(hood);
        ModelParts.Mesh(scene, body, "HoodStripe", MeshShape.Box, new Vector3(0f, deck + 1.3f, -1.6f), new Vector3(2.04f, 0.28f, 4.92f), look.Stripe);
        ModelParts.Mesh(scene, body, "Grille", MeshShape.Box, new Vector3(0f, deck + 1.2f, -4.07f), new Vector3(1.6f, 1.6f, 0.06f), Palette.Iron);
        ModelParts.Mesh(scene, body, "Stack", MeshShape.Cylinder, new Vector3(0f, deck + 2.45f, -0.6f), new Vector3(0.35f, 0.5f, 0.35f), Palette.Iron);
        ModelParts.Mesh(scene, body, "Fan", MeshShape.Cylinder, new Vector3(0f, deck + 2.22f, -2.8f), new Vector3(1.1f, 0.08f, 1.1f), Palette.Iron);
        var nose = ModelParts.Mesh(scene, body, "ShortHood", MeshShape.Box, new Vector3(0f, deck + 0.7f, 3.6f), new Vector3(2.0f, 1.4f, 1.3f), look.Body);
        c.Cover(nose);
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
            c.Cover(ModelParts.Mesh(scene, body, "CabSide", MeshShape.Box, new Vector3(x, deck + sill * 0.5f, doorEnd + wallAhead * 0.5f), new Vector3(0.1f, sill, wallAhead), look.Body));
            ModelParts.Mesh(scene, body, "CabSideHeader", MeshShape.Box, new Vector3(x, deck + (header + cabHeight) * 0.5f, cabZ), new Vector3(0.1f, cabHeight - header, cabLength), look.Body);
            ModelParts.Mesh(scene, body, "DoorPost", MeshShape.Box, new Vector3(x, deck + header * 0.5f, doorEnd), new Vector3(0.1f, header, 0.1f), look.Stripe);
            ModelParts.Mesh(scene, body, "SideWindowFrame", MeshShape.Box, new Vector3(x * 1.02f, openY, doorEnd + wallAhead * 0.5f), new Vector3(0.04f, header - sill, 0.06f), look.Stripe);
        }
        float frontZ = cabZ + cabLength * 0.5f;
        c.Cover(ModelParts.Mesh(scene, body, "CabFront", MeshShape.Box, new Vector3(0f, deck + sill * 0.5f, frontZ), new Vector3(2.9f, sill, 0.1f), look.Body));
        ModelParts.Mesh(scene, body, "CabHeader", MeshShape.Box, new Vector3(0f, deck + (header + cabHeight) * 0.5f, frontZ), new Vector3(2.9f, cabHeight - header, 0.1f), look.Body);
        foreach (float x in (ReadOnlySpan<float>)[-1.3f, 0f, 1.3f])
            ModelParts.Mesh(scene, body, "WindowPost", MeshShape.Box, new Vector3(x, openY, frontZ), new Vector3(0.12f, header - sill, 0.1f), look.Stripe);
        foreach (float x in (ReadOnlySpan<float>)[-0.95f, 0.95f])
            c.Cover(ModelParts.Mesh(scene, body, "CabBack", MeshShape.Box, new Vector3(x, wallY, cabZ - cabLength * 0.5f), new Vector3(0.95f, cabHeight, 0.1f), look.Body));
        ModelParts.Mesh(scene, body, "Lintel", MeshShape.Box, new Vector3(0f, deck + cabHeight - 0.25f, cabZ - cabLength * 0.5f), new Vector3(0.96f, 0.5f, 0.1f), look.Body);
        var roof = ModelParts.Mesh(scene, body, "CabRoof", MeshShape.Box, new Vector3(0f, deck + cabHeight + 0.08f, cabZ), new Vector3(3.1f, 0.16f, cabLength + 0.4f), look.Stripe);
        c.Cover(roof);
        ModelParts.Mesh(scene, body, "Controls", MeshShape.Box, new Vector3(0.7f, deck + 0.55f, cabZ + 0.75f), new Vector3(0.9f, 1.1f, 0.45f), Palette.Iron);
        ModelParts.Mesh(scene, body, "Horn", MeshShape.Cylinder, new Vector3(0.5f, deck + cabHeight + 0.3f, cabZ), new Vector3(0.14f, 0.35f, 0.14f), Palette.Steel, new Vector3(90f, 0f, 0f));

        // Handrails along the walkways.
        foreach (float x in (ReadOnlySpan<float>)[-1.38f, 1.38f])
            ModelParts.Mesh(scene, body, "Handrail", MeshShape.Box, new Vector3(x, deck + 1.0f, -1.6f), new Vector3(0.05f, 0.05f, 4.9f), look.Stripe);
        if (look.Armoured)
            foreach (float x in (ReadOnlySpan<float>)[-1.08f, 1.08f])
                ModelParts.Mesh(scene, body, "Armour", MeshShape.Box, new Vector3(x, deck + 0.9f, -1.6f), new Vector3(0.12f, 1.4f, 4.6f), Palette.DarkOlive);

        Engine(c, body);
    }

    /// <summary>An open wagon with chest-high walls to fight from; gaps in the end walls let riders walk through.</summary>
    static void Gondola(Parts c, Transform body, float length)
    {
        const float wallHeight = 1.1f;
        float deck = c.Config.DeckHeight;
        var (scene, look) = (c.Scene, c.Config.Look);
        foreach (float x in (ReadOnlySpan<float>)[-1.4f, 1.4f])
        {
            c.Cover(ModelParts.Mesh(scene, body, "Side", MeshShape.Box, new Vector3(x, deck + wallHeight * 0.5f, 0f), new Vector3(0.12f, wallHeight, length), look.Wagon));
            for (float z = -length * 0.5f + 0.5f; z <= length * 0.5f - 0.4f; z += 1.0f)
                ModelParts.Mesh(scene, body, "Rib", MeshShape.Box, new Vector3(x * 1.04f, deck + wallHeight * 0.5f, z), new Vector3(0.06f, wallHeight, 0.12f), look.WagonTrim);
        }
        foreach (float z in (ReadOnlySpan<float>)[length * 0.5f - 0.06f, -length * 0.5f + 0.06f])
            foreach (float x in (ReadOnlySpan<float>)[-0.95f, 0.95f])
                c.Cover(ModelParts.Mesh(scene, body, "End", MeshShape.Box, new Vector3(x, deck + wallHeight * 0.5f, z), new Vector3(0.9f, wallHeight, 0.12f), look.Wagon));
        c.Cover(ModelParts.Mesh(scene, body, "Load", MeshShape.Box, new Vector3(0f, deck + 0.35f, -2.2f), new Vector3(1.6f, 0.7f, 1.6f), Palette.Sandbag));
    }

    /// <summary>A flat wagon with a sandbag breastwork and a crate stack for cover.</summary>
    static void Flatcar(Parts c, Transform body, float length)
    {
        float deck = c.Config.DeckHeight;
        var (scene, look) = (c.Scene, c.Config.Look);
        foreach (float x in (ReadOnlySpan<float>)[-1.3f, 1.3f])
        {
            c.Cover(ModelParts.Mesh(scene, body, "Sandbags", MeshShape.Box, new Vector3(x, deck + 0.45f, -1.2f), new Vector3(0.4f, 0.9f, 4.2f), Palette.Sandbag));
            ModelParts.Mesh(scene, body, "Stanchion", MeshShape.Box, new Vector3(x * 1.08f, deck + 0.4f, 3.5f), new Vector3(0.08f, 0.8f, 0.08f), look.WagonTrim);
        }
        ModelParts.Mesh(scene, body, "SideBeamL", MeshShape.Box, new Vector3(-1.45f, deck - 0.15f, 0f), new Vector3(0.1f, 0.3f, length), look.Wagon);
        ModelParts.Mesh(scene, body, "SideBeamR", MeshShape.Box, new Vector3(1.45f, deck - 0.15f, 0f), new Vector3(0.1f, 0.3f, length), look.Wagon);
        c.Cover(ModelParts.Mesh(scene, body, "Crate", MeshShape.Box, new Vector3(0.3f, deck + 0.5f, 2.4f), new Vector3(1.4f, 1.0f, 1.2f), Palette.Deck));
        ModelParts.Mesh(scene, body, "CrateTop", MeshShape.Box, new Vector3(0.5f, deck + 1.3f, 2.5f), new Vector3(0.9f, 0.6f, 0.8f), look.Wagon);
    }

    /// <summary>
    /// A small locomotive, its front toward the car's front: a hood with a gold stripe and a headlamp, and a boxy
    /// cab behind it — or, with an open cab, a waist-high control desk under the roof on four pillars and the hood
    /// lowered below eye height, so a rider on the wagon or at the controls sees ahead.
    /// </summary>
    static void Shunter(Parts c, Transform body, float length)
    {
        var (scene, look, deck, open) = (c.Scene, c.Config.Look, c.Config.DeckHeight, c.Config.OpenCab);
        float front = length * 0.5f, hoodZ = front - 2.5f, cabZ = front - 5.4f;
        ModelParts.Mesh(scene, body, "Hood", MeshShape.Box, new Vector3(0f, deck + (open ? 0.5f : 0.9f), hoodZ), new Vector3(2.2f, open ? 1f : 1.8f, 4.5f), look.Body);
        ModelParts.Mesh(scene, body, "Cab", MeshShape.Box, new Vector3(0f, deck + (open ? 0.5f : 1.4f), cabZ), new Vector3(2.7f, open ? 1f : 2.8f, 2f), look.Body.Scaled(0.9f));
        ModelParts.Mesh(scene, body, "CabRoof", MeshShape.Box, new Vector3(0f, deck + 2.9f, cabZ), new Vector3(2.9f, 0.2f, 2.3f), Palette.Ink);
        ModelParts.Mesh(scene, body, "Stripe", MeshShape.Box, new Vector3(0f, deck + (open ? 0.3f : 0.5f), hoodZ), new Vector3(2.25f, 0.25f, 4.55f), look.Stripe);
        ModelParts.Mesh(scene, body, "Lamp", MeshShape.Sphere, new Vector3(0f, deck + (open ? 0.8f : 1.4f), front - 0.2f), new Vector3(0.4f, 0.4f, 0.1f), Palette.Paper, emissive: true);
        if (open)
            foreach (float x in (ReadOnlySpan<float>)[-1.3f, 1.3f])
                foreach (float z in (ReadOnlySpan<float>)[cabZ - 0.95f, cabZ + 0.95f])
                    ModelParts.Mesh(scene, body, "CabPillar", MeshShape.Box, new Vector3(x, deck + 1.4f, z), new Vector3(0.12f, 2.8f, 0.12f), look.Body);
        Engine(c, body);
    }

    /// <summary>A plain flat wagon: the deck boards (laid by the running gear) between two low rails along its sides.</summary>
    static void FlatWagon(Parts c, Transform body, float length)
    {
        foreach (float x in (ReadOnlySpan<float>)[-1.35f, 1.35f])
            ModelParts.Mesh(c.Scene, body, x < 0f ? "RailLeft" : "RailRight", MeshShape.Box, new Vector3(x, c.Config.DeckHeight + 0.35f, 0f), new Vector3(0.08f, 0.08f, length), c.Config.Look.WagonTrim);
    }
}
