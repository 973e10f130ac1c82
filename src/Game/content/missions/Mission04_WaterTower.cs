using System.Numerics;
using Irontrack.Engine.Core;

/// <summary>
/// Mission 4: a dry river crossed by a low bridge, a water tower on the far bank behind a rocky lip broken at the
/// bridge head. The patrols walk the far bank; soldier 2 dozes by the tower and only notices the player within
/// 10 m; two sentries keep their posts at the pump house and under the tower. The task zone is under the tower; the
/// dummy figure stands at the second task point.
/// </summary>
public sealed class Mission04_WaterTower : IMission
{
    public MissionProfile Profile { get; } = new()
    {
        Number = 4,
        Name = "WaterTower",
        Objective = "CLEAR THE AREA, REACH THE WATER TOWER",
        LevelMinutes = 5,
        Light = TimeOfDay.Noon,
        Soldiers = new(Every: SoldierSetup.Ranges(20f, 15f), Patrollers: 4,
            CoverOff: [(0, 3)], Particular: [(2, new SoldierSetup(LookAtDistance: 10f))]),
        Win = WinCondition.TaskZoneReached,
        TaskDummySpawn = 1,
        ObjectivePicture = ObjectiveSketches.TaskZone,
    };

    public SceneObject Build(Site site, MissionContext context)
    {
        site.Ground(new Vector2(0f, 10f), 50f, Palette.Dust);
        // The river bed runs east–west; the water is shallow and can be waded, the bridge is dry.
        site.Solid("River", new Vector3(0f, 0.02f, 6f), new Vector3(200f, 0.04f, 8f), Palette.Water, Tags.Water);
        var bridge = site.Solid("Bridge", new Vector3(0f, 0.35f, 6f), new Vector3(5f, 0.3f, 10f), Palette.Wood, Tags.Wood);
        site.Look(bridge.Transform, "RailLeft", new Vector3(-2.4f, 0.6f, 0), new Vector3(0.15f, 0.9f, 10f), Palette.Wood);
        site.Look(bridge.Transform, "RailRight", new Vector3(2.4f, 0.6f, 0), new Vector3(0.15f, 0.9f, 10f), Palette.Wood);
        Railway.Track(site, "Track", new Vector3(-120f, 0, 36f), new Vector3(120f, 0, 36f));

        // The far bank is a rocky lip, broken only at the bridge head: the bank's patrols are out of sight from the
        // near side, and the fight is at the bridge head.
        Props.Rock(site, new Vector3(-12.5f, 0, 12.5f), new Vector3(19f, 2.6f, 2f), -2f);
        Props.Rock(site, new Vector3(12.5f, 0, 12.5f), new Vector3(19f, 2.6f, 2f), 2f);
        Props.WaterTower(site, new Vector3(10f, 0, 28f));
        Props.Building(site, "PumpHouse", new Vector3(-12f, 0, 26f), new Vector3(6f, 3f, 5f), 10f, Palette.Plaster, Palette.Roof);
        Props.Rock(site, new Vector3(-6f, 0, 14f), new Vector3(3f, 1.3f, 2f));
        Props.Rock(site, new Vector3(7f, 0, 16f), new Vector3(2.5f, 1.2f, 2.2f), 30f);
        Props.Barrier(site, new Vector3(-7f, 0, -2f), 0f);
        Props.Sandbags(site, new Vector3(0f, 0, 20f), 0f, 4f);
        Props.Tree(site, new Vector3(-18f, 0, 14f));
        Props.Tree(site, new Vector3(18f, 0, 14f), 4.5f);
        site.Barrel(new Vector3(14f, 0, 24f));
        site.Barrel(new Vector3(-9f, 0, 22f));
        site.Ammo(new Vector3(2f, 0, -6f), 0, 90);

        MissionKit.PatrolPair(site, "RouteBank", new Vector3(-8f, 0, 18f), new Vector3(-3f, 0, 20f), new Vector3(-5.5f, 0, 25f),
            new Vector3(-10f, 0, 20f), new Vector3(2f, 0, 16f), new Vector3(-14f, 0, 16f));
        MissionKit.PatrolPair(site, "RouteTower", new Vector3(6f, 0, 24f), new Vector3(14f, 0, 20f), new Vector3(10f, 0, 14f),
            new Vector3(16f, 0, 22f), new Vector3(6f, 0, 18f), new Vector3(4f, 0, 26f));
        // Two sentries who keep their posts, one at the pump house and one under the tower.
        site.Spawn(new Vector3(-8f, 0, 28f), 150f);
        site.Spawn(new Vector3(15f, 0, 28.5f), 210f);

        SetPieces.TaskZone(site, context, new Vector3(10f, 0, 28f), [new Vector3(10f, 0, 31f), new Vector3(10f, 0, 31f)]);
        return site.Start(new Vector3(0f, 0f, -12f), 0f);
    }
}
