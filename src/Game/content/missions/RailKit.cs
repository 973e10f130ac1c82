using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.Splines;

/// <summary>
/// Track-side furniture of the train missions: the checkpoint gantry (the mission is lost when the player's train
/// passes under it with enemies left), the end-of-ride zone that hands the player the controls, and the markers
/// and zones a train copy carries.
/// </summary>
public static class RailKit
{
    /// <summary>A checkpoint zone across the track at <paramref name="at"/>, under a red signal gantry that reads from afar.</summary>
    public static CheckPoint Checkpoint(Site site, Vector3 at)
    {
        var zone = site.Zone<CheckPoint>("CheckPoint", at + new Vector3(0, 1.5f, 0), new Vector3(4f, 3f, 1.5f));
        foreach (float x in (ReadOnlySpan<float>)[-2.6f, 2.6f])
            site.Solid("GantryPost", at + new Vector3(x, 2.5f, 0), new Vector3(0.3f, 5f, 0.3f), Palette.Steel, Tags.Metal, onMap: false);
        var beam = site.Solid("GantryBeam", at + new Vector3(0, 5.1f, 0), new Vector3(5.6f, 0.4f, 0.4f), Palette.Steel, Tags.Metal, onMap: false);
        site.Look(beam.Transform, "Signal", new Vector3(0, -0.5f, -0.25f), new Vector3(0.5f, 0.5f, 0.1f), Palette.Enemy, MeshShape.Sphere)
            .GetComponent<MeshRenderer>()!.Emissive = true;
        site.Map.Zone(at);
        return zone;
    }

    /// <summary>
    /// The end-of-ride zone at <paramref name="at"/>: when the player's train meets it, the player steps off (becomes a
    /// child of the mission group) and gets the movement controls back; <paramref name="disable"/> is switched off.
    /// </summary>
    public static Trainstop EndOfRide(Site site, Vector3 at, params SceneObject[] disable)
    {
        var stop = site.Zone<Trainstop>("EndOfRide", at + new Vector3(0, 1f, 0), new Vector3(4f, 2f, 1f));
        stop.player_parent = site.Marker("OffTheTrain", at);
        stop.Disable_object = disable;
        return stop;
    }

    /// <summary>A spot on the wagon's deck, <paramref name="back"/> metres behind the train's centre, in world space.</summary>
    public static Vector3 OnDeck(Vector3 trainCentre, float back, float side = 0f) =>
        trainCentre + new Vector3(side, Railway.DeckHeight + 0.05f, -back);

    /// <summary>A marker riding on <paramref name="train"/> at <paramref name="local"/>.</summary>
    public static SceneObject Seat(Site site, SceneObject train, string name, Vector3 local)
    {
        var seat = site.Marker(name, Vector3.Zero, parent: train.Transform);
        seat.Transform.LocalPosition = local;
        seat.Transform.LocalRotation = Quaternion.Identity;
        return seat;
    }

    /// <summary>A trigger zone carried by <paramref name="train"/> at <paramref name="local"/>, with its behaviour.</summary>
    public static T Carried<T>(Site site, SceneObject train, string name, Vector3 local, Vector3 size, string tag = Tags.Untagged)
        where T : Component, new()
    {
        var zone = site.Zone<T>(name, Vector3.Zero, size, train.Transform, tag);
        zone.Transform.LocalPosition = local;
        zone.Transform.LocalRotation = Quaternion.Identity;
        return zone;
    }

    /// <summary>A long straight track for the train missions (the ordinary track: its merged meshes cost little over kilometres).</summary>
    public static SplinePath LongTrack(Site site, string name, Vector3 from, Vector3 to) => Railway.Track(site, name, from, to);
}
