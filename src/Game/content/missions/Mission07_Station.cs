using System.Numerics;
using Irontrack.Engine.Core;

/// <summary>
/// Mission 7: a country station held by the enemy: a long platform with a canopy on posts, the station house,
/// a goods shed, and a helicopter circling the line. Two pairs patrol the platform and the forecourt.
/// </summary>
public sealed class Mission07_Station : IMission
{
    public MissionProfile Profile { get; } = new()
    {
        Number = 7,
        Name = "Station",
        Objective = "SECURE THE STATION",
        LevelMinutes = 5,
        Light = TimeOfDay.Noon,
        Soldiers = new(Every: SoldierSetup.Ranges(15f, 10f), Patrollers: 4, CoverOff: [(0, 3)], Particular: []),
        ObjectivePicture = ObjectiveSketches.Patrols,
    };

    /// <summary>The name on the station's board.</summary>
    public const string StationName = "SALT CREEK";

    public SceneObject Build(Site site, MissionContext context)
    {
        site.Ground(new Vector2(0f, 10f), 50f, Palette.Ochre);
        Railway.Track(site, "Line", new Vector3(10f, 0, -120f), new Vector3(10f, 0, 140f));
        var platform = site.Solid("Platform", new Vector3(4f, 0.45f, 18f), new Vector3(6f, 0.9f, 40f), Palette.Concrete, Tags.Concrete);
        site.Look(platform.Transform, "Edge", new Vector3(2.9f, 0.46f, 0), new Vector3(0.25f, 0.02f, 40f), Palette.Gold);
        for (int i = 0; i < 5; i++)
            site.Solid("CanopyPost", new Vector3(2.5f, 2.4f, 4f + i * 7f), new Vector3(0.25f, 3f, 0.25f), Palette.Steel, Tags.Metal, onMap: false);
        site.Look(platform.Transform, "Canopy", new Vector3(-0.5f, 3.6f, 0), new Vector3(5f, 0.2f, 32f), Palette.TinRoof);
        Props.Building(site, "StationHouse", new Vector3(-6f, 0, 18f), new Vector3(8f, 5f, 14f), 90f, Palette.Plaster, Palette.Roof);
        // The name board at the platform's south end, facing the forecourt and trains coming up the line.
        StationSign.Board(site, StationName, new Vector3(4.5f, 0.9f, 0.5f));
        Props.Building(site, "GoodsShed", new Vector3(-8f, 0, 40f), new Vector3(10f, 4f, 6f), 0f, Palette.Wood, Palette.TinRoof);
        Props.Barrier(site, new Vector3(-2f, 0, 2f), 0f);
        Props.Barrier(site, new Vector3(-14f, 0, 8f), 20f);
        Props.Sandbags(site, new Vector3(3f, 0.9f, 34f), 0f, 3f);
        site.BreakableCrate(new Vector3(-1f, 0, 30f));
        site.BreakableCrate(new Vector3(-2f, 0, 31.5f), 15f);
        site.Barrel(new Vector3(-12f, 0, 30f));
        Props.Tree(site, new Vector3(-20f, 0, 20f), 5f);
        Props.Tree(site, new Vector3(-18f, 0, 0f));
        site.Ammo(new Vector3(-4f, 0, -6f), 0, 90);
        site.Grenades(new Vector3(-3f, 0, -6f), 2);
        site.Helicopter("Gunship", 9f, new Vector3(40f, 18f, 20f), new Vector3(10f, 20f, 60f), new Vector3(-30f, 18f, 20f), new Vector3(10f, 16f, -20f));

        MissionKit.PatrolPair(site, "RoutePlatform", new Vector3(4f, 0.9f, 14f), new Vector3(4f, 0.9f, 22f), new Vector3(6.5f, 0.9f, 18f),
            new Vector3(4f, 0.9f, 30f), new Vector3(4f, 0.9f, 6f), new Vector3(4f, 0.9f, 18f));
        MissionKit.PatrolPair(site, "RouteForecourt", new Vector3(-14f, 0, 14f), new Vector3(-12f, 0, 26f), new Vector3(-22f, 0, 14f),
            new Vector3(-16f, 0, 30f), new Vector3(-17f, 0, 10f), new Vector3(-18f, 0, 18f));
        return site.Start(new Vector3(-4f, 0f, -14f), 10f);
    }
}
