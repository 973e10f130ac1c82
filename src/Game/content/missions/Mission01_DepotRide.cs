using System.Numerics;
using Irontrack.Engine.Core;

/// <summary>
/// Mission 1, the guided start: the camera sweeps over the depot (the opening cut scene), the player rides in on
/// a flat wagon and steps off at the end-of-ride zone by the depot shed, gun 6 in hand, against six small,
/// short-sighted guards who neither patrol nor take cover.
/// </summary>
public sealed class Mission01_DepotRide : IMission
{
    public MissionProfile Profile { get; } = new()
    {
        Number = 1,
        Name = "DepotRide",
        Objective = "RIDE IN AND CLEAR THE DEPOT",
        LevelMinutes = 4,
        Light = TimeOfDay.Morning,
        Soldiers = new(Every: new SoldierSetup(LookAtDistance: 15f, Size: 0.7f), Patrollers: 0,
            CoverOff: LevelSetup.All, Particular: []),
        OpeningCutScene = true,
        ControlsHiddenAtStart = true,
        GunInHand = 6,
        Look = new LookLimits(Sensitivity: 0.05f, SmoothSpeed: 0.5f, StopPadInertia: true),
        ObjectivePicture = ObjectiveSketches.Arrival,
    };

    public SceneObject Build(Site site, MissionContext context)
    {
        site.Ground(new Vector2(0f, -10f), 70f, Palette.Ochre);
        var track = Railway.Track(site, "Track", new Vector3(0, 0, -110f), new Vector3(0, 0, -2f));
        var train = Railway.Train(site, "PlayersTrain", track, 0f, 3.5f, Palette.Teal, pushing: true);
        var start = site.Start(new Vector3(0f, Railway.DeckHeight, -106f), 0f);
        start.Transform.SetParent(train.Transform, keepWorldPose: true);
        train.AddComponent<RideAlong>().vehicle = train;

        // The end-of-ride zone: the train meets it by the platform and hands the player the controls.
        var stop = site.Zone<Trainstop>("EndOfRide", new Vector3(0f, 1f, -6f), new Vector3(4f, 2f, 1f));
        stop.player_parent = site.Marker("OffTheTrain", new Vector3(0, 0, -6f));
        // The line ends in a buffer stop just ahead of the standing train's nose; a barrier beside it, clear of the track.
        Railway.EndOfLine(site, track);
        Props.Barrier(site, new Vector3(4.8f, 0, 2f), 0f, 6f);

        // The depot: a long shed, a water tower, a few barriers and crates to fight from.
        Props.Building(site, "DepotShed", new Vector3(-12f, 0, 26f), new Vector3(14f, 5f, 8f), 0f, Palette.Plaster, Palette.Roof);
        Props.WaterTower(site, new Vector3(12f, 0, 30f));
        Props.Building(site, "Office", new Vector3(14f, 0, 8f), new Vector3(5f, 3.2f, 5f), -90f, Palette.Plaster, Palette.TinRoof);
        Props.Barrier(site, new Vector3(-6f, 0, 17f), 10f);
        Props.Barrier(site, new Vector3(6f, 0, 19f), -8f);
        Props.Barrier(site, new Vector3(-2f, 0, 22f), 0f);
        site.BreakableCrate(new Vector3(-8f, 0, 14f));
        site.BreakableCrate(new Vector3(9f, 0, 18f), 20f);
        site.Barrel(new Vector3(-4f, 0, 22f));
        site.Ammo(new Vector3(-2.5f, 0, 0f), 6, 60);
        Props.Tree(site, new Vector3(-20f, 0, 4f));
        Props.Tree(site, new Vector3(22f, 0, 20f), 5f);

        // Six guards: two in the yard, in sight of the arriving train; three round the back of the shed and one
        // tucked in north of the office, out of sight of the line, met close up on foot.
        site.Spawn(new Vector3(-6f, 0, 19f), 180f);
        site.Spawn(new Vector3(6f, 0, 21f), 200f);
        site.Spawn(new Vector3(-12f, 0, 33f), 95f);
        site.Spawn(new Vector3(-15f, 0, 34.5f), 90f);
        site.Spawn(new Vector3(-17f, 0, 32f), 85f);
        site.Spawn(new Vector3(14f, 0, 12.5f), 240f);

        // The opening sweep: up beside the track, over the depot, round behind the shed and back towards the
        // arriving train, so the last seconds (the rig holds its heading after "point2") look at the depot. It
        // hands back (about 21 s in) well before the train meets the end-of-ride zone (about 29 s in).
        SetPieces.CutSceneRig(site, context, new Vector3(10f, 6.5f, -30f),
            [new Vector3(10f, 7f, -30f), new Vector3(6f, 10f, -8f), new Vector3(-8f, 11f, 14f), new Vector3(-12f, 10f, 38f),
             new Vector3(6f, 10f, 48f), new Vector3(18f, 10f, 34f), new Vector3(12f, 10f, 18f)], 10f);
        return start;
    }
}
