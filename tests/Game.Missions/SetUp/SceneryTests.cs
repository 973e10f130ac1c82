using System.Numerics;

namespace Irontrack.Game.Tests.Missions;

/// <summary>
/// Every mission's country is dressed from the one kit when it is switched on, and nothing of it lands where play
/// happens: no piece on a soldier's spawn point, the player's start, a patrol or jeep route, or the track (poles and
/// stacks stand at their offsets beside it), and the solid boulders stay well clear of all of those. The same
/// mission is dressed the same way every time. The ground is flat wherever play happens and rises into hills
/// beyond, and the physics meets the hills where they are drawn.
/// </summary>
[Collection("Static instances")]
public sealed class SceneryTests
{
    /// <summary>The group's dressing once it stands: it is made over the mission's first frames.</summary>
    static SceneryDressing Dressed(MissionRig rig, Irontrack.Engine.Core.SceneObject group)
    {
        var dressing = group.GetComponentInChildren<SceneryDressing>()!;
        rig.Host.RunUntil(() => dressing.IsDressed, 2f, "the country dressed");
        return dressing;
    }

    public static TheoryData<int> Missions => [.. MissionTable.All.Select(m => m.Number)];

    [Theory]
    [MemberData(nameof(Missions))]
    public void The_country_is_dressed_clear_of_where_play_happens(int number)
    {
        using var rig = new MissionRig(number);
        var manager = rig.Scene.FindComponent<EnemyManager>()!;
        var group = manager.Levels[number - 1];
        var dressing = Dressed(rig, group);
        var plan = dressing.Plan!;
        string where = $"mission {number}";

        Assert.True(dressing.Counts.GetValueOrDefault("scrub") > 20, $"{where}: no scrub");
        Assert.True(dressing.Counts.GetValueOrDefault("boulder") > 10, $"{where}: no boulders");
        if (plan.Lines.Count > 0) Assert.True(dressing.Counts.GetValueOrDefault("pole") > 2, $"{where}: no poles along the line");

        var spawns = manager.SpawnPoints(number).Select(t => new Vector2(t.Position.X, t.Position.Z)).ToList();
        var routes = plan.Routes.Select(r => r.Points).ToList();
        foreach (var (kind, at, radius) in dressing.Placed)
        {
            foreach (var spawn in spawns)
                Assert.True(Vector2.Distance(at, spawn) >= radius + Scenery.SpawnClearance - 0.01f, $"{where}: a {kind} at {at} stands on a spawn point at {spawn}");
            foreach (var route in routes)
                Assert.True(SceneryPlan.DistanceToPolyline(at, route) >= radius + Scenery.RouteClearance - 0.01f, $"{where}: a {kind} at {at} stands on a route");
            float fromLine = plan.Lines.Count == 0 ? float.MaxValue : plan.Lines.Min(l => SceneryPlan.DistanceToPolyline(at, l));
            Assert.True(fromLine >= radius + Scenery.LineClearance - 0.6f, $"{where}: a {kind} at {at} stands {fromLine:F1} m from the line");
        }
        foreach (var (at, _) in dressing.Solids)
        {
            Assert.All(spawns, s => Assert.True(Vector2.Distance(at, s) >= Scenery.SolidClearance, $"{where}: a solid boulder at {at} beside a spawn point"));
            Assert.All(routes, r => Assert.True(SceneryPlan.DistanceToPolyline(at, r) >= Scenery.SolidClearance, $"{where}: a solid boulder at {at} beside a route"));
            Assert.All(plan.Lines, l => Assert.True(SceneryPlan.DistanceToPolyline(at, l) >= Scenery.SolidClearance, $"{where}: a solid boulder at {at} beside the line"));
        }
    }

    [Theory]
    [MemberData(nameof(Missions))]
    public void The_ground_is_flat_where_play_happens_and_the_physics_meets_the_hills(int number)
    {
        using var rig = new MissionRig(number);
        var manager = rig.Scene.FindComponent<EnemyManager>()!;
        var dressing = Dressed(rig, manager.Levels[number - 1]);
        var relief = dressing.Relief!;
        var plan = dressing.Plan!;
        string where = $"mission {number}";

        var flat = manager.SpawnPoints(number).Select(t => t.Position)
            .Concat(plan.Routes.SelectMany(r => r.Points))
            .Concat(plan.Lines.SelectMany(l => l))
            .Append(manager.PlayerPostion[number - 1].Transform.Position);
        foreach (var p in flat)
            Assert.True(relief.HeightAt(new Vector2(p.X, p.Z)) == 0f, $"{where}: the ground rises under {p}");

        // The highest drawn tuft of scrub stands on a hill; a ray from the sky meets the ground there.
        var (_, top, _) = dressing.Placed.Where(p => p.Kind == "scrub").MaxBy(p => relief.HeightAt(p.At));
        float height = relief.HeightAt(top);
        Assert.True(height > 5f, $"{where}: no hills (the highest scrub stands {height:F1} m up)");
        Assert.True(rig.Scene.Physics.Raycast(new Vector3(top.X, 300f, top.Y), -Vector3.UnitY, out var hit), $"{where}: nothing under the hill at {top}");
        Assert.Equal(height, hit.Point.Y, 0.6f);
    }

    [Fact]
    public void A_mission_is_dressed_the_same_every_time()
    {
        int number = MissionTable.Count;
        List<(string, Vector2, float)> Dress()
        {
            using var rig = new MissionRig(number);
            var group = rig.Scene.FindComponent<EnemyManager>()!.Levels[number - 1];
            return Dressed(rig, group).Placed;
        }
        Assert.Equal(Dress(), Dress());
    }
}
