using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;

/// <summary>
/// A checkpoint zone on the track: the player's train reaching it while any active "Enemy" object remains fails
/// the mission at once (the failed panel, without the loss view and without an ad; the manager's end flag stays
/// false, so its checks keep running behind the panel).
/// </summary>
public sealed class CheckPoint : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(Tags.PlayerTrain)) return;
        if (Scene.CountWithTag(Tags.Enemy) > 0) GamePlayManagar.instance!.GameFail_Function();
    }
}
