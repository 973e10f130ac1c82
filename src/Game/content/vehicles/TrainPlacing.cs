using Irontrack.Engine.Core;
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
}
