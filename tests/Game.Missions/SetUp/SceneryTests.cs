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

    /// <summary>Points along a line and across its bed, a sleeper's spacing apart, including the rails run on past its ends.</summary>
    static IEnumerable<(Vector2 At, Vector2 Across)> AlongBed(Vector3[] line)
    {
        float runOn = Railway.TrainLength / 2f + Railway.BufferClearance + Railway.BufferDepth;
        for (int i = 0; i + 1 < line.Length; i++)
        {
            Vector2 a = new(line[i].X, line[i].Z), b = new(line[i + 1].X, line[i + 1].Z);
            float length = Vector2.Distance(a, b);
            var ahead = (b - a) / length;
            var across = new Vector2(ahead.Y, -ahead.X);
            float from = i == 0 ? -runOn : 0f, to = i + 2 == line.Length ? length + runOn : length;
            for (float d = from; d <= to; d += TrackBuilder.SleeperSpacing) yield return (a + ahead * d, across);
        }
    }

    [Theory]
    [MemberData(nameof(Missions))]
    public void Every_line_runs_on_a_flat_bed_through_the_hills_and_the_physics_meets_the_cuttings(int number)
    {
        using var rig = new MissionRig(number);
        var manager = rig.Scene.FindComponent<EnemyManager>()!;
        var dressing = Dressed(rig, manager.Levels[number - 1]);
        var relief = dressing.Relief!;
        var plan = dressing.Plan!;
        var physics = rig.Scene.Physics;
        string where = $"mission {number}";
        var hits = new List<Irontrack.Engine.Physics.RaycastHit>();

        foreach (var line in plan.Lines)
            foreach (var (at, across) in AlongBed(line))
            {
                // The whole bed, poles' feet and sleepers' ends included, lies at the line's level: drawn and solid.
                for (float side = -Relief.BedHalfWidth; side <= Relief.BedHalfWidth; side += 1f)
                {
                    var p = at + across * side;
                    Assert.True(relief.HeightAt(p) == 0f, $"{where}: the ground stands {relief.HeightAt(p):F2} m up on the line's bed at {p}");
                }
                physics.RaycastAll(new Vector3(at.X, 80f, at.Y), -Vector3.UnitY, hits, 100f);
                Assert.DoesNotContain(hits, h => h.Collider.SceneObject.Name == "Relief" && h.Point.Y > 0.01f);
            }

        // Beside the bed the hills are cut back in the cutting's slope; wherever its side rises, a ray from the sky
        // meets the collider at the height drawn.
        var beside = plan.Lines.SelectMany(AlongBed)
            .SelectMany(b => new[] { 2.5f, 6f }.SelectMany(d => new[] { (b.At + b.Across * (Relief.BedHalfWidth + d), d), (b.At - b.Across * (Relief.BedHalfWidth + d), d) }))
            .ToList();
        foreach (var (p, d) in beside)
            Assert.True(relief.HeightAt(p) <= Relief.CutSlope * d + 1e-3f, $"{where}: a hill stands {relief.HeightAt(p):F1} m up {d} m off the bed at {p}");
        // (A little off the samples, which may fall on the grid's own lines, where a ray meets two triangles' edge.)
        foreach (var p in beside.Select(b => b.Item1 + new Vector2(0.13f, 0.29f)).Where(p => relief.HeightAt(p) > 2f).Where((_, i) => i % 5 == 0))
        {
            physics.RaycastAll(new Vector3(p.X, 300f, p.Y), -Vector3.UnitY, hits);
            var ground = hits.Where(h => h.Collider.SceneObject.Name == "Relief").ToList();
            Assert.True(ground.Count > 0, $"{where}: nothing solid under the cutting's side at {p}");
            Assert.Equal(relief.HeightAt(p), ground[0].Point.Y, 0.05f);
        }
    }

    [Fact]
    public void The_lines_run_through_cuttings_where_the_country_rises()
    {
        // Over the campaign some line meets the hills: its cutting's side stands at the full slope a bed's reach out.
        bool cut = false;
        foreach (var number in MissionTable.All.Select(m => m.Number))
        {
            using var rig = new MissionRig(number);
            var dressing = Dressed(rig, rig.Scene.FindComponent<EnemyManager>()!.Levels[number - 1]);
            cut |= dressing.Plan!.Lines.SelectMany(AlongBed)
                .Any(b => dressing.Relief!.HeightAt(b.At + b.Across * (Relief.BedHalfWidth + 6f)) >= Relief.CutSlope * 6f - 0.01f);
            if (cut) break;
        }
        Assert.True(cut, "no line of any mission runs through a cutting");
    }

    [Fact]
    public void The_gorge_falls_to_its_floor_under_the_bridge_and_the_ground_holds_at_its_lips()
    {
        int number = MissionTable.All.Single(m => m is Mission09_GorgeCrossing).Number;
        using var rig = new MissionRig(number);
        var dressing = Dressed(rig, rig.Scene.FindComponent<EnemyManager>()!.Levels[number - 1]);
        var physics = rig.Scene.Physics;
        float middle = (Mission09_GorgeCrossing.GorgeNear + Mission09_GorgeCrossing.GorgeFar) / 2f;
        var hits = new List<Irontrack.Engine.Physics.RaycastHit>();
        float Ground(float x, float z)
        {
            physics.RaycastAll(new Vector3(x, 60f, z), -Vector3.UnitY, hits, 200f);
            return hits.Count == 0 ? float.NaN : hits[0].Point.Y;
        }
        // Off the bridge, across the play area and out through the hills, a ray falls to the floor; a step back from
        // either lip the ground holds at its level, and the relief leaves the gorge open.
        foreach (float x in (ReadOnlySpan<float>)[-300f, -40f, -8f, 8f, 40f, 300f])
        {
            Assert.True(Ground(x + 0.37f, middle) < -Gorge.Depth * 0.8f, $"the gorge has no depth at x = {x}");
            foreach (float z in (ReadOnlySpan<float>)[Mission09_GorgeCrossing.GorgeNear - 0.6f, Mission09_GorgeCrossing.GorgeFar + 0.6f])
                Assert.True(MathF.Abs(Ground(x + 0.37f, z)) < 0.01f, $"the ground stands at {Ground(x + 0.37f, z)} by the gorge's lip at {x}, {z}");
            Assert.Equal(0f, dressing.Relief!.HeightAt(new Vector2(x, middle)));
        }
        Assert.DoesNotContain(dressing.Placed, p => MathF.Abs(p.At.Y - middle) < (Mission09_GorgeCrossing.GorgeFar - Mission09_GorgeCrossing.GorgeNear) / 2f + p.Radius);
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
