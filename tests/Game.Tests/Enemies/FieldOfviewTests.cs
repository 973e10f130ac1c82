/*
 * Checks the fan of rays that FieldOfview casts to hand its waypoint route to the soldiers it
 * sees. Tests put soldiers at chosen yaws round a scanner at the origin, let the world start, and
 * then read waypoint_Group: the route itself means a ray struck that soldier, null means none did.
 * The remaining tests call viewCast and DirFromAngle directly. Yaw 0 looks along +Z and 90 along
 * +X, and the player is kept 200 units away.
 */
using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;

namespace Irontrack.Game.Tests.Enemies;

[Collection("Static instances")]
public sealed class FieldOfviewTests
{
    /// <summary>A point on the horizontal circle of <paramref name="radius"/> at global yaw <paramref name="yaw"/> degrees.</summary>
    static Vector3 OnCircle(float yaw, float radius) =>
        new(MathF.Sin(yaw * MathF.PI / 180f) * radius, 0f, MathF.Cos(yaw * MathF.PI / 180f) * radius);

    /// <summary>
    /// Makes a scanner at the origin and fills in its settings inside the set-up callback, before
    /// the scan runs. The angle times the resolution gives the number of steps, and there is one
    /// more ray than steps: 90 x 0.1 is 9 steps and 10 rays.
    /// </summary>
    static FieldOfview Scanner(Scene scene, WaypointGroup route, float yaw, float angle = 90f, float resolution = 0.1f, float radius = 10f)
    {
        // Created after the soldiers, as the mission set-up creates them before anything starts.
        var scanner = scene.CreateObject("Scanner");
        scanner.Transform.Rotation = MathEx.Euler(0f, yaw, 0f);
        var fov = scanner.AddComponent<FieldOfview>();
        fov.Waypoints = route;
        fov.viewAngle = angle;
        fov.mashResolution = resolution;
        fov.viewRadius = radius;
        return fov;
    }

    [Fact]
    public void A_ninety_degree_fan_at_a_tenth_ray_per_degree_casts_ten_rays_ten_degrees_apart()
    {
        // Scanner facing yaw 30: rays at 30-45 = -15, -5, 5, ... 75. Soldiers on rays get the route; those between rays do not.
        float[] onRays = [-15f, 25f, 75f];
        // Yaws 80 and -20 lie 5 degrees outside the fan's edges at 75 and -15, so they also show
        // that no extra ray is cast beyond either end.
        float[] betweenRays = [0f, 40f, 80f, -20f];
        var soldiers = new Dictionary<float, AIEnemy>();
        WaypointGroup route = null!;
        using var world = new EnemyWorld((_, scene) =>
        {
            route = EnemyWorld.Route(scene, new(50, 0, 50), new(51, 0, 50), new(52, 0, 50));
            // At distance 8 a ray 5 degrees off passes about 0.7 from a soldier's centre, clear of
            // his 0.3 radius, so only a ray aimed at him can hit. Neighbours 5 degrees apart do
            // not touch either.
            foreach (var yaw in onRays.Concat(betweenRays))
                soldiers[yaw] = EnemyWorld.Soldier(scene, OnCircle(yaw, 8f));
            Scanner(scene, route, yaw: 30f);
        }, playerAt: new Vector3(0, 0, -200));

        foreach (var yaw in onRays) Assert.Same(route, soldiers[yaw].waypoint_Group);
        foreach (var yaw in betweenRays) Assert.Null(soldiers[yaw].waypoint_Group);
    }

