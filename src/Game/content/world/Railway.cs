using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.Splines;

/// <summary>
/// Track and rolling stock on a <see cref="Site"/>: a track is a spline path dressed by <see cref="TrackBuilder"/>
/// (merged chunk meshes, as the depot's); a train is built by <see cref="TrainBuilder"/> and follows a track.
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
        site.Lines.Add([.. points]);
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
    /// A missions' train (<see cref="TrainConfig.Mission"/>) on <paramref name="track"/> at <paramref name="distance"/>
    /// along it, moving at <paramref name="speed"/>: a flat wagon whose deck is the root's collider (so zones meet the
    /// tagged root) and a shunter in front, or behind when <paramref name="pushing"/> (so riders on the wagon see
    /// ahead), its cab open when <paramref name="openCab"/>.
    /// </summary>
    public static SceneObject Train(Site site, string name, SplinePath track, float distance, float speed, Color body, string tag = Tags.PlayerTrain,
        bool pushing = false, bool openCab = false) =>
        Train(site, name, track, distance, speed, TrainConfig.Mission(body, pushing, openCab), tag);

    /// <summary>A train built from <paramref name="config"/> on <paramref name="track"/> at <paramref name="distance"/>, moving at <paramref name="speed"/>.</summary>
    public static SceneObject Train(Site site, string name, SplinePath track, float distance, float speed, TrainConfig config, string tag)
    {
        var train = TrainBuilder.Build(site.Scene, name, tag, config, site.Root.Transform);
        TrainPlacing.Place(train, track, distance, speed);
        train.Transform.Position = track.PositionAt(distance);
        return train;
    }
}
