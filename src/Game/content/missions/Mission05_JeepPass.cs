using System.Numerics;
using Irontrack.Engine.Core;

/// <summary>
/// Mission 5, the jeep ride: a jeep waits at the foot of a pass. Climbing in hides the stick, the gun-change and
/// crouch buttons and hands over the heavy gun; the jeep drives the winding road up the pass, past seventeen
/// soldiers behind sandbags and on the rocks (soldiers 15 and 16 stand in the open on the crest), and stops at
/// the marker at the top, where the player gets the controls back.
/// </summary>
public sealed class Mission05_JeepPass : IMission
{
    public MissionProfile Profile { get; } = new()
    {
        Number = 5,
        Name = "JeepPass",
        Objective = "RIDE THE JEEP TO THE PASS",
        LevelMinutes = 6,
        Light = TimeOfDay.Noon,
        Soldiers = new(Every: SoldierSetup.Ranges(20f, 15f), Patrollers: 0, CoverOff: [(15, 16)], Particular: []),
        Jeep = JeepRole.PlayerRide,
        HidingControlsHidesGunButtons = true,
        Look = LookLimits.Pitch(-20f, 70f),
        ObjectivePicture = ObjectiveSketches.JeepRide,
    };

    public SceneObject Build(Site site, MissionContext context)
    {
        site.Ground(new Vector2(0f, 20f), 60f, Palette.RedEarth);
        Vector3[] road = [new(0, 0, -6f), new(-6f, 0, 10f), new(2f, 0, 26f), new(-4f, 0, 42f), new(0f, 0, 58f)];
        for (int i = 0; i + 1 < road.Length; i++)
        {
            var mid = (road[i] + road[i + 1]) / 2f;
            float length = Vector3.Distance(road[i], road[i + 1]);
            var strip = site.Marker("Road", mid, MissionKit.YawTo(road[i], road[i + 1]));
            site.Look(strip.Transform, "Dirt", new Vector3(0, 0.01f, 0), new Vector3(5f, 0.02f, length + 4f), Palette.Dust);
        }
        // The walls of the pass.
        for (int i = 0; i < 6; i++)
        {
            float z = -4f + i * 12f;
            Props.RockWall(site, new Vector3(-20f, 0, z), new Vector3(7f, 8f + i % 3 * 2f, 12f), 5f * (i % 2), seed: 2 * i);
            Props.RockWall(site, new Vector3(18f, 0, z), new Vector3(7f, 8f + (i + 1) % 3 * 2f, 12f), -5f * (i % 2), seed: 2 * i + 1);
        }
        SetPieces.Jeep(site, context, new Vector3(0f, 0f, -12f), 0f, road);

        // Seventeen soldiers in knots along the road, most behind sandbag walls they fire over.
        (Vector3 At, float Yaw)[] posts =
        [
            (new(-12f, 0, 8f), 110f), (new(-13f, 0, 12f), 120f), (new(10f, 0, 10f), 250f), (new(11f, 0, 14f), 240f),
            (new(-11f, 0, 24f), 110f), (new(-12f, 0, 28f), 120f), (new(11f, 0, 24f), 250f), (new(12f, 0, 30f), 240f),
            (new(-12f, 0, 40f), 120f), (new(10f, 0, 40f), 240f), (new(11f, 0, 44f), 230f), (new(-10f, 0, 50f), 140f),
            (new(8f, 0, 52f), 220f), (new(-6f, 0, 64f), 170f), (new(6f, 0, 64f), 190f),
            (new(-8f, 0, 70f), 170f), (new(8f, 0, 70f), 190f),
        ];
        for (int i = 0; i < posts.Length; i++)
        {
            site.Spawn(posts[i].At, posts[i].Yaw);
            if (i < 15)
            {
                var toRoad = Vector3.Normalize(new Vector3(-posts[i].At.X, 0, 0));
                Props.Sandbags(site, posts[i].At + toRoad * 1.4f, 90f, 2.2f, Props.PostWallHeight);
            }
        }
        // A boulder below the first soldier of each knot, a step towards the road: the jeep does not see the knot
        // from down the pass, only once it is inside the soldiers' notice range, so each knot is a fight.
        foreach (int lead in (ReadOnlySpan<int>)[6, 8, 9, 12])
        {
            var at = posts[lead].At;
            Props.Rock(site, at + new Vector3(-MathF.Sign(at.X) * 1.5f, 0, -3.5f), new Vector3(4.5f, 2.6f, 1.6f));
        }
        site.Emplacement(new Vector3(0f, 0, 76f), 180f);
        site.Ammo(new Vector3(3f, 0, -14f), 0, 90);
        return site.Start(new Vector3(0f, 0f, -20f), 0f);
    }
}
