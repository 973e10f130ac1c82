using System.Numerics;
using Irontrack.Engine.Core;

/// <summary>
/// Mission 8: a fenced fuel depot by the line: white tanks on cradles, barrels, a guard post, a blast wall across
/// the front with one gate. The enemy keeps the detonators in a padlocked crate in the middle of the depot; the
/// mission needs the guards gone and the crate shot open, under a gunship circling the depot. Two pairs patrol
/// among the tanks; two sentries hold the gate.
/// </summary>
public sealed class Mission08_FuelDepot : IMission
{
    public MissionProfile Profile { get; } = new()
    {
        Number = 8,
        Name = "FuelDepot",
        Objective = "CLEAR THE GUARDS, BLOW UP THE CRATE",
        LevelMinutes = 6,
        Light = TimeOfDay.LateAfternoon,
        Soldiers = new(Every: SoldierSetup.Ranges(15f, 10f), Patrollers: 4, CoverOff: [(0, 3)], Particular: []),
        Win = WinCondition.CrateDestroyed,
        ObjectivePicture = ObjectiveSketches.Crate,
    };

    /// <summary>Where the crate stands.</summary>
    public static readonly Vector3 CratePosition = new(0f, 0f, 22f);

    public SceneObject Build(Site site, MissionContext context)
    {
        site.Ground(new Vector2(0f, 14f), 50f, Palette.Dust);
        Railway.Track(site, "Line", new Vector3(-24f, 0, -120f), new Vector3(-24f, 0, 140f));
        Props.Fence(site, new Vector3(-18f, 0, 2f), new Vector3(-18f, 0, 44f));
        Props.Fence(site, new Vector3(18f, 0, 2f), new Vector3(18f, 0, 44f));
        Props.Fence(site, new Vector3(-18f, 0, 44f), new Vector3(18f, 0, 44f));
        // A blast wall across the front, open only at the gate: the yard is out of sight from outside, and the
        // fight is at the gate and among the tanks.
        foreach (float x in (ReadOnlySpan<float>)[-10.5f, 10.5f])
            site.Solid("BlastWall", new Vector3(x, 1.3f, 1f), new Vector3(15f, 2.6f, 0.6f), Palette.DarkConcrete, Tags.Concrete);
        Props.FuelTank(site, new Vector3(-10f, 0, 16f), 0f);
        Props.FuelTank(site, new Vector3(10f, 0, 18f), 0f);
        Props.FuelTank(site, new Vector3(-6f, 0, 36f), 90f);
        Props.FuelTank(site, new Vector3(8f, 0, 36f), 90f);
        Props.Building(site, "GuardPost", new Vector3(12f, 0, 4f), new Vector3(4f, 3f, 4f), -90f, Palette.Plaster, Palette.TinRoof);
        // A container just inside the gate screens the yard from it; the gate's sentry has sandbags.
        Props.Container(site, new Vector3(0f, 0, 6f), 90f, Palette.Container1);
        Props.Sandbags(site, new Vector3(-5.5f, 0, 4.2f), 45f, 2f);
        Props.Barrier(site, new Vector3(-3f, 0, 8f), 0f);
        Props.Barrier(site, new Vector3(4f, 0, 12f), 10f);
        Props.Sandbags(site, new Vector3(0f, 0, 28f), 0f, 4f);
        foreach (var at in (ReadOnlySpan<Vector3>)[new(-7f, 0, 22f), new(-8f, 0, 23f), new(13f, 0, 24f), new(4f, 0, 40f)])
            site.Barrel(at);
        site.Ammo(new Vector3(-2f, 0, -4f), 0, 90);
        site.Grenades(new Vector3(2f, 0, -4f), 3);
        site.Emplacement(new Vector3(0f, 0, 40f), 180f, secondClass: true);
        // A gunship keeps a wide circle over the depot.
        site.Helicopter("Gunship", 8f, new Vector3(35f, 20f, 22f), new Vector3(0f, 22f, 60f), new Vector3(-35f, 20f, 22f), new Vector3(0f, 18f, -20f));

        SetPieces.Crate(site, CratePosition, 0f);
        site.Map.Zone(CratePosition);

        MissionKit.PatrolPair(site, "RouteTanks", new Vector3(-4f, 0, 18f), new Vector3(-2f, 0, 26f), new Vector3(-4f, 0, 12f),
            new Vector3(-4f, 0, 30f), new Vector3(-2f, 0, 14f), new Vector3(-13f, 0, 28f));
        MissionKit.PatrolPair(site, "RouteBack", new Vector3(4f, 0, 30f), new Vector3(12f, 0, 30f), new Vector3(8f, 0, 24f),
            new Vector3(15f, 0, 33f), new Vector3(2f, 0, 31f), new Vector3(14f, 0, 27f), new Vector3(15f, 0, 20f));
        // Two sentries who keep their posts facing the gate: one behind the sandbags beside it, met in the gate, and
        // one behind the barrier past the container, met on the way round it.
        var gate = new Vector3(0f, 0, 0f);
        foreach (var at in (ReadOnlySpan<Vector3>)[new(-6.5f, 0, 5.5f), new(-2.5f, 0, 10f)])
            site.Spawn(at, MissionKit.YawTo(at, gate));
        return site.Start(new Vector3(0f, 0f, -10f), 0f);
    }
}
