using System.Numerics;
using Irontrack.Engine.Core;

/// <summary>
/// Mission 12: a stone quarry by a branch line: a pit floor of pale dust with spoil heaps, a crusher house, a
/// loading ramp and a high ledge reached by ladders. Two pairs patrol the pit floor; two marksmen on the ledge
/// (soldiers 12 and 13) see and shoot from further (20/15); a gun emplacement covers the ramp.
/// </summary>
public sealed class Mission12_Quarry : IMission
{
    public MissionProfile Profile { get; } = new()
    {
        Number = 12,
        Name = "Quarry",
        Objective = "CLEAR THE QUARRY AND ITS LEDGE",
        LevelMinutes = 7,
        Light = TimeOfDay.LateAfternoon,
        Soldiers = new(Every: SoldierSetup.Ranges(15f, 10f), Patrollers: 4,
            CoverOff: [(0, 3)], Particular: [(12, SoldierSetup.Ranges(20f, 15f)), (13, SoldierSetup.Ranges(20f, 15f))]),
        ObjectivePicture = ObjectiveSketches.PatrolsAndHelicopter,
    };

    /// <summary>Height of the marksmen's ledge along the back wall.</summary>
    public const float LedgeHeight = 5f;

    public SceneObject Build(Site site, MissionContext context)
    {
        site.Ground(new Vector2(0f, 20f), 50f, new Irontrack.Engine.Rendering.Color(0.74f, 0.70f, 0.62f), Tags.Concrete);
        Railway.Track(site, "Branch", new Vector3(-34f, 0, -120f), new Vector3(-34f, 0, 120f));
        // The pit's walls and the ledge along the back wall.
        site.Solid("BackWall", new Vector3(0f, LedgeHeight / 2f, 52f), new Vector3(60f, LedgeHeight, 8f), Palette.Rock, Tags.Concrete);
        site.Solid("Ledge", new Vector3(0f, LedgeHeight - 0.25f, 46.5f), new Vector3(40f, 0.5f, 3f), Palette.DarkRock, Tags.Concrete);
        Props.Rock(site, new Vector3(0f, 0, 60f), new Vector3(70f, 12f, 8f));
        Props.Rock(site, new Vector3(28f, 0, 24f), new Vector3(8f, 9f, 50f));
        site.Ladder(new Vector3(-12f, 0, 44.6f), 0f, LedgeHeight + 0.4f);
        site.Ladder(new Vector3(12f, 0, 44.6f), 0f, LedgeHeight + 0.4f);
        Props.Building(site, "Crusher", new Vector3(-14f, 0, 20f), new Vector3(8f, 6f, 8f), 0f, Palette.DarkConcrete, Palette.TinRoof);
        var ramp = site.Solid("LoadingRamp", new Vector3(-26f, 1f, 10f), new Vector3(6f, 2f, 12f), Palette.Concrete, Tags.Concrete);
        site.Look(ramp.Transform, "Chute", new Vector3(2f, 2.5f, 0), new Vector3(1.2f, 3f, 1.2f), Palette.Rust);
        foreach (var (at, size) in (ReadOnlySpan<(Vector3, Vector3)>)[(new(6f, 0, 14f), new(5f, 2.2f, 4f)), (new(-2f, 0, 30f), new(6f, 2.5f, 5f)),
                     (new(14f, 0, 34f), new(5f, 2f, 4f)), (new(-8f, 0, 6f), new(4f, 1.6f, 3f))])
            Props.Rock(site, at, size);
        site.Barrel(new Vector3(-10f, 0, 26f));
        site.Barrel(new Vector3(10f, 0, 26f));
        site.BreakableCrate(new Vector3(2f, 0, 4f));
        site.Ammo(new Vector3(-2f, 0, -8f), 0, 120);
        site.Grenades(new Vector3(2f, 0, -8f), 3);
        site.Gun(new Vector3(0f, 0, -6f), 4, 60);
        site.Emplacement(new Vector3(-22f, 2f, 12f), 160f);
        site.Helicopter("QuarryWatch", 7f, new Vector3(40f, 22f, 20f), new Vector3(0f, 24f, 70f), new Vector3(-40f, 22f, 20f), new Vector3(0f, 20f, -20f));

        // Soldiers 0–3: patrols across the pit floor.
        MissionKit.PatrolPair(site, "RoutePitWest", new Vector3(-6f, 0, 14f), new Vector3(-4f, 0, 22f), new Vector3(-6f, 0, 8f),
            new Vector3(-8f, 0, 28f), new Vector3(0f, 0, 10f), new Vector3(-10f, 0, 12f));
        MissionKit.PatrolPair(site, "RoutePitEast", new Vector3(8f, 0, 20f), new Vector3(12f, 0, 28f), new Vector3(10f, 0, 12f),
            new Vector3(16f, 0, 30f), new Vector3(4f, 0, 24f), new Vector3(14f, 0, 16f));
        // Soldiers 4–11 among the spoil heaps and by the crusher and ramp.
        (Vector3 At, float Yaw)[] posts =
        [
            (new(6f, 0, 17f), 180f), (new(-2f, 0, 33.5f), 180f), (new(14f, 0, 37f), 190f), (new(-8f, 0, 8.5f), 170f),
            (new(-19f, 0, 16f), 150f), (new(-26f, 2f, 13f), 180f), (new(-10f, 0, 34f), 170f), (new(20f, 0, 40f), 200f),
        ];
        foreach (var (at, yaw) in posts) site.Spawn(at, yaw);
        // Soldiers 12 and 13: the marksmen on the ledge.
        site.Spawn(new Vector3(-6f, LedgeHeight, 46.5f), 180f);
        site.Spawn(new Vector3(7f, LedgeHeight, 46.5f), 180f);
        return site.Start(new Vector3(0f, 0f, -12f), 0f);
    }
}
