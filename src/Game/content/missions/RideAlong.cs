using Irontrack.Engine.Core;

/// <summary>
/// Seats the player on a vehicle when the mission starts (the player then moves with it, even while switched
/// off by a cut scene), for missions that open with the player riding.
/// </summary>
public sealed class RideAlong : Behaviour
{
    /// <summary>The vehicle the player rides (set by the scene).</summary>
    public SceneObject vehicle = null!;

    protected override void OnStart()
    {
        var player = Scene.FindWithTag(Tags.Player);
        player?.Transform.SetParent(vehicle.Transform, keepWorldPose: true);
    }
}