    [Theory]
    // 2.5 rounds half to even to 2 steps: rays at -50, 0, 50 (3 steps would miss 0).
    [InlineData(100f, 0.025f, "-50,0,50", "-25,25")]
    // 3.5 rounds half to even to 4 steps: rays at -50, -25, 0, 25, 50 (3 steps would miss 0, 5 would miss 25).
    [InlineData(100f, 0.035f, "-50,-25,0,25,50", "-37.5,-12.5,12.5,37.5")]
    public void The_step_count_rounds_half_to_even_and_both_fan_edges_are_cast(float angle, float resolution, string hitYaws, string missedYaws)
    {
        // The invariant culture keeps the point in values such as -37.5 a decimal point whatever
        // the machine's regional settings.
        static float[] Parse(string list) => [.. list.Split(',').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture))];
        var soldiers = new Dictionary<float, AIEnemy>();
        WaypointGroup route = null!;
        using var world = new EnemyWorld((_, scene) =>
        {
            route = EnemyWorld.Route(scene, new(50, 0, 50), new(51, 0, 50), new(52, 0, 50));
            foreach (var yaw in Parse(hitYaws).Concat(Parse(missedYaws)))
                soldiers[yaw] = EnemyWorld.Soldier(scene, OnCircle(yaw, 8f));
            Scanner(scene, route, yaw: 0f, angle: angle, resolution: resolution);
        }, playerAt: new Vector3(0, 0, -200));

        // Soldiers on the outermost yaws, -50 and 50, prove that the fan includes both its edges.
        foreach (var yaw in Parse(hitYaws)) Assert.Same(route, soldiers[yaw].waypoint_Group);
        foreach (var yaw in Parse(missedYaws)) Assert.Null(soldiers[yaw].waypoint_Group);
    }

    [Fact]
    public void Only_the_first_object_along_a_ray_counts_and_the_radius_limits_the_scan()
    {
        AIEnemy shielded = null!, behindSoldier = null!, front = null!, near = null!, far = null!;
        WaypointGroup route = null!;
        using var world = new EnemyWorld((_, scene) =>
        {
            route = EnemyWorld.Route(scene, new(50, 0, 50), new(51, 0, 50), new(52, 0, 50));
            // Ray at yaw -10: a crate shields a soldier.
            EnemyWorld.Box(scene, OnCircle(-10f, 4f) + new Vector3(0, 1f, 0), new Vector3(1f, 2f, 1f), name: "Crate");
            shielded = EnemyWorld.Soldier(scene, OnCircle(-10f, 7f));
            // Ray at yaw 0: a soldier behind a soldier.
            front = EnemyWorld.Soldier(scene, OnCircle(0f, 4f));
            // This soldier is within the radius and exactly on the ray, so only the one in front
            // can keep the route from him.
            behindSoldier = EnemyWorld.Soldier(scene, OnCircle(0f, 7f));
            // Ray at yaw 10 and -20: a soldier whose body (radius 0.3) starts 0.5 inside the radius, and one 0.5 beyond it.
            near = EnemyWorld.Soldier(scene, OnCircle(10f, 10f - 0.5f + 0.3f));
            // His centre is at 10.8, so the nearest point of his body is at 10.5, out of reach of
            // a ray of length 10 although it points straight at him.
            far = EnemyWorld.Soldier(scene, OnCircle(-20f, 10f + 0.5f + 0.3f));
            Scanner(scene, route, yaw: 0f, angle: 40f, resolution: 0.1f, radius: 10f); // rays at -20, -10, 0, 10, 20
        }, playerAt: new Vector3(0, 0, -200));

        Assert.Null(shielded.waypoint_Group);
        Assert.Same(route, front.waypoint_Group);
        Assert.Null(behindSoldier.waypoint_Group);
        Assert.Same(route, near.waypoint_Group);
        Assert.Null(far.waypoint_Group);
    }

    [Fact]
    public void View_casts_report_hit_point_and_distance_or_the_unraised_ray_end()
    {
        FieldOfview fov = null!;
        using var world = new EnemyWorld((_, scene) =>
        {
            // The box is 1 deep and centred at z 5.5, so its near face is at z 5; it spans heights
            // 0 to 2.
            EnemyWorld.Box(scene, new Vector3(0, 1f, 5.5f), new Vector3(4f, 2f, 1f));
            // No soldier exists here to receive a route, so null will do.
            fov = Scanner(scene, null!, yaw: 0f);
            fov.Transform.Position = new Vector3(0, 0.5f, 0);
        }, playerAt: new Vector3(0, 0, -200));

        var blocked = fov.viewCast(0f);
        Assert.True(blocked.hit);
        Assert.Equal(5f, blocked.dst, 3);
        // The scanner stands at height 0.5 but the hit is at 1.5, because the ray is cast from 1
        // unit above it.
        Assert.Equal(new Vector3(0, 1.5f, 5f), blocked.point, new ApproxVector(1e-3f));
        Assert.Equal(0f, blocked.angle);

        var open = fov.viewCast(180f);
        Assert.False(open.hit);
        Assert.Equal(10f, open.dst);
        // With nothing hit, the distance is the full radius and the end point keeps the scanner's
        // own height of 0.5, without the raise of 1 that a hit point shows.
        Assert.Equal(new Vector3(0, 0.5f, -10f), open.point, new ApproxVector(1e-3f));
        Assert.Equal(180f, open.angle);
    }

    [Theory]
    [InlineData(0f, 0f, true, 0f, 1f)]
    [InlineData(90f, 0f, true, 1f, 0f)]
    [InlineData(30f, 60f, false, 1f, 0f)]   // local 30 plus the scanner's yaw of 60
    [InlineData(-90f, 0f, true, -1f, 0f)]
    public void DirFromAngle_is_sin_zero_cos_of_the_global_yaw(float angle, float scannerYaw, bool global, float x, float z)
    {
        FieldOfview fov = null!;
        using var world = new EnemyWorld((_, scene) => fov = Scanner(scene, null!, yaw: scannerYaw), playerAt: new Vector3(0, 0, -200));
        var d = fov.DirFromAngle(angle, global);
        // The tolerance is needed because the sine and cosine of angles such as 90 degrees do not
        // come out as exact zeros in floating point.
        Assert.Equal(new Vector3(x, 0f, z), d, new ApproxVector(1e-5f));
    }
}
