using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.Splines;

/// <summary>
/// Track and rolling stock on a <see cref="Site"/>: a track is a spline path dressed by <see cref="TrackBuilder"/>
/// (merged chunk meshes, as the depot's); a train is a flat wagon pulled by a locomotive, following a track.
/// </summary>
public static class Railway
{
    /// <summary>Length of a train's deck (the root's collider), metres.</summary>
    public const float TrainLength = 16f;

    /// <summary>Height of the wagon's deck above the rails.</summary>
    public const float DeckHeight = 1.2f;

    /// <summary>Height of the rail tops over the ground a mission's track path runs on: the sleepers' tops clear a bridge deck laid flush with the ground.</summary>
    public const float RailTop = 0.32f;

    /// <summary>
    /// A track through <paramref name="points"/> (world, on the ground): the path and the merged rails, sleepers and
    /// ballast of <see cref="TrackBuilder"/> along it, and the line on the site's map.
    /// </summary>
    public static SplinePath Track(Site site, string name, params Vector3[] points)
    {
        var track = site.Scene.CreateObject(name, site.Root.Transform);
        var path = track.AddComponent<SplinePath>();
        path.SetPoints(points);
        TrackBuilder.Dress(path, RailTop);
        for (int i = 0; i + 1 < points.Length; i++) site.Map.Rail(points[i], points[i + 1]);
        return path;
    }

    /// <summary>Room left between the nose of a train standing at the end of its track and the buffer stop.</summary>
    public const float BufferClearance = 0.5f;

    /// <summary>Depth of a buffer stop along the track.</summary>
    public const float BufferDepth = 0.8f;

    /// <summary>
    /// The end of a line that trains run to the end of: the rails go on under the half train that stands beyond
    /// the track's last point (a train's root stops there, its nose half a train further on), and a buffer stop
    /// bars them <see cref="BufferClearance"/> past that nose.
    /// </summary>
    public static SceneObject EndOfLine(Site site, SplinePath track)
    {
        var end = track.PositionAt(track.Length);
        var ahead = Vector3.Normalize(track.TangentAt(track.Length) with { Y = 0f });
        var railEnd = end + ahead * (TrainLength / 2f + BufferClearance);
        TrackBuilder.DressStraight(track.Transform, end, railEnd, RailTop, "End");
        site.Map.Rail(end, railEnd);
        float yaw = MathF.Atan2(ahead.X, ahead.Z) * 180f / MathF.PI;
        var block = site.Solid("BufferStop", railEnd + ahead * (BufferDepth / 2f) + new Vector3(0, 0.7f, 0), new Vector3(3.2f, 1.4f, BufferDepth),
            Palette.DarkConcrete, Tags.Concrete, yaw);
        site.Look(block.Transform, "Beam", new Vector3(0, 0.35f, -BufferDepth / 2f - 0.1f), new Vector3(2.6f, 0.35f, 0.2f), Palette.Fail);
        return block;
    }

    /// <summary>
    /// A train on <paramref name="track"/> at <paramref name="distance"/> along it, moving at <paramref name="speed"/>:
    /// a flat wagon whose deck is the root's collider (so zones meet the tagged root) and a locomotive in front, or
    /// behind when <paramref name="pushing"/> (so riders on the wagon see ahead).
    /// </summary>
    public static SceneObject Train(Site site, string name, SplinePath track, float distance, float speed, Color body, string tag = Tags.PlayerTrain,
        bool pushing = false)
    {
        float f = pushing ? -1f : 1f;
        var train = site.Scene.CreateObject(name, site.Root.Transform);
        train.Tag = tag;
        var deck = train.AddComponent<BoxCollider>();
        deck.Size = new Vector3(2.8f, 0.3f, TrainLength);
        deck.Center = new Vector3(0, DeckHeight - 0.15f, 0);
        var follower = train.AddComponent<SplineFollower>();
        follower.Path = track;
        follower.Speed = speed;
        follower.Distance = distance;
        var t = train.Transform;
        train.Transform.Position = track.PositionAt(distance);
        // The flat wagon behind, the locomotive's hood and cab ahead.
        site.Look(t, "Deck", new Vector3(0, DeckHeight - 0.15f, -3f * f), new Vector3(2.8f, 0.3f, 9.5f), Palette.Wood);
        site.Look(t, "Chassis", new Vector3(0, 0.65f, 0), new Vector3(2.4f, 0.5f, TrainLength), Palette.Steel);
        for (float z = -7f; z <= 7f; z += 2.8f)
            foreach (float x in (ReadOnlySpan<float>)[-1.2f, 1.2f])
                site.Look(t, "Wheel", new Vector3(x, 0.45f, z), new Vector3(0.8f, 0.15f, 0.8f), Palette.Ink, MeshShape.Cylinder, new Vector3(0, 0, 90f));
        site.Look(t, "RailLeft", new Vector3(-1.35f, DeckHeight + 0.35f, -3f * f), new Vector3(0.08f, 0.08f, 9.5f), Palette.Steel);
        site.Look(t, "RailRight", new Vector3(1.35f, DeckHeight + 0.35f, -3f * f), new Vector3(0.08f, 0.08f, 9.5f), Palette.Steel);
        site.Look(t, "Hood", new Vector3(0, DeckHeight + 0.9f, 5.5f * f), new Vector3(2.2f, 1.8f, 4.5f), body);
        site.Look(t, "Cab", new Vector3(0, DeckHeight + 1.4f, 2.6f * f), new Vector3(2.7f, 2.8f, 2f), body.Scaled(0.9f));
        site.Look(t, "CabRoof", new Vector3(0, DeckHeight + 2.9f, 2.6f * f), new Vector3(2.9f, 0.2f, 2.3f), Palette.Ink);
        site.Look(t, "Stripe", new Vector3(0, DeckHeight + 0.5f, 5.5f * f), new Vector3(2.25f, 0.25f, 4.55f), Palette.Gold);
        site.Look(t, "Lamp", new Vector3(0, DeckHeight + 1.4f, 7.8f * f), new Vector3(0.4f, 0.4f, 0.1f), Palette.Paper, MeshShape.Sphere).GetComponent<MeshRenderer>()!.Emissive = true;
        return train;
    }
}
