using System.Numerics;
using Irontrack.Engine.Physics;

namespace Irontrack.Game.Tests.Missions;

/// <summary>
/// The patrols of missions 2–4, 6–10 and 12 in play: soldiers 0 to 3 get a route from the scanners, every leg they
/// can walk is clear of walls (a soldier walks straight at its next waypoint and never finds a way round), and left
/// alone they keep walking their routes instead of pressing against a wall.
/// </summary>
[Collection("Static instances")]
public sealed class PatrolRouteTests
{
    public static TheoryData<int> PatrolMissions => [2, 3, 4, 6, 7, 8, 9, 10, 12];

    [Theory]
    [MemberData(nameof(PatrolMissions))]
    public void Every_leg_a_patrolling_soldier_can_walk_is_clear(int mission)
    {
        using var rig = new MissionRig(mission);
        rig.RunFrames(1); // the scanners have handed out the routes
        var soldiers = rig.Scene.FindComponent<EnemyManager>()!.Soldiers;
        var blocked = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            var soldier = soldiers[i];
            Assert.True(soldier.PatrolingWalk, $"soldier {i} of mission {mission} does not patrol");
            Assert.True(soldier.waypoint_Group is { wayPoints.Count: >= 3 }, $"soldier {i} of mission {mission} has no route");
            var spawn = soldier.Transform.Position;
            // The soldier walks at its own height towards each waypoint's place on the ground.
            var points = soldier.waypoint_Group!.wayPoints.Select(w => w.Position with { Y = spawn.Y }).ToArray();
            foreach (var (from, to, leg) in Legs(spawn, points))
                if (Obstacle(rig.Scene.Physics, from, to) is { } what) blocked.Add($"soldier {i}, {leg}: {what}");
        }
        Assert.True(blocked.Count == 0, $"mission {mission}:\n{string.Join('\n', blocked.Distinct())}");
    }

    [Theory]
    [MemberData(nameof(PatrolMissions))]
    public void Left_alone_the_patrols_keep_walking(int mission)
    {
        using var rig = new MissionRig(mission);
        var soldiers = rig.Scene.FindComponent<EnemyManager>()!.Soldiers.Take(4).ToArray();
        // The player waits at the start, beyond every patrol's notice range; the first lap is done by now.
        rig.RunFor(40f);
        var last = soldiers.Select(s => s.Transform.Position).ToArray();
        var walked = new float[soldiers.Length];
        for (int f = 0; f < 20 * 60; f++)
        {
            rig.RunFrames(1);
            for (int i = 0; i < soldiers.Length; i++)
            {
                walked[i] += Vector3.Distance(last[i], soldiers[i].Transform.Position);
                last[i] = soldiers[i].Transform.Position;
            }
        }
        // At 0.7 m/s twenty seconds are 14 m; a soldier pressing against a wall covers almost nothing.
        for (int i = 0; i < soldiers.Length; i++)
            Assert.True(walked[i] > 10f, $"soldier {i} of mission {mission} walked {walked[i]:F1} m in 20 s, now at {soldiers[i].Transform.Position}");
    }

    [Fact]
    public void Dug_in_soldiers_hide_then_rise_and_fire_over_their_sandbags_and_open_ones_never_hide()
    {
        // Mission 9: soldier 6 is dug in behind sandbags (cover cycle), soldier 13 stands on the bridge approach in
        // the open (cover off). The player waits on the bridge, within reach of both.
        using var rig = new MissionRig(9);
        var soldiers = rig.Scene.FindComponent<EnemyManager>()!.Soldiers;
        var (dug, open) = (soldiers[6], soldiers[13]);
        Assert.True(dug.EnemyCover);
        Assert.False(open.EnemyCover);
        rig.Player.Transform.Position = new Vector3(0f, 0.6f, 14f);
        rig.RunFrames(2);
        // Ten seconds in the open under the whole post's fire would use up the player: this is about the soldiers' states.
        foreach (var s in soldiers) s.Player_Healthnum = 0f;

        var dugStates = new List<string>();
        bool openHid = false;
        for (int f = 0; f < 10 * 60; f++)
        {
            rig.RunFrames(1);
            string state = dug.Enemy_control.GetCurrentStateName(0)!;
            if (dugStates.Count == 0 || dugStates[^1] != state) dugStates.Add(state);
            openHid |= open.Enemy_control.GetCurrentStateName(0) == AnimatorNames.Cover;
        }
        // Hidden first (5 s), then up and firing (2 s), then hidden again.
        Assert.Equal([AnimatorNames.Cover, AnimatorNames.AttackState, AnimatorNames.Cover], dugStates.Where(s => s is AnimatorNames.Cover or AnimatorNames.AttackState).Take(3));
        Assert.Equal(Tags.Player, dug.temp);
        Assert.False(openHid, "a soldier with cover off never hides");
    }

    /// <summary>
    /// The legs a patrol can walk: spawn to waypoint 0, the first lap in order, and, after it, from the last waypoint
    /// and between the first three in any order (the next waypoint is drawn from those three).
    /// </summary>
    static IEnumerable<(Vector3 From, Vector3 To, string Leg)> Legs(Vector3 spawn, Vector3[] p)
    {
        yield return (spawn, p[0], "spawn to waypoint 0");
        for (int k = 0; k + 1 < p.Length; k++) yield return (p[k], p[k + 1], $"waypoint {k} to {k + 1}");
        for (int j = 0; j < 3; j++)
        {
            yield return (p[^1], p[j], $"waypoint {p.Length - 1} to {j}");
            for (int k = 0; k < 3; k++)
                if (k != j) yield return (p[k], p[j], $"waypoint {k} to {j}");
        }
    }

    static readonly List<RaycastHit> Hits = [];

    /// <summary>
    /// The first solid thing (other than soldiers and the player) in the way of a soldier's body walking from
    /// <paramref name="from"/> to <paramref name="to"/>: rays at shin, hip and chest height along the middle and
    /// both sides of the body.
    /// </summary>
    static string? Obstacle(PhysicsWorld physics, Vector3 from, Vector3 to)
    {
        var along = to - from;
        float length = along.Length();
        if (length < 0.01f) return null;
        var side = Vector3.Normalize(new Vector3(along.Z, 0f, -along.X)) * 0.3f;
        foreach (float height in (ReadOnlySpan<float>)[0.35f, 0.9f, 1.5f])
            foreach (float s in (ReadOnlySpan<float>)[-1f, 0f, 1f])
            {
                var start = from + Vector3.UnitY * height + side * s;
                physics.RaycastAll(start, along, Hits, length);
                foreach (var hit in Hits)
                {
                    var o = hit.SceneObject;
                    if (o.GetComponent<AIEnemy>() is not null || o.CompareTag(Tags.Player)) continue;
                    return $"{o.Name} at {o.Transform.Position}";
                }
            }
        return null;
    }
}
