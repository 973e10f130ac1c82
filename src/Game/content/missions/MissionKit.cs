using System.Numerics;

/// <summary>Small building steps shared by the mission builders.</summary>
public static class MissionKit
{
    /// <summary>Yaw in degrees that faces from <paramref name="from"/> toward <paramref name="to"/> on the ground.</summary>
    public static float YawTo(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * 180f / MathF.PI;

    /// <summary>
    /// <paramref name="at"/>, or the first point down the line (−Z, in 5 m steps) with no soldier's spawn point within
    /// <paramref name="clearance"/> on the ground: cover and outcrops must never swallow a soldier, who could then not
    /// be shot.
    /// </summary>
    public static Vector3 ClearOfSoldiers(Site site, Vector3 at, float clearance)
    {
        bool Crowded(Vector3 p)
        {
            foreach (var spawn in site.Spawns)
            {
                var d = spawn.Position - p;
                if (d.X * d.X + d.Z * d.Z < clearance * clearance) return true;
            }
            return false;
        }
        while (Crowded(at)) at.Z -= 5f;
        return at;
    }

    /// <summary>
    /// Two patrolling soldiers (the next two spawn points) and their route, with a scanner standing at
    /// <paramref name="scannerAt"/> whose fan reaches both spawn points and hands them the route.
    /// </summary>
    public static void PatrolPair(Site site, string name, Vector3 a, Vector3 b, Vector3 scannerAt, params Vector3[] route)
    {
        site.Spawn(a, YawTo(a, route[0]));
        site.Spawn(b, YawTo(b, route[0]));
        var group = site.Route(name, route);
        var middle = (a + b) / 2f;
        float reach = MathF.Max(Vector3.Distance(scannerAt, a), Vector3.Distance(scannerAt, b)) + 3f;
        // The fan is centred between the two and wide enough to take both in with a margin.
        float centre = YawTo(scannerAt, middle);
        float half = MathF.Max(MathF.Abs(Irontrack.Engine.Mathematics.MathEx.DeltaAngle(centre, YawTo(scannerAt, a))),
            MathF.Abs(Irontrack.Engine.Mathematics.MathEx.DeltaAngle(centre, YawTo(scannerAt, b))));
        site.Scanner(name + " scanner", scannerAt, centre, reach, MathF.Min(2f * half + 30f, 180f), group);
    }
}
