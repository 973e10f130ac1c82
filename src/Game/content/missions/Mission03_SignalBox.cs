using System.Numerics;
using Irontrack.Engine.Core;

/// <summary>
/// Mission 3: a rock cutting with the line running through it and a signal box at its far end, a rock fall across
/// its mouth with a gap on the east side. Two pairs patrol the cutting floor, a gun emplacement watches from the
/// north end; the player must clear them and reach the lit zone at the signal box, where the task camera circles the player's figure while the message goes out.
/// </summary>
public sealed class Mission03_SignalBox : IMission
{
    public MissionProfile Profile { get; } = new()
    {
        Number = 3,
        Name = "SignalBox",
        Objective = "CLEAR THE AREA, REACH THE SIGNAL BOX",
        LevelMinutes = 5,
        Light = TimeOfDay.Morning,
        Soldiers = new(Every: SoldierSetup.Ranges(20f, 15f), Patrollers: 4, CoverOff: [(0, 3)], Particular: []),
        Win = WinCondition.TaskZoneReached,
        TaskDummySpawn = 0,
        ObjectivePicture = ObjectiveSketches.TaskZone,
    };

    public SceneObject Build(Site site, MissionContext context)
    {
        site.Ground(new Vector2(0f, 10f), 50f, Palette.RedEarth);
        Railway.Track(site, "Track", new Vector3(4f, 0, -120f), new Vector3(4f, 0, 120f));
        // The cutting's walls, high and rough.
        for (int i = 0; i < 6; i++)
        {
            float z = -20f + i * 12f;
            Props.Rock(site, new Vector3(-14f - (i % 2) * 2f, 0, z), new Vector3(6f, 7f + (i % 3), 12f), 4f * (i % 3 - 1));
            Props.Rock(site, new Vector3(22f + (i % 2) * 2f, 0, z), new Vector3(6f, 7f + ((i + 1) % 3), 12f), 3f * (i % 3 - 1));
        }
        // A rock fall across the cutting's mouth, a gap left on the east side: the floor beyond is out of sight
        // from the line's approach, and the fight starts at the gap.
        Props.Rock(site, new Vector3(-3f, 0, 0f), new Vector3(16f, 3f, 3f));
        Props.Rock(site, new Vector3(15.5f, 0, 0f), new Vector3(7f, 3f, 3f), 4f);
        Props.Building(site, "SignalBox", new Vector3(-4f, 0, 44f), new Vector3(5f, 4.5f, 4f), 0f, Palette.Teal, Palette.Roof);
        Props.Barrier(site, new Vector3(-6f, 0, 6f), 10f);
        Props.Barrier(site, new Vector3(10f, 0, 12f), -5f);
        Props.Sandbags(site, new Vector3(-2f, 0, 24f), 0f, 4f);
        Props.Container(site, new Vector3(12f, 0, 26f), 90f, Palette.Container1);
        site.Barrel(new Vector3(-8f, 0, 20f));
        site.Ammo(new Vector3(-4f, 0, -8f), 0, 90);
        site.Emplacement(new Vector3(8f, 0, 40f), 180f);

        MissionKit.PatrolPair(site, "RouteSouth", new Vector3(-6f, 0, 14f), new Vector3(-2f, 0, 16f), new Vector3(-4f, 0, 8f),
            new Vector3(-8f, 0, 16f), new Vector3(0f, 0, 8f), new Vector3(-6f, 0, 26f));
        MissionKit.PatrolPair(site, "RouteNorth", new Vector3(8f, 0, 22f), new Vector3(12f, 0, 20f), new Vector3(10f, 0, 14f),
            new Vector3(8f, 0, 18f), new Vector3(8f, 0, 30f), new Vector3(0f, 0, 30f), new Vector3(7f, 0, 16f));

        SetPieces.TaskZone(site, context, new Vector3(-4f, 0, 39f), [new Vector3(-4f, 0, 38f), new Vector3(-4f, 0, 38f)]);
        return site.Start(new Vector3(0f, 0f, -14f), 0f);
    }
}
