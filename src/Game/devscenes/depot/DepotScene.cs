using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.Splines;

/// <summary>
/// The vehicle test range: a rail depot in ochre hill country to see the trains, the track zones, the jeep and the
/// cut scene at work. The player waits on the platform; the main train stands at its south end with the boarding
/// zone round the cab, and the end-of-ride zone lies past the curve; west of the depot two trains race on
/// parallel tracks with the overtaking pair; east of it the jeep waits on its route with its stop marker; south
/// of the platform lies the deadly pit. The depot follows the rules of the stored mission ("LevelNumber"): in
/// mission 1 it opens with the cut scene's pass over the depot (skip button at the top right); in mission 5 the
/// jeep takes its rider; in mission 11 stepping into the cab makes the player the driver with the speed ramp; in
/// mission 13 the train sets off at 8 and picks up a player waiting at the platform's edge.
/// </summary>
/// <remarks>
/// The depot is no mission: its gameplay manager only holds the control switches the zones call, and its
/// behaviour stays off, so no win or loss rule runs.
/// </remarks>
public static class DepotScene
{
    public const string Name = "Depot";

    public static void Build(Scene scene)
    {
        scene.CreateObject("environment").AddComponent<SceneEnvironment>();
        DepotGrounds.Build(scene);

        var main = TrackBuilder.Lay(scene, "MainLine", new Vector3(0f, DepotLayout.RailTop, 0f), DepotLayout.MainLine());
        var train = PlayerTrainTemplate.Create(scene, main, DepotLayout.MainTrainStart, 0f);
        // The main train has no rival here: its overtaking zone goes, so the race pair's zones find each other by tag.
        var idleZone = train.Transform.Find("OvertakeZone")!.SceneObject;
        idleZone.Tag = SceneObject.Untagged;
        idleZone.SetActive(false);
        var arrow = DepotGrounds.GuideArrow(scene, train.Transform);

        var player = PlayerTemplate.Create(scene, DepotLayout.PlayerStart, MathEx.Euler(0f, -90f, 0f));
        if (player.SceneObject.GetComponent<weaponselector>() is null) player.SceneObject.AddComponent<weaponselector>();
        var hud = DepotHud.Build(scene, player);

        var endOfRide = VehicleParts.Zone(scene, null, "EndOfRide", main.PositionAt(DepotLayout.EndOfRideDistance) + new Vector3(0f, 1.5f, 0f), new Vector3(8f, 3f, 1f));
        endOfRide.Transform.Rotation = MathEx.LookRotation(main.TangentAt(DepotLayout.EndOfRideDistance));
        var stop = endOfRide.AddComponent<Trainstop>();
        stop.player_parent = scene.CreateObject("player_parent");
        stop.Disable_object = [arrow];
        DepotGrounds.Signal(scene, main, DepotLayout.EndOfRideDistance);

        BuildRace(scene);
        BuildJeep(scene, player.SceneObject);
        BuildDeadlyPit(scene, hud.Warning);

        var cut = CutSceneRig.Lay(scene, DepotLayout.CutScenePath);
        cut.Player = player.SceneObject;
        cut.gameplay = hud.Gameplay;
        cut.objective = hud.Objective;
        var skip = CutSceneRig.SkipButton(hud.Canvas, cut);
        hud.Manager.GamePlay = hud.Gameplay;
        // As in a mission, the cut scene and its button are on only where the mission opens with one (mission 1);
        // elsewhere the objective shows at once.
        bool opening = MissionTable.Current(scene.Runtime.Progress).OpeningCutScene;
        cut.SceneObject.SetActive(opening);
        skip.SetActive(opening);
        hud.Objective.SetActive(!opening);
    }

    static void BuildRace(Scene scene)
    {
        var ours = TrackBuilder.Lay(scene, "RaceTrackA", new Vector3(DepotLayout.RaceTrackX, DepotLayout.RailTop, DepotLayout.RaceStartZ),
            [Vector3.Zero, new Vector3(0f, 0f, DepotLayout.RaceTrackLength)]);
        var theirs = TrackBuilder.Lay(scene, "RaceTrackB", new Vector3(DepotLayout.RaceTrackX - DepotLayout.RaceTrackGap, DepotLayout.RailTop, DepotLayout.RaceStartZ),
            [Vector3.Zero, new Vector3(0f, 0f, DepotLayout.RaceTrackLength)]);
        var racer = PlayerTrainTemplate.Create(scene, ours, DepotLayout.RacePlayerStart, TrainSpeed.CarrierSpeed);
        racer.Transform.Find("BoardingZone")!.SceneObject.SetActive(false);
        var rival = EnemyTrainTemplate.Create(scene, theirs, DepotLayout.RaceEnemyStart, TrainSpeed.EnteringSpeed);
        racer.Transform.Find("OvertakeZone")!.SceneObject.GetComponent<TrainSpeed>()!.speed_Cahnge1 = rival.Transform.Find("OvertakeZone")!.SceneObject;
    }

    static void BuildJeep(Scene scene, SceneObject player)
    {
        var jeep = JeepTemplate.Template.Create(scene, DepotLayout.JeepStart, Quaternion.Identity).GetComponent<JeepAI>()!;
        jeep.player = player;
        jeep.waypoint_Group = JeepTemplate.Route(scene, "JeepRoute", DepotLayout.JeepRoute);
        // It waits for its rider: still, wheels at rest, until boarding sets the ride speed.
        jeep.speed = 0f;
        jeep.tyer_speed = 0f;
        JeepTemplate.StopMarker(scene, DepotLayout.JeepStop);
    }

    static void BuildDeadlyPit(Scene scene, SceneObject warning)
    {
        var pit = VehicleParts.Zone(scene, null, "DeadlyPit", DepotLayout.DeadlyZone + new Vector3(0f, 1f, 0f), new Vector3(8f, 2f, 6f));
        pit.AddComponent<Train_Jump>().warnText = warning;
        DepotGrounds.PitMarkings(scene, DepotLayout.DeadlyZone);
    }
}
