using System.Numerics;
using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;

/// <summary>
/// A yard to look at the rolling stock and the station dressing close up, in the missions' own kit and light: the
/// missions' train (a shunter and a flat wagon), a standing freight of each wagon design the missions use, the
/// Depot's road train, a jeep, and a station house with its name board. A fixed eye steps between set views
/// (<see cref="StockYardViews"/>), so the same picture can be taken before and after a change.
/// </summary>
/// <remarks>Nothing moves here: the trains stand and the jeep has no route.</remarks>
public static class StockYardScene
{
    public const string Name = "StockYard";

    /// <summary>The lines' places across the yard, and the station's.</summary>
    public const float MissionLineX = 0f, FreightLineX = 7f, DepotLineX = -8f, StationX = -20f, StationZ = 30f;

    public static void Build(Scene scene)
    {
        var yard = scene.CreateObject("Yard");
        Daylight.Apply(yard.AddComponent<SceneEnvironment>(), TimeOfDay.LateAfternoon, 7);
        var site = new Site(scene, yard);
        site.Ground(new Vector2(0f, 0f), 60f, Palette.Ochre);

        var line = Railway.Track(site, "MissionLine", new Vector3(MissionLineX, 0, -60f), new Vector3(MissionLineX, 0, 80f));
        Railway.Train(site, "MissionTrain", line, 60f, 0f, Palette.Teal, Tags.Untagged);

        var freight = Railway.Track(site, "FreightLine", new Vector3(FreightLineX, 0, -60f), new Vector3(FreightLineX, 0, 80f));
        for (int i = 0; i < FreightDesigns; i++)
            Railway.Train(site, $"Freight{i}", freight, 20f + i * (Railway.TrainLength + 2f), 0f, TrainConfig.StandingFreight(Palette.Rust, i), Tags.Untagged);

        var depot = Railway.Track(site, "DepotLine", new Vector3(DepotLineX, 0, -60f), new Vector3(DepotLineX, 0, 80f));
        Railway.Train(site, "DepotTrain", depot, 60f, 0f, TrainConfig.Depot(TrainLook.Player), Tags.Untagged);

        var jeep = JeepTemplate.Build(scene, yard.Transform, new Vector3(14f, 0f, 2f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.6f)).GetComponent<JeepAI>()!;
        jeep.speed = 0f;
        jeep.tyer_speed = 0f;
        jeep.waypoint_Group = JeepTemplate.Route(scene, "NoRoute", []);
        foreach (var source in jeep.SceneObject.GetComponentsInChildren<AudioSource>()) source.Enabled = false;

        Props.Building(site, "Station", new Vector3(StationX, 0, StationZ), new Vector3(7f, 4f, 12f), 90f, Palette.Plaster, Palette.Roof);
        StationSign.Board(site, "Yard Halt", new Vector3(StationX + 7.5f, 0f, StationZ), -90f);

        var eye = scene.CreateObject("Eye");
        eye.AddComponent<Camera>().FieldOfView = 55f;
        eye.AddComponent<AudioListener>();
        eye.AddComponent<StockYardViews>();
    }

    /// <summary>How many freights stand on the freight line: one of each design.</summary>
    public static int FreightDesigns => TrainConfig.FreightDesigns;
}
