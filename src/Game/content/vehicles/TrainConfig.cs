using System.Numerics;
using Irontrack.Engine.Rendering;

/// <summary>The designs of car a train is made of.</summary>
public enum CarKind
{
    /// <summary>A road locomotive: long hood, walled cab open above the waist, short hood, walkway handrails.</summary>
    Locomotive,

    /// <summary>An open wagon with chest-high walls to fight from.</summary>
    Gondola,

    /// <summary>A flat wagon with a sandbag breastwork and a crate stack.</summary>
    Flatcar,

    /// <summary>A small locomotive: one hood and a boxy cab, or an open cab (a desk under a roof on pillars).</summary>
    Shunter,

    /// <summary>A plain flat wagon: a boarded deck between two low rails, bare or with a load (<see cref="WagonLoad"/>).</summary>
    FlatWagon,

    /// <summary>A covered van on a flat wagon's chassis: planked sides with ribs, a sliding door on each side, a roof.</summary>
    BoxVan,

    /// <summary>A tank wagon: a round tank on cradles over the chassis, with a dome, bands and a ladder up to it.</summary>
    TankWagon,
}

/// <summary>What a flat wagon nobody rides carries on its deck.</summary>
public enum WagonLoad
{
    /// <summary>Nothing: the deck is clear for riders.</summary>
    None,

    /// <summary>Crates of a few sizes, strapped down.</summary>
    Crates,

    /// <summary>Steel pipes in a pile held by stakes.</summary>
    Pipes,

    /// <summary>Stacks of sleepers laid across the deck.</summary>
    Sleepers,
}

/// <summary>What carries a train's cars on the rails.</summary>
public enum RunningGear
{
    /// <summary>Two bogies a car, each with side frames, a bolster and four spoked wheels; buffers at the car ends.</summary>
    Bogies,

    /// <summary>Plain disc wheels on axles spaced along the car, a steel chassis and a coupling bar across any gap.</summary>
    Axles,
}

/// <summary>
/// One car of a train: its design, where its middle sits along the train (metres ahead of the root), its length,
/// whether it faces backward (a locomotive pushing), whether it carries its own deck collider (a car
/// beyond the root's deck, such as a wagon coupled on behind), and a flat wagon's load. Vans, tanks and loads are
/// drawn only: a car nobody rides may carry them, a ridden car keeps its deck clear.
/// </summary>
public sealed record TrainCar(string Name, CarKind Kind, float Offset, float Length, bool Backward = false, bool OwnDeck = false,
    WagonLoad Load = WagonLoad.None);

/// <summary>
/// Everything <see cref="TrainBuilder"/> needs to build a train: the cars front first, the height of the deck the
/// riders stand on and the size of the root's deck collider, whether car parts carry cover colliders, whether the
/// cars bend round curves, the running gear and its wheel radius, the look, and whether the locomotive's cab is
/// open (a rider on the wagon sees ahead over it).
/// </summary>
public sealed record TrainConfig(
    IReadOnlyList<TrainCar> Cars,
    float DeckHeight,
    Vector3 DeckSize,
    bool CoverColliders,
    bool BendsOnCurves,
    RunningGear Gear,
    float WheelRadius,
    TrainLook Look,
    bool OpenCab = false,
    float RailTop = 0f)
{
    /// <summary>
    /// The Depot's trains: a road locomotive, a gondola and a flatcar, 26 m over a 1.3 m deck, with cover on the
    /// cars, bogies and cars that bend round curves.
    /// </summary>
    public static TrainConfig Depot(TrainLook look) => new(
        [
            new("Locomotive", CarKind.Locomotive, TrainBuilder.LocomotiveOffset, 8.5f),
            new("Gondola", CarKind.Gondola, TrainBuilder.WagonOffset, 8f),
            new("Flatcar", CarKind.Flatcar, TrainBuilder.FlatcarOffset, 8f),
        ],
        TrainBuilder.DeckHeight, new Vector3(2.9f, 0.7f, TrainBuilder.Length), CoverColliders: true, BendsOnCurves: true,
        RunningGear.Bogies, WheelRadius: 0.46f, look);

    /// <summary>Where the missions' shunter and wagon meet, metres ahead of the train's middle.</summary>
    const float MissionJoin = 1.6f;

    /// <summary>
    /// The missions' trains: a shunter and a flat wagon, <see cref="Railway.TrainLength"/> over a
    /// <see cref="Railway.DeckHeight"/> deck, the deck the root's one collider (no cover on the cars, which stay
    /// rigid with it so riders stay on the visible deck), plain axles. The shunter leads, or stands behind facing
    /// back when <paramref name="pushing"/> (so riders on the wagon see ahead).
    /// </summary>
    public static TrainConfig Mission(Color body, bool pushing = false, bool openCab = false)
    {
        float half = Railway.TrainLength / 2f, shunter = half - MissionJoin, wagon = half + MissionJoin;
        float f = pushing ? -1f : 1f;
        var loco = new TrainCar("Locomotive", CarKind.Shunter, (half - shunter / 2f) * f, shunter, Backward: pushing);
        var flat = new TrainCar("Wagon", CarKind.FlatWagon, -(half - wagon / 2f) * f, wagon);
        return new TrainConfig(pushing ? [flat, loco] : [loco, flat], Railway.DeckHeight, new Vector3(2.8f, 0.3f, Railway.TrainLength),
            CoverColliders: false, BendsOnCurves: false, RunningGear.Axles, WheelRadius: 0.4f,
            new TrainLook(body, Palette.Gold, Palette.Wood, Palette.Steel, Armoured: false), openCab, Railway.RailTop);
    }

    /// <summary>The wagon designs a standing freight is built with, in the order <see cref="StandingFreight"/> picks them.</summary>
    public static readonly (CarKind Kind, WagonLoad Load)[] FreightWagons =
    [
        (CarKind.BoxVan, WagonLoad.None), (CarKind.TankWagon, WagonLoad.None),
        (CarKind.FlatWagon, WagonLoad.Crates), (CarKind.FlatWagon, WagonLoad.Pipes), (CarKind.FlatWagon, WagonLoad.Sleepers),
    ];

    /// <summary>How many wagon designs a standing freight picks from.</summary>
    public static int FreightDesigns => FreightWagons.Length;

    /// <summary>
    /// A freight nobody rides: the missions' shunter and, in place of the riders' flat wagon, the wagon design
    /// <paramref name="design"/> picks (wrapped into <see cref="FreightWagons"/>), so each siding chooses its own and
    /// is built the same way every time. Colliders are the missions' train's own: the deck and nothing else.
    /// </summary>
    public static TrainConfig StandingFreight(Color body, int design)
    {
        var (kind, load) = FreightWagons[((design % FreightDesigns) + FreightDesigns) % FreightDesigns];
        return StandingFreight(body, kind, load);
    }

    /// <summary>A freight nobody rides with the wagon design named by its kind and load (one of <see cref="FreightWagons"/>).</summary>
    public static TrainConfig StandingFreight(Color body, CarKind kind, WagonLoad load)
    {
        if (Array.IndexOf(FreightWagons, (kind, load)) < 0)
            throw new ArgumentException($"no freight wagon design is a {kind} with {load}", nameof(load));
        var mission = Mission(body);
        return mission with { Cars = [.. mission.Cars.Select(c => c.Kind == CarKind.FlatWagon ? c with { Kind = kind, Load = load } : c)] };
    }

    /// <summary>This train with <paramref name="car"/> coupled on behind its last car.</summary>
    public TrainConfig With(TrainCar car) => this with { Cars = [.. Cars, car] };
}
