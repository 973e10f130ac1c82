using System.Numerics;
using Irontrack.Engine.Core;

/// <summary>
/// Mission 10: the player's train creeps up a cutting toward a signal gantry. Four sharp-eyed guards (20/15), two
/// pairs on patrol, hold the cutting between the rock walls; the player goes ahead on foot and clears it before the
/// train reaches the gantry, the checkpoint: a train that gets there with a guard left loses the mission.
/// </summary>
public sealed class Mission10_CuttingEscort : IMission, ITrainMission
{
    public MissionProfile Profile { get; } = new()
    {
        Number = 10,
        Name = "CuttingEscort",
        Objective = "CLEAR THE CUTTING BEFORE THE TRAIN REACHES THE SIGNAL",
        LevelMinutes = 5,
        Light = TimeOfDay.LateAfternoon,
        Soldiers = new(Every: SoldierSetup.Ranges(20f, 15f), Patrollers: 4, CoverOff: [(0, 3)], Particular: []),
        BeforeTheSoldiers = [BeforeSoldiersStep.CopyPlayerTrain],
        ObjectivePicture = ObjectiveSketches.CuttingEscort,
    };

    /// <summary>The line runs north along x = <see cref="LineX"/>; the train starts at <see cref="TrainStartZ"/> and creeps.</summary>
    public const float LineX = 0f, TrackStartZ = -60f, TrainStartZ = -30f, CreepSpeed = 1.2f, CheckpointZ = 190f;

    public SceneObject Build(Site site, MissionContext context)
    {
        site.Root.AddComponent<ViewDistance>();
        site.Ground(new Vector2(0f, 40f), 60f, Palette.Dust);
        // The cutting's walls, stepped, either side of the line.
        for (int i = 0; i < 8; i++)
        {
            float z = 10f + i * 14f;
            Props.RockWall(site, new Vector3(-14f - i % 2 * 2f, 0, z), new Vector3(8f, 6f + i % 3 * 2f, 14f), 4f * (i % 2), seed: 2 * i);
            Props.RockWall(site, new Vector3(14f + (i + 1) % 2 * 2f, 0, z), new Vector3(8f, 7f + i % 2 * 2f, 14f), -4f * (i % 2), seed: 2 * i + 1);
        }
        site.LineToCome(new Vector3(LineX, 0, TrackStartZ), new Vector3(LineX, 0, 260f));
        RailKit.Checkpoint(site, new Vector3(LineX, 0, CheckpointZ));
        Props.Sandbags(site, new Vector3(-5f, 0, 26f), 10f, 3f);
        Props.Sandbags(site, new Vector3(5f, 0, 40f), -10f, 3f);
        Props.Barrier(site, new Vector3(-4f, 0, 54f), 0f);
        Props.Container(site, new Vector3(6f, 0, 62f), 0f, Palette.Rust);
        site.BreakableCrate(new Vector3(-6f, 0, 34f));
        site.Barrel(new Vector3(4f, 0, 30f));
        site.Barrel(new Vector3(-6f, 0, 60f));
        site.Ammo(new Vector3(-3f, 0, -12f), 0, 90);
        site.Gun(new Vector3(-3f, 0, -10f), 3, 60);

        MissionKit.PatrolPair(site, "RouteLower", new Vector3(-3f, 0, 30f), new Vector3(3f, 0, 34f), new Vector3(0f, 0, 22f),
            new Vector3(-4f, 0, 44f), new Vector3(4f, 0, 24f), new Vector3(-2f, 0, 20f));
        MissionKit.PatrolPair(site, "RouteUpper", new Vector3(-3f, 0, 56f), new Vector3(4f, 0, 60f), new Vector3(0f, 0, 48f),
            new Vector3(3f, 0, 70f), new Vector3(-1f, 0, 51f), new Vector3(3f, 0, 46f));
        return site.Start(new Vector3(-3.5f, 0f, -14f), 0f);
    }

    public SceneObject BuildTrainCopy(Site site, string tag)
    {
        var track = RailKit.LongTrack(site, "Track", new Vector3(LineX, 0, TrackStartZ), new Vector3(LineX, 0, 260f));
        return Railway.Train(site, "Train", track, TrainStartZ - TrackStartZ, CreepSpeed, Palette.Teal, tag);
    }
}
