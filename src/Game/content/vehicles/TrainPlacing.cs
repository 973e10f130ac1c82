using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Splines;

/// <summary>Puts a train copy on its track.</summary>
public static class TrainPlacing
{
    public static SceneObject Place(SceneObject train, SplinePath track, float distance, float speed)
    {
        var follower = train.GetComponent<SplineFollower>()!;
        follower.Path = track;
        follower.Distance = distance;
        follower.Speed = speed;
        return train;
    }

    /// <summary>
    /// A template whose copies of <paramref name="build"/> run on <paramref name="track"/> from <paramref name="distance"/>
    /// at <paramref name="speed"/>: what a set-up copies when it creates the train at the template's own place.
    /// </summary>
    public static Template OnTrack(string name, Func<Scene, SceneObject> build, SplinePath track, float distance, float speed) =>
        new(name, scene => Place(build(scene), track, distance, speed));

    /// <summary>A copy of <paramref name="template"/> on <paramref name="track"/> at <paramref name="distance"/>, moving at <paramref name="speed"/>.</summary>
    public static SceneObject Create(Template template, Scene scene, SplinePath track, float distance, float speed) =>
        Place(template.Create(scene, track.PositionAt(distance), MathEx.LookRotation(track.TangentAt(distance))), track, distance, speed);
}
